/*
 * Links the Button on the same object to a subclass's OnClicked, passing the controller that Setup
 * stored. A controller of another type is stored as null, and clicks then do nothing.
 */
using System;
using Engine.Core;
using Engine.UI.Widgets;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;

namespace Lumora.CollectionEvent.Example;

/// <summary>A tester's button on its own object that acts on the collect-items controller it was handed.</summary>
public abstract class ExampleButton : Component, IEventElementReceiver
{
    /// <summary>
    /// One shared delegate, so RemoveListener in Setup can match the listener an earlier Setup
    /// added, and repeated calls leave a single one.
    /// </summary>
    private static readonly Action<ExampleButton> Clicked = static b =>
    {
        if (b._controller is { } controller) b.OnClicked(controller);
    };

    private ItemCollectEventController? _controller;

    public void Setup(CoreEventController? controller)
    {
        _controller = controller as ItemCollectEventController;
        if (SceneObject.GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveListener(this, Clicked);
        button.OnClick.AddListener(this, Clicked);
    }

    protected abstract void OnClicked(ItemCollectEventController controller);
}
