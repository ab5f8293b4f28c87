using Engine.Core;

namespace Lumora.CoreEvent;

/// <summary>Designer data's pointer at an object that should implement <typeparamref name="TInterface"/>: a scene
/// component or a settings asset (<typeparamref name="T"/>). The interface view is taken once, from a live
/// target, and kept; a target that does not implement the interface gives none.</summary>
public abstract class ObjectReference<T, TInterface>
    where T : class
    where TInterface : class
{
    public T? target;
    protected TInterface? runtimeTarget;

    public TInterface? RuntimeTarget
    {
        get
        {
            if (runtimeTarget is null && IsLive(target)) runtimeTarget = target as TInterface;
            return runtimeTarget;
        }
    }

    private static bool IsLive(T? value) => value is EngineObject engineObject ? engineObject.IsAlive : value is not null;
}
