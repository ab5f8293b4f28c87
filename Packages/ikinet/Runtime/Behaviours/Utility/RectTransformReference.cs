using System;
using Engine.Core;

namespace IKinet.Utility;

/// <summary>A reference to a <see cref="RectTransform"/>.</summary>
[Serializable]
public sealed class RectTransformReference : BaseObjectReference<RectTransform>
{
    public RectTransformReference() { }

    public RectTransformReference(string path) : base(path) { }

    public RectTransformReference(RectTransform constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new RectTransformReference Clone(Engine.Core.Transform? root) => (RectTransformReference)base.Clone(root);
}
