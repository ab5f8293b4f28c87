using System;

namespace Engine.Audio;

/// <summary>Sound effects made in code: tones, glides between two pitches and noise bursts, with a short attack and
/// an exponential decay so they click less. Mono, 16-bit, 44.1 kHz.</summary>
public static class ClipSynth
{
    /// <summary>Samples per second of the clips made here.</summary>
    public const int Frequency = 44100;

    /// <summary>A tone of <paramref name="hertz"/> for <paramref name="seconds"/>, at <paramref name="volume"/> 0..1.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f) =>
        Glide(name, hertz, hertz, seconds, wave, volume);

    /// <summary>A tone whose pitch slides from <paramref name="fromHertz"/> to <paramref name="toHertz"/>.</summary>
    public static AudioClip Glide(string name, float fromHertz, float toHertz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds), "A synthesised clip lasts between 0 and 60 seconds, not " + seconds + ".");
        int count = Math.Max(1, (int)(seconds * Frequency));
        var pcm = new short[count];
        double phase = 0;
        uint noise = 0x9E3779B9u;
        float attack = Math.Min(0.005f, seconds * 0.1f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Frequency;
            float progress = i / (float)count;
            double hz = fromHertz + (toHertz - fromHertz) * progress;
            phase += hz / Frequency;
            phase -= Math.Floor(phase);
            float s = wave switch
            {
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                Waveform.Triangle => (float)(4.0 * Math.Abs(phase - 0.5) - 1.0),
                Waveform.Sawtooth => (float)(2.0 * phase - 1.0),
                Waveform.Noise => NextNoise(ref noise),
                _ => (float)Math.Sin(phase * 2.0 * Math.PI),
            };
            float envelope = (t < attack ? t / attack : 1f) * MathF.Exp(-4f * progress) * (1f - progress * progress * progress);
            pcm[i] = AudioClip.ToPcm(s * envelope * Math.Clamp(volume, 0f, 1f));
        }
        return AudioClip.FromPcm(name, pcm, 1, Frequency);
    }

    /// <summary>Several clips mixed into one (each at its own volume), as long as the longest; clipped to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int length = 0;
        foreach (var c in clips)
        {
            if (c.Pcm is null || c.Channels != 1 || c.Frequency != Frequency)
                throw new ArgumentException("Only mono " + Frequency + " Hz clips made in memory can be mixed; " + c.Name + " is not one.", nameof(clips));
            length = Math.Max(length, c.Pcm.Length);
        }
        var pcm = new short[length];
        for (int i = 0; i < length; i++)
        {
            int sum = 0;
            foreach (var c in clips) if (i < c.Pcm!.Length) sum += c.Pcm[i];
            pcm[i] = (short)Math.Clamp(sum, -32767, 32767);
        }
        return AudioClip.FromPcm(name, pcm, 1, Frequency);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFF) / 32767.5f - 1f;
    }
}
