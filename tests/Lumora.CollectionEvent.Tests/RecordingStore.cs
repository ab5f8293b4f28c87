using System.Collections.Generic;
using Engine.Storage;

namespace Lumora.CollectionEvent.Tests;

/// <summary>Preferences in memory that also list every write, delete and flush in order ("set KEY", "delete KEY",
/// "save"), so a test sees what a save wrote and in which order.</summary>
public sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();

    public List<string> Operations { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public bool HasKey(string key) => _inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        Operations.Add("set " + key);
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Operations.Add("set " + key);
        _inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Operations.Add("set " + key);
        _inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        Operations.Add("delete " + key);
        _inner.DeleteKey(key);
    }

    public void DeleteAll() => _inner.DeleteAll();

    public void Save()
    {
        Operations.Add("save");
        _inner.Save();
    }
}
