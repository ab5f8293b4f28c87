/*
 * Builds the win screen and the templates it is filled from. Build first calls
 * RegisterWinTemplates, which registers three prefabs under string keys and points the WinSettings
 * entry at them, and then WinPage, which lays out the panel and sets its fields. The panel holds
 * empty parents for the splash, needle and reward, with sizes that match those prefabs. A shared
 * reward id ties the coin spawners on the two buttons to the balance at the top. Afterwards the
 * driver shows the layers and starts the needle at each opening.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.UI;
using Lumora.Common.Win;
using Lumora.Core;
using Lumora.UI;
using Lumora.UI.Animations;
using Lumora.Utilities;

using static Lumora.Samples.SampleUi;

namespace Lumora.Samples;

public static partial class CommonScreensSample
{
    /// <summary>
    /// Each key is used twice, to register a prefab and in the LumoReference that looks it up, so
    /// both sides must use the same constant.
    /// </summary>
    public const string SplashKey = "LumoraScreens/Splash";
    public const string NeedleKey = "LumoraScreens/Needle";
    public const string CoinRewardKey = "LumoraScreens/CoinReward";
    /// <summary>
    /// Joins the two ends of a coin flight: the spawners carry it as rewardID and the balance's
    /// RewardTarget as id. If they differed, the coins would have no matching target.
    /// </summary>
    public const string CoinTargetId = "coin";

    /// <summary>The win screen's templates and its entry in the framework's settings, which this sample owns.</summary>
    private static void RegisterWinTemplates(CommonSampleArt art)
    {
        // The prefabs wrap functions of the parent that capture art, so their copies draw from the
        // same sprites as the rest of the sample.
        Resources.Register(SplashKey, new Prefab("Splash", parent => Splash(parent, art)));
        Resources.Register(NeedleKey, new Prefab("Needle", parent => Needle(parent, art)));
        Resources.Register(CoinRewardKey, new Prefab("CoinReward", parent => CoinReward(parent, art)));
        // An already registered container is reused, so settings of other kinds in it are kept; a
        // new one is made only when none is found. Registering it again below is what makes a new
        // one available under the resource name.
        var container = Resources.Load<SettingsContainer>(SettingsContainer.ResourceName) ?? new SettingsContainer();
        container.SetSettings(new WinSettings
        {
            splash = new LumoReference(SplashKey),
            spinWheel = new LumoReference(NeedleKey),
            rewardOptional = [new LumoReference(CoinRewardKey)],
            spawnCoinType = SpawnCoin.MOVE_PATH,
        });
        Resources.Register(SettingsContainer.ResourceName, container);
    }

    /// <summary>
    /// Its 700 x 200 root has the size of the Logo rect in WinPage. The star is added before the
    /// caption, so the text lies over it.
    /// </summary>
    private static SceneObject Splash(Transform? parent, CommonSampleArt art)
    {
        var rect = Rect("Splash", parent!, new Vector2(700, 200), Vector2.Zero);
        var star = Rect("Star", rect, new Vector2(190, 190), new Vector2(0, 10));
        var image = star.SceneObject.AddComponent<Image>();
        image.Sprite = art.Star;
        image.Color = SampleArt.Gold;
        image.RaycastTarget = false;
        Label(rect, "Caption", "Victory!", 70, SampleArt.Broth, TextAnchor.MiddleCenter, new Vector2(700, 100), new Vector2(0, -10)).FontStyle = FontStyle.Bold;
        rect.SceneObject.AddComponent<LumoBehaviour>();
        return rect.SceneObject;
    }

    /// <summary>The needle: five multiplier cells under an arc that the arrow rides.</summary>
    private static SceneObject Needle(Transform? parent, CommonSampleArt art)
    {
        var rect = Rect("Needle", parent!, new Vector2(860, 300), Vector2.Zero);
        // Added first but completed last: the arrow and items are assigned at the end of the
        // method, once the path, cells and follower exist.
        var needle = rect.SceneObject.AddComponent<SpinWheelMultiplier>();
        var path = Rect("Path", rect, new Vector2(10, 10), Vector2.Zero).SceneObject.AddComponent<SplinePath2D>();
        // A shallow arc, symmetric about x = 0 and highest at 108 in the middle. Its ends at -400
        // and 400 are the outer edges of five slots 160 wide, so the arrow's x position lines up
        // with the cells below.
        Vector2[] nodes = [new(-400, 60), new(-200, 95), new(0, 108), new(200, 95), new(400, 60)];
        foreach (var p in nodes) path.controlPoints.Add(Rect("Node", path.Transform, new Vector2(4, 4), p));
        // One cell per value, with the highest in the middle. Another count would also need a new
        // start and step in the cell positions, and a new index for the accent colour, which is
        // fixed at 2.
        float[] values = [2f, 3f, 5f, 3f, 2f];
        var items = new SpinWheelMultiplierItem[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Centres fall at x = -320, -160, 0, 160 and 320. Cells 146 wide on a step of 160
            // leave gaps of 14.
            var cell = Rect("Item " + i.ToString(CultureInfo.InvariantCulture), rect, new Vector2(146, 110), new Vector2(-320 + 160 * i, -50));
            // At 190 square the star is larger than its 146 x 110 cell, so it shows around the
            // edges as a glow.
            var bingo = Rect("Bingo", cell, new Vector2(190, 190), Vector2.Zero);
            var glow = bingo.SceneObject.AddComponent<Image>();
            glow.Sprite = art.Star;
            glow.Color = SampleArt.Gold;
            glow.RaycastTarget = false;
            Panel(cell, art, i == 2 ? SampleArt.Broth : SampleArt.Plum).RaycastTarget = false;
            var item = cell.SceneObject.AddComponent<SpinWheelMultiplierItem>();
            // The text is the same in each cell here; the value that tells the cells apart is
            // multiplierValue.
            item.textMultiplier = Caption(cell, "x2", 52, Color.White);
            item.textMultiplier.FontStyle = FontStyle.Bold;
            item.multiplierValue = values[i];
            item.bingoHighLight = bingo.SceneObject;
            // Both players act on the cell itself and scale to a fixed size, not by a factor, so
            // the second returns the cell to 1 however often the pair has run.
            item.highLight = ScalePlayer(cell.SceneObject, "HighLight", 1.15f, 0.12f);
            item.unHighLight = ScalePlayer(cell.SceneObject, "UnHighLight", 1f, 0.12f);
            items[i] = item;
        }
        var arrow = Rect("Arrow", rect, new Vector2(64, 64), Vector2.Zero);
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = art.Star;
        arrowImage.Color = SampleArt.Ink;
        arrowImage.RaycastTarget = false;
        var follower = arrow.SceneObject.AddComponent<SplinePath2DFollower>();
        follower.spline = path;
        // The arrow waits for the needle to be started: the driver's Reveal calls StartSpin at
        // each opening.
        follower.playAutomatically = false;
        // Keeps the star from turning with the slope of the arc.
        follower.rotationMode = Spline2DRotationMode.None;
        needle.arrow = follower;
        needle.items = items;
        return rect.SceneObject;
    }

    /// <summary>
    /// The root matches the 440 x 110 Center rect in WinPage. Two counters share one spot, for the
    /// base and the multiplied amount, so only one may show at a time.
    /// </summary>
    private static SceneObject CoinReward(Transform? parent, CommonSampleArt art)
    {
        var rect = Rect("CoinReward", parent!, new Vector2(440, 110), Vector2.Zero);
        Panel(rect, art, SampleArt.Sand).RaycastTarget = false;
        var icon = Rect("Coin", rect, new Vector2(80, 80), new Vector2(-150, 0));
        icon.SceneObject.AddComponent<Image>().Sprite = art.Coin;
        var element = rect.SceneObject.AddComponent<CoinElement>();
        element.textCoinCounterBase = Label(rect, "Base", "+0", 60, SampleArt.Ink, TextAnchor.MiddleLeft, new Vector2(300, 100), new Vector2(70, 0));
        element.textCoinCounterMultiplier = Label(rect, "Multiplied", "+0", 60, SampleArt.Broth, TextAnchor.MiddleLeft, new Vector2(300, 100), new Vector2(70, 0));
        element.textCoinCounterMultiplier.FontStyle = FontStyle.Bold;
        // Starts hidden behind the rule above; the driver's Reveal restores this state at each
        // opening, since a claim may have left the multiplied count showing.
        element.textCoinCounterMultiplier.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static TWin WinPage<TWin>(RectTransform page, CommonSampleArt art, SampleScreens screens) where TWin : WinPanel, new()
    {
        // The panel gets an object of its own inside the page, so the driver's Reopen can switch
        // it off and on while the tab's page stays active.
        var screen = Stretch("WinScreen", page);
        var panel = screen.SceneObject.AddComponent<TWin>();

        var rootLayer = Stretch("Root", screen);
        // Frame, main content and balance each have their own CanvasGroup, so each can be faded or
        // hidden as a whole without touching the others.
        panel.rootLayer = rootLayer.SceneObject.AddComponent<CanvasGroup>();
        Panel(Rect("Board", rootLayer, new Vector2(940, 1420), new Vector2(0, -40)), art, SampleArt.Cream);
        Label(rootLayer, "Title", "Level complete!", 72, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(900, 110), new Vector2(0, 560)).FontStyle = FontStyle.Bold;
        // This rect, Wheel and Center below are empty parents sized like the Splash, Needle and
        // CoinReward prefabs; a change of size on one side needs the same on the other.
        panel.logoParent = Rect("Logo", rootLayer, new Vector2(700, 200), new Vector2(0, 410)).SceneObject;

        var content = Stretch("Content", screen);
        panel.mainContentLayer = content.SceneObject.AddComponent<CanvasGroup>();
        var coin = Rect("BaseCoin", content, new Vector2(80, 80), new Vector2(-90, 250));
        coin.SceneObject.AddComponent<Image>().Sprite = art.Coin;
        panel.textBaseReward = Label(content, "BaseReward", "0", 76, SampleArt.Ink, TextAnchor.MiddleLeft, new Vector2(300, 100), new Vector2(100, 250));
        panel.textBaseReward.FontStyle = FontStyle.Bold;
        panel.textBaseReward.SceneObject.AddComponent<PunchScale>();
        panel.spinParent = Rect("Wheel", content, new Vector2(860, 300), new Vector2(0, 40)).SceneObject;
        // Right-aligned up to x -20, while the result is left-aligned from x 20, so the line reads
        // as "x5 = 500" around the centred equals sign whatever the number of digits.
        panel.textFactorMultiplier = Label(content, "Factor", "x1", 60, SampleArt.Broth, TextAnchor.MiddleRight, new Vector2(300, 90), new Vector2(-170, -160));
        panel.textFactorMultiplier.FontStyle = FontStyle.Bold;
        panel.textResultReward = Label(content, "Result", "0", 60, SampleArt.Ink, TextAnchor.MiddleLeft, new Vector2(340, 90), new Vector2(190, -160));
        Label(content, "Equals", "=", 60, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(60, 90), new Vector2(0, -160));
        panel.center = Rect("Center", content, new Vector2(440, 110), new Vector2(0, -290)).SceneObject;
        panel.adsButton = Button(content, "AdsButton", "Watch an ad", SampleArt.Leaf, art, new Vector2(640, 130), new Vector2(0, -440));
        panel.claimButton = Button(content, "ClaimButton", "Claim", CommonSampleArt.Sky, art, new Vector2(420, 110), new Vector2(0, -580));
        screens.WinStatus = Label(content, "Status", "", 40, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(900, 70), new Vector2(0, -680));

        // A child of the screen, not of the content, so the balance can stay visible when the
        // content is hidden.
        var balance = Rect("Balance", screen, new Vector2(300, 100), new Vector2(330, 700));
        panel.coinBalanceLayer = balance.SceneObject.AddComponent<CanvasGroup>();
        Panel(balance, art, SampleArt.Sand);
        var balanceCoin = Rect("Coin", balance, new Vector2(76, 76), new Vector2(-100, 0));
        balanceCoin.SceneObject.AddComponent<Image>().Sprite = art.Coin;
        panel.coinBalanceText = Label(balance, "Amount", "0", 52, SampleArt.Ink, TextAnchor.MiddleLeft, new Vector2(200, 90), new Vector2(50, 0));
        panel.coinBalanceText.FontStyle = FontStyle.Bold;
        panel.coinBalanceText.SceneObject.AddComponent<PunchScale>();
        var target = balance.SceneObject.AddComponent<RewardTarget>();
        target.id = CoinTargetId;
        // Aims at the small coin icon, not at the middle of the balance panel.
        target.targetAttractor = balanceCoin;

        var trail = Rect("Trail", screen, new Vector2(90, 90), Vector2.Zero);
        var trailImage = trail.SceneObject.AddComponent<Image>();
        trailImage.Sprite = art.Dot;
        trailImage.Color = SampleArt.Gold;
        trailImage.RaycastTarget = false;
        panel.rootTrail = trail.SceneObject;
        // The two overlay rects have no size; they serve only as parents, placed after the balance
        // so that what they hold draws above it.
        panel.trailFlyOverLayer = Rect("TrailOverlay", screen, Vector2.Zero, Vector2.Zero).SceneObject;
        panel.trailFlyWorldSpace = Rect("TrailWorld", screen, Vector2.Zero, Vector2.Zero).SceneObject;
        var block = Stretch("BlockTouch", screen);
        // Fully transparent, but its RaycastTarget is not switched off as on the other
        // decorations, so while active it takes the taps meant for the buttons beneath. It
        // therefore has to start inactive.
        block.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        block.SceneObject.SetActive(false);
        panel.blockTouch = block.SceneObject;

        // Has to come after the buttons are made, since each spawner is added to its button's own
        // object. Each button gets a separate flight, so the two do not share coins.
        panel.rewardSpawnerFromBtnClaim = CoinSpawner(panel.claimButton.RectTransform, CoinFlight(screen, "ClaimCoins", art.Coin, 8));
        panel.rewardSpawnerFromBtnAds = CoinSpawner(panel.adsButton.RectTransform, CoinFlight(screen, "AdCoins", art.Coin, 8));
        return panel;
    }

    /// <summary>
    /// Starts the flight at the button it sits on; the destination is given only by the id, which
    /// the balance's RewardTarget shares.
    /// </summary>
    private static RewardSpawner CoinSpawner(RectTransform button, ObjectFly fly)
    {
        var spawner = button.SceneObject.AddComponent<RewardSpawner>();
        spawner.rewardID = CoinTargetId;
        spawner.startPosition = button;
        spawner.rewardFly = fly;
        return spawner;
    }
}
