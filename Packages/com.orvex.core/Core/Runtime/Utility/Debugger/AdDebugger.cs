using System.Diagnostics;

namespace Orvex;

/// <summary>The ad layer's logging under the tag "Ads". Only <see cref="LogError"/> ships: the other calls are
/// compiled in only where ORVEX_DEBUG is defined, and vanish with their arguments elsewhere.</summary>
public static class AdDebugger
{
    public const string DEBUG_TAG = "Ads";

    public static void LogError(string message) => Debugger.LogError(message, DEBUG_TAG);

    [Conditional("ORVEX_DEBUG")]
    public static void Log(string message) => Debugger.LogInfo(message, DEBUG_TAG);

    [Conditional("ORVEX_DEBUG")]
    public static void LogWarning(string message) => Debugger.LogWarning(message, DEBUG_TAG);

    [Conditional("ORVEX_DEBUG")]
    public static void LogSilly(string message) => Debugger.LogSilly(message, DEBUG_TAG);
}
