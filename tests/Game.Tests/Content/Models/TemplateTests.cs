/*
 * Runs the builders listed in TemplateBuilders through the rules a template must keep: it stays
 * out of the scene, copies in whole and has a material for each submesh. The theories take a name,
 * build the template with a fresh palette and visit its tree through Descendants. A separate test
 * fixes what models share, which is materials within a palette and meshes even across palettes.
 */
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Models;

public class TemplateTests
{
    [Theory]
    [MemberData(nameof(TemplateBuilders.Names), MemberType = typeof(TemplateBuilders))]
    public void A_builder_makes_a_template_outside_the_current_scene_that_copies_in_whole(string name)
    {
        using var host = new HeadlessHost();
        var template = TemplateBuilders.All[name](new ModelPalette());

        Assert.All(Descendants(template), o => Assert.True(o.IsTemplate, $"{o.Name} of {name} is in a scene"));
        // This has to come before Instantiate, which puts the copy into the scene.
        Assert.Empty(host.Scene.Roots);

        var copy = host.Scene.Instantiate(template);
        // The frames let the copy's components run, so one that alters the tree's shape, layers or
        // activity early on fails the comparison below.
        host.RunFrames(3);

        Assert.Equal(TemplateBuilders.Describe(template), TemplateBuilders.Describe(copy));
        Assert.All(Descendants(copy), o => Assert.Same(host.Scene, o.Scene));
        // Copying must leave the source a template, so that it can be copied again.
        Assert.All(Descendants(template), o => Assert.True(o.IsTemplate));
    }

    [Theory]
    [MemberData(nameof(TemplateBuilders.Names), MemberType = typeof(TemplateBuilders))]
    public void Every_renderer_has_a_mesh_and_a_material_for_each_of_its_parts(string name)
    {
        var template = TemplateBuilders.All[name](new ModelPalette());
        foreach (var o in Descendants(template))
        {
            foreach (var renderer in o.Components.OfType<MeshRenderer>())
            {
                Assert.NotNull(renderer.Mesh);
                // Submeshes and materials are paired by index, so the counts have to agree.
                Assert.Equal(renderer.Mesh!.SubMeshCount, renderer.SharedMaterials.Length);
                Assert.All(renderer.SharedMaterials, Assert.NotNull);
            }
        }
    }

    [Fact]
    public void Models_of_one_colour_share_one_material()
    {
        var palette = new ModelPalette();
        var a = WeaponModels.Build(palette, "pistol");
        var b = WeaponModels.Build(palette, "revolver");

        Assert.Same(a.Renderer.SharedMaterials[1], b.Renderer.SharedMaterials[1]);
        Assert.Same(palette.Solid(ModelColors.Dark), a.Renderer.SharedMaterials[1]);
        Assert.NotSame(palette.Solid(ModelColors.Cyan), palette.Glow(ModelColors.Cyan));
        Assert.NotSame(a.Renderer.Mesh, b.Renderer.Mesh);
        // A second palette still yields the same mesh, so meshes must not depend on palette state.
        Assert.Same(a.Renderer.Mesh, WeaponModels.Build(new ModelPalette(), "pistol").Renderer.Mesh);
    }

    internal static List<SceneObject> Descendants(SceneObject root)
    {
        // The list grows while it is read by index, which visits the tree level by level, root
        // first. A foreach over it would throw on the first addition.
        var all = new List<SceneObject> { root };
        for (var i = 0; i < all.Count; i++)
        {
            foreach (var child in all[i].Transform.Children)
            {
                all.Add(child.SceneObject);
            }
        }

        return all;
    }
}
