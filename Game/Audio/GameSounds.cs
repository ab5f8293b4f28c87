using System;
using Engine.Audio;
using Engine.Resources;
using Engine.Startup;

namespace SimmerLine.Audio;

/// <summary>The game's sounds, synthesised here on first use (mono, 44.1 kHz): a gentle music loop and the button,
/// coin, win, lose and combo effects. Each is also the resource "Audio/" + its name, for designer data.</summary>
public static class GameSounds
{
    public const int Rate = 44100;

    private static AudioClip? _music, _button, _coin, _win, _lose;
    private static AudioClip[]? _combo;

    /// <summary>An eight-bar loop (C, A minor, F, G) of about 9.6 s that joins up without a click.</summary>
    public static AudioClip Music => _music ??= MakeMusic();

    public static AudioClip Button => _button ??= MakeButton();

    public static AudioClip Coin => _coin ??= MakeCoin();

    public static AudioClip Win => _win ??= MakeWin();

    public static AudioClip Lose => _lose ??= MakeLose();

    /// <summary>Five bell tones rising through the scale, one per combo count (the sound player raises the pitch too).</summary>
    public static AudioClip[] Combo => _combo ??= MakeCombo();

    /// <summary>Registers every sound as a resource; runs at start-up and after every engine reset.</summary>
    [StartupHook(StartupPhase.Earliest)]
    public static void RegisterResources()
    {
        Resources.Register("Audio/Music", static () => Music);
        Resources.Register("Audio/Button", static () => Button);
        Resources.Register("Audio/Coin", static () => Coin);
        Resources.Register("Audio/Win", static () => Win);
        Resources.Register("Audio/Lose", static () => Lose);
        for (int i = 0; i < 5; i++)
        {
            int index = i;
            Resources.Register("Audio/Combo" + (i + 1), () => Combo[index]);
        }
    }

    private static AudioClip MakeMusic()
    {
        const float beat = 60f / 100f;
        var buffer = new float[(int)(32 * beat * Rate)];
        // Chords of two bars each: root, third, fifth in hertz.
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f },
            new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 246.94f, 293.66f },
        };
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar / 2 % 4];
            float start = bar * 4 * beat;
            Synth.AddNote(buffer, start, 4 * beat * 0.98f, chord[0] / 2f, 0.16f, Synth.Timbre.Bass);
            for (int k = 0; k < 3; k++) Synth.AddNote(buffer, start, 4 * beat * 0.95f, chord[k], 0.045f, Synth.Timbre.Pad);
        }
        // A pentatonic melody, one note per beat or two, resting now and then.
        float[] melody =
        {
            523.25f, 0, 659.25f, 587.33f, 523.25f, 0, 440.00f, 0,
            523.25f, 587.33f, 659.25f, 0, 783.99f, 659.25f, 587.33f, 0,
            440.00f, 0, 523.25f, 440.00f, 392.00f, 0, 440.00f, 523.25f,
            587.33f, 0, 659.25f, 587.33f, 523.25f, 0, 0, 0,
        };
        for (int i = 0; i < melody.Length; i++)
            if (melody[i] > 0) Synth.AddNote(buffer, i * beat, beat * 0.9f, melody[i], 0.13f, Synth.Timbre.Bell);
        Synth.Normalize(buffer, 0.55f);
        return AudioClip.FromSamples("Music", buffer, 1, Rate);
    }

    private static AudioClip MakeButton()
    {
        var buffer = new float[(int)(0.09f * Rate)];
        Synth.AddGlide(buffer, 0f, 0.08f, 900f, 600f, 0.5f);
        return AudioClip.FromSamples("Button", buffer, 1, Rate);
    }

    private static AudioClip MakeCoin()
    {
        var buffer = new float[(int)(0.35f * Rate)];
        Synth.AddNote(buffer, 0f, 0.09f, 987.77f, 0.35f, Synth.Timbre.Bell);
        Synth.AddNote(buffer, 0.07f, 0.26f, 1318.51f, 0.35f, Synth.Timbre.Bell);
        Synth.Normalize(buffer, 0.6f);
        return AudioClip.FromSamples("Coin", buffer, 1, Rate);
    }

    private static AudioClip MakeWin()
    {
        var buffer = new float[(int)(1.4f * Rate)];
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.50f };
        for (int i = 0; i < notes.Length; i++) Synth.AddNote(buffer, i * 0.12f, i == 3 ? 0.9f : 0.3f, notes[i], 0.3f, Synth.Timbre.Bell);
        Synth.AddNote(buffer, 0.36f, 0.95f, 261.63f, 0.15f, Synth.Timbre.Pad);
        Synth.AddNote(buffer, 0.36f, 0.95f, 392.00f, 0.12f, Synth.Timbre.Pad);
        Synth.Normalize(buffer, 0.6f);
        return AudioClip.FromSamples("Win", buffer, 1, Rate);
    }

    private static AudioClip MakeLose()
    {
        var buffer = new float[(int)(1.1f * Rate)];
        float[] notes = { 392.00f, 329.63f, 261.63f };
        for (int i = 0; i < notes.Length; i++) Synth.AddNote(buffer, i * 0.22f, i == 2 ? 0.6f : 0.3f, notes[i], 0.3f, Synth.Timbre.Pad);
        Synth.Normalize(buffer, 0.5f);
        return AudioClip.FromSamples("Lose", buffer, 1, Rate);
    }

    private static AudioClip[] MakeCombo()
    {
        float[] notes = { 659.25f, 783.99f, 880.00f, 1046.50f, 1174.66f };
        var clips = new AudioClip[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            var buffer = new float[(int)(0.4f * Rate)];
            Synth.AddNote(buffer, 0f, 0.38f, notes[i], 0.4f, Synth.Timbre.Bell);
            Synth.Normalize(buffer, 0.55f);
            clips[i] = AudioClip.FromSamples("Combo" + (i + 1), buffer, 1, Rate);
        }
        return clips;
    }
}
