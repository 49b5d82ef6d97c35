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
/// Stand-in for the haptics library: a desktop has no vibration motor, so patterns are recorded and logged.
/// </summary>
public sealed class HapticsService
{
    private readonly List<HapticPreset> played = new();

    public IReadOnlyList<HapticPreset> Played => played;

    public int PlainVibrations { get; private set; }

    public event Action<HapticPreset>? OnPlayed;

    public void Play(HapticPreset preset)
    {
        if (played.Count < 4096)
        {
            played.Add(preset);
        }

        OnPlayed?.Invoke(preset);
    }

    /// <summary>The device's plain vibration.</summary>
    public void Vibrate() => PlainVibrations++;

    public void Clear()
    {
        played.Clear();
        PlainVibrations = 0;
    }
}

/// <summary>The running host's haptics (see <see cref="HapticsService"/>).</summary>
public static class Haptics
{
    public static void Play(HapticPreset preset) => EngineHost.Require().Haptics.Play(preset);

    public static void Vibrate() => EngineHost.Require().Haptics.Vibrate();
}
