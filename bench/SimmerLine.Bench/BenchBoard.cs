using Engine.Core;
using Orvex;
using SimmerLine.Core.Config;
using SimmerLine.Core.Time;
using SimmerLine.Services;
using SimmerLine.Signals;

namespace SimmerLine.Bench;

/// <summary>What the board benchmarks share: a fresh profile on a fixed clock with its services registered, and a
/// bare board (belt, pick lines and game manager) over a level library.</summary>
internal static class BenchBoard
{
    private sealed class FixedTime : ITimeProvider
    {
        public long UtcNowTicks => 638_000_000_000_000_000L;
    }

    private sealed class Runner : Component { }

    /// <summary>A fresh profile at level index <paramref name="level"/>, registered with an overlay that covers nothing.</summary>
    public static IGameDataService StartProfile(int level)
    {
        var services = new SceneObject("Services");
        var data = new GameDataService(new GameConfig(), new FixedTime(), services.AddComponent<GameSignals>(), services.AddComponent<Runner>());
        data.Initialize();
        data.SetLevel(level);
        ServiceLocator.Global.Register<IGameDataService>(data);
        ServiceLocator.Global.Register<ILoadingCanvas>(new NullOverlay());
        return data;
    }

    /// <summary>The belt, the pick lines and the game manager over <paramref name="library"/>, built in one go.</summary>
    public static GameManager Build(LevelDataContainer library)
    {
        using (ObjectBuild.Begin())
        {
            var belt = new SceneObject("Conveyor").AddComponent<ConveyorManager>();
            var picks = new SceneObject("PickupManager").AddComponent<PickupManager>();
            var game = new SceneObject("GameManager").AddComponent<GameManager>();
            game.levelDataContainer = library;
            game.pickupManager = picks;
            game.conveyorManager = belt;
            return game;
        }
    }
}
