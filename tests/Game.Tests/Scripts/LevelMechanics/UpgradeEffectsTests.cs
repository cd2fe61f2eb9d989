/*
 * Buys upgrades through the game controller and measures the effect on stairs, shot power, volley
 * interval, damage taken or pickup reach. Buy climbs one level at a time from level 2, so a row
 * with level 1 buys nothing and gives the baseline. The fight tests read the opponent's tower too,
 * as the control that must keep its baseline value. The range test needs a piece of money on a
 * road and therefore uses a RoadFixture instead of a FightWorld.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using RumbleRun.Game.Tests.Scripts.GameMechanics;
using RumbleRun.Game.Tests.Scripts.GameMechanics.Collectible;
using static Quarvel.GateOptionController.GateOperationType;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

/// <summary>Each upgrade bought at the shipped price does what its name says for the player's side only; level 1 changes nothing.</summary>
public class UpgradeEffectsTests
{
    /// <summary>Buys the upgrade up to <paramref name="nLevel"/> through its request, each step at its shipped price.</summary>
    private static void Buy(GameTestHost game, string upgrade, int nLevel)
    {
        // Level 1 is owned from the start, so n is the level being bought and the loop does not
        // run for nLevel 1.
        for (var n = 2; n <= nLevel; n++)
        {
            // This switch and the one below have to agree on the names; any name but the four
            // listed means fire rate.
            var fPrice = upgrade switch
            {
                "StartingLevel" => game.LevelManager.CalculateCostForNextStartingLevelUpgrade(false),
                "Shield" => game.LevelManager.CalculateCostForNextShieldUpgrade(false),
                "Range" => game.LevelManager.CalculateCostForNextRangeUpgrade(false),
                "Power" => game.LevelManager.CalculateCostForNextPowerUpgrade(false),
                _ => game.LevelManager.CalculateCostForNextFireRateUpgrade(false),
            };
            // The price doubles with each step: level 2 costs 25, level 3 costs 50, level 4 costs
            // 100.
            Assert.Equal(25f * MathF.Pow(2f, n - 2), fPrice);
            // The purse holds exactly the price, so the zero balance checked after the request
            // shows that the purchase went through and took that amount.
            game.Inventory.SetMoneyAmount(fPrice);
            switch (upgrade)
            {
                case "StartingLevel": game.Controller.StartingLevelUpgrade(n); break;
                case "Shield": game.Controller.ShieldLevelUpgrade(n); break;
                case "Range": game.Controller.RangeLevelUpgrade(n); break;
                case "Power": game.Controller.PowerLevelUpgrade(n); break;
                default: game.Controller.FireRateLevelUpgrade(n); break;
            }

            Assert.Equal(0f, game.Inventory.GetMoneyAmount());
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    public void Each_starting_level_above_the_first_adds_a_stair_to_the_player_s_tower_only(int nLevel, int nStairs)
    {
        using var w = new FightWorld();
        Buy(w.Game, "StartingLevel", nLevel);

        // Built after the purchase, so that the player's tower is made from the raised score.
        w.BuildTowers(20f, 20f);

        Assert.Equal(nStairs, w.TowerPlayer.GetStairsCount());
        // Each bought level is worth 20 points, one stair: level 4 gives 20 + 60 = 80 points and 5
        // stairs, against 2 stairs for the opponent's plain 20.
        Assert.Equal(20f + 20f * (nLevel - 1), w.Player.interactionsController!.GetFinishScore());
        Assert.Equal(2, w.TowerOpponent.GetStairsCount());
    }

    [Theory]
    [InlineData(1, 1.75f)]
    [InlineData(2, 2f)]
    [InlineData(6, 3f)]
    public void Each_power_level_above_the_first_adds_a_quarter_to_every_shot_of_the_player(int nLevel, float fPlayer)
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("bullet"), SingleShot, 0);
        w.Loadout(w.Opponent, w.ShippedWeapon("pistol"), w.ShippedProjectile("bullet"), SingleShot, 0);
        Buy(w.Game, "Power", nLevel);
        w.BuildTowers(100f, 100f);

        // The loadout alone gives 1.75 and each level adds 0.25, so level 6 gives 1.75 + 5 * 0.25
        // = 3.
        Assert.Equal(fPlayer, w.TowerPlayer.GetShotPower());
        Assert.Equal(1.75f, w.TowerOpponent.GetShotPower());

        var target = w.TowerOpponent.GetTopStair()!;
        var fBefore = target.GetHealth();
        w.Controller.FightRun();
        // Stops at the first loss of health, so the difference below is the power of a single
        // shot. If nothing lands before the limit, the health is unchanged and that assertion
        // fails.
        w.Game.Host.RunUntil(() => target.GetHealth() < fBefore, 60 * 4);
        Assert.Equal(fBefore - fPlayer, target.GetHealth(), 4);
    }

    [Theory]
    [InlineData(1, 0.925f)]
    [InlineData(3, 0.85f)]
    [InlineData(9, 0.625f)]
    public void Each_fire_rate_level_above_the_first_takes_a_fire_rate_gate_s_step_off_the_player_s_volley_interval(int nLevel, float fInterval)
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), SingleShot, 1);
        w.Loadout(w.Opponent, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), SingleShot, 1);
        Buy(w.Game, "FireRate", nLevel);

        // One step is 0.0375: level 3 takes off two, 0.925 - 0.075 = 0.85, and level 9 takes off
        // eight, leaving 0.625.
        Assert.Equal(fInterval, w.TowerPlayer.GetShootingInterval(), 5);
        Assert.Equal(0.925f, w.TowerOpponent.GetShootingInterval(), 5);
    }

    /// <summary>
    /// An unshielded shot costs 1.5 and a bomb 5. Level 6 takes off 5 * 6 = 30 percent, leaving
    /// 1.05 and 3.5; level 11 reaches 60 percent, and level 14 would come to 78 but stays at 60.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f, 5f)]
    [InlineData(2, 1.41f, 4.7f)]
    [InlineData(6, 1.05f, 3.5f)]
    [InlineData(11, 0.6f, 2f)]
    [InlineData(14, 0.6f, 2f)]
    public void Each_shield_level_above_the_first_takes_six_percent_off_every_hit_and_attack_on_the_player_s_tower_up_to_sixty(int nLevel, float fShot, float fBomb)
    {
        using var w = new FightWorld();
        w.Loadout(w.Player, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), SingleShot, 0);
        w.Loadout(w.Opponent, w.ShippedWeapon("pistol"), w.ShippedProjectile("banana"), SingleShot, 0);
        Buy(w.Game, "Shield", nLevel);
        w.BuildTowers(20f, 20f);
        var own = w.TowerPlayer.GetTopStair()!;
        var other = w.TowerOpponent.GetTopStair()!;
        // Both stairs start from a known 10, so the expected health is simply 10 minus the damage.
        own.SetHealth(10f, true);
        other.SetHealth(10f, true);

        // The hits are applied directly, one on each tower, so neither aim nor flight time plays a
        // part.
        w.Controller.AvatarShotApplied(w.Podium.avatarOpponent!, own, w.TowerPlayer, null!);
        w.Controller.AvatarShotApplied(w.Podium.avatarPlayer!, other, w.TowerOpponent, null!);
        Assert.Equal(10f - fShot, own.GetHealth(), 4);
        Assert.Equal(8.5f, other.GetHealth(), 4);

        // The shot has already lowered this stair, so it is set back to 10 before the bomb is
        // measured.
        own.SetHealth(10f, true);
        w.Controller.PerkApplied(w.Opponent, w.GivePerk(w.Opponent, w.ShippedPerk("bomb")), w.TowerPlayer);
        Assert.Equal(10f - fBomb, own.GetHealth(), 4);

        // A heal still restores the whole stair.
        w.Controller.StairHealed(own, 15f);
        // The shield share must not shrink healing: at 60 percent, a heal of 15 would add only 6.
        Assert.Equal(own.fHealthCapacity, own.GetHealth());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_range_upgrade_reaches_money_beside_the_runner_that_it_does_not_touch_and_takes_each_piece_once(int nLevel, bool bReached)
    {
        using var f = new RoadFixture();
        Buy(f.Game, "Range", nLevel);
        var piece = CollectibleTests.Row(f, 1, CollectibleTests.Money()).aCollectibles[0];
        var player = f.Runner(CharacterController.CharacterType.Player);
        var pieceTrigger = piece.GetComponent<RumbleRun.Engine.SphereCollider>()!;

        // Beside the piece, a tenth further than touching: the two trigger spheres miss each other.
        var v3PieceCentre = piece.Transform.TransformPoint(pieceTrigger.Center);
        // Two spheres touch when their centres are as far apart as the sum of their radii.
        var fTouching = RunnerTemplate.TriggerRadius + pieceTrigger.Radius;
        // The trigger sphere is not centred on the runner's origin, so its offset is subtracted to
        // bring the sphere's centre, not the origin, to the wanted distance.
        player.Transform.Position = v3PieceCentre - RunnerTemplate.TriggerCentre + new Vector3(fTouching + 0.1f, 0f, 0f);
        // Read after Buy, which leaves the purse empty, so the later difference comes from the
        // piece alone.
        var fBefore = f.Game.Inventory.GetMoneyAmount();
        var fPiece = f.Game.LevelManager.GetLevelMeta()!.fMoneyAmountToGainPerMoneyCollectible + f.Game.Inventory.GetIncomeLevel();

        player.interactionsController!.ReachForPickups(nLevel);
        // The second reach must find nothing more to pay for, because the first one already took
        // the piece.
        player.interactionsController.ReachForPickups(nLevel);
        Assert.Equal(bReached ? fBefore + fPiece : fBefore, f.Game.Inventory.GetMoneyAmount());

        // Touched afterwards, the piece pays only once.
        player.interactionsController.TriggerEnter(pieceTrigger);
        // Both rows end with one payment: at level 1 this touch makes it, at level 2 the reach
        // already did.
        Assert.Equal(fBefore + fPiece, f.Game.Inventory.GetMoneyAmount());
    }
}
