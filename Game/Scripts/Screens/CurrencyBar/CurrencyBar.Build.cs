/*
 * Builds the coin and lives strip in code, with no prefab: Create lays out a canvas, a safe-area
 * rectangle, two tappable plates, an unseen landing point for items, two hidden fly templates and
 * the shop. The small helpers each make one piece and return it, and Create stores the pieces in
 * the component's public fields. Those fields are the link to the rest of the class: OnStart wires
 * the buttons and hands the templates to the pools, so they must be filled before it runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Audio;
using SimmerLine.Monetization;
using SimmerLine.Scenes;
using SimmerLine.UI;

namespace SimmerLine;

public sealed partial class CurrencyBar
{
    /// <summary>Draw order of the bar: over every screen and popup, under the loading overlay.</summary>
    public const int CanvasOrder = 350;

    /// <summary>Coin images of the spray template.</summary>
    public const int SprayCoins = 10;

    private static readonly Color PlateColor = new(0.29f, 0.17f, 0.11f, 0.88f);

    /// <summary>Builds the bar on its own canvas and returns it; when one already lives, that one is returned.</summary>
    public static ICurrencyBar Create()
    {
        // OnCreate destroys a bar that finds another one registered, so this early return avoids
        // building a whole hierarchy only to have it removed.
        if (Orvex.ServiceLocator.Global.TryGet<ICurrencyBar>(out var live)) return live;
        var root = ScreenStyle.Canvas(nameof(CurrencyBar), CanvasOrder);
        var safe = ScreenStyle.Fill("SafeArea", root.Transform);
        var bar = root.AddComponent<CurrencyBar>();
        // FitSafeArea moves this rectangle's anchors when the screen's safe area changes; plates,
        // item target and fly holder are its children, so they follow without code of their own.
        bar.safeArea = safe.RectTransform;

        var coin = Plate(safe.Transform, "CoinBar", new Vector2(0f, 1f), new Vector2(215, -80));
        bar.CoinBar = coin;
        bar.iconCoin = Icon(coin.Transform, "IconCoin", GiftIcons.For(GiftType.Coin), new Vector2(55, 0), 118).Transform;
        bar.textCoin = Label(coin.Transform, "TextCoin", "0", 58, new Vector2(110, 0), new Vector2(-70, 0));
        Badge(coin.Transform, "PlusCoin");
        bar.buttonCoin = Tappable(coin);
        FlyTarget(coin, bar.iconCoin, nameof(GiftType.Coin));

        // Mirrors the coin plate: the anchor moves to the top right corner and the x offset
        // changes sign, 215 to -215.
        var heart = Plate(safe.Transform, "HeartBar", new Vector2(1f, 1f), new Vector2(-215, -80));
        bar.HeartBar = heart;
        var normal = Icon(heart.Transform, "IconHeart", GiftIcons.For(GiftType.Heart), new Vector2(55, 0), 122);
        bar.iconHeartNormal = normal;
        bar.iconHeartUnlimited = Icon(heart.Transform, "IconHeartUnlimited", GiftIcons.For(GiftType.HeartUnlimited), new Vector2(55, 0), 122);
        // Both heart icons share one spot, and RefreshTimer shows one or the other. It returns
        // early without a lives service, so this starting state then stays.
        bar.iconHeartUnlimited.SetActive(false);
        bar.textHeart = Label(heart.Transform, "TextHeart", "0", 50, new Vector2(0, 0), new Vector2(110, 0));
        // Pins the count to the plate's left edge instead of its full width. Size and position
        // come after the anchors because they are measured from them; x 55 is also the heart
        // icons' x, so the number sits over the heart.
        bar.textHeart.SceneObject.RectTransform!.AnchorMax = new Vector2(0f, 1f);
        bar.textHeart.SceneObject.RectTransform!.SizeDelta = new Vector2(110, 0);
        bar.textHeart.SceneObject.RectTransform!.AnchoredPosition = new Vector2(55, 0);
        bar.textTimeHeart = Label(heart.Transform, "TextTime", "Full", 48, new Vector2(110, 0), new Vector2(-70, 0));
        // Kept in a field, unlike the coin badge, because WriteLives hides it once the lives reach
        // their maximum.
        bar.objPlusHeart = Badge(heart.Transform, "PlusHeart");
        bar.buttonHeart = Tappable(heart);
        FlyTarget(heart, normal.Transform, nameof(GiftType.Heart), nameof(GiftType.HeartUnlimited));

        // Boosters have no counter on the bar, so they fly to this bare point at the top centre,
        // level with the plates. TargetOf returns it through iconClose.
        var items = ScreenStyle.Rect("ItemTarget", safe.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(10, 10), new Vector2(0, -80));
        bar.iconClose = items.Transform;
        FlyTarget(items, items.Transform, nameof(GiftType.CleanFood), nameof(GiftType.PickHotPot), nameof(GiftType.Shuffle));
        // Flights begin here: CollectItem moves each pooled fly to this holder's position before
        // playing it.
        var holder = ScreenStyle.Rect("Collect", safe.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        bar._holderCollect = holder.Transform;
        bar.currencyCollectAnimator = SprayTemplate(holder.Transform);
        bar.currencyCollectAnimatorItem = ItemTemplate(holder.Transform);
        // Falls back to loading the products when the purchase controller, or its config, does not
        // exist yet.
        bar.popupShop = SimmerLine.UI.Shop.PopupShop.Create(IAPControl.instance?._config ?? IAPControl.LoadProducts());
        return bar;
    }

    // The live events' chest flies each reward to the counter of its id while the bar shows.
    private static void FlyTarget(SceneObject plate, Transform? point, params string[] ids)
    {
        foreach (string id in ids)
        {
            // One component per id, so the heart plate carries two and the item point three. The
            // ids are GiftType member names taken with nameof, so renaming a member changes its
            // id.
            var target = plate.AddComponent<Lumora.UI.RewardTarget>();
            target.id = id;
            target.targetAttractor = point;
        }
    }

    private static SceneObject Plate(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var plate = ScreenStyle.Rect(name, parent, anchor, anchor, new Vector2(350, 104), position);
        // The plate must receive raycasts because it is the tap surface of its button; icons and
        // badges turn theirs off so that a tap on them reaches it.
        ScreenStyle.Paint(plate, ScreenStyle.Pill, PlateColor, raycast: true);
        return plate;
    }

    private static SceneObject Icon(Transform parent, string name, Sprite sprite, Vector2 position, float size)
    {
        var obj = ScreenStyle.Rect(name, parent, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(size, size), position);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return obj;
    }

    private static Text Label(Transform parent, string name, string text, float size, Vector2 offsetMin, Vector2 offsetMax)
    {
        var label = ScreenStyle.Label(parent, name, text, size, Color.White);
        var rt = label.SceneObject.RectTransform!;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        label.OutlineWidth = 2.5f;
        label.OutlineColor = ScreenStyle.Ink;
        return label;
    }

    private static SceneObject Badge(Transform parent, string name)
    {
        var badge = ScreenStyle.Rect(name, parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(68, 68), new Vector2(-42, 0));
        var image = badge.AddComponent<Image>();
        image.Sprite = SimmerLine.Prefabs.GameArt.Picture(SimmerLine.Prefabs.GameArt.Plus, 96f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return badge;
    }

    private static ButtonAnimation Tappable(SceneObject plate)
    {
        var button = plate.AddComponent<Button>();
        // Only the button is made here; its action is attached in OnStart through SetUpEvent.
        return ButtonAnimation.Create(button);
    }

    private static CurrencyCollectAnimator SprayTemplate(Transform holder)
    {
        var obj = ScreenStyle.Rect("CoinSpray", holder, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var spray = obj.AddComponent<CurrencyCollectAnimator>();
        spray.CoinVisual = new Image[SprayCoins];
        for (int i = 0; i < SprayCoins; i++)
        {
            var coin = ScreenStyle.Rect("Coin", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero);
            var image = coin.AddComponent<Image>();
            image.Sprite = GiftIcons.For(GiftType.Coin);
            image.RaycastTarget = false;
            // Coins start transparent and at zero scale, so none shows before the animation brings
            // it in.
            image.Color = new Color(1f, 1f, 1f, 0f);
            coin.Transform.LocalScale = Vector3.Zero;
            spray.CoinVisual[i] = image;
        }
        // Must match the length of CoinVisual filled above.
        spray.NumberCoin = SprayCoins;
        // A brisk spray: the last coin lands about 0.8 s after the grant, so a claim moves on to the next level
        // without a wait of its own before the overlay's cover.
        spray._delayAfterCoin = 0.02f;
        spray._moveTimeStep1 = 0.15f;
        spray._scaleTimeStep1 = 0.15f;
        spray._fadeTimeStep1 = 0.12f;
        spray._timePunchScale = 0.08f;
        spray._moveTimeStep2 = 0.2f;
        spray._coinSpawnSound = GameSounds.Coin;
        spray._coinCollectSound = GameSounds.Coin;
        obj.SetActive(false);
        return spray;
    }

    private static CurrencyItemAnimator ItemTemplate(Transform holder)
    {
        var obj = ScreenStyle.Rect("ItemFly", holder, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var item = obj.AddComponent<CurrencyItemAnimator>();
        var visual = ScreenStyle.Rect("Visual", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(170, 170), Vector2.Zero);
        var image = visual.AddComponent<Image>();
        // No sprite is set here, since CollectItem supplies the icon for each flight through
        // UpdateVisualItem.
        image.RaycastTarget = false;
        image.Color = new Color(1f, 1f, 1f, 0f);
        visual.Transform.LocalScale = Vector3.Zero;
        item._visual = visual.Transform;
        item._icon = image;
        item._startScale = new Vector3(0.3f, 0.3f, 1f);
        item._coinCollectSound = GameSounds.Coin;
        obj.SetActive(false);
        return item;
    }
}
