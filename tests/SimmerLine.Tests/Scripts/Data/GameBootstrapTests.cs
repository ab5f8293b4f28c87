/*
 * Starts the game's first scene on a TestHost and checks what the bootstrap leaves behind:
 * services in ServiceLocator.Global, the saved profile in Preferences, and lives that follow the
 * device clock. FirstSceneObjects.Create runs inside a frame, and the host must then be stepped
 * before the services are looked up. Tests that count lives set the first-session key beforehand,
 * because a first launch spends a life by entering a level.
 */
using System;
using Engine.Core;
using Engine.Storage;
using Orvex;
using Simmerline.Bootstrap;
using SimmerLine.Core.Config;
using SimmerLine.Core.Time;
using SimmerLine.Data.Storage;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace SimmerLine.Tests.Scripts.Data;

public sealed class GameBootstrapTests
{
    [Fact]
    public void TheFirstSceneStartsTheServicesAndSavesTheFreshProfile()
    {
        using var host = TestHost.Start();
        host.InFrame(FirstSceneObjects.Create);
        host.Steps(30);

        var global = ServiceLocator.Global;
        Assert.True(global.TryGet<GameConfig>(out var config));
        Assert.Equal(300, config.startingCoins);
        Assert.True(global.TryGet<GameSignals>(out _));
        Assert.True(global.TryGet<ITimeProvider>(out _));
        Assert.True(global.TryGet<IGameDataService>(out var data));
        Assert.True(global.TryGet<ILifeService>(out var lives));
        Assert.True(global.TryGet<IRemoteConfig>(out _));
        Assert.True(global.TryGet<IFirebaseTracking>(out _));
        Assert.Equal(300, data.Coins);
        // The very first launch goes straight into a level, which costs a life.
        Assert.Equal(4, lives.CurrentLives);
        // The launch marks the first session as done, so the next start is not treated as the
        // first.
        Assert.Equal(1, Preferences.GetInt(RemoteConfigControl.FirstSessionKey));
        Assert.True(Preferences.HasKey(GameStorage.MainKey));
    }

    [Fact]
    public void ASecondBootstrapRemovesItselfAndRegistersNothing()
    {
        using var host = TestHost.Start();
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        var first = GameBootstrap.Instance;
        var copy = new SceneObject("Copy");
        // The copy gets 1 starting coin so that a profile made from its config would show up
        // against the 300 checked below.
        copy.AddComponent<GameBootstrap>().config = new GameConfig { startingCoins = 1 };
        host.Step();
        // The copy's whole scene object goes, not just the component, and Instance still points to
        // the first bootstrap.
        Assert.False(copy.IsAlive);
        Assert.Same(first, GameBootstrap.Instance);
        Assert.Equal(300, ServiceLocator.Global.Get<IGameDataService>().Coins);
    }

    [Fact]
    public void ClosingTheGameWritesTheLastChangeAtOnce()
    {
        using var host = TestHost.Start();
        host.InFrame(FirstSceneObjects.Create);
        host.Steps(30);
        var data = ServiceLocator.Global.Get<IGameDataService>();
        data.AddCoins(5, "game_play", 0f, "");
        // No step runs between the change and the shutdown, so the delayed save cannot have fired;
        // 300 + 5 = 305 reaches the store only through closing.
        host.Host.Shutdown();
        Assert.Contains("\"coins\":305", Preferences.GetString(GameStorage.MainKey), StringComparison.Ordinal);
    }

    [Fact]
    public void LivesRegenerateByTheDeviceClockAcrossARestart()
    {
        using var host = TestHost.Start();
        Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        host.InFrame(FirstSceneObjects.Create);
        host.Steps(30);
        ServiceLocator.Global.Get<ILifeService>().TrySpendLifeForStart();
        // The spent life is still waiting for the delayed save, so the profile is written now,
        // before its text is read.
        ServiceLocator.Global.Get<IGameDataService>().SaveNow();
        string saved = Preferences.GetString(GameStorage.MainKey);

        // A new run, 31 minutes later, on the same preferences.
        using var next = TestHost.Start(TestHost.DefaultUtc.AddMinutes(31));
        // The profile and the flag go in before the scene is created, since the bootstrap loads
        // them as it starts.
        Preferences.SetString(GameStorage.MainKey, saved);
        Preferences.SetInt("FirstSession", 1);
        next.InFrame(FirstSceneObjects.Create);
        next.Step();
        // The saved profile holds 4 lives, and 31 minutes are enough for the missing one.
        Assert.Equal(5, ServiceLocator.Global.Get<ILifeService>().CurrentLives);
    }

    [Fact]
    public void ComingBackToTheForegroundCatchesUpTheLives()
    {
        using var host = TestHost.Start();
        Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        host.InFrame(FirstSceneObjects.Create);
        host.Steps(5);
        var lives = ServiceLocator.Global.Get<ILifeService>();
        lives.TrySpendLifeForStart();
        lives.TrySpendLifeForStart();
        Assert.Equal(3, lives.CurrentLives);
        var window = (Engine.Backends.NullWindowBackend)host.Host.Backends.Window;
        window.IsMinimized = true;
        // A step is needed on each side of the clock shift, so that the host notices the window
        // being minimized and then restored. The 61 minutes away must bring back both spent lives,
        // from 3 to 5.
        host.Step();
        Platform.Clock.DeviceClock.Shift(TimeSpan.FromMinutes(61));
        window.IsMinimized = false;
        host.Step();
        Assert.Equal(5, lives.CurrentLives);
    }
}
