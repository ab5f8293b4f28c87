using System;
using Engine.Audio;
using IKinet.Runtime;

/// <summary>A feedback step that plays an effect sound through the sound player. Done at once; the sound plays on.</summary>
[Serializable, IKinetPath("Audio/Play Sound Effect")]
public sealed class AudioKinet : KinetBaseAction
{
    public AudioClip? audioClip;

    /// <summary>The clip's volume factor.</summary>
    public float volume;

    protected override void EnterKinet()
    {
        if (audioClip is null) return;
        AppAudioVibrationManager.Instance?.PlaySfx(audioClip, volume, 1f);
    }

    public override void StopKinet() { }

    protected override void CopyFrom(KinetBaseAction source, Engine.Core.Transform? root)
    {
        base.CopyFrom(source, root);
        var from = (AudioKinet)source;
        audioClip = from.audioClip;
        volume = from.volume;
    }
}
