using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>The preset patterns of the device's haptics library.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>
/// Stand-in for the haptics library: a desktop has no vibration motor, so patterns are only remembered. The
/// most recent ones are kept in a fixed ring, because the game plays one per strike and shot for hours.
/// </summary>
public sealed class HapticsService
{
    private const int Remembered = 64;

    private readonly HapticPreset[] recent = new HapticPreset[Remembered];
    private int next;
    private int count;

    /// <summary>The most recently played presets, oldest first (at most 64); a new list per read.</summary>
    public IReadOnlyList<HapticPreset> Played
    {
        get
        {
            var list = new List<HapticPreset>(count);
            var start = count < Remembered ? 0 : next;
            for (var i = 0; i < count; i++)
            {
                list.Add(recent[(start + i) % Remembered]);
            }

            return list;
        }
    }

    public int TotalPlayed { get; private set; }

    public int PlainVibrations { get; private set; }

    public event Action<HapticPreset>? OnPlayed;

    public void Play(HapticPreset preset)
    {
        recent[next] = preset;
        next = (next + 1) % Remembered;
        count = Math.Min(count + 1, Remembered);
        TotalPlayed++;
        OnPlayed?.Invoke(preset);
    }

    /// <summary>The device's plain vibration.</summary>
    public void Vibrate() => PlainVibrations++;

    public void Clear()
    {
        next = 0;
        count = 0;
        TotalPlayed = 0;
        PlainVibrations = 0;
    }
}

/// <summary>The running host's haptics (see <see cref="HapticsService"/>).</summary>
public static class Haptics
{
    public static void Play(HapticPreset preset) => EngineHost.Require().Haptics.Play(preset);

    public static void Vibrate() => EngineHost.Require().Haptics.Vibrate();
}
