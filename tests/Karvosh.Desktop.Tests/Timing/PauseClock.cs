using Karvosh.Engine;

namespace Karvosh.Desktop.Tests.Timing;

/// <summary>Measures a pause as the game does: real time at the resume less real time at the pause.</summary>
internal sealed class PauseClock : Behaviour
{
    public double pausedSeconds = -1d;
    public int reports;
    private double pausedAt;

    protected override void OnApplicationPause(bool pause)
    {
        reports++;
        if (pause)
        {
            pausedAt = Time.realtimeSinceStartupAsDouble;
        }
        else
        {
            pausedSeconds = Time.realtimeSinceStartupAsDouble - pausedAt;
        }
    }
}
