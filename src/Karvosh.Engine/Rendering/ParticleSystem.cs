using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// A small CPU emitter: particles are born at a rate and in bursts from a cone around the object's forward axis,
/// move with their speed under gravity, and fade from the start colour to the end colour over their lifetime.
/// The backend draws them as camera-facing quads with <see cref="Renderer.sharedMaterial"/>'s texture, or plain.
/// Play, Stop and Clear act on the child systems too unless told otherwise. Particles have their own random
/// numbers, so effects never change the game's random sequence.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;
    private bool playing;
    private bool emitting;
    private bool startedOnce;
    private uint rng;
    // The list and the actions are made with the type rather than on the first Play, which comes in the middle of
    // play (a fire lit by a story).
    private static readonly List<ParticleSystem> scratch = new(8);
    private static readonly Action<ParticleSystem> PlayOne = static p => p.PlaySelf();
    private static readonly Action<ParticleSystem> ClearOne = static p => p.count = 0;
    private static readonly Action<ParticleSystem> StopEmittingOne = static p => p.emitting = false;
    private static readonly Action<ParticleSystem> StopAndClearOne = static p =>
    {
        p.emitting = false;
        p.count = 0;
        p.Finish();
    };
    private bool listed;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public float startLifetime { get; set; } = 1f;

    public float startSpeed { get; set; } = 5f;

    public float startSize { get; set; } = 0.3f;

    /// <summary>Random spread of the start size, in the same units, either way.</summary>
    public float startSizeSpread { get; set; }

    public Color startColor { get; set; } = Color.white;

    /// <summary>The colour at the end of a particle's life (alpha included); the start colour when equal.</summary>
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>Size multiplier at the end of a particle's life.</summary>
    public float endSizeMultiplier { get; set; } = 1f;

    /// <summary>Multiplies a gravity of 9.81 downward.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;

    public List<ParticleBurst> bursts { get; set; } = new();

    /// <summary>Half-angle of the emission cone in degrees (90 a hemisphere, 180 every way).</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Radius of the disc particles start from.</summary>
    public float shapeRadius { get; set; }

    public int maxParticles { get; set; } = 1000;

    public bool useUnscaledTime { get; set; }

    public ParticleSystemStopAction stopAction { get; set; }

    public bool isPlaying => playing;

    public bool isEmitting => emitting;

    public bool isStopped => !playing;

    public int particleCount => count;

    /// <summary>The live particles; the span is valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public override Bounds bounds
    {
        get
        {
            if (count == 0)
            {
                return new Bounds(transform.position, default);
            }

            var b = new Bounds(particles[0].position, default);
            for (var i = 1; i < count; i++)
            {
                b.Encapsulate(particles[i].position);
            }

            b.Expand(startSize * 2f);
            return b;
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorAt(in Particle p) => Color.LerpUnclamped(startColor, endColor, p.NormalisedAge);

    public float SizeAt(in Particle p) => p.size * Mathf.Lerp(1f, endSizeMultiplier, p.NormalisedAge);

    public void Play() => Play(true);

    public void Play(bool withChildren) => ForEach(withChildren, PlayOne);

    public void Stop() => Stop(true, ParticleSystemStopBehavior.StopEmitting);

    public void Stop(bool withChildren, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            ForEach(withChildren, StopAndClearOne);
        }
        else
        {
            ForEach(withChildren, StopEmittingOne);
        }
    }

    public void Clear() => Clear(true);

    public void Clear(bool withChildren) => ForEach(withChildren, ClearOne);

    /// <summary>Emits <paramref name="amount"/> particles now.</summary>
    public void Emit(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the host calls it every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || (!playing && count == 0))
        {
            return;
        }

        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        var alive = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                continue;
            }

            p.velocity += gravity;
            p.position += p.velocity * dt;
            particles[alive++] = p;
        }

        count = alive;
        if (emitting)
        {
            Emit(dt);
        }

        if (playing && !emitting && count == 0)
        {
            Finish();
        }
    }

    private protected override void OnEngineAwake() => rng = (uint)InstanceId * 2654435761u | 1u;

    private protected override void OnEngineEnable()
    {
        // Its own flag instead of a scan of every enabled system: pooled effects switch on by the dozen each frame.
        if (!listed)
        {
            World.particleSystems.Add(this);
            listed = true;
        }
        if (playOnAwake && !startedOnce)
        {
            PlaySelf();
        }
    }

    private protected override void OnEngineDisable()
    {
        if (listed)
        {
            ObjectLists.Remove(World.particleSystems, this);
            listed = false;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        scratch.Clear();
        gameObject.GetComponentsInChildren(true, scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            action(scratch[i]);
        }

        scratch.Clear();
    }

    private void PlaySelf()
    {
        startedOnce = true;
        if (playing && emitting)
        {
            return;
        }

        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    private void Emit(float dt)
    {
        var start = cycleTime;
        cycleTime += dt;
        for (; nextBurst < bursts.Count; nextBurst++)
        {
            var burst = bursts[nextBurst];
            if (burst.time > cycleTime)
            {
                break;
            }

            Emit(burst.count);
        }

        var end = MathF.Min(cycleTime, duration);
        if (end > start)
        {
            emitDebt += rateOverTime * (end - start);
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }

        if (cycleTime >= duration)
        {
            if (loop)
            {
                cycleTime -= duration;
                nextBurst = 0;
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void Spawn()
    {
        if (count >= maxParticles)
        {
            return;
        }

        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, particles.Length * 2)));
        }

        var t = transform;
        var angle = Mathf.Clamp(shapeAngle, 0f, 180f) * Mathf.Deg2Rad;
        var cosA = MathF.Cos(angle);
        var z = cosA + ((1f - cosA) * Next());
        var phi = Next() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var (s, c) = MathF.SinCos(phi);
        var localDir = new Vector3(ring * c, ring * s, z);
        var localStart = shapeRadius > 0f ? new Vector3(c, s, 0f) * (shapeRadius * MathF.Sqrt(Next())) : Vector3.Zero;
        particles[count++] = new Particle
        {
            position = t.TransformPoint(localStart),
            velocity = t.TransformDirection(localDir) * startSpeed,
            lifetime = MathF.Max(0.0001f, startLifetime),
            size = MathF.Max(0f, startSize + (((Next() * 2f) - 1f) * startSizeSpread)),
        };
    }

    private void Finish()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        emitting = false;
        switch (stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }

    private float Next()
    {
        // xorshift32: cheap, and private to this system.
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }
}
