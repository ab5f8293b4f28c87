using System;
using System.IO;
using Engine.Core;

namespace Engine.Storage;

/// <summary>The folder that holds the player's data (preferences, logs, records of the platform stand-ins):
/// $XDG_DATA_HOME/SimmerLine or ~/.local/share/SimmerLine on Linux, the local application data folder plus
/// SimmerLine elsewhere. <see cref="Override"/> (the command line's --data-dir) replaces it. An engine reset
/// clears the override.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the platform's data home.</summary>
    public const string GameFolderName = "SimmerLine";

    private static string? _override;
    private static string? _created;

    static DataFolder() => StaticReset.Register(static () =>
    {
        _override = null;
        _created = null;
    });

    /// <summary>A folder to use instead of the platform default (relative paths are taken from the working
    /// directory); null for the default. Set it before anything opens files in the data folder.</summary>
    public static string? Override
    {
        get => _override;
        set => _override = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The platform's default data folder, whether or not it exists yet.</summary>
    public static string DefaultPath =>
        OperatingSystem.IsLinux()
            ? LinuxDefault(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder())
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), GameFolderName);

    /// <summary>The data folder in use (the override, else the default), created when missing.</summary>
    public static string Path
    {
        get
        {
            string path = _override ?? DefaultPath;
            if (!string.Equals(_created, path, StringComparison.Ordinal))
            {
                Directory.CreateDirectory(path);
                _created = path;
            }
            return path;
        }
    }

    /// <summary>The path of <paramref name="fileName"/> inside <see cref="Path"/>.</summary>
    public static string File(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>The Linux rule: a set, absolute XDG_DATA_HOME wins (the XDG base directory rules ignore a relative one),
    /// else ~/.local/share.</summary>
    internal static string LinuxDefault(string? xdgDataHome, string home)
    {
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, GameFolderName);
    }

    private static string HomeFolder()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
