using Engine.Core;
using Orvex;
using SimmerLine.Services;

namespace SimmerLine.Tests.Play;

/// <summary>The coin and lives bar in a level: the same look on every road in (the profile's lives, the coins put
/// away until the win panel), with the profile's own numbers.</summary>
public sealed class CurrencyBarRoadTests
{
    public enum Road { FirstLaunch, MenuPlay, NextLevel, MenuSkipped }

    [Theory]
    [InlineData(Road.FirstLaunch)]
    [InlineData(Road.MenuPlay)]
    [InlineData(Road.NextLevel)]
    [InlineData(Road.MenuSkipped)]
    public void EveryRoadIntoALevelShowsTheProfilesLivesAndPutsTheCoinsAway(Road road)
    {
        // Level 6: below the battle pass's unlock, so a won level's claim goes on to the next level, not the menu.
        using var s = road == Road.FirstLaunch ? PlaySession.FirstLaunch() : PlaySession.Returning(5, edit: static p => p.currentLives = 3);
        switch (road)
        {
            case Road.FirstLaunch:
                s.RunUntil(() => SceneObject.FindFirst<GameManager>() is { state: GameManager.GamePlayState.GamePlay } && !PlaySession.Covered(), "reached level 1");
                break;
            case Road.MenuPlay:
                s.PlayFromMenu();
                break;
            case Road.NextLevel:
                s.PlayFromMenu();
                s.Screen.ShowWinCheat();
                s.RunUntil(() => s.Screen.winPanel!.IsOpen, "opened the win panel");
                s.Run(0.5f);
                s.Tap(s.Screen.winPanel!.buttonClaim!.SceneObject.RectTransform!);
                s.RunUntil(() => s.Game.LevelNumber == 7 && s.Game.state == GameManager.GamePlayState.GamePlay && !PlaySession.Covered(), "reached the next level");
                break;
            case Road.MenuSkipped:
                // The way the window bot goes on from the menu: the overlay loads the level, no Play tap.
                s.RunUntil(() => SceneObject.FindFirst<MainMenuManager>() is not null && !PlaySession.Covered(), "reached the main menu");
                SceneObject.FindFirst<LoadingCanvas>()!.OpenScene(SceneRoute.GamePlay);
                s.RunUntil(() => SceneObject.FindFirst<GameManager>() is { state: GameManager.GamePlayState.GamePlay } && !PlaySession.Covered(), "reached the level");
                break;
        }
        var bar = SceneObject.FindFirst<SimmerLine.CurrencyBar>()!;
        var lives = ServiceLocator.Global.Get<ILifeService>();
        Assert.False(bar.CoinBar!.ActiveInHierarchy);
        Assert.True(bar.HeartBar!.ActiveInHierarchy);
        Assert.Equal(lives.CurrentLives.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.textHeart!.Value);
        Assert.Equal(ServiceLocator.Global.Get<IGameDataService>().Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.textCoin!.Value);
    }
}
