using System;
using Engine.Core;
using Engine.UI.Widgets;

namespace Lumora.Common.BattlePassEvent;

/// <summary>A purchase button of the pass panel for one track, with its locked and unlocked looks.</summary>
[Serializable]
public sealed class TrackActivateButton
{
    public string trackId = "";
    public Button? button;
    public SceneObject? lockedState;
    public SceneObject? unlockedState;
    public UiEvent<string> OnActivateRequested = new();
}
