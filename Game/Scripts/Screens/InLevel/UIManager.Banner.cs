using System.Numerics;
using Engine.Core;
using Engine.UI;
using Orvex;

namespace SimmerLine;

public sealed partial class UIManager
{
    /// <summary>Height of the booster band above the screen's bottom edge with no banner, layout pixels.</summary>
    public float bottomBandHeight = 330f;

    /// <summary>The booster bar's centre above the band's bottom with no banner, layout pixels.</summary>
    public float boosterBarY = 165f;

    /// <summary>The HUD has been pushed up for the showing banner since the last HUD set-up.</summary>
    public bool CheckPushBanner;

    /// <summary>The zero push for a hidden banner has been done since the banner last showing pushed the bar.</summary>
    public bool CheckHideBanner;

    /// <summary>The safe-area fitter of the HUD; its bottom inset lifts the booster bar with the banner.</summary>
    public SafeArea? safeArea;

    /// <summary>The HUD's canvas, to turn the inset's screen pixels into layout units.</summary>
    public Canvas? canvas;

    /// <summary>The board camera's fit; it keeps the pick lines above the bar while a banner lifts it.</summary>
    public SimmerLine.Scenes.BoardCameraFit? boardFit;

    private float SpaceBottom
    {
        get
        {
            float pixels = safeArea.OrNull()?.spaceBottom ?? 0f;
            float scale = canvas.OrNull()?.ScaleFactor ?? 1f;
            return scale > 0f ? pixels / scale : pixels;
        }
    }

    /// <inheritdoc/>
    public void PushUIBanner(float height)
    {
        // Recomputed from the designed sizes every time: a second push replaces the first instead of adding to it.
        float lift = System.MathF.Max(0f, height) + SpaceBottom;
        if (BottomUI is not null) BottomUI.SizeDelta = BottomUI.SizeDelta with { Y = bottomBandHeight + lift };
        if (uiBoosterContainer?.RectTransform is { } bar) bar.AnchoredPosition = bar.AnchoredPosition with { Y = boosterBarY + lift };
        // The booster modes' hint takes the bar's place while the bar is away, so it rises with it.
        if (modeHint?.RectTransform is { } hint) hint.AnchoredPosition = hint.AnchoredPosition with { Y = boosterBarY + lift };
        // With no banner the board keeps its own fit; a banner's lift takes the same room off the board's view.
        boardFit.OrNull()?.SetBottomLift(height > 0f ? lift : 0f, canvas);
    }

    private void SetUpBanner()
    {
        CheckPushBanner = false;
        if (IAAController.Instance is not { } ads) return;
        if (ads.CheckLevelShowBanner()) ads.ShowBanner();
        else ads.HideBanner();
        if (!BannerShowing()) return;
        CheckPushBanner = true;
        CheckHideBanner = false;
        PushUIBanner(ads.GetBannerHeight());
    }

    // Every frame: a banner that appears later pushes the bar once; one that goes away gives one zero push. Each
    // push up re-arms the zero push, so a banner hidden after it showed never leaves the bar lifted over nothing.
    private void FollowBanner()
    {
        if (BannerShowing())
        {
            if (CheckPushBanner) return;
            CheckPushBanner = true;
            CheckHideBanner = false;
            PushUIBanner(IAAController.Instance?.GetBannerHeight() ?? 0f);
        }
        else if (!CheckHideBanner)
        {
            CheckHideBanner = true;
            CheckPushBanner = false;
            PushUIBanner(0f);
        }
    }

    private static bool BannerShowing() => ServiceLocator.Global.TryGet<IAdService>(out var ads) && ads.IsBannerShowing;
}
