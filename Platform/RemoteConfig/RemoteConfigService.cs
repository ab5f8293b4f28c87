using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Platform.MainLoop;
using Platform.Records;

namespace Platform.RemoteConfig;

/// <summary>Stand-in for the remote-config service. The "server" is <see cref="FileName"/> (a JSON object of
/// keys and values) under the resource roots, replaced key by key by a file of the same name in the data folder.
/// Fetch and activate complete on the next frame. Values: the activated server values, else the in-app
/// defaults, else an empty text. As the real service does, the activated values are kept on the device
/// (<see cref="ActivatedFileName"/> in the data folder), so a later launch that cannot fetch still answers with
/// them. <see cref="SimulateFetchFailure"/> makes fetches fail (offline). Main thread only.</summary>
public static class RemoteConfigService
{
    public const string FileName = "remote-config.json";

    /// <summary>The last activated values, kept in the data folder between launches.</summary>
    public const string ActivatedFileName = "remote-config-activated.json";

    private static readonly Dictionary<string, string> Defaults = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> Active = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? _fetched;
    private static Dictionary<string, string>? _serverOverride;
    private static bool _activeLoaded;

    static RemoteConfigService() => StaticReset.Register(static () =>
    {
        Defaults.Clear();
        Active.Clear();
        _activeLoaded = false;
        _fetched = null;
        _serverOverride = null;
        SimulateFetchFailure = false;
        Settings = new ConfigSettings();
        FetchCount = 0;
    });

    /// <summary>While true every fetch fails, as without a network.</summary>
    public static bool SimulateFetchFailure { get; set; }

    public static ConfigSettings Settings { get; private set; } = new();

    /// <summary>Fetches started this run.</summary>
    public static int FetchCount { get; private set; }

    /// <summary>Replaces the files with <paramref name="values"/> as the server's answer (null: the files again).</summary>
    public static void UseServerValues(IReadOnlyDictionary<string, string>? values) =>
        _serverOverride = values is null ? null : new Dictionary<string, string>(values, StringComparer.Ordinal);

    public static Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        foreach (var pair in defaults) Defaults[pair.Key] = Text(pair.Value);
        return NextFrame.Run(static () => { });
    }

    public static Task SetConfigSettingsAsync(ConfigSettings settings)
    {
        Settings = settings ?? new ConfigSettings();
        return NextFrame.Run(static () => { });
    }

    /// <summary>Fetches the server's values (not yet active); fails with an <see cref="IOException"/> while
    /// <see cref="SimulateFetchFailure"/> is on.</summary>
    public static Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchCount++;
        return NextFrame.Run(static () =>
        {
            if (SimulateFetchFailure) throw new IOException("The remote config could not be fetched: the service is offline (simulated).");
            _fetched = _serverOverride is not null ? new Dictionary<string, string>(_serverOverride, StringComparer.Ordinal) : ReadServer();
        });
    }

    /// <summary>Makes the last fetched values active; true when there were any to activate.</summary>
    public static Task<bool> ActivateAsync() => NextFrame.Answer(static () =>
    {
        if (_fetched is null) return false;
        _activeLoaded = true;
        Active.Clear();
        foreach (var pair in _fetched) Active[pair.Key] = pair.Value;
        _fetched = null;
        RecordFolder.WriteAll(ActivatedFileName, JsonSerializer.Serialize(Active));
        return true;
    });

    public static ConfigValue GetValue(string key)
    {
        LoadActivated();
        if (Active.TryGetValue(key, out string? remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
        if (Defaults.TryGetValue(key, out string? byDefault)) return new ConfigValue(byDefault, ValueSource.DefaultValue);
        return new ConfigValue("", ValueSource.StaticValue);
    }

    // The values an earlier launch activated, read once per run before the first answer.
    private static void LoadActivated()
    {
        if (_activeLoaded) return;
        _activeLoaded = true;
        if (RecordFolder.File(ActivatedFileName) is { } path) ReadInto(path, Active);
    }

    private static Dictionary<string, string> ReadServer()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < Resources.Roots.Count; i++) ReadInto(Path.Combine(Resources.Roots[i], FileName), values);
        if (RecordFolder.File(FileName) is { } local) ReadInto(local, values);
        return values;
    }

    // A bad file is reported and skipped: the fetch answers with what the other files hold.
    private static void ReadInto(string path, Dictionary<string, string> values)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(Engine.Storage.SafeFile.ReadAllText(path, Engine.Storage.SafeFile.DesignerLimitBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Remote config file " + path + " is not a JSON object of keys and values; it is ignored.");
                return;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Remote config file " + path + " could not be read (" + e.Message + "); it is ignored. Fix or delete it.");
        }
    }

    private static string Text(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
