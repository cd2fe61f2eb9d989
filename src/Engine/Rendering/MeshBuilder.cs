using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Triangles are turned to face the way
/// their vertex normals point, so builders only have to get the normals right.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound outwards; degenerate ones are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (cross.LengthSquared() < 1e-12f)
        {
            return;
        }

        var outward = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        if (Vector3.Dot(cross, outward) >= 0f)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }

    /// <summary>A flat convex polygon with its own vertices, corners in order around it.</summary>
    public void AddFlatPolygon(Vector3 normal, params ReadOnlySpan<Vector3> corners)
    {
        var first = AddVertex(corners[0], normal);
        for (var i = 1; i < corners.Length; i++)
        {
            AddVertex(corners[i], normal);
        }

        for (var i = 1; i < corners.Length - 1; i++)
        {
            AddTriangle(first, first + i, first + i + 1);
        }
    }

    /// <summary>A strip of quads between two rings of vertices that were added one after another.</summary>
    public void Bridge(int ringA, int ringB, int count)
    {
        for (var i = 0; i < count - 1; i++)
        {
            AddTriangle(ringA + i, ringA + i + 1, ringB + i);
            AddTriangle(ringA + i + 1, ringB + i + 1, ringB + i);
        }
    }

    public Mesh ToMesh(string name) => Mesh.Create(name, [.. vertices], [.. normals], [.. indices]);
}
