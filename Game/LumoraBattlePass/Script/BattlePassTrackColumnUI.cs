/*
 * Shows one track's reward at one level and turns taps into claims or a look inside a package.
 * Initialize stores the level, reward and controller; UpdateVisual then caches the lock and claim
 * flags from the controller, fills the reward display and calls UpdateVisualState, which switches
 * the state objects. A claim leaves through OnClaimClicked, and the owner of the cell calls
 * AnimateClaim when it has succeeded. The cached flags are only as fresh as the last UpdateVisual
 * or AnimateClaim, while the slider level is read from the save data at each paint.
 */
using System;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using IKinet.Runtime;
using Lumora.CoreEvent;
using Lumora.CoreEvent.UI;

namespace Lumora.Common.BattlePassEvent;

/// <summary>One reward cell of a pass level: the reward of its track, the lock, and the reached, claimable and
/// claimed looks, which follow the panel's slider (<see cref="IBattlePassSaveData.LastAnimatedLevel"/>).</summary>
public class BattlePassTrackColumnUI : Component
{
    /// <summary>How far a claimed reward's copy floats up, in one second.</summary>
    public const float FloatDistance = 100f, FloatSeconds = 1f;

    public string trackId = "";
    public RewardDisplayUI? rewardDisplay;
    public SceneObject? lockedStateObj;
    public SceneObject? notReachedStateObj;
    public SceneObject? currentStateObj;
    public SceneObject? claimableStateObj;
    public SceneObject? claimedStateObj;
    public Button? claimButton;
    public ItemBubbleUI? bubbleUI;
    public KinetPlayer? unlockPlayer;
    public KinetPlayer? claimedPlayer;
    public KinetPlayer? passClaimedPlayer;
    /// <summary>A claim asked for: the level index and the track id.</summary>
    public Action<int, string>? OnClaimClicked;

    /// <summary>
    /// Null when the level lists no reward for this track; the cell then hides its reward display
    /// and claim button.
    /// </summary>
    protected BattlePassLevelReward? currentReward;
    protected int currentLevelIndex;
    /// <summary>
    /// Cached by UpdateVisual; UpdateVisualState and IsClaimable do not ask the controller again.
    /// </summary>
    protected bool isLocked;
    protected bool isClaimed;
    protected BattlePassEventController? _controller;

    public BattlePassLevelReward? CurrentReward => currentReward;
    public int CurrentLevelIndex => currentLevelIndex;
    public bool IsLocked => isLocked;
    public bool IsClaimed => isClaimed;

    /// <summary>Whether the cell offers its claim now.</summary>
    public bool IsClaimable
    {
        get
        {
            int animated = _controller?.SaveData?.LastAnimatedLevel ?? 0;
            // Strictly below the slider's level: at 3, levels 0 to 2 qualify and 3 does not.
            // Without a controller the level counts as 0, so none qualifies. Whether a reward
            // exists is not asked here; UpdateVisualState adds that for the button.
            return currentLevelIndex < animated && !isLocked && !isClaimed;
        }
    }

    /// <summary>
    /// Level, reward, controller, flags and claim handler are not copied, so a copy must be
    /// initialized before it can show or claim anything.
    /// </summary>
    protected override void CopyTo(Component copy, CloneMap map)
    {
        var cell = (BattlePassTrackColumnUI)copy;
        cell.trackId = trackId;
        cell.rewardDisplay = map.Remap(rewardDisplay);
        cell.lockedStateObj = map.Remap(lockedStateObj);
        cell.notReachedStateObj = map.Remap(notReachedStateObj);
        cell.currentStateObj = map.Remap(currentStateObj);
        cell.claimableStateObj = map.Remap(claimableStateObj);
        cell.claimedStateObj = map.Remap(claimedStateObj);
        cell.claimButton = map.Remap(claimButton);
        cell.bubbleUI = map.Remap(bubbleUI);
        cell.unlockPlayer = map.Remap(unlockPlayer);
        cell.claimedPlayer = map.Remap(claimedPlayer);
        cell.passClaimedPlayer = map.Remap(passClaimedPlayer);
    }

    public virtual void Initialize(int levelIndex, BattlePassLevelReward? reward, BattlePassEventController? controller)
    {
        currentLevelIndex = levelIndex;
        currentReward = reward;
        _controller = controller;
        if (claimButton is null) return;
        // Cells are initialized again on each bind; without this, one tap would run the handler
        // once per bind. It also drops listeners added from elsewhere.
        claimButton.OnClick.RemoveAllListeners();
        claimButton.OnClick.AddListener(this, static c => c.HandleClaimClicked());
    }

    public virtual void UpdateVisual()
    {
        // With no controller the cell counts as locked and unclaimed.
        isLocked = !(_controller?.IsTrackUnlocked(trackId) ?? false);
        isClaimed = _controller?.IsRewardClaimed(currentLevelIndex, trackId) ?? false;
        if (rewardDisplay is not null)
        {
            var item = currentReward?.GetReward();
            if (item is not null)
            {
                rewardDisplay.DatabaseItemConfig = _controller?.DatabaseConfig;
                rewardDisplay.SetData(item);
            }
            rewardDisplay.SceneObject.SetActive(item is not null);
        }
        UpdateVisualState();
        if (rewardDisplay is null) return;
        // The button is added on the first paint and found again on later ones, so its listeners
        // are cleared before the tap handler is attached.
        var button = rewardDisplay.SceneObject.GetComponent<Button>() ?? rewardDisplay.SceneObject.AddComponent<Button>();
        button.ColorTint = false;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(this, static c => c.HandleRewardClicked());
    }

