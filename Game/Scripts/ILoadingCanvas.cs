using System;

namespace SimmerLine;

/// <summary>The persistent loading overlay, registered globally. The members here are the ones the game
/// foundation and the board call; the overlay itself offers more.</summary>
public interface ILoadingCanvas
{
    /// <summary>Fades the overlay in (0.3 s), fills its loading bar (1.5 s), then invokes
    /// <paramref name="onCompleted"/>; the overlay stays shown.</summary>
    void Open(Action? onCompleted);

    /// <summary>Covers the screen and loads <paramref name="sceneName"/> behind the cover.</summary>
    void OpenScene(string sceneName);

    /// <summary>Finishes the bar and uncovers the screen after <paramref name="delay"/> seconds, then invokes
    /// <paramref name="onCompleted"/>.</summary>
    void Close(float delay, Action? onCompleted = null);

    /// <summary>Rescans the live-event schedules.</summary>
    void CheckRunningEvents();

    /// <summary>Hands the battle-pass stars earned in this run to the battle pass.</summary>
    void CheckAddCurrencyBattlePass();

    /// <summary>A short toast; the same text again (ordinal) is ignored until 2 s of game time after it was shown.</summary>
    void ShowTextWarning(string text);

    /// <summary>The play recorder: the first call starts it; every record but None is appended with its time.</summary>
    void RecordCurrentClick(EventRecord record);
}
