using Engine;
using Engine.Logging;

namespace Orvex;

/// <summary>The SDK's tagged logging, filtered by <see cref="LogLevel"/>: "[tag] message", or the message alone
/// without a tag. Main thread only (one shared line buffer).</summary>
public static class Debugger
{
    private static string line = "";

    /// <summary>Read on every call: everything outside a running host (tools), else the level of the
    /// <see cref="OrvexSetting"/> asset, else <see cref="ELogLevel.Info"/>.</summary>
    public static ELogLevel LogLevel
    {
        get
        {
            if (EngineHost.Current is null) return ELogLevel.Silly;
            if (ScriptableSetting<OrvexSetting>.IsExist && OrvexSetting.Instance is { } setting) return setting.LogLevel;
            return ELogLevel.Info;
        }
    }

    public static void LogError(string message, string? tag = null)
    {
        if (!Compose(ELogLevel.Error, message, tag)) return;
        Log.Error(line);
    }

    public static void LogWarning(string message, string? tag = null)
    {
        if (!Compose(ELogLevel.Warning, message, tag)) return;
        Log.Warning(line);
    }

    public static void LogInfo(string message, string? tag = null)
    {
        if (!Compose(ELogLevel.Info, message, tag)) return;
        Log.Info(line);
    }

    public static void LogSilly(string message, string? tag = null)
    {
        if (!Compose(ELogLevel.Silly, message, tag)) return;
        Log.Info(line);
    }

    private static bool Compose(ELogLevel level, string message, string? tag)
    {
        if (LogLevel < level) return false;
        line = tag is null ? message : "[" + tag + "] " + message;
        return true;
    }
}
