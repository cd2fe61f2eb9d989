/*
 * Checks the game's sound clips as raw samples, without playing them: level, silent edges,
 * seamless looping, lookup by name and repeatability. One SoundBank, created once as the class
 * fixture, is shared by the tests, so they must only read it; a sample changed in one test would
 * reach the others. The sweeps over the clips gather their findings in a list and assert on it at
 * the end, so one run can report several clips.
 */
using Quarvel;
using Quarvel.Content.Audio;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Audio;

public class SoundBankTests(SoundBank bank) : IClassFixture<SoundBank>
{
    /// <summary>
    /// Two tests lean on this list: the silence check exempts these names, and the slot test
    /// expects the same order as the bank's menu, run, pause and finish properties.
    /// </summary>
    private static readonly string[] MusicTracks =
    [
        "Track_Menu_BackgroundMusic", "Track_InGame_Run_Normal", "Track_InGame_Paused", "Track_InGame_Finished",
    ];

    // The audio manager's clip slots that the game has a use for, by the names of its fields.
    private static readonly string[] ManagerSlots =
    [
        .. MusicTracks,
        "Sfx_Hit_01", "Sfx_Hit_02", "Sfx_Hit_03", "Sfx_Hit_04",
        "Sfx_Ingame_Player_Died", "Sfx_Ingame_Enemy_Died", "Sfx_Ingame_Enemy_Destroyed",
        "Sfx_Ingame_Enemy_NearMissPrecursor", "Sfx_Ingame_Enemy_NearMiss",
        "Sfx_InGame_Movement_Jumped_Normal",
        "Sfx_InGame_Grabbed_Coin", "Sfx_InGame_Grabbed_Gem", "Sfx_InGame_Grabbed_Magnet", "Sfx_InGame_Grabbed_Shield",
        "Sfx_InGame_Grabbed_DestructorBomb", "Sfx_InGame_Grabbed_SpeedBooster", "Sfx_InGame_Grabbed_MagicBox",
        "Sfx_InGame_Grabbed_PointMultiplier",
        "Sfx_InGame_Obstacle_Trash", "Sfx_InGame_Obstacle_Oil", "Sfx_InGame_Obstacle_Static_Vehicle",
        "Sfx_InGame_Obstacle_Moving_Vehicle",
        "Sfx_Menu_Button_OnClick_Main_1", "Sfx_Menu_Button_OnClick_Standard_1", "Sfx_Menu_Button_OnClick_Close_Panel_1",
        "Sfx_Menu_Coins_Collected", "Sfx_Menu_Inventory_Button_Buy_OnClick", "Sfx_Menu_Inventory_Button_Equip_OnClick",
        "Sfx_Menu_Inventory_Button_View_Vehicle_OnClick",
    ];

    [Fact]
    public void Every_clip_is_audible_finite_and_below_full_scale()
    {
        var problems = new List<string>();
        foreach (var clip in bank.Clips)
        {
            var samples = clip.Samples;
            if (samples.Length == 0 || clip.SampleRate != SoundBank.SampleRate)
            {
                // Skipping on keeps an empty clip out of the rms below, where it would be 0 / 0.
                problems.Add($"{clip.Name}: {samples.Length} samples at {clip.SampleRate} Hz");
                continue;
            }

            var peak = 0f;
            var energy = 0.0;
            foreach (var s in samples)
            {
                if (!float.IsFinite(s))
                {
                    problems.Add($"{clip.Name}: sample {s}");
                    // Only the sample loop ends here. The level check still runs on the samples
                    // read so far, so one clip can add two entries.
                    break;
                }

                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }

            // The rms floor catches a clip that is nearly silent apart from one spike, which the
            // peak test alone would accept.
            var rms = Math.Sqrt(energy / samples.Length);
            if (peak > 1f || peak < 0.3f || rms < 0.01)
            {
                problems.Add($"{clip.Name}: peak {peak}, rms {rms:F4}");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Effects_start_and_end_silent_so_they_do_not_click()
    {
        var problems = new List<string>();
        foreach (var clip in bank.Clips)
        {
            // The end is held to 0.001, ten times tighter than the start. Music is exempt because
            // it loops: its ends have to meet each other, not silence.
            if (!MusicTracks.Contains(clip.Name) && (MathF.Abs(clip.Samples[0]) > 0.01f || MathF.Abs(clip.Samples[^1]) > 0.001f))
            {
                problems.Add($"{clip.Name}: starts at {clip.Samples[0]}, ends at {clip.Samples[^1]}");
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("Track_Menu_BackgroundMusic", 6f, 16f)]
    [InlineData("Track_InGame_Run_Normal", 8f, 16f)]
    [InlineData("Track_InGame_Paused", 6f, 16f)]
    [InlineData("Track_InGame_Finished", 6f, 16f)]
    public void Music_loops_join_without_a_seam(string name, float shortest, float longest)
    {
        var clip = bank.Get(name)!;
        Assert.InRange(clip.LengthSeconds, shortest, longest);

        // The jump from the last sample back to the first is no bigger than the loop's ordinary steps.
        var samples = clip.Samples;
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }

        // Sorting makes the index below the 99th percentile: of 1000 steps it picks index 990. A
        // percentile, unlike the maximum, keeps a few sharp note attacks from excusing a jump at
        // the seam.
        Array.Sort(steps);
        Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, steps[(int)(steps.Length * 0.99f)]);
    }

    [Fact]
    public void Every_slot_of_the_audio_manager_has_its_clip_and_names_are_unique()
    {
        Assert.All(ManagerSlots, name => Assert.NotNull(bank.Get(name)));
        // An unknown name gives null rather than an exception, which is what gives the non-null
        // checks above their meaning.
        Assert.Null(bank.Get("Sfx_Not_A_Clip"));
        Assert.Equal(bank.Clips.Count, bank.Clips.Select(c => c.Name).Distinct().Count());
        Assert.Equal(MusicTracks, new[] { bank.MusicMenu, bank.MusicRun, bank.MusicPause, bank.MusicFinish }.Select(c => c.Name));
    }

    [Fact]
    public void A_second_bank_has_the_very_same_samples()
    {
        var again = new SoundBank();

        Assert.Equal(bank.Clips.Select(c => c.Name), again.Clips.Select(c => c.Name));
        for (var i = 0; i < bank.Clips.Count; i++)
        {
            // Distinct arrays show that the two banks do not share samples, so the equality below
            // speaks for repeatable generation.
            Assert.NotSame(bank.Clips[i].Samples, again.Clips[i].Samples);
            Assert.True(bank.Clips[i].Samples.AsSpan().SequenceEqual(again.Clips[i].Samples), bank.Clips[i].Name);
        }
    }
}
