/*
 * Checks how a weapon and the projectile holder attached to it react when projectile data is
 * loaded, swapped, cleared or copied. Make instantiates a weapon from RoadFixture's template, and
 * the tests then call SetProjectileData and read the outcome through three views: the clip plane
 * colour, the muzzle piece's visibility and the holder's position on one of two pins. Plane3 ties
 * the first two together, so each read of the plane also verifies the muzzle piece.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Weapon;

public class WeaponTests
{
    private static readonly Vector3 WeaponPosition = new(3f, 1f, 20f);
    /// <summary>
    /// These repeat, as colours, the on and off plane vectors that RoadFixture.Weapon sets; the
    /// comparisons fail if only one side is changed.
    /// </summary>
    private static readonly Color MuzzleOn = new(0f, 0f, 0.9f, 1f);
    private static readonly Color MuzzleOff = new(0f, 0f, 0.2f, 1f);

    private static WeaponController Make(RoadFixture f, bool bDefaultMuzzleVisible)
    {
        var data = RoadFixture.Weapon("Blaster", bDefaultMuzzleVisible);
        var weapon = f.Scene.Instantiate(data.trModel!, f.Holder).GetComponent<WeaponController>()!;
        // Placed away from the origin so that a holder left at the origin cannot match a pin by
        // chance.
        weapon.Transform.Position = WeaponPosition;
        return weapon;
    }

    /// <summary>The third clip plane's position, after checking the muzzle piece shows the same state.</summary>
    private static Color Plane3(WeaponController weapon)
    {
        Assert.True(weapon.mr!.TryGetColorOverride(0, WeaponController.strPlane3Position, out var plane3));
        // Visible must be true exactly when the plane is the on value; with any other value the
        // muzzle piece has to be hidden.
        Assert.Equal(plane3 == MuzzleOn, weapon.mrMuzzle!.Visible);
        return plane3;
    }

    private static Vector3 Pin(WeaponController weapon, bool bOn) => (bOn ? weapon.trMuzzleOnPin : weapon.trMuzzleOffPin)!.Position;

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_loaded_projectile_decides_the_muzzle_and_the_pin_it_sits_on(bool bDefaultMuzzleVisible, bool bUsesDefaultMuzzle, bool muzzle)
    {
        // In each row the expected muzzle equals the projectile's flag, whatever the weapon's
        // default. The row true, false, false starts with the muzzle on and has to end with it
        // off.
        using var f = new RoadFixture();
        var weapon = Make(f, bDefaultMuzzleVisible);
        var holder = weapon.GetProjectileModel()!;

        Assert.Same(weapon.Transform, holder.Transform.Parent);
        // Before anything is loaded, the weapon's own default decides the plane.
        Assert.Equal(bDefaultMuzzleVisible ? MuzzleOn : MuzzleOff, Plane3(weapon));
        Assert.False(weapon.outlinable!.Outline);
        Assert.Empty(holder.trMountPin!.Children);

        var projectile = RoadFixture.Projectile("Ball", bUsesDefaultMuzzle);
        weapon.SetProjectileData(projectile);

        Assert.Same(projectile, weapon.GetProjectileData());
        Assert.Same(projectile, holder.GetProjectileData());
        Assert.Equal(muzzle ? MuzzleOn : MuzzleOff, Plane3(weapon));
        Assert.Equal(Pin(weapon, muzzle), holder.Transform.Position);
        var model = Assert.Single(holder.trMountPin.Children);
        Assert.All(holder.aOutlinables, o => Assert.False(o.Outline));
        // The mounted model's renderer must have joined the holder's outline list, otherwise
        // toggling the holder's outline would miss it.
        Assert.Contains(model.SceneObject.GetComponent<MeshRenderer>()!, holder.aOutlinables);
    }

    [Fact]
    public void Swapping_projectiles_replaces_the_model_and_loading_none_leaves_everything_as_it_was()
    {
        using var f = new RoadFixture();
        var weapon = Make(f, false);
        var holder = weapon.GetProjectileModel()!;
        // The first projectile turns the muzzle on, so the off state checked after the second one
        // proves a real change rather than the starting state.
        weapon.SetProjectileData(RoadFixture.Projectile("Ball", bUsesDefaultMuzzle: true));
        f.Game.RunFrame();

        weapon.SetProjectileData(RoadFixture.Projectile("Banana"));
        f.Game.RunFrame();

        // The clone suffix shows that an instance of the template is mounted, and Single shows
        // that the previous model is gone.
        Assert.Equal("Projectile_Banana(Clone)", Assert.Single(holder.trMountPin!.Children).Name);
        Assert.Equal(MuzzleOff, Plane3(weapon));
        Assert.Equal(Pin(weapon, false), holder.Transform.Position);

        // Null clears the stored data only: the Banana model, the muzzle state and the pin
        // position are expected to stay.
        weapon.SetProjectileData(null);
        f.Game.RunFrame();

        Assert.Null(weapon.GetProjectileData());
        Assert.Equal("Projectile_Banana(Clone)", Assert.Single(holder.trMountPin.Children).Name);
        Assert.Equal(MuzzleOff, Plane3(weapon));
        Assert.Equal(Pin(weapon, false), holder.Transform.Position);

        // With no projectile loaded, the direct toggles must still reach the weapon, and the
        // holder's outline toggle must still reach the model left mounted.
        weapon.ToggleMuzzle(true);
        weapon.ToggleOutline(true);
        holder.ToggleOutline(true);
        Assert.Equal(MuzzleOn, Plane3(weapon));
        Assert.True(weapon.outlinable!.Outline);
        Assert.All(holder.aOutlinables, o => Assert.True(o.Outline));
    }

    [Fact]
    public void A_copy_of_a_loaded_weapon_holds_one_projectile_holder_with_the_same_projectile()
    {
        using var f = new RoadFixture();
        var weapon = Make(f, false);
        var projectile = RoadFixture.Projectile("Ball");
        weapon.SetProjectileData(projectile);

        // The source already has a holder child, which is copied along with it. A copy that also
        // made its own would end up with two and fail the Single below.
        var copy = f.Scene.Instantiate(weapon.SceneObject, f.Holder).GetComponent<WeaponController>()!;
        f.Game.RunFrame();

        var holder = Assert.Single(copy.Transform.Children, t => t.SceneObject.GetComponent<ProjectileController>() != null);
        // The holder found among the children has to be the one the copy's controller uses, not
        // the source weapon's.
        Assert.Same(holder.SceneObject.GetComponent<ProjectileController>(), copy.GetProjectileModel());
        Assert.Same(projectile, copy.GetProjectileModel()!.GetProjectileData());
        Assert.Single(copy.GetProjectileModel()!.trMountPin!.Children);
    }
}
