/*
 * Drives a LoadingCanvas frame by frame in a test host and checks its toasts, cover, bar, scene
 * changes, click recorder and event scan. A test starts its own host, gets an overlay, then
 * alternates calls with stepped frames before reading the overlay's state. One step is a sixtieth
 * of a second, so step counts are picked to land shortly before or after a moment. The recurring
 * moments are a 0.3 s fade in plus a 1.5 s bar fill, 108 steps together, and a 0.15 s fade out, 9
 * steps.
 */
using Engine.Core;
using Engine.Scenes;
using Orvex;

namespace SimmerLine.Tests.Screens;

public sealed class LoadingCanvasTests
{
    /// <summary>
    /// The cast reaches the members the tests read directly, such as toastRoot and canvasGroup.
    /// </summary>
    private static LoadingCanvas Overlay() => (LoadingCanvas)LoadingCanvas.Create();

    /// <summary>
    /// A toast counts while it is a child of toastRoot, so the number falls once old toasts are
    /// removed.
    /// </summary>
    private static int Toasts(LoadingCanvas overlay) => overlay.toastRoot!.ChildCount;

    [Fact]
    public void TheSameWarningShowsOnceWithinTwoSecondsAndAgainAfter()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.ShowTextWarning("No Space!");
        overlay.ShowTextWarning("No Space!");
        Assert.Equal(1, Toasts(overlay));

        overlay.ShowTextWarning("Not Enough Coins!");
        Assert.Equal(2, Toasts(overlay));

