/*
 * Drives a TextCombo hit by hit on a stepped test host and checks the praise, its sound, the hit
 * count and the clean-up. A test gets its combo from Start, calls ShowText once per hit and lets
 * time pass with Wait or host steps. ShownPraise then reads the skin of the current praise, and
 * Playing lists the clips on the effect voices of the shared audio manager. Timing decides the
 * outcome: a hit made while a praise is on screen is counted but shows nothing, so hits that
 * should each show one are spaced by PraiseGone.
 */
using System.Collections.Generic;
using System.Numerics;
using Brothfall;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;

namespace SimmerLine.Tests.Widgets;

/// <summary>The combo praise: which hit shows which praise with which sound, hits while a praise is on screen, the
/// streak's end and the praise's clean-up.</summary>
public sealed class TextComboTests
{
    // Long enough to still be playing when a test looks.
    private static readonly AudioClip[] Clips =
    [
        ClipSynth.Tone("combo0", 300f, 5f), ClipSynth.Tone("combo1", 350f, 5f),
        ClipSynth.Tone("combo2", 400f, 5f), ClipSynth.Tone("combo3", 450f, 5f),
    ];

    // Past the praise animation and its destroy delay.
    private const float PraiseGone = ComboPraiseTemplate.Seconds + 0.3f;

    private static TextCombo Start(TestHost host)
    {
        var combo = TextCombo.Create();
        combo.audioCombos = Clips;
        host.Step();
        return combo;
    }

    private static List<string> Playing()
    {
        var names = new List<string>();
        // A voice can hold a clip without playing it, so both are checked and a stopped sound is
        // not listed.
        foreach (var voice in AppAudioVibrationManager.Instance!.sfxSources!)
            if (voice.IsPlaying && voice.Clip is { } clip) names.Add(clip.Name);
        return names;
    }

    private static void Wait(TestHost host, float seconds)
    {
        // Time passes in frames of 0.05 s instead of one jump and is rounded up to whole frames:
        // 0.12 runs three frames, 0.15 s in all.
        for (float t = 0f; t < seconds; t += 0.05f) host.Step(0.05f);
    }

    /// <summary>
    /// Null both when no praise is up and when the praise has no RigAnimator.
    /// </summary>
    private static string? ShownPraise(TextCombo combo) => combo.CurrentPraise?.GetComponent<RigAnimator>()?.Skin;

    /// <summary>
    /// The clip index follows the hit count and stops at the last of the four clips: hit 2 plays
    /// combo2, while hits 3, 5 and 6 play combo3.
    /// </summary>
    [Theory]
    [InlineData(2, "Yummy!", "combo2")]
    [InlineData(3, "Tasty!", "combo3")]
    [InlineData(5, "Delicious!", "combo3")]
    [InlineData(6, "Chef's Fever!", "combo3")]
    public void EachHitOfAStreakShowsThePraiseOfItsCountWithItsSound(int hits, string praise, string clip)
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        // Makes the hits before the one under test and waits out each praise, so the next hit
        // finds the screen free. With hits = 3 the loop runs twice and the call below is the third
        // hit.
        for (int i = 1; i < hits; i++)
        {
            combo.ShowText(Vector3.Zero);
            Wait(host, PraiseGone);
        }
        // The clips last five seconds and may outlive the wait, so they are stopped to leave only
        // the sound of the last hit in Playing.
        foreach (var voice in AppAudioVibrationManager.Instance!.sfxSources!) voice.Stop();

        combo.ShowText(new Vector3(2f, 1f, 0f));

