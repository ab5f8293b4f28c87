/*
 * Builds the scene objects of the shop's three card kinds and hands each one back as its card
 * component. The shop's Card method picks the builder from the rewards a product grants, and the
 * result joins cardPurchases. Each builder lays the face first, puts labels and button on top, and
 * stores in the component's fields the parts that are written later. Reward and price labels start
 * empty, and positions inside a section are left to Relayout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using SimmerLine.Monetization;
using SimmerLine.Scenes;

namespace SimmerLine.UI.Shop;

public sealed partial class PopupShop
{
    /// <summary>
    /// Fills the pack rather than sitting in the section itself: Relayout measures and places the
    /// pack, and HideNoAds switches the pack off with the card inside it.
    /// </summary>
    private static CardNoAds NoAdsCard(Transform pack, IAPConfig config)
    {
        var obj = ScreenStyle.Fill("CardNoAds", pack);
        Face(obj);
        var badge = PopupLayout.Picture(obj.Transform, "Badge", Prefabs.GameArt.NoAds, new Vector2(270, 230), Vector2.Zero);
        var badgeRect = badge.SceneObject.RectTransform!;
        badgeRect.AnchorMin = badgeRect.AnchorMax = new Vector2(0f, 0.5f);
        badgeRect.AnchoredPosition = new Vector2(160, -10);
        // CardNoAds binds its button in OnCreate and skips a null one, so _buttonPurchase has to
        // be assigned before OnCreate runs.
        var card = obj.AddComponent<CardNoAds>();
        card.config = config;
        card._textNameBundle = NameLabel(obj.Transform, 300);
        PopupLayout.Body(obj.Transform, "Text", "No ads between levels.", 40, new Vector2(60, 10), new Vector2(460, 70));
        var row = Slots(obj.Transform, 300);
        card._textAmountCoin = Slot(row, GiftType.Coin);
        card._textAmountHeartUnlimited = Slot(row, GiftType.HeartUnlimited);
        card._textAmountPickHotPot = Slot(row, GiftType.PickHotPot);
        card._textAmountCleanFood = Slot(row, GiftType.CleanFood);
        card._textAmountShuffle = Slot(row, GiftType.Shuffle);
        // Hangs from the bottom right corner: with a centred pivot it covers 330 to 30 units from
        // the right edge, so on a 975 wide card it starts at 645, clear of the reward row's end at
        // 610.
        card._buttonPurchase = Buy(obj.Transform, new Vector2(1f, 0f), new Vector2(-180, 95), new Vector2(300, 120));
        return card;
    }

    /// <summary>
    /// Takes whatever is neither no-ads nor coins only, including a product with an empty reward
    /// list. With no badge to clear, name and rewards start near the left edge.
    /// </summary>
    private static CardBundle BundleCard(Transform section, IAPConfig config)
    {
        var obj = ScreenStyle.Rect("CardBundle", section, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), WideCard, Vector2.Zero);
        Face(obj);
        var card = obj.AddComponent<CardBundle>();
        card.config = config;
        card._textNameBundle = NameLabel(obj.Transform, 50);
        var row = Slots(obj.Transform, 40);
        card._textAmountCoin = Slot(row, GiftType.Coin);
        card._textAmountHeartUnlimited = Slot(row, GiftType.HeartUnlimited);
        card._textAmountPickHotPot = Slot(row, GiftType.PickHotPot);
        card._textAmountCleanFood = Slot(row, GiftType.CleanFood);
        card._textAmountShuffle = Slot(row, GiftType.Shuffle);
        card._buttonPurchase = Buy(obj.Transform, new Vector2(1f, 0f), new Vector2(-180, 95), new Vector2(300, 120));
        return card;
    }

    private static CardCoinPurchase CoinCard(Transform section, IAPConfig config)
    {
        // At 300 wide, three cards and two gaps of 24 take 948 of the 975 row width, so a fourth
        // wraps.
        var obj = ScreenStyle.Rect("CardCoin", section, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), CoinSize, Vector2.Zero);
        Face(obj);
        var card = obj.AddComponent<CardCoinPurchase>();
        card.config = config;
        var name = ScreenStyle.Rect("Name", obj.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-20, 70), new Vector2(0, -50));
        // The name is written once here, as the card keeps no reference to this label.
        ScreenStyle.Label(name.Transform, "Text", config.PackName, 36, ScreenStyle.Ink);
        // The pack's picture; the shop swaps in the one of its size once every coin pack is made.
        var icon = ScreenStyle.Rect("Icon", obj.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(270, 203), new Vector2(0, -200));
        // SortCoinPacks finds this image through a direct child called "Icon"; under another name
        // the pack would keep the picture set here.
        var image = icon.AddComponent<Image>();
        image.Sprite = Prefabs.GameArt.Picture(Prefabs.GameArt.CoinPack(0, 1), 270f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var amount = ScreenStyle.Rect("Amount", obj.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0, 80), new Vector2(0, -340));
        card._textAmountCoin = ScreenStyle.Label(amount.Transform, "Text", "", 60, ScreenStyle.Ink);
        card._buttonPurchase = Buy(obj.Transform, new Vector2(0.5f, 0f), new Vector2(0, 85), new Vector2(250, 120));
        return card;
    }

    private static void Face(SceneObject card)
    {
        // Same size as the face but 8 units lower, so only a strip shows below it.
        var shade = ScreenStyle.Rect("Shade", card.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -8));
        ScreenStyle.Paint(shade, ScreenStyle.Round, new Color(0.55f, 0.33f, 0.18f, 0.35f));
        // Raycast on, so a drag that starts on a card still scrolls the list.
        ScreenStyle.Paint(ScreenStyle.Fill("Face", card.Transform), ScreenStyle.Round, CardFace, raycast: true);
    }

    private static Text NameLabel(Transform card, float left)
    {
        // The width is relative to the card's: left 300 on a 975 wide card gives 635, spanning 300
        // to 935.
        var box = ScreenStyle.Rect("Name", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-left - 40, 80), new Vector2(left * 0.5f - 20, -55));
        return ScreenStyle.Label(box.Transform, "Text", "", 52, ScreenStyle.Ink, alignment: TextAnchor.MiddleLeft);
    }

    private static Transform Slots(Transform card, float left)
    {
        // Runs from left to 610 whatever the start: left 300 gives width 310 centred at 455.
        var row = ScreenStyle.Rect("Rewards", card, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(610 - left, 170), new Vector2(left + (610 - left) * 0.5f, -20));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row.Transform;
    }

    // An icon with its amount under it; hidden while the product grants none of that kind.
    private static Text Slot(Transform row, GiftType type)
    {
        // The prefix is what lets CardLabels show or hide this group.
        var slot = ScreenStyle.Rect(CardLabels.SlotPrefix + type, row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110, 170), Vector2.Zero);
        var icon = ScreenStyle.Rect("Icon", slot.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(100, 100), new Vector2(0, -50));
        var image = icon.AddComponent<Image>();
        image.Sprite = GiftIcons.For(type);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // The label sits right under the slot, so writing it can show or hide the slot.
        var text = ScreenStyle.Label(slot.Transform, "Amount", "", 42, ScreenStyle.Ink);
        var rt = text.SceneObject.RectTransform!;
        // Stretches along the slot's bottom edge, 20 wider than the slot, filling the lowest 60 of
        // 170 units; the icon takes the top 100.
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.SizeDelta = new Vector2(20, 60);
        rt.AnchoredPosition = new Vector2(0, 30);
        slot.SetActive(false);
        return text;
    }

    /// <summary>
    /// Only builds the button; its price text and tap callback come from the card component.
    /// </summary>
    private static ButtonAnimation Buy(Transform card, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = ScreenStyle.Button(card, "Buy", "", ScreenStyle.Leaf, anchor, size, position, 50, out _);
        return ButtonAnimation.Create(button);
    }
}
