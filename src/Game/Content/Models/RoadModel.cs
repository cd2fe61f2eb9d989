using System.Collections.Concurrent;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The road: a raised strip 8 units wide between red and white kerbs, standing 1 unit above the
/// ground, with dashes down its middle; and the ground plane under everything.
/// </summary>
public static class RoadModel
{
    public const float Width = 8f;
    public const float KerbWidth = 0.5f;

    /// <summary>Height of the ground below the road surface.</summary>
    public const float GroundLevel = -1f;

    public const int SurfaceSlot = 3;

    private const float KerbBlock = 2f;
    private const float KerbHeight = 0.06f;
    private const float DashLength = 2f;
    private const float DashSpacing = 5f;

    /// <summary>The large faces (surface, sides, ends) come in pieces this long, so they can be lit at their corners.</summary>
    private const float SurfaceCell = 4f;

    private static readonly ConcurrentDictionary<float, Mesh> StripMeshes = new();

    public static StripParts BuildStrip(ModelPalette palette, float length)
    {
        var root = SceneObject.CreateTemplate("Road");
        var renderer = ModelParts.AddRenderer(root, StripMesh(length),
            palette.Solid(ModelColors.White), palette.Solid(ModelColors.Red), palette.Solid(new Color(0.85f, 0.86f, 0.9f)), palette.RoadSurface);
        return new StripParts(root, renderer);
    }

    /// <summary>The strip's mesh for a road of <paramref name="length"/> units, made once per length.</summary>
    public static Mesh StripMesh(float length) => StripMeshes.GetOrAdd(length, CreateStrip);

    /// <summary>A ground plane <paramref name="length"/> long from a little behind the start, wide enough to reach the horizon.</summary>
    public static SceneObject BuildGround(ModelPalette palette, float length)
    {
        var root = SceneObject.CreateTemplate("Ground");
        root.Transform.LocalPosition = new Vector3(0f, GroundLevel, length * 0.5f);
        root.Transform.LocalScale = new Vector3(80f, 1f, (length + 400f) / 10f);
        ModelParts.AddRenderer(root, Mesh.Plane, palette.Ground);
        return root;
    }

    private static Mesh CreateStrip(float length)
    {
        var m = new MeshComposer(4);
        var half = Width * 0.5f;
        var outer = half + KerbWidth;
        var up = Vector3.UnitY;
        m.Grid(SurfaceSlot, up, new(-half, 0f, 0f), new(Width, 0f, 0f), new(0f, 0f, length), SurfaceCell);

        var blocks = (int)MathF.Ceiling(length / KerbBlock);
        for (var i = 0; i < blocks; i++)
        {
            var z0 = i * KerbBlock;
            var z1 = MathF.Min(length, z0 + KerbBlock);
            var slot = i % 2;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float a = side * half, b = side * outer;
                m.Polygon(slot, up, new(a, KerbHeight, z0), new(b, KerbHeight, z0), new(b, KerbHeight, z1), new(a, KerbHeight, z1));
                m.Polygon(slot, new Vector3(-side, 0f, 0f), new(a, 0f, z0), new(a, KerbHeight, z0), new(a, KerbHeight, z1), new(a, 0f, z1));
            }
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * outer;
            m.Grid(2, new Vector3(side, 0f, 0f), new(x, GroundLevel, 0f), new(0f, KerbHeight - GroundLevel, 0f), new(0f, 0f, length), SurfaceCell);
        }

        m.Grid(2, -Vector3.UnitZ, new(-outer, GroundLevel, 0f), new(outer * 2f, 0f, 0f), new(0f, KerbHeight - GroundLevel, 0f), SurfaceCell);
        m.Grid(2, Vector3.UnitZ, new(-outer, GroundLevel, length), new(outer * 2f, 0f, 0f), new(0f, KerbHeight - GroundLevel, 0f), SurfaceCell);

        for (var z = DashSpacing * 0.5f; z + DashLength <= length; z += DashSpacing)
        {
            m.Polygon(2, up, new(-0.12f, 0.01f, z), new(0.12f, 0.01f, z), new(0.12f, 0.01f, z + DashLength), new(-0.12f, 0.01f, z + DashLength));
        }

        return m.ToMesh($"Road Strip {length}");
    }

    /// <summary>The road strip: starts at z = 0, centred on x = 0, its surface at y = 0.</summary>
    /// <param name="Renderer">
    /// Slot 0 white kerb blocks, 1 red kerb blocks, 2 the sides and the centre dashes, 3 the road
    /// surface that the theme tints.
    /// </param>
    public sealed record StripParts(SceneObject Root, MeshRenderer Renderer);
}
