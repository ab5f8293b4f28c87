using System;
using System.IO;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Storage;

namespace SimmerLine;

/// <summary>How richly the game draws: the window's multisampling and the custom light's shadow-map size. The default
/// follows the renderer: a CPU rasterizer (Mesa's llvmpipe under a virtual display) gets the light settings (no
/// multisampling, a 512-pixel shadow map), a real GPU the full ones (4x multisampling, 2048 pixels). The file
/// "quality.json" in the data folder changes them: <c>{ "quality": "light" }</c> or <c>"full"</c> picks a preset,
/// and <c>"msaa"</c> (0 or 4) and <c>"shadowQuality"</c> (veryLow, Low, Medium, High, Ultra) change one setting
/// of it. A file that cannot be read, or a value it does not know, is reported and the default stands in.</summary>
public sealed class QualitySettings
{
    /// <summary>The settings file, in the data folder.</summary>
    public const string FileName = "quality.json";

    /// <summary>The preset names.</summary>
    public const string LightName = "light";
    public const string FullName = "full";

    private const long FileLimitBytes = 64 * 1024;

    private static QualitySettings? _current;

    static QualitySettings() => StaticReset.Register(static () => _current = null);

    public QualitySettings(string preset, int msaa, DirectionalLightCustom.ShadowQuality shadowQuality)
    {
        Preset = preset;
        Msaa = msaa;
        ShadowQuality = shadowQuality;
    }

    /// <summary>The preset the settings start from: "light" or "full".</summary>
    public string Preset { get; }

    /// <summary>Samples per pixel of the window: 0 or 4.</summary>
    public int Msaa { get; }

    /// <summary>The custom light's shadow-map size.</summary>
    public DirectionalLightCustom.ShadowQuality ShadowQuality { get; }

    public static QualitySettings Light { get; } = new(LightName, 0, DirectionalLightCustom.ShadowQuality.Low);

    public static QualitySettings Full { get; } = new(FullName, 4, DirectionalLightCustom.ShadowQuality.High);

    /// <summary>The settings of this run: those <see cref="Use"/> set, else the data folder's file over the default
    /// for the window's renderer (<see cref="GraphicsDevice"/>).</summary>
    public static QualitySettings Current => _current ??= Load(DataFolder.Path, GraphicsDevice.IsSoftwareRasterizer);

    /// <summary>Makes <paramref name="settings"/> this run's (until an engine reset).</summary>
    public static void Use(QualitySettings settings) => _current = settings;

    /// <summary>The default for a renderer that does (or does not) rasterize on the CPU.</summary>
    public static QualitySettings DefaultFor(bool softwareRasterizer) => softwareRasterizer ? Light : Full;

    /// <summary>The settings of <see cref="FileName"/> in <paramref name="folder"/> over the renderer's default; the
    /// default alone when there is no file.</summary>
    public static QualitySettings Load(string folder, bool softwareRasterizer)
    {
        var fallback = DefaultFor(softwareRasterizer);
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return fallback;
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, FileLimitBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileRefusedException or System.Text.DecoderFallbackException)
        {
            Log.Warning("The quality settings " + path + " cannot be read (" + e.Message + "); the " + fallback.Preset + " settings are used.");
            return fallback;
        }
        return Parse(text, fallback, message => Log.Warning("The quality settings " + path + ": " + message));
    }

    /// <summary>Reads the settings of <paramref name="json"/> over <paramref name="fallback"/>; what cannot be used
    /// is told to <paramref name="warn"/> and left at the fallback.</summary>
    public static QualitySettings Parse(string json, QualitySettings fallback, Action<string> warn)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            warn("it is not valid JSON (" + e.Message + "); the " + fallback.Preset + " settings are used.");
            return fallback;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                warn("it must be one JSON object such as { \"quality\": \"light\" }; the " + fallback.Preset + " settings are used.");
                return fallback;
            }
            var settings = fallback;
            if (root.TryGetProperty("quality", out var quality))
            {
                string? name = quality.ValueKind == JsonValueKind.String ? quality.GetString() : null;
                if (string.Equals(name, LightName, StringComparison.OrdinalIgnoreCase)) settings = Light;
                else if (string.Equals(name, FullName, StringComparison.OrdinalIgnoreCase)) settings = Full;
                else warn("\"quality\" must be \"light\" or \"full\", not " + quality.GetRawText() + "; the " + fallback.Preset + " preset is kept.");
            }
            int msaa = settings.Msaa;
            if (root.TryGetProperty("msaa", out var samples))
            {
                if (samples.ValueKind == JsonValueKind.Number && samples.TryGetInt32(out int n) && (n == 0 || n == 4)) msaa = n;
                else warn("\"msaa\" must be 0 or 4, not " + samples.GetRawText() + "; " + settings.Msaa.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is kept.");
            }
            var shadow = settings.ShadowQuality;
            if (root.TryGetProperty("shadowQuality", out var size))
            {
                if (size.ValueKind == JsonValueKind.String && TryShadowQuality(size.GetString(), out var parsed)) shadow = parsed;
                else warn("\"shadowQuality\" must be one of veryLow, Low, Medium, High or Ultra, not " + size.GetRawText() + "; " + settings.ShadowQuality + " is kept.");
            }
            return msaa == settings.Msaa && shadow == settings.ShadowQuality ? settings : new QualitySettings(settings.Preset, msaa, shadow);
        }
    }

    private static bool TryShadowQuality(string? name, out DirectionalLightCustom.ShadowQuality quality)
    {
        foreach (var value in Enum.GetValues<DirectionalLightCustom.ShadowQuality>())
        {
            if (!string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            quality = value;
            return true;
        }
        quality = default;
        return false;
    }

    public override string ToString() => Preset + " (msaa " + Msaa.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ", shadow map " + ((int)ShadowQuality).ToString(System.Globalization.CultureInfo.InvariantCulture) + " px)";
}
