/*
 * Checks the life of particles in a ParticleEmitter: the burst on enabling, timed emission, motion
 * and fading, stopping, and reuse of particle arrays. MakeEmitter configures an emitter while its
 * object is inactive and then switches the object on, which starts playback with the values just
 * set. The cases then step the host at 60 frames a second and read AliveCount, IsPlaying and
 * Particles.
 */
using System.Numerics;

namespace RumbleRun.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter MakeEmitter(HeadlessHost host, Action<ParticleEmitter> setUp, bool active = true)
    {
        var obj = host.Scene.CreateObject("vfx");
        // The object must be off before the component is added; otherwise the emitter would start
        // on its default values before setUp had run.
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        setUp(emitter);
        obj.SetActive(active);
        return emitter;
    }

    [Fact]
    public void Switching_the_object_on_plays_a_burst_that_never_exceeds_the_array()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(host, static e =>
        {
            e.MaxParticles = 16;
            e.Burst = 40;
            e.StartColor = new Color(1, 0, 0);
        });

        Assert.True(emitter.IsPlaying);
        Assert.Equal(16, emitter.AliveCount);
        // The array is already full with 16 of the 40 requested, so emitting more has to leave the
        // count alone.
        emitter.Emit(5);
        Assert.Equal(16, emitter.AliveCount);
        Assert.Equal(new Color(1, 0, 0), emitter.Particles[0].Color);

        emitter.SceneObject.SetActive(false);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Particles_fly_along_the_cone_fall_shrink_fade_and_die_at_their_lifetime()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(host, static e =>
        {
            e.Burst = 8;
            e.ConeAngle = 0f;
            e.StartSpeed = 6f;
            e.Gravity = 10f;
            e.Lifetime = 0.5f;
            e.Duration = 0.1f;
            e.EndSizeScale = 0f;
        });

        // Fifteen frames are 0.25 s, half the lifetime. Without gravity the particle would have
        // risen 6 * 0.25 = 1.5, hence the upper bound; gravity brings it to roughly 1.2.
        host.RunFrames(15);
        var p = emitter.Particles[0];
        Assert.Equal(0f, p.Position.X, 4);
        Assert.InRange(p.Position.Y, 0.5f, 6f * 0.25f);
        Assert.True(p.Velocity.Y < 6f);
        Assert.Equal(0.15f, p.Size, 3);
        Assert.Equal(1f, p.Color.A);

        // Now at 21 frames, 0.35 s or 70% of the lifetime. Alpha was still 1 at half the lifetime,
        // so fading belongs to the later part of it.
        host.RunFrames(6);
        Assert.Equal(0.75f, emitter.Particles[0].Color.A, 2);

        // Frame 31 is past 0.5 s, so the particles are gone; the 0.1 s duration ran out earlier,
        // so playback ends too.
        host.RunFrames(10);
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void The_cone_follows_the_object_rotation()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(host, static e =>
        {
            e.Burst = 4;
            e.ConeAngle = 0f;
            // Turning -90 degrees about z takes the emitter's up axis to +x. With a zero cone
            // angle the velocities have no spread to blur the check.
            e.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        });

        foreach (var p in emitter.Particles)
        {
            Assert.Equal(1f, Vector3.Normalize(p.Velocity).X, 4);
        }
    }

    [Fact]
    public void Emission_rate_runs_for_the_duration_and_stop_lets_live_particles_play_out()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(host, static e =>
        {
            e.Burst = 0;
            e.EmissionRate = 60f;
            e.Duration = 0.5f;
            e.Lifetime = 10f;
            e.MaxParticles = 100;
        });

        // Emitting 60 a second for 0.5 s gives 30 particles, with one either way for rounding. The
        // 10 s lifetime keeps deaths out of the count.
        host.RunFrames(60);
        Assert.InRange(emitter.AliveCount, 29, 31);

        emitter.Play();
        host.RunFrames(10);
        emitter.Stop();
        var alive = emitter.AliveCount;
        host.RunFrames(10);
        Assert.Equal(alive, emitter.AliveCount);

        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void An_emitter_that_does_not_play_on_enable_waits_for_play()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(host, static e => e.PlayOnEnable = false);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.AliveCount);

        emitter.Play();
        Assert.Equal(emitter.Burst, emitter.AliveCount);
    }

    [Fact]
    public void A_copied_effect_takes_the_particle_array_a_destroyed_one_left()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("vfx");
        template.AddComponent<ParticleEmitter>().MaxParticles = 256;
        // Two rounds of create, destroy and frame fill the pools first, so that the measured loop
        // below sees only the steady cost of a copy.
        for (var i = 0; i < 2; i++)
        {
            host.Scene.Destroy(host.Scene.Instantiate(template));
            host.RunFrame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            var copy = host.Scene.Instantiate(template);
            Assert.Equal(20, copy.GetComponent<ParticleEmitter>()!.AliveCount);
            host.RunFrame();
            host.Scene.Destroy(copy);
            host.RunFrame();
        }

        // A copy's objects come to about a kilobyte; an array of 256 particles is far more.
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 10, 0, 4 * 1024);
    }
}
