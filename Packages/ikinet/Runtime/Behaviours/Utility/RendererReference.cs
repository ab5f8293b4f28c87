using System;
using Engine.Rendering;

namespace IKinet.Utility;

/// <summary>A reference to any renderer.</summary>
[Serializable]
public sealed class RendererReference : BaseObjectReference<Renderer>
{
    public RendererReference() { }

    public RendererReference(string path) : base(path) { }

    public RendererReference(Renderer constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new RendererReference Clone(Engine.Core.Transform? root) => (RendererReference)base.Clone(root);
}
