namespace Platform.RemoteConfig;

/// <summary>The remote-config service's settings: fetch time-out and the least time between two fetches.</summary>
public sealed class ConfigSettings
{
    public ulong FetchTimeoutInMilliseconds { get; set; } = 30_000;

    public ulong MinimumFetchIntervalInMilliseconds { get; set; } = 43_200_000;
}
