using System;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using SimmerLine.Core.Config;
using SimmerLine.Core.Time;
using SimmerLine.Data.Model;
using SimmerLine.Data.Storage;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.Play;

/// <summary>A player's session: the whole game from its first scene in a headless window of the phone's shape, driven
/// only through the engine's pointer (taps at the screen points of buttons, pots, riders and lines). The profile is
/// written before the launch, as a returning player's save.</summary>
public sealed class PlaySession : IDisposable
{
    private PlaySession(TestHost host, ScriptedInputBackend input)
    {
        Host = host;
        Input = input;
    }

    public TestHost Host { get; }

    public ScriptedInputBackend Input { get; }

    /// <summary>A returning player at level index <paramref name="levelIndex"/> with every booster and mechanic
    /// unlocked and <paramref name="boosters"/> of each in stock; <paramref name="edit"/> changes the save further.
    /// The launch goes through the main menu.</summary>
    public static PlaySession Returning(int levelIndex, int boosters = 5, Action<GameState>? edit = null, int width = 540, int height = 960)
    {
        var input = new ScriptedInputBackend();
        var host = TestHost.StartWithInput(input, width, height);
        var config = Engine.Resources.Resources.Load<GameConfig>(nameof(GameConfig))!;
        var time = new SystemTimeProvider();
        var state = GameStorage.Fresh(config, time);
        state.level = levelIndex;
        state.coins = 5000;
        state.boosterPickRequire = state.boosterPickUnit = state.boosterShuffle = state.boosterFreeze = boosters;
        state.CheckUnlockPickRequire = state.CheckUnlockPickUnit = state.CheckUnlockShuffle = state.CheckUnlockFreeze = true;
        state.UnlockMechanic = [.. Enum.GetNames<MechanicType>()];
        edit?.Invoke(state);
        GameStorage.Save(state, time);
        Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        return new PlaySession(host, input);
    }

    /// <summary>A player's very first launch: no save, straight into the first level.</summary>
    public static PlaySession FirstLaunch(int width = 540, int height = 960)
    {
        var input = new ScriptedInputBackend();
        var host = TestHost.StartWithInput(input, width, height);
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        return new PlaySession(host, input);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails with <paramref name="what"/> after
    /// <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, string what, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.Step();
        }
        if (done()) return;
        Assert.Fail("Never " + what + ". Errors: " + string.Join(" | ", Host.Lines(LogLevel.Error)) + string.Join(" | ", Host.Lines(LogLevel.Exception)));
    }

    public void Run(float seconds) => Host.Steps((int)MathF.Ceiling(seconds * 60f - 0.001f));

    /// <summary>The level in play on the GamePlay board.</summary>
    public GameManager Game => SceneObject.FindFirst<GameManager>() ?? throw new InvalidOperationException("No level is loaded.");

    public UIManager Screen => SceneObject.FindFirst<UIManager>() ?? throw new InvalidOperationException("No in-level screen is loaded.");

    /// <summary>From the main menu's Play button to a level in play whose screen has uncovered.</summary>
    public void PlayFromMenu()
    {
        RunUntil(() => SceneObject.FindFirst<MainMenuManager>() is { _buttonPlay: { Interactable: true } play } && play.SceneObject.ActiveInHierarchy
            && !Covered(), "reached the main menu");
        Tap(SceneObject.FindFirst<MainMenuManager>()!._buttonPlay!.SceneObject.RectTransform!);
        RunUntil(() => SceneObject.FindFirst<GameManager>() is { state: GameManager.GamePlayState.GamePlay } && !Covered(), "reached a level in play");
    }

    /// <summary>Whether the loading overlay covers the screen.</summary>
    public static bool Covered() => SceneObject.FindFirst<LoadingCanvas>() is { IsCovered: true };

    /// <summary>Taps the middle of a UI element as the pointer would.</summary>
    public void Tap(RectTransform rect)
    {
        var bounds = RectTransformUtility.ScreenBounds(rect);
        TapScreen(new Vector2(bounds.Center.X, bounds.Center.Y));
    }

    /// <summary>Taps where <paramref name="world"/> shows through the main camera.</summary>
    public void Tap(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera.");
        var screen = camera.WorldToScreenPoint(world);
        TapScreen(new Vector2(screen.X, screen.Y));
    }

    /// <summary>A tap at a screen point (pixels, origin bottom left): down in one frame, up in the next.</summary>
    public void TapScreen(Vector2 screen)
    {
        Input.Click(new Vector2(screen.X, Engine.Runtime.Screen.Height - screen.Y));
        Host.Steps(3);
    }

    public void Dispose() => Host.Dispose();
}
