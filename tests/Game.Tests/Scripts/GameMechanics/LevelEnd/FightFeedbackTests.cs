/*
 * Raises fight events by hand on a FightWorld and checks the feedback they cause. Sounds are read
 * from the audio host's list of one-shots, camera jolts from the shake tween, and confetti from
 * its particle systems. No avatar has to fire, so each effect can be traced to the event raised
 * just before it.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

/// <summary>What a player hears and sees besides the towers: sounds, the camera's jolts and the confetti.</summary>
public class FightFeedbackTests
{
    private static List<string> Clips(FightWorld w, int from) =>
        w.Game.Host.Audio.OneShots.Skip(from).Select(static s => s.Clip.Name).ToList();

    [Fact]
    public void Shots_hits_breaks_heals_and_landing_perks_are_heard()
    {
        using var w = new FightWorld();
        w.BuildTowers(40f, 40f);
        var stair = w.TowerOpponent.GetTopStair()!;
        // Building the world and towers may already have played sounds, so only clips after this
        // count are looked at.
        var before = w.Game.Host.Audio.OneShots.Count;

        w.Controller.AvatarShot(w.Podium.avatarPlayer!, stair, w.TowerOpponent);
        w.Controller.StairHit(stair);
        w.Controller.StairHealed(stair, 5f);
        w.Controller.PerkApplied(w.Player, w.GivePerk(w.Player, w.ShippedPerk("nuke")), w.TowerOpponent);
        w.Controller.PerkApplied(w.Player, w.GivePerk(w.Player, w.ShippedPerk("shield")), w.TowerPlayer);
        // The same StairHit event stands for a hit or a break, depending on the stair's health, so
        // the health goes to 0 first.
        stair.SetHealth(0f, true);
        w.Controller.StairHit(stair);

        var clips = Clips(w, before);
        // The first two clips and the last are checked by place; those between only have to be
        // present, in whatever order.
        Assert.Equal("Sfx_InGame_Weapon_Shot", clips[0]);
        Assert.StartsWith("Sfx_Hit_", clips[1]);
        Assert.Contains("Sfx_InGame_Stair_Healed", clips);
        Assert.Contains("Sfx_InGame_Perk_Nuclear", clips);
        Assert.Contains("Sfx_InGame_Perk_Shield", clips);
        Assert.Equal("Sfx_InGame_Stair_Destroyed", clips[^1]);
    }

    [Fact]
    public void A_breaking_stair_and_a_nuke_shake_the_camera_and_a_win_sets_off_the_confetti()
    {
        using var w = new FightWorld();
        w.BuildTowers(40f, 40f);
        var camera = w.Scene.GetSingleton<CameraController>()!;
        var stair = w.TowerOpponent.GetTopStair()!;

        // A hit on a stair that still has health must not shake the camera, so this comes before
        // the break.
        w.Controller.StairHit(stair);
        w.Game.RunFrame();
        Assert.Null(camera.camShakeTweener);

        stair.SetHealth(0f, true);
        w.Controller.StairHit(stair);
        w.Game.RunFrame();
        Assert.True(camera.camShakeTweener?.IsActive() == true);
        w.RunSeconds(0.5f);
        Assert.False(camera.camShakeTweener?.IsActive());

        w.Controller.PerkApplied(w.Player, w.GivePerk(w.Player, w.ShippedPerk("nuke")), w.TowerOpponent);
        w.Game.RunFrame();
        Assert.True(camera.camShakeTweener?.IsActive() == true);

        Assert.All(camera.aConfettiParticles, static c => Assert.False(c!.IsPlaying));
        w.Controller.CompleteLevel();
        Assert.All(camera.aConfettiParticles, static c => Assert.True(c!.IsPlaying && c.AliveCount > 0));
    }
}
