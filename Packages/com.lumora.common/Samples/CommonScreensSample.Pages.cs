/*
 * Builds the contents of the level map, lose, loading and mirror tabs in code. Build calls the
 * page builders; each adds its widgets and wires them into the public fields of the component that
 * runs the screen. Status labels, buttons and the fill bar also go into the shared SampleScreens,
 * through which CommonScreensSampleDriver attaches its listeners and writes text. The builders
 * rely on the ObjectBuild scope that Build opens, because they add components first and set their
 * fields afterwards.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.Common.Loading;
using Lumora.Common.Lose;
using Lumora.Common.MainMenu;
using Lumora.Core;
using Lumora.UI;
using Lumora.Utilities;

using static Lumora.Samples.SampleUi;

namespace Lumora.Samples;

public static partial class CommonScreensSample
{
    public const int MapLevels = 100;
    /// <summary>
    /// Zero-based, unlike the captions: index 4 is level 5, just as the driver's jump to level 50
    /// passes 49.
    /// </summary>
    public const int MapStartLevel = 4;

    /// <summary>The level map: a vertical list of 100 levels starting on level 5, and buttons that complete the
    /// current level, go back to level 1 and jump to level 50.</summary>
    private static HomePage MapPage(RectTransform page, CommonSampleArt art, SampleScreens screens)
    {
        // The list is 1100 high around y 120, so it ends at -430, just above the status label
        // whose top edge is at -435. A taller list would run into the label.
        var (scroll, content) = VerticalScroll(page, "Levels", new Vector2(760, 1100), new Vector2(0, 120), SampleArt.Sand.WithAlpha(0.6f));
        var view = scroll.RectTransform;
        // VerticalScroll has to leave an Image on the view, or the next line throws. Only the
        // sprite and type change here, so the translucent sand colour passed above stays.
        var backdrop = view.SceneObject.GetComponent<Image>()!;
        backdrop.Sprite = art.Round;
        backdrop.Type = ImageType.Sliced;

        var list = view.SceneObject.AddComponent<LevelPanel>();
        list._scrollRect = scroll;
        list._content = content;
        list._itemTemplate = LevelTemplate(view, art);
        list._spacing = 14f;
        list._paddingStart = 20f;
        list._paddingEnd = 20f;
        // Repeats the height of the row built in LevelTemplate, so change both together. With the
        // spacing, a row takes 150 + 14 = 164 units, and the view shows between six and seven of
        // them.
        list._itemSize = 150f;
        list.verticalSnapOffset = 300f;

        var home = page.SceneObject.AddComponent<HomePage>();
        home.levelPanel = list;
        home.totalLevels = MapLevels;
        home.currentLevelIndex = MapStartLevel;
        // Starts empty; the driver's listeners on the HomePage events write each completion here.
        screens.MapStatus = Label(page, "Status", "", 44, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(900, 70), new Vector2(0, -470));
        screens.CompleteLevel = Button(page, "CompleteLevel", "Complete level", SampleArt.Leaf, art, new Vector2(560, 120), new Vector2(0, -580));
        screens.FirstLevel = Button(page, "FirstLevel", "Level 1", CommonSampleArt.Sky, art, new Vector2(300, 110), new Vector2(-170, -710));
        // The caption is only text: the level it jumps to is the index 49 in the driver's
        // listener, so the two have to change together.
        screens.JumpLevel = Button(page, "JumpLevel", "Level 50", SampleArt.Plum, art, new Vector2(300, 110), new Vector2(170, -710));
        return home;
    }

    /// <summary>
    /// Builds the one row that LevelPanel receives as its item template. It hangs under the scroll
    /// view itself, not under the scrolling content, so it is not one of the list's entries.
    /// </summary>
    private static LevelItem LevelTemplate(RectTransform view, CommonSampleArt art)
    {
        var row = Rect("Level", view, new Vector2(600, 150), Vector2.Zero);
        // Anchors the row to the middle of its parent's top edge, so its vertical position is
        // measured from the top.
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        var item = row.SceneObject.AddComponent<LevelItem>();
        item.backgroundImage = Panel(row, art, SampleArt.Sand);
        row.SceneObject.AddComponent<ExtButton>();
        row.SceneObject.AddComponent<SampleLevelButton>();
        item.levelText = Label(row, "Number", "0", 70, SampleArt.Ink, TextAnchor.MiddleLeft, new Vector2(300, 120), new Vector2(-120, 0));
        item.levelText.FontStyle = FontStyle.Bold;
        var lockIcon = Rect("Lock", row, new Vector2(56, 70), new Vector2(220, 0));
        var lockImage = lockIcon.SceneObject.AddComponent<Image>();
        lockImage.Sprite = art.Lock;
        lockImage.Color = SampleArt.Ink.WithAlpha(0.7f);
        // The lock and the stars let the pointer through, which leaves the row's own panel as the
        // surface that takes a tap.
        lockImage.RaycastTarget = false;
        item.lockIcon = lockIcon.SceneObject;
        // Stars and lock share the right end of the row: the stars span x 60 to 280 and the lock
        // 192 to 248. They are separate objects on the item, so either can be switched off without
        // the other; with both on, they overlap.
        var stars = Rect("Stars", row, new Vector2(220, 80), new Vector2(170, 0));
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -70, 0 and 70 for the three stars, with the middle one raised by 8 to form
            // a slight arch.
            var star = Rect("Star " + i.ToString(CultureInfo.InvariantCulture), stars, new Vector2(64, 64), new Vector2(-70 + 70 * i, i == 1 ? 8 : 0));
            var image = star.SceneObject.AddComponent<Image>();
            image.Sprite = art.Star;
            image.Color = SampleArt.Gold;
            image.RaycastTarget = false;
        }
        item.starContainer = stars.SceneObject;
        // The template stays inactive so that it does not show as a stray row over the list.
        row.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>The lose screen over the page, and a button under it that shows it again once closed.</summary>
    private static LosePanel LosePage(RectTransform page, CommonSampleArt art, SampleScreens screens)
    {
        // The status label and the button below are children of the page, not of the lose screen,
        // so they stay usable while that screen is closed. They also lie clear of it: the screen
        // ends at y -300 and the label begins at -485.
        screens.LoseStatus = Label(page, "Status", "", 44, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(900, 70), new Vector2(0, -520));
        screens.ShowLose = Button(page, "ShowLose", "Show the lose screen", CommonSampleArt.Sky, art, new Vector2(640, 120), new Vector2(0, -650));
        var screen = Rect("LoseScreen", page, new Vector2(1080, 900), new Vector2(0, 150));
        var panel = screen.SceneObject.AddComponent<LosePanel>();
        // LosePanel sits on the outer rect and gets this inner one as its root, so switching the
        // root off hides the board and buttons but leaves the component's own object active.
        var root = Stretch("Root", screen);
        Panel(Rect("Board", root, new Vector2(860, 820), Vector2.Zero), art, SampleArt.Cream);
        Label(root, "Title", "Out of moves!", 76, SampleArt.Broth, TextAnchor.MiddleCenter, new Vector2(800, 110), new Vector2(0, 280)).FontStyle = FontStyle.Bold;
        Label(root, "Reason", "The pot boiled over.", 48, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(800, 80), new Vector2(0, 160));
        panel.btnRetry = Button(root, "Retry", "Retry", SampleArt.Leaf, art, new Vector2(520, 130), new Vector2(0, -60));
        panel.btnClose = Button(root, "Close", "Close", SampleArt.Broth, art, new Vector2(400, 110), new Vector2(0, -230));
        panel.root = root.SceneObject;
        return panel;
    }

    /// <summary>The loading screen on a canvas of its own over the page area: labels whose full stops jump, one with
    /// rich text and one with two dots, and a button that changes the first label's text.</summary>
    private static SceneObject LoadingRoot(CommonSampleArt art, SampleScreens screens)
    {
        // Has no parent, so destroying the sample's canvas does not take it along; the driver's
        // OnDestroy destroys it explicitly. Build uses this object in place of the fourth page as
        // the Loading tab's content.
        var rootObj = new SceneObject("LoadingScreen", null, ui: true);
        // One above the main canvas, which uses 20, so the loading screen draws over the page
        // area.
        rootObj.AddComponent<Canvas>().SortingOrder = 21;
        rootObj.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        var root = Rect("Root", rootObj.Transform, new Vector2(1080, 1920), Vector2.Zero);
        root.SceneObject.AddComponent<LumoScaler>();
        // Spans y -900 to 580, below the tab bar whose lower edge is at 695, so the tabs stay in
        // reach although this canvas lies on top.
        var panelRect = Rect("LoadingPanel", root, new Vector2(1000, 1480), new Vector2(0, -160));
        Panel(panelRect, art, SampleArt.Plum);
        screens.Loading = panelRect.SceneObject.AddComponent<LoadingPanel>();
        var pot = Rect("Pot", panelRect, new Vector2(260, 260), new Vector2(0, 360));
        var potImage = pot.SceneObject.AddComponent<Image>();
        potImage.Sprite = art.Coin;
        potImage.Color = SampleArt.Broth;
        // Only this label is kept, because the driver's NextLoadingText replaces its text; the two
        // below keep theirs.
        screens.LoadingLabel = Dots(panelRect, "Loading...", 90, new Vector2(0, 60));
        Dots(panelRect, "<color=#F5B92E>Simmering</color> the <b>broth</b>...", 56, new Vector2(0, -80));
        Dots(panelRect, "Almost there..", 56, new Vector2(0, -190));
        screens.ChangeText = Button(panelRect, "ChangeText", "Change the text", SampleArt.Leaf, art, new Vector2(560, 120), new Vector2(0, -450));
        return rootObj;
    }

    /// <summary>
    /// Puts LoadingDotsText on the same object as the Text it works with. The driver depends on
    /// that: it gets the Text back by calling GetComponent on the component returned here.
    /// </summary>
    private static LoadingDotsText Dots(RectTransform parent, string text, float size, Vector2 position)
    {
        var label = Label(parent, "Dots", text, size, Color.White, TextAnchor.MiddleCenter, new Vector2(940, 130), position);
        label.FontStyle = FontStyle.Bold;
        return label.SceneObject.AddComponent<LoadingDotsText>();
    }

    /// <summary>Mirrored images in each mode beside the one-sided sprite they complete, and a bar with a tiled
    /// centre whose horizontal fill the driver runs.</summary>
    private static void MirrorPage(RectTransform page, CommonSampleArt art, SampleScreens screens)
    {
        Row(page, "Horizontal: the left cap mirrored", 560);
        Plain(page, art.PillLeft, SampleArt.Leaf, new Vector2(150, 128), new Vector2(-380, 450));
        var pill = Mirror(page, art.PillLeft, MirrorMode.Horizontal, SampleArt.Leaf, new Vector2(600, 128), new Vector2(100, 450));
        Caption(pill.RectTransform, "Play", 56, Color.White).FontStyle = FontStyle.Bold;

        Row(page, "Vertical: the bottom cap mirrored", 310);
        Plain(page, art.PillBottom, CommonSampleArt.Sky, new Vector2(128, 150), new Vector2(-380, 100));
        Mirror(page, art.PillBottom, MirrorMode.Vertical, CommonSampleArt.Sky, new Vector2(128, 380), new Vector2(-120, 100));
        // The left cap again, this time mirrored top to bottom, to compare with the horizontal row
        // above.
        Mirror(page, art.PillLeft, MirrorMode.Vertical, SampleArt.Leaf, new Vector2(360, 128), new Vector2(230, 100));

        Row(page, "Both: one corner makes the frame", -150);
        Plain(page, art.FrameCorner, SampleArt.Plum, new Vector2(110, 110), new Vector2(-380, -330));
        Mirror(page, art.FrameCorner, MirrorMode.Both, SampleArt.Plum, new Vector2(560, 300), new Vector2(100, -330));

        Row(page, "Tiled centre with a horizontal fill", -560);
        var bar = Mirror(page, art.StripedLeft, MirrorMode.Horizontal, SampleArt.Broth, new Vector2(860, 96), new Vector2(0, -660));
        bar.TileCenter = true;
        bar.FillMethod = FillMethod.Horizontal;
        // The driver's OnUpdate moves the fill back and forth, 2.5 seconds each way: after 3.75
        // seconds the phase is 1.5 and the amount 2 - 1.5 = 0.5. The clock stands still while the
        // bar is inactive, so the fill resumes where it stopped.
        screens.FillBar = bar;
    }

    private static void Row(RectTransform page, string caption, float y) =>
        Label(page, "Caption", caption, 42, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(1000, 70), new Vector2(0, y));

    /// <summary>
    /// Shows the source sprite sliced but not mirrored, faded to 0.55 alpha so that it reads as the
    /// reference beside the full-colour result.
    /// </summary>
    private static void Plain(RectTransform page, Sprite sprite, Color color, Vector2 size, Vector2 position)
    {
        var image = Rect("AsDrawn", page, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color.WithAlpha(0.55f);
    }

    /// <summary>
    /// Returns the image so that a caller can go on with it: the first row puts a caption on it and
    /// the last sets its tiling and fill.
    /// </summary>
    private static MirrorImage Mirror(RectTransform page, Sprite sprite, MirrorMode mode, Color color, Vector2 size, Vector2 position)
    {
        var image = Rect("Mirror " + mode, page, size, position).SceneObject.AddComponent<MirrorImage>();
        image.Sprite = sprite;
        image.MirrorMode = mode;
        image.Color = color;
        return image;
    }
}
