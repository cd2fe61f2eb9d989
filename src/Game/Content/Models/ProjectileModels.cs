/*
 * Turns a projectile name from the data into a scene template with a mesh, three materials and
 * markers for tail and nose. A static table, filled once when the class is initialised, holds each
 * model's colours, glow bits, length and a recipe for its mesh. Building looks the name up in
 * normalised form, asks the palette for the materials and takes the mesh, which is composed on
 * first use and then shared by later templates of that model. The separate holder template has no
 * mesh of its own, only a pin. Lengths and shapes are written in unscaled units, and one weapon
 * scale is applied to both, so mesh and nose marker stay together.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// One model per projectile, real ammunition and funny things alike, keyed by name (see
/// <see cref="ModelIds"/>). Each is one renderer of three slots on the root, 1.3 to 2.4 units long
/// (at the weapons' scale), its tail at the origin and its nose along +z, so that it pokes out of a
/// barrel and flies nose first.
/// </summary>
public static class ProjectileModels
{
    /// <summary>
    /// Names the pin of both templates, so a projectile placed under a holder's pin brings a second
    /// node of this name below the first.
    /// </summary>
    public const string MountPinName = "MountPin";
    public const string TipName = "Tip";
    public const string HolderName = "ProjectileHolder";

    /// <summary>
    /// Slot numbers serve three purposes that must agree: the slot a shape is composed into, the
    /// index into a model's colours and materials, and the bit position in its glow mask.
    /// </summary>
    private const int Main = 0;
    private const int Second = 1;
    private const int Third = 2;

    /// <summary>
    /// Filling the table builds no mesh; it only stores the recipes, so a model that is never asked
    /// for costs little more than its entry.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = CreateShapes();

    /// <summary>
    /// These are the normalised keys, such as "rubberduck", not names fit for display.
    /// </summary>
    public static IReadOnlyCollection<string> Ids => Shapes.Keys;

    /// <summary>
    /// Normalises just as the lookup in Build does, so a name that passes here will not make Build
    /// throw for being unknown. An empty name gives false; a null one throws inside Normalize.
    /// </summary>
    public static bool Has(string name) => Shapes.ContainsKey(ModelIds.Normalize(name));

    /// <summary>Builds the projectile's template; <paramref name="mainColor"/> paints slot 0 instead of the model's own colour.</summary>
    public static Parts Build(ModelPalette palette, string name, Color? mainColor = null)
    {
        // Looked up before anything is created, so an unknown name throws without leaving a
        // half-made template behind.
        var shape = Find(name);
        // The root keeps the name as the caller wrote it: "Rubber Duck" gives "Projectile_Rubber
        // Duck", although the lookup used "rubberduck".
        var root = SceneObject.CreateTemplate("Projectile_" + name);
        var materials = new Material[3];
        for (var i = 0; i < materials.Length; i++)
        {
            // Only slot 0 can be overridden; a null main colour leaves all three slots with the
            // colours from the table.
            var color = i == Main && mainColor.HasValue ? mainColor.Value : shape.Colors[i];
            // Tests bit i of the mask. With 0b101, as on the golden bullet, i = 0 gives 1 and i =
            // 2 gives 4, so those slots glow, while i = 1 gives 0 and stays solid. An overriding
            // main colour keeps the slot's glow.
            materials[i] = (shape.GlowingSlots & (1 << i)) != 0 ? palette.Glow(color) : palette.Solid(color);
        }

        // The first read of the lazy value composes the mesh. Later templates of the same model
        // get the same instance, so changing it through one renderer would change them all.
        var renderer = ModelParts.AddRenderer(root, shape.Mesh.Value, materials);
        var pin = ModelParts.Node(root.Transform, MountPinName, Vector3.Zero).Transform;
        // The mesh was scaled when it was composed but the stored length was not, so it is scaled
        // here. Without this the tip would not sit at the visible nose.
        var tip = ModelParts.Node(root.Transform, TipName, new Vector3(0f, 0f, shape.Length * WeaponModels.ModelScale)).Transform;
        return new Parts(root, renderer, pin, tip);
    }

    /// <summary>The empty holder; its mount pin takes the projectile model.</summary>
    public static HolderParts BuildHolder()
    {
        var root = SceneObject.CreateTemplate(HolderName);
        var pin = ModelParts.Node(root.Transform, MountPinName, Vector3.Zero).Transform;
        return new HolderParts(root, pin);
    }

    /// <summary>
    /// Normalises only the requested name, never the keys, so a key with a capital, space or hyphen
    /// could not be found. The error quotes the name as given.
    /// </summary>
    private static Shape Find(string name) =>
        Shapes.TryGetValue(ModelIds.Normalize(name), out var shape)
            ? shape
            : throw new KeyNotFoundException($"No projectile model is named '{name}'");

    /// <param name="GlowingSlots">Bit i set: slot i glows.</param>
    private sealed record Shape(Color[] Colors, int GlowingSlots, float Length, Lazy<Mesh> Mesh);

    /// <summary>
    /// The id only names the mesh, and the length is stated by hand rather than measured, so both
    /// must be kept in step with the entry when it is edited. The composer gets three slots to
    /// match the three colours. Lazy runs the recipe once; if it throws, the same exception comes
    /// back on each later read.
    /// </summary>
    private static Shape Make(string id, Color main, Color second, Color third, float length, Func<MeshComposer, MeshComposer> build, int glowingSlots = 0) =>
        new([main, second, third], glowingSlots, length, new Lazy<Mesh>(() => build(new MeshComposer(3)).ToMesh("Projectile " + id, WeaponModels.ModelScale)));

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Euler angles in degrees that lay a shape standing along y onto the z axis, its top towards
    /// the nose. Cones and capsules need this; barrels already lie along z.
    /// </summary>
    private static Vector3 Forward => new(90f, 0f, 0f);

    /// <summary>
    /// The opposite turn, which points a cone's tip at the tail, as for the trails of the plasma
    /// orb and the fireball.
    /// </summary>
    private static Vector3 Backward => new(-90f, 0f, 0f);

    /// <summary>
    /// Keys must already be lower case with letters and digits only. A repeated key silently
    /// replaces the earlier entry, because the initialiser assigns through the indexer. The length
    /// should follow the shapes: the bullet's nose ball is centred at z 0.76 and 0.48 long, so it
    /// ends at 0.76 + 0.24 = 1, the length given. Details are made slightly larger than the body
    /// they wrap, such as the rocket's band of 0.175 around a hull of 0.17; at an equal or smaller
    /// size they would not stand clear of it.
    /// </summary>
    private static Dictionary<string, Shape> CreateShapes() => new()
    {
        ["bullet"] = Make("bullet", ModelColors.Copper, ModelColors.Brass, ModelColors.Dark, 1f,
            m => m.Barrel(Second, V(0, 0, 0.28f), 0.16f, 0.56f)
                .Barrel(Third, V(0, 0, 0.02f), 0.17f, 0.04f)
                .Barrel(Main, V(0, 0, 0.66f), 0.15f, 0.2f)
                .Sphere(Main, V(0, 0, 0.76f), V(0.3f, 0.3f, 0.48f))),
        ["goldenbullet"] = Make("goldenbullet", ModelColors.Gold, ModelColors.Brass, ModelColors.White, 1f,
            m => m.Barrel(Second, V(0, 0, 0.28f), 0.16f, 0.56f)
                .Barrel(Second, V(0, 0, 0.02f), 0.17f, 0.04f)
                .Barrel(Main, V(0, 0, 0.66f), 0.15f, 0.2f)
                .Sphere(Main, V(0, 0, 0.76f), V(0.3f, 0.3f, 0.48f))
                .Barrel(Third, V(0, 0, 0.45f), 0.165f, 0.05f)
                .Box(Third, V(0.12f, 0.1f, 0.8f), V(0.03f, 0.2f, 0.03f), V(0, 0, 45f))
                .Box(Third, V(0.12f, 0.1f, 0.8f), V(0.03f, 0.2f, 0.03f), V(0, 0, -45f)),
            glowingSlots: 0b101),
        ["shell"] = Make("shell", ModelColors.Red, ModelColors.Brass, ModelColors.Dark, 1f,
            m => m.Barrel(Second, V(0, 0, 0.12f), 0.23f, 0.24f)
                .Barrel(Second, V(0, 0, 0.015f), 0.25f, 0.03f)
                .Barrel(Main, V(0, 0, 0.6f), 0.22f, 0.76f)
                .Barrel(Third, V(0, 0, 0.985f), 0.18f, 0.03f)),
        ["rocket"] = Make("rocket", ModelColors.White, ModelColors.Red, ModelColors.Dark, 1.6f,
            m => Fins(m.Barrel(Main, V(0, 0, 0.65f), 0.17f, 1f)
                    .Cone(Second, V(0, 0, 1.35f), 0.17f, 0.5f, Forward)
                    .Cone(Third, V(0, 0, 0.08f), 0.14f, 0.2f, Forward)
                    .Barrel(Second, V(0, 0, 0.95f), 0.175f, 0.08f))),
        ["arrow"] = Make("arrow", ModelColors.Wood, ModelColors.Red, ModelColors.Metal, 1.6f,
            m => m.Barrel(Main, V(0, 0, 0.72f), 0.035f, 1.44f)
                .Cone(Third, V(0, 0, 1.5f), 0.09f, 0.22f, Forward)
                .Box(Second, V(0, 0.09f, 0.18f), V(0.02f, 0.16f, 0.3f))
                .Box(Second, V(0.08f, -0.045f, 0.18f), V(0.02f, 0.16f, 0.3f), V(0, 0, 120f))
                .Box(Second, V(-0.08f, -0.045f, 0.18f), V(0.02f, 0.16f, 0.3f), V(0, 0, -120f))),
        ["laserbolt"] = Make("laserbolt", ModelColors.Red, ModelColors.White, ModelColors.Pink, 1.4f,
            m => m.Capsule(Main, V(0, 0, 0.7f), 0.14f, 1.4f, Forward)
                .Capsule(Second, V(0, 0, 0.72f), 0.07f, 1.3f, Forward),
            glowingSlots: 0b011),
        ["plasmaorb"] = Make("plasmaorb", ModelColors.Cyan, ModelColors.White, ModelColors.Purple, 1f,
            m => m.Sphere(Main, V(0, 0, 0.55f), 0.8f)
                .Sphere(Second, V(0, 0, 0.6f), 0.45f)
                .Cone(Main, V(0, 0, 0.15f), 0.25f, 0.4f, Backward),
            glowingSlots: 0b011),
        ["cannonball"] = Make("cannonball", new Color(0.22f, 0.23f, 0.27f), ModelColors.Orange, ModelColors.Wood, 0.9f,
            m => m.Sphere(Main, V(0, 0, 0.45f), 0.9f)
                .Barrel(Third, V(0, 0.44f, 0.45f), 0.05f, 0.05f)
                .Rod(Third, V(0, 0.46f, 0.45f), V(0, 0.6f, 0.35f), 0.025f)
                .Sphere(Second, V(0, 0.62f, 0.34f), 0.1f),
            glowingSlots: 0b010),
        ["grenade"] = Make("grenade", new Color(0.42f, 0.52f, 0.28f), ModelColors.Dark, ModelColors.Metal, 1f,
            m => m.Sphere(Main, V(0, 0, 0.45f), V(0.6f, 0.6f, 0.8f))
                .Barrel(Second, V(0, 0, 0.3f), 0.305f, 0.04f)
                .Barrel(Second, V(0, 0, 0.6f), 0.305f, 0.04f)
                .Barrel(Third, V(0, 0, 0.88f), 0.12f, 0.14f)
                .Box(Third, V(0, 0.2f, 0.75f), V(0.08f, 0.04f, 0.4f), V(20f, 0, 0))
                .Cylinder(Third, V(0.15f, 0, 0.95f), 0.07f, 0.02f, V(0, 0, 90f))),
        ["fireball"] = Make("fireball", ModelColors.Orange, ModelColors.Yellow, ModelColors.Red, 1.3f,
            m => m.Sphere(Main, V(0, 0, 0.9f), 0.8f)
                .Sphere(Second, V(0, 0, 0.98f), 0.5f)
                .Cone(Third, V(0, 0, 0.35f), 0.32f, 0.7f, Backward)
                .Cone(Main, V(0.15f, 0.1f, 0.3f), 0.15f, 0.5f, V(-80f, 10f, 0)),
            glowingSlots: 0b111),
        ["waterballoon"] = Make("waterballoon", ModelColors.Cyan, ModelColors.Blue, ModelColors.White, 1.1f,
            m => m.Sphere(Main, V(0, 0, 0.6f), V(0.8f, 0.8f, 1f))
                .Cone(Second, V(0, 0, 0.08f), 0.1f, 0.16f, Forward)
                .Sphere(Third, V(0.15f, 0.2f, 0.8f), 0.15f)),
        ["dart"] = Make("dart", ModelColors.Orange, ModelColors.Blue, ModelColors.Dark, 1.2f,
            m => m.Barrel(Main, V(0, 0, 0.5f), 0.14f, 1f)
                .Sphere(Second, V(0, 0, 1.02f), V(0.3f, 0.3f, 0.36f))
                .Barrel(Third, V(0, 0, 0.02f), 0.1f, 0.04f)),
        ["banana"] = Make("banana", ModelColors.Yellow, new Color(0.45f, 0.3f, 0.12f), new Color(0.7f, 0.85f, 0.2f), 1.5f,
            Banana),
        ["fish"] = Make("fish", new Color(0.35f, 0.6f, 0.95f), ModelColors.Orange, ModelColors.Dark, 1.5f,
            m => m.Sphere(Main, V(0, 0, 0.85f), V(0.38f, 0.6f, 1.2f))
                .Prism(Second, [new Vector2(0f, 0f), new Vector2(0.42f, 0.35f), new Vector2(0.42f, -0.35f)], 0.06f, V(0, 0, 0.42f), V(0, 90f, 0))
                .Prism(Second, [new Vector2(0f, 0f), new Vector2(0.35f, 0.2f), new Vector2(0.45f, 0f)], 0.05f, V(0, 0.25f, 0.7f), V(0, 90f, 0))
                .Sphere(Third, V(0.15f, 0.08f, 1.22f), 0.1f)
                .Sphere(Third, V(-0.15f, 0.08f, 1.22f), 0.1f)
                .Sphere(Second, V(0, -0.06f, 1.44f), V(0.14f, 0.08f, 0.06f))),
        ["rubberduck"] = Make("rubberduck", ModelColors.Yellow, ModelColors.Orange, ModelColors.Dark, 1.2f,
            m => m.Sphere(Main, V(0, 0, 0.5f), V(0.75f, 0.6f, 0.95f))
                .Sphere(Main, V(0, 0.12f, 0.08f), V(0.3f, 0.35f, 0.3f))
                .Sphere(Main, V(0, 0.45f, 0.7f), 0.5f)
                .Box(Second, V(0, 0.38f, 1.02f), V(0.26f, 0.07f, 0.28f))
                .Box(Second, V(0, 0.32f, 0.98f), V(0.2f, 0.05f, 0.2f))
                .Sphere(Third, V(0.14f, 0.55f, 0.9f), 0.09f)
                .Sphere(Third, V(-0.14f, 0.55f, 0.9f), 0.09f)),
        ["pizza"] = Make("pizza", new Color(1f, 0.82f, 0.35f), new Color(0.8f, 0.5f, 0.2f), ModelColors.Red, 1.4f,
            m => m.Prism(Main, [new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1.35f)], 0.1f, V(0, 0, 0.05f), V(90f, 0, 0))
                .Cylinder(Second, V(0, 0, 0.07f), 0.1f, 1.05f, V(0, 0, 90f))
                .Cylinder(Third, V(0, 0.055f, 0.45f), 0.11f, 0.03f)
                .Cylinder(Third, V(-0.2f, 0.055f, 0.25f), 0.09f, 0.03f)
                .Cylinder(Third, V(0.18f, 0.055f, 0.3f), 0.09f, 0.03f)
                .Cylinder(Third, V(0.02f, 0.055f, 0.85f), 0.08f, 0.03f)),
        ["boot"] = Make("boot", new Color(0.55f, 0.33f, 0.16f), ModelColors.Brass, ModelColors.Dark, 1.1f,
            m => m.Box(Main, V(0, 0.35f, 0.25f), V(0.36f, 0.8f, 0.4f))
                .Box(Main, V(0, 0.02f, 0.6f), V(0.36f, 0.3f, 0.7f))
                .Sphere(Main, V(0, 0.02f, 0.92f), V(0.36f, 0.3f, 0.36f))
                .Box(Third, V(0, -0.16f, 0.55f), V(0.38f, 0.08f, 1.1f))
                .Box(Third, V(0, 0.77f, 0.25f), V(0.38f, 0.06f, 0.42f))
                .Box(Second, V(0, 0.35f, 0.46f), V(0.2f, 0.03f, 0.03f))
                .Box(Second, V(0, 0.2f, 0.48f), V(0.2f, 0.03f, 0.03f))),
        ["sock"] = Make("sock", ModelColors.Pink, ModelColors.White, new Color(0.85f, 0.3f, 0.5f), 1.2f,
            m => m.Limb(Main, V(0, 0.15f, 0.12f), V(0, 0.15f, 0.8f), 0.17f)
                .Barrel(Second, V(0, 0.15f, 0.08f), 0.18f, 0.14f)
                .Barrel(Second, V(0, 0.15f, 0.36f), 0.175f, 0.07f)
                .Barrel(Second, V(0, 0.15f, 0.54f), 0.175f, 0.07f)
                .Sphere(Third, V(0, 0.12f, 0.85f), 0.35f)
                .Limb(Main, V(0, 0.08f, 0.9f), V(0, -0.3f, 1.02f), 0.16f)
                .Sphere(Third, V(0, -0.36f, 1.04f), 0.3f)),
        ["tomato"] = Make("tomato", ModelColors.Red, ModelColors.Green, ModelColors.White, 0.9f,
            m => m.Sphere(Main, V(0, 0, 0.45f), V(0.95f, 0.8f, 0.9f))
                .Box(Second, V(0, 0.4f, 0.45f), V(0.5f, 0.04f, 0.1f), V(0, 30f, 0))
                .Box(Second, V(0, 0.4f, 0.45f), V(0.5f, 0.04f, 0.1f), V(0, 90f, 0))
                .Box(Second, V(0, 0.4f, 0.45f), V(0.5f, 0.04f, 0.1f), V(0, 150f, 0))
                .Cylinder(Second, V(0, 0.48f, 0.45f), 0.03f, 0.14f)
                .Sphere(Third, V(0.2f, 0.15f, 0.75f), 0.14f)),
        ["carrot"] = Make("carrot", ModelColors.Orange, ModelColors.Green, new Color(0.85f, 0.45f, 0.08f), 1.5f,
            m => m.Cone(Main, V(0, 0, 0.8f), 0.2f, 1.4f, Forward)
                .Barrel(Third, V(0, 0, 0.55f), 0.155f, 0.03f)
                .Barrel(Third, V(0, 0, 0.9f), 0.11f, 0.03f)
                .Cone(Second, V(0, 0.08f, -0.05f), 0.06f, 0.4f, V(-120f, 0, 0))
                .Cone(Second, V(0.06f, -0.04f, -0.05f), 0.06f, 0.35f, V(-110f, 0, 30f))
                .Cone(Second, V(-0.06f, -0.04f, -0.05f), 0.06f, 0.35f, V(-110f, 0, -30f))),
        ["donut"] = Make("donut", new Color(0.9f, 0.66f, 0.36f), ModelColors.Pink, ModelColors.Cyan, 0.55f,
            Donut),
        ["watermelon"] = Make("watermelon", new Color(0.2f, 0.62f, 0.25f), new Color(0.12f, 0.4f, 0.15f), ModelColors.Wood, 1.2f,
            m => m.Sphere(Main, V(0, 0, 0.6f), V(0.85f, 0.85f, 1.2f))
                .Sphere(Second, V(0, 0, 0.6f), V(0.87f, 0.3f, 1.18f))
                .Sphere(Second, V(0, 0, 0.6f), V(0.3f, 0.87f, 1.18f))
                .Barrel(Third, V(0, 0, 1.22f), 0.04f, 0.1f)),
        ["chickenleg"] = Make("chickenleg", new Color(0.78f, 0.45f, 0.2f), ModelColors.White, new Color(0.6f, 0.32f, 0.12f), 1.35f,
            m => m.Sphere(Main, V(0, 0, 0.95f), V(0.55f, 0.55f, 0.85f))
                .Sphere(Third, V(0.1f, 0.15f, 1f), V(0.2f, 0.2f, 0.3f))
                .Rod(Second, V(0, 0, 0.12f), V(0, 0, 0.6f), 0.06f)
                .Sphere(Second, V(0.06f, 0, 0.06f), 0.14f)
                .Sphere(Second, V(-0.06f, 0, 0.06f), 0.14f)),
    };

    /// <summary>
    /// Adds to the composer it is given and returns the same one, so the rocket's entry can wrap
    /// its whole chain in this call.
    /// </summary>
    private static MeshComposer Fins(MeshComposer m)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f;
            // The fin's centre is swung around the z axis by the same angle that turns the box
            // itself, so each fin stays radial. Turning only one of the two would leave the fins
            // at 90 and 270 degrees lying flat against the hull or out of place.
            var r = MathUtil.FromEuler(0f, 0f, a);
            // The fin reaches from 0.25 - 0.11 = 0.14 to 0.36 from the axis, so its root is sunk
            // into the hull of radius 0.17 and no gap shows.
            m.Box(Second, Vector3.Transform(V(0, 0.25f, 0.25f), r), V(0.03f, 0.22f, 0.36f), V(0, 0, a));
        }

        return m;
    }

    private static MeshComposer Banana(MeshComposer m)
    {
        // A bow of capsules through the yz plane, bulging up, thickest in the middle.
        const int Segments = 8;
        // Eight limbs need nine points; neighbours share one, which keeps the bow unbroken.
        Span<Vector3> points = stackalloc Vector3[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var t = i / (float)Segments;
            // Runs from -0.8 to 0.8 radians, with zero at the middle of the banana.
            var a = (t - 0.5f) * 1.6f;
            // The cosine peaks in the middle, giving a height of 0.7 - 0.5 = 0.2 there and about
            // -0.01 at both ends, while z runs evenly from 0.1 to 1.4.
            points[i] = V(0, MathF.Cos(a) * 0.7f - 0.5f, 0.1f + t * 1.3f);
        }

        for (var i = 0; i < Segments; i++)
        {
            // Takes the middle of the segment, so t stays within 0.0625 and 0.9375. At t = 1 the
            // sine of the float π is a hair below zero and its square root would be NaN.
            var t = (i + 0.5f) / Segments;
            // The thickness swells from about 0.114 in the end segments to about 0.169 in the two
            // middle ones; the square root makes it fill out quickly near the ends.
            m.Limb(Main, points[i], points[i + 1], 0.07f + 0.1f * MathF.Sqrt(MathF.Sin(t * MathF.PI)));
        }

        // The stalk starts at z 0.1 - 0.14 = -0.04, just behind the origin, and ends in the first
        // point so that it joins the fruit.
        m.Limb(Third, points[0] + V(0, -0.03f, -0.14f), points[0], 0.05f);
        // The dark end cap is centred at z 1.43 and 0.1 across, so it ends near 1.48, close to the
        // stated length of 1.5.
        m.Sphere(Second, points[Segments] + V(0, -0.01f, 0.03f), 0.1f);
        return m;
    }

    private static MeshComposer Donut(MeshComposer m)
    {
        // A ring of overlapping balls in the xy plane, iced on the side that faces forward.
        const int Count = 12;
        for (var i = 0; i < Count; i++)
        {
            // Steps of 30 degrees put neighbouring centres about 0.17 apart, half a ball's width
            // of 0.34, so the balls merge into a ring. A much smaller count would open gaps.
            var a = i * MathF.Tau / Count;
            var c = V(MathF.Cos(a) * 0.33f, MathF.Sin(a) * 0.33f, 0.3f);
            m.Sphere(Main, c, V(0.34f, 0.34f, 0.4f));
            // The icing is narrower than the dough but moved forward: it ends at z 0.36 + 0.17 =
            // 0.53, the dough at 0.5. It therefore shows on the front and stays buried at the
            // back.
            m.Sphere(Second, c + V(0, 0, 0.06f), V(0.3f, 0.3f, 0.34f));
            // Picks balls 0, 3, 6 and 9, which gives four sprinkles a quarter turn apart.
            if (i % 3 == 0)
            {
                // The sprinkle spans z 0.525 to 0.555, so it rests on the icing and sets the
                // stated length of 0.55. The factor 57 roughly turns radians into degrees: ball 3
                // gives about 89.5 instead of 90.
                m.Box(Third, c + V(0.03f, 0.02f, 0.24f), V(0.1f, 0.03f, 0.03f), V(0, 0, a * 57f));
            }
        }

        return m;
    }

    /// <summary>A projectile model: the tail at the origin, flying along +z.</summary>
    /// <param name="Root">The template.</param>
    /// <param name="Renderer">The projectile's mesh on the root: slot 0 the main colour, slots 1 and 2 its details.</param>
    /// <param name="MountPin">The tail, where the model sits in a weapon or a holder.</param>
    /// <param name="Tip">The nose, where it strikes.</param>
    public sealed record Parts(SceneObject Root, MeshRenderer Renderer, Transform MountPin, Transform Tip);

    /// <summary>The holder a weapon loads its projectile into and the tower copies for each shot.</summary>
    /// <param name="Root">The template; it carries the projectile component once wired.</param>
    /// <param name="MountPin">The projectile model is made under it.</param>
    public sealed record HolderParts(SceneObject Root, Transform MountPin);
}
