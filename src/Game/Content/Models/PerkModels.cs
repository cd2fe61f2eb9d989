using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The road perk template and the perks' own models, keyed by name (see <see cref="ModelIds"/>):
/// bombs, poison canisters, a nuclear barrel, a shield and a heal kit, each about 1 unit across,
/// centred on its origin, one renderer of three slots.
/// </summary>
public static class PerkModels
{
    public const string Layer = "Perk";
    public const string MountPinName = "MountPin";
    public const string GlowsName = "CollectibleVFXs";
    public const string GlowAttackName = "VFX_Attack";
    public const string GlowDefenseName = "VFX_Defense";
    public const string GlowHealerName = "VFX_Healer";

    /// <summary>Height of the orb's middle above the road.</summary>
    public const float FloatHeight = 1.2f;

    /// <summary>
    /// Lookups normalize the asked name but not the keys, so a key has to be written already
    /// normalized: "Big Bomb" is searched as "bigbomb", and a key with a capital or a space could
    /// not be found.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = CreateShapes();

    public static IReadOnlyCollection<string> Ids => Shapes.Keys;

    /// <summary>
    /// Uses the same normalized lookup as Build, so a name that passes here does not meet Build's
    /// KeyNotFoundException.
    /// </summary>
    public static bool Has(string name) => Shapes.ContainsKey(ModelIds.Normalize(name));

    /// <summary>
    /// The perk template. Only the attack glow is switched on: the perk picks the glow of its kind
    /// when its glows are switched on with its data present.
    /// </summary>
    public static Parts BuildPerk(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("Perk");
        root.Layer = Layer;
        var pin = ModelParts.Node(root.Transform, MountPinName, new Vector3(0f, FloatHeight, 0f)).Transform;
        var glows = ModelParts.Node(root.Transform, GlowsName, Vector3.Zero).Transform;
        var attack = Glow(palette, glows, GlowAttackName, ModelColors.PerkAttack);
        var defense = Glow(palette, glows, GlowDefenseName, ModelColors.PerkDefense);
        var healer = Glow(palette, glows, GlowHealerName, ModelColors.PerkHealer);
        defense.SceneObject.SetActive(false);
        healer.SceneObject.SetActive(false);
        return new Parts(root, pin, glows, attack, defense, healer);
    }

    /// <summary>A perk's own model; <paramref name="mainColor"/> paints slot 0 instead of the model's own colour.</summary>
    public static SceneObject Build(ModelPalette palette, string name, Color? mainColor = null)
    {
        var shape = Shapes.TryGetValue(ModelIds.Normalize(name), out var found)
            ? found
            : throw new KeyNotFoundException($"No perk model is named '{name}'");
        var root = SceneObject.CreateTemplate("PerkModel_" + name);
        var materials = new Material[3];
        for (var i = 0; i < 3; i++)
        {
            var color = i == 0 && mainColor.HasValue ? mainColor.Value : shape.Colors[i];
            // The slot alone decides the look, so an override colour keeps it. A glowing slot of
            // -1 matches no index and leaves all three solid; with 2, as for the bombs, only the
            // spark glows.
            materials[i] = i == shape.GlowingSlot ? palette.Glow(color) : palette.Solid(color);
        }

        ModelParts.AddRenderer(root, shape.Mesh.Value, materials).CastsBlobShadow = true;
        return root;
    }

    private static Transform Glow(ModelPalette palette, Transform parent, string name, Color color)
    {
        var glow = ModelParts.Node(parent, name, Vector3.Zero).Transform;
        ModelParts.Shape(glow, "Orb", Mesh.Sphere, palette.Glow(color.WithAlpha(0.4f)), new Vector3(0f, FloatHeight, 0f), new Vector3(1.7f));
        ModelParts.Shape(glow, "Ring", Mesh.Cylinder, palette.Glow(color.WithAlpha(0.85f)), new Vector3(0f, 0.03f, 0f), new Vector3(1.8f, 0.015f, 1.8f));
        var sparks = ModelParts.Node(glow, "Sparks", new Vector3(0f, 0.2f, 0f)).AddComponent<ParticleEmitter>();
        sparks.StartColor = color;
        sparks.StartSize = 0.16f;
        sparks.EndSizeScale = 0.2f;
        sparks.StartSpeed = 1.3f;
        sparks.Lifetime = 1.3f;
        sparks.ConeAngle = 25f;
        sparks.Burst = 0;
        sparks.EmissionRate = 7f;
        sparks.Duration = 0f;
        sparks.MaxParticles = 16;
        return glow;
    }

