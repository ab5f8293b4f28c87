/*
 * Draws one level of the reward ladder and is reused for other levels as the list scrolls. Binding
 * leads to Setup, which writes the number and reward and works out the state by comparing the
 * row's level with the player's. SetState then applies that state to the objects, the two
 * background images and one of three animation players. CopyTo lets a row be cloned by pointing
 * the copy at its own parts.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using IKinet.Runtime;
using Lumora.CoreEvent;
using Lumora.UI;

namespace Lumora.Common.CollectEvent;

/// <summary>One row of the collect-items reward list: the level number, its reward, and the look of its state
/// (claimed below the current level, current, locked above it).</summary>
public class CollectEventRewardItemUI : BaseItem<CollectEventRewardItemData>
{
    public Text? levelIndexText;
    public RewardDisplayUI? rewardDisplayUI;
    public SceneObject? lockedStateObj;
    public SceneObject? currentStateObj;
    public SceneObject? claimedStateObj;
    public SceneObject? rewardLayer;
    public KinetPlayer? lockedPlayer;
    public KinetPlayer? currentPlayer;
    public KinetPlayer? claimedPlayer;
    public ImageStateController bgImage = new();
    public ImageStateController bgIndexImage = new();
    public CollectLevelConfig levelConfig;
    public RewardState currentState;
    public IDatabaseItemConfig? _databaseItemConfig;

    /// <summary>The row's database, else the global one.</summary>
    public IDatabaseItemConfig? DatabaseItemConfig
    {
        // Setup reads this while binding, so a row-specific database has to be set before the
        // bind; setting null goes back to the global one.
        get => _databaseItemConfig ?? GlobalEventConfig.DatabaseItemConfig;
        set => _databaseItemConfig = value;
    }

    /// <summary>
    /// Missing progress counts as level 0, which makes the first row current and locks the others.
    /// </summary>
    protected override void OnAfterBind(int index, CollectEventRewardItemData data) =>
        Setup(data.LevelConfig, data.SaveData?.CurrentLevel ?? 0);

    public virtual void Setup(CollectLevelConfig level, int currentLevel)
    {
        levelConfig = level;
        // Levels are stored from 0 and shown from 1, so index 4 reads "5".
        if (levelIndexText is not null) levelIndexText.Value = (level.levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (rewardDisplayUI is not null && level.GetReward() is { } reward)
        {
            rewardDisplayUI.DatabaseItemConfig = DatabaseItemConfig;
            rewardDisplayUI.SetData(reward);
        }
        // With currentLevel 3, index 2 is claimed, 3 is current and 4 is locked. A currentLevel
        // past the last index makes every row claimed.
        var state = level.levelIndex < currentLevel ? RewardState.Claimed
            : level.levelIndex == currentLevel ? RewardState.Current
            : RewardState.Locked;
        SetState(state, false);
    }

    public virtual void SetState(RewardState state, bool animated)
    {
        currentState = state;
        // This object is on for the current row as well as for locked ones; only claiming hides
        // it. The current row therefore shows it together with currentStateObj.
        lockedStateObj?.SetActive(state != RewardState.Claimed);
        currentStateObj?.SetActive(state == RewardState.Current);
        rewardLayer?.SetActive(state != RewardState.Claimed);
        claimedStateObj?.SetActive(state == RewardState.Claimed);
        bgImage.SetState(state);
        bgIndexImage.SetState(state);
        var player = state switch
        {
            RewardState.Current => currentPlayer,
            RewardState.Claimed => claimedPlayer,
            _ => lockedPlayer,
        };
        if (player.OrNull() is not { } p) return;
        p.PlayKinet();
        // Binding passes false, so the player is started and stopped within the same call and no
        // animation is left running on a row that merely scrolled into view.
        if (!animated) p.StopKinet(true);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var row = (CollectEventRewardItemUI)copy;
        row.levelIndexText = map.Remap(levelIndexText);
        row.rewardDisplayUI = map.Remap(rewardDisplayUI);
        row.lockedStateObj = map.Remap(lockedStateObj);
        row.currentStateObj = map.Remap(currentStateObj);
        row.claimedStateObj = map.Remap(claimedStateObj);
        row.rewardLayer = map.Remap(rewardLayer);
        row.lockedPlayer = map.Remap(lockedPlayer);
        row.currentPlayer = map.Remap(currentPlayer);
        row.claimedPlayer = map.Remap(claimedPlayer);
        // The image controllers are plain objects, so the copy needs new ones; a shared one would
        // repaint the source row's image. The database below is shared on purpose of lookup only
        // and needs no remapping.
        row.bgImage = bgImage.For(map.Remap(bgImage.targetImage));
        row.bgIndexImage = bgIndexImage.For(map.Remap(bgIndexImage.targetImage));
        row._databaseItemConfig = _databaseItemConfig;
    }
}
