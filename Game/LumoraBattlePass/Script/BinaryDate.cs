using System;
using Platform.Clock;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The stored 64-bit date code: bits 0 to 61 hold ticks since 0001-01-01, bits 62 and 63 the kind (00
/// without zone, 01 universal, 10 local). A local time is stored as its universal ticks (wrapped by 2^62 when that
/// is negative) and read back in the device's zone, so every local time gives a negative number.</summary>
public static class BinaryDate
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long UtcBit = 0x4000_0000_0000_0000;
    private const ulong LocalBit = 0x8000_0000_0000_0000;
    private const long TicksCeiling = 0x4000_0000_0000_0000;

    public static long ToBinary(DateTime time)
    {
        switch (time.Kind)
        {
            case DateTimeKind.Utc: return time.Ticks | UtcBit;
            case DateTimeKind.Local:
            {
                long ticks = time.Ticks - Offset(new DateTime(time.Ticks, DateTimeKind.Utc)).Ticks;
                if (ticks < 0) ticks += TicksCeiling;
                return (long)((ulong)ticks | LocalBit);
            }
            default: return time.Ticks;
        }
    }

    /// <summary>The time a code stands for; false when its ticks lie outside the representable range.</summary>
    public static bool TryFromBinary(long code, out DateTime time)
    {
        long ticks = code & TicksMask;
        time = DateTime.MinValue;
        if ((ulong)code >> 62 == 2)
        {
            // Universal ticks past the representable range were a negative value wrapped when stored.
            if (ticks > DateTime.MaxValue.Ticks) ticks -= TicksCeiling;
            long local = ticks + Offset(new DateTime(Math.Max(ticks, 0), DateTimeKind.Utc)).Ticks;
            if (local < 0 || local > DateTime.MaxValue.Ticks) return false;
            time = new DateTime(local, DateTimeKind.Local);
            return true;
        }
        if (ticks > DateTime.MaxValue.Ticks) return false;
        time = new DateTime(ticks, (code & UtcBit) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
        return true;
    }

    // The device zone's offset near a time, measured the way the clock turns universal time into local.
    private static TimeSpan Offset(DateTime near)
    {
        var probe = new DateTime(Math.Clamp(near.Ticks, TimeSpan.TicksPerDay, DateTime.MaxValue.Ticks - TimeSpan.TicksPerDay), DateTimeKind.Utc);
        return new DateTime(DeviceClock.ToLocal(probe).Ticks, DateTimeKind.Utc) - probe;
    }
}