    private sealed record Shape(Color[] Colors, int GlowingSlot, Lazy<Mesh> Mesh);

    /// <summary>
    /// The recipe is only stored here and runs when the mesh is first read. The composer's three
    /// slots match the three colours and the three materials Build assigns, so changing the count
    /// means changing all of them.
    /// </summary>
    private static Shape Make(string id, Color main, Color second, Color third, int glowingSlot, Func<MeshComposer, MeshComposer> build) =>
        new([main, second, third], glowingSlot, new Lazy<Mesh>(() => build(new MeshComposer(3)).ToMesh("Perk " + id)));

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Dictionary<string, Shape> CreateShapes() => new()
    {
        ["bomb"] = Make("bomb", new Color(0.2f, 0.2f, 0.25f), ModelColors.Metal, ModelColors.Orange, 2, m => Bomb(m, 0.8f)),
        ["bigbomb"] = Make("bigbomb", ModelColors.Red, ModelColors.Metal, ModelColors.Orange, 2, m => Bomb(m, 1f)),
        ["poisongas"] = Make("poisongas", ModelColors.Green, ModelColors.Dark, ModelColors.Yellow, -1, m => Canister(m, 0f, 1f)),
        ["toxiccloud"] = Make("toxiccloud", new Color(0.45f, 0.8f, 0.2f), ModelColors.Dark, ModelColors.Purple, -1, ToxicCloud),
        ["nuke"] = Make("nuke", ModelColors.Yellow, ModelColors.Dark, ModelColors.Dark, -1, Nuke),
        ["shield"] = Make("shield", ModelColors.Blue, ModelColors.Chrome, ModelColors.Gold, -1,
            m => m.Barrel(0, V(0, 0, 0), 0.5f, 0.12f)
                .Barrel(1, V(0, 0, 0.02f), 0.55f, 0.1f)
                .Sphere(1, V(0, 0, -0.08f), 0.22f)
                .Box(2, V(0, 0, -0.065f), V(0.1f, 0.75f, 0.03f))
                .Box(2, V(0, 0.08f, -0.065f), V(0.6f, 0.1f, 0.03f))),
        ["healkit"] = Make("healkit", ModelColors.Red, ModelColors.White, ModelColors.Dark, -1,
            m => m.Box(1, V(0, 0, 0), V(0.85f, 0.6f, 0.38f))
                .Box(0, V(0, 0, -0.2f), V(0.14f, 0.42f, 0.03f))
                .Box(0, V(0, 0, -0.2f), V(0.42f, 0.14f, 0.03f))
                .Box(0, V(0, 0.31f, 0), V(0.14f, 0.03f, 0.3f))
                .Box(0, V(0, 0.31f, 0), V(0.3f, 0.03f, 0.14f))
                .Box(0, V(0, -0.27f, 0), V(0.87f, 0.07f, 0.4f))
                .Box(2, V(-0.18f, 0.37f, 0), V(0.06f, 0.14f, 0.08f))
                .Box(2, V(0.18f, 0.37f, 0), V(0.06f, 0.14f, 0.08f))
                .Box(2, V(0, 0.44f, 0), V(0.42f, 0.06f, 0.08f))),
    };

    /// <summary>
    /// Collar and fuse follow the ball's top. For size 0.8 the ball, lowered by 0.05, ends at 0.35,
    /// while the collar spans 0.31 to 0.45 and so leaves no gap.
    /// </summary>
    private static MeshComposer Bomb(MeshComposer m, float size) =>
        m.Sphere(0, V(0, -0.05f, 0), size)
            .Cylinder(1, V(0, size * 0.5f - 0.02f, 0), size * 0.18f, 0.14f)
            .Rod(1, V(0, size * 0.5f + 0.04f, 0), V(0.1f, size * 0.5f + 0.2f, 0), 0.025f)
            .Sphere(2, V(0.11f, size * 0.5f + 0.24f, 0), 0.13f);

