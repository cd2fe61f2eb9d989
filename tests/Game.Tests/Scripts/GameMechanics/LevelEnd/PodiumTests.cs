/*
 * Covers what the podium arranges around the two towers: which runner, avatar and colour belong to
 * which tower, where the player's perks stand, and when the shooting begins and ends. Each test
 * builds its own FightWorld and drives the controller or podium directly instead of playing a
 * whole level. Perks move and projectiles fly over time, so a test has to run the clock after each
 * call before it reads positions or counts.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

public class PodiumTests
{
    [Fact]
    public void The_generator_binds_each_runner_to_its_tower_avatar_and_colour()
    {
        using var w = new FightWorld();
        Assert.Same(w.Player, w.TowerPlayer.GetCharacter());
        Assert.Same(w.Opponent, w.TowerOpponent.GetCharacter());
        Assert.Same(w.Podium.avatarPlayer, w.TowerPlayer.GetAvatar());
        Assert.Same(w.Player, w.Podium.avatarPlayer!.GetCharacter());
        Assert.Same(w.Opponent, w.Podium.avatarOpponent!.GetCharacter());
        Assert.Equal(w.Manager.colPlayer, w.TowerPlayer.GetColor());
        Assert.Equal(w.Manager.colOpponent, w.TowerOpponent.GetColor());
        // The colour is read from the avatar's first material, so this shows that it reached the
        // renderer and not just the tower.
        Assert.Equal(w.Manager.colOpponent, w.Podium.avatarOpponent.smr!.GetColor(0, AvatarController.strColorMain));

        // Standing on their points facing each other, the hint hidden until the fight starts.
        Assert.Equal(w.Podium.trFightingHolderPlayer!.Position, w.Podium.avatarPlayer.Transform.Position);
        // The player looks along minus X and the opponent along plus X; the 3 is the number of
        // decimals compared.
        Assert.Equal(-1f, w.Podium.avatarPlayer.Transform.Forward.X, 3);
        Assert.Equal(1f, w.Podium.avatarOpponent.Transform.Forward.X, 3);
        Assert.Equal(Vector3.Zero, w.Podium.trUsePerksHint!.LocalScale);
    }

    /// <summary>
    /// The angle between neighbours is 360 degrees divided by the number of perks, so two perks
    /// stand at 0 and 180 and four stand 90 apart.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f, 180f })]
    [InlineData(4, new[] { 0f, 90f, 180f, 270f })]
    public void The_players_perks_stand_evenly_on_a_ring_of_four_round_their_holder_the_first_on_its_plus_x_side(int nPerks, float[] afDegrees)
    {
        using var w = new FightWorld();
        var perks = Enumerable.Range(0, nPerks).Select(_ => w.GivePerk(w.Player, w.ShippedPerk("bomb"))).ToList();
        // Perks held from the start would take places on the ring and change the angles, so they
        // are taken out. ToList makes a snapshot, without which removing from the list during the
        // loop would break the enumeration.
        var heldBefore = w.Player.perksController!.GetPerks()!.Except(perks).ToList();
        foreach (var old in heldBefore)
        {
            w.Player.perksController.GetPerks()!.Remove(old);
        }

        w.Podium.OrderPlayerPerks();
        // The perks need time to reach their places, so positions are read after just over half a
        // second.
        w.RunSeconds(0.55f);

        // The ring is squeezed along each axis by the podium's radii.
        var centre = w.Podium.trPlayerPerksHolder!.Position;
        var axes = w.Podium.v3AxisRadiuses;
        for (var i = 0; i < nPerks; i++)
        {
            var a = afDegrees[i] * MathF.PI / 180f;
            // The angle runs from plus X towards plus Z with Y unchanged. For the second of four
            // perks, cosine is 0 and sine is 1, which puts it at axes.Z * 4 along Z from the
            // holder.
            var expected = centre + new Vector3(axes.X * 4f * MathF.Cos(a), 0f, axes.Z * 4f * MathF.Sin(a));
            Assert.True(Vector3.Distance(expected, perks[i].Transform.Position) < 0.01f, $"perk {i} at {perks[i].Transform.Position}, not {expected}");
        }
    }

    [Fact]
    public void When_the_player_uses_a_perk_the_others_close_ranks_on_the_ring()
    {
        using var w = new FightWorld();
        w.Player.perksController!.GetPerks()!.Clear();
        w.BuildTowers(20f, 20f);
        var perks = Enumerable.Range(0, 3).Select(_ => w.GivePerk(w.Player, w.ShippedPerk("bomb"))).ToList();
        w.Podium.OrderPlayerPerks();
        w.RunSeconds(0.6f);

        // Using the first perk leaves two, so the spacing goes from 120 to 180 degrees: perks[1]
        // moves from 120 to 0 and perks[2] from 240 to 180. That is why the expected places below
        // lie at plus and minus x.
        w.Controller.PerkSelected(perks[0]);
        w.RunSeconds(3f);

        var centre = w.Podium.trPlayerPerksHolder!.Position;
        var x = w.Podium.v3AxisRadiuses.X * 4f;
        // The used perk's scene object must be gone, not merely off the ring.
        Assert.False(perks[0].SceneObject.Exists());
        Assert.True(Vector3.Distance(centre + new Vector3(x, 0f, 0f), perks[1].Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(centre + new Vector3(-x, 0f, 0f), perks[2].Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_fight_starts_both_towers_shooting_and_the_level_end_stops_new_volleys_while_those_under_way_finish()
    {
        using var w = new FightWorld();
        w.BuildTowers(100f, 100f);
        var shots = new List<(AvatarController Avatar, float Time)>();
        var hits = 0;
        w.Controller.OnAvatarShot += (avatar, _, _) => shots.Add((avatar, w.Time));
        w.Controller.OnStairHit += _ => hits++;

        w.Controller.FightRun();
        // The first volleys leave two seconds after FightRun, so 2.1 seconds is just enough to see
        // both avatars shoot.
        w.RunSeconds(2.1f);
        Assert.Contains(shots, s => s.Avatar == w.Podium.avatarPlayer);
        Assert.Contains(shots, s => s.Avatar == w.Podium.avatarOpponent);

        w.RunSeconds(0.2f);
        // The hit count is taken immediately before the level ends, so a later rise can come from
        // nothing but projectiles already in the air.
        var nHitsBefore = hits;
        w.Controller.CompleteLevel();
        var nShots = shots.Count;
        w.RunSeconds(0.5f);
        Assert.True(hits > nHitsBefore, "the projectiles under way arrived");
        // With the half second above, this waits longer than the shooting intervals checked in
        // TowerTests, so a tower that kept firing would add to the shots.
        w.RunSeconds(3f);
        Assert.Equal(nShots, shots.Count);
    }
}
