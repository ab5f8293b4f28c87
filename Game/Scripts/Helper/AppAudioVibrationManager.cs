using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Startup;
using Engine.Storage;
using Engine.Timing;
using Platform.Vibration;

/// <summary>The one sound player of the game, made before the first scene: a looping music voice, eight effect
/// voices (a ninth sound cuts off voice 0), the player's sound and vibration settings under "APP_SETTINGS_V1", a
/// rising pitch for combo sounds and a short vibration. A copy placed in a scene removes itself.</summary>
public sealed partial class AppAudioVibrationManager : Component
{
    public const string PREF_KEY = "APP_SETTINGS_V1";

    private static AppAudioVibrationManager? _instance;

    static AppAudioVibrationManager() => StaticReset.Register(static () => _instance = null);

    public static AppAudioVibrationManager? Instance => _instance.OrNull();

    public Settings settings = new();

    /// <summary>The music voice.</summary>
    public AudioSource? GamePlay;

    public int sfxVoices = 8;
    public List<AudioSource>? sfxSources;
    public AudioClip? startupMusic;
    public bool playStartupMusic;
    private Routine? _musicFadeCo;

    /// <summary>Seconds of game time after which a combo's pitch starts over.</summary>
    public float comboResetTime = 15f;
    public float comboBasePitch = 1f;
    public float comboPitchStep = 0.1f;
    public float pitchRandomness = 0.05f;
    private float _lastComboHitTime;

