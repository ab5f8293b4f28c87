using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Routines;
using Platform.MainLoop;

namespace Platform.Ads;

public static partial class AdNetwork
{
    /// <summary>Seconds of game time before a banner that did not fill asks again.</summary>
    public const float BannerRetrySeconds = 30f;

    // A standard phone banner: 50 units tall on a screen 360 units wide.
    private const float BannerHeightPerWidth = 50f / 360f;

    private static readonly Dictionary<string, BannerUnit> Banners = new(StringComparer.Ordinal);

    /// <summary>The height of a banner spanning a screen <paramref name="width"/> units wide, in the same units.</summary>
    public static float GetAdaptiveBannerHeight(float width) => Math.Max(0f, width) * BannerHeightPerWidth;

    /// <summary>Creates the banner <paramref name="unitId"/> (hidden) and starts loading it.</summary>
    public static void CreateBanner(string unitId, BannerPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        if (Banners.ContainsKey(unitId)) return;
        var banner = new BannerUnit(unitId, position);
        Banners[unitId] = banner;
        LoadBanner(banner);
    }

    public static void ShowBanner(string unitId) => SetBannerVisible(unitId, true);

    public static void HideBanner(string unitId) => SetBannerVisible(unitId, false);

    public static void DestroyBanner(string unitId) => Banners.Remove(unitId);

    public static void SetBannerExtraParameter(string unitId, string key, string value) => SetUnitExtraParameter(unitId, key, value);

    /// <summary>Whether the banner <paramref name="unitId"/> is on screen: created, asked to show and loaded.</summary>
    public static bool IsBannerDisplayed(string unitId) => Banners.TryGetValue(unitId, out var banner) && banner.Displaying;

    /// <summary>The first banner on screen, for drawing; null when none is.</summary>
    public static (string UnitId, BannerPosition Position)? DisplayedBanner
    {
        get
        {
            foreach (var banner in Banners.Values)
                if (banner.Displaying) return (banner.Id, banner.Position);
            return null;
        }
    }

    /// <summary>The player taps the banner: it reports the click and opens the advertiser's page, which closes again
    /// on the next frame.</summary>
    public static void ClickBanner(string unitId)
    {
        if (!Banners.TryGetValue(unitId, out var banner) || banner.Loaded is not { } info) return;
        Banner.RaiseClicked(unitId, info);
        Banner.RaiseExpanded(unitId, info);
        int generation = _generation;
        _ = NextFrame.Run(() =>
        {
            if (generation == _generation) Banner.RaiseCollapsed(unitId, info);
        });
    }

    private static void SetBannerVisible(string unitId, bool visible)
    {
        if (!Banners.TryGetValue(unitId, out var banner))
        {
            Log.Warning("The ad network has no banner \"" + unitId + "\": create it before showing or hiding it.");
            return;
        }
        banner.Visible = visible;
        UpdateBanner(banner);
    }

    private static void LoadBanner(BannerUnit banner)
    {
        int generation = _generation;
        Delay.Seconds(ProfileOf(banner.Id).LoadSeconds).Finally(_ =>
        {
            if (generation != _generation || !Banners.TryGetValue(banner.Id, out var live) || live != banner) return;
            var profile = ProfileOf(banner.Id);
            if (!IsInitialized || NoFill || !Roll(profile.FillRate))
            {
                Banner.RaiseLoadFailed(banner.Id, new AdErrorInfo(NoFillCode, NoFillMessage, ""));
                Delay.Seconds(BannerRetrySeconds).Finally(_ =>
                {
                    if (generation == _generation && Banners.TryGetValue(banner.Id, out var again) && again == banner) LoadBanner(banner);
                });
                return;
            }
            banner.Loaded = NewInfo(AdKind.Banner, banner.Id, profile);
            Banner.RaiseLoaded(banner.Id, banner.Loaded);
            UpdateBanner(banner);
        });
    }

    // Each time the banner comes on screen it earns one impression.
    private static void UpdateBanner(BannerUnit banner)
    {
        bool displaying = banner.Visible && banner.Loaded is not null;
        if (displaying == banner.Displaying) return;
        banner.Displaying = displaying;
        if (displaying) Banner.RaiseRevenuePaid(banner.Id, banner.Loaded!);
    }

    private static void ResetBanners() => Banners.Clear();

    private sealed class BannerUnit(string id, BannerPosition position)
    {
        public string Id { get; } = id;
        public BannerPosition Position { get; } = position;
        public bool Visible;
        public bool Displaying;
        public AdInfo? Loaded;
    }
}
