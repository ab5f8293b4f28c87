using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>Loads and unloads scenes by name. Scenes are registered with a builder (a method that creates the
/// scene's objects); the build list names the first scene first.</summary>
public static class SceneManager
{
    static SceneManager() => StaticReset.Register(static () => { SceneLoaded = null; SceneUnloaded = null; });

    /// <summary>Raised after a scene was built (its objects have had OnCreate/OnEnable).</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Registers (or replaces) the builder of a scene. Registrations survive an engine reset.</summary>
    public static void Register(string name, Action<Scene> builder) => SceneCatalog.Register(name, builder);

    /// <summary>Sets the build list; its first entry is the scene the host loads at start.</summary>
    public static void SetBuildList(params string[] names) => SceneCatalog.SetBuildList(names);

    public static IReadOnlyList<string> BuildList => SceneCatalog.BuildList;

    public static bool IsRegistered(string name) => SceneCatalog.Builder(name) is not null;

    /// <summary>Builds the scene now. In <see cref="LoadSceneMode.Single"/> every loaded scene is unloaded first
    /// (its objects destroyed); kept objects stay. An unregistered name throws.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => World.Current.Scenes.Load(name, mode);

    public static Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(NameAt(buildIndex), mode);

    /// <summary>Starts an asynchronous load; see <see cref="SceneLoadOperation"/> for its progress.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => World.Current.Scenes.LoadAsync(name, mode);

    public static void UnloadScene(Scene scene) => World.Current.Scenes.Unload(scene);

    /// <summary>The scene new objects go to.</summary>
    public static Scene ActiveScene => World.Current.Scenes.ActiveSceneForNewObjects();

    public static void SetActiveScene(Scene scene) => World.Current.Scenes.SetActive(scene);

    public static IReadOnlyList<Scene> LoadedScenes => World.Current.Scenes.Loaded;

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in World.Current.Scenes.Loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Moves a root object (with its tree) to the scene that survives scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => World.Current.Scenes.Keep(obj);

    /// <summary>The scene of kept objects.</summary>
    public static Scene KeptScene => World.Current.Scenes.Kept;

    private static string NameAt(int buildIndex)
    {
        var list = SceneCatalog.BuildList;
        if ((uint)buildIndex >= (uint)list.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), "The build list has " + list.Count + " scenes; index " + buildIndex + " is out of range.");
        return list[buildIndex];
    }

    internal static void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        var handlers = SceneLoaded;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<Scene, LoadSceneMode>)d)(scene, mode); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }

    internal static void RaiseUnloaded(Scene scene)
    {
        var handlers = SceneUnloaded;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<Scene>)d)(scene); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
