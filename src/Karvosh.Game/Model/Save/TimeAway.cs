using System;

namespace Karvosh.Game.Model;

/// <summary>How a saved count-down timer catches up with time spent away from its level.</summary>
public static class TimeAway
{
    /// <summary>
    /// <paramref name="timer"/> after <paramref name="away"/>: shorter by it, not below 0, and finished at once after
    /// more than a day. No time away, or a clock turned back, changes nothing.
    /// </summary>
    public static float Shorten(float timer, TimeSpan away)
    {
        if (away <= TimeSpan.Zero)
        {
            return timer;
        }

        return away.TotalDays > 1.0 ? 0f : MathF.Max(timer - (float)away.TotalSeconds, 0f);
    }
}
