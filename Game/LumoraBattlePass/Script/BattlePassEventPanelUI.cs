/*
 * Draws a battle pass as a recycled list of level rows and plays the catch-up between the progress
 * last shown and the progress saved. Setup hands over the controller and OnActivated subscribes to
 * its events, so Setup has to come before activation for those events to arrive. Events write the
 * target level and currency, while a single routine moves the visual pair toward them and repaints
 * as it goes. Once it has passed a level, that routine starts a chain of fly object, unlock
 * animation and slider run, which ends by storing the level reached and rebinding the rows.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Widgets;
using IKinet.Runtime;
using Lumora.Core;
using Lumora.CoreEvent;
using Lumora.UI;
using Lumora.UI.Animations;
using SimmerLine;
using SimmerLine.UI;

namespace Lumora.Common.BattlePassEvent;

/// <summary>The pass's full-screen list: a row per level with a cell per track, the currency, the progress of the
/// level being worked on (or of the bonus bank past the last level), a slider beside the list and the tracks'
/// purchase buttons. Opening it replays what was earned since it last showed: the count-up from the value shown
/// last, a feedback per level passed, then the slider's run to the new level marking the rows it passes. Its
/// routines run on the controller's object, so they go on while the panel is closed.</summary>
public class BattlePassEventPanelUI : RecycleScrollBox<BattlePassRewardItemUI, BattlePassRewardItemData>, IEventElementReceiver
{
    /// <summary>Seconds of the slider's run (fixed, whatever the count-up's duration).</summary>
    public const float SliderSeconds = 0.5f;

    public Text? currencyText;
    public Image? currencyIcon;
    public LumoBehaviour? targetLevelLayer;
    /// <summary>
    /// Shared by two displays: UpdateNormalLevelDisplay fills it with the level's share and
    /// UpdateBonusBankDisplay with the bank's buffer, so whichever is called last decides what
    /// shows.
    /// </summary>
    public Image? levelProgressBar;
    public Text? levelProgressText;
    public Text? targetLevelText;
    public LumoBehaviour? bonusBankLayer;
    public Image? bonusBankProgressBar;
    public Text? bonusBankProgressText;
    public LumoBehaviour? bonusBankIconUnclaimedLayer;
    public LumoBehaviour? bonusBankIconClaimedLayer;
    public TrackActivateButton?[] activateButtons = [];
    public Button? closeButton;
    public ButtonAnimation? _buttonInfo;
    public ButtonAnimation? _buttonClose;
    public ButtonAnimation? _buttonBonusBank;
    public float autoScrollDelay = 0.1f;
    /// <summary>
    /// When true, Initialize jumps to the row at the end of the frame; when false, it waits
    /// autoScrollDelay and then scrolls with animation.
    /// </summary>
    public bool initScrollImmediate = true;
    public CanvasGroup? sliderCanvasGroup;
    public Slider? verticalProgressSlider;
    /// <summary>
    /// Seconds for one leg of the count-up, not for the whole. A count that passes two levels and
    /// goes on beyond them has three legs, so 0.5 gives about 1.5 seconds.
    /// </summary>
    public float progressTweenDuration = 0.5f;
    public ObjectFly? flyUnlockObject;
    public KinetPlayer? upLevelPlayer;
    public KinetPlayer? unlockAnimationPlayer;
    public KinetPlayer? lockAnimationPlayer;
    /// <summary>The chest the bonus bank opens as.</summary>
    public Prefab? chestBank;
    public SceneObject? _imgLockCheckBonus;

    protected BattlePassEventController? _controller;
    protected Routine? _sliderTweenRoutine;
    protected Routine? _updateRoutine;
    /// <summary>
    /// What the screen shows at this moment, as opposed to what is saved. Both visual fields stay
    /// at -1 until Initialize fills them from the save data.
    /// </summary>
    protected int _visualLevel = -1;
    protected int _visualCurrency = -1;
    /// <summary>
    /// Where the count-up is heading. The running routine reads these again on its way, so an event
    /// can move the goal without restarting it.
    /// </summary>
    protected int _targetLevel = -1;
    protected int _targetCurrency = -1;

    public BattlePassEventController? Controller => _controller;
    public int VisualLevel => _visualLevel;
    public int VisualCurrency => _visualCurrency;
    /// <summary>
    /// Covers the count-up and the slider's run. It reads false in the stretch between them, while
    /// the fly object and the unlock animation play.
    /// </summary>
    public bool IsAnimating => _updateRoutine is { IsRunning: true } || _sliderTweenRoutine is { IsRunning: true };

    private IBattlePassEventConfig? Config => _controller?.Config;
    private IBattlePassSaveData? Save => _controller?.SaveData;
    /// <summary>
    /// Zero while there is no controller, config or level array, which lets the loops over levels
    /// fall through without a check of their own.
    /// </summary>
    private int LevelCount => Config?.Levels?.Length ?? 0;

    /// <summary>
    /// Without a controller the panel neither subscribes nor draws. With one, it runs Initialize
    /// again on each activation, which is how currency earned while it was closed gets replayed.
    /// </summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        if (_controller is null) return;
        Subscribe();
        Initialize();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Unsubscribe();
    }

    /// <summary>
    /// Rows are recycled between levels, so the controller is put on the row before the base call,
    /// where the binding can already rely on it.
    /// </summary>
    protected override void BeforeBindItem(int slot, int dataIndex, BattlePassRewardItemData data, bool immediately)
    {
        if (GetItemAtSlot(slot) is { } row) row.Controller = _controller;
        base.BeforeBindItem(slot, dataIndex, data, immediately);
    }

    public virtual void Setup(CoreEventController? controller)
    {
        _controller = controller as BattlePassEventController;
        if (_controller is not null) Initialize();
    }

    /// <summary>
    /// The purchase buttons hold lambdas that capture this panel, so their listeners are dropped
    /// with it. Unsubscribe may already have run on deactivation; removing a handler that is no
    /// longer there does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        closeButton?.OnClick.RemoveListener(this, static p => p.OnCloseClicked());
        Unsubscribe();
        foreach (var entry in activateButtons) entry?.button?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Runs from both Setup and OnActivated, so every step has to bear repeating. It places
    /// everything at the progress last shown and leaves the way to the saved progress to the
    /// count-up.
    /// </summary>
    public virtual void Initialize()
    {
        if (_controller is null || Config is null)
        {
            Log.Warning("BattlePassEventPanelUI: Controller or config not found", this);
            return;
        }
        // Writes the saved, current values first. UpdateVisuals below then replaces the currency
        // text with the amount last shown, so this call has to stay ahead of it.
        UpdateCurrencyDisplay();
        SetupActivateButtons();
        if (Save is { } save)
        {
            // The starting level is derived from the currency last shown, not stored. With
            // cumulative requirements 10, 30 and 60, a last shown 5 and a saved 35, the panel
            // starts at level 0 and counts 5 to 10, 10 to 30, then 30 to 35.
            int start = GetLevelForCurrency(save.LastDisplayedCurrency);
            _visualCurrency = save.LastDisplayedCurrency;
            _visualLevel = start;
            _targetCurrency = save.CurrentCurrency;
            _targetLevel = save.CurrentLevel;
            // The slider's run begins at LastAnimatedLevel, so it is aligned with the level at
            // which the count-up begins.
            if (save.LastAnimatedLevel != start) save.LastAnimatedLevel = start;
            UpdateVisuals(_visualLevel, _visualCurrency);
            if (verticalProgressSlider is not null) _controller.StartRoutine(InitializeSliderWhenReady(start));
            // The scroll is requested before SetupListData fills the list. That works because
            // ScrollToLevelInternal waits at least until the end of the frame before it touches a
            // row.
            _controller.StartRoutine(initScrollImmediate ? ScrollToLevelInternal(start, false, 0f) : ScrollToLevelInternal(start, true, autoScrollDelay));
            if (_visualCurrency != _targetCurrency || _visualLevel != _targetLevel) EnsureUpdateRoutineRunning();
        }
        SetupListData();
    }

    /// <summary>
    /// Slider positions are computed from the slider's height, which is zero until layout has run,
    /// so this waits frame by frame for a usable one. A destroyed slider ends the wait. Level 0 has
    /// no stretch to show, so its group is made transparent.
    /// </summary>
    public virtual IEnumerator InitializeSliderWhenReady(int start)
    {
        EnsureSliderGroup();
        while (verticalProgressSlider is { IsAlive: true } slider && SliderHeight(slider) <= 0.1f) yield return null;
        if (verticalProgressSlider is null || sliderCanvasGroup is null) yield break;
        sliderCanvasGroup.Alpha = start == 0 ? 0f : 1f;
        verticalProgressSlider.Value = start == 0 ? 0f : GetSliderValueForLevel(start);
    }

    /// <summary>
    /// Builds new row data from the config and save data, then forces a rebind so that the visible
    /// rows take it up.
    /// </summary>
    public virtual void SetupListData()
    {
        if (_controller is null || Config is not { } config) return;
        var list = new List<BattlePassRewardItemData>(LevelCount);
        for (int i = 0; i < LevelCount; i++) list.Add(new BattlePassRewardItemData(config.Levels![i], config, Save, i));
        SetData(list);
        if (_controller.IsTrackUnlocked(BattlePassEventController.PaidTrackId)) HideBonusLock();
        ForceRefresh();
    }

    public virtual void SetupActivateButtons()
    {
        if (_controller is null) return;
        foreach (var entry in activateButtons)
        {
            if (entry?.button is not { } button) continue;
            // Initialize comes through here on each opening. Without the removal a button would
            // gather one more listener every time, and a single tap would request the track
            // repeatedly.
            button.OnClick.RemoveAllListeners();
            var bound = entry;
            button.OnClick.AddListener(() => OnActivateButtonClicked(bound.trackId, bound));
            UpdateActivateButtonState(entry);
        }
    }

    public virtual void Subscribe()
    {
        if (_controller is not { } c) return;
        // Removing first keeps the handlers single when Subscribe is called twice, which would
        // otherwise make each event arrive twice.
        Unsubscribe();
        c.OnCurrencyChanged += OnCurrencyChanged;
        c.OnLevelUp += OnLevelUp;
        c.OnTrackUnlocked += OnTrackUnlocked;
        c.OnRewardClaimed += OnRewardClaimed;
    }

    public virtual void Unsubscribe()
    {
        if (_controller is not { } c) return;
        c.OnCurrencyChanged -= OnCurrencyChanged;
        c.OnLevelUp -= OnLevelUp;
        c.OnTrackUnlocked -= OnTrackUnlocked;
        c.OnRewardClaimed -= OnRewardClaimed;
    }

    public virtual void OnCurrencyChanged(int newAmount)
    {
        _targetCurrency = newAmount;
        EnsureUpdateRoutineRunning();
    }

    /// <summary>
    /// The new targets must be set before the routine is ensured, because it compares them with the
    /// visual pair as soon as it runs. A currency leg already under way sees the higher target
    /// level and breaks off.
    /// </summary>
    public virtual void OnLevelUp(int oldLevel, int newLevel)
    {
        _targetLevel = newLevel;
        _targetCurrency = Save?.CurrentCurrency ?? _targetCurrency;
        EnsureUpdateRoutineRunning();
        ForceRefresh();
    }

    /// <summary>
    /// Moves the visual pair to the target pair one level at a time: count to the level's
    /// cumulative requirement, play the feedback, raise the level, repeat. The remainder is counted
    /// last. The outer loop goes round again when an event raised a target during that final leg.
    /// </summary>
    public virtual IEnumerator AnimateProgressRoutine()
    {
        bool passed = false;
        while (true)
        {
            while (_visualLevel < _targetLevel)
            {
                yield return TweenVisualCurrencyTo(Config?.GetTotalCurrencyRequiredToLevel(_visualLevel) ?? _visualCurrency, false);
                upLevelPlayer.OrNull()?.PlayKinet();
                passed = true;
                _visualLevel++;
                UpdateVisuals(_visualLevel, _visualCurrency);
                yield return null;
            }
            if (_visualCurrency == _targetCurrency) break;
            yield return TweenVisualCurrencyTo(_targetCurrency, true);
            if (_visualLevel >= _targetLevel && _visualCurrency == _targetCurrency) break;
        }
        // Cleared by hand so that IsAnimating turns false and the next event can start a new
        // count-up.
        _updateRoutine = null;
        if (Save is { } save)
        {
            // Stored at the end of the count, not during it, so a count-up cut short is replayed
            // from the old amount at the next opening.
            save.LastDisplayedCurrency = _targetCurrency;
            save.Save();
        }
        // The slider's run hangs on this object: its completion calls UnlockAnimation, which leads
        // to CheckAndTweenSlider. A count-up that passed no level skips the chain.
        if (passed && flyUnlockObject.OrNull() is { } fly)
        {
            fly.SetActionComplete(UnlockAnimation);
            fly.Play();
        }
    }

    /// <summary>
    /// Called when the fly object finishes, by which time the panel may be destroyed, hence the
    /// check. Unlike the count-up, this routine is started on the panel itself and not on the
    /// controller.
    /// </summary>
    public virtual void UnlockAnimation()
    {
        if (IsAlive) StartRoutine(SequenceUnlockAnimation());
    }

    public virtual void OnTrackUnlocked(string trackId)
    {
        HideBonusLock();
        foreach (var entry in activateButtons)
            if (entry is not null && entry.trackId == trackId)
            {
                UpdateActivateButtonState(entry);
                break;
            }
        ForceRefresh();
    }

    public virtual void OnRewardClaimed(int levelIndex, string trackId) { }

    /// <summary>
    /// Nothing is unlocked here. The button changes its look when the controller raises
    /// OnTrackUnlocked.
    /// </summary>
    public virtual void OnActivateButtonClicked(string trackId, TrackActivateButton button)
    {
        button.OnActivateRequested.Invoke(trackId);
        _controller?.RequestActiveTrack(trackId);
    }

    public virtual void UpdateCurrencyDisplay()
    {
        if (Save is not { } save) return;
        if (currencyText is not null) currencyText.Value = save.CurrentCurrency.ToString(CultureInfo.InvariantCulture);
        if (currencyIcon is not null && Config?.CurrencyIcon is { } icon) currencyIcon.Sprite = icon;
        UpdateLevelProgress();
    }

    public virtual void UpdateLevelProgress()
    {
        if (_controller is null || Save is not { } save) return;
        if (targetLevelText is not null) targetLevelText.Value = (save.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (levelProgressBar is not null) levelProgressBar.FillAmount = _controller.GetLevelProgress();
        CheckAndTweenSlider(false);
    }

    /// <summary>
    /// Places the slider at the saved level, or runs it there from LastAnimatedLevel when a tween
    /// is asked for. Placing it leaves LastAnimatedLevel alone, so a later run still starts from
    /// the older level.
    /// </summary>
    public virtual void CheckAndTweenSlider(bool shouldTween)
    {
        if (verticalProgressSlider is not { } slider || _controller is null || Save is not { } save) return;
        EnsureSliderGroup();
        int level = save.CurrentLevel, from = save.LastAnimatedLevel;
        if (level == 0)
        {
            sliderCanvasGroup!.Alpha = 0f;
            slider.Value = 0f;
            return;
        }
        sliderCanvasGroup!.Alpha = 1f;
        if (level == from || !shouldTween)
        {
            slider.Value = GetSliderValueForLevel(level);
            return;
        }
        // Two runs would write the slider and scroll position against each other. A stopped run
        // has not stored its level, so the new one starts from the same LastAnimatedLevel.
        _sliderTweenRoutine?.Stop();
        _sliderTweenRoutine = _controller.StartRoutine(TweenSliderProgress(from, level));
    }

    /// <summary>
    /// The slider's share of the list's length up to the start of row `level`. With no padding,
    /// items of 90, spacing 10 and a height of 1000, level 3 gives 300 / 1000 = 0.3. A height not
    /// yet laid out gives 0.
    /// </summary>
    public virtual float GetSliderValueForLevel(int level)
    {
        float height = verticalProgressSlider is { } s ? SliderHeight(s) : 0f;
        if (level <= 0 || height <= 0.001f) return 0f;
        return Mathf.Clamp01((_paddingStart + level * (_itemSize + _spacing)) / height);
    }

    /// <summary>
    /// The slider value at the middle of a row, used to time its pass animation. With the same
    /// sizes, row 2 gives (10 + 200 + 45) / 1000 = 0.255, which a run from level 2 to 3 (0.2 to
    /// 0.3) crosses about halfway.
    /// </summary>
    public virtual float GetSliderValueForCenter(int index)
    {
        float height = verticalProgressSlider is { } s ? SliderHeight(s) : 0f;
        if (height <= 0.001f) return 0f;
        return Mathf.Clamp01((_paddingStart + _spacing + index * (_itemSize + _spacing) + _itemSize * 0.5f) / height);
    }

    public virtual float CalculateScrollPositionForLevel(int level)
    {
        if (_scrollRect is not { Vertical: true } scroll || level < 0 || DataCount == 0 || _content is not { } content) return 0f;
        // The rectangles read below must reflect the current layout, so pending layout work is
        // forced through first.
        Canvas.ForceUpdateCanvases();
        var viewport = _viewport ?? scroll.RectTransform!;
        float view = viewport.Rect.Height;
        float diff = content.Rect.Height - view;
        if (diff <= 0.001f) return _directionSign == -1 ? 1f : 0f;
        // A level past the last row is held at the last one; the added half aims at the row's
        // middle. With direction -1, step 100, view 500, content 2000 and no padding or offset,
        // level 9 gives 1 - (950 - 500) / 1500 = 0.7.
        float b = Math.Min(level, DataCount - 1) + 0.5f;
        float step = _itemSize + _spacing;
        float t = _directionSign == -1
            ? 1f - (_paddingStart + b * step - view + verticalSnapOffset) / diff
            : (_paddingStart + b * step - verticalSnapOffset) / diff;
        return Mathf.Clamp01(t);
    }

    /// <summary>
    /// Moves the slider and the list together by the same fraction of time, so the rows being
    /// passed stay in step with the scroll. `mark` is the next row still to be passed, starting at
    /// the level the run leaves.
    /// </summary>
    public virtual IEnumerator TweenSliderProgress(int from, int to)
    {
        var slider = verticalProgressSlider!;
        float startVal = GetSliderValueForLevel(from), endVal = GetSliderValueForLevel(to);
        slider.Value = startVal;
        var scroll = _scrollRect is { Vertical: true } s ? s : null;
        float startScroll = scroll?.VerticalNormalizedPosition ?? 0f;
        float endScroll = CalculateScrollPositionForLevel(to);
        int mark = from;
        float elapsed = 0f;
        while (elapsed < SliderSeconds)
        {
            elapsed += Time.DeltaTime;
            float t = Mathf.Clamp01(elapsed / SliderSeconds);
            slider.Value = startVal + (endVal - startVal) * t;
            if (scroll is not null) scroll.VerticalNormalizedPosition = startScroll + t * (endScroll - startScroll);
            if (mark < to && slider.Value >= GetSliderValueForCenter(mark))
            {
                TriggerPassAnimation(mark);
                mark++;
            }
            yield return null;
        }
        slider.Value = endVal;
        if (scroll is not null) scroll.VerticalNormalizedPosition = endScroll;
        // Recorded after the last frame, so a run that was stopped counts as not shown. The
        // preference-backed form is written out at once; for other forms the value is just set.
        if (Save is { } save)
        {
            save.LastAnimatedLevel = to;
            if (save is BattlePassEventPrefSaveData) save.Save();
        }
        lockAnimationPlayer.OrNull()?.PlayKinet();
        _sliderTweenRoutine = null;
        // The cells follow the slider: the rows it passed now offer their claims.
        ForceRefresh();
    }

    /// <summary>
    /// The list has slots, not one row per level, so the row is looked up by its level. Inactive or
    /// unbound rows are passed over, and a level with no row on show plays nothing.
    /// </summary>
    public virtual void TriggerPassAnimation(int index)
    {
        for (int s = 0; s < SlotCount; s++)
            if (GetItemAtSlot(s) is { } row && row.SceneObject.ActiveSelf && row.LevelIndex == index && row.CurrentData is not null)
            {
                row.PlayPassAnimation();
                return;
            }
    }

    public virtual void UpdateGlobalSlider() { }

    public virtual void UpdateActivateButtonState(TrackActivateButton? button)
    {
        if (button is null || _controller is null) return;
        bool unlocked = _controller.IsTrackUnlocked(button.trackId);
        button.button?.SceneObject.SetActive(!unlocked);
        button.lockedState?.SetActive(!unlocked);
        button.unlockedState?.SetActive(unlocked);
    }

    public virtual void ScrollToLevelDelayed(int levelIndex)
    {
        if (_controller is not null) _controller.StartRoutine(ScrollToLevelInternal(levelIndex, true, autoScrollDelay));
    }

    public virtual IEnumerator ScrollToLevelInternal(int levelIndex, bool animated, float delay)
    {
        if (delay > 0.001f) yield return Wait.Seconds(delay);
        else yield return Wait.EndOfFrame;
        // The routine lives on the controller's object and can outlast the panel, so the panel is
        // checked again after the wait.
        if (IsAlive) ScrollToItem(levelIndex, animated);
    }

    public virtual void OnCloseClicked() => SceneObject.SetActive(false);

    /// <summary>Back to the menu: the coin and lives bar shows again.</summary>
    public void ClosePopup()
    {
        if (Orvex.ServiceLocator.Global.TryGet<ICurrencyBar>(out var bar)) bar.ShowAll();
        SceneObject.SetActive(false);
    }

    public void HideBonusLock() => _imgLockCheckBonus?.SetActive(false);

    /// <summary>The bank's button: for the owner of the paid track, once the bank holds its target, the bank is paid
    /// and its chest shows. Repeated taps pay once.</summary>
    public void ClaimBonusBank()
    {
        if (_controller is not { IsBonusBankReady: true } controller || !controller.IsTrackUnlocked(BattlePassEventController.PaidTrackId)) return;
        controller.ClaimBonusBank();
        // The chest shows once the save data confirms the claim, so a call that did not go through
        // shows no reward.
        if (Save is not { IsBonusBankClaimed: true }) return;
        UpdateBonusBankDisplay();
        BattlePassChest.Show(chestBank, Transform.Position, Config!.GetBonusBankReward());
    }

    /// <summary>The number of levels whose cumulative requirement <paramref name="currency"/> reaches.</summary>
    public int GetLevelForCurrency(int currency)
    {
        if (_controller is null || Config is not { } config) return 0;
        // Counting stops at the first requirement not met, so the requirements must not fall from
        // one level to the next. With 10, 30 and 60, a currency of 30 gives 2 and 29 gives 1.
        int n = 0;
        while (n < LevelCount && config.GetTotalCurrencyRequiredToLevel(n) <= currency) n++;
        return n;
    }

    /// <summary>
    /// Paints from the two arguments rather than from the save data, which lets the count-up show
    /// values in between. Past the last level the bank's layer takes the place of the target
    /// level's.
    /// </summary>
    public void UpdateVisuals(int levelIndex, int currency)
    {
        if (_controller is null || Config is null) return;
        int n = LevelCount;
        if (levelIndex < n) targetLevelLayer?.Show(false);
        else targetLevelLayer?.Hide(false);
        if (bonusBankLayer is not null)
        {
            if (levelIndex < n)
            {
                bonusBankLayer.Hide(false);
                // The bank's display also writes the shared level bar and text, so the normal
                // display has to follow it; in reverse order the level would show the bank's
                // numbers.
                UpdateBonusBankDisplay();
                UpdateNormalLevelDisplay(levelIndex, currency);
            }
            else
            {
                bonusBankLayer.Show(false);
                UpdateBonusBankDisplay();
            }
        }
        else
        {
            UpdateBonusBankDisplay();
            if (levelIndex < n) UpdateNormalLevelDisplay(levelIndex, currency);
        }
        if (currencyText is not null) currencyText.Value = currency.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateNormalLevelDisplay(int levelIndex, int currency)
    {
        if (Config is not { } config) return;
        // Requirements are cumulative, so a level's own span is the difference from the one
        // before. With 10, 30 and 60, level index 2 at currency 35 shows 5/30. A span of zero or
        // less shows as full and also avoids the division.
        int low = levelIndex <= 0 ? 0 : config.GetTotalCurrencyRequiredToLevel(levelIndex - 1);
        int high = config.GetTotalCurrencyRequiredToLevel(levelIndex);
        int span = high - low, got = currency - low;
        if (levelProgressBar is not null) levelProgressBar.FillAmount = span <= 0 ? 1f : Mathf.Clamp01(got / (float)span);
        if (levelProgressText is not null)
            levelProgressText.Value = span <= 0 ? "MAX" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Max(got, 0), span);
        if (targetLevelText is not null) targetLevelText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", levelIndex + 1);
    }

    /// <summary>
    /// Reads the save data directly, so the bank's figures do not follow the count-up. A buffer of
    /// 30 at a ratio of 50 fills the level bar to 0.6 and reads 30/50; a ratio or target of zero
    /// leaves its bar empty.
    /// </summary>
    public void UpdateBonusBankDisplay()
    {
        if (_controller is null || Save is not { } save || Config is not { } config) return;
        int ratio = config.BonusBankCurrencyToCoinRatio, target = config.BonusBankTargetAmount;
        if (levelProgressBar is not null) levelProgressBar.FillAmount = ratio <= 0 ? 0f : Mathf.Clamp01(save.BonusBankCurrencyBuffer / (float)ratio);
        if (levelProgressText is not null)
            levelProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", save.BonusBankCurrencyBuffer, ratio);
        if (bonusBankProgressBar is not null) bonusBankProgressBar.FillAmount = target <= 0 ? 0f : Mathf.Clamp01(save.BonusBankCurrentCoins / (float)target);
        if (bonusBankProgressText is not null)
            bonusBankProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", save.BonusBankCurrentCoins, target);
        if (save.IsBonusBankClaimed)
        {
            bonusBankIconUnclaimedLayer?.Hide(true);
            bonusBankIconClaimedLayer?.Show(true);
        }
        else
        {
            bonusBankIconClaimedLayer?.Hide(true);
            bonusBankIconUnclaimedLayer?.Show(true);
        }
        if (_controller.IsTrackUnlocked(BattlePassEventController.PaidTrackId)) HideBonusLock();
    }

    /// <summary>The share of <paramref name="levelIndex"/>'s span that <paramref name="currency"/> covers.</summary>
    public float CalculateProgress(int levelIndex, int currency)
    {
        if (Config is not { } config) return 0f;
        if (levelIndex >= LevelCount) return 1f;
        return BattlePassEventController.Progress(config, levelIndex, currency);
    }

    /// <summary>
    /// Keeps the count-up to one routine. Callers set the targets first; a routine already running
    /// picks them up by itself.
    /// </summary>
    public void EnsureUpdateRoutineRunning()
    {
        if (_updateRoutine is { IsRunning: true } || _controller is null) return;
        _updateRoutine = _controller.StartRoutine(AnimateProgressRoutine());
    }

    public IEnumerator SequenceUnlockAnimation()
    {
        if (unlockAnimationPlayer.OrNull() is { } player) yield return player.PlayAsync();
        CheckAndTweenSlider(true);
    }

    /// <summary>
    /// Counts the shown currency to the target over progressTweenDuration, rounding to whole units:
    /// 10 to 30 stands at 15 after a quarter of the time. With abortOnLevelUp it stops where it is
    /// once a level is due, and AnimateProgressRoutine goes on from that amount to the level's
    /// requirement.
    /// </summary>
    public IEnumerator TweenVisualCurrencyTo(int target, bool abortOnLevelUp)
    {
        if (_visualCurrency == target) yield break;
        int start = _visualCurrency;
        float elapsed = 0f;
        while (elapsed < progressTweenDuration)
        {
            if (abortOnLevelUp && _visualLevel < _targetLevel) yield break;
            elapsed += Time.DeltaTime;
            float t = Mathf.Clamp01(elapsed / progressTweenDuration);
            _visualCurrency = (int)MathF.Round(start + (target - start) * t, MidpointRounding.ToEven);
            UpdateVisuals(_visualLevel, _visualCurrency);
            yield return null;
        }
        // The level may have risen during the last frame's wait. Without this second check the
        // amount would jump to the target, past the requirement the level feedback belongs to.
        if (abortOnLevelUp && _visualLevel < _targetLevel) yield break;
        _visualCurrency = target;
        UpdateVisuals(_visualLevel, _visualCurrency);
    }

    private void EnsureSliderGroup()
    {
        if (verticalProgressSlider is not { } slider || sliderCanvasGroup.OrNull() is not null) return;
        sliderCanvasGroup = slider.SceneObject.GetComponent<CanvasGroup>() ?? slider.SceneObject.AddComponent<CanvasGroup>();
    }

    private static float SliderHeight(Slider slider) => slider.SceneObject.RectTransform?.Rect.Height ?? 0f;
}
