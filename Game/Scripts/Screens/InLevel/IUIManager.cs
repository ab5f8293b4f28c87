using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine;

/// <summary>The in-level screen, registered in the gameplay scene's service locator when it is created; the board,
/// the popups of the scene and the developer tools find it through <c>ServiceLocator.For</c>. Revive kinds are the
/// integers of <see cref="ReviveKinds"/>; level indices are the saved 0-based level.</summary>
public interface IUIManager
{
    /// <summary>The running level record.</summary>
    LevelData? GetLevelData();

    /// <summary>Sends the level-won event and opens the win panel 1 s later; called once, right after the state
    /// became Win.</summary>
    void ShowWin();

    /// <summary>The give-up of a revive offer: sends the level-lost event with the kind's reason and opens the lose
    /// panel.</summary>
    void ShowLose(int kind);

    /// <summary>Replays the level in place when a life is granted (maybe after an interstitial), else goes to the
    /// main menu and offers lives.</summary>
    void Replay();

    /// <summary>Surrenders the level and opens the main menu.</summary>
    void BackMainMenu();

    /// <summary>One level on, loading the gameplay scene again.</summary>
    void NextLevel();

    /// <summary>One level back, loading the gameplay scene again.</summary>
    void BackLevel();

    /// <summary>Opens the revive offer: 1 full belt, 2 stuck lines or an exploded bomb, 4 full belt with the
    /// fill-a-pot rescue, 5 courier timed out.</summary>
    void ShowRevive(int kind);

    /// <summary>Applies the rescue of revive <paramref name="kind"/> and closes the offer; <paramref name="paid"/>
    /// when an ad or a purchase paid for it.</summary>
    void Revive(int kind, bool paid);

    /// <summary>Refreshes booster widget <paramref name="type"/> (stock, lock).</summary>
    void UpdateUIBooster(int type);

    /// <summary>Shows the tutorial of booster widget <paramref name="type"/>.</summary>
    void ShowTutorialBooster(int type);

    /// <summary>Starts the auto-play bot's select loop unless the developer switch is on.</summary>
    void AutoCollect();

    /// <summary>Starts the bot's instant export run unless the developer switch is on.</summary>
    void AutoExportData();

    /// <summary>Stops the bot's select loop.</summary>
    void StopAutoCollect();

    /// <summary>Stops the bot's export run.</summary>
    void StopExportData();

    /// <summary>The win panel's developer claim.</summary>
    void NextLevelExport();

    /// <summary>Hides the first-level tutorial overlay.</summary>
    void HideTutorial();

    /// <summary>Slides the HUD halves in (<paramref name="show"/>) or out over 0.5 s.</summary>
    void HideShowUI(bool show);

    /// <summary>Opens the quit popup in its variant <paramref name="id"/>.</summary>
    void ShowPopupQuit(int id);

    /// <summary>Ends the PickRequire booster mode (spends the booster, resumes play).</summary>
    void DonePickRequire();

    /// <summary>Ends the PickUnit booster mode (spends the booster, resumes play).</summary>
    void DonePickUnit();

    /// <summary>Stops the run: state None, belt halted (the previous factor is remembered).</summary>
    void PauseGame();

    /// <summary>Resumes the run after <see cref="PauseGame"/>.</summary>
    void EndPauseGame();

    /// <summary>Lifts the booster bar above a banner <paramref name="height"/> pixels tall.</summary>
    void PushUIBanner(float height);

    /// <summary>World position where finished orders fly (the progress label, moved 1.5 down).</summary>
    Vector3 GetPosOrderUI();

    /// <summary>Plays the order feedback and shows "{0}/{1}": orders done, orders of the level.</summary>
    void UpdateProgress(int remainOrder, int maxOrder);

    /// <summary>The screen rectangle reserved for the conveyor.</summary>
    Rect GetConveyorRect();

    /// <summary>Sets the HUD up for a new level; once per level start, also after a reset in place.</summary>
    void UpdateUI();

    /// <summary>Flies <paramref name="count"/> boosters of <paramref name="type"/> to their widget.</summary>
    void FlyBooster(int type, int count, bool showTutorial);

    /// <summary>Shows the suggestion mark on every booster button.</summary>
    void ShowSuggestBooster();

    /// <summary>Suggests the unlocked booster with the most stock.</summary>
    void ShowSuggestBooster2();

    /// <summary>Hides every booster suggestion.</summary>
    void HideSuggestBooster();

    /// <summary>Developer win: the win panel without the analytics event.</summary>
    void ShowWinCheat();

    /// <summary>Developer lose: the lose panel without the analytics event.</summary>
    void ShowLoseCheat();

    /// <summary>Developer revive offer of kind 4.</summary>
    void ShowReviveCheat();

    /// <summary>The share (0..1) of the level's orders already handed to pots.</summary>
    float GetProgressLevel();

    /// <summary>Makes the PickUnit booster button interactable or not.</summary>
    void ActivePickUnit(bool active);

    /// <summary>Replaces the board's background.</summary>
    void ChangeBG(Sprite sprite);
}
