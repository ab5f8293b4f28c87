using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The SDK settings asset (resource "AdConfigMax") with the fallback ad unit ids, used when "ad_max_data"
/// does not read.</summary>
public sealed class AdConfigMax : ScriptableSetting<AdConfigMax>
{
    public AdUnitData fallbackAndroid = new();
    public AdUnitData fallbackIos = new();

    /// <summary>The ids of the platform the game is built as.</summary>
    public AdUnitData Fallback => AdUnitData.ForPlatform(fallbackAndroid, fallbackIos);
}
