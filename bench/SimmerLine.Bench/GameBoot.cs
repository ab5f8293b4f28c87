using System;
using System.IO;
using Engine;
using Engine.Backends;
using Engine.Core;
using Engine.Storage;
using Engine.Timing;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.Bench;

/// <summary>The whole game booted on the backends a benchmark gives, in a temporary data folder, and sent to a
/// level: what a player sees on the board, frame for frame.</summary>
internal sealed class GameBoot : IDisposable
{
    private const int BootFrames = 3000;

    /// <summary>Frames a level is given after its start for its plates and lines to come in and settle.</summary>
    public const int SettleFrames = 240;

    private readonly string _folder;
    private readonly ManualClock? _manual;

    private GameBoot(EngineHost host, ManualClock? manual, string folder, GameManager game)
    {
        Host = host;
        _manual = manual;
        _folder = folder;
        Game = game;
    }

    public EngineHost Host { get; }

    public GameManager Game { get; }

    /// <summary>Starts the game on <paramref name="backends"/>; a manual clock advances 1/60 s per frame.</summary>
    public static GameBoot Start(EngineBackends backends, IClock clock, bool headless, QualitySettings? quality = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "simmerline-framebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        GameEntry.Register();
        var host = EngineHost.Start(backends, clock, new EngineOptions { Headless = headless, DataDirectory = folder });
        if (quality is not null) QualitySettings.Use(quality);
        PickupManager.LogBotTurns = false;
        var manual = clock as ManualClock;
        for (int frame = 0; frame < BootFrames; frame++)
        {
            Step(host, manual);
            if (SceneObject.FindFirst<GameManager>() is { } game && game.LevelData is not null
                && game.pickupManager is { pickUpLine.Count: > 0 })
                return new GameBoot(host, manual, folder, game);
        }
        host.Shutdown();
        throw new InvalidOperationException("The game never reached a level on the board.");
    }

    /// <summary>Starts 1-based level <paramref name="level"/>, closes the popup that brings in a new mechanic as a
    /// player's OK does, and lets the board settle: the figures are those of the board in play.</summary>
    public void GoTo(int level)
    {
        ServiceLocator.Global.Get<IGameDataService>().SetLevel(level - 1);
        Game.ResetLevel();
        for (int i = 0; i < SettleFrames; i++) Step();
        foreach (var popup in SceneObject.FindAll<PopupNewMechanic>(includeInactive: true))
            if (popup.IsOpen) popup.ClosePopup();
        for (int i = 0; i < SettleFrames; i++) Step();
    }

    public void Step() => Step(Host, _manual);

    private static void Step(EngineHost host, ManualClock? manual)
    {
        manual?.Advance(1.0 / 60.0);
        host.Step(1f / 60f);
    }

    public void Dispose()
    {
        Host.Shutdown();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Only a temporary folder is left behind.
        }
    }
}
