using System;
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;
using Platform.Clock;
using Platform.Network;

namespace GameUtilities;

/// <summary>A clock anchored on the maker's time endpoint and moved on by the engine's real time. Until the
/// server answers it reads the device clock; without a network it anchors on the device clock and asks the
/// server again every 15 s of game time while enabled.</summary>
public sealed class ServerClock : Component, IClock
{
    /// <summary>The time endpoint: a GET answers with a date-and-time text.</summary>
    public static string Endpoint = "https://time.simmerline.example/time";

    public const float RetrySeconds = 15f;

    private static event Action? callbackOnGetDataServer;

    static ServerClock() => StaticReset.Register(static () =>
    {
        IsServerTime = false;
        callbackOnGetDataServer = null;
    });

    public DateTime timeInit;
    public DateTime timeUtcInit;
    public double timeSinceStartup;
    private bool _anchored;

    /// <summary>True once a server answer has anchored a clock.</summary>
    public static bool IsServerTime { get; private set; }

    /// <summary>Adds (<paramref name="add"/>) or removes a listener of the one-time server-time callback.</summary>
    public static void CallbackOnGetDataServer(Action listener, bool add)
    {
        if (add) callbackOnGetDataServer += listener;
        else callbackOnGetDataServer -= listener;
    }

    protected override void OnCreate()
    {
        if (Transform.Parent is null) SceneManager.KeepAcrossScenes(SceneObject);
    }

    public DateTime Now() => _anchored ? timeInit.AddSeconds(Time.RealtimeSinceStartup - timeSinceStartup) : DeviceClock.LocalNow;

    public DateTime UtcNow() => _anchored ? timeUtcInit.AddSeconds(Time.RealtimeSinceStartup - timeSinceStartup) : DeviceClock.UtcNow;

    /// <summary>Invokes <paramref name="completed"/> once the time is known: at once when the server already
    /// answered, else after the first request (answered, failed or timed out after <paramref name="timeOut"/> s).</summary>
    public void Get(Action? completed, int timeOut)
    {
        if (IsServerTime && _anchored)
        {
            completed?.Invoke();
            return;
        }
        StopAllRoutines();
        StartRoutine(Fetch(completed, timeOut));
    }

    /// <summary>Anchors on a date-and-time text (plain or a JSON string, UTC unless it says otherwise); a text
    /// that does not parse is logged and changes nothing.</summary>
    public void SetTime(string json)
    {
        string text = (json ?? "").Trim().Trim('"');
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
        {
            Log.Exception(new FormatException("The time server answered \"" + json + "\", which is not a date and time; the clock keeps its anchor."), this);
            return;
        }
        timeUtcInit = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        timeInit = DeviceClock.ToLocal(timeUtcInit);
        timeSinceStartup = Time.RealtimeSinceStartup;
        _anchored = true;
        IsServerTime = true;
        var listeners = callbackOnGetDataServer;
        callbackOnGetDataServer = null;
        listeners?.Invoke();
    }

    private void AnchorOnDevice()
    {
        timeUtcInit = DeviceClock.UtcNow;
        timeInit = DeviceClock.ToLocal(timeUtcInit);
        timeSinceStartup = Time.RealtimeSinceStartup;
        _anchored = true;
    }

    private IEnumerator Fetch(Action? completed, int timeOut)
    {
        if (Reachability.IsReachable)
        {
            var request = TimeRequest.Get(Endpoint, timeOut);
            while (!request.IsDone) yield return null;
            if (request.Succeeded)
            {
                SetTime(request.Text);
                completed?.Invoke();
                yield break;
            }
            Log.Warning("Server time unavailable (" + request.Error + "); using the device clock and asking again every 15 s.", this);
        }
        AnchorOnDevice();
        completed?.Invoke();
        var retry = Wait.Seconds(RetrySeconds);
        while (true)
        {
            yield return retry;
            if (!Reachability.IsReachable) continue;
            var request = TimeRequest.Get(Endpoint, timeOut);
            while (!request.IsDone) yield return null;
            if (!request.Succeeded) continue;
            SetTime(request.Text);
            yield break;
        }
    }
}
