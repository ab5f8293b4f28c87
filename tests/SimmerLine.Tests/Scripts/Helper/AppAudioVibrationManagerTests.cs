/*
 * Checks the sound player: its pool of effect voices, the music track, the stored settings and the
 * rising combo pitch. The player exists as soon as the TestHost has started, and tests reach it
 * through its static Instance. They call it directly, use host steps to let sounds finish, and
 * read volumes, pitches and stored text afterwards.
 */
using System;
using Engine.Audio;
using Engine.Core;
using Engine.Storage;

namespace SimmerLine.Tests.Scripts.Helper;

public sealed class AppAudioVibrationManagerTests
{
    /// <summary>
    /// Lasts one second, which the step lengths below depend on to decide whether a voice is still
    /// busy.
    /// </summary>
    private static readonly AudioClip Blip = ClipSynth.Tone("blip", 440f, 1f);

    /// <summary>
    /// Read at each use and not kept in a field, so it gives the current Instance.
    /// </summary>
    private static AppAudioVibrationManager Sound => AppAudioVibrationManager.Instance!;

    [Fact]
    public void TheSoundPlayerMakesItselfBeforeTheFirstSceneWithItsVoices()
    {
        using var host = TestHost.Start();
        var sound = Sound;
        Assert.Equal("[AppAudioVibrationManager]", sound.SceneObject.Name);
        Assert.Equal(8, sound.sfxSources!.Count);
        Assert.Equal("SFX_7", sound.sfxSources[7].SceneObject.Name);
        Assert.True(sound.GamePlay!.Loop);
        Assert.True(sound.MusicEnabled && sound.SfxEnable && sound.Vibration);
        // Start-up alone stores nothing; the key appears only after a setting changes.
        Assert.False(Preferences.HasKey(AppAudioVibrationManager.PREF_KEY));
    }

    [Fact]
    public void ANinthSoundInOneFrameTakesVoiceZero()
    {
        using var host = TestHost.Start();
        var voices = Sound.sfxSources!;
        // No time passes inside the loop, so each sound needs another voice, and the ninth finds
        // all eight busy.
        for (int i = 0; i < 8; i++) Assert.Same(voices[i], Sound.PlaySfx(Blip, 1f, 1f));
        Assert.Same(voices[0], Sound.PlaySfx(Blip, 1f, 1f));
        // Longer than the clip, so all voices are free again. The search then starts at voice 0,
        // not after the one used last.
        host.Step(1.5f);
        Assert.Same(voices[0], Sound.PlaySfx(Blip, 1f, 1f));
        Assert.Same(voices[1], Sound.PlaySfx(Blip, 1f, 1f));
    }

    [Fact]
    public void TurningEffectsOffSilencesEveryVoiceAndPlaysNothing()
    {
        using var host = TestHost.Start();
        // Set before switching off, to show that 0.5 comes back afterwards and not the default 1.
        Sound.SetSfxVolume(0.5f);
        Sound.SetSfxEnabled(false);
        Assert.All(Sound.sfxSources!, v => Assert.Equal(0f, v.Volume));
        Assert.Null(Sound.PlaySfx(Blip, 1f, 1f));
        Sound.SetSfxEnabled(true);
        Assert.All(Sound.sfxSources!, v => Assert.Equal(0.5f, v.Volume));
    }

    [Fact]
    public void ApplyingTheVolumesForgetsThePerTrackFactor()
    {
        using var host = TestHost.Start();
        Sound.PlayMusic(Blip, 0.5f);
        Assert.Equal(0.5f, Sound.GamePlay!.Volume);
        // Changing the effects volume reapplies the music volume as well, without the factor of
        // 0.5 given to PlayMusic, so the track goes back to 1.
        Sound.SetSfxVolume(1f);
        Assert.Equal(1f, Sound.GamePlay.Volume);
    }

