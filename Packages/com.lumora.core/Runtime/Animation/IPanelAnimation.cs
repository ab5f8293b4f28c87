using System;

namespace Lumora.Core;

/// <summary>A panel's show or hide animation.</summary>
public interface IPanelAnimation
{
    bool IsPlaying { get; }

    /// <summary>Plays the animation; <paramref name="onCompleted"/> runs once when it ends (not when it is stopped).</summary>
    void Play(bool immediately, Action? onCompleted);

    /// <summary>Stops the animation where it is, without calling back.</summary>
    void Stop();
}
