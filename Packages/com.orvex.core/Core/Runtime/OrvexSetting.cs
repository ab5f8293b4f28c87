using System.Text.Json.Serialization;

namespace Orvex;

/// <summary>The SDK's settings asset (resource "OrvexSetting"): the SDK log level.</summary>
public sealed class OrvexSetting : ScriptableSetting<OrvexSetting>
{
    /// <summary>Asset data; <see cref="ELogLevel.Error"/> when the asset does not set it.</summary>
    public ELogLevel logLevel = ELogLevel.Error;

    [JsonIgnore]
    public ELogLevel LogLevel => logLevel;
}
