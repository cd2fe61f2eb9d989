using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Emits particles from the object's position into a cone around its up axis; they fly on in world
/// space, fall with <see cref="Gravity"/>, shrink towards <see cref="EndSizeScale"/> and fade out over
/// the last part of their life. Particles live in an array made once for <see cref="MaxParticles"/>,
/// so emitting allocates nothing; when it is full, new particles are dropped. By default it starts
/// playing whenever its object is switched on, with a <see cref="Burst"/> and then
/// <see cref="EmissionRate"/> a second for <see cref="Duration"/> seconds. Randomness is cosmetic.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const float FadeFraction = 0.4f;

    // Arrays of destroyed emitters, by length, for the next emitter of that size: effects are
    // copied and destroyed all through a level, and each would otherwise make its array anew.
    [ThreadStatic]
    private static Dictionary<int, Stack<Particle[]>>? spareArrays;

    private Particle[] particles = [];
    private int aliveCount;
    private float emitDebt;
    private float playTime;

    public int MaxParticles { get; set; } = 64;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Diameter of a new particle, in world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at the end of life as a fraction of <see cref="StartSize"/>.</summary>
    public float EndSizeScale { get; set; } = 0.3f;

    public float StartSpeed { get; set; } = 4f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Seconds of emission after <see cref="Play"/>; 0 or less emits until <see cref="Stop"/>.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Half-angle of the emission cone around the object's up axis, in degrees; 180 is all round.</summary>
    public float ConeAngle { get; set; } = 30f;

    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public int AliveCount => aliveCount;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, aliveCount);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        aliveCount = 0;
    }

    protected internal override void OnDestroy()
    {
        if (particles.Length > 0)
        {
            spareArrays ??= [];
            if (!spareArrays.TryGetValue(particles.Length, out var spares))
            {
                spares = new Stack<Particle[]>();
                spareArrays[particles.Length] = spares;
            }

            spares.Push(particles);
        }

        particles = [];
        aliveCount = 0;
    }

    /// <summary>Starts emitting from the beginning: the burst now, then the rate for the duration.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            aliveCount = 0;
        }
    }

    /// <summary>Emits particles now, as many as there is room for.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var random = Scene.CosmeticRandom;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (var n = 0; n < count && aliveCount < particles.Length; n++)
        {
            // Uniform over the cone's cap: cos(theta) uniform between cos(angle) and 1.
            var cosTheta = 1f - random.Value * (1f - cosMax);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = random.Value * MathF.Tau;
            var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            ref var p = ref particles[aliveCount++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(local, rotation) * StartSpeed;
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime);
            p.StartColor = StartColor;
            p.StartSize = StartSize;
            p.Color = StartColor;
            p.Size = StartSize;
        }
    }

    protected internal override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        Simulate(dt);
        if (!IsPlaying)
        {
            return;
        }

        playTime += dt;
        var emitting = Duration <= 0f || playTime < Duration;
        if (emitting && EmissionRate > 0f)
        {
            emitDebt += EmissionRate * dt;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);
        }

        if (!emitting && aliveCount == 0)
        {
            IsPlaying = false;
        }
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        var i = 0;
        while (i < aliveCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in, so the live ones stay packed at the front.
                particles[i] = particles[--aliveCount];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeScale, t);
            var fade = MathUtil.Clamp01((1f - t) / FadeFraction);
            p.Color = p.StartColor.WithAlpha(p.StartColor.A * fade);
            i++;
        }
    }

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (particles.Length != capacity)
        {
            var resized = spareArrays != null && spareArrays.TryGetValue(capacity, out var spares) && spares.TryPop(out var spare)
                ? spare
                : new Particle[capacity];
            aliveCount = Math.Min(aliveCount, capacity);
            Array.Copy(particles, resized, aliveCount);
            particles = resized;
        }
    }
}
