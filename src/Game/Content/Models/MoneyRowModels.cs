using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Arrangements of money along the road, starting at the row's origin and running towards +z:
/// a straight line, a zig-zag across the road, an arc bowing forward and a diagonal sweep.
/// The places are empty children on the "Collectible" layer named "Money_0", "Money_1", ...
/// </summary>
public static class MoneyRowModels
{
    public const string PlacePrefix = "Money_";

    public static Parts BuildLine() => Build("MoneyRow_Line", 6, i => new Vector3(0f, 0f, i * 2f));

    public static Parts BuildZigZag() => Build("MoneyRow_ZigZag", 7, i => new Vector3(i % 2 == 0 ? -1.6f : 1.6f, 0f, i * 2f));

    /// <summary>Seven pieces on a half circle from the left edge of the road to the right, furthest in the middle.</summary>
    public static Parts BuildArc() => Build("MoneyRow_Arc", 7, i =>
    {
        var a = MathF.PI * (1f - i / 6f);
        return new Vector3(MathF.Cos(a) * 3f, 0f, MathF.Sin(a) * 5f);
    });

    public static Parts BuildDiagonal() => Build("MoneyRow_Diagonal", 6, i => new Vector3(-3f + i * 1.2f, 0f, i * 2f));

    /// <summary>All the arrangements, for the generator's list of rows.</summary>
    public static Parts[] BuildAll() => [BuildLine(), BuildZigZag(), BuildArc(), BuildDiagonal()];

    private static Parts Build(string name, int count, Func<int, Vector3> place)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = CollectibleModels.Layer;
        var places = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            var node = ModelParts.Node(root.Transform, PlacePrefix + i, place(i));
            node.Layer = CollectibleModels.Layer;
            places[i] = node.Transform;
        }

        return new Parts(root, places);
    }

    /// <summary>A money row: empty places, in order, that each take a collectible and its model.</summary>
    public sealed record Parts(SceneObject Root, Transform[] Places);
}
