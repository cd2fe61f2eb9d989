/*
 * Measures how much of a runner is visible by casting a grid of rays from the camera and counting
 * those that no opaque mesh stops. VisibleFraction first boxes the runner, then gathers the
 * renderers that could stand in front, and finally tests each ray against their boxes and, on a
 * box hit, their triangles. The lists are reused between calls, so an instance holds the state of
 * one measure at a time and Blockers must be read before the next one.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics;

/// <summary>
/// How much of a runner the camera sees through the level's own meshes: rays from the camera to a
/// grid over the runner's screen box (its renderers' world bounds, seen from the camera), each one
/// blocked by any opaque triangle of another object that lies nearer than the runner. Translucent
/// slots (what the renderer draws in its see-through pass) hide nothing, and neither do the ramps,
/// which the runner stands on as on the road.
/// </summary>
internal sealed class RunnerSight
{
    /// <summary>
    /// With 6 by 12 rays, one blocked ray lowers the result by 1/72, about 1.4 percent.
    /// </summary>
    private const int nColumns = 6;
    private const int nRows = 12;

    private readonly List<MeshRenderer> renderers = [];
    private readonly List<MeshRenderer> runnerRenderers = [];
    /// <summary>
    /// Runs parallel to nearerRenderers: the same index gives a renderer and its world box, so both
    /// must be filled and cleared together.
    /// </summary>
    private readonly List<(Vector3 Min, Vector3 Max)> nearer = [];
    private readonly List<MeshRenderer> nearerRenderers = [];

    /// <summary>The objects that hid part of the runner in the last measure.</summary>
    public HashSet<string> Blockers { get; } = [];

    /// <summary>The share of the runner's sample points the camera sees, 0 to 1.</summary>
    public float VisibleFraction(Scene scene, RumbleRun.Engine.Camera camera, CharacterController runner)
    {
        runnerRenderers.Clear();
        runner.SceneObject.GetComponentsInChildren(runnerRenderers);
        // The box starts inverted, so the first visible mesh sets both ends. If there is none it
        // stays inverted, and the check below reports the runner as fully shown.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var r in runnerRenderers)
        {
            if (r.Visible && r.Mesh != null)
            {
                var (a, b) = WorldBounds(r);
                (min, max) = (Vector3.Min(min, a), Vector3.Max(max, b));
            }
        }

        if (min.X > max.X)
        {
            return 1f;
        }

        // The grid stands where the runner's body is, not amid what it holds out in front.
        var eye = camera.Transform.Position;
        var body = runner.Transform.Position;
        var centre = new Vector3(body.X, (min.Y + max.Y) * 0.5f, body.Z);
        var fRunnerDistance = Vector3.Distance(eye, centre);
        CollectNearer(scene, runner, eye, fRunnerDistance);

        // The grid spans the box as the camera sees it: across its width and up its height, at the box's middle.
        var right = camera.Transform.Right;
        var half = max - min;
        // Despite its name, half holds the full box size, hence the 0.5. Projecting the size on
        // the camera's right axis gives the width as seen: for right (0.6, 0, 0.8) and a box 2
        // wide and 1 deep, 0.5 * (1.2 + 0.8) = 1.
        var fHalfWidth = 0.5f * (MathF.Abs(right.X) * half.X + MathF.Abs(right.Z) * half.Z);
        Blockers.Clear();
        var seen = 0;
        for (var row = 0; row < nRows; row++)
        {
            for (var column = 0; column < nColumns; column++)
            {
                // Samples sit at cell centres, not on the box's edge: u runs from -0.83 to 0.83
                // over the columns, and v from 0.04 to 0.96 over the rows.
                var u = (column + 0.5f) / nColumns * 2f - 1f;
                var v = (row + 0.5f) / nRows;
                var point = new Vector3(centre.X, min.Y + v * half.Y, centre.Z) + right * (u * fHalfWidth);
                if (!Blocked(eye, point))
                {
                    seen++;
                }
            }
        }

        return seen / (float)(nColumns * nRows);
    }

    private void CollectNearer(Scene scene, CharacterController runner, Vector3 eye, float fRunnerDistance)
    {
        nearer.Clear();
        nearerRenderers.Clear();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(renderers);
            CollectNearer(runner, eye, fRunnerDistance);
        }
    }

    private void CollectNearer(CharacterController runner, Vector3 eye, float fRunnerDistance)
    {
        foreach (var r in renderers)
        {
            // The runner's own meshes, with whatever hangs below its transform, must not count as
            // cover. AnyOpaqueSlot reads the mesh, so it has to come after the null check.
            if (!r.Visible || r.Mesh == null || !r.IsActiveAndEnabled || IsUnder(r.Transform, runner.Transform) || !AnyOpaqueSlot(r)
                || r.SceneObject.GetComponentInParent<PlatformTriggerController>() != null)
            {
                continue;
            }

            var bounds = WorldBounds(r);
            // No triangle can be closer than its bounding box, so a box beyond the runner's
            // distance is dropped without looking at its triangles.
            if (DistanceToBox(eye, bounds) < fRunnerDistance)
            {
                nearer.Add(bounds);
                nearerRenderers.Add(r);
            }
        }
    }

    private bool Blocked(Vector3 eye, Vector3 point)
    {
        var direction = point - eye;
        var fLength = direction.Length();
        // With a unit direction, hit distances along the ray are in world units and can be
        // compared with fLength.
        direction /= fLength;
        for (var i = 0; i < nearer.Count; i++)
        {
            if (RayHitsBox(eye, direction, nearer[i], fLength) && RayHitsMesh(nearerRenderers[i], eye, direction, fLength))
            {
                // The search ends at the first hit in list order, so a ray names one blocker, not
                // necessarily the nearest.
                Blockers.Add(nearerRenderers[i].Name);
                return true;
            }
        }

        return false;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        // The walk starts at the transform itself, so root counts as being under root.
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A slot without a material counts as see-through, as does one whose alpha is below 0.999.
    /// </summary>
    private static bool IsOpaqueSlot(MeshRenderer r, int slot) =>
        r.MaterialOf(slot) != null && r.GetColor(slot, "_Color").A >= 0.999f;

    private static bool AnyOpaqueSlot(MeshRenderer r)
    {
        for (var slot = 0; slot < r.Mesh!.SubMeshCount; slot++)
        {
            if (IsOpaqueSlot(r, slot))
            {
                return true;
            }
        }

        return false;
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var (lo, hi) = (r.Mesh!.BoundsMin, r.Mesh.BoundsMax);
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        // All eight corners are transformed because rotation can make any of them the extreme one.
        // The bits of i choose the side per axis: i = 5 gives high X, low Y, high Z.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, m);
            (min, max) = (Vector3.Min(min, w), Vector3.Max(max, w));
        }

        return (min, max);
    }

    /// <summary>
    /// Clamping gives the box's closest point, so the distance is 0 when p lies inside.
    /// </summary>
    private static float DistanceToBox(Vector3 p, (Vector3 Min, Vector3 Max) box) =>
        Vector3.Distance(p, Vector3.Clamp(p, box.Min, box.Max));

    private static bool RayHitsBox(Vector3 origin, Vector3 direction, (Vector3 Min, Vector3 Max) box, float fMax)
    {
        // Keeps the stretch of the ray that lies inside the box on the axes tested so far. Along z
        // from 0, a box from 5 to 8 and fMax 10 leave 5 to 8; a box from 12 to 15 leaves 12 to 10,
        // which is empty and a miss.
        var (tMin, tMax) = (0f, fMax);
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray parallel to this pair of faces can't be divided by d; it misses unless it
            // starts between them.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < box.Min[axis] || o > box.Max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (box.Min[axis] - o) / d;
            var t2 = (box.Max[axis] - o) / d;
            (tMin, tMax) = (MathF.Max(tMin, MathF.Min(t1, t2)), MathF.Min(tMax, MathF.Max(t1, t2)));
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }

    private static bool RayHitsMesh(MeshRenderer r, Vector3 origin, Vector3 direction, float fMax)
    {
        var mesh = r.Mesh!;
        // Vertices are moved to world space, where the ray is, so scaled objects need no
        // conversion of the hit distance.
        var m = r.Transform.LocalToWorldMatrix;
        var vertices = mesh.Vertices;
        for (var slot = 0; slot < mesh.SubMeshCount; slot++)
        {
            if (!IsOpaqueSlot(r, slot))
            {
                continue;
            }

            var indices = mesh.GetIndices(slot);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(vertices[indices[i]], m);
                var b = Vector3.Transform(vertices[indices[i + 1]], m);
                var c = Vector3.Transform(vertices[indices[i + 2]], m);
                if (RayHitsTriangle(origin, direction, a, b, c, fMax))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Möller–Trumbore test: u and v place the hit within the triangle and t is its distance. Only
    /// the size of det is checked, so triangles block from both sides.
    /// </summary>
    private static bool RayHitsTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, float fMax)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        var t = Vector3.Dot(e2, q) * inv;
        // The margins leave out hits at the camera itself and at the sample point.
        return t > 1e-4f && t < fMax - 1e-3f;
    }
}
