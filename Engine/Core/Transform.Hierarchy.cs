using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Core;

public partial class Transform
{
    public int ChildCount => ChildList.Count;

    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>The topmost transform above this one (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)ChildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "Transform " + Name + " has " + ChildList.Count + " children; index " + index + " is out of range.");
        return ChildList[index];
    }

    /// <summary>A direct child by name, or a path of names separated by '/'; null when absent.</summary>
    public Transform? Find(string path)
    {
        // Walks the path in place: animation clips look their targets up every frame.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.ChildList)
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Position among the siblings (the parent's children, or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.Scene.RootList.IndexOf(SceneObject) : Parent.ChildList.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    public int GetSiblingIndex() => SiblingIndex;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            var roots = SceneObject.Scene.RootList;
            roots.Remove(SceneObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), SceneObject);
        }
        else
        {
            var list = Parent.ChildList;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        OnHierarchyOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called when this transform's place among its siblings changes (UI draw order).</summary>
    internal virtual void OnHierarchyOrderChanged() { }

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and scale stay; otherwise the local ones do.
    /// Parenting under its own descendant is refused with an error.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Logging.Log.Error("Cannot parent " + Name + " under its own descendant " + parent.Name + ".", SceneObject);
            return;
        }
        if (parent is not null && !parent.IsAlive) parent = null;

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        bool wasActive = SceneObject.ActiveInHierarchy;
        Detach();
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            Parent = parent;
            parent.ChildList.Add(this);
            if (parent.SceneObject.Scene != SceneObject.Scene) SetSceneInTree(SceneObject, parent.SceneObject.Scene);
        }

        if (keepWorldPose)
        {
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        ForceDirty();
        Version++;
        OnParentChanged();

        bool isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive && SceneObject.IsAlive) World.Current.OnHierarchyActiveChanged(SceneObject, isActive);
    }

    /// <summary>Called after the parent changed.</summary>
    internal virtual void OnParentChanged() { }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void AttachInitial(Transform parent)
    {
        Parent = parent;
        parent.ChildList.Add(this);
        ForceDirty();
    }

    /// <summary>Takes the place of <paramref name="old"/> in the hierarchy (turning a plain transform into a
    /// rect transform keeps the pose, the parent and the children).</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        Parent = old.Parent;
        if (Parent is not null)
        {
            int i = Parent.ChildList.IndexOf(old);
            Parent.ChildList[i] = this;
        }
        foreach (var c in old.ChildList)
        {
            c.Parent = this;
            ChildList.Add(c);
        }
        old.ChildList.Clear();
        old.Parent = null;
        ForceDirty();
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.ChildList.Remove(this);
            Parent = null;
        }
        else
        {
            SceneObject.Scene.RootList.Remove(SceneObject);
        }
    }

    internal static void SetSceneInTree(SceneObject o, Scenes.Scene scene)
    {
        o.Scene = scene;
        foreach (var c in o.Transform.ChildList) SetSceneInTree(c.SceneObject, scene);
    }
}
