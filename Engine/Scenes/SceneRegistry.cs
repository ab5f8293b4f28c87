/*
 * Keeps the scenes of one world and does the work behind SceneManager. Load runs a scene's catalog
 * builder with that scene active, while LoadAsync only queues an operation that AdvanceLoads later
 * passes to the same Load. The kept-objects scene is never put in _loaded, which is why a Single
 * load leaves it alone and why it cannot become the active scene. Searches walk _loaded in load
 * order and then the kept scene.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>The loaded scenes of one world, the kept-objects scene and the asynchronous loads in flight.</summary>
internal sealed class SceneRegistry
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private Scene? _active;
    private Scene? _kept;

    public SceneRegistry(World world) => _world = world;

    public IReadOnlyList<Scene> Loaded => _loaded;

    public Scene? Active => _active;

    /// <summary>The scene that holds the objects kept across scene loads.</summary>
    public Scene Kept => _kept ??= new Scene("KeepAcrossScenes", -1);

    public Scene ActiveSceneForNewObjects()
    {
        if (_active is null)
        {
            // With no scene active, an untitled one is created and listed in _loaded, so the next
            // Single load unloads it like any other.
            _active = new Scene("Untitled", -1);
            _loaded.Add(_active);
        }
        return _active;
    }

    public void SetActive(Scene scene)
    {
        if (scene.IsLoaded && _loaded.Contains(scene)) _active = scene;
    }

    public Scene Load(string name, LoadSceneMode mode)
    {
        // The builder is looked up before anything is unloaded, so an unknown name throws with the
        // current scenes intact.
        var builder = SceneCatalog.Builder(name)
            ?? throw new ArgumentException("No scene named \"" + name + "\" is registered; register it with SceneManager.Register before loading it.", nameof(name));
        if (mode == LoadSceneMode.Single)
        {
            // Unload removes from _loaded, so the loop walks a copy.
            foreach (var s in _loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(name, SceneCatalog.BuildIndexOf(name));
        _loaded.Add(scene);
        var previous = _active;
        // The scene is active while its builder runs, so objects created for the active scene land
        // in it.
        _active = scene;
        _world.BeginBuild();
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            // A failing builder does not fail the load: the scene stays loaded with whatever was
            // built, and SceneLoaded is still raised.
            Log.Exception(e);
        }
        finally
        {
            _world.EndBuild();
        }
        // An additive load hands the active role back, unless there was no active scene or the
        // builder unloaded it; the new scene then stays active.
        if (mode == LoadSceneMode.Additive && previous is not null && previous.IsLoaded) _active = previous;
        SceneManager.RaiseLoaded(scene, mode);
        return scene;
    }

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode)
    {
        if (SceneCatalog.Builder(name) is null)
            throw new ArgumentException("No scene named \"" + name + "\" is registered; register it with SceneManager.Register before loading it.", nameof(name));
        var op = new SceneLoadOperation(name, mode);
        _operations.Add(op);
        return op;
    }

    /// <summary>Advances the asynchronous loads: a third of the way to 0.9 each frame, then activation when allowed.</summary>
    public void AdvanceLoads()
    {
        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.Progress < 0.9f)
            {
                // Progress goes 0.3, 0.6, 0.9 over three calls, and Min trims float rounding to
                // exactly 0.9; activation comes on the fourth call at the earliest.
                op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            // Removed before loading so the operation cannot run twice; stepping i back keeps the
            // entry that slides into this slot from being skipped.
            _operations.RemoveAt(i--);
            var scene = Load(op.SceneName, op.Mode);
            op.Finish(scene);
        }
    }

    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        // Cleared before the roots are destroyed, so a nested Unload of the same scene returns at
        // the check above.
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        foreach (var root in scene.RootList.ToArray()) EngineObject.DestroyImmediate(root);
        scene.RootList.Clear();
        // The most recently loaded remaining scene takes over; with none left,
        // ActiveSceneForNewObjects creates one on demand.
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[^1] : null;
        SceneManager.RaiseUnloaded(scene);
    }

    public void Keep(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root != o) Log.Warning("KeepAcrossScenes works on root objects; keeping the root " + root.Name + " of " + o.Name + ".", o);
        if (root.Scene == Kept) return;
        root.Transform.Detach();
        Transform.SetSceneInTree(root, Kept);
        Kept.AddRoot(root);
    }

    // Loaded scenes first, then the kept objects; indexed so per-frame lookups allocate nothing.
    private int SearchCount => _loaded.Count + (_kept is null ? 0 : 1);

    /// <summary>
    /// An index equal to _loaded.Count is reached only when SearchCount has counted _kept, so _kept
    /// is not null there.
    /// </summary>
    private Scene SearchAt(int i) => i < _loaded.Count ? _loaded[i] : _kept!;

    public T? FindFirst<T>(string? typeName) where T : class
    {
        for (int i = 0, n = SearchCount; i < n; i++)
            foreach (var root in SearchAt(i).RootList)
            {
                var found = FindIn<T>(root, typeName);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// Depth first: an object's own components are tried before its children, and a dead or
    /// inactive object hides its whole subtree. Disabled components are passed over, except a
    /// Transform, which matches whatever its Enabled says. A null typeName accepts any T.
    /// </summary>
    private static T? FindIn<T>(SceneObject o, string? typeName) where T : class
    {
        if (!o.IsAlive || !o.ActiveSelf) return null;
        foreach (var c in o.ComponentList)
        {
            if (c is not T t || !c.IsAlive || !(c.Enabled || c is Transform)) continue;
            if (typeName is null || SceneObject.TypeNameMatches(c.GetType(), typeName)) return t;
        }
        foreach (var child in o.Transform.ChildList)
        {
            var found = FindIn<T>(child.SceneObject, typeName);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        var buffer = new List<T>();
        for (int i = 0, n = SearchCount; i < n; i++)
            foreach (var root in SearchAt(i).RootList)
            {
                if (!root.IsAlive) continue;
                // The buffer is shared by all roots, so this call must replace its contents;
                // appending would add earlier roots' matches again.
                root.GetComponentsInChildren(buffer, includeInactive);
                foreach (var c in buffer)
                    if (includeInactive || c is not Component comp || comp.Enabled || comp is Transform) results.Add(c);
            }
        return results;
    }

    public SceneObject? FindObject(string name)
    {
        for (int i = 0, n = SearchCount; i < n; i++)
            foreach (var root in SearchAt(i).RootList)
            {
                var found = FindObjectIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// Same order and pruning as FindIn; the name must match exactly, including case.
    /// </summary>
    private static SceneObject? FindObjectIn(SceneObject o, string name)
    {
        if (!o.IsAlive || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Transform.ChildList)
        {
            var found = FindObjectIn(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Returns a fresh list, so a caller can create or destroy components while walking it.
    /// </summary>
    public List<Component> AllActiveComponents()
    {
        var results = new List<Component>();
        foreach (var c in FindAll<Component>(false))
            if (c.IsActiveAndEnabled && c is not Transform) results.Add(c);
        return results;
    }

    /// <summary>Marks every object dead without running callbacks (an engine reset).</summary>
    public void DropEverything()
    {
        // Scenes are marked before the fields are cleared, because SearchAt reads those fields.
        // SceneUnloaded is not raised, and queued loads are dropped without ever finishing.
        for (int i = 0, n = SearchCount; i < n; i++)
        {
            var s = SearchAt(i);
            foreach (var root in s.RootList) MarkTreeDead(root);
            s.IsLoaded = false;
        }
        _loaded.Clear();
        _operations.Clear();
        _active = null;
        _kept = null;
    }

    private static void MarkTreeDead(SceneObject o)
    {
        o.IsAlive = false;
        foreach (var c in o.ComponentList) c.IsAlive = false;
        foreach (var child in o.Transform.ChildList) MarkTreeDead(child.SceneObject);
    }
}
