using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;

namespace Lumora.Core;

/// <summary>The one settings asset of the framework, the resource "SettingsContainer": a list of typed settings in
/// which a lookup by type finds the last entry of that type.</summary>
[Serializable]
public sealed class SettingsContainer
{
    public const string ResourceName = "SettingsContainer";

    private static bool _missingReported;

    public List<LumoSettings> settings = new();

    static SettingsContainer() => StaticReset.Register(static () => _missingReported = false);

    /// <summary>The last <typeparamref name="T"/> of the resource "SettingsContainer"; null when it holds none. A
    /// missing container is an error (logged once) and gives null.</summary>
    public static T? GetSetting<T>() where T : LumoSettings
    {
        var container = Resources.Load<SettingsContainer>(ResourceName);
        if (container is null)
        {
            if (!_missingReported)
                Log.Error("SettingsContainer: there is no resource \"" + ResourceName + "\"; register a SettingsContainer under that name "
                    + "(Resources.Register) before the framework's screens start.");
            _missingReported = true;
            return null;
        }
        return container.GetSettings<T>();
    }

    /// <summary>The last entry that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetSettings<T>() where T : LumoSettings
    {
        int at = LastIndexOf<T>();
        return at < 0 ? null : (T)settings[at];
    }

    /// <summary>Puts <paramref name="value"/> in place of the last <typeparamref name="T"/>, or appends it.</summary>
    public void SetSettings<T>(T value) where T : LumoSettings
    {
        int at = LastIndexOf<T>();
        if (at < 0) settings.Add(value);
        else settings[at] = value;
    }

    /// <summary>Removes the last <typeparamref name="T"/>, when there is one.</summary>
    public void RemoveSetting<T>() where T : LumoSettings
    {
        int at = LastIndexOf<T>();
        if (at >= 0) settings.RemoveAt(at);
    }

    private int LastIndexOf<T>()
    {
        for (int i = settings.Count - 1; i >= 0; i--)
            if (settings[i] is T) return i;
        return -1;
    }

    /// <summary>The asset keys of the <see cref="LumoReference"/> values reachable from the entries through fields
    /// marked <see cref="LumoScanAttribute"/> (into settings whose type carries it too), for tools that list what
    /// the framework's screens load.</summary>
    public HashSet<string> GetGUIDs()
    {
        var guids = new HashSet<string>(StringComparer.Ordinal);
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var entry in settings)
            if (entry is not null) Visit(entry, entry, guids, visited);
        return guids;
    }

    private static void Visit(object? value, object root, HashSet<string> guids, HashSet<object> visited)
    {
        switch (value)
        {
            case null:
                return;
            case LumoReference reference:
                if (!string.IsNullOrEmpty(reference.guid)) guids.Add(reference.guid);
                return;
            case EngineObject:
                return;
            case string:
                return;
            case LumoSettings:
                if (value != root && value.GetType().GetCustomAttribute<LumoScanAttribute>(true) is null) return;
                if (!visited.Add(value)) return;
                break;
        }
        if (value is IEnumerable sequence)
        {
            foreach (var item in sequence) Visit(item, root, guids, visited);
            return;
        }
        for (var type = value.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.GetCustomAttribute<LumoScanAttribute>() is not null) Visit(field.GetValue(value), root, guids, visited);
        }
    }
}
