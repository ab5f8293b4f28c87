/*
 * Adds its click listener once, however often Setup runs; the listener reads the controller at tap
 * time, so a later Setup redirects the same button.
 */
using Engine.Core;
using Engine.UI.Widgets;
using Lumora.CoreEvent;

namespace Lumora.Common.BattlePassEvent;

/// <summary>A tester's button on the pass's screen that adds 5 pass currency per tap.</summary>
public class ButtonAddItemBattePassExample : Component, IEventElementReceiver
{
    public const int Amount = 5;

    private BattlePassEventController? _controller;
    private bool _bound;

    public void Setup(CoreEventController? controller)
    {
        // Null or another kind of controller leaves null here, and taps then do nothing.
        _controller = controller as BattlePassEventController;
        if (_bound || SceneObject.GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(this, static b => b._controller?.AddCurrency(Amount));
        _bound = true;
    }

    protected override void OnStart() { }

    protected override void OnUpdate() { }
}
