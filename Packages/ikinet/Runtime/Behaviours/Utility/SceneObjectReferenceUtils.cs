using Engine.Core;

namespace IKinet.Utility;

/// <summary>The older path form: the root's own name, then child names, separated by "/", not trimmed.</summary>
public static class SceneObjectReferenceUtils
{
    /// <summary>The transform at <paramref name="path"/> ("Root/Body/Arm" from a root named Root), or none.</summary>
    public static Transform? GetTransformFromPath(Transform? root, string? path)
    {
        if (root is null || string.IsNullOrEmpty(path)) return null;
        var parts = path.Split('/');
        if (parts[0] != root.SceneObject.Name) return null;
        var current = root;
        for (int i = 1; i < parts.Length; i++)
        {
            var next = current.Find(parts[i]);
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
