/*
 * Paints one level of the pass panel's list and relays claims between its track cells and the
 * controller. Binding drives it: OnBeforeBind drops the old subscription, then OnAfterBind stores
 * the data, subscribes and runs Setup, which paints the row and hands each cell its reward. A
 * tapped cell calls OnClaimReward, which asks the controller; the controller's events come back
 * and animate the matching cells. Controller must be set before the bind, since the subscription
 * and the cells take it from there.
 */
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using IKinet.Runtime;
using Lumora.CoreEvent;
using Lumora.UI;

namespace Lumora.Common.BattlePassEvent;

/// <summary>One row of the pass panel: the level's number and own requirement, the look of the level being worked
/// on, and a cell per track. Rows follow <see cref="IBattlePassSaveData.CurrentLevel"/>; their cells follow the
/// slider. While bound and enabled a row follows the controller's unlocks and claims.</summary>
public class BattlePassRewardItemUI : BaseItem<BattlePassRewardItemData>
{
    public Text? levelText;
    public Text? levelNotReachText;
    public Text? currencyRequiredText;
    public BattlePassTrackColumnUI?[] trackColumns = [];
    public KinetPlayer? passFeedback;
    public KinetPlayer? levelUpPlayer;
    public Image? backgroundImage;
    public Sprite? normalBgSprite;
    public Sprite? currentLevelBgSprite;
    public SceneObject? currentStateObject;
    public SceneObject? notReachedStateObject;

    protected BattlePassRewardItemData? currentData;
    protected int levelIndex;
    protected IDatabaseItemConfig? _databaseItemConfig;
    /// <summary>
    /// Keeps the handlers from being added twice, as both OnEnable and OnAfterBind subscribe.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// The controller that holds the handlers, kept apart because Controller can be reassigned
    /// while they are attached.
    /// </summary>
    private BattlePassEventController? _subscribedTo;

    public IDatabaseItemConfig? DatabaseItemConfig => _databaseItemConfig;
    public BattlePassEventController? Controller { get; set; }
    public int LevelIndex => levelIndex;
    public BattlePassRewardItemData? CurrentData => currentData;

    /// <summary>
    /// Scene references go through the map, while the sprites and the controller are shared as they
    /// are. Bound data, level index and subscription are left out, so a copy needs its own bind.
    /// </summary>
    protected override void CopyTo(Component copy, CloneMap map)
    {
        var row = (BattlePassRewardItemUI)copy;
        row.levelText = map.Remap(levelText);
        row.levelNotReachText = map.Remap(levelNotReachText);
        row.currencyRequiredText = map.Remap(currencyRequiredText);
        // A new array, since a shared one would let the copy's cells overwrite the source's.
        row.trackColumns = new BattlePassTrackColumnUI?[trackColumns.Length];
        for (int i = 0; i < trackColumns.Length; i++) row.trackColumns[i] = map.Remap(trackColumns[i]);
        row.passFeedback = map.Remap(passFeedback);
        row.levelUpPlayer = map.Remap(levelUpPlayer);
        row.backgroundImage = map.Remap(backgroundImage);
        row.normalBgSprite = normalBgSprite;
        row.currentLevelBgSprite = currentLevelBgSprite;
        row.currentStateObject = map.Remap(currentStateObject);
        row.notReachedStateObject = map.Remap(notReachedStateObject);
        row.Controller = Controller;
    }

    protected override void OnBeforeBind(int index, BattlePassRewardItemData data)
    {
        // Must come before the new subscription: while _subscribed is set, SubscribeEvents returns
        // early and would stay with the old controller.
        UnsubscribeEvents();
        base.OnBeforeBind(index, data);
    }

    protected override void OnAfterBind(int index, BattlePassRewardItemData data)
    {
        base.OnAfterBind(index, data);
        currentData = data;
        // Null data falls back to the list position; Setup then warns and leaves the previous look
        // in place.
        levelIndex = data?.LevelIndex ?? index;
        if (Controller is { } controller)
        {
            _databaseItemConfig = controller.DatabaseConfig;
            SubscribeEvents();
        }
        Setup(data);
    }

