/*
 * Clones run in two passes inside one world build. CloneTree first walks the source depth first,
 * making empty objects and components while recording each source and copy in a map and a pair
 * list. Only then does each component copy its state, so the map already covers the whole tree,
 * including objects later in the walk.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Clones a live object tree under <paramref name="parent"/>: names, active flags, layers, tags and
    /// local poses are copied; each component is made anew and copies itself through
    /// <see cref="Component.CopyTo"/>. The copies get OnCreate/OnEnable together once the whole tree exists.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        if (!original.IsAlive) throw new InvalidOperationException("Cannot clone the destroyed object " + original.Name + ".");
        var world = World.Current;
        var map = new CloneMap();
        var pairs = new List<(Component From, Component To)>();
        world.BeginBuild();
        try
        {
            var copy = CloneTree(original, parent, map, pairs);
            copy.Name = original.Name + "(Clone)";
            foreach (var (from, to) in pairs)
            {
                // A component that throws is logged and left partly copied; the remaining pairs
                // still run.
                try { from.CallCopyTo(to, map); }
                catch (Exception e) { Logging.Log.Exception(e, from); }
            }
            return copy;
        }
        finally
        {
            // Runs on failure too, so the world's build is closed even when CloneTree throws.
            world.EndBuild();
        }
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiate(original, parent);
        // These are world values, set after the inner call has ended its build.
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Clones the object a component is on and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        int index = original.SceneObject.ComponentList.IndexOf(original);
        return (T)copy.ComponentList[index];
    }

    private static SceneObject CloneTree(SceneObject src, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        // A null or dead parent makes the copy a root of the active scene, whichever scene holds
        // the source.
        var dst = new SceneObject(src.Name, parent, src.Transform is RectTransform)
        {
            Layer = src.Layer,
            Tag = src.Tag,
        };
        // Writing the field bypasses SetActive, so no hierarchy change is announced mid-build.
        dst._activeSelf = src._activeSelf;
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        pairs.Add((src.Transform, dst.Transform));
        // Starts at 1 because slot 0 holds the transform, which the constructor already made.
        for (int i = 1; i < src.ComponentList.Count; i++)
        {
            var c = src.ComponentList[i];
            if (!c.IsAlive) continue;
            var copy = dst.AddComponent(c.GetType());
            copy.Enabled = c.Enabled;
            map.Add(c, copy);
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.ChildList)
            if (child.IsAlive) CloneTree(child.SceneObject, dst.Transform, map, pairs);
        return dst;
    }
}
