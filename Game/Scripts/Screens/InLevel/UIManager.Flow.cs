/*
 * Carries a level from its end to whatever follows: win panel, revive offer, lose panel, restart,
 * next level or main menu. A loss that offers a revive enters at ShowRevive, which falls through
 * to ShowLose when no revive popup is set. Replay asks the life service first, then restarts the
 * level in place or gives way to the main menu. The tracking calls read viewAds, use_booster and
 * PlayTime, which UpdateUI resets at the next level set-up, so they go out before the level or
 * scene changes.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace SimmerLine;

public sealed partial class UIManager
{
    /// <summary>Real seconds between the fall-back to the main menu and the buy-lives offer.</summary>
    public const float BuyHeartDelay = 2f;

    /// <inheritdoc/>
    public void ShowWin()
    {
        TrackingEvent.LevelEndWin(LevelIndex, viewAds, use_booster, PlayTime);
        StartRoutine(OpenWinPanel());
    }

    /// <inheritdoc/>
    public void ShowWinCheat()
    {
        Game?.SetState(GameManager.GamePlayState.Win, "forced win");
        StartRoutine(OpenWinPanel());
    }

    /// <summary>
    /// Waits one second in two halves and reads the board only afterwards; without a board the
    /// panel opens with difficulty tag 0 and no game.
    /// </summary>
    private IEnumerator OpenWinPanel()
    {
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(0.5f);
        var game = Game;
        winPanel?.ShowPanel(game is null ? 0 : (int)game.GetTagLevel(), game);
    }

    /// <inheritdoc/>
    public void ShowRevive(int kind)
    {
        if (popupRevive is not null) popupRevive.ShowPopup(kind);
        else ShowLose(kind);
    }

    /// <inheritdoc/>
    public void ShowReviveCheat()
    {
        Game?.SetState(GameManager.GamePlayState.LoseByStuck, "forced revive");
        popupRevive?.ShowPopup(4);
    }

    /// <inheritdoc/>
    public void Revive(int kind, bool paid)
    {
        viewAds = paid;
        if (Game is { } game)
        {
            game.countRewardAds++;
            // The kind of loss picks the rescue; a kind without a case of its own gets
            // ReviveFullConveyor.
            switch (ReviveKinds.RescueOf(kind))
            {
                case ReviveKinds.Rescue.FillPot: game.conveyorManager?.ReviveFullConveyor2(); break;
                case ReviveKinds.Rescue.Shipper: game.ReviveShipper(); break;
                case ReviveKinds.Rescue.BreakIce: game.conveyorManager?.ReviveStuck(); break;
                default: game.conveyorManager?.ReviveFullConveyor(); break;
            }
        }
        HideSuggestBooster();
        popupRevive?.ClosePopup();
    }

    /// <inheritdoc/>
    public void ShowLose(int kind)
    {
        TrackingEvent.LevelEndLose(LevelIndex, viewAds, use_booster, ReviveKinds.LoseReason(kind), PlayTime, Progress);
        losePanel?.ShowPanel(Game, kind);
    }

    /// <inheritdoc/>
    public void ShowLoseCheat()
    {
        Game?.SetState(GameManager.GamePlayState.Lose, "forced lose");
        losePanel?.ShowPanel(Game);
    }

    /// <inheritdoc/>
    public void Replay()
    {
        // Without a life service the replay counts as granted.
        bool granted = Lives?.OnLevelLose(true) ?? true;
        if (!granted)
        {
            // RestartAfterReplay does not run on this path, so the loss is reported here.
            SendReplayLose();
            ReplayWithoutLife(Overlay);
            return;
        }
        // A missing variable counts as 0 and skips the ad. With a threshold of 3, a CountLose of 2
        // restarts at once and 3 goes to the interstitial.
        int threshold = ads_inter_count_lose_show?.IntValue ?? 0;
        if (threshold != 0 && IAAController.Instance is { } ads && ads.CountLose >= threshold)
        {
            // The restart travels as the ad's callback, hence the return: falling through would
            // report the loss and reset the level a second time.
            ads.ShowInterstitialAds(RestartAfterReplay, "replay_game");
            return;
        }
        RestartAfterReplay();
    }

    private void RestartAfterReplay()
    {
        SendReplayLose();
        // The board is captured now but checked again inside the callback, since it may be
        // destroyed before the overlay runs it.
        var game = Game;
        SceneRoute.ThroughOverlay(Overlay, () => game.OrNull()?.ResetLevel());
    }

    private void SendReplayLose() => TrackingEvent.LevelEndLose(LevelIndex, viewAds, use_booster, "replay", PlayTime, Progress);

    /// <summary>No life for a replay: the overlay covers the screen, the gameplay scene gives way to the main menu,
    /// and the buy-lives offer opens <see cref="BuyHeartDelay"/> real seconds later. The lose panel shares it.</summary>
    internal static void ReplayWithoutLife(ILoadingCanvas? overlay)
    {
        SceneRoute.ThroughOverlay(overlay, static () =>
        {
            // A single-mode load replaces the gameplay scene; the offer waits on a tween, which outlives the scene.
            if (SceneRoute.LoadAsync(SceneRoute.MainMenu) is null) return;
            Tween.DelayedCall(BuyHeartDelay, static () => Bar?.ShowBuyHeart(), ignoreTimeScale: true);
        });
    }

    /// <inheritdoc/>
    public void BackMainMenu()
    {
        TrackingEvent.LevelSurrender(LevelIndex, viewAds, use_booster, PlayTime, Progress);
        OpenScene(SceneRoute.MainMenu);
    }

    /// <inheritdoc/>
    public void NextLevel()
    {
        // The level is raised before the scene opens because the new screen's UpdateUI reads it
        // from the saved data.
        Data?.AddLevels(1);
        Lives?.OnLevelWin();
        OpenScene(SceneRoute.GamePlay);
    }

    /// <inheritdoc/>
    public void BackLevel()
    {
        // Level 5 becomes 4, and level 0 stays 0.
        if (Data is { } data) data.SetLevel(System.Math.Max(0, data.Level - 1));
        OpenScene(SceneRoute.GamePlay);
    }

    /// <inheritdoc/>
    public void NextLevelExport() => winPanel?.NextLevelExport();

    private static void OpenScene(string scene)
    {
        if (Overlay is { } overlay) overlay.OpenScene(scene);
        else SceneRoute.LoadAsync(scene);
    }
}
