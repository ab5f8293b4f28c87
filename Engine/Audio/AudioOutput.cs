using Engine.Core;

namespace Engine.Audio;

/// <summary>The sound output as a whole: whether a device plays, the master volume and the pause of every sound.</summary>
public static class AudioOutput
{
    private static float _volume = 1f;

    static AudioOutput() => StaticReset.Register(static () => _volume = 1f);

    private static Backends.IAudioBackend? Backend => EngineHost.Current?.Backends.Audio;

    /// <summary>True when sound really comes out (false headless, or when the device did not open).</summary>
    public static bool IsAvailable => Backend?.IsAvailable ?? false;

    /// <summary>Every sound is multiplied by this, 0..1 (values outside are clamped).</summary>
    public static float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = System.Math.Clamp(value, 0f, 1f);
            if (Backend is { } b) b.MasterVolume = _volume;
        }
    }
}
