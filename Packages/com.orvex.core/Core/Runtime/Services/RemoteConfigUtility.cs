using System.Collections;
using Engine.Routines;
using Engine.Timing;

namespace Orvex;

/// <summary>The ad layer's access to the game's remote values, with a bounded wait for the first fetch.</summary>
public static class RemoteConfigUtility
{
    private const string NotImplemented = "RemoteConfig is not exist, please check if you have implemented IRemoteConfig.";
    private const double FetchTimeoutSeconds = 20;

    /// <summary>Whether an <see cref="IRemoteConfig"/> is registered globally.</summary>
    public static bool Exist => IGlobalService<IRemoteConfig>.Exist;

    /// <summary>The remote value of <paramref name="key"/>; <paramref name="defaultValue"/>, after an error line,
    /// when no remote-config service is registered.</summary>
    public static string GetRemoteConfigData(string key, string defaultValue)
    {
        if (ServiceLocator.Global.TryGet<IRemoteConfig>(out var remoteConfig)) return remoteConfig.GetRemoteConfigData(key, defaultValue);
        Debugger.LogError(NotImplemented);
        return defaultValue;
    }

    /// <summary>A routine that ends once the remote values are fetched: it checks at once, then after every
    /// second of real time (the time scale does not matter), and gives up with "RemoteConfig data fetch timeout."
    /// at the first check more than 20 seconds after it began; the caller then goes on with defaults. Without a
    /// remote-config service it ends at once after an error line.</summary>
    public static IEnumerator WaitForRemoteConfig()
    {
        if (!Exist)
        {
            Debugger.LogError(NotImplemented);
            yield break;
        }
        double deadline = Time.RealtimeSinceStartup + FetchTimeoutSeconds;
        var oneSecond = Wait.Realtime(1f);
        while (true)
        {
            if (!ServiceLocator.Global.TryGet<IRemoteConfig>(out var remoteConfig))
            {
                Debugger.LogError(NotImplemented);
                yield break;
            }
            if (remoteConfig.IsDataFetched) yield break;
            if (Time.RealtimeSinceStartup > deadline)
            {
                Debugger.LogError("RemoteConfig data fetch timeout.");
                yield break;
            }
            yield return oneSecond;
        }
    }
}
