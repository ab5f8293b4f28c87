using System;

namespace SimmerLine.Audio;

/// <summary>A few soft instruments written straight into a sample buffer. Every note fades in over 8 ms and out
/// to silence by its end, so notes never click and loops join cleanly.</summary>
internal static class Synth
{
    public enum Timbre
    {
        /// <summary>Sine with a little second and third harmonic, quick decay: melodies and chimes.</summary>
        Bell,

        /// <summary>Slow swell of two slightly detuned sines: chords.</summary>
        Pad,

        /// <summary>Rounded triangle: bass lines.</summary>
        Bass,
    }

    private const float Attack = 0.008f;

    public static void AddNote(float[] buffer, float start, float seconds, float hertz, float amplitude, Timbre timbre)
    {
        int first = (int)(start * GameSounds.Rate);
        int count = (int)(seconds * GameSounds.Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at < 0 || at >= buffer.Length) continue;
            float t = i / (float)GameSounds.Rate;
            float p = i / (float)count;
            double phase = 2.0 * Math.PI * hertz * t;
            float sample;
            float envelope;
            switch (timbre)
            {
                case Timbre.Pad:
                    sample = (float)(Math.Sin(phase) + Math.Sin(phase * 1.003) * 0.8) * 0.5f;
                    envelope = MathF.Sin(MathF.PI * p);
                    break;
                case Timbre.Bass:
                    double cycle = hertz * t % 1.0;
                    sample = (float)(4.0 * Math.Abs(cycle - 0.5) - 1.0) * 0.7f + (float)Math.Sin(phase) * 0.3f;
                    envelope = MathF.Exp(-2.5f * p);
                    break;
                default:
                    sample = (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3 * phase)) / 1.42f;
                    envelope = MathF.Exp(-5f * p);
                    break;
            }
            buffer[at] += sample * envelope * Edge(t, seconds) * amplitude;
        }
    }

    public static void AddGlide(float[] buffer, float start, float seconds, float fromHertz, float toHertz, float amplitude)
    {
        int first = (int)(start * GameSounds.Rate);
        int count = (int)(seconds * GameSounds.Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at < 0 || at >= buffer.Length) continue;
            float p = i / (float)count;
            phase += 2.0 * Math.PI * (fromHertz + (toHertz - fromHertz) * p) / GameSounds.Rate;
            buffer[at] += (float)Math.Sin(phase) * MathF.Exp(-4f * p) * Edge(i / (float)GameSounds.Rate, seconds) * amplitude;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    // Fades in over the attack and out over the last 10 % of the note.
    private static float Edge(float t, float seconds)
    {
        float fadeIn = t < Attack ? t / Attack : 1f;
        float tail = seconds * 0.1f;
        float left = seconds - t;
        float fadeOut = left < tail ? MathF.Max(left / tail, 0f) : 1f;
        return fadeIn * fadeOut;
    }
}
