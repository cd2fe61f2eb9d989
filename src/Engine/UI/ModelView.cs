using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// A window onto 3D models: a back end draws <see cref="Target"/> and everything under it (and
/// nothing else) into the rect, seen from <see cref="ViewEulerAngles"/>, framed so that the models
/// fill <see cref="Fill"/> of the view whichever way they turn about the target's origin. Models
/// shown this way stand where the main camera never looks. Pointers pass through unless asked.
/// </summary>
public sealed class ModelView : UIElement
{
    private readonly List<MeshRenderer> renderers = [];

    public ModelView() => RaycastTarget = false;

    /// <summary>The root of what is shown.</summary>
    public Transform? Target { get; set; }

    /// <summary>The view's rotation: it looks along its own +z at the target.</summary>
    public Vector3 ViewEulerAngles { get; set; } = new(15f, 0f, 0f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>The share of the narrower field of view that the models' reach spans.</summary>
    public float Fill { get; set; } = 0.8f;

    /// <summary>
    /// Where to look from so that every mesh under the target fits, for a view of
    /// <paramref name="aspect"/> (width over height); false when there is nothing to show.
    /// </summary>
    public bool TryFrame(float aspect, out Vector3 eye, out Quaternion rotation)
    {
        eye = default;
        rotation = MathUtil.FromEuler(ViewEulerAngles);
        if (Target == null || Target.SceneObject.IsDestroyed || !Target.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        // The models' bounds in the target's own space do not change as the target turns, so
        // the view keeps its distance and stays on their middle.
        Matrix4x4.Invert(Target.LocalToWorldMatrix, out var toTarget);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Target.SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var toLocal = renderer.Transform.LocalToWorldMatrix * toTarget;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(Corner(mesh, corner), toLocal);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        renderers.Clear();
        if (min.X > max.X)
        {
            return false;
        }

        var centre = Target.TransformPoint((min + max) * 0.5f);
        var reach = ((max - min) * 0.5f * Target.LossyScale).Length();
        if (reach <= 0f)
        {
            return false;
        }

        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var tanNarrow = MathF.Min(tanHalf, tanHalf * MathF.Max(aspect, 1e-3f));
        var distance = reach / MathF.Sin(MathF.Atan(MathUtil.Clamp01(Fill) * tanNarrow));
        eye = centre - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
        return true;
    }

    private static Vector3 Corner(Mesh mesh, int corner) => new(
        (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
        (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
        (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
}
