/*
 * Listens for icon taps and, when the id equals its controller's, wires the panel to that
 * controller once and shows it. Setup has to deliver a BattlePassEventController first. With any
 * other controller the cast leaves null and taps are ignored.
 */
using System;
using Engine.Core;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;

namespace Lumora.BattlePass;

/// <summary>Opens the pass panel when the pass's icon is tapped: sets the panel up at the first tap and shows it
/// at every one.</summary>
public class BattlePopupHolder : Component, IEventElementReceiver
{
    public BattlePassEventPanelUI? battlePassEventPanelUI;
    public bool isInitialized;

    protected BattlePassEventController? _controller;

    public void Setup(CoreEventController? controller) => _controller = controller as BattlePassEventController;

    public void RemoveSetup(CoreEventController? controller) { }

    protected override void OnEnable()
    {
        // The handler is dropped only in OnDestroy and so outlives a disable; removing it first
        // keeps a second enabling from handling each tap twice.
        CoreEventHub.OnIconEventClicked -= OnIconClicked;
        CoreEventHub.OnIconEventClicked += OnIconClicked;
    }

    protected override void OnDestroy() => CoreEventHub.OnIconEventClicked -= OnIconClicked;

    private void OnIconClicked(string id)
    {
        if (_controller is null || !IsAlive || !string.Equals(id, _controller.EventId, StringComparison.Ordinal) || battlePassEventPanelUI is null) return;
        if (!isInitialized)
        {
            battlePassEventPanelUI.Setup(_controller);
            isInitialized = true;
        }
        // Without a LumoBehaviour on the panel's object, the object is simply switched on.
        if (battlePassEventPanelUI.SceneObject.GetComponent<Lumora.Core.LumoBehaviour>() is { } panel) panel.Show(true);
        else battlePassEventPanelUI.SceneObject.SetActive(true);
    }
}
