using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// A camera's view and projection in the library's conventions, as row-vector matrices. The
/// engine's camera space is left-handed (looking along +z); OpenGL's is right-handed (looking
/// along −z), so the view flips z: the one mirror between the game's world and the picture.
/// </summary>
internal static class ViewMatrices
{
    public static Matrix4x4 View(Camera camera) => camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL's perspective matrix (depth from −1 at the near plane to 1 at the far one).</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect) => Projection(camera.FieldOfViewFor(aspect), camera.Near, camera.Far, aspect);

    /// <inheritdoc cref="Projection(Camera, float)"/>
    public static Matrix4x4 Projection(float fieldOfView, float nearPlane, float farPlane, float aspect)
    {
        var near = MathF.Max(0.01f, nearPlane);
        var far = MathF.Max(near + 0.01f, farPlane);
        var f = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}
