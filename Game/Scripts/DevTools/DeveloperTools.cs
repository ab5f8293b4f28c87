using Engine.Core;
using Engine.Input;
using Engine.Resources;
using Orvex;
using Orvex.Advertisement.Max;
using Engine.Scenes;

namespace SimmerLine;

/// <summary>Builds the tester tools into the running game, only in developer mode: the cheat overlay (F1, with the
/// arrow keys' level skips and the sample buttons), the level tool (F2), the play recorder's save key (Esc) on the
/// loading overlay, the level run's data panel (F3) in each gameplay scene, and the SDK debugger console (its
/// templates in the resources, opened with F5 or from the overlay). Each is built once.</summary>
public static class DeveloperTools
{
    /// <summary>Builds every tool that is not built yet, for the whole run and for the gameplay scenes loaded now;
    /// nothing outside developer mode. <paramref name="canvas"/> is the loading overlay when the caller has just
    /// built it (its registration waits for the build to end); else the registered one is used.</summary>
    public static void Build(LoadingCanvas? canvas = null)
    {
        if (!DeveloperMode.IsOn) return;
        if (GameDataOverlay.Instance is null) new SceneObject(nameof(GameDataOverlay)).AddComponent<GameDataOverlay>();
        if (CreateLevelCRV.instance.OrNull() is null)
            new SceneObject(nameof(CreateLevelCRV)).AddComponent<CreateLevelCRV>().toggleKey = Key.F2;
        if (canvas is null && ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay)) canvas = overlay as LoadingCanvas;
        if (canvas is not null && canvas.GetComponent<PlayRecorderKey>() is null) canvas.SceneObject.AddComponent<PlayRecorderKey>();
        if (SceneObject.FindFirst<GameManager>() is { } game) AddDataPanel(game);
        BuildSdkDebugger();
    }

    // The console and its ad panel open only from their templates, which exist only here.
    private static void BuildSdkDebugger()
    {
        if (Resources.Load<Prefab>(CanvasSdkDebugger.TemplateName) is null) CanvasSdkDebuggerTemplate.Register();
        if (Resources.Load<Prefab>(PanelAdMaxDebugger.TemplateName) is null) PanelAdMaxDebuggerTemplate.Register();
        if (SceneObject.FindFirst<SdkDebuggerKey>() is not null) return;
        var key = new SceneObject(nameof(SdkDebuggerKey));
        key.AddComponent<SdkDebuggerKey>();
        SceneManager.KeepAcrossScenes(key);
    }

    /// <summary>Closes the cheat overlay and opens the SDK debugger console (developer mode only).</summary>
    public static void ShowSdkDebugger()
    {
        GameDataOverlay.visible = false;
        if (DeveloperMode.IsOn) SdkDebugger.Show();
    }

    /// <summary>Gives the level run <paramref name="game"/> its data panel, in developer mode only.</summary>
    public static void AddDataPanel(GameManager game)
    {
        if (!DeveloperMode.IsOn || game.GetComponent<DataPanelHost>() is not null) return;
        game.SceneObject.AddComponent<DataPanelHost>();
    }

    /// <summary>Opens the cheat overlay, building the tools first when they are not there yet.</summary>
    public static void ShowOverlay()
    {
        Build();
        if (GameDataOverlay.Instance is not null) GameDataOverlay.visible = true;
    }
}
