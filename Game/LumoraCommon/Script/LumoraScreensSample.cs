using Engine.Scenes;
using Lumora.Common.Win;
using Lumora.Samples;

namespace Lumora.Example;

/// <summary>The developer sample of the framework's screens with the game's example hosts: the win screen as a
/// <see cref="VictoryPanel"/> whose ad plays through the game's ad policy, and the loading screen held by a
/// <see cref="LoadingManager"/>.</summary>
public static class LumoraScreensSample
{
    public const string Name = CommonScreensSample.Name;

    public static void Build(Scene scene)
    {
        var screens = CommonScreensSample.Build<VictoryPanel>();
        screens.Driver.setUpWin = static panel => ((VictoryPanel)panel).Initialized(SampleWinConfig.Default);
        screens.LoadingRoot.AddComponent<LoadingManager>().loading = screens.Loading;
    }
}
