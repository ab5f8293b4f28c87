using System;
using System.IO;
using Engine.Timing;
using SimmerLine.Tests.Gameplay;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Bot;

/// <summary>The bot's loop plays with the normal animated picks at double speed: it wins and goes on while the level
/// set has more levels, and a loss is revived through the in-level screen.</summary>
public sealed class BotLoopTests : IDisposable
{
    private const int Tomato = 1, Leek = 2;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bot-loop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static void RunUntil(BoardRig rig, Func<bool> done, float seconds)
    {
        for (int frame = 0; frame < seconds * 60f && !done(); frame++) rig.Host.Step();
    }

    [Theory]
    [InlineData(2, 1)]
    // The last level of the set: the loop stops there.
    [InlineData(3, 0)]
    public void TheLoopWinsWritesItsReportAndGoesOnInsideTheSet(int level, int nextLevels)
    {
        using var host = TestHost.Start();
        DataAutoTest.ReportFolderOverride = _folder;
        var rig = BoardRig.Prepare(host, level - 1).Build(Library(ThreeLines(2), ThreeLines(3)));

        rig.Picks.StartAutoLoop();
        Assert.Equal(2f, Time.TimeScale);
        RunUntil(rig, () => rig.Game.state == GameManager.GamePlayState.Win, 120f);

        Assert.Equal(GameManager.GamePlayState.Win, rig.Game.state);
        rig.Run(1f);
        Assert.False(rig.Picks.autoLoopActive);
        Assert.Equal((1f, 0.02f), (Time.TimeScale, Time.FixedDeltaTime));
        Assert.True(File.Exists(Path.Combine(_folder, "Auto Select 0.csv")));
        Assert.Equal(0, rig.Screen.Count("NextLevel"));
        rig.Run(5f);
        Assert.Equal(nextLevels, rig.Screen.Count("NextLevel"));
    }

    [Fact]
    public void ALossIsRevivedThroughTheScreenAndTheLoopGoesOn()
    {
        using var host = TestHost.Start();
        // Two places on the belt and three leeks before the tomatoes: the belt jams.
        var level = Make(3, 2, [1], [Tomato], 3, Line(Food(Leek, 1), Food(Leek, 1), Food(Leek, 1), Food(Tomato, 3)));
        var rig = BoardRig.Start(host, level);

        rig.Picks.StartAutoLoop();
        RunUntil(rig, () => rig.Game.state == GameManager.GamePlayState.Lose, 60f);
        Assert.Equal(GameManager.GamePlayState.Lose, rig.Game.state);
        RunUntil(rig, () => rig.Screen.Count("Revive 4 False") > 0, 10f);

        Assert.Equal(1, rig.Screen.Count("Revive 4 False"));
        Assert.Equal(1, rig.Picks.CountRevive);
        Assert.Equal(1, Assert.Single(rig.Picks.dataAutoTests).ReviveCount);
        rig.Run(0.5f);
        Assert.True(rig.Picks.autoLoopActive);
        rig.Picks.StopAutoLoop(false);
    }
}
