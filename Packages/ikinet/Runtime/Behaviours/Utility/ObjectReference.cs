using System;
using Engine.Core;

namespace IKinet.Utility;

/// <summary>A reference to any object: a constant, or a path resolved against the playing player's root (the
/// path gives the scene object found there). Path results are cached per root.</summary>
[Serializable]
public class ObjectReference : ICloneRemappable
{
    public enum ReferenceType
    {
        Constant = 0,
        Path = 1,
    }

    public ReferenceType referenceType = ReferenceType.Constant;

    /// <summary>A scene object, a component or a settings asset.</summary>
    public object? constant;

    public string? path;

    [NonSerialized] private Transform? _cachedRoot;
    [NonSerialized] private object? _cachedObject;

    public ObjectReference() { }

    public ObjectReference(string path)
    {
        referenceType = ReferenceType.Path;
        this.path = path;
    }

    public ObjectReference(object constant) => this.constant = constant;

    /// <summary>The constant (or none), or the scene object at the path from <paramref name="root"/>.</summary>
    public object? Get(Transform? root)
    {
        switch (referenceType)
        {
            case ReferenceType.Constant:
                return ReferenceRoot.Exists(constant) ? constant : null;
            case ReferenceType.Path:
                if (_cachedRoot == root && root is not null && ReferenceRoot.Exists(_cachedObject)) return _cachedObject;
                if (RelativePathUtil.TryResolve(root, path, out var found))
                {
                    _cachedRoot = root;
                    _cachedObject = found!.SceneObject;
                    return _cachedObject;
                }
                InvalidateCache();
                return null;
            default:
                return null;
        }
    }

    public object? Get(Component? root) => root is null ? null : Get(ReferenceRoot.Of(root));

    public void InvalidateCache()
    {
        _cachedRoot = null;
        _cachedObject = null;
    }

    /// <summary>A copy for another root: by <see cref="CloneContext.CurrentMode"/>, a path reference drops its
    /// constant and the cache starts empty; a constant reference keeps the same object.</summary>
    public ObjectReference Clone(Transform? root)
    {
        var copy = (ObjectReference)MemberwiseClone();
        copy.InvalidateCache();
        bool keepConstant = CloneContext.CurrentMode == CloneMode.Import && root is not null && !string.IsNullOrEmpty(path);
        if (referenceType == ReferenceType.Path && !keepConstant) copy.constant = null;
        return copy;
    }

    object ICloneRemappable.RemapCopy(CloneMap map)
    {
        var copy = (ObjectReference)MemberwiseClone();
        copy.InvalidateCache();
        if (constant is EngineObject o) copy.constant = map.Remap(o);
        return copy;
    }
}
