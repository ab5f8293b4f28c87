using System.Collections.Generic;
using Engine.Core;
using Xunit.Abstractions;

namespace SimmerLine.Tests.Play;

/// <summary>From a won level's Claim to the next level in play, timed frame by frame in game time: the loading
/// overlay takes exactly its own delays (0.3 s to cover, the bar's 1.5 s, then 0.5 s and a 0.15 s fade to uncover),
/// nothing else waits behind it, and it never fades over the win panel.</summary>
public sealed class LevelToLevelTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AClaimReachesTheNextLevelThroughTheOverlaysOwnDelaysOnly()
    {
        // Level 6: below the battle pass's unlock, so the claim goes on to the next level, not the menu.
        using var s = PlaySession.Returning(5);
        s.PlayFromMenu();
        s.Screen.ShowWinCheat();
        s.RunUntil(() => s.Screen.winPanel!.IsOpen, "opened the win panel");
        s.Run(1f);
        var overlay = SceneObject.FindFirst<LoadingCanvas>()!;
        var group = overlay.canvasGroup!;
        var oldLine = s.Game.pickupManager!.pickUpLine[0];
        int level = s.Game.LevelNumber;

        // The tap's up frame is the claim; every time below counts from it.
        s.Input.Click(RectCentre(s.Screen.winPanel!.buttonClaim!.SceneObject.RectTransform!));
        s.Host.Step();
        float t = 0f, coverStart = -1f, covered = -1f, built = -1f, uncoverStart = -1f, uncovered = -1f;
        var ghosts = new List<float>();
        for (int i = 0; i < 60 * 10 && uncovered < 0f; i++)
        {
            s.Host.Step();
            t += Frame;
            float alpha = group.Alpha;
            if (coverStart < 0f && alpha > 0f) coverStart = t;
            if (covered < 0f && alpha >= 1f) covered = t;
            if (built < 0f && !oldLine.IsAlive) built = t;
            if (built >= 0f && uncoverStart < 0f && alpha < 1f) uncoverStart = t;
            if (uncoverStart >= 0f && alpha <= 0f) uncovered = t;
            if (alpha > 0f && alpha < 1f && s.Screen.winPanel.IsOpen) ghosts.Add(t);
        }
        output.WriteLine($"claim to cover {coverStart:F3} s, covered at {covered:F3} s, next level built at {built:F3} s, "
            + $"uncovering from {uncoverStart:F3} s, in play at {uncovered:F3} s; {built - covered:F3} s behind the full cover");

        Assert.True(uncovered > 0f, "the next level never came out from under the overlay");
        Assert.Equal(level + 1, s.Game.LevelNumber);
        Assert.Equal(GameManager.GamePlayState.GamePlay, s.Game.state);
        // Before the cover: the button's press and the coins' flight to the counter, under a second together.
        Assert.InRange(coverStart, 0.15f, 1f);
        // The overlay's own delays, to the frame: 0.3 s fade, 1.5 s bar, then the level is built at once; 0.5 s later
        // a 0.15 s fade.
        Assert.InRange(covered - coverStart, 0.3f - 2 * Frame, 0.3f + 2 * Frame);
        Assert.InRange(built - covered, 1.5f - 2 * Frame, 1.5f + 2 * Frame);
        Assert.InRange(uncoverStart - built, 0.5f - 2 * Frame, 0.5f + 2 * Frame);
        Assert.InRange(uncovered - uncoverStart, 0.15f - 2 * Frame, 0.15f + 2 * Frame);
        Assert.Empty(ghosts);
    }

    private static System.Numerics.Vector2 RectCentre(Engine.Core.RectTransform rect)
    {
        var b = Engine.UI.RectTransformUtility.ScreenBounds(rect);
        return new System.Numerics.Vector2(b.Center.X, Engine.Runtime.Screen.Height - b.Center.Y);
    }
}
