namespace Platform.Attribution;

/// <summary>What the attribution service knows of how the player came: network, campaign, ad group, creative.</summary>
public sealed class AttributionData
{
    public string Network { get; init; } = "";

    public string Campaign { get; init; } = "";

    public string Adgroup { get; init; } = "";

    public string Creative { get; init; } = "";
}
