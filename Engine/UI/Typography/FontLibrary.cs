using System;
using System.Collections.Generic;
using System.IO;
using Engine.Logging;

namespace Engine.UI.Typography;

/// <summary>The game's fonts, read from the Fonts folder next to the executable (or, in a development tree,
/// Game/Fonts above it). <see cref="Default"/> is the rounded body face with its bold face and a wide-coverage
/// fallback for accents and symbols. A missing or broken font is logged once and gives null: texts then draw
/// nothing and measure zero rather than stopping the game.</summary>
public static class FontLibrary
{
    /// <summary>The body face every new text uses.</summary>
    public const string DefaultName = "Quicksand-Regular";

    /// <summary>Its bold face.</summary>
    public const string DefaultBoldName = "Quicksand-Bold";

    /// <summary>The fallback for characters the body face lacks.</summary>
    public const string FallbackName = "DejaVuSans";

    private static readonly Dictionary<string, Font?> Loaded = new(StringComparer.OrdinalIgnoreCase);
    private static Font? _default;
    private static bool _defaultTried;
    private static string? _folder;

    /// <summary>The folder fonts are read from; null until found. Setting it (tests, tools) drops the cache.</summary>
    public static string? Folder
    {
        get => _folder ??= FindFolder();
        set
        {
            _folder = value;
            Loaded.Clear();
            _default = null;
            _defaultTried = false;
        }
    }

    /// <summary>The default face, wired to its bold face and fallback; null when the font files are missing.</summary>
    public static Font? Default
    {
        get
        {
            if (_defaultTried) return _default;
            _defaultTried = true;
            var body = Get(DefaultName);
            if (body is null) return null;
            body.Bold ??= Get(DefaultBoldName);
            var fallback = Get(FallbackName);
            if (fallback is not null)
            {
                if (!body.Fallbacks.Contains(fallback)) body.Fallbacks.Add(fallback);
                if (body.Bold is { } bold && !bold.Fallbacks.Contains(fallback)) bold.Fallbacks.Add(fallback);
            }
            _default = body;
            return body;
        }
    }

    /// <summary>A font by file name without extension ("Quicksand-Bold"), loaded once; null (logged once) when
    /// it is missing or unreadable.</summary>
    public static Font? Get(string name)
    {
        if (Loaded.TryGetValue(name, out var font)) return font;
        font = null;
        string? folder = Folder;
        if (folder is null)
        {
            Log.Error("No Fonts folder next to the game (looked in " + AppContext.BaseDirectory + " and above); text cannot draw. Reinstall the game or copy Game/Fonts beside the executable.");
        }
        else
        {
            string path = Path.Combine(folder, name + ".ttf");
            try
            {
                font = Font.Load(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Error("The font " + name + " could not be loaded: " + e.Message);
            }
        }
        Loaded[name] = font;
        return font;
    }

    private static string? FindFolder()
    {
        string start = AppContext.BaseDirectory;
        string direct = Path.Combine(start, "Fonts");
        if (File.Exists(Path.Combine(direct, DefaultName + ".ttf"))) return direct;
        var dir = new DirectoryInfo(start);
        for (int i = 0; i < 8 && dir is not null; i++, dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "Game", "Fonts");
            if (File.Exists(Path.Combine(candidate, DefaultName + ".ttf"))) return candidate;
        }
        return null;
    }
}
