namespace Orvex;

/// <summary>Makes its object's locator the global one.</summary>
public class ServiceLocatorGlobal : Bootstrapper
{
    /// <summary>Whether the global locator's object survives scene loads. Scene data; true by default.</summary>
    public bool keepAcrossScenes = true;

    protected override void Bootstrap() => Container.ConfigureAsGlobal(keepAcrossScenes);
}
