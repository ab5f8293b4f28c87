using System.Collections.Generic;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Runs layout: rebuilds of marked roots once a frame (the late phase and again before drawing), or at
/// once with <see cref="ForceRebuildLayoutImmediate"/>. A rebuild goes: horizontal input bottom-up (children
/// before parents), horizontal set top-down (self-sizing controllers before groups), then the same for the
/// vertical axis, since heights (wrapped text) depend on widths.</summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> Pending = new();
    private static readonly HashSet<RectTransform> PendingSet = new();
    private static int _rebuilding;

    static LayoutRebuilder() => StaticReset.Register(static () =>
    {
        Pending.Clear();
        PendingSet.Clear();
        _rebuilding = 0;
    });

    /// <summary>Roots waiting for the next rebuild.</summary>
    public static int PendingCount => Pending.Count;

    /// <summary>Marks the layout that <paramref name="rect"/> takes part in: the topmost of the chain of layout
    /// groups above it (or the rect itself when it has a layout controller). Marks made while a rebuild runs are
    /// dropped, since that rebuild is already placing everything.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (_rebuilding > 0 || rect is null || !rect.IsAlive) return;
        var root = rect;
        bool any = HasController(rect);
        for (var p = rect.Parent as RectTransform; p is not null && HasGroup(p); p = p.Parent as RectTransform)
        {
            root = p;
            any = true;
        }
        if (!any) return;
        if (PendingSet.Add(root)) Pending.Add(root);
    }

    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (root is null || !root.IsAlive) return;
        Rebuild(root);
    }

    /// <summary>Rebuilds every marked root (those marked during the pass wait for the next one).</summary>
    internal static void RebuildPending()
    {
        int n = Pending.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var root = Pending[i];
            PendingSet.Remove(root);
            if (root.IsAlive && root.SceneObject.ActiveInHierarchy) Rebuild(root);
        }
        Pending.RemoveRange(0, n);
    }

    private static void Rebuild(RectTransform root)
    {
        _rebuilding++;
        try
        {
            Calculate(root, 0);
            Control(root, 0);
            Calculate(root, 1);
            Control(root, 1);
        }
        finally
        {
            _rebuilding--;
        }
    }

    private static void Calculate(RectTransform rect, int axis)
    {
        var comps = rect.SceneObject.ComponentList;
        bool hasElement = false, hasGroup = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsActiveAndEnabled) continue;
            if (comps[i] is ILayoutElement) hasElement = true;
            if (comps[i] is ILayoutGroup) hasGroup = true;
        }
        if (!hasElement && !hasGroup) return;
        // Children first: a parent's sizes are made of its children's.
        var children = rect.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.IsAlive && c.SceneObject.ActiveSelf) Calculate(c, axis);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            try
            {
                if (axis == 0) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
            catch (System.Exception ex) { Logging.Log.Exception(ex, comps[i]); }
        }
    }

    private static void Control(RectTransform rect, int axis)
    {
        var comps = rect.SceneObject.ComponentList;
        bool any = false;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !comps[i].IsActiveAndEnabled) continue;
                any = true;
                // Controllers that size their own rect go before those that place children inside it.
                if ((comps[i] is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (axis == 0) c.SetLayoutHorizontal();
                    else c.SetLayoutVertical();
                }
                catch (System.Exception ex) { Logging.Log.Exception(ex, comps[i]); }
            }
        }
        if (!any) return;
        var children = rect.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.IsAlive && c.SceneObject.ActiveSelf) Control(c, axis);
    }

    private static bool HasGroup(RectTransform rect)
    {
        var comps = rect.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static bool HasController(RectTransform rect)
    {
        var comps = rect.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && comps[i].IsActiveAndEnabled) return true;
        return false;
    }
}
