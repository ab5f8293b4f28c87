using System.Collections.Generic;
using Engine.Core;
using Lumora.CoreEvent;

namespace SimmerLine.Scenes;

/// <summary>The root of the battle pass's screens: the event's loader hands the first receiver it finds the
/// controller, and this one passes it on to every other receiver below it, hidden ones included, and to the ones
/// it lists from elsewhere.</summary>
public sealed class BattlePassElements : Component, IEventElementReceiver
{
    private readonly List<IEventElementReceiver> _receivers = new();

    /// <summary>Receivers that live elsewhere (the icon sits in the menu's own layout) and take the controller too.</summary>
    public List<Component> elsewhere = new();

    public void Setup(CoreEventController? controller)
    {
        SceneObject.GetComponentsInChildren(_receivers, includeInactive: true);
        foreach (var receiver in _receivers)
            if (!ReferenceEquals(receiver, this)) receiver.Setup(controller);
        foreach (var other in elsewhere)
            if (other.OrNull() is IEventElementReceiver receiver) receiver.Setup(controller);
    }
}
