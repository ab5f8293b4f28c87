using System;

namespace Platform.Attribution;

/// <summary>What the attribution service starts with: the app token, the environment, its log level and the
/// callbacks it answers on (always on the main loop).</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment)
    {
        AppToken = appToken ?? "";
        Environment = environment;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>A tracked event the service accepted.</summary>
    public Action<AttributionEventResponse>? EventSuccessDelegate { get; set; }

    /// <summary>A tracked event the service refused.</summary>
    public Action<AttributionEventResponse>? EventFailureDelegate { get; set; }

    /// <summary>The attribution became known or changed.</summary>
    public Action<AttributionData>? AttributionChangedDelegate { get; set; }
}
