/*
 * Exercises the lives popup against the rig's real life service, so each result is read from
 * actual life and coin totals. Open spends lives first, then starts and shows the popup, because a
 * purchase is refused while lives are full. The remaining tests check the countdown, first as a
 * pure formatting function and then as text refreshed by the regeneration signal.
 */
namespace SimmerLine.Tests.Popups;

/// <summary>The buy-lives popup: coins just below and at the price, the ad life, refusals while nothing can be
/// added, and the countdown text.</summary>
public sealed class PopupBuyHeartTests
{
    /// <summary>
    /// The default of one spent life leaves room for a purchase and gives the countdown something
    /// to count; zero sets up the refusal case.
    /// </summary>
    private static (PopupRig Rig, PopupBuyHeart Popup) Open(TestHost host, long coins, int livesSpent = 1)
    {
        var rig = new PopupRig(host, coins, screen: false);
        for (int i = 0; i < livesSpent; i++) rig.Lives.TrySpendLifeForStart();
        var popup = rig.Started(PopupBuyHeart.Create());
        popup.ShowPopup();
        return (rig, popup);
    }

    [Fact]
    public void JustBelowThePriceItWarnsClosesAndOpensTheShopAtBuyHeart()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, PopupBuyHeart.Price - 1);
        int lives = rig.Lives.CurrentLives;

        popup.BuyByCoin();
        Assert.Equal([PopupServices.NotEnoughCoins], rig.Overlay.Warnings);
        Assert.False(popup.IsOpen);
        Assert.Equal("OpenShop buy_heart", rig.Bar.Calls[^1]);
        Assert.Equal(lives, rig.Lives.CurrentLives);
        Assert.Equal(PopupBuyHeart.Price - 1, rig.Data.Coins);
    }

    [Fact]
    public void AtThePriceItSpendsTheCoinsForFiveLivesUpToTheCap()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, PopupBuyHeart.Price, livesSpent: 5);
        int before = rig.Lives.CurrentLives;
        int saves = host.Store.SaveCount;

        popup.BuyByCoin();
        Assert.Equal(0, rig.Data.Coins);
        // The expected count is capped at MaxLives, so the check holds whether the whole pack fits
        // or only part of it.
        Assert.Equal(System.Math.Min(rig.Lives.MaxLives, before + PopupBuyHeart.CoinLives), rig.Lives.CurrentLives);
        Assert.True(host.Store.SaveCount > saves);
        Assert.False(popup.IsOpen);
        Assert.Empty(rig.Overlay.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdGivesOneLifeOnlyWhenAnAdGrantsIt(bool ready)
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 0, livesSpent: 2);
        rig.Ads.RewardReady = ready;
        int before = rig.Lives.CurrentLives;

        popup.BuyByAds();
        Assert.Equal(ready ? before + 1 : before, rig.Lives.CurrentLives);
        Assert.Equal(!ready, popup.IsOpen);
        Assert.Equal(ready ? [PopupBuyHeart.AdPlacement] : [], rig.Ads.Shown);
    }

    [Fact]
    public void WithFullLivesNeitherCoinsNorAnAdAreSpent()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 5000, livesSpent: 0);

        popup.BuyByCoin();
        Assert.Equal(5000, rig.Data.Coins);
        // Shown again so that the ad attempt starts from an open popup; on a closed one, an empty
        // ad list would prove nothing about full lives.
        popup.ShowPopup();
        popup.BuyByAds();
        Assert.Empty(rig.Ads.Shown);
        Assert.Equal(rig.Lives.MaxLives, rig.Lives.CurrentLives);
    }

    /// <summary>
    /// Zero and negative seconds both read "Full". Minutes don't roll over into hours: 6000 / 60 =
    /// 100 gives "100:00", and 1799 = 29 * 60 + 59 gives "29:59".
    /// </summary>
    [Theory]
    [InlineData(0, "Full")]
    [InlineData(-3, "Full")]
    [InlineData(1, "00:01")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(1799, "29:59")]
    [InlineData(6000, "100:00")]
    public void TheCountdownReadsMinutesAndSeconds(int seconds, string expected) =>
        Assert.Equal(expected, PopupBuyHeart.TimeText(seconds));

    [Fact]
    public void TheCountdownFollowsTheRegenerationTick()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 0, livesSpent: 1);
        string first = popup.textTime!.Value;
        Assert.NotEqual("Full", first);

        // The clock moves first and the signal then makes the popup redraw. The expected text
        // comes from the life service, not from the 0 the signal carries.
        rig.Services.Time.Advance(System.TimeSpan.FromSeconds(75));
        rig.Services.Signals.EmitRegenSeconds(0);
        Assert.Equal(PopupBuyHeart.TimeText(rig.Lives.SecondsUntilNextLife), popup.textTime.Value);
        Assert.NotEqual(first, popup.textTime.Value);
    }
}
