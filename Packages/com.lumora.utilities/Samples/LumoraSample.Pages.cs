/*
 * Builds the pager and the content of its three pages as object trees in code. Pager lays the
 * pages side by side in one wide content rect, and each page method then fills the rect that Page
 * hands it. Sizes and positions are in the units of the direct parent, so a page's layout does not
 * depend on where the page stands in the row. Nothing here runs per frame: the list, buttons,
 * flipbook and path follower added here work by themselves once their fields are set.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Lumora.UI;
using Lumora.Utilities;

using static Lumora.Samples.SampleUi;

namespace Lumora.Samples;

public static partial class LumoraSample
{
    /// <summary>
    /// The width of the view and of a page, and also the step from one page to the next. The sizes
    /// inside the pages, such as the list's 940, are separate numbers and do not follow it.
    /// </summary>
    private const float PageWidth = 1000f;
    private const float PageHeight = 1100f;

    /// <summary>The pager under the tabs, with its three pages side by side.</summary>
    private static void Pager(RectTransform root, SampleArt art, TabController tabs)
    {
        var view = Rect("Pager", root, new Vector2(PageWidth, PageHeight), new Vector2(0, -50));
        view.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.25f);
        // Clips the row of pages to the view; without it the pages to the right would show beside
        // the current one.
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        // Three pages of 1000 make 3000. The height of 0 is added to the vertical stretch set by
        // the anchors below, so the content is as tall as the view. A further page needs a larger
        // factor here.
        var content = Rect("Pages", view, new Vector2(PageWidth * 3, 0), Vector2.Zero);
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        // With pivot and anchors on the left edge, position zero puts the content's left edge on
        // the view's, so the first page shows at the start.
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var pager = view.SceneObject.AddComponent<ScrollSnapPager>();
        pager.tabController = tabs;

        // The pages stand in the order of the names in Tabs: List, Shadows, Flipbook. Change both
        // together.
        ListPage(Page(content, 0), art);
        ShadowPage(Page(content, 1), art);
        FlipbookPage(Page(content, 2), art);
    }

    private static RectTransform Page(RectTransform content, int index)
    {
        var page = Rect("Page " + index.ToString(CultureInfo.InvariantCulture), content, new Vector2(PageWidth, PageHeight), Vector2.Zero);
        page.AnchorMin = page.AnchorMax = new Vector2(0, 0.5f);
        // Measured from the content's left edge; the added half moves from a page's edge to its
        // middle. Index 0 gives 500, 1 gives 1500 and 2 gives 2500.
        page.AnchoredPosition = new Vector2(PageWidth * (index + 0.5f), 0);
        return page;
    }

    /// <summary>A recycling list of 100 reward levels: twelve row views serve them all.</summary>
    private static void ListPage(RectTransform page, SampleArt art)
    {
        var (scroll, content) = VerticalScroll(page, "Levels", new Vector2(940, 1040), Vector2.Zero, new Color(1f, 1f, 1f, 0.01f));
        var view = scroll.RectTransform;

        // The row is a child of the view and not of the scrolled content, because it is only the
        // template for the list's row views.
        var row = Rect("Row", view, new Vector2(900, 120), Vector2.Zero);
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        var background = row.SceneObject.AddComponent<Image>();
        background.Sprite = art.Round;
        background.Type = ImageType.Sliced;
        var rowView = row.SceneObject.AddComponent<SampleRowView>();
        rowView.background = background;
        rowView.label = Label(row, "Level", "Level", 46, SampleArt.Ink, TextAnchor.MiddleLeft, new Vector2(520, 100), new Vector2(-160, 0));
        rowView.reward = Label(row, "Reward", "+0", 46, SampleArt.Broth, TextAnchor.MiddleRight, new Vector2(220, 100), new Vector2(250, 0));
        // The texts take no pointer hits, so a press or drag on them is left to what lies behind.
        rowView.label.RaycastTarget = rowView.reward.RaycastTarget = false;
        var coin = Rect("Coin", row, new Vector2(56, 56), new Vector2(400, 0));
        coin.SceneObject.AddComponent<Image>().Sprite = art.Coin;
        // Switched off so that the template itself does not show over the list.
        row.SceneObject.SetActive(false);

        var list = view.SceneObject.AddComponent<SampleList>();
        list._scrollRect = scroll;
        list._content = content;
        list._itemTemplate = rowView;
        list._spacing = 16f;
        list._paddingStart = 12f;
        list._paddingEnd = 12f;
        var rows = new List<SampleRow>();
        // The reward repeats every seven levels and stays within 10 to 40: level 1 gives 15, level
        // 6 gives 40, level 7 gives 10.
        for (int i = 1; i <= 100; i++) rows.Add(new SampleRow(i, 10 + 5 * (i % 7)));
        // Must be set before the list's OnStart, which passes the rows to SetData once; assigning
        // another list later does not refresh the view by itself.
        list.rows = rows;
    }

    /// <summary>Cards and chips that cast drop shadows; a pressed card grows its shadow's offset as it scales.</summary>
    private static void ShadowPage(RectTransform page, SampleArt art)
    {
        Label(page, "Caption", "Drop shadows follow their images", 44, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(940, 80), new Vector2(0, 470));
        Color[] colours = [SampleArt.Broth, SampleArt.Gold, SampleArt.Plum];
        for (int i = 0; i < 3; i++)
        {
            // The centres are at -300, 0 and 300, so cards 260 wide leave gaps of 40.
            var card = Rect("Card " + i.ToString(CultureInfo.InvariantCulture), page, new Vector2(260, 340), new Vector2(-300 + 300 * i, 180));
            Panel(card, art, colours[i]);
            var button = card.SceneObject.AddComponent<ExtButton>();
            button.pressedScale = 1.12f;
            var star = Rect("Star", card, new Vector2(150, 150), Vector2.Zero);
            var starImage = star.SceneObject.AddComponent<Image>();
            starImage.Sprite = art.Star;
            starImage.RaycastTarget = false;
        }

        var chips = Rect("Rewards", page, new Vector2(800, 100), new Vector2(0, -250));
        var flow = chips.SceneObject.AddComponent<FlowWrapAutoSizeLayoutGroup>();
        flow.ChildAlignment = TextAnchor.UpperCenter;
        flow.spacingX = 18f;
        flow.spacingY = 18f;
        string[] rewards = ["+50 coins", "x2 boost", "Shuffle", "Freeze", "+1 life", "Magnet", "+500 coins", "Hint"];
        foreach (var reward in rewards)
        {
            // The size of 10 by 10 is only a start value; the flow layout works from the preferred
            // size set below.
            var chip = Rect(reward, chips, new Vector2(10, 10), Vector2.Zero);
            Panel(chip, art, SampleArt.Cream);
            var size = chip.SceneObject.AddComponent<LayoutElement>();
            // An estimate from the number of characters, not a measured text width: "Hint" gives
            // 60 + 96 = 156 and "+500 coins" gives 300. A longer reward or a larger font may need
            // other numbers.
            size.PreferredWidth = 60f + 24f * reward.Length;
            size.PreferredHeight = 90f;
            var text = Label(chip, "Caption", reward, 40, SampleArt.Ink, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero);
            // The caption was made with a zero box, so stretching its anchors makes it exactly as
            // large as the chip, whatever width the layout gives.
            text.RectTransform.AnchorMin = Vector2.Zero;
            text.RectTransform.AnchorMax = Vector2.One;
            text.RaycastTarget = false;
        }
    }

    /// <summary>A flipbook spinner and a star riding a 2D path.</summary>
    private static void FlipbookPage(RectTransform page, SampleArt art)
    {
        Label(page, "Caption", "Flipbook and 2D path", 44, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(940, 80), new Vector2(0, 470));
        var spinner = Rect("BigSpinner", page, new Vector2(320, 320), new Vector2(0, 180));
        var image = spinner.SceneObject.AddComponent<Image>();
        image.Color = SampleArt.Plum;
        var book = spinner.SceneObject.AddComponent<SpriteFrameAnimation>();
        // Twelve frames at 12 a second take the bright dot round once a second.
        book.frames = art.Spinner(12);
        book.fps = 12f;
        var fps = Label(page, "Rate", "12 frames a second", 36, SampleArt.Ink, TextAnchor.MiddleCenter, new Vector2(600, 60), new Vector2(0, -20));
        // Written from the value in use, so the label stays right when the rate is changed above.
        fps.Value = book.fps.ToString("0", CultureInfo.InvariantCulture) + " frames a second";

        var path = Rect("Path", page, new Vector2(10, 10), new Vector2(0, -300)).SceneObject.AddComponent<SplinePath2D>();
        Vector2[] nodes = [new(-380, -60), new(-180, 120), new(0, -80), new(190, 110), new(380, -40)];
        foreach (var p in nodes)
        {
            // Each node is both a visible dot and a control point. It is a child of the path, so
            // its position counts from the path's centre, and the order of adding is the order
            // along the path.
            var node = Rect("Node", path.Transform, new Vector2(30, 30), p);
            var dot = node.SceneObject.AddComponent<Image>();
            dot.Sprite = art.Dot;
            dot.Color = SampleArt.Broth.WithAlpha(0.55f);
            path.controlPoints.Add(node);
        }
        // Made after the path so that the star draws over the dots. Its position here is only a
        // start value: the follower sets x and y from the path on every update.
        var rider = Rect("Rider", page, new Vector2(90, 90), Vector2.Zero);
        var riderImage = rider.SceneObject.AddComponent<Image>();
        riderImage.Sprite = art.Star;
        riderImage.Color = SampleArt.Gold;
        var follower = rider.SceneObject.AddComponent<SplinePath2DFollower>();
        follower.spline = path;
        // One run takes 4 seconds. The follower's defaults stay on, so it plays by itself, starts
        // over at the end and turns with the path.
        follower.duration = 4f;
    }
}
