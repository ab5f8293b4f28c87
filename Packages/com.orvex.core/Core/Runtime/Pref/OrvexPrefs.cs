using System;
using System.Text.Json;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace Orvex;

/// <summary>One typed value kept in <see cref="Preferences"/> under a fixed key, as its JSON text in the string
/// slot: booleans as true and false, doubles in general notation with 15 or 17 significant digits and ".0"
/// after integral values (3 is stored as 3.0, 0.00001 as 1E-05). Reads go through a cache; the default is
/// returned while the key is absent and is never written. Every write calls the change callbacks and leaves
/// the flush to the store. Main thread only.</summary>
/// <example><code>
/// static readonly OrvexPrefs&lt;bool&gt; FirstAdLoaded = new("is_first_ad_loaded", false);
/// </code></example>
public sealed class OrvexPrefs<T>
{
    // The stored form; its number rules are the store's contract with earlier installs, so they live in one place.
    private static readonly JsonFormat StoredForm = JsonFormat.Classic;

    private readonly string _key;
    private readonly string _defaultValue;
    private bool _initCache;
    private T _cacheValue;
    private Action<T>? _onValueChange;

    public OrvexPrefs(string key, T defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _key = key;
        _defaultValue = CreateDefault(defaultValue);
        _cacheValue = defaultValue;
    }

    /// <summary>The stored value (decoded once, then cached), or the default while the key is absent. Stored text
    /// that does not decode gives the default, with an information line, until the next write.</summary>
    public T Value
    {
        get
        {
            if (!Preferences.HasKey(_key)) return DecodeDefault();
            if (_initCache) return _cacheValue;
            _initCache = true;
            _cacheValue = Deserialize(Preferences.GetString(_key));
            return _cacheValue;
        }
        set
        {
            Preferences.SetString(_key, Serialize(value));
            _cacheValue = value;
            _onValueChange?.Invoke(value);
        }
    }

    public bool HasKey() => Preferences.HasKey(_key);

    /// <summary>Removes the key; reads give the default until the next write.</summary>
    public void Delete() => Preferences.DeleteKey(_key);

    public void RegisterOnValueChange(Action<T> onValueChange) => _onValueChange += onValueChange;

    public void UnregisterOnValueChange(Action<T> onValueChange) => _onValueChange -= onValueChange;

    internal static string CreateDefault(T defaultValue) => Serialize(defaultValue);

    internal static string Serialize(T value) => Json.Serialize(value, StoredForm);

    internal T Deserialize(string text)
    {
        if (Json.TryDeserialize(text, "preference '" + _key + "'", out T? value, out _, StoredForm)) return value;
        Log.Info("Failed to deserialize Preferences key '" + _key + "' to type '" + typeof(T).FullName + "'. Using default value.");
        return DecodeDefault();
    }

    // The default's own text always reads back; null is a valid default for reference types.
    private T DecodeDefault() => JsonSerializer.Deserialize<T>(_defaultValue, StoredForm.SerializerOptions)!;
}