        // 121 steps is one frame past 2 s. The expected 2 is then two new toasts, the earlier pair
        // being gone.
        host.Steps(121);
        overlay.ShowTextWarning("Not Enough Coins!");
        overlay.ShowTextWarning("No Space!");
        Assert.Equal(2, Toasts(overlay));
    }

    [Fact]
    public void ToastsShowingTogetherDoNotDrawOverEachOther()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.ShowTextWarning("Not Enough Coins!");
        overlay.ShowTextWarning("Comming Soon!");
        host.Steps(30);
        float first = ((Engine.Core.RectTransform)overlay.toastRoot!.GetChild(0)).AnchoredPosition.Y;
        float second = ((Engine.Core.RectTransform)overlay.toastRoot.GetChild(1)).AnchoredPosition.Y;
        // The difference is signed: the later toast has to sit at least 120 units higher in Y, not
        // merely apart.
        Assert.True(second - first >= 120f, $"toasts at {first} and {second} overlap");
    }

    [Fact]
    public void AnOlderToastsClearKeepsTheNewerOnesMemory()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.ShowTextWarning("No Space!");
        host.Steps(60);
        overlay.ShowTextWarning("Not Enough Coins!");
        host.Steps(65); // the first toast's 2 s have passed, the second's have not
        // Counting relative to this value keeps the test independent of whether the first toast's
        // object is still there at step 125.
        int before = Toasts(overlay);
        overlay.ShowTextWarning("Not Enough Coins!");
        Assert.Equal(before, Toasts(overlay));
        overlay.ShowTextWarning("No Space!");
        Assert.Equal(before + 1, Toasts(overlay));
    }

    [Fact]
    public void OpenRunsItsCallbackAfterTheFadeAndTheBar()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        int calls = 0;
        overlay.Open(() => calls++);
        host.Steps(100); // 1.67 s
        Assert.Equal(0, calls);
        Assert.True(overlay.IsCovered);
        // This makes 112 steps, just past the 108 that the fade and the bar take.
        host.Steps(12);
        Assert.Equal(1, calls);
        Assert.Equal(1f, overlay.loadingImage!.FillAmount, 3);
    }

    [Fact]
    public void CloseWaitsItsDelayThenUncovers()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.Open(null);
        host.Steps(120);
        bool closed = false;
        overlay.Close(1f, () => closed = true);
        // 58 steps stay inside the 1 s delay. The next 14 make 72, past the 60 of the delay plus
        // the 9 of the fade.
        host.Steps(58);
        Assert.Equal(1f, overlay.canvasGroup!.Alpha, 3);
        host.Steps(14);
        Assert.True(closed);
        Assert.False(overlay.IsCovered);
        Assert.False(overlay.canvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void ACoverNobodyClosesUncoversAfterItsWorkEnded()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.Open(null);
        host.Steps(108 + 60 * 7); // the bar is full and 7 s passed
        Assert.True(overlay.IsCovered);
        // Now 500 steps, about 8.3 s, have passed since the bar filled, so the overlay must have
        // lifted its own cover between 7 s and then.
        host.Steps(80);
        Assert.False(overlay.IsCovered);
        Assert.True(host.Log.Contains(Engine.Logging.LogLevel.Warning, "uncovers itself"));
    }

    [Fact]
    public void ASceneThatUncoversTheScreenAsItComesInIsNotCoveredAgain()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        // The builder calls Close while OpenScene is still at work. Twelve seconds are then enough
        // for a cover left up to lift itself, which would log the warning checked below.
        SceneManager.Register("OverlayClosesAtOnce", _ => overlay.Close(0.5f));
        overlay.OpenScene("OverlayClosesAtOnce");
        host.Steps(60 * 12);
        Assert.False(overlay.IsCovered);
        Assert.False(host.Log.Contains(Engine.Logging.LogLevel.Warning, "uncovers itself"));
    }

    [Fact]
    public void ASecondOverlayLeavesTheFirstRegistered()
    {
        using var host = TestHost.Start();
        var first = Overlay();
        var second = LoadingCanvas.Create();
        Assert.Same(first, second);
        // Adding the component directly goes around Create, so the copy itself must notice the
        // registered overlay and be gone after one step.
        var copy = new SceneObject("Copy").AddComponent<LoadingCanvas>();
        host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(first, ServiceLocator.Global.Get<ILoadingCanvas>());
    }

    [Fact]
    public void TheRecorderStartsOnTheFirstCallAndSkipsNone()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.SceneObject.AddComponent<PlayRecorderKey>();
        host.Steps(30);
        overlay.RecordCurrentClick(EventRecord.None);
        host.Steps(60);
        overlay.RecordCurrentClick(EventRecord.GetPoint);
        // The first call opens the recording with its own Start entry at 0; None adds nothing more.
        Assert.Equal(2, overlay.RecordedClicks.Count);
        Assert.Equal(new ClickData(0f, EventRecord.Start), overlay.RecordedClicks[0]);
        var record = overlay.RecordedClicks[1];
        Assert.Equal(EventRecord.GetPoint, record.Position);
        // Time runs from the first recorded call, not from the component's creation: 60 steps give
        // 1 s, although 90 have passed in all.
        Assert.Equal(1f, record.Timestamp, 2);
    }

    [Fact]
    public void OpenSceneEmptiesTheBarAndHoldsAnInstantSceneHalfASecondAtNinetyPercent()
    {
        using var host = TestHost.Start();
        int built = 0;
        SceneManager.Register("OverlayTarget", _ => built++);
        var overlay = Overlay();
        overlay.Open(null);
        host.Steps(120);
        Assert.Equal(1f, overlay.loadingImage!.FillAmount, 3);

        // The bar was filled first so that its reset shows, and it is read with no step between
        // because the reset must be immediate.
        overlay.OpenScene("OverlayTarget");
        Assert.Equal(0f, overlay.loadingImage.FillAmount);
        host.Steps(18); // the 0.3 s fade
        Assert.Equal(1f, overlay.canvasGroup!.Alpha, 3);
        host.Steps(24); // the load reaches 0.9 within a few frames, then waits 0.5 s
        Assert.Equal(0, built);
        Assert.Equal(0.9f, overlay.loadingImage.FillAmount, 2);
        // 40 steps, 0.67 s, have now passed since the fade, enough for the load's few frames and
        // the 30 of the wait.
        host.Steps(16);
        Assert.Equal(1, built);
        Assert.True(overlay.IsCovered); // the loaded scene uncovers it
    }

    [Fact]
    public void AnOverlayWithoutItsCoverStillChangesTheSceneAndRunsItsCallbacks()
    {
        using var host = TestHost.Start();
        int built = 0;
        SceneManager.Register("OverlayTarget", _ => built++);
        // Added without Create, this overlay has no cover to fade, so both callbacks must run
        // inside the calls themselves, before any step.
        var bare = new SceneObject("Bare").AddComponent<LoadingCanvas>();
        int callbacks = 0;
        bare.Open(() => callbacks++);
        bare.Close(0f, () => callbacks++);
        Assert.Equal(2, callbacks);

        bare.OpenScene("OverlayTarget");
        host.Steps(10);
        Assert.Equal(1, built);
    }

    [Fact]
    public void OpenSceneOfASceneNotInTheBuildGivesTheScreenBack()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.OpenScene("NoSuchScene");
        host.Steps(40);
        Assert.False(overlay.IsCovered);
        Assert.True(host.Log.Contains(Engine.Logging.LogLevel.Warning, "\"NoSuchScene\" is not registered"));
    }

    [Fact]
    public void OpenRightAfterCloseKeepsTheBarFull()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.Open(null);
        host.Steps(120);
        overlay.Close(0f);
        host.Steps(12);
        overlay.Open(null);
        // 110 frames span a whole fade and bar fill, so a bar that restarted from empty would be
        // caught on some frame.
        for (int i = 0; i < 110; i++)
        {
            host.Step();
            Assert.Equal(1f, overlay.loadingImage!.FillAmount, 3);
        }
    }

    [Fact]
    public void CloseWithoutADelayOrCallbackOnlyFades()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        overlay.Open(null);
        host.Steps(120);
        overlay.Close(0f);
        // Six steps, 0.1 s, fall in the middle of the 0.15 s fade; twelve are past its end.
        host.Steps(6);
        Assert.InRange(overlay.canvasGroup!.Alpha, 0.01f, 0.99f);
        host.Steps(6);
        Assert.False(overlay.IsCovered);
    }

    [Fact]
    public void TheLiveEventsAreScannedOneSecondAfterTheStart()
    {
        using var host = TestHost.Start();
        var overlay = Overlay();
        host.Steps(55);
        Assert.Equal(0, overlay.EventScans);
        // Steps 55 and 65 lie on either side of 1 s. The 120 after them show that the scan does
        // not repeat.
        host.Steps(10);
        Assert.Equal(1, overlay.EventScans);
        host.Steps(120);
        Assert.Equal(1, overlay.EventScans);
    }
}
