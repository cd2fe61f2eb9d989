using System.Numerics;
using Quarvel;
using Quarvel.AutoPlay;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics;

/// <summary>
/// How large the texts standing in the world show in the portrait window of 540 × 960: their
/// capitals (the typeface's cap height, 1493 of its 2384 units from ascent to descent, a share of
/// the line) measured on the screen from the text's place up along its up axis.
/// </summary>
public class RoadTextSizeTests
{
    private const float fMinCapPixels = 14f;
    private const float fCapShare = 1493f / 2384f;

    private static float CapPixels(RumbleRun.Engine.Camera camera, TextMesh text)
    {
        var t = text.Transform;
        var up = t.Up * (text.FontSize * fCapShare * t.LossyScale.Y);
        var a = camera.WorldToScreenPoint(t.Position);
        var b = camera.WorldToScreenPoint(t.Position + up);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    private static bool OnScreen(RumbleRun.Engine.Camera camera, TextMesh text)
    {
        var p = camera.WorldToScreenPoint(text.Transform.Position);
        return p.Z > 0f && p.X >= 0f && p.X <= 540f && p.Y >= 0f && p.Y <= 960f;
    }

    [Fact]
    public void In_the_fight_every_text_on_the_podium_the_stairs_and_the_level_bars_has_capitals_of_at_least_14_pixels()
    {
        using var w = new FightWorld();
        w.Player.movementController!.splineFollower!.SetPercent(1.0);
        w.RunSeconds(1f);
        w.ReachRoadEnd();
        var bRunning = false;
        w.Controller.OnFightRun += () => bRunning = true;
        w.Game.Host.RunUntil(() => bRunning, 60 * 20);
        var camera = w.Scene.GetSingleton<CameraController>()!.camera!;

        var texts = new List<TextMesh>();
        w.Podium.SceneObject.GetComponentsInChildren(texts);
        var stairs = new List<TextMesh>();
        foreach (var tower in new[] { w.TowerPlayer, w.TowerOpponent })
        {
            tower.SceneObject.GetComponentsInChildren(stairs);
            texts.AddRange(stairs);
        }

        var shown = texts.Where(t => t.IsActiveAndEnabled && t.Color.A > 0.01f && !string.IsNullOrWhiteSpace(t.Text) && OnScreen(camera, t)).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.True(CapPixels(camera, t) >= fMinCapPixels, $"'{t.Text}' ({t.Name}) shows {CapPixels(camera, t):0.0} px capitals"));
    }

    /// <summary>
    /// A fire-rate gate's value, its one text that tells what it gives, is readable from the second
    /// pair of gates ahead. (The headers' words, "PROJECTILE" and the like, fill their option's width
    /// at a size readable only from close by.)
    /// </summary>
    [Fact]
    public void A_gates_value_is_readable_from_the_second_pair_ahead()
    {
        using var game = new GameTestHost(start: false);
        game.Stats.SetMaxFinishedLevel(5);
        game.Host.Scene.InputDevice = new AutoPlayer(game.Scene);
        var bRoadEnd = false;
        game.Controller.OnPlayerReachedRoadEnd += _ => bRoadEnd = true;
        game.RunUntilSpawned();
        var camera = game.Scene.GetSingleton<CameraController>()!.camera!;
        var gates = new List<GateController>();
        game.LevelManager.trLevelPlatformHolder!.SceneObject.GetComponentsInChildren(gates);
        var checkedLabels = 0;
        while (!bRoadEnd && game.Scene.Time.FrameCount < 60 * 120)
        {
            game.RunFrame();
            if (!game.Datas.bIsFirstTouchOccured)
            {
                continue;
            }

            var z = game.LevelManager.player!.Transform.Position.Z;
            var ahead = gates.Select(g => g.Transform.Position.Z).Where(gz => gz > z).Distinct().Order().Take(2).ToList();
            foreach (var gate in gates.Where(g => ahead.Contains(g.Transform.Position.Z)))
            {
                foreach (var option in gate.listGateOptions)
                {
                    if (option.textCoefficient is { } value && value.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(value.Text) && OnScreen(camera, value))
                    {
                        checkedLabels++;
                        var cap = CapPixels(camera, value);
                        Assert.True(cap >= fMinCapPixels, $"'{value.Text}' on the gate at z {gate.Transform.Position.Z:0} shows {cap:0.0} px capitals with the runner at z {z:0}");
                    }
                }
            }
        }

        Assert.True(checkedLabels > 0, "a fire-rate gate was seen");
    }
}
