/*
 * Finds the Button on its own object at creation, listens to it until destruction, and hands the
 * current eventId to the hub on a click.
 */
using Engine.Core;
using Engine.UI.Widgets;

namespace Lumora.CoreEvent.Runtime;

/// <summary>Reports a tap on an event's icon through <see cref="CoreEventHub.OnIconEventClicked"/>.</summary>
public class IconEventButton : Component
{
    public string eventId = "";
    protected Button? _button;

    public string EventId
    {
        get => eventId;
        set => eventId = value;
    }

    protected override void OnCreate()
    {
        // Null when the object has no Button; nothing is then listened to.
        _button = SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(this, Clicked);
    }

    protected override void OnDestroy()
    {
        if (_button.OrNull() is { } button) button.OnClick.RemoveListener(this, Clicked);
    }

    private static void Clicked(IconEventButton button) => button.OnButtonClicked();

    public virtual void OnButtonClicked() => CoreEventHub.NotifyIconEventClicked(eventId);
}
