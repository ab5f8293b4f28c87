using System;
using System.Collections.Generic;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>An object in a scene: a name, active flags, a layer, a <see cref="Core.Transform"/> and components.
/// A new object is a root of the active scene unless a parent is given.</summary>
public sealed partial class SceneObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    private bool _activeSelf = true;
    private string _name;

    public SceneObject(string name = "Object", Transform? parent = null, bool ui = false)
    {
        _name = name;
        var transform = ui ? new RectTransform() : new Transform();
        Transform = transform;
        transform.SceneObject = this;
        ComponentList.Add(transform);
        var world = World.Current;
        if (parent is not null && parent.IsAlive)
        {
            Scene = parent.SceneObject.Scene;
            transform.AttachInitial(parent);
        }
        else
        {
            Scene = world.Scenes.ActiveSceneForNewObjects();
            Scene.AddRoot(this);
        }
        world.CreateComponent(transform);
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Transform Transform { get; private set; }

    /// <summary>The <see cref="Core.RectTransform"/> of a UI object, else null.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every parent active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Sets the own active flag; OnEnable/OnDisable run down the tree only when that changes whether
    /// objects are active in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive) return;
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;
        _activeSelf = value;
        if (parentActive) World.Current.OnHierarchyActiveChanged(this, value);
    }

    /// <summary>Adds a component; OnCreate and OnEnable run inside the call (at the end of an object build when
    /// one is in progress). Adding a <see cref="Core.RectTransform"/> turns the transform into one.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(RectTransform))
        {
            return (T)(Component)EnsureRectTransform();
        }
        if (typeof(T) == typeof(Transform)) return (T)(Component)Transform;
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of a type known only at run time; it needs a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("AddComponent needs a concrete Component type, not " + type.FullName, nameof(type));
        if (type == typeof(RectTransform)) return EnsureRectTransform();
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException("Cannot add " + c.GetType().Name + " to the destroyed object " + Name + ".");
        c.SceneObject = this;
        ComponentList.Add(c);
        World.Current.CreateComponent(c);
    }

    private RectTransform EnsureRectTransform()
    {
        if (Transform is RectTransform rt) return rt;
        var old = Transform;
        rt = new RectTransform();
        rt.SceneObject = this;
        rt.TakeOver(old);
        ComponentList[0] = rt;
        Transform = rt;
        old.IsAlive = false;
        World.Current.CreateComponent(rt);
        return rt;
    }

    internal void RemoveComponent(Component c) => ComponentList.Remove(c);

    /// <summary>All components, the transform first.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    public override string ToString() => Name;
}
