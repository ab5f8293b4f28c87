using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine;

/// <summary>Quitting or retrying a level, opened from the in-level settings. Variant 0 offers retry and close,
/// variant 1 quit and continue. It pauses the run while open; close and continue resume it.</summary>
public sealed partial class PopupQuit : PopupBase
{
    /// <summary>The retry variant.</summary>
    public const int RetryId = 0;

    /// <summary>The quit variant.</summary>
    public const int QuitId = 1;

    public const string QuitTitle = "Leave Level?";
    public const string RetryTitle = "Restart Level?";

    public Text? textTitle;
    public Text? textBody;

    public Button? buttonQuit;
    public Button? buttonRetry;
    public Button? buttonClose;
    public Button? buttonContinue;

    /// <summary>The variant of the open popup.</summary>
    public int Id { get; private set; }

    protected override void OnStart()
    {
        Bind(buttonQuit, this, static p => p.Quit());
        Bind(buttonRetry, this, static p => p.Retry());
        Bind(buttonClose, this, static p => p.ClosePopup());
        Bind(buttonContinue, this, static p => p.ClosePopup());
    }

    /// <summary>What the popup of variant <paramref name="id"/> says: the level's progress goes, and when it does,
    /// that starting the level again costs a life (a retry at once, a quit at the next Play).</summary>
    public static string Body(int id, bool costsLife)
    {
        string lost = "Your progress in this level will be lost.";
        if (!costsLife) return lost;
        return lost + (id == RetryId ? "\nStarting again costs a life." : "\nPlaying it again will cost a life.");
    }

    public void ShowPopup(int id)
    {
        Id = id;
        if (textTitle is not null) textTitle.Value = id == RetryId ? RetryTitle : QuitTitle;
        bool costs = PopupServices.Lives?.StartCostsLife(replay: id == RetryId) ?? false;
        if (textBody is not null) textBody.Value = Body(id, costs);
        OpenHolder();
        buttonRetry?.SceneObject.SetActive(id == RetryId);
        buttonClose?.SceneObject.SetActive(id == RetryId);
        buttonQuit?.SceneObject.SetActive(id == QuitId);
        buttonContinue?.SceneObject.SetActive(id == QuitId);
        PopupServices.Screen(this)?.PauseGame();
    }

    /// <summary>Close and continue: hide and resume the run.</summary>
    public void ClosePopup()
    {
        if (!IsOpen) return;
        Hide();
        PopupServices.Screen(this)?.EndPauseGame();
    }

    /// <summary>Back to the main menu. The run stays paused: it would otherwise play on under the cover.</summary>
    public void Quit()
    {
        if (!IsOpen) return;
        Hide();
        PopupServices.Screen(this)?.BackMainMenu();
    }

    /// <summary>Replays the level. A running courier is ended first and the run stays paused, so nothing plays
    /// (or is lost) under the cover before the level restarts.</summary>
    public void Retry()
    {
        if (!IsOpen) return;
        Hide();
        SceneObject.FindFirst<GameManager>()?.ResetShipper();
        PopupServices.Screen(this)?.Replay();
    }
}
