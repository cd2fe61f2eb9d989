/*
 * Fills a scene with fixed content made entirely in code. Build sets the sky, fog and camera, then
 * hangs the rest under one root transform, which it passes to a helper for each part of the
 * showcase. The helpers make their solid shapes through Model and their texts through Label, both
 * of which return the new component for extra settings. No code here runs once per frame: the
 * motion comes from endless tweens, a spline follower and a particle emitter, all set going during
 * the build.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Demo;

/// <summary>
/// A small showcase the program opens while the game itself is not wired in: a road with its
/// markings on a field, bright primitives (one on a tween, one running a spline), a ramp, a gate
/// with 3D text, a coin sprite and a fountain of particles, under a tinted sky with fog.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color SkyTint = new(0.36f, 0.66f, 0.98f);
    public static readonly Color FogColor = new(0.80f, 0.90f, 1f);
    public static readonly Color RoadColor = new(0.32f, 0.35f, 0.45f);
    public static readonly Color GroundColor = new(0.46f, 0.80f, 0.36f);

    /// <summary>The road runs along +z from behind the camera; its top is at height 0.</summary>
    public const float RoadWidth = 6f;
    /// <summary>
    /// With the length below, the road spans z = -20 to 180. The camera stands at z = -9, so the
    /// near end stays behind it, and the far end is 189 units ahead, beyond FogEnd at 150.
    /// </summary>
    public const float RoadStart = -20f;
    public const float RoadLength = 200f;

    public static void Build(Scene scene)
    {
        // The scene stays entered until Build returns, so it covers the helpers too, which create
        // their objects without being handed the scene.
        using var current = scene.Enter();
        scene.Render.SkyTint = SkyTint;
        scene.Render.FogColor = FogColor;
        scene.Render.FogStart = 40f;
        scene.Render.FogEnd = 150f;

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 7.5f, -9f);
        // From 7.5 up, a 24 degree tilt brings the centre of the view down to the road about 16.8
        // units ahead, near z = 7.8, where the props begin.
        camera.Transform.EulerAngles = new Vector3(24f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 60f;

        var world = scene.CreateObject("Demo").Transform;
        BuildRoad(world);
        BuildProps(world);
        BuildRunner(world);
        BuildGate(world);
        BuildEffects(world);
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a child such as the visor also takes on
    /// the runner's 0.9 scale. Each call makes its own material, so changing one object's material
    /// leaves the others alone.
    /// </summary>
    private static MeshRenderer Model(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }

    private static void BuildRoad(Transform world)
    {
        Model(world, "Ground", Mesh.Plane, GroundColor, new Vector3(0f, -0.3f, 80f), new Vector3(40f, 1f, 40f));
        // Boxes are placed by their centre: -20 + 200 / 2 = 80. In the same way the road, 0.5
        // thick, sits at -0.25 to bring its top to height 0.
        var middle = RoadStart + RoadLength * 0.5f;
        Model(world, "Road", Mesh.Box, RoadColor, new Vector3(0f, -0.25f, middle), new Vector3(RoadWidth, 0.5f, RoadLength));
        var white = new Color(0.96f, 0.96f, 0.98f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The line is centred at 3 - 0.25 = 2.75 from the middle, just inside the road's edge.
            // Its top is at 0.03 and its underside below the road's surface, so the two faces
            // never coincide and flicker.
            Model(world, "Edge", Mesh.Box, white, new Vector3(side * (RoadWidth * 0.5f - 0.25f), 0.01f, middle), new Vector3(0.2f, 0.04f, RoadLength));
            // Centred at 3.2 and 0.4 wide, the kerb starts exactly where the road ends, at 3, and
            // stands 0.15 above it.
            Model(world, "Kerb", Mesh.Box, new Color(1f, 0.38f, 0.3f), new Vector3(side * (RoadWidth * 0.5f + 0.2f), -0.1f, middle), new Vector3(0.4f, 0.5f, RoadLength));
        }

        // Dashes 3 long at every 8 units leave gaps of 5. The centres run from z = -17 to 175, so
        // the last dash ends at 176.5, still on the road.
        for (var z = RoadStart + 3f; z < RoadStart + RoadLength; z += 8f)
        {
            Model(world, "Dash", Mesh.Box, new Color(1f, 0.86f, 0.25f), new Vector3(0f, 0.01f, z), new Vector3(0.22f, 0.04f, 3f));
        }
    }

    private static void BuildProps(Transform world)
    {
        var ramp = Model(world, "Ramp", Mesh.Wedge, new Color(0.2f, 0.85f, 0.9f), new Vector3(-1.5f, 0.4f, 22f), new Vector3(2.2f, 0.8f, 3f));
        ramp.Outline = true;
        ramp.OutlineColor = new Color(0.05f, 0.35f, 0.45f);

        var slider = Model(world, "Tweened Box", Mesh.Box, new Color(1f, 0.55f, 0.12f), new Vector3(-2f, 0.6f, 9f), new Vector3(1.2f));
        slider.CastsBlobShadow = true;
        slider.Outline = true;
        slider.Transform.TweenLocalMoveX(2f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // One turn takes 3.2 s, as long as the slide over and back. A full 360 degrees ends in the
        // starting pose, and the linear ease keeps the speed even, so the restart doesn't show.
        slider.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 3.2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);

        var ball = Model(world, "Ball", Mesh.Sphere, new Color(1f, 0.34f, 0.62f), new Vector3(2f, 0.6f, 15f), new Vector3(1.2f));
        ball.CastsBlobShadow = true;
        // OutQuad slows the ball towards the top, and Yoyo plays the same curve backwards, so it
        // speeds up as it falls, like a real bounce.
        ball.Transform.TweenLocalMoveY(2.4f, 0.55f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);

        for (var i = 0; i < 6; i++)
        {
            // Even trees go left and odd ones right, 9 units apart from z = 6 to 51, well outside
            // the kerbs.
            var side = i % 2 == 0 ? -1f : 1f;
            var z = 6f + i * 9f;
            Model(world, "Tree", Mesh.Cone, new Color(0.2f, 0.62f, 0.3f), new Vector3(side * 6.5f, 1.6f, z), new Vector3(2.2f, 3.2f, 2.2f)).CastsBlobShadow = true;
            Model(world, "Trunk", Mesh.Cylinder, new Color(0.55f, 0.35f, 0.2f), new Vector3(side * 6.5f, -0.1f, z), new Vector3(0.4f, 0.3f, 0.4f));
        }

        Model(world, "Pillar", Mesh.Cylinder, new Color(0.62f, 0.42f, 0.98f), new Vector3(-5f, 1.2f, 30f), new Vector3(1.4f, 1.5f, 1.4f)).CastsBlobShadow = true;
        Model(world, "Block", Mesh.Box, new Color(1f, 0.85f, 0.2f), new Vector3(5f, 0.75f, 34f), new Vector3(1.6f, 1.5f, 1.6f)).CastsBlobShadow = true;
    }

    private static void BuildRunner(Transform world)
    {
        var path = new SceneObject("Runner Path", world);
        var spline = path.AddComponent<SplineComputer>();
        spline.SetPoints([new(0f, 0f, 2f), new(1.6f, 0f, 8f), new(-1.6f, 0f, 14f), new(1.6f, 0f, 20f), new(-1.2f, 0f, 26f), new(0f, 0f, 32f)]);

        var runner = Model(world, "Runner", Mesh.Capsule, new Color(0.18f, 0.52f, 1f), Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f));
        runner.Outline = true;
        runner.OutlineColor = new Color(0.05f, 0.08f, 0.2f);
        runner.CastsBlobShadow = true;
        var visor = Model(runner.Transform, "Visor", Mesh.Box, new Color(0.1f, 0.12f, 0.2f), new Vector3(0f, 0.55f, 0.38f), new Vector3(0.7f, 0.25f, 0.3f));
        // Model has just assigned this material, so it isn't null, and as it belongs to the visor
        // alone, nothing else glows.
        visor.SharedMaterial!.Emission = 0.2f;

        var follower = runner.AddComponent<SplineFollower>();
        // The path's points lie at road height, so the offset lifts the runner's centre 0.9 above
        // it.
        follower.MotionOffset = new Vector2(0f, 0.9f);
        follower.FollowSpeed = 6f;
        follower.Spline = spline;
        // Sends the runner back to the start of the path each time it finishes, which keeps it
        // running.
        follower.OnEndReached += _ => follower.Restart();
    }

    private static void BuildGate(Transform world)
    {
        const float z = 40f;
        var frame = new Color(0.98f, 0.98f, 1f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Model(world, "Gate Post", Mesh.Box, frame, new Vector3(side * 2.9f, 1.6f, z), new Vector3(0.3f, 3.2f, 0.3f)).CastsBlobShadow = true;
        }

        // The posts' inner faces are at 2.9 - 0.15 = 2.75 on each side, so a width of 5.5 just
        // fills the gap. The header's 6.1 reaches their outer faces. Move the posts and both
        // widths must follow.
        Model(world, "Gate Panel", Mesh.Box, new Color(0.25f, 0.85f, 0.4f, 0.55f), new Vector3(0f, 1.6f, z), new Vector3(5.5f, 3f, 0.1f));
        Model(world, "Gate Header", Mesh.Box, new Color(0.15f, 0.6f, 0.3f), new Vector3(0f, 3.5f, z), new Vector3(6.1f, 0.8f, 0.35f));
        // The header's front face is at z - 0.175, so the text floats 0.075 before it, on the
        // camera's side. The value below clears the thinner panel by 0.05.
        Label(world, "Gate Label", "DOUBLE SHOT", new Vector3(0f, 3.5f, z - 0.25f), 0.55f, Color.White, new Color(0.05f, 0.3f, 0.12f));
        Label(world, "Gate Value", "x2", new Vector3(0f, 1.7f, z - 0.1f), 1.4f, new Color(1f, 0.95f, 0.3f), new Color(0.1f, 0.1f, 0.1f));
        Label(world, "Title", "RUMBLE RUN", new Vector3(0f, 7f, 60f), 2.6f, new Color(1f, 0.82f, 0.2f), new Color(0.55f, 0.15f, 0.05f)).FaceCamera = true;
    }

    private static TextMesh Label(Transform world, string name, string text, Vector3 position, float size, Color color, Color outline)
    {
        var obj = new SceneObject(name, world);
        obj.Transform.LocalPosition = position;
        var label = obj.AddComponent<TextMesh>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.OutlineColor = outline;
        return label;
    }

    private static void BuildEffects(Transform world)
    {
        var coin = new SceneObject("Coin", world);
        coin.Transform.LocalPosition = new Vector3(-2.2f, 1.4f, 17f);
        var sprite = coin.AddComponent<SpriteRenderer>();
        sprite.Sprite = CoinSprite();
        sprite.Billboard = true;
        coin.Transform.TweenLocalMoveY(1.9f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var fountain = new SceneObject("Fountain", world);
        fountain.Transform.LocalPosition = new Vector3(4.8f, 0.2f, 20f);
        var emitter = fountain.AddComponent<ParticleEmitter>();
        // At 60 particles a second living 1.3 s each, about 78 are alive at once, which this cap
        // leaves room for.
        emitter.MaxParticles = 120;
        emitter.StartColor = new Color(1f, 0.9f, 0.25f);
        emitter.StartSize = 0.5f;
        emitter.StartSpeed = 7f;
        emitter.Gravity = 12f;
        emitter.Lifetime = 1.3f;
        emitter.ConeAngle = 18f;
        emitter.Burst = 0;
        emitter.EmissionRate = 60f;
        emitter.Duration = 0f;
        emitter.Play();
    }

    /// <summary>A gold disc with a darker rim and a shine.</summary>
    private static Sprite CoinSprite() => Sprite.Paint("Coin", 64, 64, new Vector2(1.1f, 1.1f), static uv =>
    {
        var d = Vector2.Distance(uv, new Vector2(0.5f));
        if (d > 0.48f)
        {
            return Color.Clear;
        }

        // Fades the outline over the last 1/60 of the width, about one of the 64 pixels: at d =
        // 0.47 the alpha is 0.6.
        var edge = MathUtil.Clamp01((0.48f - d) * 60f);
        var gold = d > 0.38f ? new Color(0.85f, 0.55f, 0.05f) : new Color(1f, 0.82f, 0.18f);
        // The shine's centre is 0.2 from the coin's, so with its radius of 0.1 it reaches 0.3 at
        // most and stays clear of the rim, which starts at 0.38.
        var shine = Vector2.Distance(uv, new Vector2(0.38f, 0.34f)) < 0.1f ? 0.35f : 0f;
        // Alpha is set last, so blending towards white can't change the soft edge.
        return Color.Lerp(gold, Color.White, shine).WithAlpha(edge);
    });
}
