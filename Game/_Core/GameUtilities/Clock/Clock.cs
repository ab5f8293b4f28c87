using System;
using Engine.Core;
using GameUtilities;
using Platform.Clock;

namespace GameClock;

/// <summary>The game's calendar time: the server clock once <see cref="Initialization"/> has run, the device
/// clock before (and until the server clock has an anchor).</summary>
public static class Clock
{
    private static bool m_IsInitialization;
    private static IClock? m_Clock;

    static Clock() => StaticReset.Register(static () =>
    {
        m_IsInitialization = false;
        m_Clock = null;
    });

    public static bool IsInitialized => m_IsInitialization;

    /// <summary>Creates a "Server Clock" object and asks it for the time; each call creates another one.</summary>
    public static void Initialization(Action? onCompleted, int timeOut)
    {
        var clock = new SceneObject("Server Clock").AddComponent<ServerClock>();
        m_Clock = clock;
        m_IsInitialization = true;
        clock.Get(onCompleted, timeOut);
    }

    public static DateTime Now => m_IsInitialization && m_Clock is not null ? m_Clock.Now() : DeviceClock.LocalNow;

    public static DateTime UtcNow => m_IsInitialization && m_Clock is not null ? m_Clock.UtcNow() : DeviceClock.UtcNow;
}
