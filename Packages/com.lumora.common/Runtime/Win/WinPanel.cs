using System;
using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Particles;
using Engine.UI;
using Engine.UI.Widgets;
using IKinet.Runtime;
using Lumora.Core;
using Lumora.UI;
using Lumora.Utilities;

namespace Lumora.Common.Win;

/// <summary>The framework's ready-made level-complete screen: a base coin reward, a multiplier needle over a row of
/// multiplier items, a claim button that takes the base reward and an ads button that takes the multiplied one
/// once the host's rewarded ad has rewarded (<see cref="AnswerRewardedAd"/>), coins that fly to the balance and
/// counters that run up. The screen grants and stores nothing: the host answers its callbacks. Each opening takes
/// one claim: after the first claim tap, or an ad that rewarded, both buttons are ignored until it is enabled again.</summary>
public partial class WinPanel : LumoBehaviour
{
    public const string FactorFormat = "x{0}";

    private static readonly Action<WinPanel> AdsClicked = static p => p.ClickAdsButton();
    private static readonly Action<WinPanel> ClaimClicked = static p => p.ClickClaimButton();

    public CanvasGroup? rootLayer;
    public CanvasGroup? mainContentLayer;
    public SceneObject? blockTouch;
    public SceneObject? logoParent;
    public SceneObject? center;
    public SceneObject? spinParent;
    public SceneObject? rootTrail;
    public SceneObject? trailFlyOverLayer;
    public SceneObject? trailFlyWorldSpace;
    public float durationShowLogo;
    public KinetPlayer? showWinPanelPlayer;
    public Button? adsButton;
    public Button? claimButton;
    public Text? textBaseReward;
    public Text? textResultReward;
    public Text? textFactorMultiplier;
    public Text? coinBalanceText;
    public ParticleSystem? impactEffect;
    public CanvasGroup? coinBalanceLayer;
    public RewardSpawner? rewardSpawnerFromBtnClaim;
    public RewardSpawner? rewardSpawnerFromBtnAds;

    /// <summary>The needle; replaced at creation by the one made from the settings' template, when there is one.</summary>
    public SpinWheelMultiplier? spinWheelMultiplier;

    protected WinSettings? winSettings;
    protected LumoBehaviour? splashElement;
    protected readonly List<LumoBehaviour> centerOptions = new();
    protected bool _enableAds = true;
    protected int _baseReward;
    protected bool isOverlayCanvas;
    private float fixedFactorMultiplier = 2f;
    private int _currentBalanceCoin;

    public Action? OnClickAdsButtonCallback;
    public Action? OnClickClaimButtonCallback;
    public Action? OnClaimCompleteWin;
    public Action<float>? OnChangedMultiplierCallback;

    private Action<int>? _needleChanged;
    private SpinWheelMultiplier? _listenedNeedle;

    public float CurrentFactorMultiplier { get; protected set; } = 1f;

    public int BaseReward => _baseReward;

    public bool EnableAds => _enableAds;

    /// <summary>The multiplied reward: factor x base, truncated toward zero.</summary>
    public int FinalReward => (int)(CurrentFactorMultiplier * _baseReward);

    public float FixedFactorMultiplier => fixedFactorMultiplier;

    public bool IsOverlayCanvas => isOverlayCanvas;

    public LumoBehaviour? SplashElement => splashElement;

    public IReadOnlyList<LumoBehaviour> CenterOptions => centerOptions;

    /// <summary>The balance the coins fly to; the balance counter runs up to it.</summary>
    public virtual int CurrentBalanceCoin
    {
        get => _currentBalanceCoin;
        set => _currentBalanceCoin = value;
    }

