using System;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;

namespace SimmerLine.Tests.LumoraBattlePass;

/// <summary>The whole game on a pointer host, started as a returning player at a chosen level, so tests tap the
/// menu, the pass's icon and panel as a player does.</summary>
public sealed class PassGame
{
    public PassGame(TestHost host, int level, bool awaitMenu = true, bool keepProfile = false)
    {
        Host = host;
        Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        if (!keepProfile) Preferences.SetString(SimmerLine.Data.Storage.GameStorage.MainKey,
            "{\"schemaVersion\":3,\"coins\":300,\"level\":" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"currentLives\":5,\"typeUser\":1}");
        GameEntry.Register();
        SceneManager.LoadScene(GameEntry.FirstScene);
        if (awaitMenu) Assert.True(Until(() => Menu is { IsOpen: true }), "the menu opens");
    }

    public TestHost Host { get; }

    public MainMenuManager? Menu => SceneObject.FindFirst<MainMenuManager>();

    public BattlePassScreens.Built Screens => Menu!.battlePass!;

    public BattlePassEventController Pass => ServiceLocator.Global.Get<ILoadingCanvas>().GetBattlePassEventController()!;

    public IBattlePassSaveData Save => Pass.SaveData!;

    public IGameDataService Data => ServiceLocator.Global.Get<IGameDataService>();

    public ILifeService Lives => ServiceLocator.Global.Get<ILifeService>();

    public BattlePassEventPanelUI Panel => Screens.Panel;

    public bool Until(Func<bool> done, int frames = 1200)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    public void Tap(SceneObject target) => Host.Tap(target.RectTransform!);

    /// <summary>Opens the pass from the menu's icon and waits until its replay has played out.</summary>
    public void OpenPanel()
    {
        Tap(Screens.Icon.SceneObject);
        Assert.True(Until(() => Panel.SceneObject.ActiveInHierarchy), "the panel opens");
        Assert.True(Until(() => !Panel.IsAnimating && !(Panel.flyUnlockObject?.IsPlaying ?? false)), "the replay ends");
        Host.Steps(30);
    }

    /// <summary>The reward cell of <paramref name="track"/> in the row that shows <paramref name="level"/>.</summary>
    public BattlePassTrackColumnUI Cell(int level, string track)
    {
        var row = Panel.GetItemAtDataIndex(level) ?? throw new InvalidOperationException("no row shows level " + level);
        foreach (var cell in row.trackColumns)
            if (cell is not null && cell.trackId == track) return cell;
        throw new InvalidOperationException("no " + track + " cell");
    }

    public bool Claimable(int level, string track) => Cell(level, track).claimButton!.SceneObject.ActiveInHierarchy;

    public void Claim(int level, string track) => Tap(Cell(level, track).claimButton!.SceneObject);
}
