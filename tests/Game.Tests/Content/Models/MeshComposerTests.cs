/*
 * Checks that composed meshes wind their triangles so the faces point away from the part, and that
 * parts go to the submesh they were given. The tests build a mesh through MeshComposer and hand
 * one slot at a time to AssertFacingOut. That helper needs a point inside a convex part, in the
 * finished mesh's coordinates, to tell outside from inside.
 */
using System.Numerics;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Models;

public class MeshComposerTests
{
    /// <summary>
    /// One negative factor mirrors the part and would turn its winding inside out; the two in (2,
    /// -0.5, -3) cancel, since the product is +3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, -0.5f, -3f)]
    public void Posed_parts_keep_their_triangles_facing_out_also_when_mirrored(float x, float y, float z)
    {
        var centre = new Vector3(3f, -1f, 2f);
        var mesh = new MeshComposer(1).Add(Mesh.Sphere, 0, centre, new Vector3(x, y, z), new Vector3(30f, 45f, 10f)).ToMesh("test");
        AssertFacingOut(mesh, 0, centre);
    }

    [Fact]
    public void Prisms_face_out_on_every_side_and_each_part_lands_in_its_slot()
    {
        Vector2[] triangle = [new(0f, 0f), new(1f, 0f), new(0f, 1f)];
        var position = new Vector3(0f, 2f, 0f);
        var mesh = new MeshComposer(2)
            .Prism(1, triangle, 0.4f, position, new Vector3(90f, 0f, 0f))
            .Box(0, new Vector3(5f, 0f, 0f), Vector3.One)
            .ToMesh("test", 2f);

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(12 * 3, mesh.GetIndices(0).Length);
        // Two caps of one triangle and three sides of two make 8 triangles, so 24 indices.
        Assert.Equal((2 + 3 * 2) * 3, mesh.GetIndices(1).Length);
        var prismCentre = Vector3.Transform(new Vector3(1f / 3f, 1f / 3f, 0f), MathUtil.FromEuler(90f, 0f, 0f)) + position;
        // The final scale of 2 applies to positions too, so the expected centre is doubled.
        AssertFacingOut(mesh, 1, prismCentre * 2f);
        AssertFacingOut(mesh, 0, new Vector3(10f, 0f, 0f));
        // The unit box at x 5 reaches 5.5, which the scale of 2 takes to 11.
        Assert.Equal(11f, mesh.BoundsMax.X, 4);
    }

    private static void AssertFacingOut(Mesh mesh, int slot, Vector3 centre)
    {
        var v = mesh.Vertices;
        var indices = mesh.GetIndices(slot);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = v[indices[i]];
            var b = v[indices[i + 1]];
            var c = v[indices[i + 2]];
            var outward = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(outward, (a + b + c) / 3f - centre) > 0f, $"triangle {i / 3} faces in");
        }
    }
}
