/*
 * Keeps a menu icon in step with a battle pass controller through the events that Setup subscribes
 * to. A gain in currency starts a routine that shows the amount, lets it jump to the icon and then
 * refreshes the view, so the fill changes when the number lands. A level-up just leaves a flag,
 * which the next view refresh uses up. Other changes refresh the fill and the badge at once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using IKinet.Runtime;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;
using SimmerLine;

namespace Lumora.BattlePass;

/// <summary>The pass's icon on the main menu: the fill of the level being worked on, a badge with the number of
/// rewards waiting, a "+n" that jumps into the icon as currency arrives, and a tap that opens the pass (or the bank's
/// chest once it is ready for the paid track's owner).</summary>
public class BattlePassIconEvent : IconEventButton, IEventElementReceiver
{
    public Prefab? chestBank;
    public SceneObject? notificationObject;
    public Text? notificationText;
    public Image? progressFillImage;
    public RectTransform? currencyFeedbackContainer;
    public Text? currencyFeedbackText;
    public bool showOnRight = true;
    public Vector2 feedbackOffset = new(100f, 0f);
    public KinetPlayer? showCurrencyFeedback;
    public KinetPlayer? addCurrencyFeedback;
    public float jumpHeight = 100f;
    public float jumpDuration = 0.5f;
    public Ease jumpEase = Ease.InQuad;
    public float fillAnimDuration = 0.5f;

    /// <summary>
    /// The amount the next gain is measured from; -1 means no amount is known yet, and the next
    /// change then refreshes without a "+n".
    /// </summary>
    protected int _lastCurrency = -1;
    protected Tween _fillTween;
    protected BattlePassEventController? _battlePassEventController;
    /// <summary>
    /// Set by OnLevelUp and cleared in UpdateView, where it makes an animated fill run to the end
    /// and start again from empty.
    /// </summary>
    protected bool _levelUpTriggered;

    public BattlePassEventController? Controller => _battlePassEventController;

    /// <summary>The badge's count: reached rewards of unlocked tracks not yet claimed.</summary>
    public int ClaimableCount
    {
        get
        {
            // Walks every level and track and leaves the decision to the controller's
            // CanClaimReward. A missing controller, config, level array or track array counts as
            // 0, which hides the badge.
            if (_battlePassEventController is not { Config: { } config } c || config.Levels is not { } levels || config.Tracks is not { } tracks) return 0;
            int n = 0;
            for (int i = 0; i < levels.Length; i++)
                foreach (var track in tracks)
                    if (track is not null && c.CanClaimReward(i, track.trackId)) n++;
            return n;
        }
    }

    public virtual void Setup(CoreEventController? controller)
    {
        // Must come before the field is replaced, since Unsubscribe works on the controller held
        // in it; afterwards the old one could no longer be reached.
        Unsubscribe();
        _battlePassEventController = controller as BattlePassEventController;
        if (_battlePassEventController is not { } c) return;
        c.OnCurrencyChanged += OnCurrencyChanged;
        c.OnLevelUp += OnLevelUp;
        c.OnRewardClaimed += OnRewardClaimed;
        c.OnTrackUnlocked += OnTrackUnlocked;
        if (c.SaveData is { } save) _lastCurrency = save.CurrentCurrency;
        UpdateView(false);
    }

    public void RemoveSetup(CoreEventController? controller) { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        _fillTween.Kill();
    }

    public override void OnButtonClicked()
    {
        if (_battlePassEventController is { IsBonusBankReady: true } c && c.IsTrackUnlocked(BattlePassEventController.PaidTrackId))
        {
            // Paid first, then shown: a tap that finds no chest panel still pays, and a second tap finds it claimed.
            c.ClaimBonusBank();
            if (c.Config is { } config) BattlePassChest.Show(chestBank, Transform.Position, config.GetBonusBankReward());
            return;
        }
        // The coin and lives bar is hidden as the pass opens; the panel's ClosePopup shows it
        // again.
        if (Orvex.ServiceLocator.Global.TryGet<ICurrencyBar>(out var bar)) bar.HideAll();
        base.OnButtonClicked();
    }

    private void OnTrackUnlocked(string trackId) => UpdateView(false);

    private void OnRewardClaimed(int levelIndex, string trackId) => UpdateView(false);

    private void OnLevelUp(int oldLevel, int newLevel) => _levelUpTriggered = true;

    private void OnCurrencyChanged(int newCurrency)
    {
        if (_lastCurrency == -1) UpdateView(false);
        else
        {
            // From 120 to 150 the icon shows "+30". A drop or an unchanged amount has nothing to
            // show and just refreshes the view.
            int gain = newCurrency - _lastCurrency;
            if (gain <= 0) UpdateView(true);
            else if (IsAlive) StartRoutine(PlayCurrencyAnimation(gain));
        }
        // Updated straight away, not after the animation, so a second change during the jump is
        // measured from this amount.
        _lastCurrency = newCurrency;
    }

    /// <summary>
    /// Redraws fill and badge from the controller's present state, so callers need to pass no
    /// values. A gain without a level-up sets the fill directly, even when animate is true.
    /// </summary>
    public void UpdateView(bool animate)
    {
        if (_battlePassEventController is not { } c || !IsAlive) return;
        if (progressFillImage is { } fill)
        {
            float target = c.GetLevelProgress();
            // An earlier fill still running would go on writing the image and override the value
            // set below.
            _fillTween.Kill();
            if (animate && fillAnimDuration > 0f)
            {
                if (_levelUpTriggered)
                {
                    // The time is split between two legs: from 0.8 to a new 0.3 with a duration of
                    // 0.5, the fill takes 0.25 seconds to reach 1, drops to 0, and takes 0.25 more
                    // to reach 0.3.
                    float half = fillAnimDuration * 0.5f;
                    _fillTween = Sequence.Create()
                        .Append(UiTweens.FillAmount(fill, 1f, half))
                        .AppendCallback(fill, static f => f.FillAmount = 0f)
                        .Append(UiTweens.FillAmount(fill, target, half));
                    _levelUpTriggered = false;
                }
                else fill.FillAmount = target;
            }
            else
            {
                fill.FillAmount = target;
                _levelUpTriggered = false;
            }
        }
        int count = ClaimableCount;
        notificationObject?.SetActive(count > 0);
        if (notificationText is not null) notificationText.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The order matters: text and start position are set before the container becomes visible, and
    /// the view is refreshed after it is hidden again. Without a container the refresh is all that
    /// happens.
    /// </summary>
    public IEnumerator PlayCurrencyAnimation(int gain)
    {
        if (currencyFeedbackContainer is not { } container)
        {
            UpdateView(true);
            yield break;
        }
        if (currencyFeedbackText is not null) currencyFeedbackText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", gain);
        // The side is chosen by mirroring the X offset, so (100, 0) starts at 100 or -100. The
        // jump below ends at the container's local zero.
        container.LocalPosition = new Vector3(showOnRight ? feedbackOffset.X : -feedbackOffset.X, feedbackOffset.Y, 0f);
        container.SceneObject.SetActive(true);
        if (showCurrencyFeedback.OrNull() is { } show) yield return show.PlayAsync();
        yield return Tween.LocalJump(container, Vector3.Zero, jumpHeight, 1, jumpDuration, jumpEase).WaitForCompletion();
        container.SceneObject.SetActive(false);
        addCurrencyFeedback.OrNull()?.PlayKinet();
        UpdateView(true);
    }

    /// <summary>
    /// Does nothing before the first Setup. It has to undo each subscription made there, so an
    /// event added in one place belongs in the other as well.
    /// </summary>
    private void Unsubscribe()
    {
        if (_battlePassEventController is not { } c) return;
        c.OnCurrencyChanged -= OnCurrencyChanged;
        c.OnLevelUp -= OnLevelUp;
        c.OnRewardClaimed -= OnRewardClaimed;
        c.OnTrackUnlocked -= OnTrackUnlocked;
    }
}
