using Engine.Core;

namespace Engine.Storage;

/// <summary>The game's preferences, forwarded to the current <see cref="IPreferenceStore"/>. The default store
/// is in memory; the app calls <see cref="Use"/> with a <see cref="FilePreferenceStore"/> at start-up. An engine
/// reset puts back a fresh in-memory store (without saving the old one). Main thread only.</summary>
public static class Preferences
{
    private static IPreferenceStore _store = new MemoryPreferenceStore();

    static Preferences() => StaticReset.Register(static () => _store = new MemoryPreferenceStore());

    /// <summary>The store every call goes to.</summary>
    public static IPreferenceStore Store => _store;

    /// <summary>Sends every later call to <paramref name="store"/>. The previous store is not saved.</summary>
    public static void Use(IPreferenceStore store)
    {
        System.ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <inheritdoc cref="IPreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    /// <inheritdoc cref="IPreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <inheritdoc cref="IPreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="IPreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    /// <inheritdoc cref="IPreferenceStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    /// <inheritdoc cref="IPreferenceStore.SetString"/>
    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <inheritdoc cref="IPreferenceStore.HasKey"/>
    public static bool HasKey(string key) => _store.HasKey(key);

    /// <inheritdoc cref="IPreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => _store.DeleteKey(key);

    /// <inheritdoc cref="IPreferenceStore.DeleteAll"/>
    public static void DeleteAll() => _store.DeleteAll();

    /// <inheritdoc cref="IPreferenceStore.Save"/>
    public static void Save() => _store.Save();

    /// <inheritdoc cref="IPreferenceStore.HasUnsavedChanges"/>
    public static bool HasUnsavedChanges => _store.HasUnsavedChanges;
}
