namespace Orvex;

/// <summary>Marker of the SDK's service interfaces: <c>IGlobalService&lt;IRemoteConfig&gt;.Global</c> reaches the
/// service in the global locator without naming the class that implements it.</summary>
public interface IGlobalService<T> where T : class, IGlobalService<T>
{
    /// <summary>The service from the global locator, or null after logging its short type name and " is null!".</summary>
    static T? Global
    {
        get
        {
            if (ServiceLocator.Global.TryGet<T>(out var service)) return service;
            Debugger.LogError(typeof(T).Name + " is null!");
            return null;
        }
    }

    /// <summary>Whether the global locator resolves the service; never logs.</summary>
    static bool Exist => ServiceLocator.Global.TryGet<T>(out _);

    static void Register(T service) => ServiceLocator.Global.Register(service);
}
