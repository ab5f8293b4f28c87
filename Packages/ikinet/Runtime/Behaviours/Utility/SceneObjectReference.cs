using System;
using Engine.Core;

namespace IKinet.Utility;

/// <summary>A reference to a scene object: a constant, the root's own object when the constant is empty, or a
/// path resolved against the playing player's root. Path results are cached per root.</summary>
[Serializable]
public class SceneObjectReference : ICloneRemappable
{
    public enum ReferenceType
    {
        Constant = 0,
        Path = 1,
    }

    public ReferenceType referenceType = ReferenceType.Constant;

    public SceneObject? constant;

    public string? path;

    [NonSerialized] private Transform? _cachedRoot;
    [NonSerialized] private SceneObject? _cachedSceneObject;

    public SceneObjectReference() { }

    /// <summary>A path reference, such as "[Root] / Icon".</summary>
    public SceneObjectReference(string path)
    {
        referenceType = ReferenceType.Path;
        this.path = path;
    }

    public SceneObjectReference(SceneObject constant) => this.constant = constant;

    public bool IsConstant => referenceType == ReferenceType.Constant;

    public bool IsPath => referenceType == ReferenceType.Path;

    /// <summary>The referenced scene object for <paramref name="root"/>, or none.</summary>
    public SceneObject? GetSceneObjectFromPath(Transform? root)
    {
        switch (referenceType)
        {
            case ReferenceType.Constant:
                if (constant is not null) return constant.IsAlive ? constant : null;
                return root is { IsAlive: true } ? root.SceneObject : null;
            case ReferenceType.Path:
                if (_cachedRoot == root && root is not null && _cachedSceneObject is { IsAlive: true }) return _cachedSceneObject;
                if (RelativePathUtil.TryResolve(root, path, out var found))
                {
                    _cachedRoot = root;
                    _cachedSceneObject = found!.SceneObject;
                    return _cachedSceneObject;
                }
                InvalidateCache();
                return null;
            default:
                return null;
        }
    }

    /// <summary>As <see cref="GetSceneObjectFromPath(Transform?)"/> against the component's own transform.</summary>
    public SceneObject? GetSceneObjectFromPath(Component component) =>
        GetSceneObjectFromPath(component.IsAlive ? component.Transform : null);

    /// <summary>The transform of the referenced object, or none.</summary>
    public Transform? GetTransform(Transform? root) => GetSceneObjectFromPath(root)?.Transform;

    /// <summary>The <typeparamref name="T"/> on the referenced object (on the constant, on the root when the
    /// constant is empty, or on the object at the path), or none.</summary>
    public T? GetObjectFromPath<T>(Transform? root) where T : class => GetSceneObjectFromPath(root)?.GetComponent<T>();

    public T? GetObjectFromPath<T>(Component? root) where T : class =>
        root is null ? null : GetObjectFromPath<T>(ReferenceRoot.Of(root));

    public void InvalidateCache()
    {
        _cachedRoot = null;
        _cachedSceneObject = null;
    }

    /// <summary>A copy for another root, by <see cref="CloneContext.CurrentMode"/>: a path reference drops its
    /// constant; a constant keeps pointing at the same object; in Export mode a constant below the root becomes a
    /// path relative to it.</summary>
    public SceneObjectReference Clone(Transform? root)
    {
        var copy = (SceneObjectReference)MemberwiseClone();
        copy.InvalidateCache();
        switch (CloneContext.CurrentMode)
        {
            case CloneMode.Export when root is not null && referenceType == ReferenceType.Constant && constant is not null:
                string relative = RelativePathUtil.GetRelativePath(root, constant.Transform);
                copy.referenceType = ReferenceType.Path;
                if (relative.Length > 0) copy.path = relative;
                copy.constant = null;
                break;
            case CloneMode.Import when root is not null && !string.IsNullOrEmpty(path):
                break;
            default:
                if (referenceType == ReferenceType.Path) copy.constant = null;
                break;
        }
        return copy;
    }

    object ICloneRemappable.RemapCopy(CloneMap map)
    {
        var copy = (SceneObjectReference)MemberwiseClone();
        copy.InvalidateCache();
        copy.constant = map.Remap(constant);
        return copy;
    }
}
