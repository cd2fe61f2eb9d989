using System.Numerics;
using RumbleRun.Engine;

/// <summary>Numeric, vector and colour helpers; colour changes go through HSV and come back with alpha 1.</summary>
public static class ExtensionMethods
{
    /// <summary>Maps value from [from1, to1] onto [from2, to2], without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>Degrees, at the point, between the line to the circle's centre and a tangent to the circle.</summary>
    public static float CalculateAngleCenterToTangent(this Vector3 point, Vector3 circleCenter, float circleRadius) =>
        MathF.Asin(circleRadius / Vector3.Distance(point, circleCenter)) * 57.29578f;

    /// <summary>The point turned about the pivot by Euler angles in degrees (z, then x, then y).</summary>
    public static Vector3 RotatePointAroundPivot(this Vector3 point, Vector3 pivot, Vector3 angles) =>
        pivot + Vector3.Transform(point - pivot, MathUtil.FromEuler(angles));

    /// <summary>Saturation raised by changeAmount percentage points, kept within [0, 1].</summary>
    public static Color AddToSaturation(this Color col, float changeAmount)
    {
        Color.RGBToHSV(col, out var h, out var s, out var v);
        return Color.HSVToRGB(h, Math.Clamp(s + changeAmount / 100f, 0f, 1f), v);
    }

    /// <summary>Saturation scaled to changePercent percent, kept within [0, 1].</summary>
    public static Color ChangeSaturationPercent(this Color col, float changePercent)
    {
        Color.RGBToHSV(col, out var h, out var s, out var v);
        return Color.HSVToRGB(h, Math.Clamp(s * changePercent / 100f, 0f, 1f), v);
    }

    public static Color ChangeSaturationTo(this Color col, float saturation)
    {
        Color.RGBToHSV(col, out var h, out _, out var v);
        return Color.HSVToRGB(h, saturation, v);
    }

    public static Color ChangeSaturationToHalf(this Color col)
    {
        Color.RGBToHSV(col, out var h, out var s, out var v);
        return Color.HSVToRGB(h, s * 0.5f, v);
    }

    public static Color ChangeBrightnessTo(this Color col, float brightness)
    {
        Color.RGBToHSV(col, out var h, out var s, out _);
        return Color.HSVToRGB(h, s, brightness);
    }

    /// <summary>The point <paramref name="distance"/> from start towards end; start itself when the two (nearly) coincide.</summary>
    public static Vector3 LerpByDistance(float distance, Vector3 start, Vector3 end)
    {
        var delta = end - start;
        var length = delta.Length();
        var direction = length > 0.00001f ? delta / length : Vector3.Zero;
        return start + distance * direction;
    }

    /// <summary>A uniformly chosen declared value of the enumeration type T; the argument's value is ignored.</summary>
    public static T RandomEnum<T>(this T en) where T : struct
    {
        _ = en;
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException("random enum variable is not an enum");
        }

        var values = EnumValues<T>.Ascending;
        return values[Scene.Current.Random.Range(0, values.Length)];
    }

    /// <summary>The declared values of T in ascending order of value (signed), worked out once per type.</summary>
    private static class EnumValues<T> where T : struct
    {
        public static readonly T[] Ascending = Sorted();

        private static T[] Sorted()
        {
            // The runtime lists values by their unsigned bits, so negative values would come last.
            var values = (T[])Enum.GetValues(typeof(T));
            Array.Sort(values, Comparer<T>.Default);
            return values;
        }
    }
}
