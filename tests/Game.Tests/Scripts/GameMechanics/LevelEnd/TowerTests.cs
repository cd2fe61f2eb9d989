/*
 * Follows the towers through a fight: building, stair health, volleys, shields, perks, the fall of
 * the last stair and the opponent's perk use. Most tests call BuildTowers with finish scores for
 * player and opponent, then FightRun, and read the controller's events against the clock. A volley
 * aims at the other tower's top stair, and a stair whose health runs out leaves its tower's list
 * at once, while the avatar's drop and the level's end come half a second later. Several tests
 * rely on that gap. High scores are used where the towers must outlast the test.
 */
using System.Collections;
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.GateOptionController.GateOperationType;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

public class TowerTests
{
    /// <summary>
    /// The count is the score divided by 20, rounded up, plus one: 25 / 20 is 1.25, which rounds up
    /// to 2 and gives 3 stairs. A score of 0 still gives one stair for the avatar to stand on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(20f, 2)]
    [InlineData(25f, 3)]
    [InlineData(40f, 3)]
    [InlineData(45f, 4)]
    public void A_tower_has_a_stair_per_twenty_of_its_finish_score_rounded_up_and_one_more_built_half_a_second_apart(float fScore, int nStairs)
    {
        using var w = new FightWorld();
        var fStart = w.Time;
        w.BuildTowers(fScore, 0f);

        var tower = w.TowerPlayer;
        Assert.Equal(nStairs, tower.GetStairsCount());
        Assert.Equal(1, w.TowerOpponent.GetStairsCount());
        // The opponent's single stair adds no time, so the towers go up side by side and the
        // taller one sets the duration.
        Assert.Equal(0.5f * Math.Max(nStairs, 1), w.Time - fStart, 0.05f);
        for (var k = 0; k < nStairs; k++)
        {
            var stair = tower.listStairs[k];
            // Stairs are listed from the bottom up at a spacing of 2, so listStairs[3] stands 6
            // above the tower's base.
            Assert.Equal(tower.Transform.Position + new Vector3(0f, 2f * k, 0f), stair.Transform.Position);
            Assert.Equal(w.Manager.trLevelDestructiblesHolder, stair.Transform.Parent);
            Assert.Equal(w.Manager.colPlayer, stair.GetColor());
        }

        // The avatar needs another half second after the last stair to land on top, at twice the
        // number of stairs above the base.
        w.RunSeconds(0.5f);
        Assert.Equal(tower.Transform.Position + new Vector3(0f, 2f * nStairs, 0f), w.Podium.avatarPlayer!.Transform.Position);
    }

    /// <summary>
    /// The tuning value is 12 in these cases. On levels 4, 6 and 7 either 24 or 36 is accepted; on
    /// the others both bounds are the same number.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 10f)]
    [InlineData(2, 10f, 10f)]
    [InlineData(3, 12f, 12f)]
    [InlineData(4, 24f, 36f)]
    [InlineData(5, 12f, 12f)]
    [InlineData(6, 24f, 36f)]
    [InlineData(7, 24f, 36f)]
    public void Stairs_hold_ten_on_the_first_two_levels_the_tuning_value_on_the_third_and_fifth_and_two_or_three_times_it_on_the_others(int nLevel, float fLow, float fHigh)
    {
        using var w = new FightWorld(nLevel);
        w.BuildTowers(30f, 10f);

        var fHealth = w.TowerPlayer.GetTopStair()!.fHealthCapacity;
        Assert.True(fHealth == fLow || fHealth == fHigh, $"level {nLevel}: {fHealth}");
        // Whichever value is used, it has to be the same for both towers, even though they differ
        // in height.
        Assert.Equal(fHealth, w.TowerOpponent.GetTopStair()!.fHealthCapacity);
        Assert.Equal(fHealth, w.TowerPlayer.listStairs[0].GetHealth());
    }

