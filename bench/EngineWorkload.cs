/*
 * The constructor builds the whole scene on a headless host, and each call to Frame then advances
 * it by one frame, so a caller times Frame alone and leaves construction out. The host is owned
 * here and lives until Dispose.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Bench;

/// <summary>
/// A headless scene shaped like a busy level: many small behaviours, a road of trigger volumes and
/// one runner moving through them on a spline.
/// </summary>
public sealed class EngineWorkload : IDisposable
{
    private readonly HeadlessHost host;

    public EngineWorkload(int components = 500, int colliders = 300)
    {
        host = new HeadlessHost();
        var scene = host.Scene;
        var road = scene.CreateObject("road").AddComponent<SplineComputer>();
        road.SetPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 250), new Vector3(0, 0, 500)]);

        for (var i = 0; i < components; i++)
        {
            scene.CreateObject($"spinner {i}").AddComponent<Spinner>();
        }

        for (var i = 0; i < colliders; i++)
        {
            var volume = scene.CreateObject($"volume {i}");
            // Volumes cycle through x -2, 0 and 2 while z advances 1.6 each: the first sits at z 5
            // and the 300th at 483.4, still within the road's 500.
            volume.Transform.Position = new Vector3((i % 3 - 1) * 2f, 0, 5 + i * 1.6f);
            volume.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2, 0.5f);
        }

        var runner = scene.CreateObject("runner");
        runner.Layer = "Character";
        runner.AddComponent<Rigidbody>();
        runner.AddComponent<SphereCollider>().Radius = 0.5f;
        var follower = runner.AddComponent<SplineFollower>();
        follower.Spline = road;
        follower.FollowSpeed = 6f;
        host.Input.TouchDown(new Vector2(270, 700));
        // These frames run with the touch already down, so they fall outside whatever a caller
        // measures.
        host.RunFrames(2);
    }

    public void Frame() => host.RunFrame();

    public void Dispose() => host.Dispose();

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Turning a little on each update keeps every spinner's transform changing, so no measured
        /// frame finds them idle.
        /// </summary>
        protected override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }
}
