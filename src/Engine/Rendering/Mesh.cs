using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Triangle geometry for a <see cref="MeshRenderer"/>: positions, normals and one index list per
/// material slot (sub-mesh). A mesh never changes once made, so a back end uploads it once.
/// Triangles wind so that cross(b − a, c − a) points out of the surface. The primitives are shared
/// instances, centred on the origin: Box 1 × 1 × 1, Sphere of diameter 1, Cylinder and Capsule of
/// height 2 and radius 0.5, Cone of height 1 and base radius 0.5 (apex up), Plane 10 × 10 facing up,
/// Quad 1 × 1 facing −z, Wedge a 1 × 1 × 1 ramp that rises towards +z.
/// </summary>
public sealed class Mesh
{
    /// <summary>Back ends index vertices with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly int[][] subMeshes;

    private Mesh(string name, Vector3[] vertices, Vector3[] normals, int[][] subMeshes)
    {
        Name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.subMeshes = subMeshes;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public static Mesh Box => PrimitiveMeshes.Box;

    public static Mesh Sphere => PrimitiveMeshes.Sphere;

    public static Mesh Cylinder => PrimitiveMeshes.Cylinder;

    public static Mesh Capsule => PrimitiveMeshes.Capsule;

    public static Mesh Cone => PrimitiveMeshes.Cone;

    public static Mesh Plane => PrimitiveMeshes.Plane;

    public static Mesh Quad => PrimitiveMeshes.Quad;

    public static Mesh Wedge => PrimitiveMeshes.Wedge;

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    public int VertexCount => vertices.Length;

    public int SubMeshCount => subMeshes.Length;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>The triangles of one sub-mesh, three indices each.</summary>
    public ReadOnlySpan<int> GetIndices(int subMesh) => subMeshes[subMesh];

    /// <summary>
    /// Makes a mesh from copies of the arrays given. Each index list is one sub-mesh, drawn with the
    /// renderer's material of the same slot.
    /// </summary>
    public static Mesh Create(string name, Vector3[] vertices, Vector3[] normals, params int[][] subMeshIndices)
    {
        if (vertices.Length != normals.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals");
        }

        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices; at most {MaxVertices} are allowed");
        }

        if (subMeshIndices.Length == 0)
        {
            throw new ArgumentException($"Mesh '{name}' has no sub-mesh");
        }

        var subMeshes = new int[subMeshIndices.Length][];
        for (var s = 0; s < subMeshIndices.Length; s++)
        {
            var indices = subMeshIndices[s];
            if (indices.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{name}' sub-mesh {s} has {indices.Length} indices, not a multiple of 3");
            }

            foreach (var i in indices)
            {
                if ((uint)i >= (uint)vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{name}' sub-mesh {s} refers to vertex {i} of {vertices.Length}");
                }
            }

            subMeshes[s] = (int[])indices.Clone();
        }

        var unitNormals = new Vector3[normals.Length];
        for (var i = 0; i < normals.Length; i++)
        {
            unitNormals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return new Mesh(name, (Vector3[])vertices.Clone(), unitNormals, subMeshes);
    }

    public override string ToString() => Name;
}
