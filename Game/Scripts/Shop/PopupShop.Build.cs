using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Monetization;
using SimmerLine.Scenes;

namespace SimmerLine.UI.Shop;

public sealed partial class PopupShop
{
    /// <summary>Draw order of the shop: over the popups that send the player here, under the product reward popup
    /// and the coin and lives bar its rewards fly to.</summary>
    public const int CanvasOrder = PopupLayout.CanvasOrder + 10;

    /// <summary>The shop's card table: product ids in card order. The reduced offer addresses cards by these
    /// positions (0 and 4 wait for the full offer, 3 replaces the no-ads pack for an ad-free player).</summary>
    public static readonly string[] CardTable =
    {
        "simmerline.coins_12000",
        "simmerline.no_ads",
        "simmerline.coins_1000",
        "simmerline.revive_bundle",
        "simmerline.coins_5500",
    };

    private const float HeaderHeight = 90f, SectionGap = 30f, ItemGap = 24f, RowWidth = 975f;
    private static readonly Vector2 WideCard = new(975, 400), CoinSize = new(300, 560);
    private static readonly Color CardFace = Color.FromBytes(0xFF, 0xE9, 0xC7);

    /// <summary>Builds the closed shop on its own canvas, kept across scenes, with a card for each product of
    /// <see cref="CardTable"/> found in <paramref name="products"/>.</summary>
    public static PopupShop Create(IReadOnlyList<IAPConfig> products)
    {
        using (ObjectBuild.Begin())
        {
            var canvas = PopupLayout.Canvas(nameof(PopupShop), CanvasOrder);
            SceneManager.KeepAcrossScenes(canvas);
            var root = ScreenStyle.Fill(nameof(PopupShop), canvas.Transform);
            var shop = root.AddComponent<PopupShop>();
            var holder = ScreenStyle.Fill("Holder", root.Transform);
            shop._holder = holder;
            shop.holderRect = holder.RectTransform;
            var backdrop = ScreenStyle.Backdrop(holder.Transform, "Backdrop").RectTransform!;
            // It spills past the screen's sides and top, never past the holder's bottom: from the menu that edge
            // sits on the menu's tab bar, which must stay tappable.
            backdrop.OffsetMin = new Vector2(backdrop.OffsetMin.X, 0f);

            var panel = ScreenStyle.Panel(holder.Transform, "Panel", "Shop", ScreenStyle.Broth, new Vector2(1040, 1400));
            var rect = panel.RectTransform!;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            // Under the coin and lives bar, clear of the bottom edge.
            rect.OffsetMin = new Vector2(20, 30);
            rect.OffsetMax = new Vector2(-20, -190);
            shop.animationSector = Sector(panel);
            var close = PopupLayout.Close(panel.Transform);
            // The panel is nearly as wide as the screen: keep the whole button on it.
            close.SceneObject.RectTransform!.AnchoredPosition = new Vector2(-64, -20);
            shop.buttonClose = ButtonAnimation.Create(close);

            var content = Scroll(shop, panel.Transform);
            shop.uiNoads = Section(content, "NoAds", "No Ads");
            shop.uiBundle = Section(content, "Bundles", "Bundles");
            shop.uiCoin = Section(content, "Coins", "Coins");
            var more = ScreenStyle.Button(content, "MoreOffer", "More Offers", ScreenStyle.Leaf, new Vector2(0.5f, 1f), new Vector2(520, 130), Vector2.Zero, 54, out _);
            more.SceneObject.RectTransform!.Pivot = new Vector2(0.5f, 1f);
            shop.buttonMoreOffer = ButtonAnimation.Create(more);

            var pack = ScreenStyle.Rect("NoAdsPack", shop.uiNoads.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), WideCard, Vector2.Zero);
            shop.NoAdsPack = pack;
            foreach (string id in CardTable)
            {
                if (Find(products, id) is not { } config)
                {
                    Log.Warning("The shop's card table names " + id + ", which no product file describes; add it under Resources/"
                        + IAPControl.ProductFolder + " or drop it from PopupShop.CardTable.");
                    continue;
                }
                shop.cardPurchases.Add(Card(shop, pack, config));
            }
            SortCoinPacks(shop.cardPurchases);
            shop.Relayout();
            return shop;
        }
    }

    /// <summary>The coins a coin pack grants: the sum of its coin rewards (an amount of -1 is the gift's own).</summary>
    public static long CoinsOf(IAPConfig config)
    {
        long coins = 0;
        foreach (var reward in config.rewardIAPs)
            if (reward?.gift is { giftType: GiftType.Coin } gift) coins += reward.Amount == -1 ? gift.Amount : reward.Amount;
        return coins;
    }

    // The coin packs show from the smallest to the largest, each with the picture of its size. Only their places on
    // screen change: the card list keeps the table's order, which the reduced offer counts on.
    private static void SortCoinPacks(List<CardPurchase> cards)
    {
        var packs = new List<CardCoinPurchase>();
        foreach (var card in cards)
            if (card is CardCoinPurchase { config: not null } coin) packs.Add(coin);
        packs.Sort(static (a, b) => CoinsOf(a.config!).CompareTo(CoinsOf(b.config!)));
        for (int rank = 0; rank < packs.Count; rank++)
        {
            var t = packs[rank].Transform;
            t.SetSiblingIndex(t.Parent!.ChildCount - 1);
            if (t.Find("Icon")?.SceneObject.GetComponent<Image>() is { } image)
                image.Sprite = Prefabs.GameArt.Picture(Prefabs.GameArt.CoinPack(rank, packs.Count), 270f);
        }
    }

    private static IAPConfig? Find(IReadOnlyList<IAPConfig> products, string id)
    {
        foreach (var product in products)
            if (product.GetProductID() == id) return product;
        return null;
    }

    private static bool Grants(IAPConfig config, GiftType type)
    {
        foreach (var reward in config.rewardIAPs)
            if (reward?.gift?.giftType == type) return true;
        return false;
    }

    private static bool OnlyCoins(IAPConfig config)
    {
        foreach (var reward in config.rewardIAPs)
            if (reward?.gift?.giftType != GiftType.Coin) return false;
        return config.rewardIAPs.Count > 0;
    }

    private static CardPurchase Card(PopupShop shop, SceneObject pack, IAPConfig config)
    {
        if (Grants(config, GiftType.NoAds)) return NoAdsCard(pack.Transform, config);
        if (OnlyCoins(config)) return CoinCard(shop.uiCoin!.Transform, config);
        return BundleCard(shop.uiBundle!.Transform, config);
    }

    private static UIAnimationSector Sector(SceneObject panel)
    {
        var group = panel.AddComponent<CanvasGroup>();
        var fade = panel.AddComponent<UIAnimation>();
        fade._animationUIType = AnimationUIType.FadeOnly;
        fade._canvasGroup = group;
        var pop = panel.AddComponent<UIAnimation>();
        pop._animationUIType = AnimationUIType.PunchScale;
        pop._targetTransform = panel.Transform;
        pop._punchScale = new Vector3(0.92f, 0.92f, 1f);
        pop._ease = Ease.OutBack;
        var sector = panel.AddComponent<UIAnimationSector>();
        sector._uiAnimations = new[] { fade, pop };
        sector._animationPlayTime = 0.25f;
        return sector;
    }

    private static Transform Scroll(PopupShop shop, Transform panel)
    {
        var area = ScreenStyle.Rect("Scroll", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var rt = area.RectTransform!;
        rt.OffsetMin = new Vector2(12, 16);
        rt.OffsetMax = new Vector2(-12, -150);
        // The scroll drags from anywhere in its area, cards included.
        area.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var scroll = area.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var viewport = ScreenStyle.Fill("Viewport", area.Transform);
        viewport.AddComponent<RectMask>();
        var content = ScreenStyle.Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content.RectTransform;
        shop.scrollRect = scroll;
        return content.Transform;
    }

    private static RectTransform Section(Transform content, string name, string title)
    {
        var section = ScreenStyle.Rect(name, content, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(SectionWidth, 500), Vector2.Zero);
        var rt = section.RectTransform!;
        rt.Pivot = new Vector2(0.5f, 1f);
        var header = ScreenStyle.Rect("Header", section.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0, HeaderHeight), Vector2.Zero);
        header.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        ScreenStyle.Label(header.Transform, "Title", title, 54, ScreenStyle.Ink);
        return rt;
    }

    /// <summary>Places every section, and the cards inside each, from the top down. A section takes the room its
    /// visible cards need, at most its size: the sizes fit the longest table, and a shorter one would leave blank
    /// bands. A section with no visible card is left out.</summary>
    public void Relayout()
    {
        float y = 0f;
        y = Place(uiNoads, y);
        y = Place(uiBundle, y);
        y = Place(uiCoin, y);
        if (buttonMoreOffer?.SceneObject is { ActiveSelf: true } more)
        {
            more.RectTransform!.AnchoredPosition = new Vector2(0, -y);
            y += more.RectTransform.SizeDelta.Y + SectionGap;
        }
        if (scrollRect?.Content is { } content) content.SizeDelta = new Vector2(0, y + SectionGap);
    }

    private static float Place(RectTransform? section, float y)
    {
        if (section is null) return y;
        float used = FlowCards(section);
        bool any = used > 0f;
        section.SceneObject.SetActive(any);
        if (!any) return y;
        section.AnchoredPosition = new Vector2(0, -y);
        return y + System.MathF.Min(section.SizeDelta.Y, used) + SectionGap;
    }

    // Rows of cards, centred, wrapping at the row width; returns the height down to the lowest card, 0 for none.
    private static float FlowCards(RectTransform section)
    {
        var t = section.SceneObject.Transform;
        float top = HeaderHeight, rowHeight = 0f;
        int rowStart = -1;
        float rowWidth = 0f;
        bool any = false;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Name == "Header" || !child.ActiveSelf || child.RectTransform is not { } rt) continue;
            any = true;
            float w = rt.SizeDelta.X;
            if (rowStart >= 0 && rowWidth + ItemGap + w > RowWidth)
            {
                CentreRow(t, rowStart, i, rowWidth, top);
                top += rowHeight + ItemGap;
                rowStart = -1;
                rowWidth = 0f;
                rowHeight = 0f;
            }
            if (rowStart < 0) rowStart = i;
            else rowWidth += ItemGap;
            rowWidth += w;
            rowHeight = System.MathF.Max(rowHeight, rt.SizeDelta.Y);
        }
        if (rowStart >= 0) CentreRow(t, rowStart, t.ChildCount, rowWidth, top);
        // Room under the lowest card for its drop shade.
        return any ? top + rowHeight + 16f : 0f;
    }

    private static void CentreRow(Transform section, int from, int to, float width, float top)
    {
        float x = -width * 0.5f;
        for (int i = from; i < to; i++)
        {
            var child = section.GetChild(i).SceneObject;
            if (child.Name == "Header" || !child.ActiveSelf || child.RectTransform is not { } rt) continue;
            rt.Pivot = new Vector2(0f, 1f);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(x, -top);
            x += rt.SizeDelta.X + ItemGap;
        }
    }
}
