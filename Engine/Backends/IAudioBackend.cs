using Engine.Audio;

namespace Engine.Backends;

/// <summary>Plays sound. A voice is one playing instance of a clip, named by a positive handle; 0 means "no
/// voice". A backend without a device (CI, servers) is silent: <see cref="Play"/> answers 0 and nothing fails.</summary>
public interface IAudioBackend
{
    /// <summary>True when sound really comes out.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> from its start; <paramref name="volume"/> 0..1, <paramref name="pitch"/>
    /// a speed factor (1 is normal). Returns the voice, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>True while the voice sounds (a looping voice until stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's volume (0..1) and pitch.</summary>
    void SetVoice(int voice, float volume, float pitch);

    /// <summary>Pauses (true) or resumes (false) every voice, for the application pause.</summary>
    void SetPaused(bool paused);

    /// <summary>The volume every voice is multiplied by, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once per frame: feeds streams, restarts loops, retires finished voices.</summary>
    void Update();

    /// <summary>Frees what the backend holds for <paramref name="clip"/>, stopping its voices.</summary>
    void Unload(AudioClip clip);

    /// <summary>Stops everything and closes the device; later calls do nothing.</summary>
    void Close();
}
