using Engine.Core;

namespace Orvex;

/// <summary>Configures the <see cref="ServiceLocator"/> on its own object (adding one when the object has none)
/// once: when it is created, or earlier on demand.</summary>
public abstract class Bootstrapper : Component
{
    private ServiceLocator? container;
    private bool hasBeenBootstrapped;

    /// <summary>The locator of this object, cached on first use.</summary>
    public ServiceLocator Container
    {
        get
        {
            if (container is { IsAlive: true }) return container;
            container = SceneObject.GetComponent<ServiceLocator>() ?? SceneObject.AddComponent<ServiceLocator>();
            return container;
        }
    }

    protected override void OnCreate() => BootstrapOnDemand();

    /// <summary>Runs <see cref="Bootstrap"/> unless it has run already.</summary>
    public void BootstrapOnDemand()
    {
        if (hasBeenBootstrapped) return;
        hasBeenBootstrapped = true;
        Bootstrap();
    }

    protected abstract void Bootstrap();
}
