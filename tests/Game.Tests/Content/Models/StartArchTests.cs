/*
 * Runs the game until its first level is spawned and checks what the camera sees around the start
 * arch. The first test takes straight lines from the camera's place to points on the runner and
 * requires that none meets the box round the arch's beam; BeamBounds makes that box and
 * SegmentHitsBox does the geometry. The second projects the balloon vertices to the screen, then
 * follows the sign's fade after a touch. Both depend on the order of the arch's material slots,
 * with the beam at index 1 and the balloons at index 2.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Models;

/// <summary>What the player sees at the start of a level: the runner under and past the START arch.</summary>
public class StartArchTests
{
    [Fact]
    public void The_start_arch_never_comes_between_the_camera_and_the_runner()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        var arch = game.LevelManager.trLevelPlatformHolder!.Find("RoadChunk_Start/" + StartPieceModel.ArchName)!;
        var beam = BeamBounds(arch.SceneObject.GetComponent<MeshRenderer>()!);
        var rig = game.Scene.GetSingleton<CameraController>()!;
        var start = game.LevelManager.player!.Transform.Position;

        // The camera settled behind the runner, wherever he stops from the line to well past the arch.
        for (var z = 0f; z <= 40f; z += 0.25f)
        {
            // Steps of 0.25 are exact in a float, so z does reach 40 and 161 positions are tried.
            var runner = start + new Vector3(0f, 0f, z);
            // X is the offset alone, so the camera keeps its sideways place, while Y and Z follow
            // the runner.
            var camera = new Vector3(rig.v3StartOffset.X, runner.Y + rig.v3StartOffset.Y, runner.Z + rig.v3StartOffset.Z);
            foreach (var height in (ReadOnlySpan<float>)[0.2f, 1f, 1.8f])
            {
                var target = runner + new Vector3(0f, height, 0f);
                Assert.False(SegmentHitsBox(camera, target, beam.Min, beam.Max), $"the arch's beam hides the runner's point {height} up when he stands at z {runner.Z}");
            }
        }
    }

    [Fact]
    public void The_arch_balloons_stand_below_the_top_row_and_its_sign_fades_as_the_run_begins()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        var arch = game.LevelManager.trLevelPlatformHolder!.Find("RoadChunk_Start/" + StartPieceModel.ArchName)!;
        var renderer = arch.SceneObject.GetComponent<MeshRenderer>()!;
        var camera = game.Scene.GetSingleton<CameraController>()!.camera!;
        var world = renderer.Transform.LocalToWorldMatrix;
        foreach (var index in renderer.Mesh!.GetIndices(2))
        {
            var p = Vector3.Transform(renderer.Mesh.Vertices[index], world);
            var screen = camera.WorldToScreenPoint(p);
            // Screen y is measured from the top, so a vertex passes when it lies more than 110
            // pixels down. One less than 1 unit high in the world passes wherever it shows.
            Assert.True(p.Y < 1f || screen.Y > 110f, $"a balloon shows at {screen.Y:0} px from the top, under the top row");
        }

        var sign = arch.Find(StartPieceModel.LabelName)!.SceneObject.GetComponent<TextMesh>()!;
        Assert.Equal(1f, sign.Color.A);
        game.Host.Input.TouchDown(new Vector2(270f, 700f));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Datas.bIsFirstTouchOccured);
        Assert.Equal(0f, sign.Color.A);
    }

    /// <summary>The beam is the arch's second material slot, on its own.</summary>
    private static (Vector3 Min, Vector3 Max) BeamBounds(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var world = renderer.Transform.LocalToWorldMatrix;
        // Starting from the opposite extremes lets the first vertex set both corners. Vertices are
        // moved to world space before comparing, so the box lines up with the world axes.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var index in mesh.GetIndices(1))
        {
            var p = Vector3.Transform(mesh.Vertices[index], world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>
    /// Narrows the part of the segment inside the box axis by axis, as fractions from 0 to 1. Going
    /// from 0 to 10 against 2 to 4 leaves 0.2 to 0.4; if another axis leaves 0.5 to 0.7, enter
    /// passes exit and the segment misses. Merely touching the box counts as a hit.
    /// </summary>
    private static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var (enter, exit) = (0f, 1f);
        var d = to - from;
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, v, lo, hi) = (from[axis], d[axis], min[axis], max[axis]);
            // The segment runs almost parallel to these two planes, where dividing by v would give
            // huge or undefined fractions. It is enough to ask whether its start lies between
            // them.
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var (t0, t1) = ((lo - o) / v, (hi - o) / v);
            // A negative direction swaps the two: from 10 with v at -10, the planes 2 and 4 give
            // 0.8 and 0.6, so the smaller one is the entry.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }
}
