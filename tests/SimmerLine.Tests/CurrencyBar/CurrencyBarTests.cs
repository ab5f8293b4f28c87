/*
 * Tests the bar through CurrencyBarRig, which supplies a started bar, the profile services and an
 * overlay that records warnings. CollectItem takes a gift type and a grant callback, flies an icon
 * to the counter TargetOf names and runs the grant on landing, so balances and labels change only
 * then. Tests therefore step the host far past the flight before reading results. The rest covers
 * the labels against the lives service and the conditions for opening the buy-lives and shop
 * popups.
 */
using Engine.Timing;
using SimmerLine.UI;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>The bar's reward flights, its labels and its buy-lives and shop entry points over the real services.</summary>
public sealed class CurrencyBarTests
{
    /// <summary>
    /// The flag separates one flying icon from the coin spray. Heart and NoAds share the coin's
    /// spray and target; only HeartUnlimited flies to the heart.
    /// </summary>
    [Theory]
    [InlineData(GiftType.Coin, false, "IconCoin")]
    [InlineData(GiftType.Heart, false, "IconCoin")]
    [InlineData(GiftType.NoAds, false, "IconCoin")]
    [InlineData(GiftType.CleanFood, true, "ItemTarget")]
    [InlineData(GiftType.PickHotPot, true, "ItemTarget")]
    [InlineData(GiftType.Shuffle, true, "ItemTarget")]
    [InlineData(GiftType.HeartUnlimited, true, "IconHeart")]
    public void EachKindFliesToItsCounter(GiftType type, bool single, string target)
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        Assert.Equal(target, rig.Bar.TargetOf(type, out bool isSingle)!.SceneObject.Name);
        Assert.Equal(single, isSingle);
    }

    [Theory]
    [InlineData(GiftType.Coin)]
    [InlineData(GiftType.Shuffle)]
    [InlineData(GiftType.HeartUnlimited)]
    public void TheGrantRunsOnceWhenTheFlyLandsEvenWhileTheGameIsPaused(GiftType type)
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        Time.TimeScale = 0f;
        int granted = 0;
        rig.Bar.CollectItem(type, () => granted++);
        host.Step();
        Assert.Equal(0, granted);
        // Three hundred steps run far past the landing, so a grant paid twice would show as well.
        host.Steps(300);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void ClosingTheWindowInMidFlightPaysTheGrantAndSavesIt()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var data = rig.Services.Data;
        long before = data.Coins;
        rig.Bar.CollectItem(GiftType.Coin, () => data.AddCoins(40, "win_game", 0f, ""));
        host.Steps(5);
        // Five steps in, the fly is still on its way, so the coins below can come only from the
        // shutdown.
        Assert.Equal(before, data.Coins);

        host.Host.Shutdown();

        Assert.Equal(before + 40, data.Coins);
        // Finding the new total in the stored profile proves the order: the pending grant is paid
        // before the last save.
        Assert.Contains("\"coins\":" + (before + 40).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Engine.Storage.Preferences.GetString(SimmerLine.Data.Storage.GameStorage.MainKey), System.StringComparison.Ordinal);
    }

    [Fact]
    public void SeveralFliesRunAtOnceAndReturnToTheirPool()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        int granted = 0;
        for (int i = 0; i < 3; i++) rig.Bar.CollectItem(GiftType.Coin, () => granted++);
        host.Steps(300);
        Assert.Equal(3, granted);
        // Landed flies are inactive in the pool, so they are found only with includeInactive.
        var flies = rig.Bar._holderCollect!.SceneObject.GetComponentsInChildren<CurrencyCollectAnimator>(includeInactive: true);
        // The two templates and the three pooled copies, none left flying.
        Assert.Equal(5, flies.Length);
        foreach (var fly in flies) Assert.False(fly.SceneObject.ActiveSelf);

        // A fourth flight takes a pooled copy instead of making one, so the total stays at five.
        rig.Bar.CollectItem(GiftType.Coin, () => granted++);
        host.Steps(300);
        Assert.Equal(4, granted);
        Assert.Equal(5, rig.Bar._holderCollect!.SceneObject.GetComponentsInChildren<CurrencyCollectAnimator>(includeInactive: true).Length);
    }

    /// <summary>
    /// The count is the smaller of coins and images: 25 coins with 10 images fly 10. With nothing
    /// to fly the grant must still run, or the reward would be lost.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(3, 10, 3)]
    [InlineData(25, 10, 10)]
    [InlineData(4, 0, 0)]
    public void TheSprayFliesOneCoinPerImageAtMostAndAlwaysCompletes(int numberCoin, int images, int flown)
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var spray = rig.Bar.currencyCollectAnimator!;
        spray.NumberCoin = numberCoin;
        // The slice only ever shortens the array; a range past its end would throw.
        if (images < spray.CoinVisual.Length) spray.CoinVisual = spray.CoinVisual[..images];
        // A fresh bar's pool copies the template on first use, so the changed template is what flies.
        Assert.Equal(flown, spray.FlightCount);
        int granted = 0;
        rig.Bar.CollectItem(GiftType.Coin, () => granted++);
        host.Steps(300);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void CoinGrantsReachTheLabelWhenTheyLand()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        rig.Bar.ShowAll();
        // Read before the flight, as the starting balance comes from the profile and is not fixed
        // here.
        long before = rig.Services.Data.Coins;
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Bar.textCoin!.Value);
        rig.Bar.CollectItem(GiftType.Coin, () => rig.Services.Data.AddCoins(250, "test", 0f, ""));
        host.Step();
        Assert.Equal(before, rig.Services.Data.Coins);
        host.Steps(300);
        Assert.Equal((before + 250).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Bar.textCoin!.Value);
    }

    /// <summary>
    /// Here no service is registered and the host never steps. With no flight possible yet,
    /// CollectItem runs the grant before it returns.
    /// </summary>
    [Fact]
    public void AFlyAskedBeforeTheBarStartedStillGrants()
    {
        using var host = TestHost.Start();
        var bar = (SimmerLine.CurrencyBar)SimmerLine.CurrencyBar.Create();
        int granted = 0;
        bar.CollectItem(GiftType.Coin, () => granted++);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void TheLivesLabelsFollowTheLivesService()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        rig.Bar.ShowAll();
        Assert.Equal("Full", rig.Bar.textTimeHeart!.Value);
        Assert.False(rig.Bar.objPlusHeart!.ActiveSelf);

        rig.SpendOneLife();
        rig.Bar.ShowHeart();
        // The first life spent from full starts a countdown of 30 minutes, and the plus button
        // shows once lives are below the maximum.
        Assert.Equal("30:00", rig.Bar.textTimeHeart!.Value);
        Assert.Equal((rig.Services.Lives.MaxLives - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Bar.textHeart!.Value);
        Assert.True(rig.Bar.objPlusHeart!.ActiveSelf);

        // 7199 s is 119 min 59 s, the last value shown in minutes; from 7200 s the text has hours.
        rig.Services.Lives.GrantUnlimitedSecond(7199);
        rig.Bar.ShowHeart();
        Assert.Equal("119:59", rig.Bar.textTimeHeart!.Value);
        Assert.True(rig.Bar.iconHeartUnlimited!.ActiveSelf);
        Assert.False(rig.Bar.iconHeartNormal!.ActiveSelf);
    }

    [Fact]
    public void BuyingLivesIsRefusedWhileLivesAreFullOrUnlimited()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        rig.Bar.ShowBuyHeart();
        Assert.Null(PopupBuyHeart.Instance);
        Assert.Equal([SimmerLine.CurrencyBar.LivesFull], rig.Overlay.Warnings);

        // One life is missing now, so only the unlimited time can be the reason for the second
        // refusal.
        rig.SpendOneLife();
        rig.Services.Lives.GrantUnlimitedSecond(600);
        rig.Bar.ShowBuyHeart();
        Assert.Null(PopupBuyHeart.Instance);

        rig.Services.Lives.ClearUnlimited();
        rig.Bar.ShowBuyHeart();
        Assert.True(PopupBuyHeart.Instance!.IsOpen);
    }

    [Fact]
    public void StartingWithNoLifeLeftRefusesAndLeavesTheOfferToTheCaller()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        int max = rig.Services.Lives.MaxLives;
        // Uses up all lives, each spend succeeding, so that the next call meets a count of zero.
        for (int i = 0; i < max; i++) Assert.True(rig.Bar.TrySpendLifeForStart());
        Assert.False(rig.Bar.TrySpendLifeForStart());
        Assert.Equal(0, rig.Services.Lives.CurrentLives);
        // The caller (the menu's play) opens buy-lives itself; the bar opening it too would pop it in twice.
        Assert.Null(PopupBuyHeart.Instance);
    }

    [Fact]
    public void TheCoinBarAndCallersOpenTheShopAndCloseShopClosesIt()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        var shop = rig.Bar.popupShop!;
        host.Step();
        rig.Bar.buttonCoin!._button!.OnClick.Invoke();
        // Gives the button's press time to finish, since an animated button calls back only after
        // its squeeze.
        host.Steps(20);
        Assert.True(rig.Bar.activeShop);
        Assert.True(shop.buttonClose!.SceneObject.ActiveSelf);
        rig.Bar.CloseShop();
        Assert.False(rig.Bar.activeShop);
        Assert.False(shop._holder!.ActiveSelf);
        // Opens the shop again by the callers' route, after a close, to show that closing leaves
        // it usable.
        rig.Bar.OpenShop("buy_booster");
        Assert.True(shop._holder.ActiveSelf);
        Assert.Empty(rig.Overlay.Warnings);
    }

    [Fact]
    public void ASecondBarRemovesItself()
    {
        using var host = TestHost.Start();
        var rig = new CurrencyBarRig(host);
        // Adds the component directly, because Create would hand back the existing bar. The copy
        // goes on the next step, and Create must still return the first one.
        var copy = new Engine.Core.SceneObject("Copy").AddComponent<SimmerLine.CurrencyBar>();
        host.Step();
        Assert.False(copy.IsAlive);
        Assert.Same(rig.Bar, SimmerLine.CurrencyBar.Create());
    }
}
