namespace Engine.Storage;

/// <summary>Preferences held in memory only, for tests and headless runs: nothing reaches disk, and
/// <see cref="Save"/> only counts its calls so tests can check when the game flushes.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable _table = new();

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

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

    /// <summary>Counts the call; nothing is written.</summary>
    public void Save() => SaveCount++;
}
