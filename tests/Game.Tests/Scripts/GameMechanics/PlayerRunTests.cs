/*
 * Checks what gates, ramps, money, perks and steering did to the runner, from the record of a
 * finished run. The tests step no frames themselves: they ask the shared fixture for level 1 or 6,
 * which is played on first request and then reused, so they must only read the record. Gate checks
 * compare the loadout before and after each pick, while the rest check totals and end positions.
 */
using System.Numerics;
using Quarvel;
using Quarvel.Content;
using static Quarvel.GateOptionController;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics;

/// <summary>A generated level run by the built-in player: what the road's objects do to the player's runner.</summary>
public class PlayerRunTests(PlayedLevels played) : IClassFixture<PlayedLevels>
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Each_gate_gives_one_option_and_changes_the_loadout_as_the_option_says(int nLevel)
    {
        var run = played.Level(nLevel);
        Assert.NotEmpty(run.Gates);
        // A gate recorded twice, as when both its options were taken, would make the distinct
        // count smaller.
        Assert.Equal(run.Gates.Count, run.Gates.Select(static g => g.Gate).Distinct().Count());
        foreach (var gate in run.Gates)
        {
            var before = gate.Before;
            // Only the fields named by the operation may differ. An operation not listed here must
            // leave the loadout as it was.
            var expected = gate.Operation switch
            {
                GateOperationType.Weapon => before with { Weapon = gate.Weapon, ModelWeapon = gate.Weapon },
                GateOperationType.Projectile => before with { Projectile = gate.Projectile, ModelProjectile = gate.Projectile },
                GateOperationType.ExtraFireRate => before with { ExtraFireRate = before.ExtraFireRate + gate.Coefficient },
                GateOperationType.SingleShot or GateOperationType.DoubleShot or GateOperationType.TripleShot or GateOperationType.PentaShot =>
                    before with { ShotMode = gate.Operation },
                _ => before,
            };

            // A new weapon model is loaded with the projectile carried so far.
            if (gate.Operation == GateOperationType.Weapon)
            {
                // The model's projectile is taken from the result so that the full comparison
                // below doesn't judge it. The next line does: it may be null, otherwise it must
                // equal the projectile carried before the gate.
                expected = expected with { ModelProjectile = gate.After.ModelProjectile };
                Assert.Equal(before.Projectile, gate.After.ModelProjectile ?? before.Projectile);
            }

            Assert.Equal(expected, gate.After);
        }
    }

    [Fact]
    public void The_played_levels_cover_every_kind_of_gate_the_generator_plans()
    {
        var operations = played.Level(1).Gates.Concat(played.Level(6).Gates).Select(static g => g.Operation).ToHashSet();
        Assert.Contains(GateOperationType.Weapon, operations);
        Assert.Contains(GateOperationType.Projectile, operations);
        Assert.Contains(GateOperationType.ExtraFireRate, operations);
        // SingleShot doesn't count here, so a run must take a gate with two or more shots.
        Assert.True(operations.Overlaps([GateOperationType.DoubleShot, GateOperationType.TripleShot, GateOperationType.PentaShot]), "no shot-mode gate taken");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Nothing_is_taken_during_a_ramp_jump_and_jumped_gates_stay_open(int nLevel)
    {
        var run = played.Level(nLevel);
        Assert.All(run.Gates, static g => Assert.False(g.bWhileJumping));
        Assert.Equal(0, run.GrabsWhileJumping);
        // This also passes on an empty list; the test below makes sure level 1 has a jumped gate.
        Assert.All(run.JumpedGates, Assert.True);
    }

    [Fact]
    public void The_first_level_has_the_player_jump_over_a_gate()
    {
        Assert.NotEmpty(played.Level(1).JumpedGates);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Each_money_piece_credits_the_shipped_twenty_five_plus_the_income_level_at_once(int nLevel)
    {
        var run = played.Level(nLevel);
        Assert.Contains(run.MoneySteps, static s => s.Grabs > 0);
        var fPerPiece = 25f + PlayedLevel.nIncomeLevel;
        // Steps without a grab are checked too and must credit exactly 0; a step with two grabs
        // must credit twice the piece value.
        Assert.All(run.MoneySteps, s => Assert.Equal(s.Grabs * fPerPiece, s.Credit));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Grabbed_perks_leave_the_road_ride_to_the_podium_and_line_up_on_its_ring(int nLevel)
    {
        var run = played.Level(nLevel);
        Assert.NotEmpty(run.Perks);
        foreach (var perk in run.Perks)
        {
            Assert.True(perk.bHeld);
            Assert.False(perk.bOnRoad);
            Assert.False(perk.bRiding);
            // Dividing each offset by the ring's axis turns the ellipse into a circle, so a perk 4
            // X-axes to the side and one 4 Z-axes ahead both give length 4.
            var onRing = new Vector2((perk.Position.X - run.RingCentre.X) / FinishPieceModel.PerksRingAxes.X, (perk.Position.Z - run.RingCentre.Z) / FinishPieceModel.PerksRingAxes.Z);
            Assert.Equal(4f, onRing.Length(), 0.01f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void The_runner_steers_inside_its_band_and_reaches_the_road_end_once(int nLevel)
    {
        var run = played.Level(nLevel);
        Assert.True(run.AllowedOffset > 0f);
        // The lower bound proves that the runner did steer; one that stayed in the middle would
        // fail.
        Assert.InRange(run.MaxOffset, 0.5f, run.AllowedOffset);
        Assert.Equal(1, run.RoadEndReports);
        Assert.Equal(run.RoadLength, run.RunnerEndZ, 0.01f);
    }

    private const float RoadHalfWidth = 4f;
}
