using Engine.Scenes;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>Registers the game's scenes and build list with the engine, and the sample scenes of developer mode; the
/// desktop app calls it before the host starts.</summary>
public static class GameEntry
{
    /// <summary>The scene that holds the objects living for the whole run.</summary>
    public const string FirstScene = "Boot";

    public static void Register()
    {
        // The ad package's start-up hooks attach to the ad network before the first scene; the engine finds hooks
        // only in code that is loaded by then.
        _ = typeof(Orvex.Advertisement.Max.OrvexAd_MaxMaster).Assembly;
        SceneManager.Register(FirstScene, BootScene.Build);
        SceneManager.Register(GamePlayScene.Name, GamePlayScene.Build);
        SceneManager.Register("MainMenu", MainMenuScene.Build);
        SceneManager.SetBuildList(FirstScene);
        DeveloperMode.RegisterSample(ShowroomScene.SampleName, ShowroomScene.Build);
        DeveloperMode.RegisterSample(Lumora.Samples.LumoraSample.Name, Lumora.Samples.LumoraSample.Build);
        DeveloperMode.RegisterSample(Lumora.Example.LumoraScreensSample.Name, Lumora.Example.LumoraScreensSample.Build);
        DeveloperMode.RegisterSample(CollectItemsSample.SampleName, CollectItemsSample.Build);
        DeveloperMode.RegisterSample(LuckySpinSample.SampleName, LuckySpinSample.Build);
        DeveloperMode.RegisterSample(LevelRaceSample.SampleName, LevelRaceSample.Build);
        DeveloperMode.RegisterSample(ArtSample.SampleName, ArtSample.Build);
    }
}
