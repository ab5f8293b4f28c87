using Engine.Core;
using Engine.Logging;
using Engine.Scenes;

namespace SimmerLine.Tests.Scenes;

/// <summary>A fresh profile goes from the first scene straight into "GamePlay", as a first launch does.</summary>
public static class FirstLaunch
{
    /// <summary>Runs frames until a level is in play; fails the test, naming the errors, when none is within 15 s.</summary>
    public static GameManager IntoPlay(TestHost host)
    {
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        for (int frame = 0; frame < 900; frame++)
        {
            host.Step();
            if (SceneObject.FindFirst<GameManager>() is { state: GameManager.GamePlayState.GamePlay } game) return game;
        }
        Assert.Fail("The first launch never reached a level in play. Errors: " + string.Join(" | ", host.Lines(LogLevel.Error)));
        return null!;
    }
}
