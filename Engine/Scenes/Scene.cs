using System.Collections.Generic;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its name, its place in the build list and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes outside it (the kept-objects scene, an untitled one).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => RootList;

    public int RootCount => RootList.Count;

    internal void AddRoot(SceneObject o)
    {
        o.Scene = this;
        if (!RootList.Contains(o)) RootList.Add(o);
    }

    public override string ToString() => "Scene " + Name;
}
