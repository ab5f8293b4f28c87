namespace Orvex;

/// <summary>The remote values, implemented by the game.</summary>
public interface IRemoteConfig : IGlobalService<IRemoteConfig>
{
    /// <summary>Whether the remote values have been fetched.</summary>
    bool IsDataFetched { get; }

    /// <summary>The remote value of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetRemoteConfigData(string key, string defaultValue);
}
