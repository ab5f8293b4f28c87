using System;
using System.Collections;
using Engine.Core;
using Engine.Timing;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>A countdown of <see cref="delay"/> seconds of frame time (the time scales play no part); marked
/// pending, it holds its player's cycle that long.</summary>
[Serializable, IKinetPath("Misc/Delay Timer")]
public sealed class DelayTimerKinet : KinetBaseAction, IPreviewEditorAction
{
    public float delay = 1f;

    [NonSerialized] private float _currentDelay;

    public override bool IsDone => _currentDelay <= 0f;

    public override float TotalDuration => delay;

    protected override void EnterKinet() => _currentDelay = delay;

    protected override void UpdateKinet()
    {
        if (_currentDelay > 0f) _currentDelay -= Time.DeltaTime;
    }

    public override void CompleteKinet() => _currentDelay = 0f;

    public override void StopKinet() => _currentDelay = 0f;

    public void Sample(float time, float previousTime) { }

    public void OnEnterPreview() { }

    public void OnExitPreview() { }
}

/// <summary>Fires a designer-bound event when it plays, and again whenever its player is stopped (even when it
/// has not played since the player last started).</summary>
[Serializable, IKinetPath("Misc/Invoke Event")]
public sealed class InvokeEventKinet : KinetBaseAction
{
    public KinetEvent _playEvent = new();

    /// <summary>The event; add listeners in code.</summary>
    public KinetEvent PlayEvent => _playEvent ??= new KinetEvent();

    protected override void EnterKinet() => _playEvent?.Invoke();

    public override void StopKinet() => _playEvent?.Invoke();
}

/// <summary>Plays other players one after another, <see cref="delayPerUnit"/> seconds of game time apart, each
/// no earlier than the next frame. The action is done at once; stopping its player completes and stops the
/// listed players, but does not cancel a start still waiting.</summary>
[Serializable, IKinetPath("Misc/Play Kinet Player")]
public sealed class PlayKinetPlayerAction : KinetBaseAction, IPreviewEditorAction
{
    public KinetPlayer?[] players = Array.Empty<KinetPlayer?>();

    public float delayPerUnit = 0.1f;

    public override float TotalDuration
    {
        get
        {
            float longest = 0f;
            if (players is null) return 0f;
            for (int i = 0; i < players.Length; i++)
                if (players[i] is { IsAlive: true } p) longest = MathF.Max(longest, p.TotalDuration + delayPerUnit * i);
            return longest;
        }
    }

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        if (players is null) return;
        foreach (var p in players)
            if (p is { IsAlive: true }) p.Init();
    }

    protected override void EnterKinet()
    {
        if (players is null) return;
        var manager = IKinetUpdateManager.Instance;
        for (int i = 0; i < players.Length; i++)
            if (players[i] is { IsAlive: true } p) manager.StartKinetRoutine(DelayedPlay(p, delayPerUnit * i), null);
    }

    public override void StopKinet()
    {
        if (players is null) return;
        foreach (var p in players)
            if (p is { IsAlive: true }) p.StopKinet(true);
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, at least until the next frame, then plays.</summary>
    public static IEnumerator DelayedPlay(KinetPlayer player, float delay)
    {
        double start = Time.TimeAsDouble;
        yield return null;
        while (Time.TimeAsDouble - start < delay) yield return null;
        if (player.IsAlive) player.PlayKinet();
    }

    public void Sample(float time, float previousTime)
    {
        if (players is null) return;
        for (int i = 0; i < players.Length; i++)
        {
            if (players[i] is not { IsAlive: true } p) continue;
            float start = delayPerUnit * i;
            if (start <= time && time < start + p.TotalDuration) p.SampleTime = time - start;
        }
    }

    public void OnEnterPreview()
    {
        if (players is null) return;
        foreach (var p in players) p?.EnterPreview();
    }

    public void OnExitPreview()
    {
        if (players is null) return;
        foreach (var p in players) p?.ExitPreview();
    }
}
