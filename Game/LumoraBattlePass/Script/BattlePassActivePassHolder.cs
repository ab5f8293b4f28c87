using System;
using Engine.Core;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;

namespace Lumora.BattlePass;

/// <summary>Shows the paid-track offer when a screen asks for its track to be bought.</summary>
public class BattlePassActivePassHolder : Component, IEventElementReceiver
{
    public PanelActivePass? panelActivePass;

    private BattlePassEventController? _controller;

    public void Setup(CoreEventController? controller)
    {
        RemoveSetUp(_controller);
        _controller = controller as BattlePassEventController;
        if (_controller is not null) _controller.OnActivateRequested += OnActivateRequested;
        panelActivePass?.Setup(controller);
    }

    /// <summary>Stops listening to <paramref name="controller"/> (the menu calls it before it leaves).</summary>
    public void RemoveSetUp(CoreEventController? controller)
    {
        if (controller is BattlePassEventController c) c.OnActivateRequested -= OnActivateRequested;
        if (ReferenceEquals(controller, _controller)) _controller = null;
    }

    protected override void OnDestroy() => RemoveSetUp(_controller);

    private void OnActivateRequested(string trackId)
    {
        if (!IsAlive || panelActivePass.OrNull() is not { } panel || !string.Equals(trackId, panel.TrackID, StringComparison.Ordinal)) return;
        panel.Panel?.Show(false);
    }
}
