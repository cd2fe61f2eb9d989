/*
 * Checks the geometry of the built-in primitive meshes and the rules that Mesh.Create applies to
 * meshes made by hand. Theories pass a primitive's name, which Primitive turns into the mesh, and
 * then test winding, normals, bounds and instance sharing from the vertex and index data. Solids
 * are tested against their own centre, flat shapes against a fixed direction. The remaining tests
 * show that Create copies its input, normalises normals and refuses malformed arrays.
 */
using System.Numerics;

namespace RumbleRun.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Plane and Quad are left out because they are flat: their centre lies in their own plane, so
    /// the outward test would give zero and fail.
    /// </summary>
    public static TheoryData<string> Solids => ["Box", "Sphere", "Cylinder", "Capsule", "Cone", "Wedge"];

    /// <summary>
    /// An unknown name throws, so a mistyped case fails instead of testing another mesh.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Box" => Mesh.Box,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Cone" => Mesh.Cone,
        "Wedge" => Mesh.Wedge,
        "Plane" => Mesh.Plane,
        "Quad" => Mesh.Quad,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_primitives_wind_every_triangle_and_point_every_normal_outwards(string name)
    {
        var mesh = Primitive(name);
        var v = mesh.Vertices;

        // The mean of the vertices lies inside any convex solid.
        var centre = Vector3.Zero;
        foreach (var p in v)
        {
            centre += p / v.Length;
        }

        var indices = mesh.GetIndices(0);
        // Twelve indices make four triangles, the fewest that can close a solid.
        Assert.True(indices.Length >= 12);
        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = v[indices[i]], b = v[indices[i + 1]], c = v[indices[i + 2]];
            // The cross product follows the index order, and its dot product with the line from
            // the centre to the triangle's middle is positive only when the triangle faces away
            // from the centre. Swapping two indices flips the sign, and a triangle without area
            // gives zero, so both fail.
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f - centre) > 0f, $"{name} triangle {i / 3} faces inwards");
        }

        for (var i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(mesh.Normals[i], v[i] - centre) > 0f, $"{name} normal {i} points inwards");
        }
    }

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void Flat_primitives_face_their_documented_side(string name, float nx, float ny, float nz)
    {
        var mesh = Primitive(name);
        var expected = new Vector3(nx, ny, nz);
        var v = mesh.Vertices;
        var indices = mesh.GetIndices(0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Only the sign counts, because the length of the cross product depends on the
            // triangle's area.
            var cross = Vector3.Cross(v[indices[i + 1]] - v[indices[i]], v[indices[i + 2]] - v[indices[i]]);
            Assert.True(Vector3.Dot(cross, expected) > 0f);
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(expected, n);
        }
    }

    [Theory]
    [InlineData("Box", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Cone", 1f, 1f, 1f)]
    [InlineData("Wedge", 1f, 1f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void Primitives_are_centred_with_their_documented_size(string name, float x, float y, float z)
    {
        var mesh = Primitive(name);
        // A length of zero covers all three axes of the centre in one check.
        Assert.Equal(0f, mesh.BoundsCenter.Length(), 4);
        Assert.Equal(x, mesh.BoundsSize.X, 4);
        Assert.Equal(y, mesh.BoundsSize.Y, 4);
        Assert.Equal(z, mesh.BoundsSize.Z, 4);
        // Asking twice must give the same instance, so callers share one mesh per primitive.
        Assert.Same(mesh, Primitive(name));
    }

    [Fact]
    public void The_wedge_rises_towards_positive_z()
    {
        var wedge = Mesh.Wedge;
        foreach (var p in wedge.Vertices)
        {
            // The wedge has size 1 around the origin, so z = 0.5 is its far side. Vertices above
            // the middle may lie only there, while those at or below y = 0 are not checked.
            if (p.Y > 0f)
            {
                Assert.Equal(0.5f, p.Z);
            }
        }
    }

    [Fact]
    public void A_made_mesh_keeps_its_own_copy_and_its_sub_meshes()
    {
        Vector3[] vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0)];
        // The first normal has length 2 on purpose: reading back (0, 0, -1) below proves that
        // Create normalises it.
        Vector3[] normals = [new(0, 0, -2), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)];
        int[] first = [0, 1, 2];
        var mesh = Mesh.Create("Two", vertices, normals, first, [1, 3, 2]);
        // Both input arrays are changed after the call. The mesh must still report the zero vertex
        // and index 0, which holds only if it copied them.
        vertices[0] = new Vector3(9, 9, 9);
        first[0] = 3;

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(0, mesh.GetIndices(0)[0]);
        Assert.Equal(new Vector3(0, 0, -1), mesh.Normals[0]);
        Assert.Equal(new Vector3(1, 1, 0), mesh.BoundsMax);
    }

    /// <summary>
    /// The rows break one rule each: one normal for two vertices, an index count of 2 that is no
    /// multiple of three, index 3 where only 0 to 2 exist, no sub-mesh at all, and one vertex more
    /// than Mesh.MaxVertices.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[], int[][]> BadMeshes => new()
    {
        { [Vector3.Zero, Vector3.UnitX], [Vector3.UnitY], [[0, 1, 1]] },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [[0, 1]] },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [[0, 1, 3]] },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [] },
        { new Vector3[Mesh.MaxVertices + 1], new Vector3[Mesh.MaxVertices + 1], [[0, 1, 2]] },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Malformed_meshes_are_refused(Vector3[] vertices, Vector3[] normals, int[][] subMeshes)
    {
        // Assert.Throws accepts exactly ArgumentException and no derived type, and the message
        // must quote the mesh's name so that the bad mesh can be found.
        var error = Assert.Throws<ArgumentException>(() => Mesh.Create("Bad", vertices, normals, subMeshes));
        Assert.Contains("'Bad'", error.Message);
    }
}
