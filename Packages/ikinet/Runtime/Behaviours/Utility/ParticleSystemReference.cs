using System;
using Engine.Particles;

namespace IKinet.Utility;

/// <summary>A reference to a particle system.</summary>
[Serializable]
public sealed class ParticleSystemReference : BaseObjectReference<ParticleSystem>
{
    public ParticleSystemReference() { }

    public ParticleSystemReference(string path) : base(path) { }

    public ParticleSystemReference(ParticleSystem constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new ParticleSystemReference Clone(Engine.Core.Transform? root) => (ParticleSystemReference)base.Clone(root);
}
