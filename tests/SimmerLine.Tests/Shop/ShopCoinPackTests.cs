/*
 * Checks the order and pictures of the shop's coin packs, and how PopupShop.CoinsOf works out a
 * pack's size. OnScreen reads the coin section's children in hierarchy order, which is kept apart
 * from the order of cardPurchases.
 */
using System.Collections.Generic;
using Engine.UI;
using SimmerLine.Monetization;
using SimmerLine.UI;
using SimmerLine.UI.Shop;

namespace SimmerLine.Tests.Shop;

/// <summary>The coin packs stand from the smallest to the largest, each with the picture of its size, while the card
/// list keeps the designer table's order that the reduced offer counts on.</summary>
public sealed class ShopCoinPackTests
{
    private static List<(string Id, string Picture)> OnScreen(PopupShop shop)
    {
        var seen = new List<(string, string)>();
        var section = shop.uiCoin!.SceneObject.Transform;
        for (int i = 0; i < section.ChildCount; i++)
            if (section.GetChild(i).SceneObject.GetComponent<CardCoinPurchase>() is { config: { } config } card)
                seen.Add((config.GetProductID(), card.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Sprite!.Name));
        return seen;
    }

    [Fact]
    public void Coin_packs_show_smallest_first_with_pictures_that_grow()
    {
        using var host = TestHost.Start();
        var rig = new ShopRig(host);

        Assert.Equal(
        [
            ("simmerline.coins_1000", "Shop/CoinsPile"),
            ("simmerline.coins_5500", "Shop/CoinsPot"),
            ("simmerline.coins_12000", "Shop/CoinsCauldron"),
        ], OnScreen(rig.Shop));
        // The largest pack is first in the list though last on screen. A card of another type
        // gives null and fails the comparison.
        Assert.Equal("simmerline.coins_12000", rig.Shop.cardPurchases[0] is CardCoinPurchase first ? first.config!.GetProductID() : null);
    }

    /// <summary>
    /// An amount of -1 uses the gift's own; otherwise the amount replaces it, so (1, 12000) gives
    /// 12000.
    /// </summary>
    [Theory]
    [InlineData(1000, -1, 1000)]
    [InlineData(1, 12000, 12000)]
    [InlineData(250, -1, 250)]
    public void A_packs_coins_are_its_reward_or_the_gifts_own_amount(int giftAmount, int amount, long expected) =>
        Assert.Equal(expected, PopupShop.CoinsOf(ShopRig.Product("p", false, (GiftType.Coin, giftAmount, amount))));

    /// <summary>
    /// 1000 from the gift plus 500 from the amount makes 1500; the three shuffles add nothing.
    /// </summary>
    [Fact]
    public void A_pack_of_several_coin_rewards_counts_them_all() =>
        Assert.Equal(1500, PopupShop.CoinsOf(ShopRig.Product("p", false, (GiftType.Coin, 1000, -1), (GiftType.Coin, 1, 500), (GiftType.Shuffle, 1, 3))));
}