    /// <summary>Makes the sound player before the first scene loads, unless one lives.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void AutoCreate()
    {
        if (Instance is not null) return;
        var obj = new SceneObject("[AppAudioVibrationManager]");
        obj.AddComponent<AppAudioVibrationManager>();
        SceneManager.KeepAcrossScenes(obj);
    }

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneManager.KeepAcrossScenes(SceneObject);
        EnsureVoices();
        Load();
        ApplyVolumes();
        if (playStartupMusic && startupMusic is not null) PlayMusic(startupMusic, 0.5f);
    }

    public bool MusicEnabled => settings.musicEnabled;

    public bool SfxEnable => settings.sfxEnabled;

    public bool Vibration => settings.vibrationOn;

    /// <summary>Plays a one-shot on the first idle effect voice (voice 0 when all are busy); null when nothing
    /// played (no clip, or effects off).</summary>
    public AudioSource? PlaySfx(AudioClip? clip, float volume, float pitch)
    {
        if (clip is null || !settings.sfxEnabled) return null;
        EnsureVoices();
        var voices = sfxSources!;
        AudioSource voice = voices[0];
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].IsPlaying) continue;
            voice = voices[i];
            break;
        }
        voice.Pitch = pitch;
        voice.Volume = settings.masterVolume * settings.sfxVolume * volume;
        voice.Clip = clip;
        voice.Play();
        return voice;
    }

    /// <summary>Loops <paramref name="clip"/> on the music voice from its start; null stops the music.</summary>
    public void PlayMusic(AudioClip? clip, float volume01)
    {
        if (clip is null)
        {
            StopAllMusic();
            return;
        }
        EnsureVoices();
        var music = GamePlay!;
        music.Clip = clip;
        music.Loop = true;
        music.Volume = Math.Clamp(volume01, 0f, 1f) * MusicLevel;
        music.Play();
    }

    public void StopAllMusic()
    {
        if (GamePlay.OrNull() is { IsPlaying: true } music) music.Stop();
    }

    /// <summary>A combo sound whose pitch rises with <paramref name="_currentComboCount"/>, starting over after
    /// <see cref="comboResetTime"/> s of game time without one, or when forced.</summary>
    public void PlayComboSound(AudioClip? clip, int _currentComboCount, bool forceReset)
    {
        float now = Time.GameTime;
        int step = now - _lastComboHitTime > comboResetTime || forceReset ? 0 : _currentComboCount;
        float jitter = SharedRandom.Range(-pitchRandomness, pitchRandomness);
        PlaySfx(clip, step == 4 ? 1.2f : 1f, comboBasePitch + comboPitchStep * step + jitter);
        _lastComboHitTime = Time.GameTime;
    }

    public void VibrateShort()
    {
        if (!settings.vibrationOn) return;
        DeviceVibration.Vibrate();
        Engine.Runtime.Application.Vibrate();
    }

    public void SetMasterVolume(float v) => Change(static (s, x) => s.masterVolume = x, v);

    public void SetMusicVolume(float v) => Change(static (s, x) => s.musicVolume = x, v);

    public void SetSfxVolume(float v) => Change(static (s, x) => s.sfxVolume = x, v);

    /// <summary>Turning music on does not restart it; the next <see cref="PlayMusic"/> does.</summary>
    public void SetMusicEnabled(bool on)
    {
        settings.musicEnabled = on;
        ApplyVolumes();
        if (!on) StopAllMusic();
        Save();
    }

    public void SetSfxEnabled(bool on)
    {
        settings.sfxEnabled = on;
        ApplyVolumes();
        Save();
    }

    public void SetVibration(bool on)
    {
        settings.vibrationOn = on;
        Save();
    }

    public void ToggleMusic() => SetMusicEnabled(!settings.musicEnabled);

    public void ToggleSfx() => SetSfxEnabled(!settings.sfxEnabled);

    public void ToggleVibration() => SetVibration(!settings.vibrationOn);

    public void Save()
    {
        Preferences.SetString(PREF_KEY, Json.Serialize(settings));
        Preferences.Save();
    }

    /// <summary>Reads the stored settings; unreadable ones give the defaults (the stored text stays until the next
    /// change). Never writes.</summary>
    public void Load()
    {
        if (Preferences.HasKey(PREF_KEY))
        {
            settings = Json.TryDeserialize<Settings>(Preferences.GetString(PREF_KEY, ""), PREF_KEY, out var loaded, out _)
                ? loaded
                : new Settings();
        }
        ApplyVolumes();
    }

    /// <summary>Music voice: master x music x on; every effect voice: master x effects x on.</summary>
    public void ApplyVolumes()
    {
        if (GamePlay.OrNull() is { } music) music.Volume = MusicLevel;
        if (sfxSources is null) return;
        float sfx = settings.masterVolume * settings.sfxVolume * (settings.sfxEnabled ? 1f : 0f);
        foreach (var voice in sfxSources)
            if (voice.OrNull() is { } v) v.Volume = sfx;
    }

    /// <summary>Cross-fades from one voice to another over <paramref name="time"/> s of unscaled time.</summary>
    public IEnumerator FadeMusic(AudioSource? from, AudioSource? to, float time, float targetMusicVolume01)
    {
        float t = 0f;
        float target = MusicLevel * Math.Clamp(targetMusicVolume01, 0f, 1f);
        float fromStart = from?.Volume ?? 0f;
        while (true)
        {
            if (!(t < time))
            {
                if (to is not null) to.Volume = target;
                from?.Stop();
                _musicFadeCo = null;
                yield break;
            }
            t += Time.UnscaledDeltaTime;
            float k = time <= 0f ? 1f : Math.Clamp(t / time, 0f, 1f);
            if (to is not null) to.Volume = k * target;
            if (from is not null) from.Volume = fromStart * (1f - k);
            yield return null;
        }
    }

    /// <summary>Starts <see cref="FadeMusic"/> on this object.</summary>
    public void StartFadeMusic(AudioSource? from, AudioSource? to, float time, float targetMusicVolume01)
    {
        if (_musicFadeCo is not null) StopRoutine(_musicFadeCo);
        _musicFadeCo = StartRoutine(FadeMusic(from, to, time, targetMusicVolume01));
    }

    private float MusicLevel => settings.masterVolume * settings.musicVolume * (settings.musicEnabled ? 1f : 0f);

    private void Change(Action<Settings, float> set, float v)
    {
        set(settings, Math.Clamp(v, 0f, 1f));
        ApplyVolumes();
        Save();
    }

    private void EnsureVoices()
    {
        if (GamePlay.OrNull() is null)
        {
            var obj = new SceneObject("GamePlay", Transform);
            GamePlay = obj.AddComponent<AudioSource>();
            GamePlay.Loop = true;
            GamePlay.PlayOnEnable = false;
        }
        sfxSources ??= new List<AudioSource>(sfxVoices);
        for (int n = sfxSources.Count; sfxSources.Count < sfxVoices; n++)
        {
            var voice = new SceneObject("SFX_" + n, Transform).AddComponent<AudioSource>();
            voice.Loop = false;
            voice.PlayOnEnable = false;
            sfxSources.Add(voice);
        }
    }
}