    protected override void OnCreate()
    {
        ReportMissingParts();
        Initialize();
        adsButton.OrNull()?.OnClick.AddListener(this, AdsClicked);
        claimButton.OrNull()?.OnClick.AddListener(this, ClaimClicked);
        if (spinWheelMultiplier is { IsAlive: true } needle)
        {
            _needleChanged ??= OnChangedMultiplier;
            needle.OnChangedMultiplier += _needleChanged;
            _listenedNeedle = needle;
        }
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>Removes the listeners of the buttons and the needle.</summary>
    public virtual void Dispose()
    {
        adsButton.OrNull()?.OnClick.RemoveListener(this, AdsClicked);
        claimButton.OrNull()?.OnClick.RemoveListener(this, ClaimClicked);
        if (_listenedNeedle is not null && _needleChanged is not null) _listenedNeedle.OnChangedMultiplier -= _needleChanged;
        _listenedNeedle = null;
    }

    /// <summary>Reads the <see cref="WinSettings"/> entry and makes the splash, the needle and the centre reward
    /// elements from its templates, each hidden.</summary>
    public void Initialize()
    {
        winSettings = SettingsContainer.GetSetting<WinSettings>();
        if (winSettings is null)
        {
            Log.Error("WinPanel " + Name + ": the settings container holds no WinSettings entry; add one to show a splash, a needle or "
                + "centre rewards from templates.", this);
            return;
        }
        if (winSettings.LoadSplash() is { } splash && Parent(logoParent, "logoParent") is { } logo)
        {
            var made = splash.Instantiate(logo);
            splashElement = made.GetComponent<LumoBehaviour>();
            made.SetActive(false);
        }
        if (winSettings.LoadSpinWheel() is { } wheel && Parent(spinParent, "spinParent") is { } spin)
        {
            var made = wheel.Instantiate(spin);
            if (made.GetComponent<SpinWheelMultiplier>() is { } needle)
            {
                spinWheelMultiplier = needle;
                made.SetActive(false);
            }
            else
            {
                Log.Error("WinPanel " + Name + ": the needle template \"" + winSettings.spinWheel.guid + "\" has no SpinWheelMultiplier; it is left out.", this);
                Destroy(made);
            }
        }
        RebuildCenterOptions(winSettings);
    }

    private void RebuildCenterOptions(WinSettings settings)
    {
        foreach (var option in centerOptions)
            if (option.IsAlive) Destroy(option.SceneObject);
        centerOptions.Clear();
        foreach (var reference in settings.RewardOptional)
        {
            if (reference?.Load<Prefab>() is not { } template || Parent(center, "center") is not { } parent) continue;
            var made = template.Instantiate(parent);
            if (made.GetComponent<LumoBehaviour>() is { } option)
            {
                centerOptions.Add(option);
                made.SetActive(false);
            }
            else
            {
                Log.Error("WinPanel " + Name + ": the reward template \"" + reference.guid + "\" has no LumoBehaviour; it is left out.", this);
                Destroy(made);
            }
        }
    }

    private Transform? Parent(SceneObject? parent, string field)
    {
        if (parent is { IsAlive: true }) return parent.Transform;
        Log.Error("WinPanel " + Name + ": " + field + " is not set, so its template cannot be placed; set it in the screen's scene data.", this);
        return null;
    }

    private void ReportMissingParts()
    {
        var missing = new List<string>();
        if (adsButton is null) missing.Add("adsButton");
        if (claimButton is null) missing.Add("claimButton");
        if (center is null) missing.Add("center");
        if (rootLayer is null) missing.Add("rootLayer");
        if (mainContentLayer is null) missing.Add("mainContentLayer");
        if (trailFlyOverLayer is null) missing.Add("trailFlyOverLayer");
        if (trailFlyWorldSpace is null) missing.Add("trailFlyWorldSpace");
        if (missing.Count > 0)
            Log.Error("WinPanel " + Name + " is missing " + string.Join(", ", missing) + "; set them in the screen's scene data.", this);
    }

    /// <summary>Resets the screen for another opening: everything hidden for the host's reveal, the balance layer
    /// transparent, the needle at rest, and a new claim allowed.</summary>
    protected override void OnEnable()
    {
        ResetClaim();
        if (coinBalanceLayer is { IsAlive: true } balance) balance.Alpha = 0f;
        var needle = spinWheelMultiplier.OrNull();
        if (needle is not null && rootTrail is { IsAlive: true } trail)
        {
            trail.SetActive(false);
            trail.Transform.Position = needle.Transform.Position;
        }
        center.OrNull()?.SetActive(false);
        if (needle is not null)
        {
            needle.Transform.LocalScale = System.Numerics.Vector3.One;
            needle.SceneObject.SetActive(false);
        }
        var root = Canvas.Find(SceneObject)?.RootCanvas;
        isOverlayCanvas = root is not null && root.RenderMode == RenderMode.ScreenSpaceOverlay;
        trailFlyOverLayer.OrNull()?.SetActive(isOverlayCanvas);
        trailFlyWorldSpace.OrNull()?.SetActive(!isOverlayCanvas);
        rootLayer.OrNull()?.SceneObject.SetActive(false);
        splashElement.OrNull()?.SceneObject.SetActive(false);
        foreach (var option in centerOptions) option.OrNull()?.SceneObject.SetActive(false);
        mainContentLayer.OrNull()?.SceneObject.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        ResetClaim();
    }

    public virtual void SetMultiplierValue(float factor)
    {
        CurrentFactorMultiplier = factor;
        OnChangedMultiplierCallback?.Invoke(factor);
        NumberText.Write(textFactorMultiplier, FactorFormat, factor);
        NumberText.Write(textResultReward, NumberText.Plain, _baseReward * factor);
    }

    /// <summary>The needle moved onto another item: the screen takes the needle's value (the index is not read).</summary>
    public virtual void OnChangedMultiplier(int index)
    {
        if (spinWheelMultiplier is { IsAlive: true } needle) SetMultiplierValue(needle.GetCurrentMultiplierValue());
    }

    public virtual void SetMultiplierValues(float[] values) => spinWheelMultiplier.OrNull()?.SetMultiplierValues(values);

    public virtual void SetBaseReward(int baseReward)
    {
        _baseReward = baseReward;
        NumberText.Write(textBaseReward, NumberText.Plain, baseReward);
        if (textResultReward is not null && spinWheelMultiplier is { IsAlive: true } needle)
            NumberText.Write(textResultReward, NumberText.Plain, needle.GetCurrentMultiplierValue() * baseReward);
        foreach (var option in centerOptions)
            if (option is IValueElement element) element.SetValue(baseReward);
    }

    /// <summary>Offers or withdraws the ads button, and the needle's place with it.</summary>
    public virtual void SetEnableAds(bool enableAds)
    {
        _enableAds = enableAds;
        spinParent.OrNull()?.SetActive(enableAds);
        adsButton.OrNull()?.SceneObject.SetActive(enableAds);
    }

    public void SetBalanceCoinText(int balance) => NumberText.Write(coinBalanceText, NumberText.Plain, balance);

    /// <summary>Counts the balance label from the number it shows to <paramref name="balance"/>; nothing when the
    /// label does not show a whole number.</summary>
    public void DoCounterBalanceCoin(int balance)
    {
        if (coinBalanceText is not { IsAlive: true } label) return;
        if (!int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown)) return;
        DoCounter(label, shown, balance, NumberText.Plain);
    }

