namespace Engine.Storage;

/// <summary>A key-value store of ints, floats and strings kept between runs. Each key holds one value of one
/// type: setting a key replaces its value and type, and reading it as another type gives the default. Keys and
/// strings may hold any text. Writes stay in memory until <see cref="Save"/>. Main thread only.</summary>
public interface IPreferenceStore
{
    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    void SetString(string key, string value);

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Makes the current values durable. A store that fails to save logs an error and keeps what it had
    /// saved before.</summary>
    void Save();

    /// <summary>True while some value is not on disk yet (or cannot be saved at all); a store that keeps nothing on
    /// disk has nothing unsaved.</summary>
    bool HasUnsavedChanges => false;
}
