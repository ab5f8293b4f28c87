/*
 * Builds a CurrencyBar ready for use: the constructor registers the services and the overlay in
 * ServiceLocator.Global, creates the bar, then steps the host once to start it. Registration comes
 * first so that the services are in place by that step.
 */
using Orvex;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>The persistent bar over the real profile services and a recording overlay, started.</summary>
public sealed class CurrencyBarRig
{
    public CurrencyBarRig(TestHost host)
    {
        Services = new ServiceRig();
        var global = ServiceLocator.Global;
        global.Register<IGameDataService>(Services.Data);
        global.Register<ILifeService>(Services.Lives);
        global.Register(Services.Signals);
        global.Register<ILoadingCanvas>(Overlay);
        Bar = (SimmerLine.CurrencyBar)SimmerLine.CurrencyBar.Create();
        host.Step();
    }

    public ServiceRig Services { get; }

    /// <summary>
    /// Initialised before the constructor body runs, so it is already set when it is registered
    /// there.
    /// </summary>
    public FakeOverlay Overlay { get; } = new();

    public SimmerLine.CurrencyBar Bar { get; }

    public void SpendOneLife() => Services.Lives.TrySpendLifeForStart();
}
