using System;
using Engine.Audio;

namespace IKinet.Utility;

/// <summary>A reference to an audio source.</summary>
[Serializable]
public sealed class AudioSourceReference : BaseObjectReference<AudioSource>
{
    public AudioSourceReference() { }

    public AudioSourceReference(string path) : base(path) { }

    public AudioSourceReference(AudioSource constant) : base(constant) { }

    /// <summary>A copy for another root, as <see cref="BaseObjectReference{T}.Clone"/>.</summary>
    public new AudioSourceReference Clone(Engine.Core.Transform? root) => (AudioSourceReference)base.Clone(root);
}
