using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Puts posed copies of the primitive meshes (and a few extruded shapes) together into one mesh
/// with a sub-mesh per material slot, so that a model made of many parts is one renderer.
/// </summary>
internal sealed class MeshComposer
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int>[] slots;

    public MeshComposer(int slotCount)
    {
        slots = new List<int>[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            slots[i] = [];
        }
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, scaled, then turned by Euler degrees, then moved.</summary>
    public MeshComposer Add(Mesh mesh, int slot, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Add(mesh, slot, position, scale, MathUtil.FromEuler(euler));

    public MeshComposer Add(Mesh mesh, int slot, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        var first = vertices.Count;
        var source = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        for (var i = 0; i < source.Length; i++)
        {
            vertices.Add(Vector3.Transform(source[i] * scale, rotation) + position);
            normals.Add(Vector3.Normalize(Vector3.Transform(sourceNormals[i] / scale, rotation)));
        }

        // A mirroring scale turns the triangles inside out; wind them back.
        var mirrored = scale.X * scale.Y * scale.Z < 0f;
        var target = slots[slot];
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            for (var i = 0; i < indices.Length; i += 3)
            {
                target.Add(first + indices[i]);
                target.Add(first + indices[mirrored ? i + 2 : i + 1]);
                target.Add(first + indices[mirrored ? i + 1 : i + 2]);
            }
        }

        return this;
    }

    public MeshComposer Box(int slot, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(Mesh.Box, slot, center, size, euler);

    /// <summary>An ellipsoid with the given diameters.</summary>
    public MeshComposer Sphere(int slot, Vector3 center, Vector3 diameters, Vector3 euler = default) =>
        Add(Mesh.Sphere, slot, center, diameters, euler);

    public MeshComposer Sphere(int slot, Vector3 center, float diameter) =>
        Add(Mesh.Sphere, slot, center, new Vector3(diameter));

    /// <summary>A cylinder standing along y before <paramref name="euler"/> turns it.</summary>
    public MeshComposer Cylinder(int slot, Vector3 center, float radius, float length, Vector3 euler = default) =>
        Add(Mesh.Cylinder, slot, center, new Vector3(radius * 2f, length * 0.5f, radius * 2f), euler);

    /// <summary>A cylinder lying along z, the way barrels point.</summary>
    public MeshComposer Barrel(int slot, Vector3 center, float radius, float length) =>
        Cylinder(slot, center, radius, length, new Vector3(90f, 0f, 0f));

    /// <summary>A cone with its apex up along y before <paramref name="euler"/> turns it.</summary>
    public MeshComposer Cone(int slot, Vector3 center, float radius, float height, Vector3 euler = default) =>
        Add(Mesh.Cone, slot, center, new Vector3(radius * 2f, height, radius * 2f), euler);

    /// <summary>A capsule standing along y, <paramref name="length"/> from end to end.</summary>
    public MeshComposer Capsule(int slot, Vector3 center, float radius, float length, Vector3 euler = default) =>
        Add(Mesh.Capsule, slot, center, new Vector3(radius * 2f, length * 0.5f, radius * 2f), euler);

    /// <summary>A capsule from one point to another: arms, legs, shafts.</summary>
    public MeshComposer Limb(int slot, Vector3 from, Vector3 to, float radius)
    {
        var along = to - from;
        var length = along.Length();
        var rotation = FromTo(Vector3.UnitY, along / length);
        var scale = new Vector3(radius * 2f, length * 0.5f, radius * 2f);
        return Add(Mesh.Capsule, slot, (from + to) * 0.5f, scale, rotation);
    }

    /// <summary>A cylinder from one point to another: rods, struts, handles.</summary>
    public MeshComposer Rod(int slot, Vector3 from, Vector3 to, float radius)
    {
        var along = to - from;
        var length = along.Length();
        var rotation = FromTo(Vector3.UnitY, along / length);
        return Add(Mesh.Cylinder, slot, (from + to) * 0.5f, new Vector3(radius * 2f, length * 0.5f, radius * 2f), rotation);
    }

    /// <summary>
    /// A convex outline in the xy plane pushed out <paramref name="depth"/> along z (centred on z = 0),
    /// then turned by Euler degrees and moved.
    /// </summary>
    public MeshComposer Prism(int slot, ReadOnlySpan<Vector2> outline, float depth, Vector3 position, Vector3 euler = default)
    {
        var rotation = MathUtil.FromEuler(euler);
        var half = depth * 0.5f;
        Span<Vector3> front = stackalloc Vector3[outline.Length];
        Span<Vector3> back = stackalloc Vector3[outline.Length];
        var centre = Vector2.Zero;
        for (var i = 0; i < outline.Length; i++)
        {
            front[i] = Pose(new Vector3(outline[i], -half), rotation, position);
            back[i] = Pose(new Vector3(outline[i], half), rotation, position);
            centre += outline[i];
        }

        centre /= outline.Length;
        Polygon(slot, Vector3.Transform(-Vector3.UnitZ, rotation), front);
        Polygon(slot, Vector3.Transform(Vector3.UnitZ, rotation), back);
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            var edge = outline[j] - outline[i];
            var side = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(side, outline[i] - centre) < 0f)
            {
                side = -side;
            }

            var normal = Vector3.Transform(new Vector3(side, 0f), rotation);
            Polygon(slot, normal, [front[i], front[j], back[j], back[i]]);
        }

        return this;
    }

    /// <summary>A flat convex polygon facing <paramref name="normal"/>, corners in order around it.</summary>
    public MeshComposer Polygon(int slot, Vector3 normal, params ReadOnlySpan<Vector3> corners)
    {
        normal = Vector3.Normalize(normal);
        var first = vertices.Count;
        foreach (var c in corners)
        {
            vertices.Add(c);
            normals.Add(normal);
        }

        var target = slots[slot];
        for (var i = 1; i < corners.Length - 1; i++)
        {
            var a = first;
            var b = first + i;
            var c = first + i + 1;
            var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (cross.LengthSquared() < 1e-12f)
            {
                continue;
            }

            target.Add(a);
            if (Vector3.Dot(cross, normal) >= 0f)
            {
                target.Add(b);
                target.Add(c);
            }
            else
            {
                target.Add(c);
                target.Add(b);
            }
        }

        return this;
    }

    /// <summary>
    /// A flat parallelogram from <paramref name="corner"/> along <paramref name="u"/> and
    /// <paramref name="v"/>, cut into cells no longer than <paramref name="cell"/> on either side:
    /// large surfaces in pieces, so that light and fog worked out at their corners stay true inside.
    /// </summary>
    public MeshComposer Grid(int slot, Vector3 normal, Vector3 corner, Vector3 u, Vector3 v, float cell)
    {
        normal = Vector3.Normalize(normal);
        var columns = Math.Max(1, (int)MathF.Ceiling(u.Length() / cell));
        var rows = Math.Max(1, (int)MathF.Ceiling(v.Length() / cell));
        var first = vertices.Count;
        for (var row = 0; row <= rows; row++)
        {
            for (var column = 0; column <= columns; column++)
            {
                vertices.Add(corner + u * (column / (float)columns) + v * (row / (float)rows));
                normals.Add(normal);
            }
        }

        var flip = Vector3.Dot(Vector3.Cross(u, v), normal) < 0f;
        var target = slots[slot];
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var a = first + row * (columns + 1) + column;
                var b = a + 1;
                var c = a + columns + 2;
                var d = a + columns + 1;
                target.AddRange(flip ? [a, c, b, a, d, c] : [a, b, c, a, c, d]);
            }
        }

        return this;
    }

    /// <summary>The mesh, every vertex multiplied by <paramref name="scale"/>.</summary>
    public Mesh ToMesh(string name, float scale = 1f)
    {
        if (scale != 1f)
        {
            for (var i = 0; i < vertices.Count; i++)
            {
                vertices[i] *= scale;
            }
        }

        var indices = new int[slots.Length][];
        for (var i = 0; i < slots.Length; i++)
        {
            indices[i] = [.. slots[i]];
        }

        return Mesh.Create(name, [.. vertices], [.. normals], indices);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private static Vector3 Pose(Vector3 v, Quaternion rotation, Vector3 position) => Vector3.Transform(v, rotation) + position;
}
