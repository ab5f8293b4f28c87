/*
 * Drives the buy and unlock popups against a rig that records calls to the bar, the screen, the
 * overlay and the ads. Most tests go through Open, which wires the catalogue, starts the popup and
 * shows one booster type. They then tap a button method and check coins, booster counts and the
 * exact strings recorded. Those strings carry type, amount and a flag, so a change of call order
 * or arguments shows up as a failed comparison.
 */
using SimmerLine.Data.Model;

namespace SimmerLine.Tests.Popups;

/// <summary>The buy-booster popup at and just below the price, the ad booster and its level gate, and the booster
/// unlocked notice's claim.</summary>
public sealed class PopupBuyBoosterTests
{
    /// <summary>
    /// Price and Pack belong to entry 1, which is also the default type of Open, so Price - 1
    /// leaves the player one coin short of that entry.
    /// </summary>
    private const int Price = 500;
    private const int Pack = 3;

    /// <summary>
    /// The position in the list is the booster type: 0 PickRequire, 1 PickUnit, 2 Shuffle. The
    /// prices and texts all differ, so reading the wrong entry is noticed.
    /// </summary>
    private static BoosterCollection Catalogue() => new()
    {
        boosterDatas =
        [
            new BoosterData { nameBooster = "PickRequire", desBooster = "Pick a pot", price = 300, amount = 2, levelUnlock = 4 },
            new BoosterData { nameBooster = "PickUnit", desBooster = "Pick a rider", price = Price, amount = Pack, levelUnlock = 6 },
            new BoosterData { nameBooster = "Shuffle", desBooster = "Shuffle plates", price = 400, amount = 1, levelUnlock = 8 },
        ],
    };

    /// <summary>
    /// The catalogue is assigned before the popup starts and is shown, because ShowPopup looks up
    /// the type in it.
    /// </summary>
    private static (PopupRig Rig, PopupBuyBooster Popup) Open(TestHost host, long coins, int type = 1, int levelIndex = 10)
    {
        var rig = new PopupRig(host, coins, levelIndex);
        var popup = PopupBuyBooster.Create(rig.Canvas.Transform);
        popup.boosterCollection = Catalogue();
        rig.Started(popup);
        rig.Screen!.Progress = 0.25f;
        popup.ShowPopup(type);
        return (rig, popup);
    }

    [Fact]
    public void ItShowsTheBoostersPriceNameAndDescription()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 0, type: 2);
        Assert.Equal("400", popup.textPrice!.Value);
        Assert.Equal("Shuffle", popup.textName!.Value);
        Assert.Equal("Shuffle plates", popup.textDescription!.Value);
        Assert.Equal("ShowAll", rig.Bar.Calls[^1]);
    }

    [Fact]
    public void JustBelowThePriceItWarnsClosesAndOpensTheShopAtBuyBooster()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, Price - 1);
        popup.BuyByCoin();
        Assert.Equal([PopupServices.NotEnoughCoins], rig.Overlay.Warnings);
        Assert.False(popup.IsOpen);
        // Only the last two bar calls are compared, which skips those made while opening. The bar
        // must be hidden before the shop opens.
        Assert.Equal(["HideAll", "OpenShop buy_booster"], rig.Bar.Calls.GetRange(rig.Bar.Calls.Count - 2, 2));
        Assert.Equal(0, rig.Data.GetBooster(BoosterType.PickUnit));
        Assert.Equal(Price - 1, rig.Data.Coins);
        Assert.Empty(rig.Screen!.Calls);
    }

    [Fact]
    public void AtThePriceItBuysThePackSavesAndFliesIt()
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, Price);
        // Counted after Open, so saves made during the setup can't satisfy the later check.
        int saves = host.Store.SaveCount;
        popup.BuyByCoin();
        Assert.Equal(0, rig.Data.Coins);
        Assert.Equal(Pack, rig.Data.GetBooster(BoosterType.PickUnit));
        Assert.True(host.Store.SaveCount > saves);
        Assert.Equal(["FlyBooster 1 " + Pack + " False"], rig.Screen!.Calls);
        Assert.False(popup.IsOpen);
        // The run the booster press paused stays paused: the popup does not resume it.
        Assert.DoesNotContain("EndPauseGame", rig.Screen.Calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheAdGivesOneBoosterOnlyWhenAnAdGrantsIt(bool ready, int granted)
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, 0, type: 0);
        rig.Ads.RewardReady = ready;
        popup.BuyByAds();
        // The ad grants a single booster, although the coin pack of type 0 holds 2.
        Assert.Equal(granted, rig.Data.GetBooster(BoosterType.PickRequire));
        Assert.Equal(!ready, popup.IsOpen);
        Assert.Equal(ready ? ["buy_PickRequire"] : [], rig.Ads.Shown);
    }

    /// <summary>
    /// The level index counts from zero and the segment's level from one: index 2 is level 3 and
    /// stays below 4, while index 3 is level 4 and shows the button.
    /// </summary>
    [Theory]
    [InlineData(2, 4, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, true)]
    public void TheAdButtonShowsFromTheSegmentsItemAdLevelOn(int levelIndex, int itemAds, bool shown)
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, 0, levelIndex);
        rig.Controller.userSegmentation = new UserSegmentation { itemAds = itemAds };
        var popup = PopupBuyBooster.Create(rig.Canvas.Transform);
        popup.boosterCollection = Catalogue();
        rig.Started(popup).ShowPopup(1);
        Assert.Equal(shown, popup.buttonAds!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ClaimingAnUnlockedBoosterFliesTheTwoGrantedWithItsTutorial()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host);
        var popup = PopupUnlockBooster.Create(rig.Canvas.Transform);
        popup.boosterCollection = Catalogue();
        rig.Started(popup).OpenPopup(2);
        Assert.Equal("Shuffle plates", popup.textDescription!.Value);

        // The second claim meets a closed popup and must not record another flight. Two Shuffle
        // boosters fly although the catalogue's pack amount is 1.
        popup.Claim();
        popup.Claim();
        Assert.False(popup.IsOpen);
        Assert.Equal(["FlyBooster 2 2 True"], rig.Screen!.Calls);
    }
}
