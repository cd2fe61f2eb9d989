using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The start piece: a light platform 14 long behind z = 0 under both roads, a start line across
/// each, and a "START" arch with balloons over the player's road a way past the line. Its beam
/// stands above the height the camera follows the runner at, so the camera passes under it and the
/// beam never comes between the camera and the runner.
/// </summary>
public static class StartPieceModel
{
    /// <summary>Local x of the player's road; the opponent's is at minus this.</summary>
    public const float LaneOffset = 5.5f;

    public const string ArchName = "Arch";
    public const string LabelName = "Label";

    private const float Depth = 14f;
    private const float BeamHeight = 10.4f;

    // The balloons hang at the posts' sides halfway up, clear of the top row of the interface.
    private const float BalloonHeight = 6.2f;

    private static readonly Lazy<Mesh> PlatformMesh = new(() =>
    {
        var m = new MeshComposer(3)
            .Box(0, new Vector3(0f, -0.5f, -Depth * 0.5f), new Vector3(24f, 1f, Depth));
        foreach (var lane in (ReadOnlySpan<float>)[-LaneOffset, LaneOffset])
        {
            m.Box(1, new Vector3(lane, 0.005f, -0.5f), new Vector3(RoadModel.Width, 0.02f, 0.4f));
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Box(2, new Vector3(side * 12f, 0.05f, -Depth * 0.5f), new Vector3(0.4f, 0.12f, Depth));
        }

        return m.Box(2, new Vector3(0f, 0.05f, -Depth), new Vector3(24.4f, 0.12f, 0.4f)).ToMesh("Start Platform");
    });

    private static readonly Lazy<Mesh> ArchMesh = new(() =>
    {
        var m = new MeshComposer(3);
        const float Span = 4.9f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Box(0, new Vector3(side * Span, BeamHeight * 0.5f, 0f), new Vector3(0.6f, BeamHeight, 0.6f))
                .Box(2, new Vector3(side * Span, 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f))
                .Sphere(2, new Vector3(side * (Span + 0.75f), BalloonHeight, 0f), new Vector3(0.8f, 0.95f, 0.8f))
                .Sphere(2, new Vector3(side * (Span + 0.65f), BalloonHeight - 1.1f, 0.1f), new Vector3(0.7f, 0.85f, 0.7f));
        }

        return m.Box(1, new Vector3(0f, BeamHeight, 0f), new Vector3(Span * 2f + 0.8f, 1.1f, 0.6f)).ToMesh("Start Arch");
    });

    public static Parts Build(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("RoadChunk_Start");
        ModelParts.AddRenderer(ModelParts.Node(root.Transform, "Platform", Vector3.Zero), PlatformMesh.Value,
            palette.Solid(new Color(0.56f, 0.62f, 0.74f)), palette.Unlit(ModelColors.White), palette.Solid(ModelColors.Orange));
        var arch = ModelParts.Node(root.Transform, ArchName, new Vector3(LaneOffset, 0f, 12f)).Transform;
        ModelParts.AddRenderer(arch.SceneObject, ArchMesh.Value,
            palette.Solid(ModelColors.White), palette.Solid(ModelColors.Player), palette.Solid(ModelColors.Yellow));
        var sign = ModelParts.Text(arch, LabelName, "START", 0.95f, Color.White, new Vector3(0f, BeamHeight, -0.35f));
        return new Parts(root, arch, sign);
    }

    /// <summary>
    /// The road's start piece, placed with its origin midway between the two roads (5.5 units left of
    /// the player's): a platform behind the start lines and an arch over the player's road.
    /// </summary>
    /// <param name="Arch">The arch (local x = 5.5, 3 units past the start), its "START" sign in its "Label" child.</param>
    /// <param name="Sign">The "START" text on the beam.</param>
    public sealed record Parts(SceneObject Root, Transform Arch, TextMesh Sign);
}
