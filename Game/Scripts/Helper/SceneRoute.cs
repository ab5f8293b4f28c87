using Engine.Logging;
using Engine.Scenes;

namespace SimmerLine;

/// <summary>Scene changes of the start-up flow, behind the loading overlay when there is one.</summary>
public static class SceneRoute
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    /// <summary>True when the start-up route into the game (the first launch into play, later launches to the menu)
    /// is left out: a run started with <c>--sample</c> opens that sample instead.</summary>
    public static bool SkipStartUpRoute => DeveloperMode.SampleAtStart is not null;

    /// <summary>Starts loading <paramref name="sceneName"/>; a scene that is not in the build yet is logged and skipped.</summary>
    public static SceneLoadOperation? LoadAsync(string sceneName)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Warning("Scene \"" + sceneName + "\" is not registered yet, so the start-up flow stays where it is. Register it with SceneManager.Register.");
            return null;
        }
        return SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>Covers the screen with the loading overlay, then runs <paramref name="then"/>; without an overlay
    /// it runs at once.</summary>
    public static void ThroughOverlay(ILoadingCanvas? overlay, System.Action then)
    {
        if (overlay is null) then();
        else overlay.Open(then);
    }
}
