/*
 * Checks the bomb food's time label and its countdown. The countdown tests build a one-line board
 * whose bomb carries its seconds as the second argument of Food, arm it by setting activeBoom by
 * hand, and let time pass with rig.Run. The outcome is read from the bomb itself and from the
 * "ShowRevive 2" entries on the fake screen.
 */
using Engine.Core;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay;

public sealed class FoodBombTests
{
    /// <summary>
    /// 75 s is 1 x 60 + 15. Negative time shows as zero, and minutes are not carried into hours, so
    /// 6000 s reads 100:00.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(0, "00:00")]
    [InlineData(-3, "00:00")]
    [InlineData(599, "09:59")]
    [InlineData(6000, "100:00")]
    public void TheLabelShowsMinutesAndSeconds(int seconds, string text)
    {
        Assert.Equal(text, TimeLabel.Format(seconds));
    }

    [Theory]
    [InlineData(GameManager.GamePlayState.None)]
    [InlineData(GameManager.GamePlayState.Win)]
    [InlineData(GameManager.GamePlayState.Lose)]
    [InlineData(GameManager.GamePlayState.LoseByStuck)]
    public void AnArmedBombHoldsWhileTheLevelIsNotInPlay(GameManager.GamePlayState state)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(FoodIds.Bomb, 5), Food(1, 3))));
        var bomb = rig.Line(0).foodBoom!;
        bomb.activeBoom = true;
        rig.Game.SetState(state, "test");

        // Ten seconds is twice the bomb's five, so a countdown that ignored the state would have
        // run out here.
        rig.Run(10f);
        Assert.Equal(5f, bomb.timeActive);
        Assert.True(bomb.activeBoom);
        Assert.Equal(0, rig.Screen.Count("ShowRevive 2"));
    }

    /// <summary>
    /// Covers the bomb's whole run: it stands still until armed, loses a second per second in play,
    /// then disarms itself at zero.
    /// </summary>
    [Fact]
    public void AnArmedBombCountsDownInPlayAndAsksOnceForARevive()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(FoodIds.Bomb, 2), Food(1, 3))));
        var bomb = rig.Line(0).foodBoom!;
        rig.Run(3f);
        Assert.Equal(2f, bomb.timeActive); // not armed yet

        bomb.activeBoom = true;
        rig.Run(1f);
        // Compared to one decimal because the time is worn down in frame steps.
        Assert.Equal(1f, bomb.timeActive, 1);
        // 2.5 s armed in total, past the bomb's 2 s.
        rig.Run(1.5f);
        Assert.False(bomb.activeBoom);
        // Keeps running after the bomb went off, to show that the revive request is not repeated.
        rig.Run(2f);
        Assert.Equal(1, rig.Screen.Count("ShowRevive 2"));
    }

    [Fact]
    public void TheLabelIsRewrittenWhenTheShownSecondChanges()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, Make(3, 20, [1], [1], 3, Line(Food(FoodIds.Bomb, 75), Food(1, 3))));
        var bomb = rig.Line(0).foodBoom!;
        var label = new SceneObject("Label", null, ui: true).AddComponent<Engine.UI.Text>();
        bomb.text_time = label;
        bomb.SetUpTime(75f);
        Assert.Equal("01:15", label.Value);
        bomb.activeBoom = true;
        // Leaves about 74.5 s. The label drops the fraction and shows 74 s, which is 01:14.
        rig.Run(0.5f);
        Assert.Equal("01:14", label.Value);
    }
}
