/*
 * Checks one stair by itself: its health and label, its two colours, and how it answers hits and
 * heals announced by the controller. NewStair makes the stair from the tower's prefab without
 * adding it to the tower's list, so its health can go below zero with no part in the fight. Health
 * and colour are set directly on the stair, while StairHit and StairHealed go through the
 * controller that stairs share. Fades take time, so colours after a hit are read once the clock
 * has run.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

public class StairTests
{
    /// <summary>
    /// The prefab comes from the player's tower, but the colour and health are left for the test to
    /// set. Each call gives a separate stair.
    /// </summary>
    private static StairController NewStair(FightWorld w, Vector3 at)
    {
        var stair = w.Scene.Instantiate(w.TowerPlayer.trStairPrefab!, w.Manager.trLevelDestructiblesHolder).GetComponent<StairController>()!;
        stair.Transform.Position = at;
        return stair;
    }

    /// <summary>
    /// The first material is the border and the second the inside; both use the same colour
    /// property, so the material index tells them apart.
    /// </summary>
    private static Color Border(StairController s) => s.mr!.GetColor(0, StairController.strColorMain);

    private static Color Inside(StairController s) => s.mr!.GetColor(1, StairController.strColorMain);

    [Fact]
    public void The_first_health_given_is_also_the_capacity_and_the_label_shows_whole_numbers_never_below_zero()
    {
        using var w = new FightWorld();
        var stair = NewStair(w, Vector3.Zero);
        var reported = new List<float>();
        stair.OnHealthChanged += (s, f) => reported.Add(f);

        // The first call sets the capacity to 25; the calls that follow lower the health but leave
        // the capacity alone.
        stair.SetHealth(25f, true);
        Assert.Equal((25f, 25f, "25"), (stair.GetHealth(), stair.fHealthCapacity, stair.tmpLabel!.Text));

        stair.SetHealth(10f, true);
        // The label rounds to a whole number, so 8.75 shows as 9 while GetHealth keeps the
        // fraction.
        stair.SetHealth(10f - 1.25f, true);
        Assert.Equal((8.75f, 25f, "9"), (stair.GetHealth(), stair.fHealthCapacity, stair.tmpLabel.Text));

        // With false as the second argument the health changes and is reported, but the label
        // keeps its old text.
        stair.SetHealth(3f, false);
        Assert.Equal("9", stair.tmpLabel.Text);
        // A negative increase lowers the health: 3 - 3.5 leaves -0.5. The health itself is not
        // held at zero, just the text, and the label is refreshed again here.
        stair.IncreaseHealth(-3.5f);
        Assert.Equal((-0.5f, "0"), (stair.GetHealth(), stair.tmpLabel.Text));
        Assert.Equal([25f, 10f, 8.75f, 3f, -0.5f], reported);
    }

    [Fact]
    public void The_border_takes_the_side_colour_and_the_inside_the_same_a_tenth_darker()
    {
        using var w = new FightWorld();
        var stair = NewStair(w, Vector3.Zero);
        var col = new Color(0.2f, 0.5f, 1f);

        stair.SetColor(col);

        Assert.Equal(col, stair.GetColor());
        Assert.Equal(col, Border(stair));
        // The comparison is made in HSV because just the value should change: here it goes from 1
        // to 0.9 with hue and saturation kept.
        Color.RGBToHSV(col, out var h, out var s, out var v);
        Color.RGBToHSV(Inside(stair), out var hInside, out var sInside, out var vInside);
        Assert.Equal(h, hInside, 0.0001f);
        Assert.Equal(s, sInside, 0.0001f);
        Assert.Equal(0.9f * v, vInside, 0.0001f);
    }

    [Fact]
    public void A_hit_lightens_the_stair_for_a_quarter_second_brings_it_back_over_the_next_and_plays_a_hit_burst_in_its_colour()
    {
        using var w = new FightWorld();
        var at = new Vector3(3f, 4f, 5f);
        var stair = NewStair(w, at);
        var col = new Color(1f, 0.25f, 0.25f);
        stair.SetColor(col);
        // The highlight has half the saturation at the same hue and value. The colour (1, 0.25,
        // 0.25) has saturation 0.75, so 0.375 gives (1, 0.625, 0.625).
        var highlighted = Color.HSVToRGB(0f, 0.375f, 1f);

        w.Controller.StairHit(stair);
        // Bursts come from a pool, so inactive ones may be in the list too. Single also demands
        // that exactly one active burst of this layer exists.
        var burst = w.Scene.GetSingleton<PoolingManager>()!.listPooledObjects
            .Single(o => o.ActiveInHierarchy && o.Layer == StairController.strLayerVFXStairHit);
        Assert.Equal(at, burst.Transform.Position);
        Assert.Equal(col, burst.GetComponent<ParticleEmitter>()!.StartColor);

        // The first quarter second ends at the lightest point and the second one ends back at the
        // side colour.
        w.RunSeconds(0.25f);
        AssertNear(highlighted, Border(stair));
        w.RunSeconds(0.25f);
        AssertNear(col, Border(stair));
        AssertNear(Color.HSVToRGB(0f, 0.75f, 0.9f), Inside(stair));
    }

    [Fact]
    public void A_heal_restores_exactly_the_capacity_whatever_the_amount_with_its_burst_three_above()
    {
        using var w = new FightWorld();
        var at = new Vector3(-2f, 6f, 1f);
        var stair = NewStair(w, at);
        stair.SetHealth(25f, true);
        stair.SetHealth(3.5f, true);

        // Adding 7 to 3.5 would give 10.5, but the expected health is the full 25: the amount
        // passed does not limit the heal.
        w.Controller.StairHealed(stair, 7f);

        Assert.Equal((25f, "25"), (stair.GetHealth(), stair.tmpLabel!.Text));
        var burst = w.Scene.GetSingleton<PoolingManager>()!.listPooledObjects
            .Single(o => o.ActiveInHierarchy && o.Layer == StairController.strLayerVFXStairHeal);
        Assert.Equal(at + new Vector3(0f, 3f, 0f), burst.Transform.Position);
        Assert.Contains(w.Game.Host.Haptics.Pulses, static p => p.Preset == nameof(HapticsHelper.ShortStrongPulse));
    }

    [Fact]
    public void Hits_and_heals_of_another_stair_change_nothing_on_this_one()
    {
        using var w = new FightWorld();
        var stair = NewStair(w, Vector3.Zero);
        var other = NewStair(w, Vector3.UnitY * 2f);
        stair.SetColor(new Color(0.2f, 0.5f, 1f));
        stair.SetHealth(10f, true);
        stair.SetHealth(4f, true);

        // The controller's events reach every listening stair, so each one has to check that it is
        // the stair meant.
        w.Controller.StairHit(other);
        w.Controller.StairHealed(other, 5f);
        // A tenth of a second falls inside the lightening phase, when a stair that wrongly reacted
        // would already show a changed border.
        w.RunSeconds(0.1f);

        Assert.Equal(4f, stair.GetHealth());
        Assert.Equal(new Color(0.2f, 0.5f, 1f), Border(stair));
    }

    private static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.02f);
        Assert.Equal(expected.G, actual.G, 0.02f);
        Assert.Equal(expected.B, actual.B, 0.02f);
    }
}