    /// <summary>Punches the label (when it has a <see cref="PunchScale"/>) and counts it from <paramref name="from"/>
    /// to <paramref name="to"/> over half a second of game time.</summary>
    public void DoCounter(Text label, int from, int to, string format)
    {
        if (label is not { IsAlive: true }) return;
        label.GetComponent<PunchScale>().OrNull()?.Punch(CounterSeconds);
        if (IsActiveAndEnabled) StartRoutine(NumberText.Count(label, from, to, CounterSeconds, format));
        else NumberText.Write(label, format, to);
    }

    /// <summary>Shows the centre and every centre reward element.</summary>
    public void ShowCenter()
    {
        center.OrNull()?.SetActive(true);
        foreach (var option in centerOptions) option.OrNull()?.SceneObject.SetActive(true);
    }

    public void ShowBlockTouch(bool show) => blockTouch.OrNull()?.SetActive(show);

    /// <summary>Activates the screen (the flag is not used).</summary>
    public new void Show(bool animated) => SceneObject.SetActive(true);

    /// <summary>Deactivates the screen; animated, its object is also destroyed.</summary>
    public void Close(bool animated)
    {
        if (animated) Destroy(SceneObject);
        SceneObject.SetActive(false);
    }

    public void SetFixedFactorMultiplier(float factor) => fixedFactorMultiplier = factor;

    public virtual void ClaimComplete() => OnClaimCompleteWin?.Invoke();
}
