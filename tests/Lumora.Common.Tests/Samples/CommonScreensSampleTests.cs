/*
 * Runs the sample of common screens as a user would, tapping its tabs and buttons and letting time
 * pass. The constructor builds the sample and steps a few frames, and the returned SampleScreens
 * gives the tests direct access to each screen and status label. Tests that tap wait a moment
 * after each tap before they look at the result.
 */
using System;
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using Lumora.Common.Win;
using Lumora.Samples;
using Lumora.UI;

namespace Lumora.Common.Tests.Samples;

public sealed class CommonScreensSampleTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();
    private readonly SampleScreens _screens;

    public CommonScreensSampleTests()
    {
        _screens = CommonScreensSample.Build<WinPanel>();
        _rig.Steps(3);
    }

    public void Dispose() => _rig.Dispose();

    private void Tap(Component target)
    {
        _rig.Click(target.SceneObject.RectTransform!);
        _rig.Run(0.2f);
    }

    /// <summary>
    /// Tab order as the tests use it: 0 win, 1 level map, 2 lose, 3 loading, 4 fill bar.
    /// </summary>
    private void OpenTab(int index) => Tap(_screens.Tabs.tabs[index]!);

    [Fact]
    public void TheSampleOpensOnTheWinScreenWithItsNeedleSwinging()
    {
        // A clean log is part of the check, since an error or warning while building would not
        // fail the test by itself.
        Assert.Empty(_rig.Host.Lines(LogLevel.Error));
        Assert.Empty(_rig.Host.Lines(LogLevel.Warning));
        var win = _screens.Win;
        Assert.True(win.mainContentLayer!.SceneObject.ActiveInHierarchy);
        Assert.False(win.rootTrail!.ActiveSelf);
        Assert.True(win.spinWheelMultiplier!.IsSpinning);
        Assert.True(win.SplashElement!.SceneObject.ActiveInHierarchy);
        Assert.Single(win.CenterOptions);
    }

    [Fact]
    public void AClaimFliesTheCoinsAndTheScreenOpensAgain()
    {
        var win = _screens.Win;
        int completions = 0;
        // Subscribed before the tap, so a completion at any point after it is counted, and a
        // second one would fail the test.
        win.OnClaimCompleteWin += () => completions++;
        Tap(win.claimButton!);
        _rig.Run(2f);
        Assert.Equal(1, completions);
        Assert.StartsWith("Claim complete", _screens.WinStatus.Value, StringComparison.Ordinal);
        // The sample's driver reopens the screen after this delay, which resets the claim,
        // restarts the needle and clears the status text.
        _rig.Run(CommonScreensSampleDriver.ReopenSeconds);
        Assert.False(win.IsClaimed);
        Assert.True(win.spinWheelMultiplier!.IsSpinning);
        Assert.Equal("", _screens.WinStatus.Value);
    }

    [Fact]
    public void EachTabShowsItsOwnPage()
    {
        OpenTab(1);
        Assert.True(_screens.Home.IsInitialized);
        Assert.False(_screens.Win.SceneObject.ActiveInHierarchy);
        Tap(_screens.CompleteLevel);
        _rig.Run(2f);
        // One completion moves the map a single level on from where the sample starts it, once the
        // 2 s run has covered the animation.
        Assert.Equal(CommonScreensSample.MapStartLevel + 1, _screens.Home.currentLevelIndex);

        OpenTab(2);
        Tap(_screens.Lose.btnClose!);
        Assert.False(_screens.Lose.SceneObject.ActiveSelf);
        Assert.Equal("Closed", _screens.LoseStatus.Value);
        Tap(_screens.ShowLose);
        Assert.True(_screens.Lose.SceneObject.ActiveSelf);

        OpenTab(3);
        Assert.True(_screens.LoadingRoot.ActiveSelf);
        var label = _screens.LoadingLabel.GetComponent<Text>()!;
        // Read before the tap, as the check is only that the text changes, not what it becomes.
        string before = label.Value;
        Tap(_screens.ChangeText);
        Assert.NotEqual(before, label.Value);

        OpenTab(4);
        float fill = _screens.FillBar.FillAmount;
        _rig.Run(0.5f);
        Assert.NotEqual(fill, _screens.FillBar.FillAmount);

        OpenTab(0);
        // The needle must be swinging again after the win page was hidden behind the other tabs.
        Assert.True(_screens.Win.spinWheelMultiplier!.IsSpinning);
        Assert.Empty(_rig.Host.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheLoadingScreensOwnRootGoesWithTheSample()
    {
        // The parent of the sample's root is destroyed, without the loading tab ever being opened;
        // the loading screen's root must be gone after the next step all the same.
        EngineObject.Destroy(_screens.Root.SceneObject.Transform.Parent!.SceneObject);
        _rig.Step();
        Assert.False(_screens.LoadingRoot.IsAlive);
    }
}
