/*
 * Boots the game through its registered scenes and checks that the developer tools depend on
 * DeveloperMode. Boot loads the first scene and steps until a level is in play; the tests then
 * look for tool components, press their keys and compare the result with the mode. DeveloperMode
 * is static and is read while scenes are built, so tests set the command line, the saved setting
 * or the start sample before loading. The sample tests use the same switch to decide whether a
 * named scene may open.
 */
using System.IO;
using Engine.Backends;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;

namespace SimmerLine.Tests.DevTools;

/// <summary>Developer mode through the real first scene and gameplay scene: without it no tester tool exists and no
/// tester key does anything; with it (command line or the saved setting) every tool is there and answers its key.</summary>
public sealed class DeveloperModeTests
{
    private const string MarkerSample = "Marker sample";

    // A fresh profile goes from the first scene into "GamePlay", as a first launch does.
    private static GameManager Boot(TestHost host)
    {
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        // The route to the level takes a varying number of frames, so this polls, up to 900. It
        // waits for the UIManager as well as the play state, because either may appear first.
        for (int frame = 0; frame < 900; frame++)
        {
            host.Step();
            if (SceneObject.FindFirst<GameManager>() is { state: GameManager.GamePlayState.GamePlay } game
                && SceneObject.FindFirst<UIManager>() is not null)
                return game;
        }
        Assert.Fail("The first launch never reached a level in play. Errors: " + string.Join(" | ", host.Lines(LogLevel.Error)));
        // Not reached, since Assert.Fail throws; the compiler still needs a return value here.
        return null!;
    }

    /// <summary>
    /// The service is registered by interface, and the cast gives access to components and to
    /// members such as IsRecording. It can be called only after the first scene has registered it.
    /// </summary>
    private static LoadingCanvas Canvas() => (LoadingCanvas)ServiceLocator.Global.Get<ILoadingCanvas>();

    private static void Press(TestHost host, ScriptedInputBackend input, Key key)
    {
        input.Tap(key);
        host.Steps(3);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("--dev")]
    [InlineData("saved setting")]
    public void TheTesterToolsAreBuiltAndAnswerTheirKeysOnlyInDeveloperMode(string mode)
    {
        var input = new ScriptedInputBackend();
        using var host = TestHost.Start(input: input);
        // Assigned in each case, also to false, so the player and saved-setting cases do not
        // depend on an earlier value.
        DeveloperMode.CommandLine = mode == "--dev";
        if (mode == "saved setting") Preferences.SetInt(DeveloperMode.SettingKey, 1);
        bool on = mode != "player";
        Assert.Equal(on, DeveloperMode.IsOn);

        var game = Boot(host);
        // Gives the level time to settle after it first reports play, before keys and picks are
        // sent.
        host.Steps(120);
        var data = ServiceLocator.Global.Get<IGameDataService>();
        int level = data.Level;

        Assert.Equal(on, GameDataOverlay.Instance is not null);
        Assert.Equal(on, CreateLevelCRV.instance.OrNull() is not null);
        Assert.Equal(on, Canvas().GetComponent<PlayRecorderKey>() is not null);
        Assert.Equal(on, game.GetComponent<DataPanelHost>() is not null);

        // The panels need not start hidden, so the checks below ask whether a key changed the
        // state, not whether the panel is visible.
        bool overlayShown = GameDataOverlay.visible, toolShown = CreateLevelCRV.visible, panelShown = game.visible;
        // The three keys are pressed in both modes; without developer mode they must leave the
        // three flags as they were.
        Press(host, input, Key.F1);
        Press(host, input, Key.F2);
        Press(host, input, Key.F3);
        Assert.Equal(on, GameDataOverlay.visible != overlayShown);
        Assert.Equal(on, CreateLevelCRV.visible != toolShown);
        Assert.Equal(on, game.visible != panelShown);

        // A pick starts the play recording only where the recorder is built.
        game.pickupManager!.pickUpLine[0].GetComponent<Clickable3D>()!.Click();
        host.Steps(3);
        Assert.Equal(on, Canvas().IsRecording);

        // The right arrow skips to the next level for a tester, raising the stored level by one; a
        // player's level must stay put.
        Press(host, input, Key.Right);
        host.Steps(30);
        Assert.Equal(on ? level + 1 : level, data.Level);
        // Rules out a key or pick that seems to do nothing only because its handler threw.
        Assert.Empty(host.Lines(LogLevel.Exception));
    }

