/*
 * Builds a complete win screen in code so that tests can tap it and read back what happened. Build
 * registers the templates and the settings, lays out the panel with its labels, buttons and coin
 * spawners, and subscribes the log to the panel's three callbacks. Reveal then shows the layers
 * that the panel hides on opening, and Tap sends a click and lets time pass. The wheel and the
 * reward elements are not placed by hand: the panel makes them from the settings, which name the
 * templates by key. The flight durations set here are the basis of the waits in the tests.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Timing;
using Engine.UI;
using Lumora.Common.Win;
using Lumora.Core;
using Lumora.UI;
using Lumora.UI.Animations;
using Lumora.Utilities;

namespace Lumora.Common.Tests.Win;

/// <summary>A win screen on the rig's canvas, its needle, reward elements and coin flights made from the settings'
/// templates, with both buttons where a player taps them and every callback written to <see cref="Events"/>.</summary>
internal sealed class WinRig
{
    /// <summary>
    /// The settings refer to the templates by these keys, so a key must be the same in
    /// Resources.Register and in the LumoReference.
    /// </summary>
    public const string NeedleKey = "Tests/Needle";
    public const string CoinKey = "Tests/Coin";

    public WinPanel Panel = null!;
    public ExtButton Ads = null!;
    public ExtButton Claim = null!;
    public RewardTarget? Target;
    public readonly List<string> Events = new();

    /// <summary>
    /// Null when the screen was built without a needle or without settings, despite the non-null
    /// type; Reveal therefore checks the panel's field itself.
    /// </summary>
    public SpinWheelMultiplier Needle => Panel.spinWheelMultiplier!;

    public static WinRig Build(Rig rig, SpawnCoin spawn = SpawnCoin.NONE, bool needle = true, int elements = 0, bool target = true,
        float[]? values = null, bool settings = true)
    {
        // Templates are registered before the panel exists, since the panel resolves the settings'
        // references to them while it opens.
        Resources.Register(NeedleKey, new Prefab("Needle", NeedleTemplate));
        Resources.Register(CoinKey, new Prefab("Coin", CoinTemplate));
        var container = new SettingsContainer();
        // Registers a container with no WinSettings in it. The needle and the elements are
        // switched off too, because only the settings could bring them in.
        if (!settings)
        {
            Resources.Register(SettingsContainer.ResourceName, container);
            needle = false;
            elements = 0;
        }
        var references = new List<LumoReference>();
        for (int i = 0; i < elements; i++) references.Add(new LumoReference(CoinKey));
        // A reference without a key means no wheel, and an empty reference list means no reward
        // elements.
        if (settings) container.SetSettings(new WinSettings
        {
            spinWheel = needle ? new LumoReference(NeedleKey) : new LumoReference(),
            rewardOptional = references.ToArray(),
            spawnCoinType = spawn,
        });
        Resources.Register(SettingsContainer.ResourceName, container);

        var w = new WinRig();
        // The panel's layers, labels, buttons, target and spawners are all assigned before this
        // scope closes. New wiring belongs inside it as well, so that the panel does not open half
        // connected.
        using (ObjectBuild.Begin())
        {
            var screen = rig.Rect("Win", new Vector2(1080, 1920), Vector2.Zero);
            var panel = screen.SceneObject.AddComponent<WinPanel>();
            panel.rootLayer = rig.Rect("Root", new Vector2(1080, 1920), Vector2.Zero, screen).SceneObject.AddComponent<CanvasGroup>();
            var content = rig.Rect("Content", new Vector2(1080, 1920), Vector2.Zero, screen);
            panel.mainContentLayer = content.SceneObject.AddComponent<CanvasGroup>();
            panel.logoParent = rig.Rect("Logo", new Vector2(10, 10), new Vector2(0, 700), content).SceneObject;
            panel.spinParent = rig.Rect("Wheel", new Vector2(800, 200), new Vector2(0, 300), content).SceneObject;
            panel.center = rig.Rect("Center", new Vector2(600, 200), new Vector2(0, -100), content).SceneObject;
            panel.textBaseReward = Label(rig, content, "Base", new Vector2(0, 500));
            // The counter punches the scale of the label it runs on, and this component is what a
            // test reads to see it.
            panel.textBaseReward.SceneObject.AddComponent<PunchScale>();
            panel.textResultReward = Label(rig, content, "Result", new Vector2(0, 420));
            panel.textFactorMultiplier = Label(rig, content, "Factor", new Vector2(0, 360));
            panel.coinBalanceText = Label(rig, content, "Balance", new Vector2(300, 850));
            panel.coinBalanceLayer = panel.coinBalanceText.SceneObject.AddComponent<CanvasGroup>();
            w.Ads = Button(rig, content, "Ads", new Vector2(0, -500));
            // The buttons are 120 high and their positions 200 apart, which leaves a gap of 80, so
            // a tap in the middle of one cannot reach the other.
            w.Claim = Button(rig, content, "Claim", new Vector2(0, -700));
            panel.adsButton = w.Ads;
            panel.claimButton = w.Claim;
            panel.rootTrail = rig.Rect("Trail", new Vector2(40, 40), Vector2.Zero, screen).SceneObject;
            panel.trailFlyOverLayer = rig.Rect("Over", Vector2.Zero, Vector2.Zero, screen).SceneObject;
            panel.trailFlyWorldSpace = rig.Rect("World", Vector2.Zero, Vector2.Zero, screen).SceneObject;
            if (target)
            {
                // The target sits on the balance label, and its id must equal the spawners'
                // rewardID. Without it, a coin flight has nowhere to go.
                w.Target = panel.coinBalanceText.SceneObject.AddComponent<RewardTarget>();
                w.Target.id = "coin";
            }
            panel.rewardSpawnerFromBtnClaim = Spawner(rig, w.Claim, screen);
            panel.rewardSpawnerFromBtnAds = Spawner(rig, w.Ads, screen);
            w.Panel = panel;
        }
        var p = w.Panel;
        // The handlers only write to the log, so the order of entries is the order in which the
        // panel raised its callbacks.
        p.OnClickClaimButtonCallback += () => w.Log("claim tap");
        p.OnClickAdsButtonCallback += () => w.Log("ads tap");
        p.OnClaimCompleteWin += () => w.Log("complete");
        if (values is not null) p.SetMultiplierValues(values);
        return w;
    }

    /// <summary>What a host does on opening: shows the layers, the centre and the needle.</summary>
    public void Reveal(bool spin)
    {
        Panel.rootLayer!.SceneObject.SetActive(true);
        Panel.mainContentLayer!.SceneObject.SetActive(true);
        Panel.ShowCenter();
        // A screen built without a wheel has nothing to show or spin here, so this step is
        // skipped.
        if (Panel.spinWheelMultiplier is { } needle)
        {
            needle.SceneObject.SetActive(true);
            if (spin) needle.StartSpin(0f);
        }
    }

    public void Log(string what) => Events.Add(what + " @" + Time.FrameCount.ToString(CultureInfo.InvariantCulture));

    /// <summary>Taps a button as a player does and waits out its delivery.</summary>
    public void Tap(Rig rig, ExtButton button)
    {
        rig.Click(button.RectTransform);
        // These 0.15 s count towards any wait the caller measures from the tap.
        rig.Run(0.15f);
    }

    private static Text Label(Rig rig, RectTransform parent, string name, Vector2 at)
    {
        var text = rig.Rect(name, new Vector2(400, 60), at, parent).SceneObject.AddComponent<Text>();
        // Labels take no pointer hits, so one that overlaps a button cannot swallow its tap.
        text.RaycastTarget = false;
        return text;
    }

    private static ExtButton Button(Rig rig, RectTransform parent, string name, Vector2 at)
    {
        var rect = rig.Rect(name, new Vector2(400, 120), at, parent);
        // The image gives the button a surface that a tap can hit.
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<ExtButton>();
    }

    /// <summary>
    /// Makes a flight of three coins from the button to the target with id "coin". The first lands
    /// after 0.2 + 0.5 = 0.7 s and the others follow 0.1 s apart, so the last lands at 0.9 s.
    /// </summary>
    private static RewardSpawner Spawner(Rig rig, ExtButton button, RectTransform screen)
    {
        var flyRect = rig.Rect(button.Name + "Fly", new Vector2(10, 10), Vector2.Zero, screen);
        var fly = flyRect.SceneObject.AddComponent<ObjectFly>();
        var units = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            var unit = rig.Rect("Unit", new Vector2(20, 20), Vector2.Zero, flyRect);
            // Units start hidden, so no coin is visible before a flight uses it.
            unit.SceneObject.SetActive(false);
            units.Add(unit);
        }
        fly.units = units.ToArray();
        fly.durationMoveSpawner = 0.2f;
        fly.duration = 0.5f;
        fly.delayPerUnit = 0.1f;
        fly.position = new MovePathPosition();
        fly.road = [new(0f, 0f), new(0f, 0.3f), new(0f, 0.7f), new(0f, 1f)];
        var spawner = button.SceneObject.AddComponent<RewardSpawner>();
        spawner.rewardID = "coin";
        spawner.startPosition = button.Transform;
        spawner.rewardFly = fly;
        return spawner;
    }

    /// <summary>Five items under a straight path from x -400 to 400; the follower only moves when told.</summary>
    private static SceneObject NeedleTemplate(Transform? parent)
    {
        var root = new SceneObject("Needle", parent, ui: true);
        var needle = root.AddComponent<SpinWheelMultiplier>();
        var path = new SceneObject("Path", root.Transform, ui: true).AddComponent<SplinePath2D>();
        var from = new SceneObject("From", path.Transform, ui: true).Transform;
        from.LocalPosition = new Vector3(-400, 0, 0);
        var to = new SceneObject("To", path.Transform, ui: true).Transform;
        to.LocalPosition = new Vector3(400, 0, 0);
        // The order sets the direction: sample 0 lies at x -400, 0.5 at x 0 and 1 at x 400.
        path.controlPoints.Add(from);
        path.controlPoints.Add(to);
        var arrow = new SceneObject("Arrow", root.Transform, ui: true).AddComponent<SplinePath2DFollower>();
        arrow.spline = path;
        // With automatic play off and no rotation, the arrow's place depends only on the needle's
        // own calls, which keeps the selected item predictable.
        arrow.playAutomatically = false;
        arrow.rotationMode = Spline2DRotationMode.None;
        needle.arrow = arrow;
        var items = new SpinWheelMultiplierItem[5];
        for (int i = 0; i < 5; i++)
        {
            var cell = new SceneObject("Item " + i.ToString(CultureInfo.InvariantCulture), root.Transform, ui: true);
            var item = cell.AddComponent<SpinWheelMultiplierItem>();
            item.textMultiplier = new SceneObject("Label", cell.Transform, ui: true).AddComponent<Text>();
            item.bingoHighLight = new SceneObject("Bingo", cell.Transform, ui: true);
            // The values run from 1 to 5, so the item at index 2 is worth 3 until a test changes
            // it.
            item.multiplierValue = i + 1;
            items[i] = item;
        }
        needle.items = items;
        return root;
    }

    /// <summary>
    /// The element needs two separate labels because the panel hides the base amount when it starts
    /// counting the multiplied one.
    /// </summary>
    private static SceneObject CoinTemplate(Transform? parent)
    {
        var root = new SceneObject("Coin", parent, ui: true);
        var element = root.AddComponent<CoinElement>();
        element.textCoinCounterBase = new SceneObject("Base", root.Transform, ui: true).AddComponent<Text>();
        element.textCoinCounterMultiplier = new SceneObject("Multiplied", root.Transform, ui: true).AddComponent<Text>();
        return root;
    }
}
