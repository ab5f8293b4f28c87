using Engine.Core;
using Engine.Scenes;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.Play;

/// <summary>What a launch shows: the loading overlay from the very first frame, fully covering, until the game's
/// first screen (the first level, or the main menu later on) is there to uncover; the first scene never shows.</summary>
public sealed class LaunchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstFrameIsTheLoadingOverlayAndItUncoversOnlyOverTheFirstScreen(bool firstLaunch)
    {
        using var s = firstLaunch ? PlaySession.FirstLaunch() : PlaySession.Returning(5);
        string expected = firstLaunch ? GamePlayScene.Name : SceneRoute.MainMenu;
        s.Host.Step();
        var group = SceneObject.FindFirst<LoadingCanvas>()!.canvasGroup!;
        Assert.Equal(1f, group.Alpha);

        for (int frame = 0; frame < 60 * 15; frame++)
        {
            s.Host.Step();
            if (group.Alpha >= 1f) continue;
            // The first frame with anything showing through: the first screen is loaded and active under it.
            Assert.Contains(SceneManager.LoadedScenes, sc => sc.Name == expected);
            Assert.True(firstLaunch ? SceneObject.FindFirst<UIManager>() is not null : SceneObject.FindFirst<MainMenuManager>() is not null,
                "the overlay uncovers before the first screen is built");
            return;
        }
        Assert.Fail("The overlay never uncovered.");
    }
}
