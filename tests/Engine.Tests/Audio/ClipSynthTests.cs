/*
 * Checks the clip generator: tones of each listed waveform keep to their length and volume, mixing
 * adds samples within the 16-bit range, and unusable lengths or stereo input are refused.
 */
using System;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void ToneLastsItsTimeAndStaysUnderItsVolume(Waveform wave)
    {
        var clip = ClipSynth.Tone("t", 440f, 0.2f, wave, 0.5f);

        Assert.Equal(0.2f, clip.Length, 3);
        int peak = 0;
        // The cast to int matters because Math.Abs on a short throws for -32768.
        foreach (short s in clip.Pcm!) peak = Math.Max(peak, Math.Abs((int)s));
        // Half volume allows at most 0.5 * 32768 = 16384, and the lower bound catches a nearly
        // silent clip.
        Assert.InRange(peak, 2000, 16384);
        Assert.Equal(0, clip.Pcm[0]); // the attack starts from silence, so it does not click
    }

    [Fact]
    public void MixingAddsAndClips()
    {
        var a = AudioClip.FromPcm("a", [30000, 100, 5], 1, ClipSynth.Frequency);
        var b = AudioClip.FromPcm("b", [30000, -200], 1, ClipSynth.Frequency);

        var mix = ClipSynth.Mix("ab", a, b);

        // 60000 is held at 32767, 100 - 200 gives -100, and the shorter clip counts as silence
        // past its end, leaving 5.
        Assert.Equal(new short[] { 32767, -100, 5 }, mix.Pcm);
        Assert.Throws<ArgumentException>(() => ClipSynth.Mix("bad", AudioClip.FromPcm("s", new short[4], 2, 44100)));
    }

    [Fact]
    public void ALengthOutsideTheRangeIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("t", 440f, 0f));
        // NaN fails every ordered comparison, so a plain "less than or equal to zero" check would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone("t", 440f, float.NaN));
    }
}
