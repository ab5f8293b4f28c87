using System;
using Platform.Clock;

namespace AppNotification;

/// <summary>The scheduler where the platform has no local-notification service: every operation is empty.</summary>
public sealed class NotificationControllerIos : NotificationControllerBase
{
    protected override DateTime LocalNow => DeviceClock.LocalNow;
}
