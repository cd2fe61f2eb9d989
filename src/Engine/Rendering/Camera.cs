using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// A perspective view from the object's pose, looking along its forward (+z) axis with its up axis
/// up. The scene's main camera is the enabled camera that was enabled first.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>
    /// The narrowest screen shape a view is framed for, the portrait 540 × 960: on a narrower screen
    /// the vertical field widens so the sides still show what they show there.
    /// </summary>
    public const float MinAspect = 540f / 960f;

    /// <summary>Vertical field of view in degrees, on screens no narrower than <see cref="MinAspect"/>.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The vertical field of view in degrees on a screen of the given width over height.</summary>
    public float FieldOfViewFor(float aspect) =>
        aspect <= 0f || aspect >= MinAspect
            ? FieldOfView
            : 2f * MathF.Atan(MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f) * MinAspect / aspect) * MathUtil.Rad2Deg;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>The main camera of the current scene, or none.</summary>
    public static Camera? Main => Scene.CurrentOrNull is { } scene ? MainOf(scene) : null;

    public static Camera? MainOf(Scene scene) => scene.GetSingleton<CameraRegistry>()?.First;

    /// <summary>World to camera space (row vectors): the camera at the origin looking along +z, y up.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Where a world point shows on the scene's screen: x and y in pixels from the top-left corner,
    /// z its distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Scene.Screen;
        var p = Vector3.Transform(world, ViewMatrix);
        var aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        var f = 1f / MathF.Tan(FieldOfViewFor(aspect) * MathUtil.Deg2Rad * 0.5f);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var ndcX = f / aspect * p.X / z;
        var ndcY = f * p.Y / z;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, p.Z);
    }

    protected internal override void OnEnable()
    {
        var registry = Scene.GetSingleton<CameraRegistry>();
        if (registry == null)
        {
            registry = new CameraRegistry();
            Scene.RegisterSingleton(registry);
        }

        registry.Add(this);
    }

    protected internal override void OnDisable() => SceneObject.Scene?.GetSingleton<CameraRegistry>()?.Remove(this);
}