    [Fact]
    public void UnlockingTheHiddenAccessBuildsTheToolsIntoTheRunningGame()
    {
        using var host = TestHost.Start();
        // Booted without developer mode, so the unlock has to add the tools to scenes that are
        // already running.
        var game = Boot(host);
        Assert.Null(GameDataOverlay.Instance);

        DeveloperMode.Unlock();
        DeveloperTools.ShowOverlay();
        host.Steps(2);

        // The unlock is also saved, so a later start finds developer mode on.
        Assert.Equal(1, Preferences.GetInt(DeveloperMode.SettingKey));
        Assert.NotNull(GameDataOverlay.Instance);
        Assert.True(GameDataOverlay.visible);
        Assert.NotNull(game.GetComponent<DataPanelHost>());
        Assert.NotNull(Canvas().GetComponent<PlayRecorderKey>());

        // A second unlock builds nothing twice.
        DeveloperTools.Build();
        host.Steps(2);
        // Counts the overlay and the panel host, because a duplicate would answer the same key
        // twice and cancel the toggle.
        Assert.Single(SceneObject.FindAll<GameDataOverlay>());
        Assert.Single(game.SceneObject.GetComponents<DataPanelHost>());
    }

    /// <summary>
    /// Three cases: a known sample without developer mode warns and stays closed, the same sample
    /// with it opens silently, and an unknown name is refused with a list of the registered ones.
    /// </summary>
    [Theory]
    [InlineData(false, MarkerSample, false, "only in developer mode")]
    [InlineData(true, MarkerSample, true, null)]
    [InlineData(true, "No such sample", false, "There is no sample scene \"No such sample\". The samples are: ")]
    public void ASampleOpensOnlyInDeveloperModeAndOnlyByARegisteredName(bool dev, string name, bool opens, string? warning)
    {
        using var host = TestHost.Start();
        DeveloperMode.RegisterSample(MarkerSample, static _ => new SceneObject("Sample marker"));
        DeveloperMode.CommandLine = dev;
        // Registering is not tied to the mode: the name is listed even where opening it will be
        // refused.
        Assert.Contains(MarkerSample, DeveloperMode.Samples);

        DeveloperMode.OpenSample(name);
        host.Steps(10);

        Assert.Equal(opens, SceneObject.Find("Sample marker") is not null);
        // The marker object shows that the builder ran, and the prefixed scene name that it ran in
        // a scene of its own.
        Assert.Equal(opens, SceneManager.GetSceneByName(DeveloperMode.SceneNamePrefix + MarkerSample) is not null);
        var warnings = host.Lines(LogLevel.Warning);
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains(warning, System.StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstSceneShowsTheLoadingOverlayAndNoShowroomWhichIsASample()
    {
        using var host = TestHost.Start();
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        // A single frame, so the overlay is checked while it still covers the screen.
        host.Step();

        Assert.Null(SceneObject.FindFirst<ShowroomTitle>());
        Assert.True(Canvas().IsCovered);
        Assert.Contains(ShowroomScene.SampleName, DeveloperMode.Samples);
    }

    [Fact]
    public void ASampleAskedForAtStartTakesThePlaceOfTheStartUpRoute()
    {
        using var host = TestHost.Start();
        DeveloperMode.CommandLine = true;
        // Has to be set before the first scene loads, because that scene picks between the sample
        // and the normal route.
        DeveloperMode.SampleAtStart = ShowroomScene.SampleName;
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        // Long enough for the normal route to have shown a menu or a level, so their absence below
        // means something.
        host.Steps(600);

        Assert.NotNull(SceneObject.FindFirst<ShowroomTitle>());
        Assert.False(Canvas().IsCovered);
        Assert.Null(SceneObject.FindFirst<GameManager>());
        Assert.Null(SceneObject.FindFirst<MainMenuManager>());
        // The first launch's route did not run: no life was spent and it still counts as the first session.
        Assert.Equal(0, Preferences.GetInt(RemoteConfigControl.FirstSessionKey));
    }
}