    /// <summary>
    /// Each step of extra fire rate takes 0.0375 seconds off the base interval of 0.9625: four
    /// steps give 0.8125, and five negative steps add 0.1875 to make 1.15.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9625f)]
    [InlineData(4, 0.8125f)]
    [InlineData(-5, 1.15f)]
    public void Volleys_start_two_seconds_after_the_fight_runs_and_then_every_interval_set_by_the_fire_rate(int nExtraFireRate, float fInterval)
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), SingleShot, nExtraFireRate);
        w.BuildTowers(100f, 100f);
        var shots = new List<float>();
        w.Controller.OnAvatarShot += (avatar, _, _) =>
        {
            if (avatar == w.Podium.avatarPlayer)
            {
                shots.Add(w.Time);
            }
        };

        w.Controller.FightRun();
        var fRun = w.Time;
        // Volleys fall at 2 seconds plus 0, 1, 2 and 3 intervals; stopping half an interval after
        // the fourth keeps the count clear of a boundary.
        w.RunSeconds(2f + 3.5f * fInterval);

        Assert.Equal(fInterval, w.TowerPlayer.GetShootingInterval(), 0.0001f);
        Assert.Equal(4, shots.Count);
        Assert.Equal(2f, shots[0] - fRun, 0.02f);
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.Equal(fInterval, shots[i] - shots[i - 1], 0.02f);
        }
    }

    [Fact]
    public void A_pistol_with_bananas_hits_for_one_and_a_half_so_a_stair_of_ten_falls_on_the_seventh_hit()
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), SingleShot, 0);
        w.BuildTowers(100f, 20f);
        var target = w.TowerOpponent.GetTopStair()!;
        var healths = new List<float>();
        w.Controller.OnStairHit += stair =>
        {
            // Both towers are shooting, so hits on the player's own stairs have to be filtered
            // out.
            if (stair == target)
            {
                healths.Add(stair.GetHealth());
            }
        };

        // The power is 1 plus a quarter of the summed levels: 1 + 0.25 * (1 + 1) = 1.5. Six hits
        // leave 1 of 10, and the seventh brings the stair to -0.5 and out of the list.
        Assert.Equal(1.5f, w.TowerPlayer.GetShotPower());
        w.Controller.FightRun();
        w.Game.Host.RunUntil(() => healths.Count == 7, 60 * 20);

        Assert.Equal([8.5f, 7f, 5.5f, 4f, 2.5f, 1f, -0.5f], healths);
        Assert.Equal(1, w.TowerOpponent.GetStairsCount());
        Assert.DoesNotContain(target, w.TowerOpponent.listStairs);
    }

    [Fact]
    public void A_shot_is_a_copy_of_the_loaded_projectile_flying_from_the_weapon_to_the_stair_and_spent_copies_are_fired_again()
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), TripleShot, 0);
        w.Player.interactionsController!.fFinishScore = 100f;
        w.Opponent.interactionsController!.fFinishScore = 100f;
        var bRunning = false;
        w.Controller.OnFightRun += () => bRunning = true;
        w.Controller.LevelEndFightStarted();
        w.Game.Host.RunUntil(() => bRunning, 60 * 10);
        // This is the model shown on the weapon. It must stay there while copies of it fly, so it
        // is kept to compare with what arrives.
        var loaded = w.Player.skinController!.GetHandledWeapon()!.GetProjectileModel()!;
        var copies = new HashSet<ProjectileController>();
        var arrivals = new List<(Vector3 At, Vector3 Stair)>();
        // The set keeps each copy once, so its size against the number of arrivals shows how far
        // copies are reused.
        w.Controller.OnAvatarShotApplied += (avatar, stair, _, copy) =>
        {
            if (avatar == w.Podium.avatarPlayer)
            {
                copies.Add(copy);
                arrivals.Add((copy.Transform.Position, stair.Transform.Position));
            }
        };

        w.RunSeconds(12f);

        // With volleys from the second second on and an interval of 0.9625, about eleven start
        // within 12 seconds. Asking for 27 arrivals, nine volleys of three, leaves room for flight
        // time.
        Assert.True(arrivals.Count >= 27, $"{arrivals.Count} arrivals");
        Assert.All(arrivals, a => Assert.True(Vector3.Distance(a.Stair, a.At) < 0.001f, $"arrived at {a.At}, the stair is at {a.Stair}"));
        Assert.DoesNotContain(loaded, copies);
        // Six copies are enough for two volleys of three; a larger number would mean that spent
        // copies are not taken up again.
        Assert.True(copies.Count <= 6, $"{copies.Count} copies for {arrivals.Count} shots");
        Assert.True(loaded.SceneObject.ActiveSelf, "the weapon shows its projectile again");
    }

    [Fact]
    public void A_penta_volley_fires_five_shots_a_twentieth_apart_each_at_the_stair_on_top_when_it_leaves()
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), PentaShot, 0);
        w.BuildTowers(100f, 60f);
        var top = w.TowerOpponent.GetTopStair()!;
        var below = w.TowerOpponent.listStairs[^2];
        var shots = new List<(float Time, StairController Stair)>();
        w.Controller.OnAvatarShot += (avatar, stair, tower) =>
        {
            if (avatar != w.Podium.avatarPlayer)
            {
                return;
            }

            Assert.Same(w.TowerOpponent, tower);
            shots.Add((w.Time, stair));

            // The top stair breaks between the second and the third shot.
            if (shots.Count == 2)
            {
                // Breaking the stair inside the handler of the second shot takes it off the list
                // before the third leaves, so the target must be looked up per shot and not per
                // volley.
                top.SetHealth(0f, true);
            }
        };

        w.Controller.FightRun();
        w.Game.Host.RunUntil(() => shots.Count == 5, 60 * 4);

        Assert.Equal([top, top, below, below, below], shots.Select(static s => s.Stair));
        for (var i = 1; i < 5; i++)
        {
            Assert.Equal(0.05f, shots[i].Time - shots[i - 1].Time, 0.02f);
        }
    }

    /// <summary>
    /// The last number is the health left from 4 without a shield: a pistol shot takes 1.5, the
    /// bomb takes 5, and the heal kit fills the stair to its capacity of 10.
    /// </summary>
    [Theory]
    [InlineData("shot", 2.5f)]
    [InlineData("bomb", -1f)]
    [InlineData("heal_kit", 10f)]
    public void A_shield_stops_shots_and_attack_perks_on_its_tower_but_not_heals(string strHit, float fUnshielded)
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), SingleShot, 0);
        w.BuildTowers(20f, 20f);
        var stair = w.TowerOpponent.GetTopStair()!;
        // Starting at 4, below the capacity, lets both a loss and a heal show up.
        stair.SetHealth(4f, true);
        w.TowerOpponent.StartRoutine(w.TowerOpponent.ApplyShieldProtection(5f));

        Apply(w, strHit, stair);
        var fShielded = stair.GetHealth();
        // The shield was started for 5 seconds, so 5.1 seconds takes it past its end.
        w.RunSeconds(5.1f);
        Assert.False(w.TowerOpponent.IsShieldProtectionActive());
        // The heal has changed the stair's health, so it is set back to 4 to give both rounds the
        // same start.
        stair.SetHealth(4f, true);
        Apply(w, strHit, stair);

        Assert.Equal(strHit == "heal_kit" ? 10f : 4f, fShielded);
        Assert.Equal(fUnshielded, stair.GetHealth());
    }

    [Fact]
    public void A_timed_defence_perk_shields_its_tower_for_its_duration_and_an_untimed_one_does_nothing()
    {
        using var w = new FightWorld();
        w.BuildTowers(20f, 20f);
        var shield = w.ShippedPerk("shield");
        // It has a duration of 5 seconds even though it is marked untimed, so the flag alone must
        // decide that no shield is raised.
        var untimed = new PerkDataSO { perkType = PerkDataSO.PerkType.Defense, bIsTimed = false, fAffectDuration = 5f };

        w.Controller.PerkApplied(w.Player, w.GivePerk(w.Player, untimed), w.TowerPlayer);
        Assert.False(w.TowerPlayer.IsShieldProtectionActive());

        w.Controller.PerkApplied(w.Player, w.GivePerk(w.Player, shield), w.TowerPlayer);
        Assert.True(w.TowerPlayer.IsShieldProtectionActive());
        Assert.False(w.TowerOpponent.IsShieldProtectionActive());
        // The shield is checked a tenth of a second before and after its duration ends, which
        // fixes the length closely without depending on the exact frame.
        w.RunSeconds(shield.fAffectDuration - 0.1f);
        Assert.True(w.TowerPlayer.IsShieldProtectionActive());
        w.RunSeconds(0.2f);
        Assert.False(w.TowerPlayer.IsShieldProtectionActive());
    }

    [Theory]
    [InlineData(true, "failed")]
    [InlineData(false, "completed")]
    public void The_last_stair_ends_the_level_for_its_side_only_when_the_avatar_has_dropped_half_a_second_later(bool bPlayerTower, string strEnd)
    {
        using var w = new FightWorld();
        w.BuildTowers(0f, 0f);
        // Lets the avatars finish landing on their stairs, so the drop measured below starts from
        // rest.
        w.RunSeconds(0.5f);
        var tower = bPlayerTower ? w.TowerPlayer : w.TowerOpponent;
        var avatar = tower.GetAvatar()!;
        var removed = new List<StairController>();
        w.Controller.OnStairRemoved += removed.Add;
        var last = tower.GetTopStair()!;

        last.SetHealth(0f, true);
        var fBreak = w.Time;
        // The stair leaves the list at once, but its removal event and the level's end wait for
        // the avatar. Code that reacts to a count of zero therefore runs before the level is over.
        Assert.Equal(0, tower.GetStairsCount());
        w.RunSeconds(0.45f);
        Assert.Empty(w.Ends);
        Assert.Empty(removed);

        w.RunSeconds(0.1f);
        Assert.Equal([last], removed);
        Assert.Equal(strEnd, Assert.Single(w.Ends).End);
        Assert.Equal(0.5f, w.Ends[0].Time - fBreak, 0.02f);
        // With no stairs left the avatar stands on the tower's base, and the broken stair's object
        // has been destroyed.
        Assert.Equal(tower.Transform.Position, avatar.Transform.Position);
        Assert.False(last.SceneObject.Exists());
    }

    [Fact]
    public void A_tower_of_a_level_already_left_ends_nothing_in_the_next_one()
    {
        using var w = new FightWorld();
        w.BuildTowers(0f, 0f);
        w.RunSeconds(0.5f);
        w.TowerPlayer.GetTopStair()!.SetHealth(0f, true);
        // One frame between the two breaks puts the player's fall first, so the level fails while
        // the opponent's avatar is still dropping.
        w.Game.RunFrame();
        w.TowerOpponent.GetTopStair()!.SetHealth(0f, true);
        w.Game.Host.RunUntil(() => w.Ends.Count > 0, 60);
        Assert.Equal("failed", Assert.Single(w.Ends).End);

        // The next game comes in the frame after the fail, as quick as a tap on the finish view can
        // make it, while the opponent's avatar lands on its podium in that same frame.
        w.Game.Motor.StartRoutine(NextGame(w.Game.Motor));
        w.RunSeconds(3f);

        // The opponent's landing would normally complete a level. A second entry here would mean
        // that the old tower had ended the new game.
        Assert.Single(w.Ends);
        Assert.False(w.Manager.datas.bIsLevelFinished);
        Assert.Equal(GameMotor.GameState.PLAYING, w.Game.Motor.GetState());

        static IEnumerator NextGame(GameMotor motor)
        {
            // Waiting one frame places the restart in the same frame as the opponent's landing.
            yield return null;
            motor.StartGameInstantly(false);
        }
    }

    [Fact]
    public void The_opponent_sends_its_newest_perk_every_five_seconds_until_it_has_none()
    {
        using var w = new FightWorld();
        w.BuildTowers(100f, 100f);
        var heal = w.ShippedPerk("heal_kit");
        var perks = new[] { w.GivePerk(w.Opponent, heal), w.GivePerk(w.Opponent, heal), w.GivePerk(w.Opponent, heal) };
        var selected = new List<(float Time, PerkController Perk, Vector3 At)>();
        w.Controller.OnPerkSelected += perk => selected.Add((w.Time, perk, perk.Transform.Position));

        w.Controller.FightRun();
        var fRun = w.Time;
        // Twenty-one seconds reaches past the fourth five-second mark, where no perk is left and
        // nothing more may be sent.
        w.RunSeconds(21f);

        Assert.Equal([perks[2], perks[1], perks[0]], selected.Select(static s => s.Perk));
        Assert.Equal([5f, 10f, 15f], selected.Select(s => MathF.Round(s.Time - fRun, 1)));
        // The position was copied inside the handler, at the moment of selection, because the perk
        // moves on afterwards.
        Assert.All(selected, s => Assert.Equal(w.Opponent.Transform.Position + new Vector3(0f, 0f, 4f), s.At));
    }

    [Fact]
    public void The_opponent_stops_sending_perks_once_the_level_is_finished()
    {
        using var w = new FightWorld();
        w.BuildTowers(100f, 100f);
        var heal = w.ShippedPerk("heal_kit");
        w.GivePerk(w.Opponent, heal);
        w.GivePerk(w.Opponent, heal);
        var selected = 0;
        w.Controller.OnPerkSelected += _ => selected++;

        w.Controller.FightRun();
        w.RunSeconds(5.1f);
        // The flag is set directly, so the fight is not ended by any other means. The second perk
        // would be due at 10 seconds, and the wait runs to about 11.
        w.Manager.datas.bIsLevelFinished = true;
        w.RunSeconds(6f);

        Assert.Equal(1, selected);
    }

    [Theory]
    [InlineData(999f, false)]
    [InlineData(1000f, true)]
    public void A_bought_perk_costs_a_thousand_turns_once_above_the_player_and_joins_the_players_perks(float fMoney, bool bBought)
    {
        using var w = new FightWorld();
        w.Game.Inventory.SetMoneyAmount(fMoney);
        var nHeld = w.Player.perksController!.GetPerksCount();
        var platform = w.Manager.trLevelPlatformHolder!;
        // A snapshot of the holder's children, so that Except below finds just what the purchase
        // added; OfType then drops children that have no PerkController.
        var before = platform.Children.ToList();

        w.Controller.BuyExtraPerkAccepted();
        var made = platform.Children.Except(before).Select(static t => t.SceneObject.GetComponent<PerkController>()).OfType<PerkController>().ToList();

        // At 999 nothing is paid and nothing is made; at exactly 1000 the balance goes to 0.
        Assert.Equal(bBought ? 0f : 999f, w.Game.Inventory.GetMoneyAmount());
        Assert.Equal(bBought ? 1 : 0, made.Count);
        if (!bBought)
        {
            return;
        }

        var perk = made[0];
        Assert.Equal(w.Player.Transform.Position + new Vector3(0f, 3f, 0f), perk.Transform.Position);
        Assert.NotNull(perk.GetPerkData());
        // The perk is not yet held after 0.9 seconds but is after 1.1, so it joins when its turn
        // of about a second is over.
        w.RunSeconds(0.9f);
        Assert.Equal(nHeld, w.Player.perksController.GetPerksCount());
        w.RunSeconds(0.2f);
        Assert.True(w.Player.perksController.IsPerkExists(perk));
    }

    private static void Apply(FightWorld w, string strHit, StairController stair)
    {
        if (strHit == "shot")
        {
            // A bare projectile is enough here, since the arrival is announced directly and no
            // flight takes place.
            var copy = w.Scene.CreateObject("Shot").AddComponent<ProjectileController>();
            w.Controller.AvatarShotApplied(w.Podium.avatarPlayer!, stair, w.TowerOpponent, copy);
            return;
        }

        // The bomb is used by the player against the opponent's tower, and the heal kit by the
        // opponent on its own. The target tower is the same in both cases, so the same shield is
        // put to the test.
        var perk = w.GivePerk(strHit == "bomb" ? w.Player : w.Opponent, w.ShippedPerk(strHit));
        w.Controller.PerkApplied(strHit == "bomb" ? w.Player : w.Opponent, perk, w.TowerOpponent);
    }
}
