using Engine.Core;
using Orvex;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Popups;

/// <summary>The services a popup reaches, registered globally: the real profile services, a recording bar,
/// overlay and in-level screen, the ad controller over a fake ad service, and a canvas to build popups on.</summary>
public sealed class PopupRig
{
    public PopupRig(TestHost host, long coins = 0, int levelIndex = 0, bool screen = true)
    {
        Host = host;
        Services = new ServiceRig();
        var data = Services.Data;
        data.SpendCoins(data.Coins, "test", 0f, "");
        if (coins > 0) data.AddCoins(coins, "test", 0f, "");
        data.SetLevel(levelIndex);
        var global = ServiceLocator.Global;
        global.Register<IGameDataService>(data);
        global.Register<ILifeService>(Services.Lives);
        global.Register(Services.Signals);
        Bar = new FakeBar(Services.Lives);
        global.Register<ICurrencyBar>(Bar);
        Overlay = new FakeOverlay();
        global.Register<ILoadingCanvas>(Overlay);
        Ads = new FakeAds();
        global.Register<IAdService>(Ads);
        if (screen)
        {
            var (ui, probe) = ScreenProbe.Create();
            Screen = probe;
            global.Register<IUIManager>(ui);
        }
        Controller = new SceneObject("IAAController").AddComponent<IAAController>();
        Canvas = PopupLayout.Canvas("Popups");
        host.Step();
    }

    public TestHost Host { get; }
    public ServiceRig Services { get; }
    public GameDataService Data => Services.Data;
    public LifeService Lives => Services.Lives;
    public FakeBar Bar { get; }
    public FakeOverlay Overlay { get; }
    public FakeAds Ads { get; }
    public ScreenProbe? Screen { get; }
    public IAAController Controller { get; }
    public SceneObject Canvas { get; }

    /// <summary>Lets the popup built last start (its buttons are bound when it starts).</summary>
    public T Started<T>(T popup) where T : Component
    {
        Host.Step();
        return popup;
    }
}
