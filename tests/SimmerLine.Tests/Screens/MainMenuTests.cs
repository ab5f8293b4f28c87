using Engine.Scenes;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Signals;
using SimmerLine.Tests.Gameplay;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Screens;

/// <summary>The main menu over the real profile services: play for a life, the refusal without one, and the
/// labels following the profile.</summary>
public sealed class MainMenuTests
{
    private static (ServiceRig Services, MainMenuManager Menu) Start(TestHost host, ILoadingCanvas overlay, int levelIndex = 0)
    {
        var services = new ServiceRig();
        services.Data.SetLevel(levelIndex);
        var global = ServiceLocator.Global;
        global.Register<IGameDataService>(services.Data);
        global.Register<ILifeService>(services.Lives);
        global.Register(services.Signals);
        if (overlay is FakeOverlay) global.Register(overlay);
        var menu = MainMenuScene.Build();
        host.Step();
        return (services, menu);
    }

    private static void SpendAllLives(ILifeService lives)
    {
        while (lives.TrySpendLifeForStart()) { }
    }

    [Fact]
    public void PlaySpendsOneLifeAndLoadsTheLevelBehindTheOverlay()
    {
        using var host = TestHost.Start();
        bool built = false;
        SceneManager.Register(SceneRoute.GamePlay, _ => built = true);
        var overlay = (LoadingCanvas)LoadingCanvas.Create();
        var (services, menu) = Start(host, overlay);
        int lives = services.Lives.CurrentLives;

        menu.OnClick();
        menu.OnClick(); // a second tap while loading must not spend again
        Assert.Equal(lives - 1, services.Lives.CurrentLives);
        Assert.False(menu._buttonPlay!.Interactable);
        host.Step();
        Assert.True(overlay.IsCovered);
        Assert.False(built);

        host.Steps(120);
        Assert.True(built);
        Assert.Equal(lives - 1, services.Lives.CurrentLives);
    }

    [Fact]
    public void PlayWithNoLifeLeftWarnsAndStaysInTheMenu()
    {
        using var host = TestHost.Start();
        bool built = false;
        SceneManager.Register(SceneRoute.GamePlay, _ => built = true);
        var overlay = new FakeOverlay();
        var (services, menu) = Start(host, overlay);
        SpendAllLives(services.Lives);

        menu.OnClick();
        host.Steps(120);
        Assert.Equal([MainMenuManager.NoLivesWarning], overlay.Warnings);
        Assert.False(menu.IsStarting);
        Assert.True(menu._buttonPlay!.Interactable);
        Assert.False(built);
        Assert.Equal(0, services.Lives.CurrentLives);

        // A life regained lets the next tap through.
        services.Lives.AddLives(1);
        menu.OnClick();
        Assert.True(menu.IsStarting);
    }

    [Fact]
    public void ArrivingBehindTheCoverUncoversTheScreen()
    {
        using var host = TestHost.Start();
        var services = new ServiceRig();
        ServiceLocator.Global.Register<IGameDataService>(services.Data);
        ServiceLocator.Global.Register<ILifeService>(services.Lives);
        SceneManager.Register(SceneRoute.MainMenu, MainMenuScene.Build);
        var overlay = (LoadingCanvas)LoadingCanvas.Create();

        // The route a lost level without lives takes back to the menu.
        SceneRoute.ThroughOverlay(overlay, static () => SceneRoute.LoadAsync(SceneRoute.MainMenu));
        host.Steps(150);
        Assert.NotNull(Engine.Core.SceneObject.FindFirst<MainMenuManager>());
        host.Steps(60);
        Assert.False(overlay.IsCovered);
        Assert.False(overlay.canvasGroup!.BlocksRaycasts);
    }

    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(6, "Level 7")]
    [InlineData(249, "Level 250")]
    public void TheLevelLabelShowsTheSavedIndexPlusOne(int levelIndex, string expected)
    {
        using var host = TestHost.Start();
        var (_, menu) = Start(host, new FakeOverlay(), levelIndex);
        Assert.Equal(expected, menu.textLevel!.Value);
    }

    [Fact]
    public void TheCountersFollowTheProfileSignalsUntilTheMenuIsGone()
    {
        using var host = TestHost.Start();
        var (services, menu) = Start(host, new FakeOverlay());
        var data = services.Data;
        Assert.Equal(data.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.textCoins!.Value);
        Assert.Equal(services.Lives.CurrentLives.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.textLives!.Value);

        data.AddCoins(75, "test", 0f, "");
        services.Lives.TrySpendLifeForStart();
        data.AddLevels(1);
        Assert.Equal(data.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.textCoins.Value);
        Assert.Equal(services.Lives.CurrentLives.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.textLives.Value);
        Assert.Equal("Level 2", menu.textLevel!.Value);

        // The signals outlive the scene; a destroyed menu must leave them.
        int coinListeners = services.Signals.OnCoinsChanged!.ListenerCount;
        Engine.Core.EngineObject.Destroy(menu.SceneObject);
        host.Step();
        Assert.Equal(coinListeners - 1, services.Signals.OnCoinsChanged.ListenerCount);
        data.AddCoins(10, "test", 0f, "");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }
}
