using System;
using System.Collections.Generic;
using System.IO;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace Engine.Resources;

/// <summary>Finds settings assets, data, templates and shaders (by the name they were registered with) by name. A name is a path without extension, with '/'
/// separators ("Levels/Level_001", "GameConfig"). <see cref="Load{T}"/> looks first at assets registered in code,
/// then for "&lt;name&gt;.json" under the resource roots, read through <see cref="Json"/>. What is found is cached
/// per type and name; what is absent is looked up again next time, so a later <see cref="Register"/> is seen.
/// Files are listed once: files added later are found after <see cref="Refresh"/> or an engine reset. An engine
/// reset clears registrations and caches and keeps the roots. Main thread only.</summary>
public static class Resources
{
    private static readonly List<string> RootList = new();
    private static readonly Dictionary<string, object> Registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (Type Type, Func<object?> Create)> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Type, string), object> Cache = new();
    private static readonly Dictionary<(Type, string), Exception> Failures = new();
    private static ResourceIndex? _index;

    static Resources() => StaticReset.Register(static () =>
    {
        Registered.Clear();
        Factories.Clear();
        Cache.Clear();
        Failures.Clear();
        _index = null;
    });

    /// <summary>The folders searched for JSON files, in the order they were added.</summary>
    public static IReadOnlyList<string> Roots => RootList;

    /// <summary>Adds a folder to search after the ones added before; a folder added twice counts once, and one
    /// that does not exist yet is allowed (it holds nothing).</summary>
    public static void AddRoot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        if (RootList.Contains(full)) return;
        RootList.Add(full);
        _index = null;
    }

    /// <summary>Removes every root, for tests that bring their own folders; an engine reset keeps the roots.</summary>
    public static void ClearRoots()
    {
        RootList.Clear();
        _index = null;
        Cache.Clear();
        Failures.Clear();
    }

    /// <summary>Makes <paramref name="asset"/> the resource <paramref name="name"/>, ahead of any file, replacing an
    /// earlier registration under that name.</summary>
    public static void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        name = Normalize(name);
        Forget(name);
        Registered[name] = asset;
    }

    /// <summary>Registers a builder for the resource <paramref name="name"/>, ahead of any file; it runs once, on
    /// the first load, and its result is kept. A builder that throws or returns null is logged and the load gives null.</summary>
    public static void Register<T>(string name, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        name = Normalize(name);
        Forget(name);
        Factories[name] = (typeof(T), factory);
    }

    /// <summary>Registers a builder for the settings asset named after <typeparamref name="T"/>'s type name, the
    /// name <see cref="TypeKey{T}"/> loads; otherwise as <see cref="Register{T}(string, Func{T})"/>.</summary>
    public static void Register<T>(Func<T> factory) where T : class => Register(typeof(T).Name, factory);

    /// <summary>The resource <paramref name="name"/> as a <typeparamref name="T"/>, or null when there is none.
    /// A malformed file or a registered asset of another type logs an error naming the cause (for a file: its
    /// path, line and field) on the first load only, and gives null until a reset, <see cref="Refresh"/> or a new
    /// registration under that name.</summary>
    public static T? Load<T>(string name) where T : class
    {
        var value = Resolve<T>(Normalize(name), out Exception? error, out bool fresh);
        if (error is not null && fresh) Log.Error(error.Message);
        return value;
    }

    /// <summary>Starts a load of the resource <paramref name="name"/> as a <typeparamref name="T"/> that finishes in
    /// the awaitables phase (see <see cref="ResourceRequest"/>), or at once through its
    /// <see cref="ResourceRequest{T}.WaitForCompletion"/>; it finds what <see cref="Load{T}"/> finds then.</summary>
    public static ResourceRequest<T> LoadAsync<T>(string name) where T : class => new(Normalize(name));

    /// <summary><see cref="Load{T}"/> for tests and data checks: throws <see cref="JsonDataException"/> for a
    /// malformed file, <see cref="InvalidCastException"/> for a registered asset of another type and
    /// <see cref="KeyNotFoundException"/> when nothing has that name.</summary>
    public static T LoadOrThrow<T>(string name) where T : class
    {
        name = Normalize(name);
        var value = Resolve<T>(name, out Exception? error, out _);
        if (value is not null) return value;
        if (error is not null) throw error;
        throw new KeyNotFoundException("No resource '" + name + "' of type " + typeof(T).Name + ": register it in code, or add "
            + name + ".json under a resource root (" + (RootList.Count == 0 ? "none added" : string.Join(", ", RootList)) + ").");
    }

    /// <summary>The settings asset named after <typeparamref name="T"/>'s type name (its short name), as
    /// <see cref="Load{T}"/>.</summary>
    public static T? TypeKey<T>() where T : class => Load<T>(typeof(T).Name);

    /// <summary>The names of the resources directly inside <paramref name="folder"/> ("" for the top), files and
    /// registrations together, in ordinal name order.</summary>
    public static IReadOnlyList<string> Names(string folder)
    {
        folder = folder.Length == 0 ? "" : Normalize(folder);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        Index.ListFolder(folder, names);
        foreach (string name in Registered.Keys) if (InFolder(name, folder)) names.Add(name);
        foreach (string name in Factories.Keys) if (InFolder(name, folder)) names.Add(name);
        return new List<string>(names);
    }

    /// <summary>Every <typeparamref name="T"/> directly inside <paramref name="folder"/>, in ordinal name order
    /// (number files with leading zeros: "Level_007"). Registered assets of other types are passed over; a file
    /// that cannot be read is logged and left out.</summary>
    public static IReadOnlyList<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        foreach (string name in Names(folder))
        {
            if (Registered.TryGetValue(name, out object? asset) && asset is not T) continue;
            if (Factories.TryGetValue(name, out var factory) && !typeof(T).IsAssignableFrom(factory.Type)) continue;
            var value = Load<T>(name);
            if (value is not null) result.Add(value);
        }
        return result;
    }

    /// <summary>Lists the files under the roots again, so files added since are found; forgets what was cached
    /// from files.</summary>
    public static void Refresh()
    {
        _index = null;
        Cache.Clear();
        Failures.Clear();
    }

    private static ResourceIndex Index => _index ??= new ResourceIndex(RootList);

    private static T? Resolve<T>(string name, out Exception? error, out bool fresh) where T : class
    {
        error = null;
        fresh = false;
        var key = (typeof(T), name);
        if (Cache.TryGetValue(key, out object? cached)) return (T)cached;
        if (Failures.TryGetValue(key, out error)) return null;

        if (Factories.TryGetValue(name, out var factory))
        {
            object? built;
            try
            {
                built = factory.Create();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                return null;
            }
            if (built is null)
            {
                Log.Error("The builder registered for resource '" + name + "' returned null; make it return the asset.");
                return null;
            }
            Factories.Remove(name);
            Registered[name] = built;
        }
        if (Registered.TryGetValue(name, out object? asset))
        {
            if (asset is T typed)
            {
                Cache[key] = typed;
                return typed;
            }
            fresh = true;
            error = new InvalidCastException("Resource '" + name + "' is registered as a " + asset.GetType().Name + ", not a "
                + typeof(T).Name + ": load it with that type, or register a " + typeof(T).Name + " under another name.");
            Failures[key] = error;
            return null;
        }

        // Shaders are resources under the names they were registered with.
        if (typeof(T) == typeof(Rendering.Shader)) return Rendering.Shader.Find(name) as T;

        string? path = Index.Find(name);
        if (path is null) return null;
        string text;
        try
        {
            text = SafeFile.ReadAllText(path, SafeFile.DesignerLimitBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            fresh = true;
            error = new IOException("Could not read resource file '" + path + "': " + e.Message, e);
            return null;
        }
        if (!Json.TryDeserialize<T>(text, path, out T? value, out JsonDataException? dataError))
        {
            fresh = true;
            error = dataError;
            Failures[key] = dataError;
            return null;
        }
        Cache[key] = value;
        return value;
    }

    private static void Forget(string name)
    {
        Registered.Remove(name);
        Factories.Remove(name);
        RemoveByName(Cache, name);
        RemoveByName(Failures, name);
    }

    private static void RemoveByName<TValue>(Dictionary<(Type, string), TValue> table, string name)
    {
        List<(Type, string)>? doomed = null;
        foreach (var key in table.Keys)
            if (key.Item2 == name) (doomed ??= new()).Add(key);
        if (doomed is null) return;
        foreach (var key in doomed) table.Remove(key);
    }

    private static bool InFolder(string name, string folder) =>
        folder.Length == 0
            ? name.IndexOf('/') < 0
            : name.Length > folder.Length + 1 && name.StartsWith(folder, StringComparison.Ordinal) && name[folder.Length] == '/'
              && name.IndexOf('/', folder.Length + 1) < 0;

    private static string Normalize(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.IndexOf('\\') >= 0) name = name.Replace('\\', '/');
        if (name[0] == '/' || name[^1] == '/') name = name.Trim('/');
        if (name.Length == 0) throw new ArgumentException("A resource name needs more than slashes, such as \"Levels/Level_001\".", nameof(name));
        return name;
    }
}
