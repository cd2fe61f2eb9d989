/*
 * Builds weapon templates from a table of shapes written out in code. Before the class is first
 * used, CreateShapes fills the table through Make, which stores each weapon's colours and lengths
 * at once but leaves its body and tip meshes to be made on demand. Build looks a shape up by its
 * normalised name, has its two meshes made the first time that weapon is built, and puts them on a
 * new root together with two pins. Lengths in the table are unscaled: the meshes get ModelScale in
 * ToMesh and the pins get it in Build, so both must use the same factor to line up.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// One model per weapon, keyed by the weapon's name (see <see cref="ModelIds"/>). Each is one
/// renderer of three slots on the root (main colour, dark metal, accent) with the barrel's tip as a
/// separate "Muzzle" child and the two muzzle pins on the bore's axis. Built large, about 2 to 5
/// units long, so that they read well at the half size gates show them at; runners hold them smaller.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Build gives this name to the child that carries the tip's renderer. Hiding that child leaves
    /// the body whole, because the body's own mesh already reaches the bare barrel's end.
    /// </summary>
    public const string MuzzleName = "Muzzle";
    /// <summary>
    /// Names an empty child that only marks a position, as does the pin below. Build places it at
    /// the shape's MuzzleEnd.
    /// </summary>
    public const string MuzzleOnPinName = "MuzzleOnPin";
    /// <summary>
    /// Build places this pin at the shape's BarrelEnd, which lies behind MuzzleEnd by the length
    /// the tip adds: 0.21 unscaled for the pistol, from 0.9 to 1.11.
    /// </summary>
    public const string MuzzleOffPinName = "MuzzleOffPin";

    /// <summary>The models are drawn up at a runner's scale and built this much larger.</summary>
    public const float ModelScale = 1.5f;

    /// <summary>
    /// These three numbers are positions in the material list that Build hands to AddRenderer for
    /// the body. The pieces in CreateShapes are tagged with them, so changing a number without
    /// reordering that list would paint parts with the wrong material.
    /// </summary>
    private const int Main = 0;
    /// <summary>
    /// Build fills this slot with the same dark colour for every weapon, so a shape has no colour
    /// of its own for it.
    /// </summary>
    private const int Dark = 1;
    /// <summary>
    /// The whole slot shares one material, so when a shape's accent glows, all of its accent pieces
    /// glow together.
    /// </summary>
    private const int Accent = 2;

    /// <summary>
    /// Filled once by a static initialiser and not changed afterwards. Static initialisers run in
    /// the order they are written, so any new static field that CreateShapes reads must stand above
    /// this one, or it would still hold its default value; constants such as ModelScale can stand
    /// anywhere. No mesh is made here, so filling the table stays cheap.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = CreateShapes();

    /// <summary>The normalised ids that have a model.</summary>
    public static IReadOnlyCollection<string> Ids => Shapes.Keys;

    /// <summary>
    /// Normalises the name just as Find does, so a name that gives true here is one that Build can
    /// find. It reads only the keys and makes no mesh.
    /// </summary>
    public static bool Has(string name) => Shapes.ContainsKey(ModelIds.Normalize(name));

    /// <summary>Builds the weapon's template; <paramref name="mainColor"/> paints slot 0 instead of the model's own colour.</summary>
    public static Parts Build(ModelPalette palette, string name, Color? mainColor = null)
    {
        // Comes first so that an unknown name throws before a template has been created and left
        // behind.
        var shape = Find(name);
        // The root is named after the text the caller passed, not the normalised id, so two
        // spellings of one weapon give the same model under differently named roots.
        var root = SceneObject.CreateTemplate("Weapon_" + name);
        // The shape decides between a glowing and a solid material. The caller's mainColor has no
        // effect here or on the muzzle, so a recoloured weapon keeps its own accent and tip.
        var accent = shape.AccentGlows ? palette.Glow(shape.AccentColor) : palette.Solid(shape.AccentColor);
        // The materials must come in the order Main, Dark, Accent to match the slots in the mesh.
        // Reading Body.Value makes the mesh on this weapon's first build; later builds get the
        // same Mesh object, so changing it through one template would change it for the others
        // too.
        var renderer = ModelParts.AddRenderer(root, shape.Body.Value, palette.Solid(mainColor ?? shape.MainColor), palette.Solid(ModelColors.Dark), accent);
        // The tip has a mesh and a material of its own, so its colour is separate from the three
        // body slots. It is dark unless the shape names another colour.
        var muzzleMaterial = shape.MuzzleGlows ? palette.Glow(shape.MuzzleColor) : palette.Solid(shape.MuzzleColor);
        // The child sits at the root's origin because the tip's pieces are drawn in the same
        // coordinates as the body, with their distance along the barrel already in the mesh.
        // Moving the child to the barrel's end would count that distance twice.
        var muzzle = ModelParts.AddRenderer(ModelParts.Node(root.Transform, MuzzleName, Vector3.Zero), shape.Tip.Value, muzzleMaterial);
        // The shape's lengths are unscaled while the meshes are already enlarged, so the pin has
        // to be multiplied by ModelScale here. For the pistol, (0, 0.27, 1.11) times 1.5 gives (0,
        // 0.405, 1.665), the front end of its tip.
        var on = ModelParts.Node(root.Transform, MuzzleOnPinName, new Vector3(0f, shape.BoreHeight, shape.MuzzleEnd) * ModelScale).Transform;
        // Same height and scaling as the other pin, but at the end of the body's barrel: the
        // pistol's 0.9 becomes 1.35. A projectile moved between the pins therefore shifts only
        // along z.
        var off = ModelParts.Node(root.Transform, MuzzleOffPinName, new Vector3(0f, shape.BoreHeight, shape.BarrelEnd) * ModelScale).Transform;
        return new Parts(root, renderer, muzzle, on, off);
    }

    /// <summary>
    /// The single lookup behind Build. It throws KeyNotFoundException for a name without a model
    /// instead of returning null, so Build needs no check, and the message quotes the name as it
    /// was passed, before normalising. Callers that are unsure of a name can ask Has first.
    /// </summary>
    private static Shape Find(string name) =>
        Shapes.TryGetValue(ModelIds.Normalize(name), out var shape)
            ? shape
            : throw new KeyNotFoundException($"No weapon model is named '{name}'");

    /// <param name="BoreHeight">Height of the barrel's axis above the grip, before scaling, like the other lengths.</param>
    /// <param name="BarrelEnd">Where the bare barrel ends along z.</param>
    /// <param name="MuzzleEnd">Where the muzzle's tip ends along z.</param>
    private sealed record Shape(
        Color MainColor,
        Color AccentColor,
        bool AccentGlows,
        Color MuzzleColor,
        bool MuzzleGlows,
        float BoreHeight,
        float BarrelEnd,
        float MuzzleEnd,
        Lazy<Mesh> Body,
        Lazy<Mesh> Tip);

    /// <summary>
    /// Turns one table entry into a Shape. The id only names the two meshes; the lookup uses the
    /// dictionary key, so the two have to be kept equal by hand. The body is composed with three
    /// slots and the tip with one, so a tip may only use slot 0. Each Lazy runs its function once
    /// and keeps the result, and it keeps an exception as well: a function that throws will go on
    /// failing for as long as the program runs. Leaving out muzzleColor gives a dark tip.
    /// </summary>
    private static Shape Make(
        string id,
        Color main,
        Color accent,
        float bore,
        float barrelEnd,
        float muzzleEnd,
        Func<MeshComposer, MeshComposer> body,
        Func<MeshComposer, MeshComposer> tip,
        bool accentGlows = false,
        Color? muzzleColor = null,
        bool muzzleGlows = false) =>
        new(
            main,
            accent,
            accentGlows,
            muzzleColor ?? ModelColors.Dark,
            muzzleGlows,
            bore,
            barrelEnd,
            muzzleEnd,
            new Lazy<Mesh>(() => body(new MeshComposer(3)).ToMesh("Weapon " + id, ModelScale)),
            new Lazy<Mesh>(() => tip(new MeshComposer(1)).ToMesh("Muzzle " + id, ModelScale)));

    /// <summary>
    /// Shortens the entries below. Its parameters are floats, so whole numbers such as the 0 for x
    /// can be written without a suffix.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Euler angles for a turn about x alone, which tilts a piece in the plane of the barrel and
    /// keeps it upright seen from the front. A positive angle moves the lower end of a grip back
    /// towards -z, as with the 15 degrees on many grips; a negative one lowers the rear end of a
    /// stock, as with the -8 on the pump shotgun's.
    /// </summary>
    private static Vector3 Pitch(float degrees) => new(degrees, 0f, 0f);

    /// <summary>
    /// Writes out the table. Keys must already be in the form ModelIds.Normalize returns, since
    /// lookups normalise the requested name and not the keys; an entry under any other spelling
    /// would be listed in Ids but not found. The entries are set by index, so a repeated key would
    /// silently replace the earlier weapon instead of throwing.
    /// </summary>
    private static Dictionary<string, Shape> CreateShapes()
    {
        // A quarter turn about x swings the y axis onto +z, which lays a cone along the bore. The
        // laser gun's tip uses it, centred at z = 1.325 and 0.25 long, so it runs from 1.2 to
        // 1.45, exactly its barrelEnd and muzzleEnd.
        var forward = Pitch(90f);
        // The opposite quarter turn, which points the cone the other way along the bore. The
        // flamethrower's tip uses it, so its cone is reversed compared with the laser gun's.
        var backward = Pitch(-90f);
        // The three numbers after the colours are bore height, barrel end and muzzle end. Nothing
        // computes them from the pieces, so they must be updated by hand when a barrel or tip
        // changes, or the pins will drift off the model. A piece ends at its centre plus half its
        // length: the sniper's barrel at 1.4 + 0.8 = 2.2 and its tip at 2.32 + 0.12 = 2.44, which
        // are the values in its entry. A few entries are rounded by 0.005. The double barrel's
        // bore lies at x = 0, between its two barrels.
        var shapes = new Dictionary<string, Shape>
        {
            ["pistol"] = Make("pistol", new Color(0.45f, 0.48f, 0.56f), ModelColors.Wood, 0.27f, 0.9f, 1.11f,
                m => m.Box(Main, V(0, 0.25f, 0.35f), V(0.26f, 0.26f, 1.1f))
                    .Box(Dark, V(0, 0.08f, 0.3f), V(0.24f, 0.14f, 0.9f))
                    .Box(Dark, V(0, -0.22f, -0.08f), V(0.24f, 0.62f, 0.3f), Pitch(12f))
                    .Box(Accent, V(0, -0.24f, -0.09f), V(0.27f, 0.45f, 0.2f), Pitch(12f))
                    .Box(Dark, V(0, -0.06f, 0.14f), V(0.05f, 0.14f, 0.05f))
                    .Box(Dark, V(0, 0.4f, 0.84f), V(0.05f, 0.06f, 0.06f))
                    .Box(Dark, V(0, 0.4f, -0.15f), V(0.12f, 0.06f, 0.05f)),
                t => t.Barrel(0, V(0, 0.27f, 1f), 0.075f, 0.22f)),
            ["revolver"] = Make("revolver", ModelColors.Chrome, ModelColors.Wood, 0.3f, 1.15f, 1.27f,
                m => m.Barrel(Main, V(0, 0.3f, 0.68f), 0.08f, 0.95f)
                    .Box(Main, V(0, 0.39f, 0.68f), V(0.06f, 0.06f, 0.95f))
                    .Box(Main, V(0, 0.2f, 0.02f), V(0.2f, 0.32f, 0.5f))
                    .Barrel(Dark, V(0, 0.24f, 0.05f), 0.18f, 0.34f)
                    .Box(Dark, V(0, 0.4f, -0.22f), V(0.08f, 0.14f, 0.1f), Pitch(-30f))
                    .Box(Accent, V(0, -0.2f, -0.22f), V(0.22f, 0.6f, 0.28f), Pitch(25f))
                    .Box(Dark, V(0, -0.03f, 0.1f), V(0.05f, 0.14f, 0.05f)),
                t => t.Barrel(0, V(0, 0.3f, 1.21f), 0.1f, 0.12f).Box(0, V(0, 0.42f, 1.2f), V(0.04f, 0.1f, 0.08f))),
            ["pumpshotgun"] = Make("pumpshotgun", new Color(0.32f, 0.34f, 0.4f), ModelColors.Wood, 0.3f, 1.6f, 1.76f,
                m => m.Barrel(Dark, V(0, 0.3f, 0.8f), 0.08f, 1.6f)
                    .Barrel(Dark, V(0, 0.15f, 0.65f), 0.07f, 1.2f)
                    .Box(Accent, V(0, 0.14f, 0.95f), V(0.22f, 0.2f, 0.5f))
                    .Box(Main, V(0, 0.22f, -0.05f), V(0.26f, 0.34f, 0.6f))
                    .Box(Accent, V(0, 0.08f, -0.7f), V(0.22f, 0.34f, 0.85f), Pitch(-8f))
                    .Box(Dark, V(0, -0.15f, -0.18f), V(0.2f, 0.42f, 0.22f), Pitch(15f)),
                t => t.Barrel(0, V(0, 0.3f, 1.68f), 0.1f, 0.16f).Sphere(0, V(0, 0.4f, 1.7f), 0.06f)),
            ["doublebarrel"] = Make("doublebarrel", new Color(0.5f, 0.5f, 0.56f), ModelColors.Wood, 0.3f, 1.7f, 1.85f,
                m => m.Barrel(Dark, V(-0.075f, 0.3f, 0.85f), 0.075f, 1.7f)
                    .Barrel(Dark, V(0.075f, 0.3f, 0.85f), 0.075f, 1.7f)
                    .Box(Accent, V(0, 0.18f, 0.75f), V(0.24f, 0.14f, 0.7f))
                    .Box(Main, V(0, 0.25f, -0.05f), V(0.3f, 0.3f, 0.5f))
                    .Box(Accent, V(0, 0.06f, -0.75f), V(0.24f, 0.4f, 1f), Pitch(-10f))
                    .Box(Dark, V(0, -0.05f, 0.1f), V(0.05f, 0.16f, 0.05f)),
                t => t.Barrel(0, V(-0.075f, 0.3f, 1.775f), 0.085f, 0.15f).Barrel(0, V(0.075f, 0.3f, 1.775f), 0.085f, 0.15f)),
            ["smg"] = Make("smg", new Color(0.5f, 0.56f, 0.32f), ModelColors.Chrome, 0.3f, 1f, 1.5f,
                m => m.Box(Main, V(0, 0.25f, 0.25f), V(0.28f, 0.36f, 0.9f))
                    .Barrel(Dark, V(0, 0.3f, 0.85f), 0.08f, 0.3f)
                    .Box(Dark, V(0, -0.2f, 0.45f), V(0.16f, 0.6f, 0.2f))
                    .Box(Dark, V(0, -0.12f, -0.05f), V(0.2f, 0.45f, 0.22f), Pitch(12f))
                    .Rod(Dark, V(0, 0.32f, -0.2f), V(0, 0.32f, -0.75f), 0.035f)
                    .Rod(Dark, V(0, 0.08f, -0.2f), V(0, 0.12f, -0.75f), 0.035f)
                    .Box(Dark, V(0, 0.21f, -0.77f), V(0.2f, 0.36f, 0.06f))
                    .Box(Accent, V(0, 0.46f, 0.25f), V(0.1f, 0.06f, 0.7f)),
                t => t.Barrel(0, V(0, 0.3f, 1.25f), 0.1f, 0.5f)),
            ["tommygun"] = Make("tommygun", new Color(0.33f, 0.33f, 0.37f), ModelColors.Wood, 0.3f, 1.3f, 1.48f,
                m => m.Box(Main, V(0, 0.25f, 0.1f), V(0.24f, 0.3f, 0.9f))
                    .Box(Accent, V(0, 0.15f, -0.6f), V(0.2f, 0.36f, 0.7f), Pitch(-6f))
                    .Cylinder(Dark, V(0, -0.08f, 0.3f), 0.26f, 0.16f, new Vector3(0, 0, 90f))
                    .Box(Accent, V(0, -0.05f, 0.85f), V(0.16f, 0.35f, 0.18f))
                    .Box(Accent, V(0, -0.1f, -0.12f), V(0.18f, 0.38f, 0.2f), Pitch(15f))
                    .Barrel(Dark, V(0, 0.3f, 0.9f), 0.1f, 0.5f)
                    .Barrel(Dark, V(0, 0.3f, 1.2f), 0.06f, 0.2f),
                t => t.Barrel(0, V(0, 0.3f, 1.39f), 0.085f, 0.18f)),
            ["assaultrifle"] = Make("assaultrifle", new Color(0.8f, 0.68f, 0.46f), new Color(0.3f, 0.42f, 0.26f), 0.3f, 1.6f, 1.82f,
                m => m.Box(Main, V(0, 0.25f, 0.1f), V(0.26f, 0.34f, 1f))
                    .Box(Accent, V(0, 0.27f, 0.9f), V(0.24f, 0.26f, 0.6f))
                    .Barrel(Dark, V(0, 0.3f, 1.4f), 0.05f, 0.4f)
                    .Box(Dark, V(0, -0.15f, 0.35f), V(0.16f, 0.55f, 0.24f), Pitch(-18f))
                    .Box(Dark, V(0, -0.1f, -0.12f), V(0.18f, 0.42f, 0.2f), Pitch(15f))
                    .Box(Main, V(0, 0.18f, -0.75f), V(0.22f, 0.36f, 0.7f), Pitch(-5f))
                    .Box(Dark, V(0, 0.15f, -1.11f), V(0.23f, 0.42f, 0.06f))
                    .Box(Dark, V(0, 0.48f, 0.1f), V(0.08f, 0.12f, 0.4f))
                    .Box(Dark, V(0, 0.45f, 1.15f), V(0.06f, 0.2f, 0.06f)),
                t => t.Barrel(0, V(0, 0.3f, 1.71f), 0.08f, 0.22f)),
            ["sniper"] = Make("sniper", new Color(0.32f, 0.52f, 0.32f), ModelColors.Cyan, 0.3f, 2.2f, 2.44f,
                m => m.Barrel(Dark, V(0, 0.3f, 1.4f), 0.05f, 1.6f)
                    .Box(Main, V(0, 0.24f, 0.1f), V(0.24f, 0.3f, 1f))
                    .Box(Main, V(0, 0.14f, -0.8f), V(0.22f, 0.42f, 0.9f), Pitch(-6f))
                    .Barrel(Dark, V(0, 0.58f, 0.15f), 0.09f, 0.8f)
                    .Barrel(Accent, V(0, 0.58f, 0.56f), 0.075f, 0.03f)
                    .Barrel(Accent, V(0, 0.58f, -0.26f), 0.075f, 0.03f)
                    .Box(Dark, V(0, 0.45f, 0.35f), V(0.08f, 0.12f, 0.08f))
                    .Box(Dark, V(0, 0.45f, -0.05f), V(0.08f, 0.12f, 0.08f))
                    .Rod(Dark, V(0, 0.25f, 1.3f), V(-0.22f, -0.3f, 1.45f), 0.025f)
                    .Rod(Dark, V(0, 0.25f, 1.3f), V(0.22f, -0.3f, 1.45f), 0.025f)
                    .Box(Dark, V(0, -0.12f, -0.12f), V(0.18f, 0.4f, 0.2f), Pitch(15f))
                    .Box(Dark, V(0, 0.02f, 0.3f), V(0.14f, 0.2f, 0.2f)),
                t => t.Box(0, V(0, 0.3f, 2.32f), V(0.2f, 0.14f, 0.24f))),
            ["minigun"] = Make("minigun", new Color(0.52f, 0.55f, 0.6f), ModelColors.Yellow, 0.3f, 1.7f, 1.82f,
                m => MinigunBarrels(m.Box(Main, V(0, 0.3f, 0f), V(0.5f, 0.5f, 0.8f)))
                    .Barrel(Main, V(0, 0.3f, 0.9f), 0.22f, 0.1f)
                    .Cylinder(Accent, V(0.4f, 0.15f, 0f), 0.26f, 0.25f, new Vector3(0, 0, 90f))
                    .Box(Dark, V(0, 0.76f, 0.02f), V(0.08f, 0.08f, 0.5f))
                    .Box(Dark, V(0, 0.64f, -0.2f), V(0.08f, 0.2f, 0.08f))
                    .Box(Dark, V(0, 0.64f, 0.24f), V(0.08f, 0.2f, 0.08f))
                    .Box(Dark, V(0, -0.05f, -0.3f), V(0.12f, 0.4f, 0.12f), Pitch(10f)),
                t => t.Barrel(0, V(0, 0.3f, 1.76f), 0.2f, 0.12f)),
            ["rocketlauncher"] = Make("rocketlauncher", new Color(0.44f, 0.55f, 0.3f), ModelColors.Yellow, 0.38f, 1.3f, 1.45f,
                m => m.Barrel(Main, V(0, 0.38f, 0.35f), 0.22f, 1.9f)
                    .Cone(Dark, V(0, 0.38f, -0.72f), 0.3f, 0.35f, forward)
                    .Barrel(Accent, V(0, 0.38f, 0f), 0.23f, 0.1f)
                    .Barrel(Accent, V(0, 0.38f, 0.8f), 0.23f, 0.1f)
                    .Box(Dark, V(0, -0.05f, 0.1f), V(0.16f, 0.4f, 0.2f), Pitch(10f))
                    .Box(Dark, V(0, 0f, 0.7f), V(0.14f, 0.34f, 0.16f))
                    .Box(Dark, V(-0.26f, 0.56f, 0.5f), V(0.1f, 0.2f, 0.22f)),
                t => t.Barrel(0, V(0, 0.38f, 1.37f), 0.26f, 0.15f), muzzleColor: ModelColors.Yellow),
            ["grenadelauncher"] = Make("grenadelauncher", new Color(0.42f, 0.47f, 0.36f), ModelColors.Orange, 0.35f, 1.15f, 1.27f,
                m => m.Barrel(Main, V(0, 0.15f, 0.15f), 0.27f, 0.5f)
                    .Barrel(Dark, V(0, 0.15f, 0.42f), 0.12f, 0.06f)
                    .Barrel(Dark, V(0, 0.35f, 0.8f), 0.11f, 0.7f)
                    .Box(Accent, V(0, 0.42f, 0.1f), V(0.1f, 0.1f, 0.7f))
                    .Box(Dark, V(0, -0.1f, -0.25f), V(0.18f, 0.42f, 0.2f), Pitch(15f))
                    .Rod(Dark, V(0, 0.3f, -0.1f), V(0, 0.25f, -0.8f), 0.04f)
                    .Box(Dark, V(0, 0.18f, -0.82f), V(0.2f, 0.36f, 0.06f))
                    .Box(Dark, V(0, 0.05f, 0.85f), V(0.14f, 0.3f, 0.16f)),
                t => t.Barrel(0, V(0, 0.35f, 1.21f), 0.14f, 0.12f)),
            ["lasergun"] = Make("lasergun", new Color(0.95f, 0.95f, 0.98f), ModelColors.Cyan, 0.25f, 1.2f, 1.45f,
                m => m.Sphere(Main, V(0, 0.25f, 0.3f), V(0.36f, 0.42f, 1.1f))
                    .Box(Main, V(0, 0.5f, 0.1f), V(0.04f, 0.2f, 0.5f), Pitch(-10f))
                    .Barrel(Accent, V(0, 0.25f, 0.55f), 0.17f, 0.07f)
                    .Barrel(Accent, V(0, 0.25f, 0.7f), 0.16f, 0.07f)
                    .Barrel(Accent, V(0, 0.25f, 0.85f), 0.14f, 0.07f)
                    .Barrel(Dark, V(0, 0.25f, 0.95f), 0.07f, 0.5f)
                    .Box(Dark, V(0, -0.12f, -0.05f), V(0.18f, 0.42f, 0.22f), Pitch(15f))
                    .Sphere(Accent, V(0, 0.3f, -0.25f), 0.2f),
                t => t.Cone(0, V(0, 0.25f, 1.325f), 0.12f, 0.25f, forward),
                accentGlows: true, muzzleColor: ModelColors.Cyan, muzzleGlows: true),
            ["flamethrower"] = Make("flamethrower", new Color(0.58f, 0.6f, 0.65f), ModelColors.Red, 0.3f, 1.3f, 1.55f,
                m => m.Barrel(Accent, V(0, -0.06f, 0.25f), 0.17f, 0.8f)
                    .Sphere(Accent, V(0, -0.06f, 0.65f), V(0.34f, 0.34f, 0.2f))
                    .Sphere(Accent, V(0, -0.06f, -0.15f), V(0.34f, 0.34f, 0.2f))
                    .Barrel(Dark, V(0, 0.3f, 0.6f), 0.06f, 1.4f)
                    .Box(Main, V(0, 0.25f, -0.15f), V(0.24f, 0.3f, 0.6f))
                    .Barrel(Main, V(0, 0.3f, 1.05f), 0.1f, 0.4f)
                    .Sphere(Dark, V(0.16f, 0.42f, -0.1f), 0.13f)
                    .Box(Dark, V(0, -0.12f, -0.35f), V(0.18f, 0.4f, 0.2f), Pitch(15f))
                    .Box(Dark, V(0, 0.1f, 0.9f), V(0.12f, 0.3f, 0.14f)),
                t => t.Cone(0, V(0, 0.3f, 1.425f), 0.13f, 0.25f, backward)),
            ["crossbow"] = Make("crossbow", ModelColors.Wood, ModelColors.White, 0.33f, 1.1f, 1.22f,
                m => m.Box(Main, V(0, 0.2f, 0.3f), V(0.18f, 0.2f, 1.6f))
                    .Box(Main, V(0, 0.1f, -0.62f), V(0.2f, 0.42f, 0.45f), Pitch(-8f))
                    .Box(Dark, V(0, 0.31f, 0.4f), V(0.06f, 0.04f, 1.2f))
                    .Limb(Dark, V(0, 0.26f, 0.95f), V(-0.85f, 0.26f, 0.68f), 0.05f)
                    .Limb(Dark, V(0, 0.26f, 0.95f), V(0.85f, 0.26f, 0.68f), 0.05f)
                    .Rod(Accent, V(-0.84f, 0.28f, 0.68f), V(0, 0.3f, 0.22f), 0.015f)
                    .Rod(Accent, V(0.84f, 0.28f, 0.68f), V(0, 0.3f, 0.22f), 0.015f)
                    .Box(Dark, V(0, -0.12f, -0.08f), V(0.16f, 0.42f, 0.2f), Pitch(15f)),
                t => t.Box(0, V(0, 0.2f, 1.16f), V(0.26f, 0.26f, 0.12f))),
            ["watergun"] = Make("watergun", new Color(1f, 0.45f, 0.7f), ModelColors.Cyan, 0.28f, 1f, 1.2f,
                m => m.Sphere(Main, V(0, 0.25f, 0.3f), V(0.34f, 0.4f, 1.05f))
                    .Cylinder(Accent, V(0, 0.62f, 0.05f), 0.17f, 0.36f)
                    .Cylinder(Main, V(0, 0.84f, 0.05f), 0.08f, 0.08f)
                    .Box(Main, V(0, -0.14f, -0.05f), V(0.2f, 0.46f, 0.24f), Pitch(15f))
                    .Box(Accent, V(0, 0.06f, 0.62f), V(0.18f, 0.16f, 0.36f))
                    .Barrel(Main, V(0, 0.28f, 0.85f), 0.07f, 0.3f)
                    .Box(Dark, V(0, -0.02f, 0.14f), V(0.05f, 0.14f, 0.05f)),
                t => t.Cone(0, V(0, 0.28f, 1.1f), 0.08f, 0.2f, forward), muzzleColor: ModelColors.Orange),
            ["machinepistol"] = Make("machinepistol", new Color(0.31f, 0.36f, 0.42f), ModelColors.Orange, 0.27f, 0.78f, 0.98f,
                m => m.Box(Main, V(0, 0.25f, 0.3f), V(0.26f, 0.26f, 0.95f))
                    .Box(Dark, V(0, 0.08f, 0.28f), V(0.24f, 0.14f, 0.8f))
                    .Box(Dark, V(0, -0.2f, -0.05f), V(0.22f, 0.5f, 0.26f), Pitch(8f))
                    .Box(Accent, V(0, -0.62f, -0.11f), V(0.17f, 0.4f, 0.19f), Pitch(8f))
                    .Box(Dark, V(0, -0.1f, 0.58f), V(0.12f, 0.32f, 0.14f))
                    .Box(Dark, V(0, -0.05f, 0.14f), V(0.05f, 0.14f, 0.05f))
                    .Box(Accent, V(0, 0.4f, 0.3f), V(0.08f, 0.05f, 0.6f)),
                t => t.Box(0, V(0, 0.27f, 0.88f), V(0.2f, 0.18f, 0.2f))),
            ["autoshotgun"] = Make("autoshotgun", new Color(0.28f, 0.34f, 0.4f), ModelColors.Orange, 0.3f, 1.5f, 1.7f,
                m => m.Box(Main, V(0, 0.22f, 0.1f), V(0.32f, 0.42f, 1.2f))
                    .Barrel(Dark, V(0, 0.3f, 1.1f), 0.1f, 0.8f)
                    .Box(Accent, V(0, 0.43f, 1.05f), V(0.24f, 0.1f, 0.7f))
                    .Cylinder(Accent, V(0, -0.22f, 0.42f), 0.3f, 0.22f, new Vector3(0, 0, 90f))
                    .Cylinder(Dark, V(0, -0.22f, 0.42f), 0.12f, 0.24f, new Vector3(0, 0, 90f))
                    .Box(Dark, V(0, -0.15f, -0.18f), V(0.18f, 0.4f, 0.2f), Pitch(15f))
                    .Box(Main, V(0, 0.15f, -0.75f), V(0.26f, 0.4f, 0.6f), Pitch(-5f))
                    .Box(Dark, V(0, 0.13f, -1.06f), V(0.27f, 0.44f, 0.06f)),
                t => t.Barrel(0, V(0, 0.3f, 1.6f), 0.13f, 0.2f)),
            ["battlerifle"] = Make("battlerifle", new Color(0.42f, 0.36f, 0.24f), ModelColors.Wood, 0.3f, 2f, 2.2f,
                m => m.Box(Main, V(0, 0.26f, 0.05f), V(0.24f, 0.3f, 0.9f))
                    .Box(Accent, V(0, 0.25f, 0.9f), V(0.24f, 0.24f, 0.8f))
                    .Barrel(Dark, V(0, 0.3f, 1.65f), 0.05f, 0.7f)
                    .Box(Dark, V(0, -0.12f, 0.3f), V(0.16f, 0.46f, 0.2f))
                    .Box(Dark, V(0, -0.1f, -0.15f), V(0.18f, 0.42f, 0.2f), Pitch(15f))
                    .Box(Accent, V(0, 0.16f, -0.8f), V(0.22f, 0.42f, 0.8f), Pitch(-5f))
                    .Box(Dark, V(0, 0.45f, 1.85f), V(0.05f, 0.18f, 0.05f))
                    .Barrel(Dark, V(0, 0.52f, 0.1f), 0.065f, 0.45f)
                    .Box(Dark, V(0, 0.43f, 0.1f), V(0.06f, 0.08f, 0.2f)),
                t => t.Barrel(0, V(0, 0.3f, 2.1f), 0.075f, 0.2f)),
            ["gatling"] = Make("gatling", ModelColors.Brass, ModelColors.Wood, 0.3f, 1.6f, 1.7f,
                m => GatlingBarrels(m.Barrel(Main, V(0, 0.3f, -0.1f), 0.3f, 0.6f))
                    .Barrel(Main, V(0, 0.3f, 0.6f), 0.24f, 0.08f)
                    .Barrel(Main, V(0, 0.3f, 1.3f), 0.24f, 0.08f)
                    .Box(Accent, V(0, 0.72f, -0.08f), V(0.22f, 0.4f, 0.32f), Pitch(-10f))
                    .Rod(Dark, V(0.3f, 0.3f, -0.25f), V(0.52f, 0.3f, -0.25f), 0.04f)
                    .Rod(Dark, V(0.52f, 0.3f, -0.25f), V(0.52f, 0.02f, -0.3f), 0.035f)
                    .Rod(Accent, V(0.52f, 0.02f, -0.3f), V(0.72f, 0.02f, -0.3f), 0.05f)
                    .Box(Dark, V(0, -0.1f, -0.45f), V(0.14f, 0.4f, 0.14f), Pitch(10f)),
                t => t.Barrel(0, V(0, 0.3f, 1.65f), 0.24f, 0.1f), muzzleColor: ModelColors.Brass),
            ["plasmablaster"] = Make("plasmablaster", new Color(0f, 0.72f, 0.85f), new Color(0.45f, 1f, 0.55f), 0.25f, 1.15f, 1.45f,
                m => m.Box(Main, V(0, 0.22f, 0.25f), V(0.36f, 0.4f, 1f))
                    .Sphere(Main, V(0, 0.22f, -0.25f), V(0.36f, 0.4f, 0.3f))
                    .Sphere(Accent, V(0, 0.5f, 0.25f), 0.36f)
                    .Barrel(Dark, V(0, 0.5f, 0.25f), 0.19f, 0.06f)
                    .Cylinder(Dark, V(0, 0.5f, 0.25f), 0.19f, 0.06f)
                    .Barrel(Dark, V(0, 0.25f, 0.95f), 0.1f, 0.4f)
                    .Box(Main, V(0, 0.25f, 0.62f), V(0.56f, 0.06f, 0.3f))
                    .Box(Dark, V(0, -0.12f, -0.05f), V(0.18f, 0.42f, 0.22f), Pitch(15f)),
                t => t.Barrel(0, V(0, 0.25f, 1.2f), 0.15f, 0.1f)
                    .Box(0, V(0, 0.4f, 1.32f), V(0.06f, 0.06f, 0.26f))
                    .Box(0, V(0, 0.1f, 1.32f), V(0.06f, 0.06f, 0.26f)),
                accentGlows: true, muzzleColor: new Color(0.45f, 1f, 0.55f), muzzleGlows: true),
            ["lasercannon"] = Make("lasercannon", new Color(0.9f, 0.22f, 0.27f), ModelColors.Cyan, 0.3f, 1.7f, 1.84f,
                m => m.Box(Main, V(0, 0.25f, 0.1f), V(0.4f, 0.45f, 1.2f))
                    .Barrel(Dark, V(0, 0.3f, 1.2f), 0.12f, 1f)
                    .Barrel(Accent, V(0, 0.3f, 0.85f), 0.18f, 0.08f)
                    .Barrel(Accent, V(0, 0.3f, 1.1f), 0.18f, 0.08f)
                    .Barrel(Accent, V(0, 0.3f, 1.35f), 0.18f, 0.08f)
                    .Box(Dark, V(0, 0.52f, 0.05f), V(0.46f, 0.04f, 0.6f))
                    .Box(Dark, V(0, 0.6f, 0.05f), V(0.42f, 0.04f, 0.56f))
                    .Box(Dark, V(0, 0.68f, 0.05f), V(0.38f, 0.04f, 0.52f))
                    .Box(Dark, V(0, -0.12f, -0.15f), V(0.18f, 0.42f, 0.22f), Pitch(15f))
                    .Box(Dark, V(0, 0f, 0.75f), V(0.14f, 0.3f, 0.16f)),
                t => t.Barrel(0, V(0, 0.3f, 1.77f), 0.17f, 0.14f),
                accentGlows: true, muzzleColor: ModelColors.Cyan, muzzleGlows: true),
            ["railgun"] = Make("railgun", new Color(0.48f, 0.17f, 0.75f), ModelColors.Cyan, 0.3f, 2f, 2.1f,
                m => m.Box(Main, V(0, 0.24f, 0f), V(0.3f, 0.42f, 1f))
                    .Box(Dark, V(0, 0.46f, 1.2f), V(0.12f, 0.08f, 1.6f))
                    .Box(Dark, V(0, 0.14f, 1.2f), V(0.12f, 0.08f, 1.6f))
                    .Box(Accent, V(0, 0.3f, 1.15f), V(0.05f, 0.22f, 1.5f))
                    .Box(Main, V(0, 0.3f, 0.6f), V(0.3f, 0.44f, 0.1f))
                    .Box(Main, V(0, 0.3f, 1.2f), V(0.3f, 0.44f, 0.1f))
                    .Box(Main, V(0, 0.3f, 1.8f), V(0.3f, 0.44f, 0.1f))
                    .Box(Accent, V(0.2f, 0.26f, -0.1f), V(0.1f, 0.2f, 0.4f))
                    .Box(Accent, V(-0.2f, 0.26f, -0.1f), V(0.1f, 0.2f, 0.4f))
                    .Box(Main, V(0, 0.18f, -0.75f), V(0.24f, 0.36f, 0.6f), Pitch(-5f))
                    .Box(Dark, V(0, -0.12f, -0.15f), V(0.18f, 0.42f, 0.22f), Pitch(15f)),
                t => t.Box(0, V(0, 0.3f, 2.05f), V(0.32f, 0.46f, 0.1f)),
                accentGlows: true, muzzleColor: ModelColors.Cyan, muzzleGlows: true),
        };
        return shapes;
    }

    /// <summary>
    /// Adds the gatling's ring of barrels to a composer that already holds its rear housing. The
    /// ring's centre height of 0.3 repeats the bore height in the gatling's entry, so the two must
    /// change together.
    /// </summary>
    private static MeshComposer GatlingBarrels(MeshComposer m)
    {
        // Six barrels on a circle of radius 0.15 have their centres 0.15 apart. Each is 0.1 thick,
        // which leaves a gap of 0.05; more or thicker barrels would soon touch.
        for (var i = 0; i < 6; i++)
        {
            // The angle is in radians, one sixth of a full turn per step. For i = 1 it is 60
            // degrees, which puts the barrel at x = 0.075 and y = 0.3 + 0.13 = 0.43.
            var a = i * MathF.Tau / 6f;
            // Centred at z = 0.9 and 1.4 long, each barrel runs from 0.2, the front of the
            // housing, to 1.6, the gatling's barrelEnd. The outer edge of the ring is at 0.15 +
            // 0.05 = 0.2, inside the 0.24 radius of the two bands that CreateShapes adds around
            // it. The call's result is dropped because the piece is added to m itself.
            m.Barrel(Dark, V(MathF.Cos(a) * 0.15f, 0.3f + MathF.Sin(a) * 0.15f, 0.9f), 0.05f, 1.4f);
        }

        // Hands back the composer it was given, so the entry in CreateShapes can go on chaining
        // pieces after the ring.
        return m;
    }

    /// <summary>
    /// Does the same for the minigun with a tighter ring and thinner, shorter barrels. Its numbers
    /// are tied to the minigun's entry: the 0.3 is that weapon's bore height, and the front ends
    /// must meet its barrelEnd.
    /// </summary>
    private static MeshComposer MinigunBarrels(MeshComposer m)
    {
        // With a ring radius of 0.13 the centres are 0.13 apart and the barrels 0.09 thick, so the
        // gap between neighbours is 0.04.
        for (var i = 0; i < 6; i++)
        {
            // Starts at the +x side for i = 0 and goes round in steps of 60 degrees; i = 3 lands
            // directly opposite, at x = -0.13 and y = 0.3.
            var a = i * MathF.Tau / 6f;
            // Each barrel runs from 1.05 - 0.65 = 0.4, the front face of the minigun's body box,
            // to 1.7, its barrelEnd. The ring reaches 0.13 + 0.045 = 0.175 from the axis, so the
            // clamp of radius 0.22 added afterwards encloses it.
            m.Barrel(Dark, V(MathF.Cos(a) * 0.13f, 0.3f + MathF.Sin(a) * 0.13f, 1.05f), 0.045f, 1.3f);
        }

        // Returned for chaining, as the minigun's entry calls Barrel directly on the result.
        return m;
    }

    /// <summary>A weapon model and the pieces of it that the game's components refer to.</summary>
    /// <param name="Root">The template: the grip at the origin, the barrel pointing +z.</param>
    /// <param name="Renderer">The weapon's own mesh, on the root: slot 0 is the main colour, 1 dark metal, 2 the accent.</param>
    /// <param name="Muzzle">The barrel's tip as a child renderer, shown for real ammunition and hidden for funny ones.</param>
    /// <param name="MuzzleOnPin">Where the projectile sits with the muzzle shown: just past its tip.</param>
    /// <param name="MuzzleOffPin">Where the projectile sits with the muzzle hidden: at the bare barrel's end.</param>
    public sealed record Parts(SceneObject Root, MeshRenderer Renderer, MeshRenderer Muzzle, Transform MuzzleOnPin, Transform MuzzleOffPin);
}
