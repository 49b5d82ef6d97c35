using System;

namespace Karvosh.Game.Model;

/// <summary>
/// The save's time stamp: UTC ticks since 1 January of year 1, with bit 62 set to mark the time as UTC.
/// Decoding reads the low 62 bits.
/// </summary>
public static class SaveTimeStamp
{
    public const long UtcFlag = 1L << 62;

    private const long TickMask = UtcFlag - 1;

    public static long Encode(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks | UtcFlag;

    /// <summary>False when the tick part lies beyond the calendar's last day.</summary>
    public static bool TryDecode(long stamp, out DateTime utc)
    {
        var ticks = stamp & TickMask;
        if (ticks > DateTime.MaxValue.Ticks)
        {
            utc = DateTime.MinValue;
            return false;
        }

        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
