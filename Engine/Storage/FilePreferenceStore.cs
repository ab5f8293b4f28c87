using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Engine.Logging;
using Engine.Serialization;

namespace Engine.Storage;

/// <summary>Preferences kept in one JSON file, which remembers the type of every key. <see cref="Save"/> writes
/// a temporary file in the same folder, flushes it to disk and renames it over the old file, so a crash leaves
/// either the old file or the new one. A file that cannot be read at open is renamed aside to
/// "&lt;file&gt;.corrupt-N" (never overwriting an earlier copy) with a warning, and the store starts empty.
/// A failed save logs an error, leaves the old file as it was and keeps the values for the next save. A file
/// that is a symbolic link stays one: the file it points at is replaced. A pipe, a device or a file over
/// <see cref="SafeFile.SaveLimitBytes"/> in its place is never read: it is kept aside like an unreadable file.</summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name used inside the data folder by <see cref="OpenInDataFolder"/>.</summary>
    public const string DefaultFileName = "preferences.json";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly PreferenceTable _table = new();
    private bool _saveBlocked;

    /// <summary>Opens the store kept at <paramref name="path"/>; a missing file means empty preferences. The
    /// folder is created on the first save.</summary>
    public FilePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = System.IO.Path.GetFullPath(path);
        Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Opens <see cref="DefaultFileName"/> in <see cref="DataFolder.Path"/>.</summary>
    public static FilePreferenceStore OpenInDataFolder() => new(System.IO.Path.Combine(DataFolder.Path, DefaultFileName));

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _table.SetInt(key, value);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _table.SetFloat(key, value);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value) => _table.SetString(key, value);

    /// <inheritdoc/>
    public bool HasKey(string key) => _table.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => _table.DeleteKey(key);

    /// <inheritdoc/>
    public void DeleteAll() => _table.DeleteAll();

    /// <summary>Writes the file when anything changed since it was read or last saved.</summary>
    public void Save()
    {
        if (_saveBlocked)
        {
            Log.Error("Preferences were not saved to '" + FilePath + "': what sits there could not be read nor moved aside, "
                + "and saving would overwrite it. Move or repair it, then restart the game.");
            return;
        }
        if (!_table.Dirty) return;

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(AtomicFile.FinalTarget(FilePath))!);
            byte[] bytes = StrictUtf8.GetBytes(Json.Serialize(ToData(), JsonFormat.Indented));
            AtomicFile.WriteAllBytes(FilePath, bytes);
            _table.MarkClean();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            Log.Error("Could not save preferences to '" + FilePath + "': " + e.Message + " The previous file is unchanged and "
                + "the new values stay in memory for the next save. Check that the folder is writable and the disk has space.");
        }
    }

    /// <inheritdoc/>
    public bool HasUnsavedChanges => _saveBlocked || _table.Dirty;

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            _saveBlocked = true;
            Log.Error("Preferences file '" + FilePath + "' is a folder. The game runs with empty preferences and will not "
                + "save them; remove or rename that folder.");
            return;
        }
        if (!File.Exists(FilePath) && !IsLink(FilePath)) return;

        string text;
        try
        {
            text = SafeFile.ReadAllText(FilePath, SafeFile.SaveLimitBytes, StrictUtf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            KeepAside(e.Message);
            return;
        }
        if (!Json.TryDeserialize<PreferenceFileData>(text, FilePath, out var data, out var error))
        {
            KeepAside(error.LocationAndDetail());
            return;
        }
        if (data.Version != PreferenceFileData.CurrentVersion)
        {
            KeepAside("it has format version " + data.Version + ", and this build reads version " + PreferenceFileData.CurrentVersion);
            return;
        }
        if (data.Ints is not null) foreach (var (key, value) in data.Ints) _table.Load(key, PreferenceValue.Of(value));
        if (data.Floats is not null) foreach (var (key, value) in data.Floats) _table.Load(key, PreferenceValue.Of(value));
        if (data.Strings is not null)
            foreach (var (key, value) in data.Strings)
                if (value is not null) _table.Load(key, PreferenceValue.Of(value));
    }

    private PreferenceFileData ToData()
    {
        var keys = new List<string>(_table.Values.Keys);
        keys.Sort(StringComparer.Ordinal); // a stable order keeps the file diffable
        var data = new PreferenceFileData { Ints = new(), Floats = new(), Strings = new() };
        foreach (string key in keys)
        {
            var v = _table.Values[key];
            switch (v.Kind)
            {
                case PreferenceKind.Int: data.Ints[key] = v.Int; break;
                case PreferenceKind.Float: data.Floats[key] = v.Float; break;
                default: data.Strings[key] = v.String; break;
            }
        }
        return data;
    }

    // Moves the unreadable file to the first free "<file>.corrupt-N" so the player's data is never overwritten.
    private void KeepAside(string reason)
    {
        reason = reason.TrimEnd().TrimEnd('.');
        for (int n = 1; n < 1000; n++)
        {
            string kept = FilePath + ".corrupt-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(kept) || Directory.Exists(kept)) continue;
            try
            {
                File.Move(FilePath, kept);
                Log.Warning("Preferences file '" + FilePath + "' could not be read: " + reason + ". It was kept as '" + kept
                    + "' and the game starts with empty preferences; restore that copy by hand if it holds progress.");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _saveBlocked = true;
                Log.Error("Preferences file '" + FilePath + "' could not be read (" + reason + ") nor moved aside to '" + kept
                    + "' (" + e.Message.TrimEnd('.') + "). The game runs with empty preferences and will not save them, so the file stays as it is.");
                return;
            }
        }
        _saveBlocked = true;
        Log.Error("Preferences file '" + FilePath + "' could not be read (" + reason + "), and 999 earlier unreadable copies "
            + "already sit beside it. The game runs with empty preferences and will not save them; clear out the .corrupt files.");
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
