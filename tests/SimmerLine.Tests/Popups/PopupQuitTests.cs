/*
 * Checks the quit popup by the ordered list of calls the level screen receives. Showing it records
 * PauseGame, and each way out then adds its own call: closing resumes the run, while quitting and
 * retrying leave without resuming. The last test uses a real board with a running courier instead
 * of the popup rig, because it has to see game state end and not just a recorded call.
 */
using Engine.Core;
using Engine.Rendering;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Popups;

/// <summary>The quit popup's two variants, its pause, and where each button leads.</summary>
public sealed class PopupQuitTests
{
    /// <summary>
    /// The popup is already shown on return, so each call list starts with the PauseGame that this
    /// caused.
    /// </summary>
    private static (PopupRig Rig, PopupQuit Popup) Open(TestHost host, int id)
    {
        var rig = new PopupRig(host);
        var popup = rig.Started(PopupQuit.Create(rig.Canvas.Transform));
        popup.ShowPopup(id);
        return (rig, popup);
    }

    /// <summary>
    /// An id that is neither variant, here 7, still opens the popup and pauses the run, but shows
    /// none of the four buttons.
    /// </summary>
    [Theory]
    [InlineData(PopupQuit.RetryId, true, true, false, false)]
    [InlineData(PopupQuit.QuitId, false, false, true, true)]
    [InlineData(7, false, false, false, false)]
    public void EachVariantShowsOnlyItsButtonsAndPausesTheRun(int id, bool retry, bool close, bool quit, bool resume)
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, id);
        Assert.True(popup.IsOpen);
        Assert.Equal(retry, popup.buttonRetry!.SceneObject.ActiveSelf);
        Assert.Equal(close, popup.buttonClose!.SceneObject.ActiveSelf);
        Assert.Equal(quit, popup.buttonQuit!.SceneObject.ActiveSelf);
        Assert.Equal(resume, popup.buttonContinue!.SceneObject.ActiveSelf);
        Assert.Equal(["PauseGame"], rig.Screen!.Calls);
    }

    // Each variant has its own title; both say that starting again costs a life while it does, and not with
    // unlimited lives.
    [Theory]
    [InlineData(PopupQuit.RetryId, false, "Restart Level?", "Starting again costs a life.")]
    [InlineData(PopupQuit.QuitId, false, "Leave Level?", "Playing it again will cost a life.")]
    [InlineData(PopupQuit.RetryId, true, "Restart Level?", null)]
    [InlineData(PopupQuit.QuitId, true, "Leave Level?", null)]
    public void EachVariantHasItsTitleAndSaysWhenStartingAgainCostsALife(int id, bool unlimited, string title, string? cost)
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host);
        // Granted before the popup is shown, since the body text depends on whether a new start
        // costs a life.
        if (unlimited) rig.Lives.GrantUnlimitedMinutes(30);
        var popup = rig.Started(PopupQuit.Create(rig.Canvas.Transform));
        // The same popup, opened for one variant after the other, never keeps the other's words.
        popup.ShowPopup(1 - id);
        // The 1 - id above names the other variant only while RetryId and QuitId are 0 and 1; keep
        // that in mind when changing the ids.
        popup.ClosePopup();
        popup.ShowPopup(id);
        Assert.Equal(title, popup.textTitle!.Value);
        Assert.StartsWith("Your progress in this level will be lost.", popup.textBody!.Value);
        // With unlimited lives the body must not mention a life at all, so the word itself is
        // searched for instead of one exact sentence.
        if (cost is null) Assert.DoesNotContain("life", popup.textBody.Value);
        else Assert.EndsWith(cost, popup.textBody.Value);
    }

    [Theory]
    [InlineData(PopupQuit.RetryId)]
    [InlineData(PopupQuit.QuitId)]
    public void CloseAndContinueResumeTheRunOnce(int id)
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, id);
        // Closing twice must resume only once, so the second call has to find the popup closed and
        // do nothing.
        popup.ClosePopup();
        popup.ClosePopup();
        Assert.False(popup.IsOpen);
        Assert.Equal(["PauseGame", "EndPauseGame"], rig.Screen!.Calls);
    }

    [Fact]
    public void QuitGoesToTheMenuWithoutResumingUnderTheCover()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, PopupQuit.QuitId);
        popup.Quit();
        Assert.False(popup.IsOpen);
        // Comparing the whole list also proves that no EndPauseGame was recorded.
        Assert.Equal(["PauseGame", "BackMainMenu"], rig.Screen!.Calls);
    }

    [Fact]
    public void RetryReplaysWithoutResumingUnderTheCover()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, PopupQuit.RetryId);
        popup.Retry();
        popup.Retry(); // the closed popup ignores a second tap
        Assert.Equal(["PauseGame", "Replay"], rig.Screen!.Calls);
    }

    [Fact]
    public void RetryEndsARunningCourierSoItCannotTimeOutUnderTheCover()
    {
        using var host = TestHost.Start();
        var level = Make(3, 20, [2, 2, 1], [1, 2, 3, 4, 5], 3,
            Line(Food(1, 3), Food(2, 3)), Line(Food(3, 3), Food(4, 3)), Line(Food(5, 3)));
        var rig = BoardRig.Start(host, level, game =>
        {
            game.shipperFeature = SimmerLine.Tests.Gameplay.Shipper.ShipperTemplates.Shipper;
            var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.OrthographicSize = 10f;
        });
        rig.Game.ShowShipper(1, 5);
        // Confirms that the courier is running first; otherwise the null check after the retry
        // would pass without testing anything.
        Assert.NotNull(rig.Game.Shipper);
        var popup = PopupQuit.Create(PopupLayout.Canvas("Popups").Transform);
        host.Step();
        popup.ShowPopup(PopupQuit.RetryId);

        popup.Retry();
        // Gives the board two frames to drop the courier after the retry.
        host.Steps(2);
        Assert.Null(rig.Game.Shipper);
        Assert.Equal(1, rig.Screen.Count("Replay"));
        Assert.Equal(0, rig.Screen.Count("EndPauseGame"));
        // Long past the courier's time: no revive offer for it.
        host.Steps(600, 0.05f);
        // The 600 steps of 0.05 seconds make 30 seconds of play, in which the courier's timeout
        // would have asked for a revive.
        Assert.Equal(0, rig.Screen.Count("ShowRevive 5"));
    }
}
