/*
 * Puts the sample scene together: Build makes the canvas, a fixed 1080 x 1920 root and the driver,
 * then calls one method for each section. Header and Collect store the parts they make in the
 * driver, which later starts the coin flights and updates the counter. Tabs returns its controller
 * so that Pager can tie the pages to it. One SampleArt is passed to all sections, so they share
 * its sprites, and Panel gives cards, chips, tabs and buttons the same look.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.Core;
using Lumora.UI;
using Lumora.UI.Animations;
using Lumora.Utilities;

using static Lumora.Samples.SampleUi;

namespace Lumora.Samples;

/// <summary>The framework's own sample scene, laid out against 1080 x 1920: a coin counter that reward flights
/// land on, tabs over a snap pager whose pages hold a recycling list of 100 rows, cards and chips with drop
/// shadows, and a flipbook with a rider on a 2D path; a Collect button that flies coins to the counter.</summary>
public static partial class LumoraSample
{
    public const string Name = "Lumora";

    public static void Build(Scene scene)
    {
        var art = new SampleArt();
        var canvasObj = new SceneObject("LumoraCanvas", null, ui: true);
        canvasObj.AddComponent<Canvas>().SortingOrder = 20;
        canvasObj.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        // The background is no sibling of the shadow layer: the layer goes first among its siblings, under them all.
        Stretch("Background", canvasObj.Transform).SceneObject.AddComponent<Image>().Sprite = art.Background;
        // The sections place themselves in this root's units, with y upwards: the title sits at
        // 830 and the Collect button at -800.
        var root = Rect("Root", canvasObj.Transform, new Vector2(1080, 1920), Vector2.Zero);
        root.SceneObject.AddComponent<LumoScaler>();
        Stretch("Shadows", root).SceneObject.AddComponent<UIShadowLayer>();

        // Needed before Header and Collect, which fill in its fields.
        var driver = canvasObj.AddComponent<LumoraSampleDriver>();
        Header(root, art, driver);
        // Comes before Pager, which needs the controller.
        var tabs = Tabs(root, art);
        Pager(root, art, tabs);
        // Must stay the last section: it adds the coin flight under the root, and a section added
        // after it would draw over the flying coins.
        Collect(root, art, driver);
    }

    private static void Header(RectTransform root, SampleArt art, LumoraSampleDriver driver)
    {
        var title = Label(root, "Title", "Lumora UI kit", 84, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(760, 150), new Vector2(0, 830));
        title.FontStyle = FontStyle.Bold;
        var curve = title.SceneObject.AddComponent<Lumora.UI.CurveText>();
        curve.CurveScale = 30f;

        var spinner = Rect("Spinner", root, new Vector2(110, 110), new Vector2(-450, 830));
        var spinnerImage = spinner.SceneObject.AddComponent<Image>();
        spinnerImage.Color = SampleArt.Broth;
        var book = spinner.SceneObject.AddComponent<SpriteFrameAnimation>();
        // Eight frames by default, so at 10 a second one round takes 0.8 seconds.
        book.frames = art.Spinner();
        book.fps = 10f;

        var plate = Rect("CoinCounter", root, new Vector2(250, 100), new Vector2(380, 700));
        Panel(plate, art, SampleArt.Cream);
        var icon = Rect("CoinIcon", plate, new Vector2(76, 76), new Vector2(-70, 0));
        icon.SceneObject.AddComponent<Image>().Sprite = art.Coin;
        // The "0" is a start text; the driver writes its own coin count into this label.
        var amount = Label(plate, "Amount", "0", 52, SampleArt.Ink, TextAnchor.MiddleLeft, new Vector2(150, 90), new Vector2(50, 0));
        amount.FontStyle = FontStyle.Bold;
        var target = plate.SceneObject.AddComponent<RewardTarget>();
        // The same id as the spawner's rewardID in Collect; change both together.
        target.id = "coin";
        target.targetAttractor = icon;
        // The driver listens to this target for each coin that lands, then updates the label and
        // punches it. A field left unset is skipped there without an error.
        driver.counter = target;
        driver.coinLabel = amount;
        driver.coinPunch = amount.SceneObject.AddComponent<PunchScale>();
    }

    private static TabController Tabs(RectTransform root, SampleArt art)
    {
        var bar = Rect("Tabs", root, new Vector2(960, 110), new Vector2(0, 560));
        var tabs = bar.SceneObject.AddComponent<TabController>();
        string[] names = ["List", "Shadows", "Flipbook"];
        for (int i = 0; i < names.Length; i++)
        {
            // The centres are at -320, 0 and 320, so tabs 300 wide leave gaps of 20 and fill 940
            // of the bar's 960. A fourth name would run past the bar.
            var rect = Rect(names[i] + "Tab", bar, new Vector2(300, 100), new Vector2(-320 + 320 * i, 0));
            var image = Panel(rect, art, SampleArt.Sand);
            rect.SceneObject.AddComponent<ExtButton>();
            Label(rect, "Caption", names[i], 44, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(280, 90), Vector2.Zero).RaycastTarget = false;
            var tab = rect.SceneObject.AddComponent<TabElement>();
            // The image is passed as the listener's state, so the static lambdas capture nothing.
            // Unselecting goes back to Sand, the colour the panel was made with.
            tab.onSelected.AddListener(image, static img => img.Color = SampleArt.Gold);
            tab.onUnselected.AddListener(image, static img => img.Color = SampleArt.Sand);
        }
        return tabs;
    }

    private static void Collect(RectTransform root, SampleArt art, LumoraSampleDriver driver)
    {
        var button = Rect("Collect", root, new Vector2(520, 150), new Vector2(0, -800));
        Panel(button, art, SampleArt.Leaf);
        driver.collect = button.SceneObject.AddComponent<ExtButton>();
        // The caption takes no pointer hits, so a press on the text is left to the button's own
        // image.
        Label(button, "Caption", "Collect", 64, Color.White, TextAnchor.MiddleCenter, new Vector2(500, 140), Vector2.Zero).RaycastTarget = false;

        // The flight sits last under the root, so its coins draw over everything.
        var fly = SampleUi.CoinFlight(root, "CoinFlight", art.Coin, 10);

        var spawner = button.SceneObject.AddComponent<RewardSpawner>();
        spawner.rewardID = "coin";
        // The coins start from the button, although the flight object itself sits in the middle of
        // the root.
        spawner.startPosition = button;
        spawner.rewardFly = fly;
        // Both the button and the driver's first automatic flight go through this spawner; without
        // it Fly does nothing.
        driver.spawner = spawner;
    }

    /// <summary>A rounded, nine-sliced panel that casts a drop shadow.</summary>
    private static Image Panel(RectTransform rect, SampleArt art, Color color)
    {
        // Slicing keeps the rounded corners in shape at any panel size. The sprite is shared, so
        // the colour is set on the image, and the image is returned for callers that recolour it,
        // as Tabs does.
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = art.Round;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var caster = rect.SceneObject.AddComponent<UIImageShadowCaster>();
        // The shadow falls 10 to the right and 12 down.
        caster.baseOffset = new Vector2(10f, -12f);
        caster.shadowColor = new Color(0.35f, 0.18f, 0.05f, 0.35f);
        return image;
    }
}
