using System;
using Engine.Rendering;

namespace IKinet.Utility;

/// <summary>A reference to a sprite renderer.</summary>
[Serializable]
public sealed class SpriteRendererReference : BaseObjectReference<SpriteRenderer>
{
    public SpriteRendererReference() { }

    public SpriteRendererReference(string path) : base(path) { }

    public SpriteRendererReference(SpriteRenderer constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new SpriteRendererReference Clone(Engine.Core.Transform? root) => (SpriteRendererReference)base.Clone(root);
}
