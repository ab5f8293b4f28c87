using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;

namespace SimmerLine;

public sealed partial class UIManager
{
    /// <inheritdoc/>
    public void ShowWin() => StartRoutine(OpenWinPanel());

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

    /// <summary>Applies the rescue of revive <paramref name="kind"/>; <paramref name="paid"/> when an ad or a
    /// purchase paid for it.</summary>
    public void Revive(int kind, bool paid)
    {
        viewAds = paid;
        if (Game is { } game)
        {
            game.countRewardAds++;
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

    /// <summary>Opens the lose panel for a give-up of revive <paramref name="kind"/>.</summary>
    public void ShowLose(int kind)
    {
        Log.Info("Level " + (LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " lost: " + ReviveKinds.LoseReason(kind), this);
        losePanel?.ShowPanel(Game);
    }

    /// <summary>Replays the level in place when a life is granted, else goes back to the main menu.</summary>
    public void Replay()
    {
        bool granted = Lives?.OnLevelLose(true) ?? true;
        var game = Game;
        SceneRoute.ThroughOverlay(Overlay, () =>
        {
            if (granted || !Engine.Scenes.SceneManager.IsRegistered(SceneRoute.MainMenu)) game?.ResetLevel();
            else SceneRoute.LoadAsync(SceneRoute.MainMenu);
        });
    }

    /// <summary>One level on, loading the gameplay scene again.</summary>
    public void NextLevel()
    {
        Data?.AddLevels(1);
        Lives?.OnLevelWin();
        if (Overlay is LoadingCanvas overlay) overlay.OpenScene(SceneRoute.GamePlay);
        else SceneRoute.LoadAsync(SceneRoute.GamePlay);
    }
}
