/*
 * Runs purchases from the popup's buy method through an IAPControl holding a test product, to the
 * rewards in the player's data. Product builds the item, Store puts it into a control and lets
 * that start, and the popup gets the same config. A purchase finishes some frames later, so the
 * tests step the host before checking the result.
 */
using Engine.Core;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Tests.Popups;

/// <summary>The two popups that sell a product through the store: the no-ads offer and the revive bundle.</summary>
public sealed class PopupPurchaseTests
{
    /// <summary>
    /// The quantity sits on the outer reward while the inner gift stays at 1: a Coin reward of 400
    /// is expected to add 400 coins.
    /// </summary>
    private static IAPConfig Product(string id, params (GiftType Type, int Amount)[] rewards)
    {
        var config = new IAPConfig { IDProductAndroid = id, PackName = id, DefaultPriceStringInDollar = "$2.99" };
        foreach (var (type, amount) in rewards)
            config.rewardIAPs.Add(new RewardIAP { gift = new CollectGift { giftType = type, Amount = 1 }, Amount = amount });
        return config;
    }

    /// <summary>
    /// The product is added in the same build scope that creates the control, before the three
    /// steps that follow.
    /// </summary>
    private static IAPControl Store(TestHost host, IAPConfig product)
    {
        var control = host.InFrame(() =>
        {
            using (ObjectBuild.Begin())
            {
                var c = new SceneObject("IAP").AddComponent<IAPControl>();
                c._config.Add(product);
                return c;
            }
        });
        host.Steps(3);
        return control;
    }

    [Fact]
    public void BuyingNoAdsClosesTheOfferHidesTheMenuButtonAndGrantsTheProduct()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, screen: false);
        var product = Product("no_ads", (GiftType.NoAds, 1), (GiftType.Coin, 400));
        Store(host, product);
        var menu = SimmerLine.Scenes.MainMenuScene.Build();
        menu.popupNoAds!.config = product;
        host.Step();
        // Switched on by hand, so finding it off later shows that the purchase hid it.
        menu._buttonNoAds!.SceneObject.SetActive(true);

        menu.ShowPopupNoAds(true);
        Assert.Equal("$2.99", menu.popupNoAds.textPrice!.Value);
        menu.popupNoAds.Purchase();
        // Still open right after the call, because the store has not answered yet; the 400 steps
        // give it time to.
        Assert.True(menu.popupNoAds.IsOpen);
        host.Steps(400);
        Assert.False(menu.popupNoAds.IsOpen);
        Assert.False(menu._buttonNoAds.SceneObject.ActiveSelf);
        Assert.True(rig.Data.RemoveAds);
        Assert.Equal(400, rig.Data.Coins);
    }

    [Fact]
    public void TheReviveBundleRevivesAsPaidAndGrantsItsRewards()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host);
        var product = Product("revive_bundle", (GiftType.Coin, 1000), (GiftType.Shuffle, 2));
        Store(host, product);
        var popup = PopupRevive.Create(rig.Canvas.Transform);
        popup.config = product;
        host.Step();
        popup.ShowPopup(2);
        Assert.True(popup.buttonBundle!.SceneObject.ActiveSelf);

        popup.BuyBundle();
        host.Steps(400);
        // The bundle revives with the flag True, as the ad revive does, and passes on the kind
        // given to ShowPopup.
        Assert.Equal(["Revive 2 True"], rig.Screen!.Calls);
        Assert.False(popup.IsOpen);
        Assert.Equal(1000, rig.Data.Coins);
        Assert.Equal(2, rig.Data.GetBooster(Data.Model.BoosterType.Shuffle));
    }

    [Fact]
    public void WithoutABundleProductTheBundleButtonHides()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host);
        var popup = PopupRevive.Create(rig.Canvas.Transform);
        popup.config = null;
        host.Step();
        popup.ShowPopup(1);
        Assert.False(popup.buttonBundle!.SceneObject.ActiveSelf);
        // Without a product the purchase does nothing, so the offer stays open for the other
        // choices.
        popup.BuyBundle();
        Assert.True(popup.IsOpen);
    }
}
