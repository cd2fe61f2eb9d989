using System.Numerics;
using Color = RumbleRun.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace RumbleRun.Desktop.Rendering;

/// <summary>Between the engine's types and the library's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The engine's matrices multiply row vectors (translation in the last row); the library's are
    /// the column-vector form of the same transform, so the two are transposes.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