    [Fact]
    public void MusicOffStopsItAndOnLeavesItSilentUntilTheNextPlay()
    {
        using var host = TestHost.Start();
        Sound.PlayMusic(Blip, 1f);
        Assert.True(Sound.GamePlay!.IsPlaying);
        Sound.ToggleMusic();
        Assert.False(Sound.GamePlay.IsPlaying);
        // Switching music on again only permits it; nothing plays until the next PlayMusic.
        Sound.ToggleMusic();
        Assert.False(Sound.GamePlay.IsPlaying);
        Sound.PlayMusic(Blip, 1f);
        Assert.True(Sound.GamePlay.IsPlaying);
    }

    [Fact]
    public void SettingsAreStoredAsSixKeysInOrderAndFlushed()
    {
        using var host = TestHost.Start();
        int saves = host.Store.SaveCount;
        // The value is above the range and is stored as 1.
        Sound.SetMasterVolume(2f);
        Sound.SetVibration(false);
        Assert.Equal("{\"masterVolume\":1,\"musicVolume\":1,\"sfxVolume\":1,\"musicEnabled\":true,\"sfxEnabled\":true,\"vibrationOn\":false}",
            Preferences.GetString(AppAudioVibrationManager.PREF_KEY));
        // Two setters were called, and each flushes once.
        Assert.Equal(saves + 2, host.Store.SaveCount);
    }

    [Theory]
    [InlineData("{\"musicEnabled\":false}", false, 1f)]
    [InlineData("{\"sfxVolume\":0.25,\"extra\":1}", true, 0.25f)]
    [InlineData("not json", true, 1f)]
    [InlineData("null", true, 1f)]
    public void StoredSettingsLoadWithDefaultsForWhatIsMissing(string stored, bool music, float sfx)
    {
        using var host = TestHost.Start();
        Preferences.SetString(AppAudioVibrationManager.PREF_KEY, stored);
        // Called by hand because the text is stored only after the player was created.
        Sound.Load();
        Assert.Equal(music, Sound.MusicEnabled);
        Assert.Equal(sfx, Sound.settings.sfxVolume);
        Assert.True(Sound.SfxEnable);
        // Loading must not write back, so even text it cannot read stays as it was.
        Assert.Equal(stored, Preferences.GetString(AppAudioVibrationManager.PREF_KEY));
    }

    [Fact]
    public void ComboPitchRisesAndStartsOverAfterAQuietSpell()
    {
        using var host = TestHost.Start();
        float[] pitches = new float[4];
        for (int count = 0; count < 3; count++)
        {
            // Ten seconds let the previous sound end, so Last finds only the new one, yet are
            // short enough to keep the combo going.
            host.Step(10f);
            Sound.PlayComboSound(Blip, count, false);
            pitches[count] = Last().Pitch;
        }
        // A gap of 16 seconds ends the combo, so count 3 plays at about 1.0 instead of continuing
        // upwards from 1.2.
        host.Step(16f);
        Sound.PlayComboSound(Blip, 3, false);
        pitches[3] = Last().Pitch;
        Assert.Equal(1.0f, pitches[0], 0.051f);
        Assert.Equal(1.1f, pitches[1], 0.051f);
        Assert.Equal(1.2f, pitches[2], 0.051f);
        Assert.Equal(1.0f, pitches[3], 0.051f);
    }

    [Fact]
    public void ACopyInASceneRemovesItself()
    {
        using var host = TestHost.Start();
        var first = Sound;
        var copy = new SceneObject("Copy").AddComponent<AppAudioVibrationManager>();
        // The removal shows only after a step, so the check cannot come straight after
        // AddComponent.
        host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(first, AppAudioVibrationManager.Instance);
    }

    /// <summary>
    /// Returns the playing voice with the highest index, which is the newest sound only if the
    /// earlier ones have ended. With nothing playing it returns null, and the caller fails on
    /// Pitch.
    /// </summary>
    private static AudioSource Last()
    {
        AudioSource? latest = null;
        foreach (var v in Sound.sfxSources!) if (v.IsPlaying) latest = v;
        return latest!;
    }
}
