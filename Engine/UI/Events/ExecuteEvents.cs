using System;
using Engine.Core;
using Engine.Logging;

namespace Engine.UI.Events;

/// <summary>Sends an event to the enabled components of an object that implement its handler interface. Pass a
/// static lambda so sending allocates nothing. A throwing handler is logged and the others still run.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled <typeparamref name="T"/> on <paramref name="target"/>;
    /// true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.IsAlive) return false;
        bool any = false;
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            any = true;
            try { call(h, data); }
            catch (Exception e) { Log.Exception(e, comps[i]); }
        }
        return any;
    }

    /// <summary>Sends the event to the first object at or above <paramref name="root"/> that handles it; returns
    /// that object, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(root);
        if (target is null) return null;
        Execute(target, data, call);
        return target;
    }

    /// <summary>The first object at or above <paramref name="root"/> with an enabled <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class
    {
        if (!obj.IsAlive) return false;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }
}
