/*
 * Builds a playable sample screen for the collect event, from the layout objects down to the
 * listeners that join them. Build makes the frame and an event screen, then passes that screen's
 * transform to one helper per piece. The main bar is the hub: the multiplier strip, the reward
 * target and the flight's spawner are all written into its fields, so it has to exist before
 * Flight runs. When chilies fly, the spawner on the add button and the target on the bar's disc
 * are paired by a shared id, and the target's events then bounce the disc and start the fill.
 * Popup builds a second, passive bar above a scrolling list whose rows come from one inactive
 * template.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Widgets;
using IKinet.Actions;
using IKinet.Runtime;
using Lumora.CollectionEvent.Example;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;
using Lumora.UI;
using Lumora.UI.Animations;

namespace SimmerLine.Scenes;

/// <summary>The collect-items event's sample scene ("CollectItems"): the bar with its multiplier strip and reward
/// list, the example buttons that add chilies and raise the multiplier, and the tester's shortcut. The screen shows
/// while the event runs; the rewards go into the profile as they are earned.</summary>
public static class CollectItemsSample
{
    public const string SampleName = "CollectItems";

    /// <summary>The reward id the chilies fly to.</summary>
    public const string FlyTargetId = "Chili";

    public static void Build(Scene scene)
    {
        var canvas = EventSampleLayout.Frame("CollectItemsCanvas", "Chili Hunt",
            "Add chilies to fill the bar; each full level gives its reward. Tap the bar to see every level.");
        var root = EventSampleLayout.EventScreen(canvas, "CollectEvent", SampleEvents.CollectEventId, "The Chili Hunt is not running now.\nIt starts every day at 00:00.");

        Countdown(root.Transform);
        // Only this bar is made with main set, which gives it the button and the reward target
        // that Flight relies on.
        var bar = Bar(root.Transform, "Bar", new Vector2(0, 260), main: true);
        var strip = Strip(root.Transform, new Vector2(0, 40));
        bar.multiple = strip;

        var add = EventSampleLayout.Button(root.Transform, "AddChili", "Add a chili", ScreenStyle.Leaf, new Vector2(440, 150), new Vector2(-240, -200));
        // The component carries the button's behaviour, so no listener is added here, unlike on
        // the shortcut below.
        add.SceneObject.AddComponent<ButtonAddItemExample>();
        var more = EventSampleLayout.Button(root.Transform, "MultiplierUp", "Multiplier up", ScreenStyle.Gold, new Vector2(440, 150), new Vector2(240, -200));
        more.SceneObject.AddComponent<ButtonIncreaseMultiplier>();
        var shortcut = EventSampleLayout.Button(root.Transform, "Shortcut", "Tester: level 2 with 50", ScreenStyle.Wood, new Vector2(620, 120),
            new Vector2(0, -400), 40);
        var example = shortcut.SceneObject.AddComponent<EventExample>();
        example.config = Resources.Load<ItemCollectEventConfig>(SampleEvents.CollectConfigResource);
        example.saveData = Resources.Load<ItemCollectSaveData>(SampleEvents.CollectSaveResource);
        // The bar is passed as the listener's argument. The redraw has to follow the start,
        // otherwise the bar would be drawn from the state before it.
        shortcut.OnClick.AddListener(bar, b =>
        {
            example.StartCollectEvent();
            b.UpdateVisual();
        });

        // Flight reads the target that Bar has stored, so it cannot move above the call to Bar.
        // Popup goes last, which makes it the last child of the root and lets its backdrop cover
        // the other pieces.
        Flight(root.Transform, bar, add);
        Popup(root.Transform);

    }

    private static void Countdown(Transform parent)
    {
        var label = EventSampleLayout.TimePill(parent, "Countdown", "Ends in", 560, new Vector2(0, 520), out var plate);
        // The timer sits on the plate that TimePill hands out and writes into its label. It uses
        // the same event id as the screen, so the countdown belongs to the event that decides
        // whether the screen shows.
        var timer = plate.AddComponent<EventTimerComponent>();
        timer.targetEventId = SampleEvents.CollectEventId;
        timer.timerText = label;
    }

    /// <summary>A bar: the chili on a disc with the multiplier, "count/need" over the fill, the level's reward.</summary>
    private static ItemCollectEventBarUI Bar(Transform parent, string name, Vector2 position, bool main)
    {
        var panel = ScreenStyle.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(980, 260), position);
        // Anchored corner to corner with no extra size, so it matches the panel exactly, and moved
        // 12 units down. Being made before the body it lies behind it, and only a strip along the
        // lower edge is seen.
        ScreenStyle.Paint(ScreenStyle.Rect("Shade", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -12)),
            ScreenStyle.Round, new Color(0.25f, 0.12f, 0.05f, 0.4f));
        // The body accepts taps only on the main bar, the one that gets a button further down.
        ScreenStyle.Paint(ScreenStyle.Fill("Body", panel.Transform), ScreenStyle.Round, ScreenStyle.Cream, raycast: main);
        var bar = panel.AddComponent<ItemCollectEventBarUI>();

        var disc = ScreenStyle.Rect("ItemDisc", panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190, 190), new Vector2(125, 0));
        ScreenStyle.Paint(disc, ScreenStyle.Disc, Color.FromBytes(0xFF, 0xE3, 0x9A));
        var icon = ScreenStyle.Rect("Icon", disc.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(150, 150), Vector2.Zero).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        bar.itemIcon = icon;
        var chip = ScreenStyle.Rect("Multiplier", disc.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(110, 64), new Vector2(-10, 22));
        ScreenStyle.Paint(chip, ScreenStyle.Pill, ScreenStyle.Chili);
        bar.textMultiplier = ScreenStyle.Label(chip.Transform, "Value", "x1", 40, Color.White);
        // The chip has a player of its own, so a changed multiplier bounces it alone. As a child
        // of the disc it also moves along when the disc is punched.
        bar.multiplierChangedPlayer = Punch(chip, 0.35f, 0.4f);

        var track = ScreenStyle.Rect("Track", panel.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(560, 64), new Vector2(-20, -10));
        ScreenStyle.Paint(track, ScreenStyle.Pill, ScreenStyle.Sesame);
        var fill = ScreenStyle.Fill("Fill", track.Transform, 4f).AddComponent<Image>();
        fill.Sprite = EventSampleArt.BarFill;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, in step with the "0/0" label; both are starting values for the bar
        // component to replace.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        bar.progressFillImage = fill;
        var count = ScreenStyle.Label(track.Transform, "Count", "0/0", 44, Color.White);
        count.OutlineWidth = 3f;
        count.OutlineColor = ScreenStyle.Ink;
        bar.progressText = count;
        var title = EventSampleLayout.Place(ScreenStyle.Label(panel.Transform, "Goal", "Collect chilies", 40, ScreenStyle.Ink),
            new Vector2(0.5f), new Vector2(560, 60), new Vector2(-20, 70));
        title.FontStyle = FontStyle.Normal;

        bar.rewardUI = EventSampleLayout.Reward(panel.Transform, "Reward", new Vector2(150, 150), new Vector2(380, 0), 40);
        bar.completeAnimation = Punch(panel, 0.12f, 0.45f);
        // The returned player is not stored, because the listener on everyUnitTrigger below looks
        // it up on the disc with GetComponent. Adding a second KinetPlayer to the disc could make
        // that lookup find the wrong one.
        Punch(disc, 0.15f, 0.25f);
        // The popup's bar ends here, with no button and no target. Its rewardTarget stays unset,
        // so it must not be handed to Flight, which uses that field without a null check.
        if (!main) return bar;
        bar.buttonShowPopup = panel.AddComponent<Button>();

        // The chili target the flight lands on; its last unit starts the fill.
        var target = disc.AddComponent<RewardTarget>();
        // Has to equal the spawner's rewardID in Flight, since the id is what ties the two ends of
        // the flight together.
        target.id = FlyTargetId;
        target.targetAttractor = icon.Transform;
        // The bar travels as the listener's argument, which lets the lambda be static and capture
        // nothing. The fill waits for the last unit, while the listener below bounces the disc for
        // each one.
        target.completeAllUnit.AddListener(bar, static b => b.TriggerFillToTarget());
        target.everyUnitTrigger.AddListener(disc, static d => d.GetComponent<KinetPlayer>()?.PlayKinet());
        bar.rewardTarget = target;
        return bar;
    }

    private static global::Runtime.MultiplierBar Strip(Transform parent, Vector2 position)
    {
        var row = ScreenStyle.Rect("Multipliers", parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(700, 110), position);
        var strip = row.AddComponent<global::Runtime.MultiplierBar>();
        var texts = new Text?[3];
        var shadows = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            // The steps sit at x = -230, 0 and 230. At 190 wide they leave gaps of 40, and the
            // outer edges reach 325 of the row's half width of 350.
            var step = ScreenStyle.Rect("Factor " + i.ToString(CultureInfo.InvariantCulture), row.Transform, new Vector2(0.5f), new Vector2(0.5f),
                new Vector2(190, 96), new Vector2(-230 + 230 * i, 0));
            ScreenStyle.Paint(step, ScreenStyle.Pill, Color.FromBytes(0xF5, 0xD9, 0xA8));
            // The shade is made before the value so that it lies under it, shifted by 3 and -4.
            // Both labels start empty, and the same index in the two arrays means the same step,
            // so they have to be filled together.
            shadows[i] = EventSampleLayout.Place(ScreenStyle.Label(step.Transform, "Shade", "", 48, ScreenStyle.Sesame), new Vector2(0.5f),
                new Vector2(190, 96), new Vector2(3, -4));
            texts[i] = ScreenStyle.Label(step.Transform, "Value", "", 48, ScreenStyle.Chili);
        }
        strip.multiplierTexts = texts;
        strip.multiplierTexts1 = shadows;
        return strip;
    }

    /// <summary>The "+N" that rises from the add button, and the chilies that fly from there to the bar.</summary>
    private static void Flight(Transform root, ItemCollectEventBarUI bar, Button from)
    {
        var label = ScreenStyle.Rect("CollectedItems", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 120), Vector2.Zero);
        var chili = ScreenStyle.Rect("Chili", label.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(50, 0))
            .AddComponent<Image>();
        chili.Sprite = EventSampleArt.Chili;
        chili.RaycastTarget = false;
        var amount = EventSampleLayout.Place(ScreenStyle.Label(label.Transform, "Amount", "+1", 64, Color.White), new Vector2(0.5f),
            new Vector2(200, 100), new Vector2(50, 0));
        amount.OutlineWidth = 4f;
        amount.OutlineColor = ScreenStyle.Chili;
        // The multiplier is a separate label with its own player, so it can bounce independently
        // of the "+N", although it also follows its parent's scale.
        var times = EventSampleLayout.Place(ScreenStyle.Label(label.Transform, "Multiplier", "", 54, ScreenStyle.Gold), new Vector2(0.5f),
            new Vector2(200, 80), new Vector2(60, 90));
        times.OutlineWidth = 4f;
        times.OutlineColor = ScreenStyle.Ink;
        bar.flyCollectItem = label;
        bar.textCollectItemCount = amount;
        bar.textMultiplierFly = times;
        bar.spawnFlyCollectPlayer = Punch(label, 0.4f, 0.45f);
        bar.multiplierPlayer = Punch(times.SceneObject, 0.6f, 0.35f);
        // Hidden until it is needed; the startEvent listener at the end of this method hides it
        // again at each take-off.
        label.SetActive(false);

        var flyRect = ScreenStyle.Rect("ChiliFlight", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 10), Vector2.Zero);
        var fly = flyRect.AddComponent<ObjectFly>();
        var units = new List<Transform>();
        // The six chilies are created once, switched off, and handed over as an array, so the
        // flight has ready objects to work with. Another count needs only this limit changed, as
        // the array is taken from the list.
        for (int i = 0; i < 6; i++)
        {
            var unit = ScreenStyle.Rect("Unit " + i.ToString(CultureInfo.InvariantCulture), flyRect.Transform, new Vector2(0.5f), new Vector2(0.5f),
                new Vector2(80, 80), Vector2.Zero);
            var image = unit.AddComponent<Image>();
            image.Sprite = EventSampleArt.Chili;
            image.RaycastTarget = false;
            unit.SetActive(false);
            units.Add(unit.Transform);
        }
        fly.units = units.ToArray();
        fly.durationMoveSpawner = 0.3f;
        fly.duration = 0.7f;
        fly.delayPerUnit = 0.06f;
        fly.spawner = new CircleSpawner { radius = 20f, thickness = 10f, distanceRandomFrom = 60f, distanceRandomTo = 140f, curveMoveSpawn = Curve.EaseInOut(0f, 0f, 1f, 1f) };
        // The random-length curve is 0 at both ends and peaks at 0.1 halfway, so the variation it
        // adds dies out at the start and at the landing, and units still begin and finish on the
        // path.
        fly.position = new MovePathRandomPosition
        {
            moveCurve = Curve.EaseInOut(0f, 0f, 1f, 1f),
            lengthRandomCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.1f), new Keyframe(1f, 0f)),
        };
        // The second coordinate runs from 0 to 1 along the way, while the first leaves 0, swings
        // out to 0.4 and 0.3 and returns to 0. The path is therefore an arc to one side that
        // starts and ends on the straight line.
        fly.road = [new(0f, 0f), new(0.4f, 0.2f), new(0.3f, 0.8f), new(0f, 1f)];
        // Units shrink evenly as they travel: 1.1 at the start, 0.9 halfway and 0.7 on arrival.
        fly.effects = [new SimpleScaleEffect { scaleCurve = Curve.Linear(0f, 1.1f, 1f, 0.7f) }];

        var spawner = from.SceneObject.AddComponent<RewardSpawner>();
        spawner.rewardID = FlyTargetId;
        // The flight starts from the button that was passed in, so the chilies leave from where
        // the player tapped.
        spawner.startPosition = from.Transform;
        spawner.rewardFly = fly;
        bar.itemCollectRewardSpawner = spawner;
        // The "+N" goes as its chilies take off.
        bar.rewardTarget!.startEvent.AddListener(label, static l => l.SetActive(false));
    }

    /// <summary>The reward list: its own bar over one row per level, the current level scrolled into view.</summary>
    private static void Popup(Transform root)
    {
        var holder = ScreenStyle.Fill("CollectPopup", root);
        // The controller sits on the outer holder, which stays active. Only the inner popup object
        // is switched off at the end, so the controller is not disabled together with the popup it
        // opens.
        var controller = holder.AddComponent<PopupCollectItemController>();
        var popupObject = ScreenStyle.Fill("Popup", holder.Transform);
        var popup = popupObject.AddComponent<ItemCollectEventPopupUI>();
        controller.collectPopup = popup;
        ScreenStyle.Backdrop(popupObject.Transform, "Backdrop");
        var panel = ScreenStyle.Panel(popupObject.Transform, "Panel", "Chili Hunt rewards", ScreenStyle.Broth, new Vector2(1000, 1600));
        var close = EventSampleLayout.Button(panel.Transform, "Close", "Close", ScreenStyle.Chili, new Vector2(360, 120), new Vector2(0, -700), 48);
        popup.closeButton = close;
        // A passive copy of the bar: it shows progress, but cannot open the popup again and is no
        // landing place for chilies.
        popup.progressBar = Bar(panel.Transform, "Progress", new Vector2(0, 530), main: false);

        var view = ScreenStyle.Rect("Levels", panel.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(920, 960), new Vector2(0, -90));
        // Almost invisible, but it gives the whole view a graphic that drags can hit. The row
        // plates turn raycasts off, so without it a drag over a plate or a gap would have nothing
        // to land on.
        view.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.01f);
        // Clips the rows to the view; the content is taller than the view once enough levels are
        // listed.
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = ScreenStyle.Rect("Rows", view.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero).RectTransform!;
        // With the pivot on its top edge, the content grows downwards as its height changes, and
        // the first row stays at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;

        var list = view.AddComponent<CollectItemEventListReward>();
        list._scrollRect = scroll;
        list._content = content;
        // The template is a child of the view and not of the content, so it does not count among
        // the listed rows.
        list._itemTemplate = Row(view.Transform);
        // Must equal the row height of 170 set in Row. With the spacing of 14, rows repeat every
        // 184 units after a start padding of 10, so the third begins at 10 + 2 * 184 = 378.
        list._itemSize = 170f;
        list._spacing = 14f;
        list._paddingStart = 10f;
        list._paddingEnd = 10f;
        // Eight rows with their gaps span 8 * 170 + 7 * 14 = 1458 units, well over the 960 of the
        // view. Check this number again if the view grows or the rows shrink.
        list._instantiateCount = 8;
        list.verticalSnapOffset = 420f;
        popup.listRewardUI = list;
        popupObject.SetActive(false);
    }

    /// <summary>
    /// Builds the pattern for a level's row and returns its view component with every part linked.
    /// The texts and pictures are starting values, and the plate gets no sprite here, only the
    /// three state sprites in its controller.
    /// </summary>
    private static CollectEventRewardItemUI Row(Transform parent)
    {
        var row = ScreenStyle.Rect("Row", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(880, 170), Vector2.Zero);
        var view = row.AddComponent<CollectEventRewardItemUI>();
        var plate = row.AddComponent<Image>();
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        view.bgImage = new ImageStateController
        {
            targetImage = plate,
            normalSprite = EventSampleArt.RowNormal,
            highlightSprite = EventSampleArt.RowCurrent,
            disabledSprite = EventSampleArt.RowClaimed,
        };
        var badge = ScreenStyle.Rect("Level", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(90, 0));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.RaycastTarget = false;
        // The badge's controller is made from the plate's, so bgImage has to be assigned first.
        view.bgIndexImage = view.bgImage.For(badgeImage);
        view.levelIndexText = ScreenStyle.Label(badge.Transform, "Number", "1", 56, ScreenStyle.Ink);
        var caption = EventSampleLayout.Place(ScreenStyle.Label(row.Transform, "Caption", "Level reward", 40, ScreenStyle.Ink, bold: false),
            new Vector2(0f, 0.5f), new Vector2(300, 60), new Vector2(330, 24));
        caption.Alignment = TextAnchor.MiddleLeft;
        var now = EventSampleLayout.Place(ScreenStyle.Label(row.Transform, "Current", "Collecting now", 36, ScreenStyle.Chili),
            new Vector2(0f, 0.5f), new Vector2(300, 56), new Vector2(330, -32));
        now.Alignment = TextAnchor.MiddleLeft;
        view.currentStateObj = now.SceneObject;

        // A layer over the whole row that holds nothing but the reward, so the view can address
        // the reward as one object, apart from the captions and marks.
        var rewardLayer = ScreenStyle.Fill("RewardLayer", row.Transform);
        view.rewardLayer = rewardLayer;
        view.rewardDisplayUI = EventSampleLayout.Reward(rewardLayer.Transform, "Reward", new Vector2(130, 130), new Vector2(170, 0), 38);
        // A level not yet claimed still wants chilies; a claimed one carries the tick instead.
        var wanted = ScreenStyle.Rect("Locked", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(90, 90), new Vector2(-100, 0));
        var wantedImage = wanted.AddComponent<Image>();
        wantedImage.Sprite = EventSampleArt.Chili;
        wantedImage.Color = new Color(1f, 1f, 1f, 0.55f);
        wantedImage.RaycastTarget = false;
        view.lockedStateObj = wanted;
        // Takes the same spot as the chili above, 100 units in from the right edge, so the two are
        // meant to be shown one at a time. Both are created active, and the view holds them in
        // separate fields.
        var won = ScreenStyle.Rect("Claimed", row.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(100, 100), new Vector2(-100, 0));
        var tick = won.AddComponent<Image>();
        tick.Sprite = EventSampleArt.Tick;
        tick.RaycastTarget = false;
        view.claimedStateObj = won;
        // Switched off as the last step, so the template itself never appears as a stray row in
        // the view.
        row.SetActive(false);
        return view;
    }

    private static KinetPlayer Punch(SceneObject target, float amount, float seconds)
    {
        var player = target.AddComponent<KinetPlayer>();
        // Bounces width and height only, on the object that carries the player. For example,
        // Punch(chip, 0.35f, 0.4f) gives an amplitude of 0.35 on x and y over 0.4 seconds;
        // elasticity keeps its default.
        player.AddKinet(new TransformPunchScaleKinet { duration = seconds, amplitude = new Vector3(amount, amount, 0f), vibration = 2 });
        return player;
    }
}
