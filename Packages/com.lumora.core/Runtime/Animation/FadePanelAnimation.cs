using System;
using Engine.Logging;
using Engine.Timing;
using Engine.UI;
using Lumora.Core;

namespace Lumora.Common;

/// <summary>Fades a canvas group to <see cref="targetAlpha"/>: at once when played immediately, otherwise from its
/// current alpha over <see cref="duration"/> seconds of real time (so it plays while the game is paused), on the
/// framework's update loop, then calls back. <see cref="Stop"/> leaves the alpha where it is and calls nothing
/// back; a group destroyed during the fade ends it the same way.</summary>
[Serializable]
public sealed class FadePanelAnimation : IPanelAnimation, ILumoraUpdate
{
    public CanvasGroup? canvasGroup;

    public float targetAlpha;

    /// <summary>Seconds.</summary>
    public float duration;

    private float _currentDuration;
    private float _from;
    private bool _running;
    private Action? _onCompleted;

    public bool IsPlaying => _running && _currentDuration < duration;

    public void Play(bool immediately, Action? onCompleted)
    {
        Stop();
        if (immediately || duration <= 0f || canvasGroup is not { IsAlive: true } group)
        {
            _currentDuration = duration;
            if (canvasGroup is { IsAlive: true } g) g.Alpha = targetAlpha;
            Run(onCompleted);
            return;
        }
        _from = group.Alpha;
        _currentDuration = 0f;
        _onCompleted = onCompleted;
        _running = true;
        LumoUpdate.RegisterUpdate(this);
    }

    public void Stop()
    {
        if (!_running) return;
        _running = false;
        _onCompleted = null;
        LumoUpdate.UnregisterUpdate(this);
    }

    void ILumoraUpdate.OnUpdate()
    {
        if (canvasGroup is not { IsAlive: true } group)
        {
            Stop();
            return;
        }
        _currentDuration += Time.UnscaledDeltaTime;
        float t = _currentDuration >= duration ? 1f : _currentDuration / duration;
        group.Alpha = _from + (targetAlpha - _from) * t;
        if (t < 1f) return;
        var done = _onCompleted;
        Stop();
        Run(done);
    }

    private static void Run(Action? onCompleted)
    {
        try { onCompleted?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
