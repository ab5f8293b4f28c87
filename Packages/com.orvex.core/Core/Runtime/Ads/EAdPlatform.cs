namespace Orvex;

/// <summary>The mediation platform an "ad_track" step came through.</summary>
public enum EAdPlatform
{
    Applovin = 0,
    Admob = 1,
}
