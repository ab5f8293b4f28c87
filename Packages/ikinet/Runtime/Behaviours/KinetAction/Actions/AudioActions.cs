using System;
using Engine.Audio;
using Engine.Core;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Starts an audio source from its own clip and settings; done at once, the sound plays on. Stopping the
/// player stops the source. The source is looked up once per action instance; once destroyed it stays missing.</summary>
[Serializable, IKinetPath("Audio/Play Audio")]
public sealed class PlayAudioKinet : KinetBaseAction
{
    public AudioSourceReference source = new();

    [NonSerialized] private AudioSource? _audioSource;
    [NonSerialized] private bool _resolved;

    private AudioSource? Source
    {
        get
        {
            if (!_resolved)
            {
                _audioSource = source?.Get(EffectiveRoot);
                _resolved = _audioSource is not null;
            }
            return _audioSource.OrNull();
        }
    }

    protected override void EnterKinet() => Source?.Play();

    public override void StopKinet() => Source?.Stop();

    public override void CompleteKinet() { }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        this.source = ((PlayAudioKinet)source).source?.Clone(root) ?? new();
        _audioSource = null;
        _resolved = false;
    }
}

/// <summary>Tweens an audio source's pitch; without a source it reads the normal pitch 1 and writes nothing.</summary>
[Serializable, IKinetPath("Audio/Audio Pitch")]
public sealed class AudioPitchKinet : KinetActionFloat
{
    public AudioSourceReference audioSource = new();

    [NonSerialized] private AudioSource? _audioSource;
    [NonSerialized] private bool _resolved;

    private AudioSource? Source
    {
        get
        {
            if (!_resolved)
            {
                _audioSource = audioSource?.Get(EffectiveRoot);
                _resolved = _audioSource is not null;
            }
            return _audioSource.OrNull();
        }
    }

    public override float CurrentValue => Source?.Pitch ?? 1f;

    public override void ExecuteValue(float value)
    {
        if (Source is { } s) s.Pitch = value;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        audioSource = ((AudioPitchKinet)source).audioSource?.Clone(root) ?? new();
        _audioSource = null;
        _resolved = false;
    }
}
