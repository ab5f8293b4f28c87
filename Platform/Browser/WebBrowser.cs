using System;
using System.Collections.Generic;
using System.Diagnostics;
using Engine;
using Engine.Core;
using Engine.Logging;

namespace Platform.Browser;

/// <summary>Opens a web address with the platform. Only absolute http and https addresses are accepted, so a store
/// deep link or anything else throws and the caller falls back to a web page. Every opened address is recorded;
/// a windowed run also hands it to the operating system's opener as one plain argument, never through a shell.
/// Headless runs and tests only record.</summary>
public static class WebBrowser
{
    private static readonly List<string> OpenedList = new();

    static WebBrowser() => StaticReset.Register(static () =>
    {
        OpenedList.Clear();
        LaunchOverride = null;
    });

    /// <summary>The addresses opened since the last engine reset, in order.</summary>
    public static IReadOnlyList<string> Opened => OpenedList;

    /// <summary>Forces launching on or off; null launches only in a windowed run.</summary>
    public static bool? LaunchOverride { get; set; }

    /// <summary>Whether an opened address reaches the operating system.</summary>
    public static bool Launches => LaunchOverride ?? EngineHost.Current is { Options.Headless: false };

    /// <summary>True when <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Records and opens <paramref name="url"/>.</summary>
    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    public static void Open(string url)
    {
        if (!IsWebAddress(url))
            throw new ArgumentException("Only absolute http or https addresses open here, not \"" + url
                + "\". Give a web page address (store deep links have no opener on the desktop).", nameof(url));
        string address = new Uri(url).AbsoluteUri;
        OpenedList.Add(address);
        Log.Info("Open URL: " + address);
        if (Launches) Launch(address);
    }

    private static void Launch(string address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not hand \"" + address + "\" to the system opener (" + start.FileName + "): " + e.Message
                + ". Open it by hand; installing the desktop's opener fixes this.");
        }
    }
}
