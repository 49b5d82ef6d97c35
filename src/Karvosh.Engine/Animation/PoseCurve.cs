using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Moves one transform under the animator (found by <see cref="path"/>, names separated by '/', empty for the
/// animator's own object) as a function of the state's normalised time: a constant offset plus a sine wave,
/// plus keys interpolated between them. This is how models built from primitives swing their limbs without
/// skeletal clips. Whole <see cref="cycles"/> keep a looping state seamless.
/// </summary>
[Serializable]
public sealed class PoseCurve
{
    public string path = string.Empty;
    public PoseChannel channel;
    public Vector3 offset;
    public Vector3 amplitude;
    public float cycles = 1f;

    /// <summary>Where in its cycle the wave starts, 0..1 (0.5 swings the opposite way, as the other leg).</summary>
    public float phase;

    /// <summary>Keys sorted by time; between keys the offset eases in and out.</summary>
    public List<PoseKey> keys = new();

    /// <summary>A swing: <paramref name="amplitude"/> × sin(2π (cycles × t + phase)).</summary>
    public static PoseCurve Wave(string path, PoseChannel channel, Vector3 amplitude, float cycles = 1f, float phase = 0f) =>
        new() { path = path, channel = channel, amplitude = amplitude, cycles = cycles, phase = phase };

    /// <summary>A curve through keys given as (time, offset) pairs, time 0..1.</summary>
    public static PoseCurve Keys(string path, PoseChannel channel, params PoseKey[] keys)
    {
        var curve = new PoseCurve { path = path, channel = channel };
        curve.keys.AddRange(keys);
        curve.keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        return curve;
    }

    /// <summary>The offset at normalised time <paramref name="t"/> (0..1 within one pass).</summary>
    public Vector3 Evaluate(float t)
    {
        var v = offset;
        if (amplitude != Vector3.Zero)
        {
            v += amplitude * MathF.Sin(2f * MathF.PI * ((cycles * t) + phase));
        }

        if (keys.Count > 0)
        {
            v += EvaluateKeys(t);
        }

        return v;
    }

    private Vector3 EvaluateKeys(float t)
    {
        if (t <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t <= b.time)
            {
                var a = keys[i - 1];
                var span = b.time - a.time;
                var f = span <= 0f ? 1f : (t - a.time) / span;
                f = f * f * (3f - (2f * f));
                return Vector3.Lerp(a.value, b.value, f);
            }
        }

        return keys[^1].value;
    }
}
