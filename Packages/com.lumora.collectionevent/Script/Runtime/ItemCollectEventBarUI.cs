/*
 * Shows progress through the current collect level and plays out what happens when items arrive.
 * Setup stores the controller, draws its present state and subscribes to its events, which the bar
 * follows only while enabled. An add runs CollectAnimation, which ends by spawning the flying
 * items; their arrival calls TriggerFillToTarget, and Fill reports to the controller when it
 * finishes. An earned reward runs ClaimAnimation, which redraws the bar and starts another fill if
 * surplus items were added. The counts belong to the controller; the bar only reads them.
 */
using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using IKinet.Runtime;
using Lumora.CoreEvent;
using Lumora.UI;

namespace Lumora.Common.CollectEvent;

/// <summary>The collect-items progress bar: the item icon, "count/need", the fill, the current level's reward and
/// multiplier. Each add plays the collect animation and flies the items to <see cref="rewardTarget"/>, whose arrival
/// (scene wiring) starts the fill; a full level plays the claim animation and then adds the surplus.</summary>
public class ItemCollectEventBarUI : Component, IEventElementReceiver
{
    /// <summary>How far a claimed reward's copy rises, in local units, and for how long.</summary>
    public const float ClaimRise = 150f;
    public const float ClaimSeconds = 1f;

    public Image? progressFillImage;
    public Text? progressText;
    public Image? itemIcon;
    public RewardDisplayUI? rewardUI;
    public Button? buttonShowPopup;
    public RewardSpawner? itemCollectRewardSpawner;
    public RewardTarget? rewardTarget;
    public Text? textCollectItemCount;
    public SceneObject? flyCollectItem;
    public Text? textMultiplier;
    public Text? textMultiplierFly;
    public global::Runtime.MultiplierBar? multiple;
    public KinetPlayer? spawnFlyCollectPlayer;
    public KinetPlayer? multiplierPlayer;
    public KinetPlayer? completeAnimation;
    public KinetPlayer? multiplierChangedPlayer;
    /// <summary>
    /// Set once the first drawing is done; until then OnEnable has no controller to draw from and
    /// returns.
    /// </summary>
    public bool isInitialized;
    protected ItemCollectEventController? _controller;

    /// <summary>
    /// The fill in progress, kept so that a newer one can stop it; null once a fill has run to its
    /// end.
    /// </summary>
    private Routine? _fill;

    public ItemCollectEventController? Controller => _controller;

    public virtual void Setup(CoreEventController? controller)
    {
        // Any other kind of controller becomes null here, and the bar then shows "x1", no reward
        // and subscribes to nothing.
        _controller = controller as ItemCollectEventController;
        // The multiplier bar is set up only when there are at least two factors to move between.
        if (_controller?.runtimeConfig is { MultipleFactors.Length: > 1 }) multiple?.Setup(_controller);
        SetupInitialState();
        Subscribe();
    }

    protected virtual void SetupInitialState()
    {
        UpdateVisual();
        if (buttonShowPopup is not null)
        {
            // Setup can run more than once, and without this clearing each run would add another
            // popup request to a click. It also drops listeners that others put on the button.
            buttonShowPopup.OnClick.RemoveAllListeners();
            buttonShowPopup.OnClick.AddListener(this, static bar => bar.OnClick());
        }
        isInitialized = true;
    }

    protected override void OnEnable()
    {
        if (!isInitialized) return;
        Subscribe();
        // Events raised while the bar was disabled were not heard, so it redraws from the
        // controller's current values.
        UpdateVisual();
    }

    protected override void OnDisable() => Unsubscribe();

    protected virtual void Subscribe()
    {
        if (_controller is not { } c) return;
        // Setup may come while the bar is shown and again as it is enabled: listen once.
        Unsubscribe();
        c.TriggerAddItemCollectEvent += OnAddedItem;
        c.OnRewardEarned += StartClaim;
        c.OnMultiplierChanged += OnMultiplierChanged;
    }

    protected virtual void Unsubscribe()
    {
        if (_controller is not { } c) return;
        // Removing a handler that is not attached does nothing, which is what allows Subscribe to
        // call this first.
        c.TriggerAddItemCollectEvent -= OnAddedItem;
        c.OnRewardEarned -= StartClaim;
        c.OnMultiplierChanged -= OnMultiplierChanged;
    }

