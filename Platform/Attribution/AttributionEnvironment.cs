namespace Platform.Attribution;

/// <summary>Where the attribution service sends what it tracks: its test back end or the live one.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
