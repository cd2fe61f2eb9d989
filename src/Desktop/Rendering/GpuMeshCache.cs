using System.Numerics;
using RumbleRun.Engine;
using Raylib = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes, one library mesh per sub-mesh, uploaded on first use.
/// Meshes neither drawn nor kept for a while (gone from the scene) are released, so meshes made at
/// run time do not pile up.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> entries = [];
    private readonly List<Mesh> evicted = [];

    public sealed class Entry(RlMesh[] subMeshes, float longestEdge)
    {
        public RlMesh[] SubMeshes { get; } = subMeshes;

        /// <summary>The longest triangle edge, in the mesh's own units.</summary>
        public float LongestEdge { get; } = longestEdge;

        public long LastUsedFrame { get; set; }
    }

    public int Count => entries.Count;

    /// <summary>The library meshes of <paramref name="mesh"/>, in sub-mesh order, and what the renderer needs to know of them.</summary>
    public Entry Get(Mesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(Upload(mesh), LongestEdge(mesh));
            entries.Add(mesh, entry);
        }

        entry.LastUsedFrame = frame;
        return entry;
    }

    /// <summary>Keeps an uploaded mesh that is not drawn this frame (out of view, but still in the scene) from being freed.</summary>
    public void Keep(Mesh mesh, long frame)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsedFrame = frame;
        }
    }

    /// <summary>Frees the meshes not drawn for a while.</summary>
    public void Sweep(long frame)
    {
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames)
            {
                evicted.Add(pair.Key);
            }
        }

        foreach (var mesh in evicted)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }

        evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }

        entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (var m in entry.SubMeshes)
        {
            Raylib.UnloadMesh(m);
        }
    }

    private static RlMesh[] Upload(Mesh mesh)
    {
        var smooth = SmoothNormals(mesh);
        var result = new RlMesh[mesh.SubMeshCount];
        var remap = new int[mesh.VertexCount];
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            // Each sub-mesh gets its own compact vertex list.
            Array.Fill(remap, -1);
            var indices = mesh.GetIndices(s);
            var used = new List<int>();
            foreach (var i in indices)
            {
                if (remap[i] < 0)
                {
                    remap[i] = used.Count;
                    used.Add(i);
                }
            }

            var rl = new RlMesh { VertexCount = used.Count, TriangleCount = indices.Length / 3 };
            rl.AllocVertices();
            rl.AllocNormals();
            rl.AllocTangents();
            rl.AllocIndices();
            for (var v = 0; v < used.Count; v++)
            {
                var p = mesh.Vertices[used[v]];
                var n = mesh.Normals[used[v]];
                var t = smooth[used[v]];
                rl.Vertices[v * 3] = p.X;
                rl.Vertices[v * 3 + 1] = p.Y;
                rl.Vertices[v * 3 + 2] = p.Z;
                rl.Normals[v * 3] = n.X;
                rl.Normals[v * 3 + 1] = n.Y;
                rl.Normals[v * 3 + 2] = n.Z;
                rl.Tangents[v * 4] = t.X;
                rl.Tangents[v * 4 + 1] = t.Y;
                rl.Tangents[v * 4 + 2] = t.Z;
                rl.Tangents[v * 4 + 3] = 0f;
            }

            for (var i = 0; i < indices.Length; i++)
            {
                rl.Indices[i] = (ushort)remap[indices[i]];
            }

            Raylib.UploadMesh(ref rl, false);
            result[s] = rl;
        }

        return result;
    }

    private static float LongestEdge(Mesh mesh)
    {
        var longest = 0f;
        var vertices = mesh.Vertices;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                Vector3 a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
                longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            }
        }

        return MathF.Sqrt(longest);
    }

    /// <summary>Per vertex, the mean normal of every vertex at the same place: what an outline shell is pushed along.</summary>
    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        var keys = new (int, int, int)[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i] * 1e4f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            keys[i] = key;
            sums[key] = sums.GetValueOrDefault(key) + mesh.Normals[i];
        }

        var result = new Vector3[mesh.VertexCount];
        for (var i = 0; i < result.Length; i++)
        {
            var sum = sums[keys[i]];
            result[i] = sum.LengthSquared() > 1e-8f ? Vector3.Normalize(sum) : mesh.Normals[i];
        }

        return result;
    }
}
