using System;
using Engine.Rendering;

namespace IKinet.Utility;

/// <summary>A reference to a line renderer.</summary>
[Serializable]
public sealed class LineRendererReference : BaseObjectReference<LineRenderer>
{
    public LineRendererReference() { }

    public LineRendererReference(string path) : base(path) { }

    public LineRendererReference(LineRenderer constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new LineRendererReference Clone(Engine.Core.Transform? root) => (LineRendererReference)base.Clone(root);
}
