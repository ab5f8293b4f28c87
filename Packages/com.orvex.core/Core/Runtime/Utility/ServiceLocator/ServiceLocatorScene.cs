namespace Orvex;

/// <summary>Makes its object's locator the one of its scene.</summary>
public class ServiceLocatorScene : Bootstrapper
{
    protected override void Bootstrap() => Container.ConfigureForScene();
}