    /// <summary>
    /// Several objects can be on together. With the slider at 2, level 1 is reached and claimable
    /// if unlocked and unclaimed, level 2 shows both current and not reached, and level 3 only not
    /// reached.
    /// </summary>
    public virtual void UpdateVisualState()
    {
        int animated = _controller?.SaveData?.LastAnimatedLevel ?? 0;
        int i = currentLevelIndex;
        bool claimable = i < animated && !isLocked && !isClaimed;
        lockedStateObj?.SetActive(isLocked);
        notReachedStateObj?.SetActive(i >= animated);
        currentStateObj?.SetActive(i == animated);
        claimableStateObj?.SetActive(claimable);
        claimedStateObj?.SetActive(isClaimed);
        claimButton?.SceneObject.SetActive(claimable && currentReward?.GetReward() is not null);
    }

    public virtual void AnimateUnlock()
    {
        // Without a player nothing is painted here; the row's UpdateVisual call that follows does
        // it.
        if (unlockPlayer.OrNull() is not { } player) return;
        lockedStateObj?.SetActive(true);
        player.PlayKinet(UpdateVisualState);
    }

    public virtual void AnimateClaim()
    {
        // Set without asking the controller, so call this only for a claim that went through.
        isClaimed = true;
        if (claimedPlayer.OrNull() is not { } player)
        {
            UpdateVisualState();
            return;
        }
        // Swaps the two looks at once, while the full repaint waits for the player to finish.
        claimableStateObj?.SetActive(false);
        claimedStateObj?.SetActive(true);
        player.PlayKinet(() =>
        {
            // The cell may have been destroyed while the player ran.
            if (!IsAlive) return;
            FloatAwayCopy();
            UpdateVisualState();
        });
    }

    /// <summary>The claim button: claims through the controller, and only a claim that went through shows its
    /// package's chest. A second tap finds the reward claimed and opens nothing.</summary>
    public virtual void HandleClaimClicked()
    {
        if (OnClaimClicked is null) return;
        // Reward and level are taken before the call, as its handlers may bind the cell to another
        // level.
        var reward = currentReward;
        int level = currentLevelIndex;
        bool claimed = _controller?.IsRewardClaimed(level, trackId) ?? false;
        OnClaimClicked.Invoke(level, trackId);
        bool nowClaimed = _controller?.IsRewardClaimed(level, trackId) ?? false;
        // The chest needs a change from unclaimed to claimed across the call: a refused claim
        // stays false and a repeated one was already true. This relies on the claim being recorded
        // before Invoke returns. A single gift opens no chest.
        if (claimed || !nowClaimed || reward is not { rewardType: RewardType.Package, packageReward: { } package }) return;
        var chest = _controller?.DatabaseConfig?.GetModel(package.packageId) ?? GlobalEventConfig.DatabaseItemConfig?.GetModel(package.packageId);
        var from = rewardDisplay?.Transform.Position ?? Transform.Position;
        BattlePassChest.Show(chest, from, package.SwaptoRewardItem());
    }

    public virtual void HandleRewardClicked()
    {
        // Only packages open the bubble; a single gift ignores the tap. Lock and claim state play
        // no part, so a locked package can be looked into.
        if (currentReward is not { rewardType: RewardType.Package } || rewardDisplay is null || bubbleUI.OrNull() is not { } bubble) return;
        if (currentReward.GetReward() is not { } package) return;
        bubble.SetDatabaseConfig(_controller?.DatabaseConfig ?? GlobalEventConfig.DatabaseItemConfig);
        bubble.Show(package, rewardDisplay.Transform.Position);
    }

    /// <summary>
    /// Does nothing here; the row calls it on each cell when disabled, which gives subclasses a
    /// place to release things.
    /// </summary>
    public virtual void Cleanup() { }

    public void PlayPassAnimation()
    {
        passClaimedPlayer.OrNull()?.PlayKinet();
        claimableStateObj?.SetActive(!isLocked);
    }

    private void FloatAwayCopy()
    {
        if (rewardDisplay is null || rewardDisplay.Transform.Parent is not { } parent) return;
        // The copy floats while the real display stays put for the next paint. It shares the
        // parent, so the local position copied below means the same place.
        var copy = SceneObject.Instantiate(rewardDisplay.SceneObject, parent);
        copy.Transform.LocalPosition = rewardDisplay.Transform.LocalPosition;
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        Tween.LocalMove(copy.Transform, copy.Transform.LocalPosition + new System.Numerics.Vector3(0f, FloatDistance, 0f), FloatSeconds, Ease.OutCubic);
        // Move and fade last equally long, so the copy is destroyed as it arrives: from local y 20
        // it ends at 120, fully faded.
        UiTweens.Fade(group, 0f, FloatSeconds).OnComplete(() => Destroy(copy));
    }
}
