/*
 * Checks how an AudioSource keeps track of playing when no audio device exists. Each test starts a
 * TestHost, builds sources on new scene objects and steps frames of fixed length, so a sound's end
 * follows from counted time alone.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 Hz mono one sample lasts a millisecond, so 0.5 seconds becomes 500 samples.
    /// </summary>
    private static AudioSource Source(float seconds, bool loop = false)
    {
        var s = new SceneObject("Speaker").AddComponent<AudioSource>();
        s.Clip = AudioClip.FromPcm("beep", new short[(int)(seconds * 1000)], 1, 1000);
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void PlayingFollowsTheClipLengthOnUnscaledTimeWithoutADevice()
    {
        using var host = TestHost.Start();
        Engine.Timing.Time.TimeScale = 0f; // a paused game still hears its sounds end
        var s = Source(0.5f);

        s.Play();
        // 29 steps reach 0.483 s and 31 reach 0.517 s. The checks straddle the 0.5 s end, so float
        // rounding at exactly 30 steps cannot matter.
        host.Steps(29, 1f / 60f);
        Assert.True(s.IsPlaying);
        host.Steps(2, 1f / 60f);
        Assert.False(s.IsPlaying);
        Assert.False(AudioOutput.IsAvailable);
    }

    [Fact]
    public void PitchShortensTheSoundAndLoopsPlayUntilStopped()
    {
        using var host = TestHost.Start();
        var fast = Source(1f);
        fast.Pitch = 2f;
        var loop = Source(0.25f, loop: true);

        fast.Play();
        loop.Play();
        // 35 steps are 0.583 s: past the 0.5 s that one second lasts at pitch 2, and more than two
        // rounds of the 0.25 s loop.
        host.Steps(35, 1f / 60f);

        Assert.False(fast.IsPlaying);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void DisablingStopsAndVolumesStayInRange()
    {
        using var host = TestHost.Start();
        var s = Source(2f);
        s.Volume = 1.7f;
        s.Pitch = -1f;
        s.Play();

        // At the clamped pitch of 0.01 the clip would last 200 s, so only the disabling can have
        // ended it.
        s.Enabled = false;

        Assert.False(s.IsPlaying);
        Assert.Equal(1f, s.Volume);
        Assert.Equal(0.01f, s.Pitch);
    }

    [Fact]
    public void WithoutAClipNothingPlaysAndNothingFails()
    {
        using var host = TestHost.Start();
        var s = new SceneObject("Empty").AddComponent<AudioSource>();
        s.Play();
        s.PlayOneShot(null);
        Assert.False(s.IsPlaying);
        Assert.Empty(host.Log.Entries);
    }
}