    /// <summary>
    /// Radii step from 0.28 for the body to 0.285 for the band and 0.29 for the rims, so the
    /// surfaces never coincide. Two canisters at x = ±0.27 and size 0.85 have rims of radius
    /// 0.2465, leaving about 0.05 between them.
    /// </summary>
    private static MeshComposer Canister(MeshComposer m, float x, float size) =>
        m.Cylinder(0, V(x, 0, 0), 0.28f * size, 0.75f * size)
            .Cylinder(1, V(x, 0.38f * size, 0), 0.29f * size, 0.06f)
            .Cylinder(1, V(x, -0.38f * size, 0), 0.29f * size, 0.06f)
            .Cylinder(1, V(x, 0.47f * size, 0), 0.08f * size, 0.14f * size)
            .Cylinder(2, V(x, 0, 0), 0.285f * size, 0.16f * size)
            .Box(1, V(x, 0, -0.285f * size), V(0.14f * size, 0.1f * size, 0.02f));

    /// <summary>A sickly cloud of puffs with a pair of angry eyes and bubbles hanging under it.</summary>
    private static MeshComposer ToxicCloud(MeshComposer m) =>
        m.Sphere(0, V(0, 0.05f, 0), 0.6f)
            .Sphere(0, V(-0.32f, -0.05f, 0.02f), 0.45f)
            .Sphere(0, V(0.32f, -0.05f, 0.02f), 0.45f)
            .Sphere(0, V(-0.15f, 0.28f, 0.05f), 0.42f)
            .Sphere(0, V(0.18f, 0.25f, 0.05f), 0.4f)
            .Sphere(1, V(-0.12f, 0.08f, -0.27f), V(0.1f, 0.14f, 0.06f))
            .Sphere(1, V(0.12f, 0.08f, -0.27f), V(0.1f, 0.14f, 0.06f))
            .Box(1, V(-0.12f, 0.2f, -0.27f), V(0.16f, 0.035f, 0.04f), V(0, 0, -20f))
            .Box(1, V(0.12f, 0.2f, -0.27f), V(0.16f, 0.035f, 0.04f), V(0, 0, 20f))
            .Sphere(2, V(-0.2f, -0.38f, 0), 0.14f)
            .Sphere(2, V(0.05f, -0.45f, 0), 0.11f)
            .Sphere(2, V(0.25f, -0.36f, 0), 0.09f);

    private static MeshComposer Nuke(MeshComposer m)
    {
        m.Cylinder(0, V(0, 0, 0), 0.36f, 0.9f)
            .Cylinder(1, V(0, 0.28f, 0), 0.37f, 0.05f)
            .Cylinder(1, V(0, -0.28f, 0), 0.37f, 0.05f)
            .Cylinder(1, V(0, 0.46f, 0), 0.3f, 0.03f)
            .Barrel(2, V(0, 0, -0.36f), 0.05f, 0.03f);

        // The three blades of the radiation sign on the side facing the runner.
        for (var i = 0; i < 3; i++)
        {
            // Blade centres fall at 90, 210 and 330 degrees; each reaches 30 degrees to both
            // sides, leaving equal gaps of 60.
            var a = (90f + i * 120f) * MathUtil.Deg2Rad;
            var spread = 30f * MathUtil.Deg2Rad;
            // The points run round the blade in order: out along one edge, over the rim and back
            // along the other. The middle rim point, at 0.25 instead of 0.24, hints at a curve,
            // and the inner radius of 0.08 clears the hub's 0.05.
            Vector2[] blade =
            [
                new(MathF.Cos(a - spread) * 0.08f, MathF.Sin(a - spread) * 0.08f),
                new(MathF.Cos(a - spread) * 0.24f, MathF.Sin(a - spread) * 0.24f),
                new(MathF.Cos(a) * 0.25f, MathF.Sin(a) * 0.25f),
                new(MathF.Cos(a + spread) * 0.24f, MathF.Sin(a + spread) * 0.24f),
                new(MathF.Cos(a + spread) * 0.08f, MathF.Sin(a + spread) * 0.08f),
            ];
            m.Prism(2, blade, 0.03f, V(0, 0, -0.36f));
        }

        return m;
    }

    /// <summary>The road perk: a glowing orb with the perk's own model floating in it.</summary>
    /// <param name="Root">The template, on the "Perk" layer; the sphere trigger goes here.</param>
    /// <param name="MountPin">The perk's model is made under it, in the orb's middle.</param>
    /// <param name="Glows">Holder of the three glows.</param>
    /// <param name="GlowAttack">Orange-red orb, ring and sparks.</param>
    /// <param name="GlowDefense">Blue orb, ring and sparks.</param>
    /// <param name="GlowHealer">Green orb, ring and sparks.</param>
    public sealed record Parts(SceneObject Root, Transform MountPin, Transform Glows, Transform GlowAttack, Transform GlowDefense, Transform GlowHealer);
}
