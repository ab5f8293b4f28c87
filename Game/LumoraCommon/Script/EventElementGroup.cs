using Engine.Core;
using Lumora.CoreEvent;

namespace SimmerLine;

/// <summary>The root of an event screen made of several pieces: the event core hands the controller to the first
/// receiver it finds, this one, which hands it on to each outermost receiver below it (inactive ones included, in
/// hierarchy order); a receiver inside another one is set up by that one.</summary>
public sealed class EventElementGroup : Component, IEventElementReceiver
{
    public void Setup(CoreEventController? controller)
    {
        foreach (var component in SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
            if (component is IEventElementReceiver receiver && !ReferenceEquals(receiver, this) && IsOutermost(component))
                receiver.Setup(controller);
    }

    private bool IsOutermost(Component component)
    {
        for (var t = component.Transform.Parent; t is not null && t != Transform; t = t.Parent)
            if (t.SceneObject.GetComponent<IEventElementReceiver>() is not null) return false;
        return true;
    }
}
