using Engine.Core;
using Orvex;
using SimmerLine.Services;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Gameplay;

/// <summary>A headless gameplay board: the profile services, a recording screen and overlay, the shipped food
/// catalogue, and the level run with its pick road and belt built from a level record in code.</summary>
public sealed class BoardRig
{
    private BoardRig(TestHost host, ServiceRig services, FakeScreen screen, FakeOverlay overlay)
    {
        Host = host;
        Services = services;
        Screen = screen;
        Overlay = overlay;
    }

    public TestHost Host { get; }
    public ServiceRig Services { get; }
    public FakeScreen Screen { get; }
    public FakeOverlay Overlay { get; }
    public GameManager Game { get; private set; } = null!;
    public PickupManager Picks { get; private set; } = null!;
    public ConveyorManager Belt { get; private set; } = null!;

    public PickUpLine Line(int index) => Picks.pickUpLine[index];

    /// <summary>Registers the services and returns a rig whose board is not built yet; <see cref="Build"/> builds it.</summary>
    public static BoardRig Prepare(TestHost host, int levelIndex = 0)
    {
        var services = new ServiceRig();
        services.Data.SetLevel(levelIndex);
        var screen = new FakeScreen();
        var overlay = new FakeOverlay();
        ServiceLocator.Global.Register<IGameDataService>(services.Data);
        ServiceLocator.Global.Register<IUIManager>(screen);
        ServiceLocator.Global.Register<ILoadingCanvas>(overlay);
        FoodCollection.LoadFromResources();
        return new BoardRig(host, services, screen, overlay);
    }

    /// <summary>Builds the board of <paramref name="library"/>'s level for the profile's level and runs one frame,
    /// in which the level run starts and sets the level up.</summary>
    public BoardRig Build(LevelDataContainer library, System.Action<GameManager>? configure = null)
    {
        using (ObjectBuild.Begin())
        {
            Belt = new SceneObject("Conveyor").AddComponent<ConveyorManager>();
            Picks = new SceneObject("PickupManager").AddComponent<PickupManager>();
            Game = new SceneObject("GameManager").AddComponent<GameManager>();
            Game.levelDataContainer = library;
            Game.pickupManager = Picks;
            Game.conveyorManager = Belt;
            configure?.Invoke(Game);
        }
        Host.Step();
        return this;
    }

    /// <summary>The board of <paramref name="level"/>, played as its own number.</summary>
    public static BoardRig Start(TestHost host, LevelData level, System.Action<GameManager>? configure = null) =>
        Prepare(host, level.levelNumber - 1).Build(Levels.Library(level), configure);

    /// <summary>A configuration that keeps the belt still, so riders stay where they entered, out of the pots' reach.</summary>
    public static void StillBelt(GameManager game) => game.conveyorManager!.speed = 0f;

    /// <summary>Steps <paramref name="seconds"/> of game time in 1/60 s frames.</summary>
    public void Run(float seconds)
    {
        int frames = (int)System.MathF.Ceiling(seconds * 60f - 0.001f);
        Host.Steps(frames);
    }
}
