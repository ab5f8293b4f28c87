using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine;

/// <summary>The lose panel: counts the loss and offers the replay, which restarts the level in place when a life is
/// granted and goes back to the main menu when none is left.</summary>
public sealed class LosePanel : Component
{
    public SceneObject? Holder;
    public Button? buttonReplay;

    private GameManager? _game;
    private bool _replaying;

    public bool IsOpen => Holder is { } h && h.ActiveSelf;

    protected override void OnStart() => buttonReplay?.OnClick.AddListener(this, static p => p.ReplayLevel());

    public void ShowPanel(GameManager? game)
    {
        _game = game;
        _replaying = false;
        Holder?.SetActive(true);
        if (IAAController.Instance is { } ads) ads.CountLose++;
        if (ServiceLocator.Global.TryGet<IGameDataService>(out var data))
        {
            data.AddLoseStreak();
            data.ChangeFirstWinLevelHard(false);
        }
    }

    public void ReplayLevel()
    {
        if (_replaying || !IsOpen) return;
        _replaying = true;
        var game = _game.OrNull();
        game?.ResetShipper();
        bool granted = !ServiceLocator.Global.TryGet<ILifeService>(out var lives) || lives.OnLevelLose(true);
        ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay);
        if (granted || !SceneManager.IsRegistered(SceneRoute.MainMenu))
        {
            if (!granted) Log.Warning("No life left for the replay, but the main menu is not in the build yet; replaying in place.", this);
            ClosePopup();
            SceneRoute.ThroughOverlay(overlay, () => game.OrNull()?.ResetLevel());
            return;
        }
        SceneRoute.ThroughOverlay(overlay, static () => SceneRoute.LoadAsync(SceneRoute.MainMenu));
    }

    public void ClosePopup() => Holder?.SetActive(false);
}
