using System;
using System.Numerics;

namespace Engine.Core;

/// <summary>A template: a named builder of an object tree. Every <see cref="Instantiate(Transform?)"/> runs the
/// builder inside one object build, so all its components get OnCreate/OnEnable after the builder wired them.</summary>
public sealed class Prefab
{
    private readonly Func<Transform?, SceneObject> _build;

    /// <param name="name">The template's name; instances are named after it.</param>
    /// <param name="build">Builds the tree under the given parent (null: a scene root) and returns its root.</param>
    public Prefab(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        world.BeginBuild();
        try
        {
            var root = _build(parent);
            if (root.Transform.Parent != parent && parent is not null) root.Transform.SetParent(parent, false);
            return root;
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>Instantiates with the root at a world position and rotation.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        world.BeginBuild();
        try
        {
            var root = _build(parent);
            if (root.Transform.Parent != parent && parent is not null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>Instantiates and returns the component <typeparamref name="T"/> of the root.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class
    {
        var root = Instantiate(parent);
        return root.GetComponent<T>()
            ?? throw new InvalidOperationException("Template " + Name + " has no " + typeof(T).Name + " on its root.");
    }

    public override string ToString() => "Prefab " + Name;
}
