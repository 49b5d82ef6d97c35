using System.Collections.Generic;
using Karvosh.Engine;

namespace Karvosh.Game.Flow;

/// <summary>The haptic patterns of shots, strikes, hurts and death. The first one made is <see cref="Instance"/>.</summary>
public sealed class VibrationManager
{
    private static VibrationManager? instance;

    public VibrationManager()
    {
        instance ??= this;
    }

    public static VibrationManager? Instance => instance;

    public void VibrateLowLight() => Haptics.Play(HapticPreset.Selection);

    public void VibrateLight() => Haptics.Play(HapticPreset.LightImpact);

    public void VibrateMedium() => Haptics.Play(HapticPreset.MediumImpact);

    public void VibrateHard() => Haptics.Play(HapticPreset.HeavyImpact);

    /// <summary>A light impact now and a medium one 0.2 s of real time later, whatever the time scale.</summary>
    public void VibrateMediumDoubled()
    {
        Haptics.Play(HapticPreset.LightImpact);
        EngineHost.Require().GetService(static h => new DelayedHaptics(h)).Play(HapticPreset.MediumImpact, 0.2f);
    }

    public void VibrateFail() => Haptics.Play(HapticPreset.Failure);

    /// <summary>Plays patterns after a delay of real time; one per host, checked at the end of every frame.</summary>
    private sealed class DelayedHaptics
    {
        private readonly EngineHost host;
        private readonly List<(float At, HapticPreset Preset)> pending = new();

        public DelayedHaptics(EngineHost host)
        {
            this.host = host;
            host.AddFrameCallback(FramePhase.EndOfFrame, 0, Tick);
        }

        public void Play(HapticPreset preset, float delay) => pending.Add((host.Time.realtimeSinceStartup + delay, preset));

        private void Tick()
        {
            var now = host.Time.realtimeSinceStartup;
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].At <= now)
                {
                    host.Haptics.Play(pending[i].Preset);
                    pending.RemoveAt(i--);
                }
            }
        }
    }
}