    public virtual void UpdateVisual()
    {
        var config = _controller?.runtimeConfig;
        if (_controller is { } c && config is not null)
        {
            if (itemIcon is not null) itemIcon.Sprite = config.CollectItemIcon;
            UpdateProgress(c.CurrentItemCount, config.GetRequireAtLevel(c.CurrentLevel));
        }
        if (rewardUI is not null)
        {
            rewardUI.DatabaseItemConfig = _controller?.DatabaseConfig;
            // A config can only come from a controller, so the controller is not null where it is
            // used here; with no config the whole chain is skipped.
            var reward = config?.GetLevelConfig(_controller!.CurrentLevel).GetReward();
            if (reward is not null) rewardUI.SetData(reward);
            // Past the last level there is no reward to show.
            rewardUI.SceneObject.SetActive(reward is not null);
        }
        WriteMultiplier();
    }

    protected virtual void OnAddedItem(int amount)
    {
        if (!SceneObject.ActiveInHierarchy || !IsActiveAndEnabled || _controller is null) return;
        StartRoutine(CollectAnimation(amount));
    }

    public virtual void UpdateProgress(int current, int total)
    {
        if (progressText is not null) progressText.Value = Count(current, total);
        // A level that needs nothing shows an empty bar instead of dividing by zero. The cast
        // keeps the fraction: 3 of 4 gives 0.75, where integer division would give 0.
        if (progressFillImage is not null) progressFillImage.FillAmount = total == 0 ? 0f : current / (float)total;
    }

    protected virtual void OnMultiplierChanged(int index)
    {
        WriteMultiplier();
        multiplierChangedPlayer.OrNull()?.PlayKinet();
    }

    protected virtual void OnClick() => _controller?.RequestShowPopup(true);

    /// <summary>Runs the fill toward the controller's count; the arrival of the flown items starts it.</summary>
    public void TriggerFillToTarget()
    {
        if (_controller is null || !IsActiveAndEnabled) return;
        // A later fill starts from where the running one got to and completes the level check itself.
        StopRoutine(_fill);
        _fill = StartRoutine(Fill());
    }

    /// <summary>Where a host grants a claimed reward; the bar itself only shows it.</summary>
    protected virtual void OnClaimReward(IRewardItem[] rewards) { }

    protected virtual IEnumerator ClaimAnimation(IRewardItem reward)
    {
        if (completeAnimation.OrNull() is { } complete) yield return complete.PlayAsync();
        var halfSecond = Wait.Seconds(0.5f);
        // Packages are tested first and go through the chest panel, which gets OnClaimReward as a
        // callback. A single item is claimed right here. Any other reward gets neither and goes
        // straight to the redraw.
        if (reward is IRewardPackageItem package)
        {
            var items = package.Items;
            var chest = _controller?.DatabaseConfig?.GetModel(package.ID);
            // The chest starts from the shown reward, or from the bar itself when there is no
            // reward display.
            var from = rewardUI?.Transform.Position ?? Transform.Position;
            OpenChestPanel.RewardChest(chest, from, items, () => OnClaimReward(items));
            // The pause is a fixed time and does not wait for the panel's callback, so the bar may
            // move on before the items are claimed.
            yield return halfSecond;
        }
        else if (reward.Type == RewardType.Item)
        {
            // The copy has to be taken before UpdateVisual below, which replaces the shown reward.
            // It lives for 1 second and the redraw comes after half of that, so the old reward is
            // still fading over the new level.
            RiseAndFade();
            OnClaimReward(new[] { reward });
            yield return halfSecond;
        }
        // The redraw comes before the surplus check because Fill starts from the amount and number
        // on display, which must already be those of the level now in progress.
        UpdateVisual();
        CheckContinueFill();
    }

    protected virtual void CheckContinueFill()
    {
        // A missing controller compares as not true and ends the chain. The surplus goes straight
        // to the fill, with no items flown.
        if (_controller?.CheckAddLeftItem() == true) TriggerFillToTarget();
    }

    private void StartClaim(IRewardItem reward)
    {
        // A hidden bar has nothing to show; the level-up itself is already stored.
        if (!IsActiveAndEnabled) return;
        StartRoutine(ClaimAnimation(reward));
    }

    // A copy of the shown reward rises and fades out, then goes.
    private void RiseAndFade()
    {
        if (rewardUI.OrNull() is not { } shown) return;
        var copy = SceneObject.Instantiate(shown.SceneObject, shown.Transform.Parent);
        copy.Transform.SetSiblingIndex(shown.Transform.GetSiblingIndex() + 1);
        // The group fades the copy as a whole; an existing one is reused.
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        // The rising copy must not catch clicks meant for what lies beneath it.
        group.BlocksRaycasts = false;
        Tween.LocalMove(copy.Transform, copy.Transform.LocalPosition + new Vector3(0f, ClaimRise, 0f), ClaimSeconds);
        UiTweens.Fade(group, 0f, ClaimSeconds);
        // The delay equals the length of both tweens, so the copy goes as they end.
        Destroy(copy, ClaimSeconds);
    }

