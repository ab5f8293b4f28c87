using System;
using Engine.UI;

namespace IKinet.Utility;

/// <summary>A reference to a UI image.</summary>
[Serializable]
public sealed class ImageReference : BaseObjectReference<Image>
{
    public ImageReference() { }

    public ImageReference(string path) : base(path) { }

    public ImageReference(Image constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new ImageReference Clone(Engine.Core.Transform? root) => (ImageReference)base.Clone(root);
}
