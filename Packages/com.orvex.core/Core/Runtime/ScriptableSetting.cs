using Engine.Core;
using Engine.Logging;
using Engine.Resources;

namespace Orvex;

/// <summary>Base of the SDK's settings assets. The asset of <typeparamref name="T"/> is the resource named
/// exactly like the class (<c>OrvexSetting</c>), loaded on first use and kept once found; a missing asset is
/// looked for again on every access.</summary>
public abstract class ScriptableSetting<T> where T : ScriptableSetting<T>
{
    private static T? _instance;

    static ScriptableSetting() => StaticReset.Register(static () => _instance = null);

    /// <summary>The asset, or null after the information line "Failed to get instance of " + the class name.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            _instance = Resources.Load<T>(typeof(T).Name);
            if (_instance is null) Log.Info("Failed to get instance of " + typeof(T).Name);
            return _instance;
        }
    }

    /// <summary>Whether the resources hold an asset named like the class; looks again on every call, logs nothing.</summary>
    public static bool IsExist => Resources.Load<T>(typeof(T).Name) is not null;
}
