/*
 * Starts the game in developer mode with the screens sample chosen as the first thing to open, and
 * checks that the sample's win panel is running and no level was loaded.
 */
using Engine.Core;
using Engine.Scenes;
using Lumora.Common.Win;
using Lumora.Example;
using Lumora.Samples;

namespace SimmerLine.Tests.LumoraCommon;

public sealed class LumoraScreensSampleTests
{
    [Fact]
    public void DeveloperModeOpensTheScreensSampleWithTheGamesHosts()
    {
        using var host = TestHost.Start();
        // Both switches are set before the game registers and loads its first scene, which is when
        // the choice has to be known.
        DeveloperMode.CommandLine = true;
        DeveloperMode.SampleAtStart = LumoraScreensSample.Name;
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        host.Steps(600);

        Assert.Contains(LumoraScreensSample.Name, DeveloperMode.Samples);
        var driver = SceneObject.FindFirst<CommonScreensSampleDriver>();
        Assert.NotNull(driver);
        var win = Assert.IsType<VictoryPanel>(driver.screens!.Win);
        Assert.True(win.spinWheelMultiplier!.IsSpinning);
        Assert.Equal(VictoryPanel.ExampleBalance, win.CurrentBalanceCoin);
        // No game manager means the start led to the sample and not into a level.
        Assert.Null(SceneObject.FindFirst<GameManager>());
    }
}
