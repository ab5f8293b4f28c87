/*
 * Opens the in-level popups and passes the auto-collect and auto-export requests on to the pickup
 * manager. A missing buy-booster, settings or quit popup logs a warning, because the player's
 * request would otherwise vanish without a trace; the unlock, rating and hard-level popups are
 * skipped silently.
 */
using Engine.Core;
using SimmerLine.Data.Model;

namespace SimmerLine;

public sealed partial class UIManager
{
    public PopupBuyBooster? popupBuyBooster;
    public PopupUnlockBooster? popupUnlockBooster;
    public PopupSetting? popupSetting;
    public PopupQuit? popupQuit;
    public PopupRating? popupRating;
    public PopupHardLevel? popupHardLevel;

    // The popups are scene data: a screen built without one skips it rather than failing the level flow.
    private void OpenBuyBooster(BoosterType type)
    {
        if (popupBuyBooster.OrNull() is { } popup) popup.ShowPopup((int)type);
        else LogMissing("The buy-booster popup");
    }

    private void OpenUnlockBooster(int type) => popupUnlockBooster.OrNull()?.OpenPopup(type);

    private void OpenSetting()
    {
        if (popupSetting.OrNull() is { } popup) popup.ShowPopup();
        else LogMissing("The settings popup");
    }

    /// <summary>
    /// Reached through OnUncovered, at level indexes 10, 20, 30 and so on while win_level is set.
    /// </summary>
    private void OpenRating() => popupRating.OrNull()?.OpenPopup();

    /// <summary>
    /// ShowDifficulty calls this for tags 1 and 2, passing true only for 2.
    /// </summary>
    private void OpenHardLevel(bool superHard) => popupHardLevel.OrNull()?.ShowHardLevel(superHard);

    /// <inheritdoc/>
    public void ShowPopupQuit(int id)
    {
        if (popupQuit.OrNull() is { } popup) popup.ShowPopup(id);
        else LogMissing("The quit popup");
    }

    /// <inheritdoc/>
    public void AutoCollect()
    {
        // Does nothing while the overlay's flag is already on, so a repeated request starts no
        // second loop.
        if (!GameDataOverlay.AutoCollect) Picks?.StartAutoLoop();
    }

    /// <inheritdoc/>
    public void AutoExportData()
    {
        if (!GameDataOverlay.AutoExport) Picks?.StartAutoExport();
    }

    /// <inheritdoc/>
    public void StopAutoCollect() => Picks?.StopAutoLoop(true);

    /// <inheritdoc/>
    public void StopExportData() => Picks?.StopAutoExport();
}
