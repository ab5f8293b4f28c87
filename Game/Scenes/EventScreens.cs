/*
 * Builds the run-long objects of the live events from one call to Create. Create first gives the
 * item database its icons and chest template, fills the battle pass rows of the schedules and
 * hands the schedules to a scanner, then adds the pass's controller and the chest-opening panel,
 * which share that database. In developer mode it also builds the example event and the sample
 * events. Scanner, pass controller and canvases are kept across scenes, and each call builds a new
 * set, so one call serves the whole run. The drawn chest sprite and the chest template are cached
 * in static fields for reuse.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using IKinet.Actions;
using IKinet.Reflection;
using IKinet.Runtime;
using Lumora.BattlePass;
using Lumora.Common;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine.Scenes;

/// <summary>The live events of the first scene: the scanner over the designers' schedules, the item database with
/// its drawn icons and chests, the chest-opening panel, and the example event with its icon and countdown. Every
/// object lives for the whole run.</summary>
public static class EventScreens
{
    public const string SchedulesResource = "Events/EventSchedules";
    public const string ExampleSchedulesResource = "Events/ExampleEventSchedules";
    public const string DatabaseResource = "Events/ItemDatabase";
    public const string PackagesResource = "Events/EventChestPackages";
    /// <summary>
    /// Ties the example together: its controller, icon button, countdown, loader and reward package
    /// lookup all use this one id, so they must change together.
    /// </summary>
    public const string ExampleEventId = "ExampleChest";
    public const string BattlePassConfigResource = "Events/BattlePassEventConfig";
    /// <summary>The store product of the pass's paid track.</summary>
    public const string BattlePassProductId = "simmerline.battle_pass";

    /// <summary>Sorted above the popups and the coin bar, below the loading overlay.</summary>
    public const int CanvasOrder = 400;

    /// <summary>Under the samples' canvases (20) and every screen of the game.</summary>
    public const int ExampleCanvasOrder = 15;

    /// <summary>Reward slots of the chest panel: the largest package shown whole.</summary>
    public const int ChestSlots = 6;

    /// <summary>
    /// For callers with no use for the pass's controller; it is built and kept all the same.
    /// </summary>
    public static EventController Create() => Create(out _);

    /// <summary>Builds the live events; <paramref name="battlePass"/> is the pass's controller, which lives for the
    /// whole run.</summary>
    public static EventController Create(out BattlePassEventController battlePass)
    {
        // The rows are drawn before the database goes to the pass, the panel and the sample
        // controllers, so they receive it with icons in place. A missing database is passed on as
        // null.
        var database = Resources.Load<ItemDatabaseSO>(DatabaseResource);
        if (database is not null) DrawItems(database);

        var scannerObject = new SceneObject(nameof(EventController));
        var scanner = scannerObject.AddComponent<EventController>();
        var schedules = Resources.Load<LocalEventScheduleSource>(SchedulesResource);
        if (schedules is not null)
        {
            // Only the battle pass rows are filled in here, and only where they are empty: a
            // condition or config already set on a row stays. BattlePassConfig is therefore called
            // just for a row without a config.
            foreach (var item in schedules.items)
                if (item.Data.EventId == MainMenuManager.BattlePassEventId)
                {
                    item.ConditionEnableEvent ??= new CheckLevelCondition { RemoteConfigVariable = FirstSceneObjects.RemoteValue("unlock_battle_pass") };
                    item.Config ??= new AssetCoreEventConfig { target = BattlePassConfig() };
                }
            // The source points at the same schedules object that SampleEvents.Create fills in
            // further down, not at a separate list.
            scanner.sources.Add(new AssetEventScheduleSource { target = schedules });
        }
        // The example event is a tester's tool: it runs only in developer mode.
        bool example = DeveloperMode.IsOn;
        // Developer mode is tested first, so outside it the example schedules are not even loaded.
        if (example && Resources.Load<LocalEventScheduleSource>(ExampleSchedulesResource) is { } exampleSchedules)
            scanner.sources.Add(new AssetEventScheduleSource { target = exampleSchedules });
        SceneManager.KeepAcrossScenes(scannerObject);

        // Before the scanner's first scan: the pass's controller must be listening when it asks.
        battlePass = new SceneObject(nameof(BattlePassEventController)).AddComponent<BattlePassEventController>();
        battlePass.eventID = MainMenuManager.BattlePassEventId;
        battlePass.databaseConfig = database;
        SceneManager.KeepAcrossScenes(battlePass.SceneObject);
        // The paid track is registered only when a product file carries its id; without one the
        // pass's controller is still built, just with no purchase tied to it.
        if (FindProduct(BattlePassProductId) is { } product) PaidTrackPurchase.Register(product, battlePass);

        var canvas = ScreenStyle.Canvas("EventCanvas", CanvasOrder);
        SceneManager.KeepAcrossScenes(canvas);
        BuildChestPanel(canvas.Transform, database);
        if (example)
        {
            // The testers' example sits on a canvas of its own under the screens, so it never covers a sample, the
            // menu or a panel.
            var exampleCanvas = ScreenStyle.Canvas("ExampleEventCanvas", ExampleCanvasOrder);
            SceneManager.KeepAcrossScenes(exampleCanvas);
            BuildExample(exampleCanvas.Transform, database);
            // The sample controllers hang under the event canvas, which is kept across scenes, so
            // opening and closing a sample scene leaves them in place. With null schedules they
            // are still built, but no row gets a config.
            SampleEvents.Create(canvas.Transform, database, schedules);
        }
        return scanner;
    }

    /// <summary>The pass's designer data with its drawn currency icon and levels indexed by position.</summary>
    public static BattlePassEventConfig? BattlePassConfig()
    {
        var config = Resources.Load<BattlePassEventConfig>(BattlePassConfigResource);
        // A missing asset gives null, which callers must expect.
        if (config is null) return null;
        config.Validate();
        // Fills the icon only when the asset has none, so a designer's own icon wins over the
        // drawn star.
        config.currencyIcon ??= BattlePassArt.Star;
        return config;
    }

    /// <summary>The store product of <paramref name="productId"/> from the product files.</summary>
    public static IAPConfig? FindProduct(string productId)
    {
        // The first file with a matching id wins, and no match gives null. Files are loaded on
        // each call, so this suits set-up rather than per-frame use.
        foreach (var config in Resources.LoadAll<IAPConfig>(IAPControl.ProductFolder))
            if (config.GetProductID() == productId) return config;
        return null;
    }

    /// <summary>Gives every row its icon (the gift kinds' own, a drawn chest for packages) and the packages their
    /// chest template.</summary>
    public static void DrawItems(ItemDatabaseSO database)
    {
        foreach (var row in database.itemConfigs)
        {
            // TryParse also accepts numbers written as text: an id of "999" would parse although
            // no gift kind has that value. IsDefined turns such ids away, and the row is then
            // treated as a package. The match is case-sensitive.
            if (Enum.TryParse<GiftType>(row.itemId, out var gift) && Enum.IsDefined(gift))
            {
                // A gift row gets an icon but no model, because the chest template is only for
                // packages.
                row.icon ??= GiftIcons.For(gift);
                continue;
            }
            row.icon ??= ChestIcon;
            row.model ??= ChestTemplate;
        }
    }

    /// <summary>
    /// Reused while its texture is alive; ChestIcon draws the chest again once the texture is gone.
    /// </summary>
    private static Sprite? _chestIcon;
    /// <summary>
    /// Created on first use and then kept. Its builder asks ChestIcon for the sprite when it runs
    /// instead of holding one, so it gets a sprite whose texture is alive.
    /// </summary>
    private static Prefab? _chestTemplate;

    /// <summary>A wooden chest with a gold band and lock.</summary>
    public static Sprite ChestIcon => _chestIcon is { } s && s.Texture.IsAlive ? s : _chestIcon = Sprite.Create(DrawChest(128), 100f);

    /// <summary>The chest that is thrown in and opened.</summary>
    public static Prefab ChestTemplate => _chestTemplate ??= new Prefab("Chest", parent =>
    {
        var root = ScreenStyle.Rect("Chest", parent!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(260, 260), Vector2.Zero);
        var image = root.AddComponent<Image>();
        image.Sprite = ChestIcon;
        // The chest is only a picture and must not catch taps meant for what lies behind it.
        image.RaycastTarget = false;
        var chest = root.AddComponent<ChestObject>();
        // A point without size, 60 above the chest's centre.
        chest.spawnPos = ScreenStyle.Rect("SpawnPos", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(0, 60));
        return root;
    });

    /// <summary>
    /// Paints the chest pixel by pixel in shares of the size, so its proportions hold at any
    /// resolution. Later tests overwrite earlier ones: wood first, then the gold bands, then the
    /// lock.
    /// </summary>
    private static Texture2D DrawChest(int size)
    {
        var tex = new Texture2D(size, size);
        var wood = ScreenStyle.Wood;
        var dark = Color.FromBytes(0x5E, 0x32, 0x18);
        var gold = ScreenStyle.Gold;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = x / (float)size, v = y / (float)size;
            // Pixels outside the chest stay fully transparent.
            Color c = new(0f, 0f, 0f, 0f);
            // At size 128 the body covers columns 13 to 115 and rows 39 to 112, while the lid
            // covers columns 11 to 117 and rows 21 to 53, so the lid juts out two pixels on each
            // side.
            bool body = u > 0.1f && u < 0.9f && v > 0.3f && v < 0.88f;
            bool lid = u > 0.08f && u < 0.92f && v > 0.16f && v <= 0.42f;
            // Body and lid overlap in rows 39 to 53 at size 128. The colour goes by height alone,
            // so the overlap takes the lid's dark tone and plain wood starts at row 54.
            if (body || lid) c = v < 0.42f ? dark : wood;
            // Two upright bands and one along the lid's lower edge, in rows 51 to 56 at size 128.
            // The body and lid test keeps the gold from running out over the transparent border.
            if ((body || lid) && (MathF.Abs(u - 0.28f) < 0.04f || MathF.Abs(u - 0.72f) < 0.04f || MathF.Abs(v - 0.42f) < 0.025f)) c = gold;
            // The lock needs no such test, since its whole area lies inside the body.
            if (MathF.Abs(u - 0.5f) < 0.07f && v > 0.38f && v < 0.56f) c = gold;
            tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return tex;
    }

    private static void BuildChestPanel(Transform canvas, IDatabaseItemConfig? database)
    {
        var panelObject = ScreenStyle.Fill("OpenChestPanel", canvas);
        var panel = panelObject.AddComponent<OpenChestPanel>();
        panel.databaseItemConfig = database;
        panel.chestDefault = ChestTemplate;
        panel.height = 420f;
        // Start point and players hang from the panel object rather than from Root, so they stay
        // active while Root is switched off.
        panel.chestStartPos = ScreenStyle.Rect("ChestStart", panelObject.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero).Transform;

        var root = ScreenStyle.Fill("Root", panelObject.Transform);
        ScreenStyle.Paint(ScreenStyle.Backdrop(root.Transform, "Backdrop"), ScreenStyle.White, ScreenStyle.BackdropColor, raycast: true);
        var title = ScreenStyle.Label(root.Transform, "Title", "Rewards!", 110, ScreenStyle.Cream);
        var titleRect = title.SceneObject.RectTransform!;
        titleRect.AnchorMin = titleRect.AnchorMax = new Vector2(0.5f, 0.5f);
        titleRect.SizeDelta = new Vector2(900, 180);
        titleRect.AnchoredPosition = new Vector2(0, 620);
        title.OutlineWidth = 4f;
        title.OutlineColor = ScreenStyle.Chili;
        panel.rootPanel = root;
        panel.chestEndPoint = ScreenStyle.Rect("ChestEnd", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(0, -330));
        // Sits at the same spot as ChestEnd, 330 below the centre, so the holder and the end of
        // the throw coincide; move the two together.
        panel.chestObject = ScreenStyle.Rect("ChestHolder", root.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(260, 260), new Vector2(0, -330));

        var slots = ScreenStyle.Rect("Slots", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(0, -300));
        var layout = slots.AddComponent<ArcGridLayoutUI>();
        layout.arcDegrees = 110f;
        layout.startAngleOffset = 90f;
        layout.firstRowRadius = 330f;
        layout.rowRadiusStep = 230f;
        layout.rotationMode = ArcGridLayoutUI.ItemRotationMode.None;
        panel.layout = layout;
        panel.itemRewards = new ItemRewardFly[ChestSlots];
        // Fills every entry of the array, in the order in which the slots become children of the
        // arc layout.
        for (int i = 0; i < ChestSlots; i++) panel.itemRewards[i] = BuildSlot(slots.Transform, i);

        // Drives the panel's SampleMoveChest from 0 to 1 in 0.6 seconds. The member is reached by
        // name through reflection, and nameof makes a rename show up when compiling.
        panel.jumpChestPlayer = Player(panelObject.Transform, "JumpChest", new ReflectionFloatKinet
        {
            targetMember = new ReflectedMember(new IKinet.Utility.ObjectReference(panel), "", nameof(OpenChestPanel.SampleMoveChest)),
            fixedFrom = true,
            fromValue = 0f,
            target = 1f,
            lerpAnimation = true,
            duration = 0.6f,
        });
        // Lets the player read the rewards before they fly to their counters.
        panel.closePanelPlayer = Player(panelObject.Transform, "ClosePanel", new DelayTimerKinet { delay = 1.6f });
        // Hides only the visible part. The panel component sits on the parent object, which stays
        // active, so it can still be reached to open a chest.
        root.SetActive(false);
    }

    /// <summary>
    /// The slot component sits on the outer object and the pictures under an inner Root, so the
    /// pictures can be moved or hidden apart from the place the layout gives the slot. The index
    /// only names the object.
    /// </summary>
    private static ItemRewardFly BuildSlot(Transform parent, int index)
    {
        var slotObject = ScreenStyle.Rect("Reward " + index, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(180, 200), Vector2.Zero);
        var slot = slotObject.AddComponent<ItemRewardFly>();
        var root = ScreenStyle.Rect("Root", slotObject.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(180, 200), Vector2.Zero);
        ScreenStyle.Paint(ScreenStyle.Rect("Plate", root.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(170, 170), new Vector2(0, 20)),
            ScreenStyle.Disc, new Color(1f, 0.96f, 0.88f, 0.9f));
        var icon = ScreenStyle.Rect("Icon", root.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(120, 120), new Vector2(0, 20)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = ScreenStyle.Label(root.Transform, "Amount", "", 52, Color.White);
        var amountRect = amount.SceneObject.RectTransform!;
        amountRect.AnchorMin = amountRect.AnchorMax = new Vector2(0.5f, 0f);
        amountRect.SizeDelta = new Vector2(220, 70);
        amountRect.AnchoredPosition = new Vector2(0, 10);
        amount.OutlineWidth = 3f;
        amount.OutlineColor = ScreenStyle.Ink;
        slot.root = root;
        slot.icon = icon;
        slot.amountText = amount;
        // Slots start hidden, so a package with fewer rewards than slots need not show empty
        // plates.
        slotObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Wraps a single action in a player on an object of its own; starting it is left to whoever
    /// holds the player.
    /// </summary>
    private static KinetPlayer Player(Transform parent, string name, KinetBaseAction action)
    {
        var player = new SceneObject(name, parent).AddComponent<KinetPlayer>();
        player.AddKinet(action);
        return player;
    }

    private static void BuildExample(Transform canvas, IDatabaseItemConfig? database)
    {
        var controller = new SceneObject(nameof(ExampleEventController), canvas).AddComponent<ExampleEventController>();
        controller.eventId = ExampleEventId;
        controller.databaseConfig = database;
        // Stays null when the packages asset is missing.
        controller.rewardPackage = Resources.Load<EventChestPackages>(PackagesResource)?.Find(ExampleEventId);

        var icon = ScreenStyle.Button(canvas, "ExampleEventIcon", "", ScreenStyle.Gold, new Vector2(0f, 1f), new Vector2(170, 170),
            new Vector2(110, -470), 40, out _);
        var art = ScreenStyle.Rect("Chest", icon.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(130, 130), new Vector2(0, 10)).AddComponent<Image>();
        art.Sprite = ChestIcon;
        art.RaycastTarget = false;
        icon.SceneObject.AddComponent<IconEventButton>().EventId = ExampleEventId;
        // The icon's own transform is the chest's origin, so moving the icon moves that point too.
        controller.chestOrigin = icon.Transform;
        var timer = ScreenStyle.Label(icon.Transform, "Timer", "", 40, Color.White);
        var timerRect = timer.SceneObject.RectTransform!;
        timerRect.AnchorMin = timerRect.AnchorMax = new Vector2(0.5f, 0f);
        timerRect.SizeDelta = new Vector2(240, 60);
        timerRect.AnchoredPosition = new Vector2(0, -28);
        timer.OutlineWidth = 3f;
        timer.OutlineColor = ScreenStyle.Ink;
        // The countdown lives on the label under the icon, so it is hidden and shown together with
        // the icon.
        var countdown = timer.SceneObject.AddComponent<EventTimerComponent>();
        countdown.targetEventId = ExampleEventId;
        countdown.targetController = controller;
        countdown.timerText = timer;

        // The icon shows while the example event runs and goes when it ends or expires.
        var loader = new SceneObject("ExampleEventLoader", canvas).AddComponent<EventAssetLoader>();
        loader.targetEventId = ExampleEventId;
        loader.instancedObjectEventObject = icon.SceneObject;
        // Hidden until the loader shows it. The loader has an object of its own because switching
        // off the icon would switch off a loader placed on it.
        icon.SceneObject.SetActive(false);
    }
}
