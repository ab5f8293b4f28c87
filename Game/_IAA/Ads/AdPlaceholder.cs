using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Scenes;
using Engine.UI;
using Platform.Ads;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>Draws what the desktop ad stand-in is showing: a dim full-screen card "Ad" with the seconds until it
/// closes (it swallows every tap meanwhile), above every screen, and the bottom banner strip, which belongs to the
/// screens: the loading overlay covers it like the rest of them. One lives for the whole run.</summary>
public sealed class AdPlaceholder : Component
{
    /// <summary>Sorting order of the full-screen ad's canvas: above the loading overlay and the ad-break shield.</summary>
    public const int SortingOrder = 900;

    /// <summary>Sorting order of the banner's canvas: over the screens, the popups and the coin and lives bar, under
    /// the loading overlay (which draws at 500).</summary>
    public const int BannerSortingOrder = 450;

    private static AdPlaceholder? _live;

    static AdPlaceholder() => StaticReset.Register(static () => _live = null);

    public SceneObject? fullScreen;
    public Text? countdown;
    public SceneObject? banner;

    private int _shownSeconds = -1;

    /// <summary>Builds the placeholder once; later calls return the live one.</summary>
    public static AdPlaceholder Create()
    {
        if (_live.OrNull() is { } live) return live;
        var root = ScreenStyle.Canvas(nameof(AdPlaceholder), SortingOrder);
        SceneManager.KeepAcrossScenes(root);
        var bannerCanvas = ScreenStyle.Canvas(nameof(AdPlaceholder) + " Banner", BannerSortingOrder);
        SceneManager.KeepAcrossScenes(bannerCanvas);

        var banner = ScreenStyle.Rect("Banner", bannerCanvas.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, AdMediation.BannerHeight), new Vector2(0, AdMediation.BannerHeight * 0.5f));
        // Taps on the strip belong to the banner, not to the board behind it.
        ScreenStyle.Paint(banner, ScreenStyle.White, new Color(0.2f, 0.12f, 0.08f, 1f), raycast: true);
        var edge = ScreenStyle.Rect("Edge", banner.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0, 6), new Vector2(0, -3));
        ScreenStyle.Paint(edge, ScreenStyle.White, ScreenStyle.Gold);
        ScreenStyle.Label(banner.Transform, "Text", "Ad banner", 56, ScreenStyle.Sesame);

        var full = ScreenStyle.Fill("FullScreen", root.Transform, -200f);
        ScreenStyle.Paint(full, ScreenStyle.White, new Color(0.08f, 0.04f, 0.02f, 0.9f), raycast: true);
        var card = ScreenStyle.Rect("Card", full.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(760, 560), Vector2.Zero);
        ScreenStyle.Paint(card, ScreenStyle.Round, ScreenStyle.Cream);
        var title = ScreenStyle.Label(card.Transform, "Title", "Ad", 180, ScreenStyle.Broth);
        title.RectTransform!.AnchoredPosition = new Vector2(0, 80);
        var count = ScreenStyle.Label(card.Transform, "Countdown", "", 56, ScreenStyle.Ink);
        count.RectTransform!.AnchoredPosition = new Vector2(0, -150);

        var view = root.AddComponent<AdPlaceholder>();
        view.fullScreen = full;
        view.countdown = count;
        view.banner = banner;
        full.SetActive(false);
        banner.SetActive(false);
        _live = view;
        return view;
    }

    protected override void OnUpdate()
    {
        bool showing = AdMediation.Showing is not null;
        if (fullScreen is { } full && full.ActiveSelf != showing) full.SetActive(showing);
        if (banner is { } strip && strip.ActiveSelf != AdMediation.IsBannerShowing) strip.SetActive(AdMediation.IsBannerShowing);
        if (!showing)
        {
            _shownSeconds = -1;
            return;
        }
        // The text changes once a second, so it is built only then.
        int seconds = (int)System.MathF.Ceiling(AdMediation.ShowSecondsLeft);
        if (seconds == _shownSeconds || countdown is null) return;
        _shownSeconds = seconds;
        countdown.Value = "Closes in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
