using System;
using System.Collections.Generic;
using System.Reflection;

namespace Engine.Runtime;

/// <summary>The running application: quit, identity, platform, URLs and toasts.</summary>
public static class Application
{
    private static readonly Queue<string> PendingToasts = new();

    static Application() => Core.StaticReset.Register(static () =>
    {
        QuitRequested = false;
        PendingToasts.Clear();
        UrlOpened = null;
    });

    /// <summary>The store identifier of the game.</summary>
    public static string Identifier { get; set; } = "com.simmerline.hotpot";

    public static string ProductName { get; set; } = "Simmer Line";

    /// <summary>The version of the entry assembly ("0.1.0"), or "0.0.0" when none is set.</summary>
    public static string Version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly();
            var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(info))
            {
                int plus = info.IndexOf('+');
                return plus >= 0 ? info[..plus] : info;
            }
            return asm?.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    public static RuntimePlatform Platform
    {
        get
        {
            if (EngineHost.Current?.Options.Headless == true) return RuntimePlatform.Headless;
            if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
            if (OperatingSystem.IsMacOS()) return RuntimePlatform.OSXPlayer;
            return RuntimePlatform.LinuxPlayer;
        }
    }

    /// <summary>True while a host is running frames.</summary>
    public static bool IsPlaying => EngineHost.Current is { IsRunning: true };

    /// <summary>True on a device without a touch screen (the desktop).</summary>
    public static bool IsEditor => false;

    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Raised with every URL the game asks to open. The desktop build opens nothing: it logs the URL so a
    /// tester can follow it.</summary>
    public static event Action<string>? UrlOpened;

    public static void OpenUrl(string url)
    {
        Logging.Log.Info("Open URL: " + url);
        UrlOpened?.Invoke(url);
    }

    /// <summary>Queues a short message for the screen (the platform toast); the UI draws it.</summary>
    public static void ShowToast(string message)
    {
        Logging.Log.Info("Toast: " + message);
        PendingToasts.Enqueue(message);
    }

    /// <summary>Takes the next queued toast, if any.</summary>
    public static bool TryTakeToast(out string message) => PendingToasts.TryDequeue(out message!);

    /// <summary>Device vibration; the desktop has none.</summary>
    public static void Vibrate(int milliseconds = 50) { }
}
