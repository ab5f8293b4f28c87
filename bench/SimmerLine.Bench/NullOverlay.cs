using System;

namespace SimmerLine.Bench;

/// <summary>An overlay that covers nothing: opening completes at once and toasts are dropped.</summary>
internal sealed class NullOverlay : ILoadingCanvas
{
    public void Open(Action? onCompleted) => onCompleted?.Invoke();
    public void OpenScene(string sceneName) { }
    public void Close(float delay, Action? onCompleted = null) => onCompleted?.Invoke();
    public void CheckRunningEvents() { }
    public void CheckAddCurrencyBattlePass() { }
    public void ShowTextWarning(string text) { }
    public void RecordCurrentClick(EventRecord record) { }
}
