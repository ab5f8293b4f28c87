using System;
using System.Linq;
using Platform.Analytics;
using SimmerLine.Data.Model;
using SimmerLine.Services;

namespace SimmerLine.Tests.Tracker;

public sealed class TrackingEventTests
{
    [Fact]
    public void CoinAndBoosterMovementsAreReportedOnceTheServiceIsReady()
    {
        using var host = TestHost.Start();
        Engine.Storage.Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        host.InFrame(FirstSceneObjects.Create);
        var data = Orvex.ServiceLocator.Global.Get<IGameDataService>();
        data.AddCoins(5, "early", 0f, "");
        Assert.DoesNotContain(AnalyticsService.Records, r => r.Name == TrackingEvent.SoftCurrencyEvent);

        host.Steps(5);
        data.SpendCoins(100, "buy_booster", 0.456f, "PickUnit");
        data.AddBooster(BoosterType.Freeze, 2, "buy_booster", 1f);

        var coins = AnalyticsService.Records.Single(r => r.Name == TrackingEvent.SoftCurrencyEvent);
        Assert.Equal("spend", coins["action"]);
        Assert.Equal(100.0, coins["amount"]);
        Assert.Equal("0.46", coins["progress"]);
        Assert.Equal("PickUnit", coins["placement_detail"]);
        var booster = AnalyticsService.Records.Single(r => r.Name == TrackingEvent.BoosterEvent);
        Assert.Equal("Freeze", booster["booster_name"]);
        Assert.Equal("earn", booster["action"]);
        Assert.Contains(AnalyticsService.Records, r => r.Kind == "user_property" && r.Name == TrackingEvent.CoinBalanceProperty && (string?)r["value"] == "205");
    }

    private sealed class Overlay : ILoadingCanvas
    {
        public int Opened;

        public void Open(Action? onCompleted) => Opened++;

        public void OpenScene(string sceneName) => Opened++;

        public void Close(float delay, Action? onCompleted = null) { }

        public void CheckRunningEvents() { }

        public void CheckAddCurrencyBattlePass() { }

        public void ShowTextWarning(string text) { }

        public void RecordCurrentClick(EventRecord record) { }
    }

    [Fact]
    public void ALaterLaunchOpensTheMainMenuThroughTheOverlayHalfASecondAfterStart()
    {
        using var host = TestHost.Start();
        Engine.Storage.Preferences.SetInt(RemoteConfigControl.FirstSessionKey, 1);
        var overlay = new Overlay();
        Orvex.ServiceLocator.Global.Register<ILoadingCanvas>(overlay);
        host.InFrame(FirstSceneObjects.Create);
        host.Steps(25);
        Assert.Equal(0, overlay.Opened);
        host.Steps(10);
        Assert.Equal(1, overlay.Opened);
        host.Steps(60);
        Assert.Equal(1, overlay.Opened);
    }
}
