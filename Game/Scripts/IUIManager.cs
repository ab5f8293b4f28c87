using System.Numerics;
using Engine.Maths;

namespace SimmerLine;

/// <summary>The in-level screen, registered in the gameplay scene's service locator when it is created; gameplay
/// finds it through <c>ServiceLocator.For</c> when it starts. The members here are the ones gameplay calls; the
/// screen offers more.</summary>
public interface IUIManager
{
    /// <summary>Prepares the screen for a new level (level label, unlocked booster, music); once per level set-up,
    /// after the board is built.</summary>
    void UpdateUI();

    /// <summary>Plays the order feedback and shows "{0}/{1}": orders done, orders of the level.</summary>
    void UpdateProgress(int remainOrder, int maxOrder);

    /// <summary>Sends the level-won event and opens the win presentation; called once, right after the state
    /// became Win.</summary>
    void ShowWin();

    /// <summary>Opens the revive offer: 1 full belt, 2 stuck lines or an exploded bomb, 4 full belt with the
    /// fill-a-pot rescue, 5 courier timed out.</summary>
    void ShowRevive(int kind);

    /// <summary>World position where finished orders fly (the progress label, moved 1.5 down).</summary>
    Vector3 GetPosOrderUI();

    /// <summary>Shows the suggestion mark on every booster button.</summary>
    void ShowSuggestBooster();

    /// <summary>Highlights one booster button.</summary>
    void ShowSuggestBooster2();

    /// <summary>Makes the PickUnit booster button interactable or not.</summary>
    void ActivePickUnit(bool active);

    /// <summary>The screen rectangle reserved for the conveyor.</summary>
    Rect GetConveyorRect();

    /// <summary>Ends the PickUnit booster mode (spends the booster, resumes play).</summary>
    void DonePickUnit();

    /// <summary>Ends the PickRequire booster mode (spends the booster, resumes play).</summary>
    void DonePickRequire();

    void HideTutorial();

    /// <summary>Starts the auto-play bot's select loop unless the developer switch is on.</summary>
    void AutoCollect();

    /// <summary>Starts the bot's instant export run unless the developer switch is on.</summary>
    void AutoExportData();
}