    public virtual void Setup(BattlePassRewardItemData? data)
    {
        if (data?.LevelConfig is not { } level)
        {
            Log.Warning("BattlePassRewardItemUI: Invalid data", this);
            return;
        }
        // Indexes count from 0 and the shown number from 1, so index 4 reads "5".
        string number = (level.levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (levelText is not null) levelText.Value = number;
        if (levelNotReachText is not null) levelNotReachText.Value = number;
        if (currencyRequiredText is not null) currencyRequiredText.Value = level.requiredCurrency.ToString(CultureInfo.InvariantCulture);
        bool current = false, passed = false;
        if (data.SaveData is { } save)
        {
            current = save.CurrentLevel == level.levelIndex;
            // Passed also waits for the slider. With CurrentLevel 3 and LastAnimatedLevel 1, level
            // 1 is passed, level 2 still shows as not reached, and level 3 is current. Without
            // save data a row is neither, so it shows as not reached.
            passed = level.levelIndex < save.CurrentLevel && save.LastAnimatedLevel >= level.levelIndex;
        }
        if (backgroundImage is not null) backgroundImage.Sprite = current && currentLevelBgSprite is not null ? currentLevelBgSprite : normalBgSprite;
        currentStateObject?.SetActive(current);
        notReachedStateObject?.SetActive(!current && !passed);
        if (data.EventConfig is not null)
            foreach (var cell in trackColumns)
            {
                if (cell.OrNull() is not { } column) continue;
                // Comes first because UpdateVisual reads the level, reward and controller stored
                // here.
                column.Initialize(levelIndex, level.GetRewardForTrack(column.trackId), Controller);
                column.UpdateVisual();
                // Assigned rather than added, so a rebind leaves a single handler.
                column.OnClaimClicked = OnClaimReward;
            }
        if (current) levelUpPlayer.OrNull()?.PlayKinet();
    }

    public virtual void OnClaimReward(int level, string trackId)
    {
        if (currentData?.EventConfig is null)
        {
            Log.Warning("BattlePassRewardItemUI: Event config not found", this);
            return;
        }
        if (Controller is not { } controller)
        {
            Log.Warning("BattlePassRewardItemUI: Controller not found", this);
            return;
        }
        // Nothing is repainted here; the cell changes once OnRewardClaimed comes back.
        controller.ClaimReward(level, trackId);
    }

    public virtual void OnControllerTrackUnlocked(string trackId)
    {
        foreach (var cell in trackColumns)
        {
            if (cell.OrNull() is not { } column || column.trackId != trackId) continue;
            column.AnimateUnlock();
            // AnimateUnlock leaves the cell's cached lock flag alone; this reads it afresh from
            // the controller.
            column.UpdateVisual();
        }
    }

    public virtual void OnControllerRewardClaimed(int level, string trackId)
    {
        // The event carries one level but reaches each subscribed row, so the others drop out
        // here.
        if (level != levelIndex) return;
        foreach (var cell in trackColumns)
            if (cell.OrNull() is { } column && column.trackId == trackId) column.AnimateClaim();
    }

    public virtual void SubscribeEvents()
    {
        if (Controller is not { } controller || _subscribed) return;
        controller.OnTrackUnlocked += OnControllerTrackUnlocked;
        controller.OnRewardClaimed += OnControllerRewardClaimed;
        _subscribed = true;
        _subscribedTo = controller;
    }

    public virtual void UnsubscribeEvents()
    {
        if (!_subscribed || _subscribedTo is not { } controller) return;
        // Detaches from the remembered controller, which may no longer be the one in Controller.
        controller.OnTrackUnlocked -= OnControllerTrackUnlocked;
        controller.OnRewardClaimed -= OnControllerRewardClaimed;
        _subscribed = false;
        _subscribedTo = null;
    }

    /// <summary>
    /// Restores only the subscription; painting is left to Setup.
    /// </summary>
    protected override void OnEnable() => SubscribeEvents();

    protected override void OnDisable()
    {
        UnsubscribeEvents();
        foreach (var cell in trackColumns) cell.OrNull()?.Cleanup();
    }

    public virtual void PlayPassAnimation()
    {
        foreach (var cell in trackColumns) cell.OrNull()?.PlayPassAnimation();
        passFeedback.OrNull()?.PlayKinet();
    }
}
