/*
 * Assembles the shop popup, its services and a simulated store for the purchase tests. The
 * constructor's order matters: the popup services come first, then the ad-free flag and the
 * store's availability, then the store component, and last the shop, which is created from the
 * same product list as the store. Tests then look up cards by type or product id and step the host
 * until the store has answered.
 */
using System.Collections.Generic;
using Engine.Core;
using SimmerLine.Monetization;
using SimmerLine.Tests.Popups;
using SimmerLine.UI;
using SimmerLine.UI.Shop;

namespace SimmerLine.Tests.Shop;

/// <summary>The shop as the game builds it, over the popups' services, with a store that knows the products of
/// the shop's card table (the bar records flights and grants at once).</summary>
public sealed class ShopRig
{
    public ShopRig(TestHost host, bool adFree = false, bool storeReady = true)
    {
        Host = host;
        Popups = new PopupRig(host, screen: false);
        if (adFree) Popups.Data.SetRemoveAds(true);
        Products = BuildProducts();
        if (!storeReady) Platform.Purchases.DesktopStore.Available = false;
        // Built inside a frame, so that awaits begun by the store component resume on the main
        // loop, which the tests step by hand.
        Store = host.InFrame(() =>
        {
            using (ObjectBuild.Begin())
            {
                var c = new SceneObject("IAP").AddComponent<IAPControl>();
                c._config.AddRange(Products);
                return c;
            }
        });
        Shop = PopupShop.Create(Products);
        host.Steps(3);
    }

    public TestHost Host { get; }
    public PopupRig Popups { get; }
    public List<IAPConfig> Products { get; }
    public IAPControl Store { get; }
    public PopupShop Shop { get; }

    public T Card<T>() where T : CardPurchase
    {
        // The first card of the type in list order wins, so coin cards, which differ only by
        // product, are better fetched with CoinCard. A missing card throws with the type's name
        // instead of returning null.
        foreach (var card in Shop.cardPurchases)
            if (card is T t) return t;
        throw new Xunit.Sdk.XunitException("The shop has no " + typeof(T).Name);
    }

    public CardCoinPurchase CoinCard(string id)
    {
        foreach (var card in Shop.cardPurchases)
            if (card is CardCoinPurchase c && c.config!.GetProductID() == id) return c;
        throw new Xunit.Sdk.XunitException("The shop has no coin card for " + id);
    }

    /// <summary>Long enough for the store to answer a purchase.</summary>
    public void WaitForStore() => Host.Steps(120);

    public static IAPConfig Product(string id, bool popupReward, params (GiftType Type, int GiftAmount, int Amount)[] rewards)
    {
        // The price follows from the id's length, as a number and as text alike: an id of 17
        // characters costs 17.99 and reads "$17.99". Tests can therefore work out a price without
        // a table.
        var config = new IAPConfig
        {
            IDProductAndroid = id, PackName = id, PriceInDollar = id.Length + 0.99f, DefaultPriceStringInDollar = "$" + id.Length + ".99", ShowPopupReward = popupReward,
        };
        foreach (var (type, giftAmount, amount) in rewards)
            config.rewardIAPs.Add(new RewardIAP { gift = new CollectGift { giftType = type, Amount = giftAmount }, Amount = amount });
        return config;
    }

    /// <summary>
    /// The coin packs come both with and without the reward popup, so that either way of granting
    /// can be tested.
    /// </summary>
    private static List<IAPConfig> BuildProducts() => new()
    {
        Product("simmerline.coins_12000", true, (GiftType.Coin, 1, 12000)),
        Product("simmerline.no_ads", false, (GiftType.NoAds, 1, -1), (GiftType.Coin, 1, 500)),
        Product("simmerline.coins_1000", true, (GiftType.Coin, 1000, -1)),
        Product("simmerline.revive_bundle", false, (GiftType.Coin, 1, 1000), (GiftType.Shuffle, 1, 2), (GiftType.HeartUnlimited, 5400, -1)),
        Product("simmerline.coins_5500", false, (GiftType.Coin, 1, 5500)),
    };
}
