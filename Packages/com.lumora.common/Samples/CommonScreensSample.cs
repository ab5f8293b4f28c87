using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using IKinet.Actions;
using IKinet.Runtime;
using Lumora.Common.Win;
using Lumora.Core;
using Lumora.UI;

using static Lumora.Samples.SampleUi;

namespace Lumora.Samples;

/// <summary>The screens sample, laid out against 1080 x 1920: tabs over five pages, the win screen with its needle
/// and claims, the level map, the lose screen, the loading screen and mirrored images in each mode. The win screen
/// is a <typeparamref name="TWin"/> so that a game can show its own host of it; the loading screen sits on a root
/// of its own, for a host that keeps it across scenes.</summary>
public static partial class CommonScreensSample
{
    public const string Name = "LumoraScreens";

    private static readonly string[] TabNames = ["Win", "Map", "Lose", "Loading", "Mirror"];

    public static SampleScreens Build<TWin>() where TWin : WinPanel, new()
    {
        // Every part is wired before any of them wakes up.
        using var build = ObjectBuild.Begin();
        var art = new CommonSampleArt();
        RegisterWinTemplates(art);
        var canvasObj = new SceneObject("LumoraScreensCanvas", null, ui: true);
        canvasObj.AddComponent<Canvas>().SortingOrder = 20;
        canvasObj.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        Stretch("Background", canvasObj.Transform).SceneObject.AddComponent<Image>().Sprite = art.Background;
        var root = Rect("Root", canvasObj.Transform, new Vector2(1080, 1920), Vector2.Zero);
        root.SceneObject.AddComponent<LumoScaler>();
        var title = Label(root, "Title", "Lumora screens", 80, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(900, 120), new Vector2(0, 870));
        title.FontStyle = FontStyle.Bold;

        var screens = new SampleScreens { Root = root };
        var pages = new RectTransform[TabNames.Length];
        for (int i = 0; i < pages.Length; i++) pages[i] = Rect(TabNames[i] + "Page", root, new Vector2(1080, 1560), new Vector2(0, -160));
        screens.Win = WinPage<TWin>(pages[0], art, screens);
        screens.Home = MapPage(pages[1], art, screens);
        screens.Lose = LosePage(pages[2], art, screens);
        screens.LoadingRoot = LoadingRoot(art, screens);
        MirrorPage(pages[4], art, screens);

        var driver = canvasObj.AddComponent<CommonScreensSampleDriver>();
        driver.screens = screens;
        screens.Driver = driver;
        // The loading page is the loading screen's own root: a host may keep it across scenes.
        var contents = new SceneObject[] { pages[0].SceneObject, pages[1].SceneObject, pages[2].SceneObject, screens.LoadingRoot, pages[4].SceneObject };
        screens.Tabs = Tabs(root, art, contents);
        return screens;
    }

    private static TabController Tabs(RectTransform root, CommonSampleArt art, SceneObject[] contents)
    {
        var bar = Rect("Tabs", root, new Vector2(1040, 110), new Vector2(0, 750));
        var tabs = bar.SceneObject.AddComponent<TabController>();
        for (int i = 0; i < TabNames.Length; i++)
        {
            var rect = Rect(TabNames[i] + "Tab", bar, new Vector2(196, 96), new Vector2(-416 + 208 * i, 0));
            var image = Panel(rect, art, SampleArt.Sand);
            rect.SceneObject.AddComponent<ExtButton>();
            Caption(rect, TabNames[i], 38, SampleArt.Ink);
            var tab = rect.SceneObject.AddComponent<TabElement>();
            tab.content = contents[i];
            contents[i].SetActive(false);
            tab.onSelected.AddListener(image, static img => img.Color = SampleArt.Gold);
            tab.onUnselected.AddListener(image, static img => img.Color = SampleArt.Sand);
        }
        return tabs;
    }

    /// <summary>A player that scales its own object to <paramref name="scale"/> over <paramref name="seconds"/>.</summary>
    private static KinetPlayer ScalePlayer(SceneObject target, string name, float scale, float seconds)
    {
        var player = new SceneObject(name, target.Transform).AddComponent<KinetPlayer>();
        player.rootType = RootType.Custom;
        player.root = target.Transform;
        player.AddKinet(new TransformScaleKinet { lerpAnimation = true, duration = seconds, target = new Vector3(scale), IsPendingPlayer = true });
        return player;
    }

    /// <summary>A rounded, nine-sliced panel.</summary>
    internal static Image Panel(RectTransform rect, CommonSampleArt art, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = art.Round;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A label that the pointer passes through.</summary>
    internal static Text Label(Transform parent, string name, string value, float size, Color color, TextAnchor alignment, Vector2 box, Vector2 position)
    {
        var text = SampleUi.Label(parent, name, value, size, color, alignment, box, position);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label that fills <paramref name="rect"/>, centred.</summary>
    internal static Text Caption(RectTransform rect, string value, float size, Color color)
    {
        var text = Label(rect, "Caption", value, size, color, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        return text;
    }

    internal static ExtButton Button(RectTransform parent, string name, string caption, Color color, CommonSampleArt art, Vector2 size, Vector2 position)
    {
        var rect = Rect(name, parent, size, position);
        Panel(rect, art, color);
        var button = rect.SceneObject.AddComponent<ExtButton>();
        Caption(rect, caption, 46, Color.White).FontStyle = FontStyle.Bold;
        return button;
    }
}
