using System;
using Engine.Animation;

namespace IKinet.Utility;

/// <summary>A reference to an animator.</summary>
[Serializable]
public sealed class AnimatorReference : BaseObjectReference<Animator>
{
    public AnimatorReference() { }

    public AnimatorReference(string path) : base(path) { }

    public AnimatorReference(Animator constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new AnimatorReference Clone(Engine.Core.Transform? root) => (AnimatorReference)base.Clone(root);
}
