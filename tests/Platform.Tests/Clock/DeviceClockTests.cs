/*
 * Checks that a pinned device clock advances with stepped frames and can be shifted, and that a
 * newly started host is back on the system clock.
 */
using System;
using Platform.Clock;

namespace Platform.Tests.Clock;

public sealed class DeviceClockTests
{
    [Fact]
    public void APinnedClockMovesWithTheEnginesRealTime()
    {
        using var host = TestHost.Start();
        var start = new DateTime(2024, 3, 15, 23, 30, 0, DateTimeKind.Utc);
        DeviceClock.UseFixed(start, TimeSpan.FromHours(2));
        host.Step(0.5f);
        Assert.Equal(start.AddSeconds(0.5), DeviceClock.UtcNow);
        // 23:30 UTC plus two hours is 01:30 on the 16th, plus the half second stepped; the shift
        // then makes it the 17th.
        Assert.Equal(new DateTime(2024, 3, 16, 1, 30, 0, 500), DeviceClock.LocalNow);
        DeviceClock.Shift(TimeSpan.FromDays(1));
        Assert.Equal(17, DeviceClock.LocalNow.Day);
    }

    [Fact]
    public void AResetGoesBackToTheSystemClock()
    {
        using (var host = TestHost.Start()) DeviceClock.UseFixed(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var next = TestHost.Start();
        Assert.False(DeviceClock.IsFixed);
    }
}
