using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>A tower stair: a block with a light border and darker inset panels, and its health on the front.</summary>
public static class StairModel
{
    public const float Size = 3f;
    public const float Height = 2f;
    public const string LabelName = "Label";

    /// <summary>Three digits fill most of the front face, readable from the fight camera high above.</summary>
    public const float LabelSize = 1.3f;

    private static readonly Lazy<Mesh> StairMesh = new(() =>
    {
        var centre = new Vector3(0f, Height * 0.5f, 0f);
        var inset = Size - 0.5f;
        var insetHeight = Height - 0.5f;
        return new MeshComposer(2)
            .Box(0, centre, new Vector3(Size, Height, Size))
            .Box(1, centre, new Vector3(inset, insetHeight, Size + 0.04f))
            .Box(1, centre, new Vector3(Size + 0.04f, insetHeight, inset))
            .Box(1, centre + new Vector3(0f, 0.01f, 0f), new Vector3(inset, Height, inset))
            .ToMesh("Stair");
    });

    public static Parts Build(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("Stair");
        var renderer = ModelParts.AddRenderer(root, StairMesh.Value, palette.Solid(ModelColors.White), palette.Solid(new Color(0.85f, 0.85f, 0.88f)));
        renderer.CastsBlobShadow = true;
        var label = ModelParts.Text(root.Transform, LabelName, "0", LabelSize, Color.White, new Vector3(0f, Height * 0.5f, -Size * 0.5f - 0.05f));
        return new Parts(root, renderer, label);
    }

    /// <summary>One stair of a tower: 3 wide, 2 high, its origin at the middle of its bottom.</summary>
    /// <param name="Renderer">Slot 0 the border, slot 1 the inset panels inside it.</param>
    /// <param name="Label">The health label on the front face.</param>
    public sealed record Parts(SceneObject Root, MeshRenderer Renderer, TextMesh Label);
}
