using System;
using Engine.UI;

namespace IKinet.Utility;

/// <summary>A reference to a UI canvas group.</summary>
[Serializable]
public sealed class CanvasGroupReference : BaseObjectReference<CanvasGroup>
{
    public CanvasGroupReference() { }

    public CanvasGroupReference(string path) : base(path) { }

    public CanvasGroupReference(CanvasGroup constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new CanvasGroupReference Clone(Engine.Core.Transform? root) => (CanvasGroupReference)base.Clone(root);
}
