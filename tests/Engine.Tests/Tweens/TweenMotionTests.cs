/*
 * Checks the values tweens write to transforms, colours, fill amounts and getter/setter pairs. A
 * typical test starts a tween in a HeadlessHost scene, stops at a frame where the eased value is
 * easy to work out, and then runs to the end. Points along the way are compared with a tolerance,
 * while many end values must match exactly, because a finished tween has to land on its end
 * without rounding drift. Several tests write to the target between frames to find out which parts
 * the tween leaves alone and when it reads its start.
 */
using System.Numerics;

namespace RumbleRun.Engine.Tests.Tweens;

/// <summary>What each kind of tween writes to its target, frame by frame at 1/60 s.</summary>
public class TweenMotionTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, so the absolute dot product is compared
    /// with 1. Angles that differ by full turns match too.
    /// </summary>
    private static void AssertSameRotation(Vector3 expectedEuler, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.FromEuler(expectedEuler), actual)) > 1f - 1e-5f, $"expected {expectedEuler}, got {MathUtil.ToEuler(actual)}");

    [Fact]
    public void Move_uses_the_default_ease_and_lands_exactly_on_the_end()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("mover").Transform;
        var end = new Vector3(0.1f, 7.3f, -2.9f);
        t.TweenMove(end, 1f);

        host.RunFrames(30);
        // The default ease is OutQuad: at half time it gives 1 - 0.5² = 0.75.
        Near(end * 0.75f, t.Position);
        host.RunFrames(30);
        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void World_and_local_moves_differ_under_a_moved_parent()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var world = host.Scene.CreateObject("world", parent).Transform;
        var local = host.Scene.CreateObject("local", parent).Transform;

        // With the parent at x = 10, a world end of 12 is 2 in local terms, and a local end of 12
        // is 22 in the world.
        world.TweenMove(new Vector3(12, 0, 0), 0.5f);
        local.TweenLocalMove(new Vector3(12, 0, 0), 0.5f);
        host.RunFrames(30);

        Near(new Vector3(2, 0, 0), world.LocalPosition);
        Near(new Vector3(22, 0, 0), local.Position);
    }

    [Fact]
    public void One_axis_moves_and_scales_leave_the_other_components_to_other_code()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("gate").Transform;
        t.TweenLocalMoveY(-25f, 1f).SetEase(Ease.Linear);
        t.TweenScaleY(1.25f, 1f).SetEase(Ease.Linear);

        host.RunFrames(30);
        // Other code writes the remaining axes halfway through. A tween that stored and rewrote
        // the whole vector would undo this.
        t.LocalPosition = t.LocalPosition with { X = 4f, Z = 9f };
        t.LocalScale = t.LocalScale with { X = 3f };
        host.RunFrames(30);

        Assert.Equal(new Vector3(4f, -25f, 9f), t.LocalPosition);
        Assert.Equal(new Vector3(3f, 1.25f, 1f), t.LocalScale);
    }

    [Fact]
    public void Uniform_scale_sets_all_three_axes()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("box").Transform;
        t.TweenScale(0f, 0.5f).SetEase(Ease.Linear);
        host.RunFrames(15);
        Near(new Vector3(0.5f), t.LocalScale);
        host.RunFrames(15);
        Assert.Equal(Vector3.Zero, t.LocalScale);
    }

    /// <summary>
    /// Each hop takes 60 / jumps frames and peaks in its middle: two hops of 30 frames peak at 15
    /// and 45.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 30 })]
    [InlineData(2, new[] { 15, 45 })]
    [InlineData(3, new[] { 10, 30, 50 })]
    public void Jump_reaches_its_height_in_every_hop_and_lands_exactly_on_the_end(int jumps, int[] peakFrames)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("stair").Transform;
        // Start and end share y = 1, so each peak is at 1 + 2 = 3, with no rise or fall of the
        // path mixed in.
        t.Position = new Vector3(0, 1, 0);
        var end = new Vector3(6.1f, 1f, 12.7f);
        t.TweenJump(end, 2f, jumps, 1f).SetEase(Ease.Linear);

        var frame = 0;
        foreach (var peak in peakFrames)
        {
            // The peaks are absolute frame numbers, so just the distance from the last one is run.
            host.RunFrames(peak - frame);
            frame = peak;
            var progress = peak / 60f;
            Near(new Vector3(6.1f * progress, 3f, 12.7f * progress), t.Position);
        }

        host.RunFrames(60 - frame);
        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void Jump_height_rides_on_the_out_quad_rise_and_the_tween_ease_moves_it_across()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("perk").Transform;
        // The end is higher than the start here, so the arc and the climb both add to y: 0.75 +
        // 0.875 = 1.625. The ease turns half the time into a quarter of the way, which puts x at 4
        // · 0.25 = 1.
        t.TweenLocalJump(new Vector3(4, 2, 0), 1f, 1, 1f).SetEase(Ease.InQuad);

        host.RunFrames(30);

        // T = InQuad(0.5) = 0.25: y = 4·1·0.25·0.75 + 2·OutQuad(0.25)
        Near(new Vector3(1f, 0.75f + 2f * 0.4375f, 0f), t.LocalPosition);
    }

    /// <summary>
    /// The swings shrink by a fifth of the strength each: 0.2, 0.16, 0.12, 0.08, with the sign
    /// changing. Elasticity scales just the backward ones, so 0.5 turns -0.16 into -0.08 and leaves
    /// 0.12 as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0.2f, -0.16f, 0.12f, -0.08f })]
    [InlineData(0.5f, new[] { 0.2f, -0.08f, 0.12f, -0.04f })]
    public void Punch_passes_its_keys_at_the_ends_of_ever_longer_segments(float elasticity, float[] keys)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("holder").Transform;
        t.TweenPunchScale(new Vector3(0.2f), 0.5f, 10, elasticity);

        // Five segments of 1, 2, 3, 4 and 5 fifteenths of 0.5 s: ends at frames 2, 6, 12, 20 and 30.
        int[] keyFrames = [2, 6, 12, 20];
        var frame = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            host.RunFrames(keyFrames[i] - frame);
            frame = keyFrames[i];
            Near(new Vector3(1f + keys[i]), t.LocalScale);
        }

        // The fifth and last segment leads back to the start, which must be hit exactly.
        host.RunFrames(30 - frame);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Punch_position_and_rotation_are_offsets_from_the_local_start()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("camera").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        t.TweenPunchPosition(new Vector3(0, 0.5f, 0), 0.5f);
        t.TweenPunchRotation(new Vector3(0, 0, 10), 0.5f);

        // Two frames reach the first key, where the full punch is added to the start: y = 2 + 0.5,
        // and 10 degrees of roll beside the 30 of yaw.
        host.RunFrames(2);
        Near(new Vector3(1, 2.5f, 3), t.LocalPosition);
        AssertSameRotation(new Vector3(0, 30, 10), t.LocalRotation);
        host.RunFrames(28);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        AssertSameRotation(new Vector3(0, 30, 0), t.LocalRotation);
    }

    [Fact]
    public void Shake_keys_swing_to_the_opposite_side_and_shrink_to_nothing()
    {
        // Works on a bare TweenState without a scene, so the keys can be read directly.
        var tween = new TweenState();
        // With randomness at zero each swing points exactly against the one before, which makes
        // the keys predictable.
        TweenKeys.Shake(tween, new Vector3(2f), 5, randomness: 0f, fadeOut: true, random: new RandomSource(3));
        // keyCount says how many entries of the array belong to this shake, so the rest is cut
        // off.
        var keys = tween.keys[..tween.keyCount];

        Assert.Equal(Vector3.Zero, keys[^1]);
        for (var i = 0; i < keys.Length - 1; i++)
        {
            // The strength of 2 is the length of the swing, not of the vector (2, 2, 2). It fades
            // by a fifth per key: 2, 1.6, 1.2, 0.8.
            Assert.Equal(2f * (1f - i / 5f), keys[i].Length(), 1e-4f);
            if (i > 0)
            {
                // The expected key is the previous one turned round and scaled to the new length.
                Near(-keys[i - 1] * (keys[i].Length() / keys[i - 1].Length()), keys[i]);
            }
        }
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_ends_where_it_started()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("camera").Transform;
        t.LocalPosition = new Vector3(5, 5, 5);
        t.TweenShakePosition(1f, 0.5f);

        var moved = false;
        // Stops one frame before the end of the 60, so the last frame can be checked separately
        // for the exact return.
        for (var i = 0; i < 59; i++)
        {
            host.RunFrame();
            var offset = (t.LocalPosition - new Vector3(5)).Length();
            Assert.True(offset <= 0.5f + 1e-4f, $"offset {offset} at frame {i + 1}");
            // Without this a shake that never moved would pass the limit above.
            moved |= offset > 0.05f;
        }

        Assert.True(moved);
        host.RunFrame();
        Assert.Equal(new Vector3(5), t.LocalPosition);
    }

    [Fact]
    public void Shake_draws_from_the_cosmetic_generator_only()
    {
        // Runs the same shake in a fresh scene, so two calls can differ in nothing but the
        // cosmetic seed.
        Vector3[] Path(int cosmeticSeed, out uint gameDraw)
        {
            using var host = new HeadlessHost();
            host.Scene.CosmeticRandom.InitState(cosmeticSeed);
            var t = host.Scene.CreateObject("camera").Transform;
            t.TweenShakeRotation(0.5f, new Vector3(0, 0, 20f));
            var path = new Vector3[30];
            for (var i = 0; i < path.Length; i++)
            {
                host.RunFrame();
                path[i] = t.LocalEulerAngles;
            }

            // Drawn after the shake: had the shake used the game's generator, this number would be
            // a later one in the sequence.
            gameDraw = host.Scene.Random.NextUInt();
            return path;
        }

        var first = Path(7, out var gameDraw1);
        var again = Path(7, out var gameDraw2);
        var other = Path(8, out _);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Matches the first draw of a generator seeded with 0, so the game's sequence has not been
        // advanced.
        Assert.Equal(new RandomSource(0).NextUInt(), gameDraw1);
        Assert.Equal(gameDraw1, gameDraw2);
    }

    /// <summary>
    /// Fast takes the short way round: from 350 to 10 is +20, so a quarter is 355. FastBeyond360
    /// follows the plain difference of -340 and stands at 265. For the same reason 0 to 360 does
    /// not move in Fast but makes a full turn in FastBeyond360.
    /// </summary>
    public static TheoryData<Vector3, Vector3, RotateMode, Vector3, Vector3> Rotations() => new()
    {
        // start, end, mode, at a quarter, at the end
        { Vector3.Zero, new Vector3(0, 360, 0), RotateMode.FastBeyond360, new Vector3(0, 90, 0), Vector3.Zero },
        { Vector3.Zero, new Vector3(0, 360, 0), RotateMode.Fast, Vector3.Zero, Vector3.Zero },
        { Vector3.Zero, new Vector3(0, -90, 0), RotateMode.Fast, new Vector3(0, -22.5f, 0), new Vector3(0, 270, 0) },
        { Vector3.Zero, new Vector3(0, 270, 0), RotateMode.Fast, new Vector3(0, -22.5f, 0), new Vector3(0, 270, 0) },
        { Vector3.Zero, new Vector3(0, 270, 0), RotateMode.FastBeyond360, new Vector3(0, 67.5f, 0), new Vector3(0, 270, 0) },
        { new Vector3(0, 350, 0), new Vector3(0, 10, 0), RotateMode.Fast, new Vector3(0, 355, 0), new Vector3(0, 10, 0) },
        { new Vector3(0, 350, 0), new Vector3(0, 10, 0), RotateMode.FastBeyond360, new Vector3(0, 265, 0), new Vector3(0, 10, 0) },
        { new Vector3(10, 0, 0), new Vector3(0, 0, 720), RotateMode.FastBeyond360, new Vector3(7.5f, 0, 180), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotation_interpolates_euler_angles_by_its_mode(Vector3 start, Vector3 end, RotateMode mode, Vector3 atQuarter, Vector3 atEnd)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("perk").Transform;
        t.LocalEulerAngles = start;
        t.TweenLocalRotate(end, 1f, mode).SetEase(Ease.Linear);

        // Fifteen of 60 frames with a linear ease are the quarter for which the table lists an
        // angle; the end alone could not tell the two modes apart.
        host.RunFrames(15);
        AssertSameRotation(atQuarter, t.LocalRotation);
        host.RunFrames(45);
        AssertSameRotation(atEnd, t.LocalRotation);
    }

    [Fact]
    public void World_rotation_ends_on_the_world_angles_under_a_turned_parent()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        var t = host.Scene.CreateObject("child", parent).Transform;
        // The parent already gives 90 of the 180 degrees, so the child's own angle must end at 90.
        t.TweenRotate(new Vector3(0, 180, 0), 0.5f);

        host.RunFrames(30);

        AssertSameRotation(new Vector3(0, 180, 0), t.Rotation);
        AssertSameRotation(new Vector3(0, 90, 0), t.LocalRotation);
    }

    [Fact]
    public void From_writes_at_once_and_tweens_to_the_other_end()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a").Transform;
        var b = host.Scene.CreateObject("b").Transform;
        b.LocalScale = new Vector3(3f);
        var c = host.Scene.CreateObject("c").Transform;

        // From() without a value swaps the ends: the 2 becomes the start and the current scale of
        // 1 the end. With a value, the end stays as given and the current scale of 3 is dropped.
        a.TweenScale(2f, 0.5f).From();
        b.TweenScale(1f, 0.5f).From(0.75f);
        c.TweenLocalMoveX(4f, 0.5f).From(-1f);

        // No frame has run yet, so From itself must have written these starts.
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(new Vector3(0.75f), b.LocalScale);
        Assert.Equal(-1f, c.LocalPosition.X);
        host.RunFrames(30);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalScale);
        Assert.Equal(4f, c.LocalPosition.X);
    }

    [Fact]
    public void From_keeps_its_start_through_a_delay_and_refuses_what_it_cannot_turn_round()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("panel").Transform;
        t.TweenScale(1f, 0.5f).From(0f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.RunFrames(15);
        // Written during the delay and to be ignored. Frame 45 is 0.25 s into the tween, so the
        // scale from 0 to 1 is 0.5; a start read again at 9 would give 5.
        t.LocalScale = new Vector3(9f);
        host.RunFrames(30);
        Near(new Vector3(0.5f), t.LocalScale);

        // From is refused for a jump, for a colour given to a position tween, and for a tween that
        // has already run a frame.
        Assert.Throws<InvalidOperationException>(() => t.TweenJump(Vector3.One, 1f, 1, 1f).From());
        Assert.Throws<InvalidOperationException>(() => t.TweenMove(Vector3.One, 1f).From(Color.Red));
        var started = t.TweenMove(Vector3.One, 1f);
        host.RunFrame();
        Assert.Throws<InvalidOperationException>(() => started.From());
    }

    [Fact]
    public void Colour_tweens_all_channels_and_fade_only_the_alpha()
    {
        using var host = new HeadlessHost();
        var colour = host.Scene.CreateObject("panel").AddComponent<Swatch>();
        var fade = host.Scene.CreateObject("text").AddComponent<Swatch>();
        // The swatch starts white, so at half time red and alpha are down to 0.5 while blue stays
        // at 1.
        colour.TweenColor(new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        fade.TweenFade(0f, 1f).SetEase(Ease.Linear);

        host.RunFrames(30);
        Assert.Equal(0.5f, colour.Color.R, 1e-3f);
        Assert.Equal(1f, colour.Color.B, 1e-3f);
        Assert.Equal(0.5f, colour.Color.A, 1e-3f);
        // Changes the three colour channels but keeps the running alpha. The fade must carry these
        // new values to the end.
        fade.Color = new Color(0.2f, 0.3f, 0.4f, fade.Color.A);
        host.RunFrames(30);

        Assert.Equal(new Color(0f, 0f, 1f, 0f), colour.Color);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0f), fade.Color);
    }

    [Fact]
    public void Colour_from_writes_the_given_colour_at_once()
    {
        using var host = new HeadlessHost();
        var swatch = host.Scene.CreateObject("label").AddComponent<Swatch>();
        swatch.Color = Color.Black;

        // The swatch is black before, which is neither end, so seeing white shows that From wrote
        // it.
        swatch.TweenColor(Color.Red, 0.15f).From(Color.White);
        Assert.Equal(Color.White, swatch.Color);
        host.RunFrames(9);
        Assert.Equal(Color.Red, swatch.Color);
    }

    [Fact]
    public void Fill_amount_is_clamped_to_zero_and_one()
    {
        using var host = new HeadlessHost();
        var gun = host.Scene.CreateObject("gun").AddComponent<Swatch>();
        gun.FillAmount = 0.5f;
        // OutBack overshoots its end, which would push the amount above 1 on the way.
        gun.TweenFillAmount(1f, 1f).SetEase(Ease.OutBack);

        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            highest = MathF.Max(highest, gun.FillAmount);
        }

        // Exactly 1 as the highest value means the overshoot was cut off, and the end was still
        // reached.
        Assert.Equal(1f, highest);
        // Here the end itself is out of range, so the tween settles at the limit of 0 instead of
        // -2.
        gun.TweenFillAmount(-2f, 0.5f);
        host.RunFrames(30);
        Assert.Equal(0f, gun.FillAmount);
    }

    [Fact]
    public void Getter_setter_tweens_read_their_start_when_they_start()
    {
        using var host = new HeadlessHost();
        var owner = new object();
        var weight = 0.4f;
        var offset = Vector3.Zero;
        // The getter is called when the delay runs out, not here, so the 0.4 set above is never
        // used as the start.
        Tweening.To(owner, () => weight, v => weight = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Tweening.To(owner, () => offset, v => offset = v, new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear);

        host.RunFrames(15);
        // Frame 15 is still within the half-second delay. At frame 60 the tween is halfway from 0
        // to 1, so 0.5; a start of 0.4 would give 0.7.
        weight = 0f;
        host.RunFrames(45);

        Assert.Equal(0.5f, weight, 1e-3f);
        Assert.Equal(new Vector3(2, 0, 0), offset);
    }
}
