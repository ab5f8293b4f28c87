/*
 * Plays clips as numbered voices, each either a sound alias or a music stream of its own. Play
 * picks the kind, starts it and files it in the voice table, and the other calls find it there by
 * id. Update has to run regularly, since it feeds the streams, restarts looping sounds and drops
 * voices that have ended. Loaded sounds are cached by clip id and stay until Unload or Close,
 * which release the voices before the sounds they draw on.
 */
using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Backends;
using Engine.Logging;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sound through raylib's audio device. Clips in memory and short OGG files become sounds (each voice a
/// cheap alias of one loaded sound); long OGG files stream as music, one stream per voice. Made only through
/// <see cref="TryOpen"/>, which gives silence when the device will not open.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Longer OGG files stream instead of decoding whole into memory.
    private const float StreamAboveSeconds = 8f;

    private readonly Dictionary<int, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list: ids are gathered while the voices are enumerated and stopped afterwards, so
    /// the table does not change under the loop.
    /// </summary>
    private readonly List<int> _finished = new();
    /// <summary>
    /// Clip ids that failed once. TryLoad does not try them again, and Fail warns about each only
    /// once.
    /// </summary>
    private readonly HashSet<int> _unloadable = new();
    private int _nextVoice;
    private float _master = 1f;
    private bool _open = true;
    private bool _paused;

    private RaylibAudioBackend() { }

    /// <summary>Opens the default sound device; silence (the null backend) when there is none or it fails.</summary>
    public static IAudioBackend TryOpen()
    {
        try
        {
            Native.InitAudioDevice();
            if (Native.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Warning("No sound device could be opened; the game plays silently.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Sound is off: the audio library could not load (" + e.Message + ").");
        }
        return new NullAudioBackend();
    }

    /// <summary>True while the device is open.</summary>
    public bool IsAvailable => _open;

    /// <summary>0..1, applied to the device.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            // The value is kept even when the device is closed, so the getter still returns what
            // was set, clamped.
            _master = Math.Clamp(value, 0f, 1f);
            if (_open) Native.SetMasterVolume(_master);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // 0 means no voice was started. Real ids begin at 1 because the counter is raised before
        // use, so passing 0 to Stop or SetVoice does nothing.
        if (!_open || clip is null) return 0;
        Voice voice;
        // Only clips without samples in memory can stream. A file of exactly 8 seconds is still
        // decoded whole.
        if (clip.Pcm is null && clip.Length > StreamAboveSeconds)
        {
            var music = Native.LoadMusicStream(clip.FilePath!);
            if (!Native.IsMusicValid(music))
            {
                Fail(clip);
                return 0;
            }
            // Music is a struct, so the loop flag must be set before it is copied into the voice;
            // Update later hands that copy to raylib.
            music.Looping = loop;
            Native.SetMusicVolume(music, volume);
            Native.SetMusicPitch(music, pitch);
            Native.PlayMusicStream(music);
            voice = new Voice { Music = music, IsMusic = true, Loop = loop };
        }
        else
        {
            if (!TryLoad(clip, out var sound)) return 0;
            // An alias shares the loaded samples but has its own volume, pitch and position, so
            // one clip can sound several times at once.
            var alias = Native.LoadSoundAlias(sound);
            Native.SetSoundVolume(alias, volume);
            Native.SetSoundPitch(alias, pitch);
            Native.PlaySound(alias);
            voice = new Voice { Sound = alias, Loop = loop };
        }
        voice.ClipId = clip.Id;
        int id = ++_nextVoice;
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    /// <summary>
    /// True as long as the voice is in the table: also while paused, and for an ended voice until
    /// the next Update removes it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic)
        {
            Native.SetMusicVolume(v.Music, volume);
            Native.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Native.SetSoundVolume(v.Sound, volume);
            Native.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (v.IsMusic)
            {
                if (paused) Native.PauseMusicStream(v.Music);
                else Native.ResumeMusicStream(v.Music);
            }
            else if (paused) Native.PauseSound(v.Sound);
            else Native.ResumeSound(v.Sound);
        }
    }

    /// <summary>Feeds streams, restarts looping sounds and retires finished voices.</summary>
    public void Update()
    {
        // A paused voice does not count as playing in raylib, so going on here would retire or
        // restart every paused voice.
        if (!_open || _paused) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic)
            {
                Native.UpdateMusicStream(v.Music);
                // A looping stream is rewound by raylib itself and keeps playing, so only one that
                // has run out gets here.
                if (!Native.IsMusicStreamPlaying(v.Music)) _finished.Add(id);
            }
            else if (!Native.IsSoundPlaying(v.Sound))
            {
                // Aliases have no loop flag, so the repeat starts at the first Update after the
                // sound ends.
                if (v.Loop) Native.PlaySound(v.Sound);
                else _finished.Add(id);
            }
        }
        foreach (int id in _finished) Stop(id);
    }

    public void Unload(AudioClip clip)
    {
        // The clip's voices go first, because their aliases read the samples that UnloadSound
        // frees.
        _finished.Clear();
        foreach (var (id, v) in _voices) if (v.ClipId == clip.Id) _finished.Add(id);
        foreach (int id in _finished) Stop(id);
        if (_sounds.Remove(clip.Id, out var sound)) Native.UnloadSound(sound);
    }

    public void Close()
    {
        // A second Close does nothing. The order matters: voices, then the sounds they share, then
        // the device that owns the buffers.
        if (!_open) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Native.UnloadSound(s);
        _sounds.Clear();
        Native.CloseAudioDevice();
        _open = false;
    }

    /// <summary>
    /// Gets the clip's sound from the cache, or loads it from memory samples or its file. False
    /// means the clip cannot be played, and the failure is remembered.
    /// </summary>
    private bool TryLoad(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip.Id, out sound)) return true;
        if (_unloadable.Contains(clip.Id)) return false;
        if (clip.Pcm is { } pcm)
        {
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                // The sound copies the samples, so the array may move again afterwards.
                sound = Native.LoadSoundFromWave(wave);
            }
        }
        else
        {
            var wave = Native.LoadWave(clip.FilePath!);
            // An unreadable file leaves an empty sound, so both ways of loading fail through the
            // one validity check below.
            sound = Native.IsWaveValid(wave) ? Native.LoadSoundFromWave(wave) : default;
            // The decoded wave can go at once, since the sound holds its own copy of the samples.
            Native.UnloadWave(wave);
        }
        if (!Native.IsSoundValid(sound))
        {
            Fail(clip);
            return false;
        }
        _sounds[clip.Id] = sound;
        return true;
    }

    private void Fail(AudioClip clip)
    {
        // Add returns false for an id already in the set, which keeps a clip played over and over
        // from filling the log.
        if (_unloadable.Add(clip.Id))
            Log.Warning("The sound " + clip.Name + " could not be loaded" + (clip.FilePath is null ? "" : " from " + clip.FilePath) + "; it stays silent.");
    }

    /// <summary>
    /// Frees only what the voice owns: its whole stream, or just the alias, leaving the cached
    /// sound for other voices. The caller takes the voice out of the table.
    /// </summary>
    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Native.StopMusicStream(v.Music);
            Native.UnloadMusicStream(v.Music);
        }
        else
        {
            Native.StopSound(v.Sound);
            Native.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>
    /// IsMusic tells which of Sound and Music is filled; the other stays at its default and must
    /// not be passed to raylib.
    /// </summary>
    private struct Voice
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
        public int ClipId;
    }
}
