using Engine.Core;

namespace IKinet.Runtime;

/// <summary>Holds the engine's start callback for <see cref="KinetPlayer"/>, whose own <c>OnStart</c> is the
/// play's start callback.</summary>
public abstract class KinetPlayerComponent : Component
{
    private protected KinetPlayerComponent() { }

    protected sealed override void OnStart() => OnComponentStart();

    private protected abstract void OnComponentStart();
}