        Assert.Equal(praise, ShownPraise(combo));
        Assert.Equal([clip], Playing());
        Assert.Equal(new Vector3(2f, 1f, 0f), combo.Transform.Position);
        // The combo itself moves to the hit position; the praise hangs under it with a fixed local
        // offset of -1 in z.
        Assert.Equal(new Vector3(0f, 0f, -1f), combo.CurrentPraise!.Transform.LocalPosition);
    }

    [Fact]
    public void TheFirstHitShowsNothingAndTheSeventhOnADrawnPraise()
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        combo.ShowText(Vector3.Zero);
        Assert.Null(combo.CurrentPraise);
        Assert.Empty(Playing());

        // Hit 1 was made above, so the count starts at 2. The wait comes before each hit, which
        // leaves the seventh praise still on screen for the check.
        for (int i = 2; i <= 7; i++)
        {
            Wait(host, PraiseGone);
            combo.ShowText(Vector3.Zero);
        }
        var names = new List<string>();
        foreach (var (_, name) in TextCombo.PraiseNames) names.Add(name);
        // The seventh praise is drawn from the list, so any name in PraiseNames is accepted.
        Assert.Contains(ShownPraise(combo), names);
    }

    [Fact]
    public void HitsWhileAPraiseIsOnScreenShowAndPlayNothing()
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        combo.ShowText(Vector3.Zero);
        combo.ShowText(Vector3.Zero);
        // The second hit put this praise up. Keeping the object lets the test tell it from a new
        // praise with the same word.
        var yummy = combo.CurrentPraise;
        foreach (var voice in AppAudioVibrationManager.Instance!.sfxSources!) voice.Stop();

        combo.ShowText(Vector3.Zero);
        combo.ShowText(Vector3.Zero);
        host.Step();

        Assert.Same(yummy, combo.CurrentPraise);
        Assert.Equal("Yummy!", ShownPraise(combo));
        Assert.Empty(Playing());
        // Neither comes later either: they ended instead of queueing behind the praise on screen.
        Wait(host, PraiseGone);
        Assert.Null(combo.CurrentPraise);
        Assert.False(combo.isPlayingAnimation);
        // The two blocked hits still count, which makes four.
        Assert.Equal(4, combo.currentCombo);
    }

    /// <summary>
    /// The limit lies at ten seconds: after 9.9 s the second hit counts 2 and is praised, after
    /// 10.01 s it counts 1 again, and a first hit shows nothing.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 2, true)]
    [InlineData(10.01f, 1, false)]
    [InlineData(30f, 1, false)]
    public void TheStreakEndsTenSecondsAfterTheLastHit(float gap, int count, bool praised)
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        combo.ShowText(Vector3.Zero);
        host.Step(gap);

        combo.ShowText(Vector3.Zero);

        Assert.Equal(count, combo.currentCombo);
        Assert.Equal(praised, combo.CurrentPraise is not null);
    }

    [Fact]
    public void AResetStartsTheNextHitAtOne()
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        combo.ShowText(Vector3.Zero);
        // Without this the next hit would count 2 and show "Yummy!".
        combo.ResetCombo();
        combo.ShowText(Vector3.Zero);
        Assert.Equal(1, combo.currentCombo);
        Assert.Null(combo.CurrentPraise);
    }

    [Fact]
    public void AFinishedPraiseIsDestroyedWithItsLabelAndFreesTheScreen()
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        combo.ShowText(Vector3.Zero);
        combo.ShowText(Vector3.Zero);
        // Praise and label are held here because CurrentPraise no longer leads to them once the
        // praise is gone.
        var praise = combo.CurrentPraise!;
        var label = praise.GetComponent<ComboPraiseLabel>()!;
        host.Step();
        Assert.Equal("Yummy!", label.word!.Value);

        // The end has two stages: the playing flag clears when the animation is over, and the
        // objects go only after DestroyDelay.
        Wait(host, ComboPraiseTemplate.Seconds + 0.05f);
        Assert.False(combo.isPlayingAnimation);
        Wait(host, TextCombo.DestroyDelay + 0.1f);

        Assert.False(praise.IsAlive);
        Assert.False(label.word.IsAlive);
        combo.ShowText(Vector3.Zero);
        // Clean-up does not touch the streak, so this is hit 3.
        Assert.Equal("Tasty!", ShownPraise(combo));
    }

    [Fact]
    public void APraiseDestroyedFromOutsideDoesNotBlockTheNextOne()
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        combo.ShowText(Vector3.Zero);
        combo.ShowText(Vector3.Zero);
        // Takes the praise away before its animation ends; if the combo still took the screen as
        // busy, the third hit would show nothing.
        EngineObject.Destroy(combo.CurrentPraise!);
        host.Steps(2);

        combo.ShowText(Vector3.Zero);

        Assert.Equal("Tasty!", ShownPraise(combo));
    }

    [Fact]
    public void WithoutATemplateOrClipsAHitFailsQuietly()
    {
        using var host = TestHost.Start();
        var combo = Start(host);
        combo.textComboPrf = null;
        combo.audioCombos = [];
        combo.ShowText(Vector3.Zero);
        // The first hit shows nothing in any case; this second one is the hit that would need the
        // template and a clip.
        combo.ShowText(Vector3.Zero);
        host.Step();

        Assert.Null(combo.CurrentPraise);
        Assert.False(combo.isPlayingAnimation);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }
}
