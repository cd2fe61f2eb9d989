/*
 * Checks how a mesh renderer works out the colour of a slot, how materials hold and copy named
 * colours, and where the render settings take the sky colour from. The renderer tests build
 * objects in a headless host, most of them through MakeRenderer, set overrides and read the
 * effective colour back. Several also read the shared material itself, which must keep its colour
 * whatever a renderer overrides. The material and sky tests work on plain objects and need no
 * host.
 */
namespace RumbleRun.Engine.Tests.Rendering;

public class MeshRendererTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Green = new(0, 1, 0);

    /// <summary>
    /// The number of materials passed is the number of slots, and one material may fill several of
    /// them.
    /// </summary>
    private static MeshRenderer MakeRenderer(Scene scene, params Material[] materials)
    {
        var renderer = scene.CreateObject("model").AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void A_slot_override_wins_over_a_whole_renderer_override_which_wins_over_the_material()
    {
        using var host = new HeadlessHost();
        var border = new Material("border", Red);
        var inside = new Material("inside", Red);
        var renderer = MakeRenderer(host.Scene, border, inside);

        // Both materials are red, so a blue or green reading can come only from an override.
        renderer.SetColorOverride(MeshRenderer.AllSlots, Material.ColorProperty, Blue);
        renderer.SetColorOverride(1, Material.ColorProperty, Green);

        Assert.Equal(Blue, renderer.GetColor(0, Material.ColorProperty));
        Assert.Equal(Green, renderer.GetColor(1, Material.ColorProperty));
        Assert.Equal(Red, border.Color);

        // Writing to slot 1 again replaces its entry, so the count stays at 2: one for all slots
        // and one for slot 1. Red equals the material's own colour, yet it still hides the blue
        // beneath it.
        renderer.SetColorOverride(1, Material.ColorProperty, Red);
        Assert.Equal(Red, renderer.GetColor(1, Material.ColorProperty));
        Assert.Equal(2, renderer.OverrideCount);

        // Clearing drops both kinds of override, so slot 0 falls back to the red of its material.
        renderer.ClearOverrides();
        Assert.Equal(Red, renderer.GetColor(0, Material.ColorProperty));
        Assert.False(renderer.TryGetColorOverride(1, Material.ColorProperty, out _));
    }

    [Fact]
    public void Color_overrides_slot_zero_without_touching_renderers_that_share_the_material()
    {
        using var host = new HeadlessHost();
        var shared = new Material("stair", Red);
        var first = MakeRenderer(host.Scene, shared, shared);
        var second = MakeRenderer(host.Scene, shared);

        // Color writes to slot 0 alone. The first renderer has the same material in both slots, so
        // red in slot 1 shows that the change went to the renderer's slot and not to the material.
        first.Color = Blue;

        Assert.Equal(Blue, first.Color);
        Assert.Equal(Red, first.GetColor(1, Material.ColorProperty));
        Assert.Equal(Red, second.Color);
        Assert.Equal(Red, shared.Color);
    }

    [Fact]
    public void A_copy_keeps_the_overrides_and_the_shared_materials_but_changes_its_own()
    {
        using var host = new HeadlessHost();
        var shared = new Material("gate", Red);
        var template = SceneObject.CreateTemplate("gate");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        renderer.Color = Green;

        var copy = host.Scene.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Green on the template afterwards shows that the two renderers store their overrides
        // apart, while the material stays one shared instance.
        copy.Color = Blue;

        Assert.Same(shared, copy.SharedMaterial);
        Assert.Equal(Blue, copy.Color);
        Assert.Equal(Green, renderer.Color);
    }

    [Fact]
    public void Sub_meshes_past_the_last_slot_use_the_last_material_and_no_material_shows_white()
    {
        using var host = new HeadlessHost();
        var a = new Material("a", Red);
        var b = new Material("b", Blue);
        var renderer = MakeRenderer(host.Scene, a, b);

        // With two slots, index 3 falls back to slot 1, and the colour lookup follows the same
        // rule.
        Assert.Same(b, renderer.MaterialOf(3));
        Assert.Equal(Blue, renderer.GetColor(3, Material.ColorProperty));

        // With no slots there is no last material to fall back on, so the lookup gives null and
        // the colour is white.
        renderer.SharedMaterials = [];
        Assert.Null(renderer.MaterialOf(0));
        Assert.Equal(Color.White, renderer.Color);
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetColorOverride(-2, Material.ColorProperty, Red));
    }

    [Fact]
    public void Materials_hold_named_colours_and_a_copy_changes_on_its_own()
    {
        var original = new Material("sky", Blue) { Unlit = true, Emission = 0.5f };
        original.SetColor("_TintColor", Green);

        var copy = new Material(original);
        // These writes come after the copy is made, so the original must still show green and
        // blue, while Unlit and Emission have been carried over.
        copy.SetColor("_TintColor", Red);
        copy.Color = Red;

        Assert.Equal(Green, original.GetColor("_TintColor"));
        Assert.Equal(Blue, original.GetColor(Material.ColorProperty));
        Assert.True(copy.Unlit);
        Assert.Equal(0.5f, copy.Emission);
        // Reading a name that was never set gives Color.Clear instead of throwing, so only
        // HasColor can tell a missing colour from a clear one.
        Assert.Equal(Color.Clear, original.GetColor("_Missing"));
        Assert.False(original.HasColor("_Missing"));
        Assert.True(original.HasColor(Material.ColorProperty));
    }

    [Fact]
    public void The_sky_colour_comes_from_the_sky_material_tint_when_there_is_one()
    {
        var settings = new RenderSettings { SkyTint = Blue };
        Assert.Equal(Blue, settings.SkyColor);

        // This material has no tint under SkyTintProperty, and its white main colour is not used
        // in place of one, so SkyTint still decides.
        settings.Skybox = new Material("sky", Color.White);
        Assert.Equal(Blue, settings.SkyColor);

        settings.Skybox.SetColor(RenderSettings.SkyTintProperty, Green);
        Assert.Equal(Green, settings.SkyColor);
    }
}
