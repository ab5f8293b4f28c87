using System.Collections.Generic;

namespace Engine.Core;

/// <summary>Maps the objects and components of a cloned tree to their copies, so a component's
/// <see cref="Component.CopyTo"/> can point references inside the tree at the new tree.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new();

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it is inside the cloned tree, else the original
    /// itself (references outside the tree stay as they are).</summary>
    public T? Remap<T>(T? original) where T : EngineObject
    {
        if (original is null) return null;
        return _map.TryGetValue(original, out var copy) ? (T)copy : original;
    }
}
