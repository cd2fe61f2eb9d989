using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>A yellow wedge 3.6 wide, 4 long and 1.1 high, striped across, with arrows up its slope.</summary>
public static class RampModel
{
    public const float Width = 3.6f;
    public const float Length = 4f;
    public const float Height = 1.1f;

    private static readonly Lazy<Mesh> RampMesh = new(CreateMesh);

    public static Parts Build(ModelPalette palette)
    {
        var root = SceneObject.CreateTemplate("JumpRamp");
        var renderer = ModelParts.AddRenderer(root, RampMesh.Value,
            palette.Solid(ModelColors.Yellow), palette.Solid(ModelColors.Dark), palette.Unlit(ModelColors.White));
        return new Parts(root, renderer);
    }

    private static Mesh CreateMesh()
    {
        var m = new MeshComposer(3).Add(Mesh.Wedge, 0, new Vector3(0f, Height * 0.5f, 0f), new Vector3(Width, Height, Length));
        var slope = MathF.Atan2(Height, Length) * MathUtil.Rad2Deg;
        var along = MathF.Sqrt(Height * Height + Length * Length);
        var up = Vector3.Normalize(new Vector3(0f, Length, -Height));

        // A point on the slope, a fraction t of the way up, lifted a little off its face.
        Vector3 OnSlope(float t, float x, float lift) =>
            new Vector3(x, t * Height, -Length * 0.5f + t * Length) + up * lift;

        for (var i = 0; i < 4; i++)
        {
            var t = (i + 0.5f) / 4f;
            m.Box(1, OnSlope(t, 0f, 0.01f), new Vector3(Width, 0.02f, along / 8f), new Vector3(-slope, 0f, 0f));
        }

        // Chevrons on the yellow bands, pointing up the ramp.
        for (var i = 0; i < 4; i++)
        {
            var t = i / 4f + 0.06f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var turn = Quaternion.Concatenate(MathUtil.FromEuler(0f, side * 35f, 0f), MathUtil.FromEuler(-slope, 0f, 0f));
                m.Add(Mesh.Box, 2, OnSlope(t, side * 0.3f, 0.015f), new Vector3(0.85f, 0.02f, 0.16f), turn);
            }
        }

        // Side rails in the stripes' colour.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Box(1, new Vector3(side * (Width * 0.5f + 0.06f), 0.08f, 0f), new Vector3(0.12f, 0.16f, Length));
        }

        return m.ToMesh("Jump Ramp");
    }

    /// <summary>The jump ramp: origin at the middle of its footprint, rising towards +z.</summary>
    /// <param name="Renderer">Slot 0 the ramp's body, 1 its dark stripes, 2 the white arrows.</param>
    public sealed record Parts(SceneObject Root, MeshRenderer Renderer);
}
