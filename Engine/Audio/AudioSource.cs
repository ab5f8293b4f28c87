using System;
using Engine.Core;

namespace Engine.Audio;

/// <summary>Plays an <see cref="AudioClip"/>: volume 0..1, pitch (speed), loop, play from the start, stop, one-shots.
/// <see cref="IsPlaying"/> follows the clip's length on the engine's unscaled clock, so it reads the same with and
/// without a sound device. Disabling or destroying the source stops its sounds.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private double _startedAt = double.NaN;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _paused;
    private double _pausedAt;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); Push(); }
    }

    /// <summary>Playback speed and pitch; 1 is normal, kept between 0.01 and 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = Math.Clamp(value, 0.01f, 3f); Push(); }
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source while keeping it playing.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; Push(); }
    }

    /// <summary>Plays the clip when the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (a looping clip until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(_startedAt) || Clip is null) return false;
            if (_paused) return false;
            if (Loop) return true;
            return Elapsed < Clip.Length;
        }
    }

    /// <summary>Seconds into the clip, at the source's pitch; 0 when not playing.</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying || Clip is null || Clip.Length <= 0f) return 0f;
            float t = Elapsed;
            return Loop ? t % Clip.Length : t;
        }
    }

    private float Elapsed => (float)((_paused ? _pausedAt : Timing.Time.UnscaledTimeAsDouble) - _startedAt) * _pitch;

    /// <summary>Plays <see cref="Clip"/> from its start, stopping what this source played before. Nothing without a clip.</summary>
    public void Play()
    {
        StopVoice();
        _paused = false;
        if (Clip is null)
        {
            _startedAt = double.NaN;
            return;
        }
        _startedAt = Timing.Time.UnscaledTimeAsDouble;
        if (IsActiveAndEnabled) _voice = EngineHost.Current?.Backends.Audio.Play(Clip, Effective, _pitch, Loop) ?? 0;
    }

    /// <summary>Stops the sound; <see cref="IsPlaying"/> turns false at once.</summary>
    public void Stop()
    {
        StopVoice();
        _startedAt = double.NaN;
        _paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <paramref name="volumeScale"/>
    /// times the source volume. One-shots do not count for <see cref="IsPlaying"/> and cannot be stopped alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        EngineHost.Current?.Backends.Audio.Play(clip, Math.Clamp(Effective * volumeScale, 0f, 1f), _pitch, false);
    }

    private float Effective => _mute ? 0f : _volume;

    private void Push()
    {
        if (_voice != 0) EngineHost.Current?.Backends.Audio.SetVoice(_voice, Effective, _pitch);
    }

    private void StopVoice()
    {
        if (_voice != 0) EngineHost.Current?.Backends.Audio.Stop(_voice);
        _voice = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsPlaying)
        {
            _paused = true;
            _pausedAt = Timing.Time.UnscaledTimeAsDouble;
        }
        else if (!paused && _paused)
        {
            _paused = false;
            _startedAt += Timing.Time.UnscaledTimeAsDouble - _pausedAt;
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var a = (AudioSource)copy;
        a.Clip = Clip;
        a._volume = _volume;
        a._pitch = _pitch;
        a.Loop = Loop;
        a._mute = _mute;
        a.PlayOnEnable = PlayOnEnable;
    }
}
