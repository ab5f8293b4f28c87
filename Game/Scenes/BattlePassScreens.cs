/*
 * Puts the battle pass UI together in code: it creates the scene objects, adds the components that
 * run them and fills in the fields through which they find each other. Build is the way in; it
 * calls one helper for each piece, and each helper returns its finished component for Build to
 * link into the holders on the root object. The small helpers for pictures, fills, punches and
 * popups give the pieces a shared shape. The root, the icon and the popups made here are switched
 * off only after their fields are set, so nothing shows until something else activates it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using IKinet.Actions;
using IKinet.Runtime;
using IKinet.Utility;
using Lumora.BattlePass;
using Lumora.Common.BattlePassEvent;
using Lumora.Core;
using Lumora.CoreEvent;
using Lumora.CoreEvent.UI;
using Lumora.UI;
using Lumora.UI.Animations;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Scenes;

/// <summary>The battle pass's screens on the main menu, on a canvas of their own above the menu: the pass's icon,
/// its full-screen panel with a row per level, the paid-track offer and the information popup. The whole set shows
/// while the pass runs (its loader follows the event) and every piece is handed the pass's controller.</summary>
public static partial class BattlePassScreens
{
    /// <summary>Above the menu (40), under the popups, the coin bar and the chest panel.</summary>
    public const int CanvasOrder = 60;

    /// <summary>Height and spacing of a level row, and the list's padding at its top.</summary>
    public const float RowHeight = 230f, RowSpacing = 24f, ListPadding = 40f;

    /// <summary>Where the pass's cells sit across a row: the free track left, the paid track right.</summary>
    public const float CellX = 290f;

    private static readonly Color PanelTop = Color.FromBytes(0x5A, 0x2E, 0x6E);
    private static readonly Color PanelBottom = Color.FromBytes(0x2E, 0x1A, 0x3C);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    /// <summary>What the builder made, for the menu and for tests.</summary>
    public sealed class Built
    {
        /// <summary>
        /// Parent of the paid-track offer and home of the two holder components. The icon hangs
        /// under the menu and the loader under the canvas, so switching this object off or on
        /// touches neither of them.
        /// </summary>
        public required SceneObject Root;
        public required BattlePassIconEvent Icon;
        public required BattlePassEventPanelUI Panel;
        public required BattlePopupHolder PopupHolder;
        public required BattlePassActivePassHolder ActivePassHolder;
        public required PanelActivePass ActivePass;
        public required PopupBPInfo Info;
        public required EventAssetLoader Loader;
    }

    /// <summary>Builds the pass's screens in the active scene: the icon under <paramref name="iconParent"/> (the
    /// menu's own layout, so the menu's popups cover it) where <paramref name="iconPosition"/> says, anchored at the
    /// top left; the rest on a canvas of its own.</summary>
    public static Built Build(Transform iconParent, Vector2 iconPosition, IAPConfig? product)
    {
        var canvas = ScreenStyle.Canvas("BattlePassCanvas", CanvasOrder);
        var root = ScreenStyle.Fill("BattlePassUI", canvas.Transform);
        var elements = root.AddComponent<BattlePassElements>();

        var icon = BuildIcon(iconParent, iconPosition);
        // The icon lives under the menu's layout and not under the root, so it has to be listed by
        // hand here; a walk through the root's children would not meet it.
        elements.elsewhere.Add(icon);
        var panel = BuildPanel(root.Transform, out var info);
        var holder = root.AddComponent<BattlePopupHolder>();
        holder.battlePassEventPanelUI = panel;
        var active = BuildActivePass(root.Transform, product);
        var activeHolder = root.AddComponent<BattlePassActivePassHolder>();
        activeHolder.panelActivePass = active;

        // The loader hangs from the canvas, beside the root, because the root is switched off
        // below. Placed under the root, it would become inactive along with the very object it is
        // given to handle.
        var loader = new SceneObject("BattlePassLoader", canvas.Transform).AddComponent<EventAssetLoader>();
        loader.targetEventId = MainMenuManager.BattlePassEventId;
        loader.instancedObjectEventObject = root;
        // Comes after every component is added and linked, so the tree is complete before anything
        // can activate it.
        root.SetActive(false);
        return new Built { Root = root, Icon = icon, Panel = panel, PopupHolder = holder, ActivePassHolder = activeHolder, ActivePass = active, Info = info, Loader = loader };
    }

    private static BattlePassIconEvent BuildIcon(Transform parent, Vector2 position)
    {
        var obj = ScreenStyle.Rect("BattlePassIcon", parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(170, 170), position);
        // Fully transparent, so it draws nothing, yet it gives the button a graphic over the whole
        // 170 by 170 square. The medal cannot serve for that, since Picture turns its raycasts
        // off.
        obj.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        obj.AddComponent<Button>();
        var medal = Picture(obj.Transform, "Medal", BattlePassArt.Medal, new Vector2(170, 170), new Vector2(0, 12));
        var bar = ScreenStyle.Rect("Bar", obj.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(150, 30), new Vector2(0, 8));
        ScreenStyle.Paint(bar, ScreenStyle.Pill, ScreenStyle.Ink);
        // The fill is 8 units smaller than the bar in both directions (142 by 22 inside 150 by 30)
        // and centred, which leaves a dark rim of 4 units all round.
        var fill = Filled(bar.Transform, "Fill", new Vector2(142, 22), ScreenStyle.Leaf);
        var badge = ScreenStyle.Rect("Badge", obj.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(64, 64), new Vector2(-10, -6));
        ScreenStyle.Paint(badge, ScreenStyle.Disc, ScreenStyle.Chili);
        var count = ScreenStyle.Label(badge.Transform, "Count", "0", 40, Color.White);
        var feedback = ScreenStyle.Rect("Gain", obj.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 90), Vector2.Zero);
        Picture(feedback.Transform, "Star", BattlePassArt.Star, new Vector2(80, 80), new Vector2(-50, 0));
        var gain = ScreenStyle.Label(feedback.Transform, "Text", "+1", 62, ScreenStyle.Gold);
        gain.OutlineWidth = 4f;
        gain.OutlineColor = ScreenStyle.Ink;
        gain.SceneObject.RectTransform!.AnchoredPosition = new Vector2(40, 0);
        // The gain display waits switched off; its "+1" is only starting text, and the icon
        // component receives both the container and the label below.
        feedback.SetActive(false);

        var icon = obj.AddComponent<BattlePassIconEvent>();
        icon.EventId = MainMenuManager.BattlePassEventId;
        icon.chestBank = EventScreens.ChestTemplate;
        icon.notificationObject = badge;
        icon.notificationText = count;
        icon.progressFillImage = fill;
        icon.currencyFeedbackContainer = feedback.RectTransform;
        icon.currencyFeedbackText = gain;
        icon.showCurrencyFeedback = Punch(feedback, 0.35f, 0.3f);
        // Punches the medal's own object and not the icon's, so the progress bar and the badge,
        // which are its siblings, keep their size while it bounces.
        icon.addCurrencyFeedback = Punch(medal.SceneObject, 0.2f, 0.35f);
        // The icon needs its own switch-off, because the one Build applies to the root does not
        // reach it.
        obj.SetActive(false);
        return icon;
    }

    private static Image Picture(Transform parent, string name, Sprite sprite, Vector2 size, Vector2 position)
    {
        // Both anchors are the parent's centre, so the position is an offset from there. With
        // raycasts off, a picture laid over a button does not take its taps.
        var image = ScreenStyle.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, position).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    // A bar that fills from the left: a filled image drawn at its own size (a fill is not nine-sliced).
    private static Image Filled(Transform parent, string name, Vector2 size, Color color)
    {
        var image = ScreenStyle.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, Vector2.Zero).AddComponent<Image>();
        // The sprite is asked for in whole units, so a fractional size would be cut down by the
        // casts: 142.8 by 22 would request 142 by 22.
        image.Sprite = ScreenStyle.Bar((int)size.X, (int)size.Y);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // Starts empty; the amount is a share from 0 to 1, so 0.5 would show the left half.
        image.FillAmount = 0f;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A feedback player on <paramref name="target"/> that punches its scale.</summary>
    public static KinetPlayer Punch(SceneObject target, float amount, float seconds)
    {
        var player = target.AddComponent<KinetPlayer>();
        // The amplitude has no z part, so only width and height bounce. No target is named, unlike
        // in Shows, because here the player sits on the object it scales.
        player.AddKinet(new TransformPunchScaleKinet { amplitude = new Vector3(amount, amount, 0f), duration = seconds, vibration = 2, elasticity = 1f });
        return player;
    }

    private static KinetPlayer Shows(SceneObject host, SceneObject target, bool show, float punch = 0f)
    {
        // The player gets an object of its own under the host, named for what it does. If it sat
        // on the target, closing would switch off the player too, and an inactive target would
        // have no active player to open it.
        var player = new SceneObject(show ? "Open" : "Close", host.Transform).AddComponent<KinetPlayer>();
        player.AddKinet(new ActiveObjectKinet { targetObjectReference = new SceneObjectReference(target), value = show });
        // The bounce is added only when showing and only for a positive amount. BuildInfo leaves
        // the amount at 0, so its players do nothing but switch the popup on or off.
        if (show && punch > 0f)
            player.AddKinet(new TransformPunchScaleKinet { target = new SceneObjectReference(target), amplitude = new Vector3(punch, punch, 0f), duration = 0.3f, vibration = 2, elasticity = 1f });
        return player;
    }

    /// <summary>
    /// Returns the full-size holder, which is what callers switch on and off, and hands out the
    /// panel's transform for their content. The backdrop is made before the panel so that it lies
    /// behind it.
    /// </summary>
    private static SceneObject Popup(Transform parent, string name, string title, Color ribbon, Vector2 size, out Transform panel)
    {
        var holder = ScreenStyle.Fill(name, parent);
        ScreenStyle.Backdrop(holder.Transform, "Backdrop");
        var body = ScreenStyle.Panel(holder.Transform, "Panel", title, ribbon, size);
        panel = body.Transform;
        return holder;
    }

    private static PanelActivePass BuildActivePass(Transform parent, IAPConfig? product)
    {
        var holder = Popup(parent, "PanelActivePass", "Gold Pass", ScreenStyle.Gold, new Vector2(900, 1000), out var panel);
        Picture(panel, "Crown", BattlePassArt.Crown, new Vector2(260, 260), new Vector2(0, 220));
        PopupLayout.Body(panel, "Offer", "Open the gold rewards of every level,\nget 8 lives now and keep 8 as your\nmaximum while the pass runs.",
            44, new Vector2(0, -40), new Vector2(820, 260), ScreenStyle.Ink);
        // Without a product the price label is empty and the config below is null; the offer is
        // still built, so callers may pass null.
        var buy = PopupLayout.Action(panel, "Buy", product?.DefaultPriceStringInDollar ?? "", ScreenStyle.Leaf, 0, -330, 460f, 64f, out var price);
        var close = PopupLayout.Close(panel);
        var pass = holder.AddComponent<PanelActivePass>();
        pass.trackID = BattlePassEventController.PaidTrackId;
        pass.config = product;
        pass.btnActive = ButtonAnimation.Create(buy);
        // The price label exists as soon as Action returns, but it can only be attached once
        // Create has made the animation component.
        pass.btnActive._textButton = price;
        pass.btnClose = ButtonAnimation.Create(close);
        holder.AddComponent<LumoBehaviour>();
        holder.SetActive(false);
        return pass;
    }

    private static PopupBPInfo BuildInfo(Transform parent)
    {
        var holder = Popup(parent, "PopupBPInfo", "Simmer Pass", ScreenStyle.Broth, new Vector2(900, 1120), out var panel);
        PopupLayout.Body(panel, "Text",
            "Win levels to earn stars.\n\nStars fill the pass level by level;\nevery level reached gives a free\nreward, and one more on the\nGold Pass.\n\nStars past the last level fill the\nbonus bank: Gold Pass owners\nopen it for coins.",
            44, new Vector2(0, -60), new Vector2(820, 760), ScreenStyle.Ink);
        var close = PopupLayout.Close(panel);
        var info = holder.AddComponent<PopupBPInfo>();
        info._buttonClose = ButtonAnimation.Create(close);
        // The host is a sibling of the popup, not a child, so the open and close players stay
        // active when the popup is switched off.
        var host = new SceneObject("Feedbacks", parent);
        info._playerOpen = Shows(host, holder, true);
        info._playerClose = Shows(host, holder, false);
        holder.SetActive(false);
        return info;
    }
}
