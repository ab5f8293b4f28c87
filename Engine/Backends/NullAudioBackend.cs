using Engine.Audio;

namespace Engine.Backends;

/// <summary>Silence: no device, no voices. Headless runs, and the desktop when the sound device will not open.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>Always false.</summary>
    public bool IsAvailable => false;

    /// <summary>Kept, so settings read back what they set.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Plays nothing and answers 0.</summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    /// <summary>Does nothing.</summary>
    public void Stop(int voice) { }

    /// <summary>Always false.</summary>
    public bool IsPlaying(int voice) => false;

    /// <summary>Does nothing.</summary>
    public void SetVoice(int voice, float volume, float pitch) { }

    /// <summary>Does nothing.</summary>
    public void SetPaused(bool paused) { }

    /// <summary>Does nothing.</summary>
    public void Update() { }

    /// <summary>Does nothing.</summary>
    public void Unload(AudioClip clip) { }

    /// <summary>Does nothing.</summary>
    public void Close() { }
}
