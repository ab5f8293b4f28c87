using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI.Widgets;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>The update-required popup: shown when the application is older than both remote version bounds; its
/// button opens the store's page of this application (the store app, else the store's web page). Nothing in the
/// popup closes it.</summary>
public class PopupForceUpdate : PopupBase
{
    public Button? buttonUpdate;

    private static PopupForceUpdate? _instance;

    static PopupForceUpdate() => StaticReset.Register(static () => _instance = null);

    /// <summary>The run's popup built by <see cref="Create"/>, if any.</summary>
    public static PopupForceUpdate? Instance => _instance.OrNull();

    /// <summary>The store app's details page of the application.</summary>
    public static string StorePageUrl => PopupConfig.Format(PopupConfig.Current.storeDeepLink, Application.Identifier);

    public bool IsShown { get; private set; }

    protected override void OnStart() => Bind(buttonUpdate, this, static p => p.OpenStorePage());

    public virtual void ShowPopup()
    {
        IsShown = true;
        if (_holder is null) SceneObject.SetActive(true);
        else OpenHolder();
        Log.Info("Update required: this version (" + Application.Version + ") is older than the versions the game supports.");
    }

    public void ClosePopup()
    {
        IsShown = false;
        if (_holder is null) SceneObject.SetActive(false);
        else Hide();
    }

    /// <summary>The popup's button; returns the address that opened.</summary>
    public string? OpenStorePage() => StorePage.Open();

    /// <summary>Builds the popup (closed) on a canvas kept across scenes, over every screen but the overlay.</summary>
    public static PopupForceUpdate Create()
    {
        if (Instance is { } live) return live;
        var canvas = PopupLayout.Canvas(nameof(PopupForceUpdate), PopupLayout.CanvasOrder + 50);
        SceneManager.KeepAcrossScenes(canvas);
        var holder = PopupLayout.Holder(canvas.Transform, "Holder", "Update Required", ScreenStyle.Broth, new Vector2(860, 700), out var panel);
        PopupLayout.Body(panel, "Text", "A fresher recipe is ready!\nUpdate the game to keep playing.", 46, new Vector2(0, 60), new Vector2(740, 220));
        var popup = canvas.AddComponent<PopupForceUpdate>();
        popup._holder = holder;
        popup._panel = panel;
        popup.buttonUpdate = PopupLayout.Action(panel, "Update", "Update", ScreenStyle.Leaf, 0, -190, 460, 64);
        _instance = popup;
        return popup;
    }
}
