using System;
using System.Collections.Generic;

namespace Engine.Storage;

/// <summary>The typed values behind every <see cref="IPreferenceStore"/>, with a change flag for stores that
/// write only when something changed.</summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>True after any change since the last <see cref="MarkClean"/>.</summary>
    public bool Dirty { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        CheckText(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(CheckKey(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(CheckKey(key))) Dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Dirty = true;
    }

    /// <summary>Fills the table from a file without marking it changed.</summary>
    public void Load(string key, PreferenceValue value) => _values[key] = value;

    public void MarkClean() => Dirty = false;

    private void Set(string key, PreferenceValue value)
    {
        CheckText(CheckKey(key), nameof(key));
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.Equals(value)) return;
        slot = value;
        Dirty = true;
    }

    // Any text round-trips through the file except broken UTF-16 (a lone surrogate), which no file encoding can
    // hold; refusing it here names the culprit instead of failing every later save.
    private static void CheckText(string text, string paramName)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            throw new ArgumentException("The text holds a lone surrogate at index " + i + ", which cannot be stored: "
                + "build it from whole characters (for example with string.Substring on text elements).", paramName);
        }
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
