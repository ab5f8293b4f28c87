using Engine.Audio;
using Engine.Core;
using Engine.UI.Widgets;
using Orvex;
using SimmerLine.Services;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>The lose panel: counts the loss and offers the replay, which may first play an interstitial, restarts
/// the level in place when a life is granted, and goes back to the main menu with the buy-lives offer when none is
/// left. The replay takes one tap.</summary>
public sealed class LosePanel : Component
{
    /// <summary>Placement of the replay interstitial.</summary>
    public const string ReplayPlacement = "replay_game";

    public SceneObject? Holder;
    public Button? buttonReplay;
    /// <summary>Says what ended the level.</summary>
    public Engine.UI.Text? textReason;
    public AudioClip? audioLose;
    /// <summary>The replay interstitial's loss threshold (0 turns it off).</summary>
    public RemoteConfigVariable? ads_inter_count_lose_show;

    private GameManager? _game;
    private bool _replaying;

    public bool IsOpen => Holder is { } h && h.ActiveSelf;

    protected override void OnStart()
    {
        if (buttonReplay is not null) ButtonAnimation.Create(buttonReplay).SetUpEvent(this, static p => p.ReplayLevel());
        ads_inter_count_lose_show ??= FirstSceneObjects.RemoteValue("ads_inter_count_lose_show");
    }

    /// <summary>Opens the panel after a full belt (the developer's forced lose).</summary>
    public void ShowPanel(GameManager? game) => ShowPanel(game, 1);

    /// <summary>Opens the panel for a level that revive kind <paramref name="kind"/> ended.</summary>
    public void ShowPanel(GameManager? game, int kind)
    {
        if (textReason is not null) textReason.Value = ReviveKinds.LoseText(kind, game?.state ?? GameManager.GamePlayState.Lose);
        _game = game;
        _replaying = false;
        Holder?.SetActive(true);
        if (audioLose is not null) AppAudioVibrationManager.Instance?.PlaySfx(audioLose, 1f, 1f);
        if (IAAController.Instance is { } ads) ads.CountLose++;
        if (ServiceLocator.Global.TryGet<IGameDataService>(out var data))
        {
            data.AddLoseStreak();
            data.ChangeFirstWinLevelHard(false);
        }
    }

    /// <summary>Whether a replay with a life first plays the interstitial: the threshold is set and the losses of
    /// this run have reached it.</summary>
    public static bool ReplayShowsInterstitial(int threshold, int countLose) => threshold != 0 && countLose >= threshold;

    public void ReplayLevel()
    {
        if (_replaying || !IsOpen) return;
        _replaying = true;
        _game.OrNull()?.ResetShipper();
        bool granted = !ServiceLocator.Global.TryGet<ILifeService>(out var lives) || lives.OnLevelLose(true);
        ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay);
        if (!granted)
        {
            // The panel stays under the cover while the main menu replaces the level.
            UIManager.ReplayWithoutLife(overlay);
            return;
        }
        var ads = IAAController.Instance;
        if (ads is not null && ReplayShowsInterstitial(ads_inter_count_lose_show?.IntValue ?? 0, ads.CountLose))
        {
            ads.ShowInterstitialAds(AfterReplayInterstitial, ReplayPlacement);
            return;
        }
        RestartInPlace();
    }

    private void AfterReplayInterstitial()
    {
        if (IAAController.Instance is { } ads) ads.CountLose = 0;
        RestartInPlace();
    }

    private void RestartInPlace()
    {
        ClosePopup();
        var game = _game;
        ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay);
        SceneRoute.ThroughOverlay(overlay, () => game.OrNull()?.ResetLevel());
    }

    /// <summary>The way home the panel's scene data offers beside the replay: the main menu, through the overlay.
    /// The level-lost event went out when the panel opened, so nothing more is sent.</summary>
    public void BackMainMenu()
    {
        if (_replaying || !IsOpen) return;
        _replaying = true;
        ClosePopup();
        if (ServiceLocator.Global.TryGet<ILoadingCanvas>(out var overlay)) overlay.OpenScene(SceneRoute.MainMenu);
        else SceneRoute.LoadAsync(SceneRoute.MainMenu);
    }

    public void ClosePopup() => Holder?.SetActive(false);
}
