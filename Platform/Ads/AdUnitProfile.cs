namespace Platform.Ads;

/// <summary>How the simulated network serves one ad unit. <see cref="Desktop"/> is the desktop build's profile:
/// every load fills after 0.3 s of game time with revenue 0, nothing fails to display, a rewarded ad always
/// grants, and an ad closes by itself after 5 s unless the player skips it (possible after a second).</summary>
public sealed record AdUnitProfile
{
    public static AdUnitProfile Desktop { get; } = new();

    /// <summary>Chance, 0..1, that a load fills.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Seconds of game time from a load request to its answer.</summary>
    public float LoadSeconds { get; init; } = 0.3f;

    /// <summary>US dollars per thousand impressions; an impression earns Ecpm / 1000.</summary>
    public double Ecpm { get; init; }

    /// <summary>How far, 0..1, the eCPM of one served ad may stray from <see cref="Ecpm"/>, either way (0.2: from 80 %
    /// to 120 %), drawn per ad; 0 serves every ad at exactly <see cref="Ecpm"/>.</summary>
    public double EcpmSpread { get; init; }

    /// <summary>Chance, 0..1, that a shown ad fails to display.</summary>
    public float DisplayFailRate { get; init; }

    /// <summary>Whether a rewarded ad grants its reward when it closes.</summary>
    public bool GrantsReward { get; init; } = true;

    /// <summary>Rewarded ads: the reward callback comes before the hidden callback (else after it).</summary>
    public bool RewardBeforeHidden { get; init; } = true;

    /// <summary>The revenue callback comes before the displayed callback (else after it).</summary>
    public bool RevenueBeforeDisplayed { get; init; }

    /// <summary>Real seconds a full-screen ad plays before it closes by itself.</summary>
    public float ShowSeconds { get; init; } = 5f;

    public string NetworkName { get; init; } = "Desktop Network";

    public string WaterfallName { get; init; } = "Default Waterfall";
}
