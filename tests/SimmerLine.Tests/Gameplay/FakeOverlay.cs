/*
 * Stores the warnings, records and scene names it is given in lists, in call order, and loads no
 * scene. Open and Close run their callback inside the call itself, so code that waits on the
 * overlay carries on at once.
 */
using System;
using System.Collections.Generic;

namespace SimmerLine.Tests.Gameplay;

/// <summary>The loading overlay as gameplay sees it: the warnings and play-recorder records it was handed.</summary>
public sealed class FakeOverlay : ILoadingCanvas
{
    public List<string> Warnings { get; } = new();

    public List<EventRecord> Records { get; } = new();

    public void Open(Action? onCompleted) => onCompleted?.Invoke();

    public List<string> OpenedScenes { get; } = new();

    public void OpenScene(string sceneName) => OpenedScenes.Add(sceneName);

    /// <summary>
    /// The delay is ignored; a caller's follow-up has already run by the time Close returns.
    /// </summary>
    public void Close(float delay, Action? onCompleted = null) => onCompleted?.Invoke();

    public void CheckRunningEvents() { }

    public void CheckAddCurrencyBattlePass() { }

    public void ShowTextWarning(string text) => Warnings.Add(text);

    public void RecordCurrentClick(EventRecord record) => Records.Add(record);
}
