/*
 * Builds the battle pass panel as a tree of UI objects: backdrop, header with a progress card,
 * track headings, scrolling reward list and reward bubble. BuildPanel is the entry point; it runs
 * the other builders and hands the pieces they make to one BattlePassEventPanelUI, while rows and
 * cells get their own view components. BuildList calls BuildRow, which calls BuildCell for the
 * free and the paid column, and the one bubble is passed down that chain. No pass data is read
 * here, so texts such as "0/1" are only starting values for the components to replace. Sibling
 * order matters throughout, because later siblings draw over earlier ones.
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
using Lumora.Common.BattlePassEvent;
using Lumora.Core;
using Lumora.CoreEvent;
using Lumora.CoreEvent.UI;
using Lumora.UI;
using Lumora.UI.Animations;
using SimmerLine.UI;

namespace SimmerLine.Scenes;

public static partial class BattlePassScreens
{
    /// <summary>
    /// These are static and so outlive the panel they were made for, while their textures can be
    /// destroyed in between. The properties below therefore test the texture as well as the
    /// reference, and make a new sprite when either is gone.
    /// </summary>
    private static Sprite? _cellPlate, _currentRing;

    /// <summary>
    /// The 30 pixel border is just wider than the 28 pixel corner radius, so stretching leaves the
    /// corners round and only the middle 36 of 96 pixels give way. The shape carries no colour of
    /// its own: BuildCell tints it for the plate and again for the not-reached and claimed
    /// overlays, which keeps all three outlines identical.
    /// </summary>
    private static Sprite CellPlate => _cellPlate is { } s && s.Texture.IsAlive ? s
        : _cellPlate = Sprite.Create(GeneratedTextures.RoundedRect(96, 96, 28f), 100f, new Vector4(30, 30, 30, 30));

    /// <summary>
    /// The gold is painted into the texture, so the image in BuildRow that uses it sets no tint.
    /// Changing the colour means changing it here.
    /// </summary>
    private static Sprite CurrentRing => _currentRing is { } s && s.Texture.IsAlive ? s : _currentRing = Sprite.Create(GeneratedTextures.Ring(128, 14f, ScreenStyle.Gold), 100f);

    /// <summary>
    /// Returns the panel switched off, so the caller has to activate it, and hands back the info
    /// popup separately because it is a sibling piece with its own component.
    /// </summary>
    private static BattlePassEventPanelUI BuildPanel(Transform parent, out PopupBPInfo info)
    {
        var obj = ScreenStyle.Fill("BattlePassPanel", parent);
        var backdrop = ScreenStyle.Fill("Backdrop", obj.Transform, -200f);
        var gradient = backdrop.AddComponent<Image>();
        gradient.Sprite = Sprite.Create(GeneratedTextures.VerticalGradient(8, 256, PanelTop, PanelBottom), 100f);
        // The backdrop takes touches itself, so a tap on an empty part of the panel does not reach
        // whatever lies behind it.
        gradient.RaycastTarget = true;

        // The bubble has to exist before the list, because each cell built for the row template
        // stores a reference to it. Being built early also puts it underneath, which is put right
        // further down.
        var bubble = BuildBubble(obj.Transform, out var bubbleRoot);
        var list = BuildList(obj.Transform, bubble, out var scroll, out var content, out var template, out var slider);
        var panel = obj.AddComponent<BattlePassEventPanelUI>();
        panel._scrollRect = scroll;
        panel._content = content;
        panel._itemTemplate = template;
        panel._instantiateCount = 8;
        // Size, spacing and padding are told to the panel as numbers, not measured from the row.
        // BuildRow uses the same RowHeight for the template, so a new height must go through that
        // constant or rows would overlap or drift apart.
        panel._itemSize = RowHeight;
        panel._spacing = RowSpacing;
        panel._paddingStart = ListPadding;
        panel._paddingEnd = ListPadding;
        panel.verticalSnapOffset = 520f;
        panel.verticalProgressSlider = slider;
        panel.initScrollImmediate = true;
        _ = list;

        BuildHeader(obj.Transform, panel);
        BuildTracks(obj.Transform, panel);
        info = BuildInfo(obj.Transform);
        var popup = info;
        // BuildHeader fills these button fields, so the wiring must stay after it. The
        // null-conditional calls would otherwise skip the missing buttons without an error and
        // leave them dead. The target is passed as an argument so that the static lambdas capture
        // nothing.
        panel._buttonInfo?.SetUpEvent(popup, static p => p.ShowPopup());
        panel._buttonClose?.SetUpEvent(panel, static p => p.ClosePopup());
        panel._buttonBonusBank?.SetUpEvent(panel, static p => p.ClaimBonusBank());
        // The bubble was built first and would be covered by the list and header, so it is moved
        // to the end. The info popup is moved after it and so covers the bubble as well; swapping
        // the two lines would reverse that.
        bubbleRoot.Transform.SetAsLastSibling();
        info.SceneObject.Transform.SetAsLastSibling();

        // The extra button exists only in developer mode. No click handler is attached here; its
        // behaviour comes from the component added to it.
        if (DeveloperMode.IsOn)
        {
            var add = ScreenStyle.Button(obj.Transform, "AddFive", "+5", ScreenStyle.Wood, new Vector2(0f, 0f), new Vector2(140, 110), new Vector2(100, 90), 48, out _);
            add.SceneObject.AddComponent<ButtonAddItemBattePassExample>();
        }
        obj.AddComponent<LumoBehaviour>();
        // Deactivated last, once the components are added and their references filled in.
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Fills the panel's header fields. The progress card holds two layers of the same size at the
    /// same place, one for the level being worked on and one for the bonus bank; the first starts
    /// visible and the second hidden, and only one is meant to be seen at a time.
    /// </summary>
    private static void BuildHeader(Transform parent, BattlePassEventPanelUI panel)
    {
        var title = ScreenStyle.Rect("Title", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(700, 130), new Vector2(0, -110));
        ScreenStyle.Paint(title, ScreenStyle.Pill, ScreenStyle.Broth);
        var label = ScreenStyle.Label(title.Transform, "Text", "SIMMER PASS", 70, Color.White);
        label.OutlineWidth = 3f;
        label.OutlineColor = ScreenStyle.Chili;

        var timer = ScreenStyle.Rect("Timer", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(300, 64), new Vector2(0, -205));
        ScreenStyle.Paint(timer, ScreenStyle.Pill, Shade);
        var time = ScreenStyle.Label(timer.Transform, "Text", "", 40, ScreenStyle.Cream);
        var countdown = timer.AddComponent<EventTimerComponent>();
        countdown.targetEventId = MainMenuManager.BattlePassEventId;
        countdown.timerText = time;
        // The label starts empty and is written by the countdown, which finds its event by id. It
        // stays on screen after the event has run out.
        countdown.hideWhenExpired = false;

        var close = ScreenStyle.Button(parent, "Close", "X", ScreenStyle.Chili, new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-90, -110), 64, out _);
        panel._buttonClose = ButtonAnimation.Create(close);
        var infoButton = ScreenStyle.Button(parent, "Info", "?", ScreenStyle.Wood, new Vector2(0f, 1f), new Vector2(120, 120), new Vector2(90, -110), 64, out _);
        panel._buttonInfo = ButtonAnimation.Create(infoButton);

        var card = ScreenStyle.Rect("Progress", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1000, 220), new Vector2(0, -370));
        ScreenStyle.Paint(card, ScreenStyle.Round, ScreenStyle.Cream, raycast: true);
        // The star sits at (-400, 10) in the card, and the host of the flying stars further down
        // uses the same position so that they appear to leave the counter. Move both together.
        var star = Picture(card.Transform, "Star", BattlePassArt.Star, new Vector2(120, 120), new Vector2(-400, 10));
        panel.currencyIcon = star;
        var currency = ScreenStyle.Label(card.Transform, "Currency", "0", 56, ScreenStyle.Ink);
        Place(currency, new Vector2(160, 70), new Vector2(-400, -75));
        panel.currencyText = currency;

        // The level being worked on: its number and the stars toward it.
        var levelLayer = ScreenStyle.Rect("TargetLevel", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(760, 200), new Vector2(80, 0));
        var badge = ScreenStyle.Rect("Badge", levelLayer.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(150, 150), new Vector2(-280, 0));
        badge.AddComponent<Image>().Sprite = BattlePassArt.Ribbon;
        badge.GetComponent<Image>()!.RaycastTarget = false;
        panel.targetLevelText = ScreenStyle.Label(badge.Transform, "Level", "1", 64, ScreenStyle.Ink);
        var caption = ScreenStyle.Label(levelLayer.Transform, "Caption", "Next reward", 40, ScreenStyle.Wood);
        Place(caption, new Vector2(500, 60), new Vector2(90, 55));
        var bar = ScreenStyle.Rect("Bar", levelLayer.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(500, 64), new Vector2(90, -20));
        ScreenStyle.Paint(bar, ScreenStyle.Pill, ScreenStyle.Sesame);
        // The fill is 12 units smaller than its bar each way, which leaves a 6 unit rim: 488 by 52
        // inside 500 by 64. The bonus bank's bar keeps the same rim with 288 by 44 inside 300 by
        // 56.
        panel.levelProgressBar = Filled(bar.Transform, "Fill", new Vector2(488, 52), ScreenStyle.Gold);
        panel.levelProgressText = ScreenStyle.Label(bar.Transform, "Text", "0/1", 40, ScreenStyle.Ink);
        panel.targetLevelLayer = levelLayer.AddComponent<LumoBehaviour>();
        // The three players act on different objects: the badge alone, the counter's star, and the
        // whole level layer. The layer contains the badge, so the first and the last can both move
        // it.
        panel.upLevelPlayer = Punch(badge, 0.3f, 0.35f);
        panel.unlockAnimationPlayer = Punch(star.SceneObject, 0.25f, 0.3f);
        panel.lockAnimationPlayer = Punch(levelLayer, 0.08f, 0.3f);

        // Past the last level: the bonus bank's coins toward its chest.
        var bank = ScreenStyle.Rect("BonusBank", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(760, 200), new Vector2(80, 0));
        var chest = ScreenStyle.Rect("Chest", bank.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(150, 150), new Vector2(-280, 0));
        var unclaimed = Picture(chest.Transform, "Unclaimed", EventScreens.ChestIcon, new Vector2(150, 150), Vector2.Zero);
        var claimed = Picture(chest.Transform, "Claimed", BattlePassArt.Check, new Vector2(110, 110), Vector2.Zero);
        // Both chest pictures share one spot, with the tick over the chest. Each gets a behaviour
        // component as the handle by which the panel can switch it, and the tick starts hidden
        // because the bank begins unclaimed.
        panel.bonusBankIconUnclaimedLayer = unclaimed.SceneObject.AddComponent<LumoBehaviour>();
        panel.bonusBankIconClaimedLayer = claimed.SceneObject.AddComponent<LumoBehaviour>();
        claimed.SceneObject.SetActive(false);
        var bankCaption = ScreenStyle.Label(bank.Transform, "Caption", "Bonus bank", 40, ScreenStyle.Wood);
        Place(bankCaption, new Vector2(300, 60), new Vector2(-10, 55));
        var bankBar = ScreenStyle.Rect("Bar", bank.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 56), new Vector2(-10, -20));
        ScreenStyle.Paint(bankBar, ScreenStyle.Pill, ScreenStyle.Sesame);
        panel.bonusBankProgressBar = Filled(bankBar.Transform, "Fill", new Vector2(288, 44), ScreenStyle.Gold);
        panel.bonusBankProgressText = ScreenStyle.Label(bankBar.Transform, "Text", "0/0", 36, ScreenStyle.Ink);
        var open = ScreenStyle.Button(bank.Transform, "Open", "OPEN", ScreenStyle.Leaf, new Vector2(0.5f), new Vector2(220, 110), new Vector2(270, 0), 48, out _);
        panel._buttonBonusBank = ButtonAnimation.Create(open);
        var lockImage = Picture(open.Transform, "Lock", BattlePassArt.Lock, new Vector2(70, 70), new Vector2(90, 40));
        // The panel receives the lock's object, not its image. The lock is a child of the open
        // button, so it moves and hides along with it.
        panel._imgLockCheckBonus = lockImage.SceneObject;
        panel.bonusBankLayer = bank.AddComponent<LumoBehaviour>();
        panel.chestBank = EventScreens.ChestTemplate;
        bank.SetActive(false);

        // Stars fly from the counter to the level badge when levels were passed; the slider runs when they land.
        var flyHost = ScreenStyle.Rect("UnlockFly", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 10), new Vector2(-400, 10));
        var fly = flyHost.AddComponent<ObjectFly>();
        var units = new Transform[3];
        for (int i = 0; i < units.Length; i++)
        {
            var unit = Picture(flyHost.Transform, "Star " + i, BattlePassArt.Star, new Vector2(70, 70), Vector2.Zero);
            // Each star starts hidden, as does the host below, so nothing shows at the counter
            // until a flight is started.
            unit.SceneObject.SetActive(false);
            units[i] = unit.Transform;
        }
        fly.units = units;
        fly.target = badge.Transform;
        fly.durationMoveSpawner = 0.2f;
        fly.duration = 0.45f;
        fly.delayPerUnit = 0.08f;
        // A gentle arc from the counter to the badge: a flight needs a road of 3k + 1 points to follow.
        fly.position = new MovePathPosition { curve = Curve.EaseInOut(0f, 0f, 1f, 1f) };
        // Four points is the k = 1 case, a single curved span from (0, 0) to (0, 1). Adding one
        // more span takes three more points, seven in all; five or six would break the rule.
        fly.road = [new(0f, 0f), new(0.3f, 0.1f), new(0.25f, 0.7f), new(0f, 1f)];
        fly.disableOnCompleted = true;
        panel.flyUnlockObject = fly;
        flyHost.SetActive(false);
    }

    /// <summary>
    /// Pins a label to its parent's centre. With both anchors on one point, SizeDelta is the real
    /// size and the position is an offset from that centre; with stretched anchors the same numbers
    /// would be added to the parent's size. The label must have a RectTransform.
    /// </summary>
    private static void Place(Text label, Vector2 size, Vector2 position)
    {
        var rt = label.SceneObject.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// Builds the headings over the two columns. They sit at minus and plus CellX, the offsets
    /// BuildRow gives its cells, so each heading stays above its column when that constant changes.
    /// </summary>
    private static void BuildTracks(Transform parent, BattlePassEventPanelUI panel)
    {
        var bar = ScreenStyle.Rect("Tracks", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1000, 130), new Vector2(0, -560));
        var free = ScreenStyle.Rect("Free", bar.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(380, 110), new Vector2(-CellX, 0));
        ScreenStyle.Paint(free, ScreenStyle.Pill, ScreenStyle.Leaf);
        ScreenStyle.Label(free.Transform, "Text", "FREE", 56, Color.White).OutlineWidth = 2f;
        var paid = ScreenStyle.Rect("Paid", bar.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(380, 110), new Vector2(CellX, 0));
        ScreenStyle.Paint(paid, ScreenStyle.Pill, ScreenStyle.Gold);
        Picture(paid.Transform, "Crown", BattlePassArt.Crown, new Vector2(90, 90), new Vector2(-140, 6));
        var active = ScreenStyle.Label(paid.Transform, "Active", "GOLD PASS", 46, Color.White);
        active.OutlineWidth = 2f;
        // This is the same brown as the private Outline colour in BattlePassArt, so the lettering
        // matches the rim of the crown beside it.
        active.OutlineColor = Color.FromBytes(0xB0, 0x6A, 0x12);
        Place(active, new Vector2(280, 100), new Vector2(40, 0));
        var locked = Picture(paid.Transform, "Locked", BattlePassArt.Lock, new Vector2(64, 64), new Vector2(170, 40));
        var buy = ScreenStyle.Button(paid.Transform, "Unlock", "UNLOCK", ScreenStyle.Broth, new Vector2(0.5f), new Vector2(360, 96), Vector2.Zero, 50, out _);
        // The label, the lock and the buy button lie on the same pill, and none is hidden here.
        // The entry pairs them with the paid track's id, so whoever reads it can choose between
        // the locked and unlocked look.
        panel.activateButtons =
        [
            new TrackActivateButton { trackId = BattlePassEventController.PaidTrackId, button = buy, lockedState = locked.SceneObject, unlockedState = active.SceneObject },
        ];
    }

    /// <summary>
    /// Builds the one bubble that the reward cells share. The root stays active and only Main is
    /// hidden, so the ItemBubbleUI on the root is never switched off along with its visible part.
    /// The root is returned too, for the caller to reorder.
    /// </summary>
    private static ItemBubbleUI BuildBubble(Transform parent, out SceneObject root)
    {
        root = ScreenStyle.Rect("Bubble", parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 10), new Vector2(0, 200));
        var main = ScreenStyle.Rect("Main", root.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(720, 300), Vector2.Zero);
        var group = main.AddComponent<CanvasGroup>();
        ScreenStyle.Paint(ScreenStyle.Fill("Body", main.Transform), ScreenStyle.Round, ScreenStyle.Cream, raycast: true);
        var content = ScreenStyle.Rect("Content", main.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(680, 260), Vector2.Zero);
        var flow = content.AddComponent<FlowWrapAutoSizeLayoutGroup>();
        flow.spacingX = 40f;
        flow.spacingY = 16f;
        // The wrap width equals the width of Content. With items 150 wide and gaps of 40, four
        // would need 4 x 150 + 3 x 40 = 720 even before separators, so they cannot share a line of
        // 680.
        flow.maxWidth = 680f;
        flow.ChildAlignment = TextAnchor.MiddleCenter;
        var description = ScreenStyle.Fill("Description", main.Transform, 20f);
        var text = ScreenStyle.Label(description.Transform, "Text", "", 44, ScreenStyle.Ink);

        var item = ScreenStyle.Rect("Item", root.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(150, 120), Vector2.Zero);
        var element = item.AddComponent<LayoutElement>();
        element.PreferredWidth = 150f;
        element.PreferredHeight = 120f;
        var display = item.AddComponent<RewardDisplayUI>();
        display.defaultDisplayRewardItem = Look(item.Transform, isDefault: true, 80);
        var timedItem = Look(item.Transform, isDefault: false, 80, "HeartUnlimited");
        timedItem.timeFormat = true;
        display.manualDisplayCategory.Add(timedItem);
        var bubble = root.AddComponent<ItemBubbleUI>();
        bubble.mainContainer = main.RectTransform;
        bubble.canvasGroup = group;
        bubble.contentContainer = content.RectTransform;
        bubble.descriptionText = text;
        bubble.descriptionPanel = description;
        bubble.itemTemplate = display;
        // A separator is made on demand from this function, under the parent it is given. Its
        // anchors are drawn to one point so that its size does not follow the parent's.
        bubble.separatorTemplate = new Prefab("Plus", p =>
        {
            var plus = ScreenStyle.Label(p!, "Plus", "+", 48, ScreenStyle.Wood).SceneObject;
            plus.RectTransform!.AnchorMin = plus.RectTransform.AnchorMax = new Vector2(0.5f);
            return plus;
        });
        // The item is a template to copy, so it stays hidden under the root, outside Content where
        // it would take up room in the flow.
        item.SetActive(false);
        main.SetActive(false);
        return bubble;
    }

    /// <summary>A look of a reward display: its icon and amount (under the icon, or beside it when
    /// <paramref name="beside"/>), the amount as a time where the item is one.</summary>
    private static CustomDisplayRewardItem Look(Transform parent, bool isDefault, float iconSize, params string[] categories) =>
        Look(parent, isDefault, iconSize, false, categories);

    /// <summary>
    /// Builds the icon and amount and describes them to the display. The time format is always off
    /// in the result, so callers that want a duration set it afterwards. With no categories given
    /// the list is empty, as for the default look.
    /// </summary>
    private static CustomDisplayRewardItem Look(Transform parent, bool isDefault, float iconSize, bool beside, params string[] categories)
    {
        var layer = ScreenStyle.Fill(isDefault ? "Default" : "Look", parent);
        var icon = Picture(layer.Transform, "Icon", ScreenStyle.White, new Vector2(iconSize, iconSize), beside ? new Vector2(-60, 0) : new Vector2(0, 14));
        var amount = ScreenStyle.Label(layer.Transform, "Amount", "", beside ? 48 : 40, Color.White);
        // Beside: a 100 unit icon centred at -60 ends at -10, exactly where the 170 wide amount
        // centred at 75 begins. Below: the amount follows the icon's size, so for 80 it is centred
        // at -48.
        if (beside) Place(amount, new Vector2(170, 70), new Vector2(75, 0));
        else Place(amount, new Vector2(200, 56), new Vector2(0, -iconSize * 0.5f - 8f));
        amount.OutlineWidth = 3f;
        amount.OutlineColor = ScreenStyle.Ink;
        return new CustomDisplayRewardItem
        {
            isDefault = isDefault,
            categories = [.. categories],
            layer = layer,
            amountText = amount,
            iconImage = icon,
            timeFormat = false,
        };
    }

    private static SceneObject BuildList(Transform parent, ItemBubbleUI bubble, out ScrollRect scroll, out RectTransform content,
        out BattlePassRewardItemUI template, out Slider slider)
    {
        var area = ScreenStyle.Rect("List", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var rt = area.RectTransform!;
        rt.OffsetMin = new Vector2(30, 30);
        // The top inset clears the header: the track headings are centred 560 below the top and
        // are 130 high, so they end at 625, and the list starts 15 units lower at 640.
        rt.OffsetMax = new Vector2(-30, -640);
        // Fully transparent, yet still a target for touches, so a drag that begins in a gap
        // between rows scrolls the list.
        area.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        scroll = area.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var viewport = ScreenStyle.Fill("Viewport", area.Transform);
        viewport.AddComponent<RectMask>();
        var contentObject = ScreenStyle.Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        // Anchored and pivoted at the top, so the content grows downward and its first row stays
        // in place. Its height is zero at this point.
        contentObject.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        content = contentObject.RectTransform;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;

        // The slider runs down the middle, as tall as the list, behind the level badges.
        var track = ScreenStyle.Rect("Slider", contentObject.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(26, 0), Vector2.Zero);
        ScreenStyle.Paint(track, ScreenStyle.Pill, Shade);
        var fillArea = ScreenStyle.Fill("FillArea", track.Transform);
        var fill = ScreenStyle.Fill("Fill", fillArea.Transform);
        ScreenStyle.Paint(fill, ScreenStyle.Pill, ScreenStyle.Gold);
        slider = track.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // Fills downward, the way the rows run, and ignores input because it only displays
        // progress.
        slider.Direction = SliderDirection.TopToBottom;
        slider.Interactable = false;

        template = BuildRow(contentObject.Transform, bubble);
        // The list shows copies; the template itself stays hidden.
        template.SceneObject.SetActive(false);
        return area;
    }

    /// <summary>
    /// Builds the template row: level badge in the middle, free cell on the left, paid cell on the
    /// right. Its state objects are left on here for the view component to switch.
    /// </summary>
    private static BattlePassRewardItemUI BuildRow(Transform parent, ItemBubbleUI bubble)
    {
        var row = ScreenStyle.Rect("Row", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1000, RowHeight), Vector2.Zero);
        var view = row.AddComponent<BattlePassRewardItemUI>();

        var badge = ScreenStyle.Rect("Level", row.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(130, 130), new Vector2(0, 10));
        var background = badge.AddComponent<Image>();
        background.RaycastTarget = false;
        view.backgroundImage = background;
        view.normalBgSprite = BattlePassArt.Ribbon;
        view.currentLevelBgSprite = BattlePassArt.CurrentBadge;
        view.levelText = ScreenStyle.Label(badge.Transform, "Number", "1", 58, ScreenStyle.Ink);
        var notReached = ScreenStyle.Rect("NotReached", badge.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(130, 130), Vector2.Zero);
        ScreenStyle.Paint(notReached, ScreenStyle.Disc, new Color(0.35f, 0.3f, 0.38f, 1f));
        // The disc hides the badge's own number, so it carries a second label. Both must be given
        // the level, or the number would change when the state does.
        view.levelNotReachText = ScreenStyle.Label(notReached.Transform, "Number", "1", 58, ScreenStyle.Sesame);
        view.notReachedStateObject = notReached;
        // The ring is 170 wide around a 130 badge, so it shows 20 units on each side. As a child
        // of the badge it also moves with the badge's punch.
        var current = ScreenStyle.Rect("Current", badge.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(170, 170), Vector2.Zero);
        var ring = current.AddComponent<Image>();
        ring.Sprite = CurrentRing;
        ring.RaycastTarget = false;
        view.currentStateObject = current;
        var needs = ScreenStyle.Rect("Needs", row.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(130, 50), new Vector2(0, -80));
        ScreenStyle.Paint(needs, ScreenStyle.Pill, Shade);
        Picture(needs.Transform, "Star", BattlePassArt.Star, new Vector2(40, 40), new Vector2(-30, 0));
        view.currencyRequiredText = ScreenStyle.Label(needs.Transform, "Text", "1", 36, ScreenStyle.Cream);
        Place(view.currencyRequiredText, new Vector2(70, 50), new Vector2(22, 0));
        view.passFeedback = Punch(badge, 0.3f, 0.3f);
        view.levelUpPlayer = Punch(current, 0.15f, 0.4f);

        // The id passed in names the cell's object and is stored as the cell's track id. The paid
        // one uses the same constant as the unlock button in BuildTracks, which ties the two
        // together.
        view.trackColumns =
        [
            BuildCell(row.Transform, "Free", -CellX, ScreenStyle.Cream, bubble),
            BuildCell(row.Transform, BattlePassEventController.PaidTrackId, CellX, Color.FromBytes(0xFF, 0xE4, 0x9E), bubble),
        ];
        return view;
    }

    /// <summary>
    /// Builds one cell as a stack whose order is its drawing order: plate, claimable glow, reward,
    /// not-reached shade, current frame, lock, claimed shade, claim button. The shades are
    /// translucent, so the reward shows through them, and the button comes last so that nothing
    /// covers it.
    /// </summary>
    private static BattlePassTrackColumnUI BuildCell(Transform parent, string trackId, float x, Color plate, ItemBubbleUI bubble)
    {
        var obj = ScreenStyle.Rect(trackId, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(380, 200), new Vector2(x, 0));
        var body = ScreenStyle.Paint(ScreenStyle.Fill("Plate", obj.Transform), CellPlate, plate);
        _ = body;
        var cell = obj.AddComponent<BattlePassTrackColumnUI>();
        cell.trackId = trackId;

        // Stretched anchors make the size an addition to the parent's, so the glow is 396 by 216
        // around a 380 by 200 cell, 8 units over on each side. The current frame below reaches out
        // 5 in the same way.
        var claimable = ScreenStyle.Rect("Claimable", obj.Transform, Vector2.Zero, Vector2.One, new Vector2(16, 16), Vector2.Zero);
        ScreenStyle.Paint(claimable, ScreenStyle.Round, new Color(1f, 0.85f, 0.3f, 0.55f));
        cell.claimableStateObj = claimable;

        var reward = ScreenStyle.Rect("Reward", obj.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(320, 110), new Vector2(0, 34));
        // An invisible image gives the reward area a surface that can be tapped.
        reward.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var display = reward.AddComponent<RewardDisplayUI>();
        display.defaultDisplayRewardItem = Look(reward.Transform, isDefault: true, 100, beside: true);
        // The package look must be added first, because the lines below reach it as entry 0.
        display.manualDisplayCategory.Add(Look(reward.Transform, isDefault: false, 120, beside: true, "Package"));
        // A package shows its chest and a tap on it lists the contents, so its look has no count.
        display.manualDisplayCategory[0].amountText!.SceneObject.SetActive(false);
        // The label is hidden before the reference is dropped, since afterwards it could not be
        // reached through the look. Hiding alone would leave the display a label to write to.
        display.manualDisplayCategory[0].amountText = null;
        var timed = Look(reward.Transform, isDefault: false, 100, beside: true, "HeartUnlimited");
        timed.timeFormat = true;
        display.manualDisplayCategory.Add(timed);
        cell.rewardDisplay = display;
        cell.bubbleUI = bubble;

        var notReached = ScreenStyle.Fill("NotReached", obj.Transform);
        ScreenStyle.Paint(notReached, CellPlate, new Color(0.18f, 0.1f, 0.22f, 0.45f));
        cell.notReachedStateObj = notReached;
        var currentFrame = ScreenStyle.Rect("Current", obj.Transform, Vector2.Zero, Vector2.One, new Vector2(10, 10), Vector2.Zero);
        ScreenStyle.Paint(currentFrame, ScreenStyle.Round, new Color(1f, 1f, 1f, 0.18f));
        cell.currentStateObj = currentFrame;
        var locked = Picture(obj.Transform, "Lock", BattlePassArt.Lock, new Vector2(72, 72), new Vector2(150, 60));
        cell.lockedStateObj = locked.SceneObject;
        var claimed = ScreenStyle.Fill("Claimed", obj.Transform);
        ScreenStyle.Paint(claimed, CellPlate, new Color(0.2f, 0.35f, 0.15f, 0.45f));
        Picture(claimed.Transform, "Tick", BattlePassArt.Check, new Vector2(96, 96), new Vector2(0, 10));
        cell.claimedStateObj = claimed;
        // Anchored to the bottom edge, the button spans 11 to 77 units above it. The reward area
        // starts at 79, so the two do not overlap; making either taller uses up that gap of 2.
        var claim = ScreenStyle.Button(obj.Transform, "Claim", "CLAIM", ScreenStyle.Leaf, new Vector2(0.5f, 0f), new Vector2(230, 66), new Vector2(0, 44), 40, out _);
        cell.claimButton = claim;
        // The players act on the whole cell, the lock and the glow in turn. The last two sit on
        // objects that are switched by state, so their motion can be seen only while those objects
        // are on.
        cell.claimedPlayer = Punch(obj, 0.15f, 0.35f);
        cell.unlockPlayer = Punch(locked.SceneObject, 0.6f, 0.4f);
        cell.passClaimedPlayer = Punch(claimable, 0.12f, 0.3f);
        return cell;
    }
}
