/*
 * Checks when FightTactics chooses a perk to tap, given the attempt number, the health of the
 * opponent's top stair and the time since the last tap.
 */
using Quarvel;
using Quarvel.AutoPlay;
using RumbleRun.Game.Tests.Scripts;

namespace RumbleRun.Game.Tests.AutoPlay;

public class FightTacticsTests
{
    /// <summary>
    /// Attempts 0 and 4 tap even at 0.9 of the stair's health; attempt 1 holds back at 0.9 and taps
    /// at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f, true)]
    [InlineData(1, 0.9f, false)]
    [InlineData(1, 0.4f, true)]
    [InlineData(4, 0.9f, true)]
    public void A_replay_of_a_lost_level_saves_the_attacks_for_a_weakened_stair_every_other_time(int nAttempt, float fOtherShare, bool bTaps)
    {
        using var w = new FightWorld();
        // Clearing the perks leaves the bomb as the only one, so Choose can return just the bomb
        // or null.
        w.Player.perksController!.GetPerks()!.Clear();
        w.BuildTowers(20f, 20f);
        var bomb = w.GivePerk(w.Player, w.ShippedPerk("bomb"));
        w.Controller.FightRun();
        var top = w.TowerOpponent.GetTopStair()!;
        top.SetHealth(top.fHealthCapacity * fOtherShare, true);
        var tactics = new FightTactics();

        tactics.SetAttempt(nAttempt);

        Assert.Equal(bTaps ? bomb : null, tactics.Choose(w.Manager, w.Player, w.Time));
    }

    [Theory]
    [InlineData(0, 1.25f)]
    [InlineData(2, 2.5f)]
    public void Taps_come_at_a_persons_pace_slower_on_some_replays(int nAttempt, float fInterval)
    {
        using var w = new FightWorld();
        w.Player.perksController!.GetPerks()!.Clear();
        w.BuildTowers(20f, 20f);
        w.GivePerk(w.Player, w.ShippedPerk("bomb"));
        w.GivePerk(w.Player, w.ShippedPerk("bomb"));
        w.Controller.FightRun();
        var tactics = new FightTactics();
        tactics.SetAttempt(nAttempt);

        Assert.NotNull(tactics.Choose(w.Manager, w.Player, 10f));
        // A refused call must not restart the wait, or the next one, 0.01 later, would be refused
        // too; at exactly the full interval a tap is allowed again.
        Assert.Null(tactics.Choose(w.Manager, w.Player, 10f + fInterval - 0.01f));
        Assert.NotNull(tactics.Choose(w.Manager, w.Player, 10f + fInterval));
    }
}
