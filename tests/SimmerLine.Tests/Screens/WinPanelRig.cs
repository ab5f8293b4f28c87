using Engine.Core;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Gameplay;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Screens;

/// <summary>The in-level screen without a board, with the ad policy over a scripted ad service, a recording coin
/// bar and an overlay that covers at once.</summary>
public sealed class WinPanelRig
{
    public ServiceRig Services { get; } = new();
    public FakeOverlay Overlay { get; } = new();
    public ScreenAds Ads { get; } = new();
    public ScreenBar Bar { get; } = new();
    public IAAController Policy { get; private set; } = null!;
    public UIManager Screen { get; private set; } = null!;
    public SimmerLine.WinPanel Win => Screen.winPanel!;

    public static WinPanelRig Start(TestHost host, int levelIndex, UserSegmentation? segment = null, bool bar = true)
    {
        var rig = new WinPanelRig();
        rig.Services.Data.SetLevel(levelIndex);
        var global = ServiceLocator.Global;
        global.Register<IGameDataService>(rig.Services.Data);
        global.Register<ILifeService>(rig.Services.Lives);
        global.Register<ILoadingCanvas>(rig.Overlay);
        global.Register<IAdService>(rig.Ads);
        if (bar) global.Register<ICurrencyBar>(rig.Bar);
        rig.Policy = new SceneObject("Ads").AddComponent<IAAController>();
        rig.Policy.userSegmentation = segment ?? Segment();
        rig.Screen = InLevelScreen.Build();
        host.Step();
        return rig;
    }

    /// <summary>A policy record: 30 coins a win, doubling from level 3, interstitials from level 1 every 2 wins.</summary>
    public static UserSegmentation Segment(int coins = 30, int x2Level = 3, int levelcdInter = 2) => new()
    {
        Coinwinlevel = coins,
        rewardxCoin = x2Level,
        levelInter = 1,
        levelcdInter = levelcdInter,
        levelBanner = 99,
    };
}
