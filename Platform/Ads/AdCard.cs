/*
 * Mirrors the state of AdNetwork in UI objects and sends taps back to it, deciding nothing about
 * ads itself. Create builds two canvases that outlive scene changes and hides their panels; from
 * then on OnUpdate polls AdNetwork and switches the ad card, the banner strip and the debugger
 * page on or off. A button only calls AdNetwork, so its effect shows when a later update reads the
 * changed state. The private fields remember what was last drawn, so that texts are rebuilt only
 * on a change or, for the debugger, on a timer.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Widgets;

namespace Platform.Ads;

/// <summary>What the simulated network draws over the game: the full-screen card of the ad on screen (it swallows
/// every tap; "Skip" closes it once the ad may be skipped, "Learn more" is a click on the ad) and the banner strip.
/// One lives for the whole run, above every screen.</summary>
public sealed class AdCard : Component
{
    /// <summary>Sorting order of the ad canvas: above every screen of the game.</summary>
    public const int SortingOrder = 900;

    /// <summary>Sorting order of the banner's own canvas: over the game's screens, popups and coin bar, under its
    /// loading overlay (500), which covers the banner like the rest of the screen.</summary>
    public const int BannerSortingOrder = 450;

    public const string SkipText = "Skip";

    private static AdCard? _live;

    /// <summary>
    /// A static reset drops the reference, so the next Create builds a new card instead of handing
    /// out the earlier one.
    /// </summary>
    static AdCard() => StaticReset.Register(static () => _live = null);

    /// <summary>
    /// These stay null from AddComponent until Build has run, which is why the update methods check
    /// them before use.
    /// </summary>
    public SceneObject? fullScreen;
    public Text? format;
    public Text? countdown;
    public Button? skip;
    public Text? skipLabel;
    public Button? learnMore;
    public SceneObject? banner;
    public SceneObject? mediationDebugger;
    public Text? mediationDebuggerText;

    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first refresh after opening is
    /// never held back by the half-second limit.
    /// </summary>
    private double _debuggerTextAt = double.NegativeInfinity;
    private AdInfo? _shownAd;
    /// <summary>
    /// -1 means no countdown has been written for the current ad yet.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownSkippable;

    /// <summary>The live card; built on first use.</summary>
    public static AdCard Create()
    {
        // A card that has been destroyed fails the IsAlive test and is replaced by a new one.
        if (_live is { IsAlive: true } live) return live;
        var root = new SceneObject(nameof(AdCard), null, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        SceneManager.KeepAcrossScenes(root);
        // The banner needs a root of its own because the sorting order belongs to the canvas: the
        // strip sits at 450 while the ad card sits at 900.
        var bannerRoot = new SceneObject(nameof(AdCard) + " Banner", null, ui: true);
        bannerRoot.AddComponent<Canvas>().SortingOrder = BannerSortingOrder;
        bannerRoot.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        SceneManager.KeepAcrossScenes(bannerRoot);
        var card = root.AddComponent<AdCard>();
        card.Build(root.Transform, bannerRoot.Transform);
        // Stored only after Build returns, so a build that throws does not leave a half-made card
        // to be reused.
        _live = card;
        return card;
    }

    private void Build(Transform root, Transform bannerRoot)
    {
        // The 30-pixel borders enclose the 28-pixel corner radius, so slicing stretches only the
        // straight parts and the corners keep their shape.
        var round = Sprite.Create(GeneratedTextures.RoundedRect(96, 96, 28f), 100f, new Vector4(30, 30, 30, 30));

        // Oversized so the dim covers the margins a wide or tall window adds around the layout.
        fullScreen = Rect("FullScreen", root, Vector2.Zero, Vector2.One, new Vector2(400, 400), Vector2.Zero);
        Paint(fullScreen, null, new Color(0.05f, 0.05f, 0.08f, 0.94f), raycast: true);
        var panel = Rect("Card", fullScreen.Transform, Half, Half, new Vector2(820, 1180), Vector2.Zero);
        Paint(panel, round, new Color(0.96f, 0.96f, 0.98f, 1f));
        Label(panel.Transform, "Title", "Ad", 200, new Color(0.2f, 0.36f, 0.8f, 1f), new Vector2(0, 260));
        format = Label(panel.Transform, "Format", "", 60, new Color(0.2f, 0.2f, 0.25f, 1f), new Vector2(0, 60));
        countdown = Label(panel.Transform, "Countdown", "", 44, new Color(0.4f, 0.4f, 0.45f, 1f), new Vector2(0, -40));
        learnMore = MakeButton(panel.Transform, "LearnMore", "Learn more", new Color(0.2f, 0.36f, 0.8f, 1f), new Vector2(0, -300), round, out _);
        learnMore.OnClick.AddListener(static () => AdNetwork.ClickShowing());
        skip = MakeButton(fullScreen.Transform, "Skip", SkipText, new Color(0.3f, 0.3f, 0.34f, 1f), new Vector2(0, -760), round, out var label);
        skipLabel = label;
        skip.OnClick.AddListener(static () => AdNetwork.Skip());
        // Hiding the panel does not stop OnUpdate, since this component sits on the root, which
        // stays active and can show the panel again.
        fullScreen.SetActive(false);

        // For the 1080-unit layout width this gives 1080 * 50 / 360 = 150 units.
        float height = AdNetwork.GetAdaptiveBannerHeight(1080f);
        banner = Rect("Banner", bannerRoot, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, height), new Vector2(0, height * 0.5f));
        Paint(banner, null, new Color(0.16f, 0.18f, 0.24f, 1f), raycast: true);
        Label(banner.Transform, "Text", "Ad banner", 52, new Color(0.85f, 0.87f, 0.92f, 1f), Vector2.Zero);
        banner.AddComponent<Button>().OnClick.AddListener(static () =>
        {
            // The unit is looked up at the moment of the tap, so the click goes to whichever
            // banner is displayed then, and to none if it has just gone.
            if (AdNetwork.DisplayedBanner is { } shown) AdNetwork.ClickBanner(shown.UnitId);
        });
        banner.SetActive(false);

        // The network's own debugger: its state as text, refreshed twice a second, over everything but the ad.
        mediationDebugger = Rect("MediationDebugger", root, Vector2.Zero, Vector2.One, new Vector2(400, 400), Vector2.Zero);
        Paint(mediationDebugger, null, new Color(0.04f, 0.06f, 0.1f, 0.97f), raycast: true);
        var page = Rect("Page", mediationDebugger.Transform, Half, Half, new Vector2(1000, 1500), new Vector2(0, 120));
        mediationDebuggerText = Label(page.Transform, "Text", "", 30, new Color(0.85f, 0.92f, 0.85f, 1f), Vector2.Zero);
        mediationDebuggerText.FontStyle = FontStyle.Normal;
        mediationDebuggerText.Alignment = TextAnchor.UpperLeft;
        MakeButton(mediationDebugger.Transform, "Close", "Close", new Color(0.3f, 0.3f, 0.34f, 1f), new Vector2(0, -760), round, out _)
            .OnClick.AddListener(static () => AdNetwork.HideMediationDebugger());
        mediationDebugger.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Both calls come before the early return below, because the banner and the debugger must
        // keep updating while no full-screen ad shows.
        UpdateBanner();
        UpdateMediationDebugger();
        var ad = AdNetwork.ShowingAd;
        if (fullScreen is { } full && full.ActiveSelf != (ad is not null)) full.SetActive(ad is not null);
        if (ad is null)
        {
            _shownAd = null;
            return;
        }
        // AdInfo defines no equality of its own, so this compares references: two ads of the same
        // unit still count as different. Resetting the seconds then forces the texts to be written
        // even if the new countdown starts at the number last shown.
        if (ad != _shownAd)
        {
            _shownAd = ad;
            _shownSeconds = -1;
            if (format is not null) format.Value = ad.Kind == AdKind.Rewarded ? "Rewarded ad" : "Interstitial ad";
        }
        // Picks which countdown is displayed: time until skipping is allowed, then time until the
        // ad closes. Rounding up turns 4.2 into 5 and keeps 1 on display until the time has fully
        // run out.
        bool skippable = AdNetwork.CanSkip;
        // The texts change at most once a second, so they are built only then.
        int seconds = (int)System.MathF.Ceiling(skippable ? AdNetwork.ShowSecondsLeft : AdNetwork.SkipSecondsLeft);
        // The flag is compared too, because both countdowns can give the same number at the moment
        // of the switch, and the wording and button must change even so.
        if (seconds == _shownSeconds && skippable == _shownSkippable) return;
        _shownSeconds = seconds;
        _shownSkippable = skippable;
        string number = seconds.ToString(CultureInfo.InvariantCulture);
        if (countdown is not null) countdown.Value = skippable ? "Closes in " + number + " s" : "";
        if (skipLabel is not null) skipLabel.Value = skippable ? SkipText : "Skip in " + number + " s";
        if (skip is not null) skip.Interactable = skippable;
    }

    private void UpdateMediationDebugger()
    {
        if (mediationDebugger is not { } panel) return;
        bool shown = AdNetwork.MediationDebuggerShown;
        if (panel.ActiveSelf != shown) panel.SetActive(shown);
        if (!shown)
        {
            // Forgetting the last refresh makes a reopened page show current text at once.
            _debuggerTextAt = double.NegativeInfinity;
            return;
        }
        double now = Engine.Timing.Time.RealtimeSinceStartup;
        if (now - _debuggerTextAt < 0.5 || mediationDebuggerText is null) return;
        _debuggerTextAt = now;
        mediationDebuggerText.Value = AdNetwork.DescribeState();
    }

    private void UpdateBanner()
    {
        if (banner is not { } strip) return;
        var shown = AdNetwork.DisplayedBanner;
        if (strip.ActiveSelf != shown.HasValue) strip.SetActive(shown.HasValue);
        if (shown is not { } s || strip.RectTransform is not { } rt) return;
        // Any position other than TopCenter is laid out at the bottom.
        bool top = s.Position == BannerPosition.TopCenter;
        var anchor = new Vector2(0f, top ? 1f : 0f);
        // Build starts the strip at the bottom, so the layout is touched only when the wanted edge
        // differs from the current one.
        if (rt.AnchorMin == anchor) return;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor with { X = 1f };
        // Half the height, with the sign pointing inwards, keeps the strip on screen: for 150
        // units, -75 from the top edge or 75 from the bottom.
        rt.AnchoredPosition = new Vector2(0, (top ? -0.5f : 0.5f) * rt.SizeDelta.Y);
    }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// With equal anchors the size is absolute; with stretched anchors it is added to the parent's
    /// size, so 400 extends 200 past each side.
    /// </summary>
    private static SceneObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position) =>
        RectTransform.Create(name, parent, anchorMin, anchorMax, size, position).SceneObject;

    /// <summary>
    /// Without raycast the image is only decoration and taps pass through to what lies behind; a
    /// null sprite gives a plain filled rectangle.
    /// </summary>
    private static void Paint(SceneObject obj, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        if (sprite is not null) image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycast;
    }

    private static Text Label(Transform parent, string name, string value, float size, Color color, Vector2 position)
    {
        var obj = Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, position);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        // Keeps a caption from catching the tap meant for the button under it.
        text.RaycastTarget = false;
        return text;
    }

    private static Button MakeButton(Transform parent, string name, string caption, Color color, Vector2 position, Sprite sprite, out Text label)
    {
        var obj = Rect(name, parent, Half, Half, new Vector2(520, 150), position);
        // The raycast image is the button's tap area, as its label ignores taps.
        Paint(obj, sprite, color, raycast: true);
        label = Label(obj.Transform, "Label", caption, 56, Color.White, Vector2.Zero);
        return obj.AddComponent<Button>();
    }
}
