using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.Scenes;
using Orvex;
using SimmerLine.Core.Config;
using SimmerLine.Core.Time;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace Simmerline.Bootstrap;

/// <summary>The start-up object of the first scene: builds the time source, the signals and the two profile
/// services, registers them globally in a fixed order, initialises them and runs their routines for the whole
/// run. A later copy removes itself.</summary>
public sealed class GameBootstrap : Component
{
    private static GameBootstrap? _instance;

    static GameBootstrap() => StaticReset.Register(static () => _instance = null);

    /// <summary>The settings to use; the GameConfig asset when left empty.</summary>
    public GameConfig? config;

    /// <summary>The signals component; the one on this object (added when missing) when left empty.</summary>
    public GameSignals? signals;

    public static GameBootstrap? Instance => _instance.OrNull();

    public GameDataService? DataService { get; private set; }

    public LifeService? LifeService { get; private set; }

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);

        if (config is null)
        {
            config = Resources.Load<GameConfig>(nameof(GameConfig));
            if (config is null)
            {
                Log.Warning("GameBootstrap: no GameConfig asset (Resources/GameConfig.json) and none set; playing with the coded defaults.", this);
                config = new GameConfig();
            }
        }
        signals = signals.OrNull() ?? GetComponent<GameSignals>() ?? SceneObject.AddComponent<GameSignals>();
        var time = new SystemTimeProvider();

        var global = ServiceLocator.Global;
        global.Register(config);
        global.Register(signals);
        global.Register<ITimeProvider>(time);

        DataService = new GameDataService(config, time, signals, this);
        global.Register<IGameDataService>(DataService);
        DataService.Initialize();

        LifeService = new LifeService(config, time, signals, this, DataService);
        global.Register<ILifeService>(LifeService);
        LifeService.Initialize();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CatchUp();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) CatchUp();
    }

    // Closing the window must not drop the changes of the last quarter second.
    protected override void OnApplicationQuit()
    {
        if (Instance == this) DataService?.SaveNow();
    }

    private void CatchUp()
    {
        if (Instance != this) return;
        var global = ServiceLocator.Global;
        if (global.TryGet<ILifeService>(out var lives)) lives.RefreshByElapsedTime();
        if (global.TryGet<IGameDataService>(out var data)) data.SaveDebounced();
    }
}
