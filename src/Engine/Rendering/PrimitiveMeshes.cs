/*
 * Builds the basic shapes in code and keeps one shared instance of each in a static field, filled
 * when the type is initialised. Each builder fills its own MeshBuilder with vertices, normals and
 * triangles and turns it into a named mesh. Round shapes are made of rings of vertices joined by
 * Bridge, or of a fan around a centre, while flat-faced ones pass whole polygons with one normal.
 * Shapes are centred on the origin, and the only state the builders share is the two constants for
 * the level of detail.
 */
using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>The shared primitive meshes, built once; low-poly on purpose.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Steps around the y axis, 18 degrees each. A ring holds Segments + 1 = 21 vertices, because
    /// the last repeats the position of the first to close the circle.
    /// </summary>
    private const int Segments = 20;
    /// <summary>
    /// Bands from pole to pole, 15 degrees each. Keep it even: the capsule splits its rings at
    /// Rings / 2, which is the equator only then.
    /// </summary>
    private const int Rings = 12;

    /// <summary>
    /// Static initialisers run in textual order, so a non-constant static field that the builders
    /// read would have to stand above these.
    /// </summary>
    public static readonly Mesh Box = BuildBox();
    public static readonly Mesh Sphere = BuildSphere();
    public static readonly Mesh Cylinder = BuildCylinder();
    public static readonly Mesh Capsule = BuildCapsule();
    public static readonly Mesh Cone = BuildCone();
    public static readonly Mesh Plane = BuildPlane();
    public static readonly Mesh Quad = BuildQuad();
    public static readonly Mesh Wedge = BuildWedge();

    /// <summary>
    /// A cube of side 1, with two opposite faces for each axis.
    /// </summary>
    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            // The remainder wraps the other two axes around: for axis 1 (y), u is z and v is x.
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var n = axes[axis] * sign;
                var c = n * 0.5f;
                // The corners are the face centre plus or minus half of u and v. They run in the
                // same order for both signs, so only the normal and the centre differ between
                // opposite faces.
                b.AddFlatPolygon(n, c + (-u - v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c + (-u + v) * 0.5f);
            }
        }

        return b.ToMesh("Box");
    }

    /// <summary>A point on the unit-diameter sphere at polar angle theta (0 at the top) and azimuth phi.</summary>
    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>
    /// Adds one circle of latitude and returns the index of its first vertex. Callers pass that
    /// index to Bridge with a count of Segments + 1, so the ring's vertices must be added in one
    /// unbroken run.
    /// </summary>
    private static int AddRing(MeshBuilder b, float theta, float yOffset)
    {
        var first = -1;
        for (var s = 0; s <= Segments; s++)
        {
            var n = OnSphere(theta, s * MathF.Tau / Segments);
            // OnSphere gives a vector of length 1, which serves as the normal as it is; halved, it
            // gives a radius of 0.5. The offset moves the position only, so a shifted hemisphere
            // keeps its shading.
            var index = b.AddVertex(n * 0.5f + new Vector3(0, yOffset, 0), n);
            first = first < 0 ? index : first;
        }

        return first;
    }

    /// <summary>
    /// Joins 13 rings into 12 bands. At theta 0 the sine is 0, so the first ring is 21 vertices on
    /// the top pole, and the bands at the poles narrow to points.
    /// </summary>
    private static Mesh BuildSphere()
    {
        var b = new MeshBuilder();
        var previous = AddRing(b, 0f, 0f);
        for (var r = 1; r <= Rings; r++)
        {
            var ring = AddRing(b, r * MathF.PI / Rings, 0f);
            b.Bridge(previous, ring, Segments + 1);
            previous = ring;
        }

        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// Two hemispheres of radius 0.5, centred at y = 0.5 and y = -0.5, which gives a total height
    /// of 2.
    /// </summary>
    private static Mesh BuildCapsule()
    {
        var b = new MeshBuilder();
        var half = Rings / 2;
        var previous = AddRing(b, 0f, 0.5f);
        for (var r = 1; r <= half; r++)
        {
            var ring = AddRing(b, r * MathF.PI / Rings, 0.5f);
            b.Bridge(previous, ring, Segments + 1);
            previous = ring;
        }

        // Starts at half again, not half + 1: the equator is added a second time, one unit lower,
        // and bridging the two equators makes the straight wall.
        for (var r = half; r <= Rings; r++)
        {
            var ring = AddRing(b, r * MathF.PI / Rings, -0.5f);
            b.Bridge(previous, ring, Segments + 1);
            previous = ring;
        }

        return b.ToMesh("Capsule");
    }

    /// <summary>
    /// A flat fan around a centre vertex. It adds its own rim rather than reusing a side ring,
    /// because the rim needs the disc's normal for a hard edge.
    /// </summary>
    private static void AddDisc(MeshBuilder b, float y, float radius, Vector3 normal)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal);
        for (var s = 0; s <= Segments; s++)
        {
            var phi = s * MathF.Tau / Segments;
            b.AddVertex(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), normal);
        }

        for (var s = 0; s < Segments; s++)
        {
            // The rim starts right after the centre, so triangle s uses rim points s and s + 1;
            // the last, s = 19, ends on the repeated point centre + 21.
            b.AddTriangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    /// <summary>
    /// Radius 0.5 and height 2, from y = -1 to y = 1, the same extent as the capsule.
    /// </summary>
    private static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        var top = AddSideRing(b, 1f);
        var bottom = AddSideRing(b, -1f);
        b.Bridge(top, bottom, Segments + 1);
        AddDisc(b, 1f, 0.5f, Vector3.UnitY);
        AddDisc(b, -1f, 0.5f, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>
    /// Like AddRing, but with horizontal normals, so the wall is shaded as straight from top to
    /// bottom.
    /// </summary>
    private static int AddSideRing(MeshBuilder b, float y)
    {
        var first = -1;
        for (var s = 0; s <= Segments; s++)
        {
            var phi = s * MathF.Tau / Segments;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var index = b.AddVertex(n * 0.5f + new Vector3(0, y, 0), n);
            first = first < 0 ? index : first;
        }

        return first;
    }

    /// <summary>
    /// Radius 0.5 at y = -0.5, with the tip at y = 0.5. Each segment has its own tip vertex, since
    /// one shared tip could hold only one normal.
    /// </summary>
    private static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        for (var s = 0; s < Segments; s++)
        {
            var phi0 = s * MathF.Tau / Segments;
            var phi1 = (s + 1) * MathF.Tau / Segments;
            var mid = (phi0 + phi1) * 0.5f;

            // The slope rises 1 over a run of 0.5, so its normal leans up by half.
            var n0 = new Vector3(MathF.Cos(phi0), 0.5f, MathF.Sin(phi0));
            var n1 = new Vector3(MathF.Cos(phi1), 0.5f, MathF.Sin(phi1));
            // The tip takes the direction midway between the segment's edges: for s = 0, between 0
            // and 18 degrees, it is 9.
            var nTip = new Vector3(MathF.Cos(mid), 0.5f, MathF.Sin(mid));
            var a = b.AddVertex(new Vector3(MathF.Cos(phi0) * 0.5f, -0.5f, MathF.Sin(phi0) * 0.5f), n0);
            var c = b.AddVertex(new Vector3(MathF.Cos(phi1) * 0.5f, -0.5f, MathF.Sin(phi1) * 0.5f), n1);
            var tip = b.AddVertex(new Vector3(0, 0.5f, 0), nTip);
            b.AddTriangle(a, c, tip);
        }

        AddDisc(b, -0.5f, 0.5f, -Vector3.UnitY);
        return b.ToMesh("Cone");
    }

    /// <summary>
    /// A 10 by 10 square at y = 0, facing up.
    /// </summary>
    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        b.AddFlatPolygon(Vector3.UnitY, new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5));
        return b.ToMesh("Plane");
    }

    /// <summary>
    /// A 1 by 1 square in the xy plane, facing -z.
    /// </summary>
    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddFlatPolygon(-Vector3.UnitZ, new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0));
        return b.ToMesh("Quad");
    }

    /// <summary>
    /// A ramp that fills half of the unit box, rising from the bottom edge at z = -0.5 to the top
    /// edge at z = 0.5.
    /// </summary>
    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        Vector3 lowLeft = new(-0.5f, -0.5f, -0.5f), lowRight = new(0.5f, -0.5f, -0.5f);
        Vector3 backLeft = new(-0.5f, -0.5f, 0.5f), backRight = new(0.5f, -0.5f, 0.5f);
        Vector3 topLeft = new(-0.5f, 0.5f, 0.5f), topRight = new(0.5f, 0.5f, 0.5f);
        b.AddFlatPolygon(-Vector3.UnitY, lowLeft, lowRight, backRight, backLeft);
        b.AddFlatPolygon(Vector3.UnitZ, backLeft, backRight, topRight, topLeft);
        // The slope climbs along (0, 1, 1), and (0, 1, -1) is at right angles to it, pointing up
        // and out over the low edge.
        b.AddFlatPolygon(Vector3.Normalize(new Vector3(0, 1, -1)), lowLeft, lowRight, topRight, topLeft);
        b.AddFlatPolygon(-Vector3.UnitX, lowLeft, backLeft, topLeft);
        b.AddFlatPolygon(Vector3.UnitX, lowRight, backRight, topRight);
        return b.ToMesh("Wedge");
    }
}
