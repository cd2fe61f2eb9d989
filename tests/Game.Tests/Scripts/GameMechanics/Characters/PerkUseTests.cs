/*
 * Follows a perk from a runner's list to its tower: gathered, selected, raised, flown over,
 * applied and used up. Fixture sets up two runners and a podium with two towers, and records the
 * applied and used events, so a test can also prove that a step did not happen. Tests enter the
 * path at different points, with PerkSelected for the rise and flight and PerkApplied for the
 * effect alone. Movement and effects take frames, so the world must be stepped between raising an
 * event and reading its result.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.PerkDataSO.PerkType;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Characters;

public class PerkUseTests
{
    /// <summary>
    /// The towers stand 10 apart on X, so a landing place tells which tower was chosen: beside the
    /// player's is x -8, beside the opponent's is x 8.
    /// </summary>
    private static readonly Vector3 PlayerTowerAt = new(-5f, 0f, 210f);
    private static readonly Vector3 OpponentTowerAt = new(5f, 0f, 210f);

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// World and the two lists come from property initializers, which run before this body, so
        /// they can be used from its first line.
        /// </summary>
        public Fixture()
        {
            (Player, Opponent) = World.SpawnBoth();
            Podium = World.Scene.CreateObject("Podium").AddComponent<LevelEndPodiumController>();
            // The stair counts differ so that the top stairs do too: y 2 on the player's tower and
            // y 4 on the opponent's.
            Podium.towerPlayer = Tower("TowerPlayer", PlayerTowerAt, 2);
            Podium.towerOpponent = Tower("TowerOpponent", OpponentTowerAt, 3);
            World.Spawner.podium = Podium;
            World.Controller.OnPerkApplied += (character, perk, tower) => Applied.Add((character, perk, tower));
            World.Controller.OnCharacterUsedPerk += (character, perk) => Used.Add((character, perk));
        }

        public RunnerWorld World { get; } = new();

        public CharacterController Player { get; }

        public CharacterController Opponent { get; }

        public LevelEndPodiumController Podium { get; }

        public List<(CharacterController Character, PerkController Perk, TowerController Tower)> Applied { get; } = [];

        public List<(CharacterController Character, PerkController Perk)> Used { get; } = [];

        public CharacterController Runner(bool bPlayer) => bPlayer ? Player : Opponent;

        /// <summary>
        /// Hands the perk straight to the runner's perks controller instead of raising the grab
        /// event, so no contact or running is needed. Data may be null, for the test of a perk that
        /// cannot be selected.
        /// </summary>
        public PerkController Give(CharacterController runner, PerkDataSO? data)
        {
            var perk = World.Perk(data, runner.Transform.Position + new Vector3(0f, 3f, 0f));
            runner.perksController!.OnCharacterGrabbedPerk(runner, perk);
            return perk;
        }

        /// <summary>Rise (1 s) and flight (1 s), with a few frames to spare.</summary>
        public void Fly() => World.Game.RunFrames(125);

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Stair k stands 2 * k above the base, so three stairs stand at y 0, 2 and 4. They are
        /// added from the bottom up.
        /// </summary>
        private TowerController Tower(string name, Vector3 position, int stairs)
        {
            var tower = World.Scene.CreateObject(name).AddComponent<TowerController>();
            tower.Transform.Position = position;
            for (var k = 0; k < stairs; k++)
            {
                var stair = World.Scene.CreateObject("Stair").AddComponent<StairController>();
                stair.Transform.Position = position + new Vector3(0f, 2f * k, 0f);
                tower.listStairs.Add(stair);
            }

            return tower;
        }
    }

    [Fact]
    public void The_list_keeps_perks_in_the_order_gathered_and_answers_out_of_range_with_none()
    {
        using var f = new Fixture();
        var perks = f.Player.perksController!;
        Assert.Null(perks.GetLatestPerk());

        var first = f.Give(f.Player, new PerkDataSO());
        var second = f.Give(f.Player, new PerkDataSO());
        // Grabbing the same perk again lists it a second time, while a null grab adds nothing.
        // That leaves three entries, with valid indexes 0 to 2.
        perks.OnCharacterGrabbedPerk(f.Player, first);
        perks.OnCharacterGrabbedPerk(f.Player, null!);

        Assert.Equal(new[] { first, second, first }, perks.GetPerks());
        Assert.Same(first, perks.GetLatestPerk());
        Assert.Same(second, perks.GetPerk(1));
        Assert.Null(perks.GetPerk(3));
        Assert.Null(perks.GetPerk(-1));
        Assert.True(perks.IsPerkExists(second));
        Assert.False(perks.IsPerkExists(null));
    }

    [Fact]
    public void A_perk_without_data_cannot_be_selected_and_a_perk_held_by_no_one_is_left_alone()
    {
        using var f = new Fixture();
        var empty = f.Give(f.Player, null);
        var loose = f.World.Perk(new PerkDataSO(), new Vector3(0f, 0f, 50f));

        f.World.Controller.PerkSelected(empty);
        f.World.Controller.PerkSelected(loose);
        // This is long enough for a whole rise and flight, so a perk that has not moved by now was
        // never started.
        f.Fly();

        Assert.Equal(new[] { empty }, f.Player.perksController!.GetPerks());
        Assert.Equal(Vector3.One, loose.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 50f), loose.Transform.Position);
        Assert.Empty(f.Applied);
    }

    /// <summary>Where a selected perk lands: its holder, its kind and whether it is timed decide.</summary>
    [Theory]
    [InlineData(true, Defense, true, false, "beside")]
    [InlineData(false, Attack, true, false, "beside")]
    [InlineData(false, Defense, true, true, "beside")]
    [InlineData(true, Attack, true, true, "beside")]
    [InlineData(true, Healer, false, false, "above")]
    [InlineData(true, Attack, false, true, "above")]
    [InlineData(false, Healer, false, true, "above")]
    [InlineData(true, PerkDataSO.PerkType.None, false, false, "above")]
    public void A_selected_perk_rises_then_jumps_to_its_target_tower_and_is_applied_there(
        bool bPlayer, PerkDataSO.PerkType type, bool bIsTimed, bool bOpponentTower, string landing)
    {
        using var f = new Fixture();
        var holder = f.Runner(bPlayer);
        var perk = f.Give(holder, new PerkDataSO { perkType = type, bIsTimed = bIsTimed });
        // The rows follow two rules. Attack goes to the other side's tower, and each other kind to
        // the holder's own. A timed perk lands beside the tower and an untimed one above its top
        // stair.
        var tower = bOpponentTower ? f.Podium.towerOpponent! : f.Podium.towerPlayer!;

        f.World.Controller.PerkSelected(perk);
        // The perk leaves the list as soon as it is selected, before a frame has run, so it cannot
        // be picked twice while it flies.
        Assert.Equal(0, holder.perksController!.GetPerksCount());
        // Sixty frames are the one second of the rise. It ends at height 5 and scale 1.5, and
        // nothing may be applied before the flight.
        f.World.Game.RunFrames(60);
        Assert.Equal(5f, perk.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(1.5f, perk.Transform.LocalScale.X, 0.01f);
        Assert.Empty(f.Applied);

        f.Fly();

        // Beside means 3 outward on X, away from the other tower. Above means 2 over the top
        // stair: y 2 + 2 = 4 on the player's tower, y 4 + 2 = 6 on the opponent's. The comparison
        // has no tolerance, so the flight must end exactly on its target.
        var expected = landing == "beside"
            ? tower.Transform.Position + new Vector3(tower == f.Podium.towerPlayer ? -3f : 3f, 0f, 0f)
            : tower.GetTopStair()!.Transform.Position + new Vector3(0f, 2f, 0f);
        Assert.Equal(expected, perk.Transform.Position);
        // Applied once only, and it names the perk's holder even when the tower belongs to the
        // other side.
        Assert.Equal(new[] { (holder, perk, tower) }, f.Applied);
    }

    [Fact]
    public void A_perk_aimed_at_a_tower_without_stairs_stays_where_it_rose_unused()
    {
        using var f = new Fixture();
        // An Attack perk held by the player aims at this tower, and without stairs there is no top
        // stair to land on.
        f.Podium.towerOpponent!.listStairs.Clear();
        var perk = f.Give(f.Player, new PerkDataSO { perkType = Attack });
        // Worked out before the selection, while the perk is still where it was given; the rise
        // changes only Y.
        var risenTo = perk.Transform.Position with { Y = 5f };

        f.World.Controller.PerkSelected(perk);
        f.Fly();

        Assert.Equal(risenTo, perk.Transform.Position);
        Assert.Empty(f.Applied);
        // The perk is gone from the list although it was never applied: selection removes it, not
        // the landing.
        Assert.False(f.Player.perksController!.IsPerkExists(perk));
    }

    [Fact]
    public void A_timed_shield_shows_at_the_top_stair_one_frame_after_it_is_applied_shrinks_after_its_duration_and_the_perk_goes()
    {
        using var f = new Fixture();
        var shieldTemplate = SceneObject.CreateTemplate("Shield");
        // The template is switched off, so the later ActiveSelf check proves that the copy is
        // switched on when it is placed.
        shieldTemplate.SetActive(false);
        f.World.Game.LevelManager.trVfxDefenseShield = shieldTemplate.Transform;
        var platform = f.World.Game.LevelManager.trLevelPlatformHolder!;
        var perk = f.Give(f.Player, new PerkDataSO { perkType = Defense, vfx = PerkDataSO.VFX.Defense_Shield, bIsTimed = true, fAffectDuration = 2f });

        // Raised directly to skip the rise and flight. The effect waits for the next frame, so the
        // platform is still empty straight after the call.
        f.World.Controller.PerkApplied(f.Player, perk, f.Podium.towerPlayer!);
        Assert.Equal(0, platform.ChildCount);
        f.World.Game.RunFrame();

        var shield = Assert.Single(platform.Children);
        Assert.True(shield.SceneObject.ActiveSelf);
        Assert.Equal(f.Podium.towerPlayer!.GetTopStair()!.Transform.Position, shield.Position);
        Assert.Equal(Quaternion.Identity, shield.Rotation);

        // Just short of the 2 second duration the shield must still be full size and the perk
        // unused.
        f.World.Game.Host.RunSeconds(1.9f);
        Assert.Equal(Vector3.One, shield.LocalScale);
        Assert.Empty(f.Used);

        // Now about 2.1 seconds in, past the duration: the perk is reported used and its object
        // destroyed. The shield outlives it and needs the following half second to shrink to
        // nothing.
        f.World.Game.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { (f.Player, perk) }, f.Used);
        Assert.False(perk.SceneObject.Exists());
        f.World.Game.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, shield.LocalScale);
    }

    [Fact]
    public void An_untimed_heal_is_used_up_the_frame_after_its_effect_appears_at_the_perk()
    {
        using var f = new Fixture();
        var healTemplate = SceneObject.CreateTemplate("HealKit");
        f.World.Game.LevelManager.trVfxHealKitSmall = healTemplate.Transform;
        var platform = f.World.Game.LevelManager.trLevelPlatformHolder!;
        var perk = f.Give(f.Opponent, new PerkDataSO { perkType = Healer, vfx = PerkDataSO.VFX.Heal_HealKitSmall });
        // Kept now because the perk's object no longer exists when the effect's position is
        // compared. The heal appears at the perk, whereas the shield appears at the top stair.
        var at = perk.Transform.Position;

        f.World.Controller.PerkApplied(f.Opponent, perk, f.Podium.towerOpponent!);
        f.World.Game.RunFrame();

        Assert.Equal(at, Assert.Single(platform.Children).Position);
        Assert.Equal(new[] { (f.Opponent, perk) }, f.Used);
        Assert.False(perk.SceneObject.Exists());
    }

    [Fact]
    public void A_perk_applied_without_a_target_tower_is_not_used()
    {
        using var f = new Fixture();
        var perk = f.Give(f.Player, new PerkDataSO { perkType = Healer });

        f.World.Controller.PerkApplied(f.Player, perk, null!);
        // An untimed heal with a tower is used after one frame, so three frames show that this one
        // is not merely late.
        f.World.Game.RunFrames(3);

        Assert.Empty(f.Used);
        Assert.True(perk.SceneObject.Exists());
    }
}
