using System;
using Engine.Rendering;

namespace IKinet.Utility;

/// <summary>A reference to a trail renderer.</summary>
[Serializable]
public sealed class TrailerReference : BaseObjectReference<TrailRenderer>
{
    public TrailerReference() { }

    public TrailerReference(string path) : base(path) { }

    public TrailerReference(TrailRenderer constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new TrailerReference Clone(Engine.Core.Transform? root) => (TrailerReference)base.Clone(root);
}
