using System;
using Engine.Core;

namespace IKinet.Utility;

/// <summary>A reference to a component of type <typeparamref name="T"/>: a constant, the <typeparamref name="T"/>
/// on the root when the constant is empty, or the <typeparamref name="T"/> on the object at a path from the root.
/// Path results are cached per root, so a reference read every frame costs one comparison.</summary>
[Serializable]
public class BaseObjectReference<T> : ICloneRemappable where T : Component
{
    public enum ReferenceType
    {
        Constant = 0,
        Path = 1,
    }

    public ReferenceType referenceType = ReferenceType.Constant;

    public T? constant;

    public string? path;

    [NonSerialized] private Transform? _cachedRoot;
    [NonSerialized] private T? _cachedResult;

    public BaseObjectReference() { }

    public BaseObjectReference(string path)
    {
        referenceType = ReferenceType.Path;
        this.path = path;
    }

    public BaseObjectReference(T constant) => this.constant = constant;

    public bool IsConstant => referenceType == ReferenceType.Constant;

    // Every value other than Constant counts as a path.
    public bool IsPath => referenceType != ReferenceType.Constant;

    public T? Get(Transform? root)
    {
        if (referenceType == ReferenceType.Constant)
        {
            if (constant is not null) return constant.IsAlive ? constant : null;
            return root is { IsAlive: true } ? root.SceneObject.GetComponent<T>() : null;
        }
        if (_cachedRoot == root && root is not null && _cachedResult is { IsAlive: true }) return _cachedResult;
        if (RelativePathUtil.TryResolve(root, path, out var found) && found!.SceneObject.GetComponent<T>() is { } result)
        {
            _cachedRoot = root;
            _cachedResult = result;
            return result;
        }
        InvalidateCache();
        return null;
    }

    public T? Get(Component? root) => root is null ? null : Get(ReferenceRoot.Of(root));

    public void InvalidateCache()
    {
        _cachedRoot = null;
        _cachedResult = null;
    }

    /// <summary>A copy for another root, by <see cref="CloneContext.CurrentMode"/>: a path reference drops its
    /// constant; a constant keeps pointing at the same component.</summary>
    public BaseObjectReference<T> Clone(Transform? root)
    {
        var copy = (BaseObjectReference<T>)MemberwiseClone();
        copy.InvalidateCache();
        bool keepConstant = CloneContext.CurrentMode == CloneMode.Import && root is not null && !string.IsNullOrEmpty(path);
        if (IsPath && !keepConstant) copy.constant = null;
        return copy;
    }

    object ICloneRemappable.RemapCopy(CloneMap map)
    {
        var copy = (BaseObjectReference<T>)MemberwiseClone();
        copy.InvalidateCache();
        copy.constant = map.Remap(constant);
        return copy;
    }
}
