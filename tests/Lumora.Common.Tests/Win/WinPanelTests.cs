/*
 * Checks a win screen from the outside: which taps it accepts, when a claim completes, and what
 * its labels and coin counters show meanwhile. A test builds a screen through Open or
 * WinRig.Build, drives it with taps or direct calls on the panel, and moves simulated time on with
 * the rig. Results are read from the labels and from the event log, which Kinds reduces to names
 * so that order and repeats can be compared. Many waits come in pairs that end just before and
 * just after an expected moment, so changing a duration in WinRig means recalculating them.
 */
using System;
using System.Collections.Generic;
using Lumora.Common.Win;

namespace Lumora.Common.Tests.Win;

public sealed class WinPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case shares a rig with
    /// another, and Dispose ends it afterwards.
    /// </summary>
    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns a revealed screen with a base reward of 100. The frame stepped at the end matters to
    /// callers that tap at once, because a tap hits what the last frame drew.
    /// </summary>
    private WinRig Open(SpawnCoin spawn = SpawnCoin.NONE, bool needle = true, int elements = 0, bool target = true, bool spin = true)
    {
        var win = WinRig.Build(_rig, spawn, needle, elements, target);
        win.Reveal(spin);
        win.Panel.SetBaseReward(100);
        _rig.Step();
        return win;
    }

    private List<string> Kinds(WinRig win)
    {
        var kinds = new List<string>();
        foreach (var e in win.Events) kinds.Add(e[..e.IndexOf(" @", StringComparison.Ordinal)]);
        return kinds;
    }

    /// <summary>
    /// With a base of 100, a factor of 1.337 keeps its fraction on the result label (133.7), while
    /// the whole-number final reward drops it (133).
    /// </summary>
    [Theory]
    [InlineData(2.5f, "x2.5", "250", 250)]
    [InlineData(1.337f, "x1.337", "133.7", 133)]
    [InlineData(2f, "x2", "200", 200)]
    [InlineData(0.5f, "x0.5", "50", 50)]
    public void TheNeedlesItemSetsTheFactorTheResultAndTheFinalReward(float value, string factor, string result, int final)
    {
        var win = Open(spin: false);
        // Half way along the path selects index 2 of the five items, so the value goes there
        // before the arrow is sampled. The needle was left still so that nothing else moves the
        // choice.
        win.Needle.items[2].MultiplierValue = value;
        win.Needle.SampleArrow(0.5f);
        win.Needle.StartSpin(0.5f);
        _rig.Step();
        Assert.Equal(factor, win.Panel.textFactorMultiplier!.Value);
        Assert.Equal(result, win.Panel.textResultReward!.Value);
        Assert.Equal(final, win.Panel.FinalReward);
        Assert.Equal("100", win.Panel.textBaseReward!.Value);
    }

    [Fact]
    public void AClaimWithoutCoinsCompletesInTheFrameOfItsTap()
    {
        var win = Open();
        win.Tap(_rig, win.Claim);
        Assert.Equal(["claim tap", "complete"], Kinds(win));
        // The text after '@' is the frame number. Equal numbers mean that no frame passed between
        // the tap and the completion.
        Assert.Equal(win.Events[0].Split('@')[1], win.Events[1].Split('@')[1]);
        Assert.True(win.Needle.IsSpinning);
    }

    [Fact]
    public void BothButtonsTakeOneTapBetweenThem()
    {
        var win = Open();
        win.Tap(_rig, win.Claim);
        win.Tap(_rig, win.Claim);
        win.Tap(_rig, win.Ads);
        win.Panel.AnswerRewardedAd(true);
        // Three seconds outlast the bingo second and any trail, so a second claim started by the
        // later taps or by the ad answer would have been logged by now.
        _rig.Run(3f);
        Assert.Equal(["claim tap", "complete"], Kinds(win));
    }

    [Fact]
    public void AnAdThatRewardsRunsTheMultipliedClaimOnce()
    {
        var win = Open(elements: 2);
        win.Tap(_rig, win.Ads);
        Assert.Equal(["ads tap"], Kinds(win));
        Assert.False(win.Needle.IsSpinning);
        Assert.True(win.Panel.IsWaitingForAd);
        win.Tap(_rig, win.Ads);
        Assert.Equal(["ads tap"], Kinds(win));

        win.Panel.AnswerRewardedAd(true);
        // The repeated answer must find no ad waiting; otherwise a second "complete" would show up
        // below.
        win.Panel.AnswerRewardedAd(true);
        // The bingo second, then a trail of 0.7 s to each of the two elements.
        _rig.Run(2.3f);
        // The wait is 1 + 2 × 0.7 = 2.4 s, so at 2.3 s the claim is still open and at 2.6 s it has
        // completed.
        Assert.DoesNotContain("complete", Kinds(win));
        _rig.Run(0.3f);
        Assert.Equal(["ads tap", "complete"], Kinds(win));
        // The needle stopped wherever the tap caught it, so the expected amount is read from the
        // panel instead of being a fixed number. The base label must end on that amount.
        int final = win.Panel.FinalReward;
        Assert.Equal(final.ToString(System.Globalization.CultureInfo.InvariantCulture), win.Panel.textBaseReward!.Value);
        win.Tap(_rig, win.Claim);
        Assert.Equal(["ads tap", "complete"], Kinds(win));
    }

    [Fact]
    public void AnAdThatFailsGrantsNothingAndLeavesBothButtonsToThePlayer()
    {
        var win = Open();
        win.Tap(_rig, win.Ads);
        win.Panel.AnswerRewardedAd(false);
        _rig.Run(2f);
        Assert.Equal(["ads tap"], Kinds(win));
        Assert.False(win.Panel.IsWaitingForAd);

        win.Tap(_rig, win.Ads);
        win.Panel.AnswerRewardedAd(false);
        win.Tap(_rig, win.Claim);
        // The claim has already been taken and no ad is pending, so this late success must add
        // nothing to the log.
        win.Panel.AnswerRewardedAd(true);
        _rig.Run(2f);
        Assert.Equal(["ads tap", "ads tap", "claim tap", "complete"], Kinds(win));
    }

    /// <summary>
    /// The first case has no needle and the second has ads switched off. In both, the completion
    /// must be logged inside the answer call, as no frame is run before the check.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutANeedleOrAdsTheAdRewardCompletesAtOnce(bool needle, bool ads)
    {
        var win = Open(needle: needle);
        win.Panel.SetEnableAds(ads);
        win.Panel.ClickAdsButton();
        win.Panel.AnswerRewardedAd(true);
        Assert.Equal(["ads tap", "complete"], Kinds(win));
    }

    [Fact]
    public void WithANeedleTheAdRewardWaitsOutTheBingoSecond()
    {
        var win = Open();
        win.Panel.ClickAdsButton();
        win.Panel.AnswerRewardedAd(true);
        // The highlight on the chosen item is on as soon as the answer returns, before any frame
        // has run.
        Assert.True(win.Needle.items[win.Needle.GetCurrentMultiplierIndex()].bingoHighLight!.ActiveSelf);
        _rig.Run(0.95f);
        Assert.Equal(["ads tap"], Kinds(win));
        // This brings the total to 1.05 s, just past the second that 0.95 s fell short of.
        _rig.Run(0.1f);
        Assert.Equal(["ads tap", "complete"], Kinds(win));
    }

    [Fact]
    public void ClaimedCoinsFlyToTheBalanceAndTheLastCompletesTheClaim()
    {
        var win = Open(SpawnCoin.MOVE_PATH);
        // The counter starts from the number on the label and ends at CurrentBalanceCoin, so these
        // two lines set its range of 120 to 370.
        win.Panel.SetBalanceCoinText(120);
        win.Panel.CurrentBalanceCoin = 370;
        win.Tap(_rig, win.Claim);
        Assert.Equal(["claim tap"], Kinds(win));
        // The first unit lands 0.7 s after the spawn; the balance counts 120 to 370 over half a second.
        _rig.Run(0.6f);
        Assert.Equal("120", win.Panel.coinBalanceText!.Value);
        _rig.Run(0.2f);
        int shown = int.Parse(win.Panel.coinBalanceText.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Both end values are left out of the range, so a balance that has not started or has
        // jumped straight to its end fails here.
        Assert.InRange(shown, 121, 369);
        _rig.Run(0.5f);
        Assert.Equal("370", win.Panel.coinBalanceText.Value);
        Assert.Equal(["claim tap", "complete"], Kinds(win));
    }

    [Fact]
    public void AFlightWithNoTargetStillCompletesTheClaim()
    {
        var win = Open(SpawnCoin.MOVE_PATH, target: false);
        win.Panel.SetBalanceCoinText(10);
        win.Panel.CurrentBalanceCoin = 60;
        win.Tap(_rig, win.Claim);
        // With no target to fly to, the completion arrives within the 0.15 s that Tap runs, well
        // before a first coin could land at 0.7 s. The balance still counts up to 60 afterwards.
        Assert.Equal(["claim tap", "complete"], Kinds(win));
        _rig.Run(0.6f);
        Assert.Equal("60", win.Panel.coinBalanceText!.Value);
    }

    [Fact]
    public void AnAdRewardWithCoinsEndsWhenTheLastCoinLands()
    {
        var win = Open(SpawnCoin.MOVE_PATH, needle: false);
        win.Panel.ClickAdsButton();
        win.Panel.AnswerRewardedAd(true);
        // The third and last unit lands at 0.2 + 0.5 + 2 × 0.1 = 0.9 s, which lies between this
        // check at 0.85 s and the next at 1.05 s. Without a needle there is no bingo second to
        // add.
        _rig.Run(0.85f);
        Assert.Equal(["ads tap"], Kinds(win));
        _rig.Run(0.2f);
        Assert.Equal(["ads tap", "complete"], Kinds(win));
    }

    /// <summary>
    /// The counter takes its starting value from the label's text. Text that does not parse as a
    /// whole number must stay as it is, even after twice the normal counting time.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("1.5")]
    public void ABalanceLabelThatIsNoWholeNumberGetsNoCounter(string shown)
    {
        var win = Open();
        win.Panel.coinBalanceText!.Value = shown;
        win.Panel.DoCounterBalanceCoin(500);
        _rig.Run(1f);
        Assert.Equal(shown, win.Panel.coinBalanceText.Value);
    }

    [Fact]
    public void ACounterPunchesItsLabelAndRunsUpInHalfASecond()
    {
        var win = Open();
        var label = win.Panel.textBaseReward!;
        var punch = label.GetComponent<Lumora.Utilities.PunchScale>()!;
        win.Panel.DoCounter(label, 0, 1000, "{0} coins");
        // The start value is written by the call itself, before any frame runs.
        Assert.Equal("0 coins", label.Value);
        Assert.True(punch.AccumulatedForce > 0f);
        _rig.Run(0.25f);
        int halfway = int.Parse(label.Value.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Half of the half second has passed, so an even count stands near 500; the margin of 50
        // allows for frame steps.
        Assert.InRange(halfway, 450, 550);
        _rig.Run(0.3f);
        Assert.Equal("1000 coins", label.Value);
    }

    [Fact]
    public void CentreElementsShowTheBaseThenCountTheMultipliedReward()
    {
        var win = Open(elements: 1, needle: false);
        var element = (CoinElement)win.Panel.CenterOptions[0];
        Assert.Equal("+100", element.textCoinCounterBase!.Value);
        // There is no needle to choose a factor, so it is set by hand: 100 × 3 = 300.
        win.Panel.SetMultiplierValue(3f);
        win.Panel.ClickAdsButton();
        win.Panel.AnswerRewardedAd(true);
        Assert.False(element.textCoinCounterBase.SceneObject.ActiveSelf);
        Assert.True(element.textCoinCounterMultiplier!.SceneObject.ActiveSelf);
        _rig.Run(0.5f);
        int shown = int.Parse(element.textCoinCounterMultiplier.Value[1..], System.Globalization.CultureInfo.InvariantCulture);
        // The count from 100 to 300 takes about a second, so half way it stands near 200. The
        // [1..] above drops the leading plus sign before parsing.
        Assert.InRange(shown, 180, 220);
        _rig.Run(0.6f);
        Assert.Equal("+300", element.textCoinCounterMultiplier.Value);
    }

    [Fact]
    public void ClosingMidClaimLetsTheNextOpeningClaimAgain()
    {
        var win = Open(SpawnCoin.MOVE_PATH);
        win.Tap(_rig, win.Ads);
        Assert.True(win.Panel.IsWaitingForAd);
        // Switching the object off and on stands for closing and reopening. It must clear the
        // pending ad, and the layers then need another Reveal before a tap can land.
        win.Panel.SceneObject.SetActive(false);
        win.Panel.SceneObject.SetActive(true);
        Assert.False(win.Panel.IsWaitingForAd);
        win.Reveal(spin: true);
        win.Tap(_rig, win.Claim);
        Assert.True(win.Panel.IsClaimed);
        win.Panel.SceneObject.SetActive(false);
        win.Panel.SceneObject.SetActive(true);
        win.Reveal(spin: true);
        // Two seconds are well beyond the 0.9 s a full flight takes, so a flight that had survived
        // the closing would have logged its completion.
        _rig.Run(2f);
        // The first opening's flight died with it and completed nothing.
        Assert.Equal(["ads tap", "claim tap"], Kinds(win));
        win.Tap(_rig, win.Claim);
        _rig.Run(1.5f);
        Assert.Equal(["ads tap", "claim tap", "claim tap", "complete"], Kinds(win));
    }

    [Fact]
    public void OpeningHidesEverythingForTheHostsReveal()
    {
        // Reveal is deliberately not called, so the checks see the state the panel sets for itself
        // on opening.
        var win = WinRig.Build(_rig, elements: 1);
        _rig.Step();
        var p = win.Panel;
        Assert.False(p.rootLayer!.SceneObject.ActiveSelf);
        Assert.False(p.mainContentLayer!.SceneObject.ActiveSelf);
        Assert.False(p.center!.ActiveSelf);
        Assert.False(p.CenterOptions[0].SceneObject.ActiveSelf);
        Assert.False(p.spinWheelMultiplier!.SceneObject.ActiveSelf);
        Assert.False(p.rootTrail!.ActiveSelf);
        Assert.Equal(0f, p.coinBalanceLayer!.Alpha);
        Assert.True(p.IsOverlayCanvas);
        Assert.True(p.trailFlyOverLayer!.ActiveSelf);
        Assert.False(p.trailFlyWorldSpace!.ActiveSelf);
    }

    [Fact]
    public void WithoutItsSettingsEntryTheScreenSaysSoAndStillClaims()
    {
        var win = WinRig.Build(_rig, settings: false);
        _rig.Step();
        Assert.Contains(_rig.Host.Lines(Engine.Logging.LogLevel.Error), l => l.Contains("no WinSettings entry", StringComparison.Ordinal));
        win.Panel.Show(false);
        win.Reveal(spin: false);
        // A tap hits what the last frame drew.
        _rig.Step();
        win.Tap(_rig, win.Claim);
        Assert.Equal(["claim tap", "complete"], Kinds(win));
    }

    [Fact]
    public void DisposeLetsGoOfTheButtonsAndTheNeedle()
    {
        var win = Open();
        win.Panel.Dispose();
        win.Tap(_rig, win.Claim);
        // At 0.9 the needle would point at the last item, whose value is 5. A factor still at 1
        // shows that the panel no longer follows it.
        win.Needle.SampleArrow(0.9f);
        _rig.Run(0.5f);
        Assert.Empty(win.Events);
        Assert.Equal(1f, win.Panel.CurrentFactorMultiplier);
    }
}