    private IEnumerator CollectAnimation(int amount)
    {
        if (textCollectItemCount is not null) textCollectItemCount.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        if (flyCollectItem is not null)
        {
            if (itemCollectRewardSpawner is not null) flyCollectItem.Transform.Position = itemCollectRewardSpawner.Transform.Position;
            flyCollectItem.SetActive(true);
        }
        if (spawnFlyCollectPlayer.OrNull() is { } spawn) yield return spawn.PlayAsync();
        // Multiplier index 0 skips this whole step and the label keeps the plain amount.
        if (multiplierPlayer.OrNull() is { } multiplied && _controller is { CurrentMultiplierIndex: > 0 } c)
        {
            // Read once before the waits, so the flying factor and the counted total agree even if
            // the multiplier changes meanwhile.
            float factor = c.CurrentMultiplier;
            if (textMultiplierFly is not null)
            {
                textMultiplierFly.Value = "x" + factor.ToString(CultureInfo.InvariantCulture);
                textMultiplierFly.Transform.LocalScale = Vector3.One;
            }
            yield return multiplied.PlayAsync();
            if (textCollectItemCount is { } count)
            {
                Tween.PunchScale(count.Transform, new Vector3(0.5f), 0.3f, 30, 1f);
                // Only the label is multiplied: amount 5 with factor 2 counts from "+5" to "+10".
                // The fill takes its number from the controller.
                var counting = Tween.Value(count, amount, amount * factor, 0.3f,
                    static (label, v) => label.Value = "+" + Mathf.RoundToInt(v).ToString(CultureInfo.InvariantCulture));
                yield return counting.WaitForCompletion();
            }
            if (textMultiplierFly is not null) textMultiplierFly.Transform.LocalScale = Vector3.One;
            yield return null;
        }
        // Spawning comes last so that the items leave after the label has settled; their arrival
        // is what starts the fill.
        itemCollectRewardSpawner?.Spawn();
    }

    private IEnumerator Fill()
    {
        if (_controller is not { runtimeConfig: { } config } c) yield break;
        float start = progressFillImage?.FillAmount ?? 0f;
        // Count and need are read once, so a change during the run shows only through a new fill
        // or a redraw.
        int count = c.CurrentItemCount;
        int need = config.GetRequireAtLevel(c.CurrentLevel);
        float target = need == 0 ? 0f : count / (float)need;
        // The distance doubles as the time in seconds: 0.25 to 0.75 takes half a second, an empty
        // bar to a full one takes one. With no distance the loop is skipped and the fill still
        // reports completion.
        float duration = MathF.Abs(target - start);
        bool counting = TryReadCount(out int startCount);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            // Clamping makes the last step land exactly on the count: from 2 to 6 the label reads
            // 4 at half way and 6 at the end.
            float p = Mathf.Clamp01(elapsed / duration);
            if (counting && progressText is not null)
                progressText.Value = Count(Mathf.RoundToInt(startCount + (count - startCount) * p), need);
            if (progressFillImage is not null) progressFillImage.FillAmount = start + (target - start) * p;
        }
        if (progressFillImage is not null) progressFillImage.FillAmount = target;
        // Cleared before the report, because a fill started from within that call stores its own
        // handle here and clearing afterwards would lose it. A fill that was stopped never gets
        // this far and reports nothing.
        _fill = null;
        c.NotifyFillComplete();
    }

    // The counter runs on from the number the label shows before its "/".
    private bool TryReadCount(out int value)
    {
        value = 0;
        string text = progressText?.Value ?? "";
        int slash = text.IndexOf('/');
        // "12/40" gives 12. An empty label, or one with nothing before the slash, gives false, and
        // the fill then moves without touching the number.
        return slash > 0 && int.TryParse(text.AsSpan(0, slash), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private void WriteMultiplier()
    {
        if (textMultiplier is null) return;
        // Without a controller the factor reads as 1. The invariant culture keeps the point, so
        // 1.5 is "x1.5" on every device.
        float factor = _controller?.CurrentMultiplier ?? 1f;
        textMultiplier.Value = "x" + factor.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// TryReadCount reads this text back, so the slash and the number format have to change in both
    /// places together.
    /// </summary>
    private static string Count(int current, int total) =>
        current.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
