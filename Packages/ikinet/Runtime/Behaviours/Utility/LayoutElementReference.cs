using System;
using Engine.UI.Layout;

namespace IKinet.Utility;

/// <summary>A reference to a UI layout element.</summary>
[Serializable]
public sealed class LayoutElementReference : BaseObjectReference<LayoutElement>
{
    public LayoutElementReference() { }

    public LayoutElementReference(string path) : base(path) { }

    public LayoutElementReference(LayoutElement constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new LayoutElementReference Clone(Engine.Core.Transform? root) => (LayoutElementReference)base.Clone(root);
}
