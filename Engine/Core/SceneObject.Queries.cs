using System;
using System.Collections.Generic;

namespace Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i].IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object, into <paramref name="results"/>
    /// (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of a type given by its simple or full name, or null.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in ComponentList)
        {
            if (!c.IsAlive) continue;
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    /// <summary>Searches this object, then its parents, nearest first. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Searches this object and its children in pre-order. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        var c = o.GetComponent<T>();
        if (c is not null) return c;
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = FindInChildren<T>(child, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in this object and its children, pre-order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    private static void Collect<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in o.ComponentList)
            if (c is T t && c.IsAlive) results.Add(t);
        foreach (var child in o.Transform.ChildList)
            if (includeInactive || child.SceneObject._activeSelf) Collect(child.SceneObject, results, includeInactive);
    }

    /// <summary>This object and every descendant in pre-order.</summary>
    public void GetObjectsInTree(List<SceneObject> results)
    {
        results.Add(this);
        foreach (var child in Transform.ChildList) child.SceneObject.GetObjectsInTree(results);
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in every loaded scene and the kept
    /// objects (enabled, on an active object), or null.</summary>
    public static T? FindFirst<T>() where T : class => World.Current.Scenes.FindFirst<T>(null);

    /// <summary>The first active component whose type has the simple or full name <paramref name="typeName"/>.</summary>
    public static Component? FindFirst(string typeName) => World.Current.Scenes.FindFirst<Component>(typeName);

    /// <summary>Every active component of type <typeparamref name="T"/> in the loaded scenes, in scene then pre-order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => World.Current.Scenes.FindAll<T>(includeInactive);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => World.Current.Scenes.FindObject(name);

    internal static bool IsComponentActive(Component c) =>
        c.IsAlive && c.SceneObject.ActiveInHierarchy && (c.Enabled || c is Transform);

    internal static bool TypeNameMatches(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }
}
