using System;
using Engine.UI;

namespace IKinet.Utility;

/// <summary>A reference to a UI graphic (image, text or any other).</summary>
[Serializable]
public sealed class GraphicReference : BaseObjectReference<Graphic>
{
    public GraphicReference() { }

    public GraphicReference(string path) : base(path) { }

    public GraphicReference(Graphic constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new GraphicReference Clone(Engine.Core.Transform? root) => (GraphicReference)base.Clone(root);
}
