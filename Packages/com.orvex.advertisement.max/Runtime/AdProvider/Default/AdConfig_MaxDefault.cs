using Orvex;

namespace Orvex.Advertisement.Max;

/// <summary>The SDK settings asset (resource "AdConfig_MaxDefault") with the ids of <see cref="AdService_MaxDefault"/>.</summary>
public sealed class AdConfig_MaxDefault : ScriptableSetting<AdConfig_MaxDefault>
{
    public AdUnitData android = new();
    public AdUnitData ios = new();

    /// <summary>The ids of the platform the game is built as.</summary>
    public AdUnitData AdUnitData => AdUnitData.ForPlatform(android, ios);
}
