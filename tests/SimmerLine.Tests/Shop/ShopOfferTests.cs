/*
 * Opens the shop from different sources and checks which cards, sections and buttons it shows, how
 * the sections are laid out, what the cards say and what closing it records. ElevenCards makes
 * plain cards at fixed positions for the offer rules, while ShopRig supplies a shop with real
 * product cards for layout and labels. The source string given to OpenPopup selects the offer, and
 * the player's ad-free state changes it further. Hosts are stepped after opening or pressing
 * wherever the result takes frames to settle.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using SimmerLine.Monetization;
using SimmerLine.Tests.Popups;
using SimmerLine.UI;
using SimmerLine.UI.Shop;

namespace SimmerLine.Tests.Shop;

/// <summary>What the shop shows: the reduced offer for every source but the menu's shop tab, the full offer from
/// there, the no-ads pack only for a player who still sees ads, and the labels of its cards.</summary>
public sealed class ShopOfferTests
{
    /// <summary>
    /// Positions run from 0 to 10, and the reduced offers below name position 10, so a smaller
    /// table would not cover them.
    /// </summary>
    private const int TableSize = 11;

    // A shop holding a designer table of eleven plain cards, so every position the offers name exists.
    private static PopupShop ElevenCards(TestHost host, bool adFree)
    {
        var rig = new PopupRig(host, screen: false);
        // Set before the shop is created, so the shop never sees this player as one with ads.
        if (adFree) rig.Data.SetRemoveAds(true);
        // Starts from an empty product list so that the cards added here take the positions. They
        // all hang under the bundle section, since the offers are checked by list position and not
        // by parent.
        var shop = PopupShop.Create(new List<IAPConfig>());
        for (int i = 0; i < TableSize; i++)
        {
            var obj = new SceneObject("Card" + i, shop.uiBundle!.Transform, ui: true);
            obj.RectTransform!.SizeDelta = new Vector2(300, 300);
            shop.cardPurchases.Add(obj.AddComponent<CardPurchase>());
        }
        host.Steps(2);
        return shop;
    }

    /// <summary>
    /// Ad-free changes the reduced offer at position 3. With ads, cards 1, 2, 5, 6 and 7 remain;
    /// without them card 3 stays as well, and the bundle section grows from 500 to 1000 to hold it.
    /// The full offer is the same for both players.
    /// </summary>
    public static TheoryData<string, bool, int[], float[], bool> Offers => new()
    {
        // source, ad-free, hidden positions, section heights (no ads, bundles, coins), reduced (close and more shown)
        { "home_bar", false, [], [700, 1600, 1500], false },
        { "home_bar", true, [], [700, 1600, 1500], false },
        { "currency_bar", false, [0, 3, 4, 8, 9, 10], [500, 500, 700], true },
        { "buy_booster", true, [0, 4, 8, 9, 10], [500, 1000, 700], true },
        { "buy_heart", false, [0, 3, 4, 8, 9, 10], [500, 500, 700], true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void EachSourceOpensItsOffer(string source, bool adFree, int[] hidden, float[] heights, bool reduced)
    {
        using var host = TestHost.Start();
        var shop = ElevenCards(host, adFree);

        shop.OpenPopup(source);

        Assert.True(shop.activeShop);
        Assert.True(shop._holder!.ActiveSelf);
        // Checks both directions: a listed position must be hidden and an unlisted one must be
        // shown. The message gives the position that failed.
        for (int i = 0; i < TableSize; i++)
            Assert.True(shop.cardPurchases[i].SceneObject.ActiveSelf == !System.Array.Exists(hidden, h => h == i), "card " + i);
        Assert.Equal(new Vector2(PopupShop.SectionWidth, heights[0]), shop.uiNoads!.SizeDelta);
        Assert.Equal(new Vector2(PopupShop.SectionWidth, heights[1]), shop.uiBundle!.SizeDelta);
        Assert.Equal(new Vector2(PopupShop.SectionWidth, heights[2]), shop.uiCoin!.SizeDelta);
        Assert.Equal(reduced, shop.buttonClose!.SceneObject.ActiveSelf);
        Assert.Equal(reduced, shop.buttonMoreOffer!.SceneObject.ActiveSelf);
        Assert.Equal(!adFree, shop.NoAdsPack!.ActiveSelf);
        // From the menu the menu's tab bar stays uncovered, since its home tab is the only way out.
        Assert.Equal(reduced ? 0f : shop.menuBarHeight, shop.holderRect!.OffsetMin.Y);
    }

    [Fact]
    public void MoreOffersShowsEveryCardAndScrollsToTheTop()
    {
        using var host = TestHost.Start();
        var shop = ElevenCards(host, adFree: false);
        shop.OpenPopup("currency_bar");
        // 0 is the bottom of the scroll and 1 the top, so starting at 0 makes sure the press
        // really moves it.
        shop.scrollRect!.NormalizedPosition = new Vector2(0f, 0f);

        shop.buttonMoreOffer!._button!.OnClick.Invoke();
        host.Steps(30);

        foreach (var card in shop.cardPurchases) Assert.True(card.SceneObject.ActiveSelf);
        Assert.False(shop.buttonMoreOffer.SceneObject.ActiveSelf);
        // The reduced offer gave this section 700; 1500 is its height in the full offer.
        Assert.Equal(1500f, shop.uiCoin!.SizeDelta.Y);
        Assert.Equal(1f, shop.scrollRect.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ATableShorterThanTheNamedPositionsStillOpens()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host, adFree: true);
        Assert.Equal(PopupShop.CardTable.Length, rig.Shop.cardPurchases.Count);

        // For this source and an ad-free player the hidden positions are 0, 4, 8, 9 and 10.
        // Positions past the end of the table must be skipped without an error, while 0 and 4
        // still take effect.
        rig.Shop.OpenPopup("buy_booster");

        Assert.False(rig.Shop.cardPurchases[0].SceneObject.ActiveSelf);
        Assert.True(rig.Shop.cardPurchases[3].SceneObject.ActiveSelf);
        Assert.False(rig.Shop.cardPurchases[4].SceneObject.ActiveSelf);
        // The ad-free player has no no-ads pack: its section leaves no empty box in the list.
        Assert.False(rig.Shop.uiNoads!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("home_bar", false)]
    [InlineData("currency_bar", false)]
    [InlineData("buy_heart", true)]
    public void NoCardRunsIntoTheNextSectionAndTheScrollReachesTheLastOne(string source, bool adFree)
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host, adFree);
        var shop = rig.Shop;
        shop.OpenPopup(source);
        host.Step();

        var sections = new List<Engine.Core.RectTransform>();
        // An inactive section takes no part in the layout, so it must not count as the next one
        // down.
        foreach (var s in new[] { shop.uiNoads!, shop.uiBundle!, shop.uiCoin! })
            if (s.SceneObject.ActiveSelf) sections.Add(s);
        float lowest = 0f;
        for (int i = 0; i < sections.Count; i++)
        {
            float sectionTop = sections[i].AnchoredPosition.Y;
            // Positions fall below zero going down the list. The last section has nothing under
            // it, so negative infinity lets its cards pass.
            float nextTop = i + 1 < sections.Count ? sections[i + 1].AnchoredPosition.Y : float.NegativeInfinity;
            Assert.True(i == 0 || sectionTop < sections[i - 1].AnchoredPosition.Y, "sections keep their order");
            foreach (var card in sections[i].SceneObject.GetComponentsInChildren<CardPurchase>())
            {
                var rt = card.SceneObject.RectTransform!;
                // A card filling the no-ads pack hangs from the pack.
                var item = card.SceneObject.Transform.Parent == sections[i].SceneObject.Transform ? rt : card.SceneObject.Transform.Parent!.SceneObject.RectTransform!;
                // Adds the item's offset to its section's top and takes off its height. With a top
                // at -700, an offset of -100 and a height of 500, the bottom is -1300, and the
                // next section must start lower than that.
                float bottom = sectionTop + item.AnchoredPosition.Y - item.SizeDelta.Y;
                Assert.True(bottom > nextTop, card.SceneObject.Name + " runs into the next section");
                lowest = System.MathF.Min(lowest, bottom);
            }
        }
        // The lowest bottom is negative and the content height positive, so -1300 needs a content
        // at least 1300 high.
        Assert.True(shop.scrollRect!.Content!.SizeDelta.Y >= -lowest, "the scroll stops short of the last card");
    }

    [Fact]
    public void ClosingRecordsHowLongTheShopStayedOpenInRealTime()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);
        // The tracker must be running before the shop opens, or the "_show" event read below would
        // be missing.
        host.InFrame(static () => new SceneObject("Tracker").AddComponent<TrackerController>());
        host.Steps(5);
        rig.Shop.OpenPopup("currency_bar");
        Assert.Equal("currency_bar", (string?)ShopEvents()[0]["view_from"]);
        // The run may be paused under the shop: game time does not move, real time does.
        host.Step(0f, 2.5);

        rig.Shop.buttonClose!._button!.OnClick.Invoke();
        host.Steps(30);

        Assert.False(rig.Shop.activeShop);
        Assert.False(rig.Shop._holder!.ActiveSelf);
        // At least the 2.5 real seconds must be counted. The upper bound leaves room for the
        // ordinary frames stepped around them.
        Assert.InRange(rig.Shop.time_goShop, 2.5f, 3.2f);
        Assert.Equal(["_show", "_end"], ShopEvents().ConvertAll(static r => (string?)r["action_name"]));
    }

    /// <summary>
    /// Keeps the recorded order, so the first entry is the opening of the shop and the last its
    /// closing.
    /// </summary>
    private static List<Platform.Analytics.AnalyticsRecord> ShopEvents() =>
        new(System.Linq.Enumerable.Where(Platform.Analytics.AnalyticsService.Records, static r => r.Name == "iap_track"));

    [Fact]
    public void OpenedBeforeItStartsTheShopStaysOpen()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, screen: false);
        var shop = PopupShop.Create(new List<IAPConfig>());
        // Opened before any frame has run. The two steps then let the shop start up, which must
        // not hide it again.
        shop.OpenPopup("currency_bar");
        host.Steps(2);
        Assert.True(shop._holder!.ActiveSelf);
        Assert.True(shop.activeShop);
    }

    [Fact]
    public void CardsShowPricesNamesAndTheAmountsOfTheirRewards()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host, storeReady: false);
        rig.Shop.OpenPopup("home_bar");

        var bundle = rig.Card<CardBundle>();
        Assert.Equal("$24.99", bundle._buttonPurchase!.TextButton!.Value);
        Assert.Equal("simmerline.revive_bundle", bundle._textNameBundle!.Value);
        Assert.Equal("1000", bundle._textAmountCoin!.Value);
        Assert.Equal("x2", bundle._textAmountShuffle!.Value);
        // -1 takes the gift's own 5400 seconds, shown as whole hours.
        Assert.Equal("1h", bundle._textAmountHeartUnlimited!.Value);
        // Kinds the bundle does not grant show no slot.
        Assert.False(bundle._textAmountCleanFood!.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(bundle._textAmountShuffle.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);

        var coins = rig.CoinCard("simmerline.coins_1000");
        Assert.Equal("1000", coins._textAmountCoin!.Value);
        Assert.Equal("$21.99", coins._buttonPurchase!.TextButton!.Value);
    }

    /// <summary>
    /// Unlimited hearts are given in seconds and cut down to whole hours: 5400 / 3600 is 1.5 and
    /// shows "1h", while 3599 falls short of one hour and shows "0h". Coins are a bare number,
    /// boosters get an "x", and plain hearts and no-ads have no label.
    /// </summary>
    [Theory]
    [InlineData(GiftType.Coin, 250, "250")]
    [InlineData(GiftType.Shuffle, 2, "x2")]
    [InlineData(GiftType.CleanFood, 3, "x3")]
    [InlineData(GiftType.PickHotPot, 1, "x1")]
    [InlineData(GiftType.HeartUnlimited, 5400, "1h")]
    [InlineData(GiftType.HeartUnlimited, 3599, "0h")]
    [InlineData(GiftType.HeartUnlimited, 7200, "2h")]
    [InlineData(GiftType.Heart, 5, "")]
    [InlineData(GiftType.NoAds, 1, "")]
    public void RewardAmountsAreLabelledByKind(GiftType type, int amount, string label) =>
        Assert.Equal(label, CardLabels.Format(type, amount));
}
