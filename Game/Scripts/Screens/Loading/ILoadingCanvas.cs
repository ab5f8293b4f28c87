using System;

namespace SimmerLine;

/// <summary>The persistent loading overlay, registered globally: covers and uncovers scene changes and level resets,
/// loads scenes behind the cover, shows the game's short warnings, starts the live-event scans and feeds the play
/// recorder.</summary>
public interface ILoadingCanvas
{
    /// <summary>Fades the overlay in (0.3 s), fills its loading bar (1.5 s), then invokes
    /// <paramref name="onCompleted"/>; the overlay stays shown.</summary>
    void Open(Action? onCompleted);

    /// <summary>Empties the bar, covers the screen (0.3 s) and loads <paramref name="sceneName"/> behind the cover,
    /// holding its activation 0.5 s at 0.9; the loaded scene uncovers with <see cref="Close"/>.</summary>
    void OpenScene(string sceneName);

    /// <summary>Finishes the bar and uncovers the screen after <paramref name="delay"/> seconds, then invokes
    /// <paramref name="onCompleted"/>.</summary>
    void Close(float delay, Action? onCompleted = null);

    /// <summary>Rescans the live-event schedules (1 s after the overlay starts, then at every win).</summary>
    void CheckRunningEvents();

    /// <summary>Hands the battle-pass stars earned since the last hand-over to the battle pass and zeroes the count.</summary>
    void CheckAddCurrencyBattlePass();

    /// <summary>The battle pass's controller, kept for the whole run; none when the run has no pass.</summary>
    Lumora.Common.BattlePassEvent.BattlePassEventController? GetBattlePassEventController() => null;

    /// <summary>A short toast; the same text again (ordinal) is ignored until 2 s of game time after it was shown.</summary>
    void ShowTextWarning(string text);

    /// <summary>The play recorder: the first call starts it; every record but None is appended with its time.</summary>
    void RecordCurrentClick(EventRecord record);
}
