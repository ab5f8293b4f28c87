using System;
using Engine.Core;
using Lumora.CoreEvent;
using Lumora.LuckySpin.Runtime;

namespace Lumora.LuckySpin.Example;

/// <summary>The example host of the lucky spin: a tap on the event's icon shows the board, and a spin asked for with
/// no free spin left is spun without charging.</summary>
public sealed class LuckySpinPopup : Component, IEventElementReceiver
{
    public LuckySpinEventUI? luckySpinMainUI;

    public string EventID { get; set; } = "";

    protected override void OnEnable()
    {
        CoreEventHub.OnIconEventClicked += HandleIconEventClicked;
        if (luckySpinMainUI is not null) luckySpinMainUI.OnSpinPaidClicked += HandlePaidSpin;
    }

    protected override void OnDisable()
    {
        CoreEventHub.OnIconEventClicked -= HandleIconEventClicked;
        if (luckySpinMainUI.OrNull() is { } board) board.OnSpinPaidClicked -= HandlePaidSpin;
    }

    public void Setup(CoreEventController? controller)
    {
        EventID = controller?.EventId ?? "";
        luckySpinMainUI?.Setup(controller);
    }

    public void RemoveSetup() { }

    private void HandleIconEventClicked(string id)
    {
        if (string.Equals(id, EventID, StringComparison.Ordinal)) luckySpinMainUI?.Show(false);
    }

    private void HandlePaidSpin() => luckySpinMainUI?.StartSpin();
}
