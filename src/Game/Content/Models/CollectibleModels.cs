using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Money pieces keyed by name (see <see cref="ModelIds"/>): a gold coin standing up to face the
/// runner and a banded stack of bills, both hovering about 0.8 above the road. The tilt is in the
/// mesh, because the collectible gives the model copy a rotation of its own.
/// </summary>
public static class CollectibleModels
{
    public const string Layer = "Collectible";

    private static readonly Dictionary<string, (Color Main, Color Detail, Lazy<Mesh> Mesh)> Shapes = new()
    {
        ["coin"] = (ModelColors.Gold, ModelColors.Brass, new Lazy<Mesh>(Coin)),
        ["cash"] = (ModelColors.MoneyGreen, ModelColors.White, new Lazy<Mesh>(Cash)),
    };

    public static IReadOnlyCollection<string> Ids => Shapes.Keys;

    public static bool Has(string name) => Shapes.ContainsKey(ModelIds.Normalize(name));

    public static Color DefaultColor(string name) => Find(name).Main;

    /// <summary>The model's template: one renderer, slot 0 the main colour and slot 1 the detail.</summary>
    public static SceneObject Build(ModelPalette palette, string name, Color? mainColor = null)
    {
        var shape = Find(name);
        var root = SceneObject.CreateTemplate("Money_" + name);
        root.Layer = Layer;
        var renderer = ModelParts.AddRenderer(root, shape.Mesh.Value, palette.Solid(mainColor ?? shape.Main), palette.Solid(shape.Detail));
        renderer.CastsBlobShadow = true;
        return root;
    }

    private static (Color Main, Color Detail, Lazy<Mesh> Mesh) Find(string name) =>
        Shapes.TryGetValue(ModelIds.Normalize(name), out var shape)
            ? shape
            : throw new KeyNotFoundException($"No collectible model is named '{name}'");

    private static Mesh Coin()
    {
        var c = new Vector3(0f, 0.8f, 0f);
        var m = new MeshComposer(2)
            .Barrel(0, c, 0.45f, 0.1f)
            .Barrel(1, c, 0.35f, 0.12f);

        // A dollar sign raised on both faces.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var z = side * 0.07f;
            m.Box(0, c + new Vector3(0f, 0f, z), new Vector3(0.05f, 0.46f, 0.03f))
                .Box(0, c + new Vector3(0f, 0.14f, z), new Vector3(0.22f, 0.055f, 0.03f))
                .Box(0, c + new Vector3(0f, 0f, z), new Vector3(0.22f, 0.055f, 0.03f))
                .Box(0, c + new Vector3(0f, -0.14f, z), new Vector3(0.22f, 0.055f, 0.03f))
                .Box(0, c + new Vector3(-0.085f, 0.07f, z), new Vector3(0.055f, 0.14f, 0.03f))
                .Box(0, c + new Vector3(0.085f, -0.07f, z), new Vector3(0.055f, 0.14f, 0.03f));
        }

        return m.ToMesh("Coin");
    }

    private static Mesh Cash()
    {
        var m = new MeshComposer(2);
        for (var i = 0; i < 3; i++)
        {
            var c = new Vector3(0f, 0.62f + i * 0.07f, 0f);
            var turn = new Vector3(-25f, (i - 1) * 9f, 0f);
            m.Box(0, c, new Vector3(1f, 0.06f, 0.5f), turn);
        }

        return m.Box(1, new Vector3(0f, 0.69f, 0f), new Vector3(0.18f, 0.26f, 0.54f), new Vector3(-25f, 0f, 0f))
            .ToMesh("Cash");
    }
}
