using System;
using System.Text.Json.Serialization;
using Engine.Runtime;
using Platform.Attribution;

namespace Orvex.Adjust;

/// <summary>The attribution settings asset (resource "AdjustConfig"): the app and purchase-event tokens of each
/// phone platform and the environment. The tokens are configuration data.</summary>
public sealed class AdjustConfig : ScriptableSetting<AdjustConfig>
{
    public string appTokenAndroid = "";
    public string iapTokenAndroid = "";
    public string appTokenIos = "";
    public string iapTokenIos = "";
    public AttributionEnvironment environment = AttributionEnvironment.Production;

    /// <summary>The app token of the running platform; empty on a desktop.</summary>
    [JsonIgnore]
    public string AppToken => TokenFor(Application.Platform, appTokenIos, appTokenAndroid);

    /// <summary>The purchase event's token on the running platform; empty on a desktop.</summary>
    [JsonIgnore]
    public string IapToken => TokenFor(Application.Platform, iapTokenIos, iapTokenAndroid);

    [JsonIgnore]
    public AttributionEnvironment Environment => environment;

    [JsonIgnore]
    public string DebugInfo => "AppToken: " + AppToken + "\nIapToken: " + IapToken;

    /// <summary>The token <paramref name="platform"/> uses: the iOS or Android one on a phone, the empty text on
    /// every desktop system (a desktop build is not known to the attribution service, and must still start).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A platform this game does not build for.</exception>
    public static string TokenFor(RuntimePlatform platform, string ios, string android) => platform switch
    {
        RuntimePlatform.IPhonePlayer => ios ?? "",
        RuntimePlatform.Android => android ?? "",
        RuntimePlatform.WindowsPlayer or RuntimePlatform.LinuxPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.Headless => "",
        _ => throw new ArgumentOutOfRangeException(nameof(platform), platform, "The attribution settings have no token for this platform."),
    };
}
