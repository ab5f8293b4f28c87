using System;
using IKinet.Runtime;
using Lumora.Core;

namespace Lumora.Common;

/// <summary>Plays a feedback player as a panel animation and calls back when the player's play ends. Stopping it
/// completes the player's actions (every target in its end state) without calling back, so a show that stops a
/// running hide is not undone by the hide's completion.</summary>
[Serializable]
public sealed class IKinetPanelAnimation : IPanelAnimation
{
    public KinetPlayer? kinetPlayer;

    // Numbers the plays; a completion from a play that was stopped or replaced is dropped.
    private int _play;

    public bool IsPlaying => kinetPlayer is { IsAlive: true, IsPlaying: true };

    /// <summary>Plays the player (<paramref name="immediately"/> makes no difference); without a player there is
    /// nothing to wait for, so it calls back at once.</summary>
    public void Play(bool immediately, Action? onCompleted)
    {
        int play = ++_play;
        if (kinetPlayer is not { IsAlive: true } player)
        {
            onCompleted?.Invoke();
            return;
        }
        if (onCompleted is null) player.PlayKinet();
        else player.PlayKinet(() =>
        {
            if (play == _play) onCompleted();
        });
    }

    public void Stop()
    {
        _play++;
        if (kinetPlayer is { IsAlive: true } player) player.StopKinet(true);
    }
}
