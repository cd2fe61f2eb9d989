using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using Raylib = Raylib_cs.Raylib;

namespace RumbleRun.Desktop.Tests;

/// <summary>Reading a screenshot against the scene it was taken of.</summary>
internal static class Picture
{
    public static Color Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return Color.FromBytes(c.R, c.G, c.B);
    }

    public static Color Pixel(Raylib_cs.Image image, Vector2 at) => Pixel(image, (int)MathF.Round(at.X), (int)MathF.Round(at.Y));

    /// <summary>The largest channel difference.</summary>
    public static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    /// <summary>Where a world point shows in the window, in pixels from the top-left.</summary>
    public static Vector2 OnScreen(Scene scene, Vector3 world)
    {
        var p = Camera.MainOf(scene)!.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f, $"{world} is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The colour the renderer gives an opaque surface: the light and ambient of the scene on its
    /// albedo, then the fog (the silhouette rim is left out, so sample faces seen head-on).
    /// </summary>
    public static Color Lit(Scene scene, Color albedo, Vector3 normal, Vector3 world)
    {
        var r = scene.Render;
        var diffuse = MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(r.LightDirection)), 0f);
        var lit = new Color(
            albedo.R * (r.AmbientColor.R + r.LightColor.R * diffuse),
            albedo.G * (r.AmbientColor.G + r.LightColor.G * diffuse),
            albedo.B * (r.AmbientColor.B + r.LightColor.B * diffuse));
        var d = Vector3.Distance(Camera.MainOf(scene)!.Transform.Position, world);
        var f = r.Fog ? Math.Clamp((d - r.FogStart) / MathF.Max(r.FogEnd - r.FogStart, 1e-4f), 0f, 1f) : 0f;
        return Color.Lerp(lit, r.FogColor, f);
    }

    /// <summary>The main road's surface colour as the generator set it for the level.</summary>
    public static Color RoadColor(LevelManager manager)
    {
        var road = manager.splineMain!.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        return road.GetColor(3, LevelSpawner.strMainColor);
    }
}
