namespace Engine.Audio;

/// <summary>The basic tones <see cref="ClipSynth"/> makes.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Sawtooth = 3,

    /// <summary>White noise (the frequency is ignored).</summary>
    Noise = 4,
}
