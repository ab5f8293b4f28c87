/*
 * Links the event controller's popup requests to the popup, which is set up with the same
 * controller. Setup moves the subscription to the new controller, and RemoveSetup or destruction
 * ends it.
 */
using Engine.Core;
using Lumora.CoreEvent;

namespace Lumora.Common.CollectEvent;

/// <summary>Opens the collect-items popup when the bar asks for it.</summary>
public class PopupCollectItemController : Component, IEventElementReceiver
{
    public ItemCollectEventPopupUI? collectPopup;
    protected ItemCollectEventController? _controller;

    protected override void OnStart() => Listen();

    public virtual void Setup(CoreEventController? controller)
    {
        collectPopup?.Setup(controller);
        // Unsubscribes while the field still holds the previous controller.
        Stop();
        _controller = controller as ItemCollectEventController;
        Listen();
    }

    public virtual void RemoveSetup() => Stop();

    protected override void OnDestroy() => Stop();

    public virtual void RequestPopupShow(bool flag) => collectPopup?.Show(flag);

    private void Listen()
    {
        if (_controller is null) return;
        // Removing first keeps a single subscription when Setup runs before OnStart, since both
        // call Listen; otherwise one request would show the popup twice.
        _controller.OnRequestShowPopup -= RequestPopupShow;
        _controller.OnRequestShowPopup += RequestPopupShow;
    }

    private void Stop()
    {
        if (_controller is not null) _controller.OnRequestShowPopup -= RequestPopupShow;
    }
}
