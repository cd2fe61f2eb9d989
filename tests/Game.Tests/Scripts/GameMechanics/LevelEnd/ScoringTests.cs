/*
 * Pins down how a runner's items are turned into points at the end of the road, and the timed
 * sequence that follows. The first tests set one property of a runner and ask GetItemScore for its
 * value, with no clock involved. The later ones start the sequence through ReachRoadEnd or
 * LevelEndFightStarted, record controller events with their times and compare the gaps. Handlers
 * must be attached before the sequence starts, or its first events are missed. Waits in the
 * sequence follow the scene's time scale, which is how an open perk offer holds the fight back.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.LevelManager.ScoringItem;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

public class ScoringTests
{
    /// <summary>
    /// Targets built by hand with power 3 fix the level that shipped items are measured against.
    /// They are shared by the theory cases, so a test must not change them.
    /// </summary>
    private static readonly WeaponDataSO TargetWeaponOfPower3 = new() { strName = "target", nPowerLevel = 3 };
    private static readonly ProjectileDataSO TargetProjectileOfPower3 = new() { strName = "target", nPowerLevel = 3 };

    /// <summary>
    /// The revolver, at power 2, is one below the target and scores 5; the pistol, at power 1, is
    /// two below and scores 0. Weapons that score 10 still fall short of the 20 kept for the target
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("pistol", 0f)]
    [InlineData("revolver", 5f)]
    [InlineData("machine_pistol", 10f)]
    [InlineData("pump_shotgun", 10f)]
    [InlineData("target", 20f)]
    public void The_weapon_scores_twenty_as_the_target_else_by_its_power_against_the_targets(string strWeapon, float fScore)
    {
        using var w = new FightWorld();
        w.Manager.datas.targetWeapon = TargetWeaponOfPower3;
        w.Player.interactionsController!.SetCurrentWeapon(strWeapon == "target" ? TargetWeaponOfPower3 : w.ShippedWeapon(strWeapon));
        Assert.Equal(fScore, w.Manager.GetItemScore(LevelManager.ScoringItem.Weapon, w.Player));
    }

    /// <summary>
    /// The pistol scores 0 against a target of power 3 but 20 here, so being the target outranks
    /// the power comparison. Using the opponent shows that the rule is not tied to the player.
    /// </summary>
    [Fact]
    public void The_target_weapon_scores_twenty_however_weak_it_is()
    {
        using var w = new FightWorld();
        var pistol = w.ShippedWeapon("pistol");
        w.Manager.datas.targetWeapon = pistol;
        w.Opponent.interactionsController!.SetCurrentWeapon(pistol);
        Assert.Equal(20f, w.Manager.GetItemScore(LevelManager.ScoringItem.Weapon, w.Opponent));
    }

    /// <summary>
    /// The rocket has power 5, above the target's 3, and still gets 10: extra power never earns the
    /// 20 that goes to the target.
    /// </summary>
    [Theory]
    [InlineData("banana", 0f)]
    [InlineData("watermelon", 5f)]
    [InlineData("laser_bolt", 10f)]
    [InlineData("rocket", 10f)]
    [InlineData("target", 20f)]
    public void The_projectile_scores_by_the_same_rule_against_the_target_projectile(string strProjectile, float fScore)
    {
        using var w = new FightWorld();
        w.Manager.datas.targetProjectile = TargetProjectileOfPower3;
        w.Player.interactionsController!.SetCurrentProjectile(strProjectile == "target" ? TargetProjectileOfPower3 : w.ShippedProjectile(strProjectile));
        Assert.Equal(fScore, w.Manager.GetItemScore(Projectile, w.Player));
    }

    /// <summary>
    /// ExtraPower belongs to the same enum but is not a shot mode, so it scores 0 just as None
    /// does.
    /// </summary>
    [Theory]
    [InlineData(GateOptionController.GateOperationType.PentaShot, 20f)]
    [InlineData(GateOptionController.GateOperationType.TripleShot, 15f)]
    [InlineData(GateOptionController.GateOperationType.DoubleShot, 10f)]
    [InlineData(GateOptionController.GateOperationType.SingleShot, 5f)]
    [InlineData(GateOptionController.GateOperationType.ExtraPower, 0f)]
    [InlineData(GateOptionController.GateOperationType.None, 0f)]
    public void The_shot_mode_scores_by_its_barrels(GateOptionController.GateOperationType shotMode, float fScore)
    {
        using var w = new FightWorld();
        w.Player.interactionsController!.shotMode = shotMode;
        Assert.Equal(fScore, w.Manager.GetItemScore(ShotMode, w.Player));
    }

    /// <summary>
    /// These cases follow 5 * (count + 1), held between 0 and 20: a count of 2 gives 15, 5 would
    /// give 30 but is capped at 20, and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 20f)]
    [InlineData(3, 20f)]
    [InlineData(2, 15f)]
    [InlineData(1, 10f)]
    [InlineData(0, 5f)]
    [InlineData(-1, 0f)]
    public void The_extra_fire_rate_scores_by_its_count(int nExtraFireRate, float fScore)
    {
        using var w = new FightWorld();
        w.Player.interactionsController!.nExtraFireRate = nExtraFireRate;
        Assert.Equal(fScore, w.Manager.GetItemScore(FireRate, w.Player));
    }

    [Theory]
    [InlineData(4, 20f)]
    [InlineData(3, 20f)]
    [InlineData(2, 15f)]
    [InlineData(1, 10f)]
    [InlineData(0, 5f)]
    public void The_perks_score_by_how_many_are_held(int nPerks, float fScore)
    {
        // The expected scores rely on the opponent holding no perks at the start: with nPerks at 0
        // the result is 5, the score for none held.
        using var w = new FightWorld();
        for (var i = 0; i < nPerks; i++)
        {
            w.GivePerk(w.Opponent, w.ShippedPerk("bomb"));
        }

        Assert.Equal(fScore, w.Manager.GetItemScore(Perks, w.Opponent));
        // None and the cast value 9 match no scored item, and both must give 0 instead of
        // throwing.
        Assert.Equal(0f, w.Manager.GetItemScore(None, w.Opponent));
        Assert.Equal(0f, w.Manager.GetItemScore((LevelManager.ScoringItem)9, w.Opponent));
    }

    [Fact]
    public void At_the_road_end_both_runners_jump_onto_the_podium_and_five_items_are_scored_then_the_fight_starts()
    {
        using var w = new FightWorld();
        var events = new List<(string Event, float Time)>();
        w.Controller.OnScoringStarted += () => events.Add(("scoring", w.Time));
        w.Controller.OnItemScored += (item, p, o) => events.Add((item.ToString(), w.Time));
        w.Controller.OnLevelEndFightStarted += () => events.Add(("fight", w.Time));

        w.ReachRoadEnd();
        var fEnd = w.Time;
        // By 1.1 seconds the jump is over and both runners stand exactly on their scoring points,
        // well before scoring starts at two seconds.
        w.RunSeconds(1.1f);
        Assert.Equal(w.Podium.trScoringHolderPlayer!.Position, w.Player.Transform.Position);
        Assert.Equal(w.Podium.trScoringHolderOpponent!.Position, w.Opponent.Transform.Position);
        Assert.Equal(-1f, w.Player.Transform.Forward.X, 3);
        Assert.Equal(1f, w.Opponent.Transform.Forward.X, 3);
        // The sequence ends about 6.3 seconds after the road end (2 + 4.25 and a frame), so 1.1 +
        // 5.5 seconds covers all of it.
        w.RunSeconds(5.5f);

        Assert.Equal(["scoring", "Weapon", "Projectile", "ShotMode", "FireRate", "Perks", "fight"], events.Select(static e => e.Event));
        var fStart = events[0].Time;
        Assert.Equal(2f + 1f / 60f, fStart - fEnd, 0.02f);
        // Times count from the scoring event, which Skip(1) leaves out. The weapon is scored at
        // once, the others follow 0.65 seconds apart up to 2.6, and the fight comes 1.65 seconds
        // after the last item.
        Assert.Equal([0f, 0.65f, 1.3f, 1.95f, 2.6f, 4.25f], events.Skip(1).Select(e => MathF.Round(e.Time - fStart, 2)));
    }

    [Fact]
    public void The_fight_is_released_after_the_towers_are_built_a_second_of_announcement_and_three_beats_of_countdown()
    {
        using var w = new FightWorld();
        // A score of 45 gives three stairs for the started twenties plus one more. Four stairs at
        // half a second each make the two seconds of building expected further down.
        w.Player.interactionsController!.fFinishScore = 45f;
        var sounds = w.Game.Host.Audio;
        // Stays at -1 until the fight runs, which lets the test tell "not yet" from any real time.
        var fRun = -1f;
        w.Controller.OnFightRun += () => fRun = w.Time;

        // The play view's message, each time it changes, with when.
        var cta = w.Manager.viewPlay!.textCTA!;
        var texts = new List<(string Text, float Time)>();
        void Note()
        {
            // Called after each frame, it adds a text when the label is visible and differs from
            // the last one noted. A message that stays up for many frames is thus recorded once,
            // with the time it appeared.
            if (cta.SceneObject.ActiveInHierarchy && (texts.Count == 0 || texts[^1].Text != cta.Text))
            {
                texts.Add((cta.Text, w.Time));
            }
        }

        w.Controller.LevelEndFightStarted();
        var fStart = w.Time;
        // At sixty frames a second, 123 frames are 2.05 seconds, just past the building time: the
        // tower is complete and the hint shown, but the fight has not been released.
        for (var i = 0; i < 123; i++)
        {
            w.Game.RunFrame();
            Note();
        }

        Assert.Equal(4, w.TowerPlayer.GetStairsCount());
        Assert.Equal(new Vector3(1.132075f, 3f, 1f), w.Podium.trUsePerksHint!.LocalScale);
        Assert.Equal(-1f, fRun);

        // Another 3.5 seconds covers the announcement of 1 second and the countdown of 2.25
        // seconds.
        for (var i = 0; i < 210; i++)
        {
            w.Game.RunFrame();
            Note();
        }

        Assert.Equal(["FIGHT STARTING!", "3", "2", "1", "LET'S GET READY TO RUMBLE!"], texts.Select(static t => t.Text));
        var gaps = texts.Zip(texts.Skip(1), static (a, b) => b.Time - a.Time).ToList();
        // Each measured gap is paired with its expected one: the announcement stays for a second,
        // then each number for 0.75.
        Assert.All(gaps.Zip([1f, 0.75f, 0.75f, 0.75f]), static g => Assert.Equal(g.Second, g.First, 0.03f));
        // The release comes one frame after the last message is noted.
        Assert.Equal(fRun, texts[^1].Time + 1f / 60f, 0.001f);

        // Each timed wait resumes on the first frame after its time: a frame or so more apiece.
        Assert.Equal(2f + 1f + 3 * 0.75f, fRun - fStart, 0.12f);
        // Other sounds may play meanwhile, so the clips are narrowed by name before their order is
        // compared.
        var clips = sounds.OneShots.Select(static s => s.Clip.Name).Where(static n => n.Contains("Fight") || n.Contains("Countdown")).ToList();
        Assert.Equal(["Sfx_InGame_Fight_Starting", "Sfx_InGame_Countdown_Beep", "Sfx_InGame_Countdown_Beep", "Sfx_InGame_Countdown_Beep", "Sfx_InGame_Countdown_Go"], clips);
    }

    [Theory]
    [InlineData(999.99f, false)]
    [InlineData(1000f, true)]
    public void A_player_with_a_thousand_is_offered_an_extra_perk_and_the_fight_start_stands_still_until_it_is_answered(float fMoney, bool bOffered)
    {
        using var w = new FightWorld();
        // The offer begins at exactly 1000; a cent less skips it and the fight start runs straight
        // through.
        w.Game.Inventory.SetMoneyAmount(fMoney);
        var offers = 0;
        var fRun = -1f;
        w.Controller.OnFightRun += () => fRun = w.Time;

        // What the play view does with the offer.
        w.Controller.OnBuyExtraPerkOffered += () =>
        {
            offers++;
            w.Scene.Time.TimeScale = 0f;
        };

        w.Controller.LevelEndFightStarted();
        w.Game.RunFrames(600);
        Assert.Equal(bOffered ? 1 : 0, offers);
        // After 600 frames the fight must have run if there was no offer, and must still be
        // waiting if there was one.
        Assert.Equal(bOffered, fRun < 0f);
        if (!bOffered)
        {
            return;
        }

        // The first stair is already placed, but the half-second wait after it cannot pass while
        // time stands still.
        Assert.Equal(1, w.TowerPlayer.GetStairsCount());
        w.Controller.BuyExtraPerkDismissed();
        // Dismissing the offer must itself put the time scale back to 1; otherwise the start would
        // hang for good.
        Assert.Equal(1f, w.Scene.Time.TimeScale);
        var fAnswered = w.Time;
        w.RunSeconds(4.5f);
        // What is left after the answer is the stair's 0.5 seconds, the 1 second announcement and
        // three beats of 0.75, 3.75 seconds in all.
        Assert.Equal(0.5f + 1f + 2.25f, fRun - fAnswered, 0.1f);
    }

    [Fact]
    public void Accepting_the_offer_sets_time_going_again_and_the_player_gets_the_perk()
    {
        using var w = new FightWorld();
        w.Game.Inventory.SetMoneyAmount(1500f);
        w.Controller.OnBuyExtraPerkOffered += () => w.Scene.Time.TimeScale = 0f;
        var nHeld = w.Player.perksController!.GetPerksCount();

        w.Controller.LevelEndFightStarted();
        // A few frames let the offer come up and stop time before it is accepted.
        w.Game.RunFrames(10);
        w.Controller.BuyExtraPerkAccepted();
        // A bought perk joins the player's perks about a second after the purchase, hence the wait
        // of 1.2 seconds before counting.
        w.RunSeconds(1.2f);

        Assert.Equal(1f, w.Scene.Time.TimeScale);
        Assert.Equal(500f, w.Game.Inventory.GetMoneyAmount());
        Assert.Equal(nHeld + 1, w.Player.perksController.GetPerksCount());
    }

    [Fact]
    public void The_scoring_stands_still_while_the_time_scale_is_zero()
    {
        using var w = new FightWorld();
        var scored = 0;
        w.Controller.OnItemScored += (_, _, _) => scored++;
        w.ReachRoadEnd();
        // Scoring starts just after two seconds and its first item counts at once, so one item is
        // expected here; the second is due 0.65 seconds later.
        w.RunSeconds(2.1f);
        Assert.Equal(1, scored);

        w.Scene.Time.TimeScale = 0f;
        w.Game.RunFrames(300);
        Assert.Equal(1, scored);
        w.Scene.Time.TimeScale = 1f;
        // Slightly more than one gap of 0.65 seconds brings the second item but not the third,
        // which shows that the wait resumed where it stood.
        w.RunSeconds(0.7f);
        Assert.Equal(2, scored);
    }

    /// <summary>
    /// The moments fall in different stages. At 1.5 seconds the scoring has not begun, at 7 it is
    /// over and the fight start has been going for under a second, and at 12 the fight start is
    /// well advanced.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "restart")]
    [InlineData(1.5f, "exit")]
    [InlineData(7f, "restart")]
    [InlineData(7f, "exit")]
    [InlineData(12f, "exit")]
    public void A_new_game_or_an_exit_during_the_scoring_or_the_fight_start_stops_them_so_nothing_of_the_old_fight_follows(float fAfter, string strAction)
    {
        using var w = new FightWorld();
        w.Player.interactionsController!.fFinishScore = 100f;
        w.Opponent.interactionsController!.fFinishScore = 100f;
        var late = new List<string>();
        var bStopped = false;
        // The handlers stay attached throughout, but Note drops events until bStopped is set, so
        // normal scoring before the restart or exit does not count.
        w.Controller.OnItemScored += (item, _, _) => Note(item.ToString());
        w.Controller.OnLevelEndFightStarted += () => Note("fight started");
        w.Controller.OnFightRun += () => Note("fight run");
        w.Controller.OnAvatarShot += (_, _, _) => Note("shot");
        w.Controller.OnLevelCompleted += () => Note("completed");
        w.Controller.OnLevelFailed += () => Note("failed");

        w.ReachRoadEnd();
        w.RunSeconds(fAfter);
        bStopped = true;
        if (strAction == "restart")
        {
            w.Game.Motor.StartGameInstantly(false);
        }
        else
        {
            w.Game.Motor.ExitGame(false);
        }

        // Forty seconds is far longer than the waits in the sequence, so a routine that survived
        // the restart or exit would show itself in the list.
        w.RunSeconds(40f);
        Assert.Empty(late);

        void Note(string e)
        {
            if (bStopped)
            {
                late.Add(e);
            }
        }
    }
}
