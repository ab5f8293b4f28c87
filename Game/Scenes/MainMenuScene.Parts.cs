/*
 * Lays out the main menu's table, counters, title and tab bar from ScreenStyle rectangles, all
 * under the content object that Build passes in. Build calls BuildTable first and BuildTabs last,
 * and later siblings draw over earlier ones, so the table stays behind the rest. BuildCounters and
 * BuildTabs hand their widgets to the controller by writing MainMenuManager fields, with Counter
 * and Tab making the repeated pieces. BuildTitle and BuildTable give the controller nothing: the
 * title is static, and each steam wisp moves itself through MenuSteam.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine.Scenes;

public static partial class MainMenuScene
{
    private static void BuildTabs(Transform parent, MainMenuManager menu)
    {
        // The anchors span the parent's width, so a width delta of 0 means full width; the y
        // anchors are equal, so the y delta is the bar's real height.
        var bar = ScreenStyle.Rect("BarButton", parent, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0, MainMenuManager.BarHeightWithoutBanner), Vector2.Zero);
        bar.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        // As a raycast target the bar also catches taps that land between the tabs.
        ScreenStyle.Paint(bar, ScreenStyle.White, new Color(0.29f, 0.17f, 0.11f, 0.92f), raycast: true);
        menu.barButton = bar.RectTransform;
        menu.colorActive = ScreenStyle.Gold;
        menu.colorNoActive = new Color(0.55f, 0.36f, 0.22f, 1f);

        // Tabs sit 360 apart and are 330 wide, leaving gaps of 30; the three span 1050 of the 1080
        // layout units.
        menu._buttonShop = Tab(bar.Transform, "Shop", -360, Prefabs.GameArt.Bag, out menu._tabShop, out menu._iconShop, out menu._textShop);
        menu._buttonHome = Tab(bar.Transform, "Home", 0, Prefabs.GameArt.Home, out menu._tabHome, out menu._iconHome, out menu._textHome);
        menu._buttonLock = Tab(bar.Transform, "Events", 360, Prefabs.GameArt.Trophy, out var lockFace, out _, out var lockText);
        // Locked: it never takes the active colour.
        lockFace.Color = menu.colorNoActive;
        // Tab paints each face gold and puts each icon at the inactive height, so the opening
        // state is set here: Home gold and raised, Shop dimmed with its caption hidden.
        menu._tabHome!.Color = menu.colorActive;
        menu._tabShop!.Color = menu.colorNoActive;
        menu._iconHome!.AnchoredPosition = new Vector2(0, MainMenuManager.TabIconActiveY);
        menu._iconShop!.AnchoredPosition = new Vector2(0, MainMenuManager.TabIconInactiveY);
        menu._textShop!.SceneObject.SetActive(false);
        // Replaces only the caption; the scene object keeps the name "Events".
        lockText.Value = "Soon";
    }

    // A tab with its picture; the picture keeps inside the icon's square so the raised icon of the open tab stays clear
    // of the shop page above it.
    private static Button Tab(Transform bar, string name, float x, string picture, out Image face, out RectTransform iconRect, out Text label)
    {
        var tab = ScreenStyle.Rect(name, bar, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(330, 190), new Vector2(x, -105));
        // The face is the tab's only raycast target, since the icon and label ignore raycasts;
        // without it the button would get no taps.
        face = ScreenStyle.Paint(tab, ScreenStyle.Round, ScreenStyle.Gold, raycast: true);
        var button = tab.AddComponent<Button>();
        var glyph = ScreenStyle.Rect("Icon", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(0, MainMenuManager.TabIconInactiveY));
        var image = glyph.AddComponent<Image>();
        image.Sprite = Prefabs.GameArt.Picture(picture, 128f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        iconRect = glyph.RectTransform!;
        var caption = ScreenStyle.Rect("Label", tab.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300, 60), new Vector2(0, 40));
        label = ScreenStyle.Label(caption.Transform, "Text", name, 44, Color.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = ScreenStyle.Ink;
        return button;
    }

    // The menu's own coin and life counters, only for a run without the coin and lives bar.
    private static void BuildCounters(Transform parent, MainMenuManager menu)
    {
        var counters = ScreenStyle.Rect("Counters", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(960, 130), new Vector2(0, -120));
        menu.fallbackCounters = counters;
        // Plates 380 wide at -250 and 250 leave 120 units between them.
        menu.textCoins = Counter(counters.Transform, "Coins", Prefabs.GameArt.Coin, -250f);
        menu.textLives = Counter(counters.Transform, "Lives", Prefabs.GameArt.Heart, 250f);
    }

    private static void BuildTitle(Transform parent)
    {
        var plate = ScreenStyle.Rect("Title", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 420), new Vector2(0, 330));
        // Stretched to the plate's size but shifted 16 down, so it shows as a shadow below the
        // body, which is created after it and covers the rest.
        var shade = ScreenStyle.Rect("Shade", plate.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -16));
        ScreenStyle.Paint(shade, ScreenStyle.Round, new Color(0.35f, 0.15f, 0.05f, 0.4f));
        ScreenStyle.Paint(ScreenStyle.Fill("Body", plate.Transform), ScreenStyle.Round, ScreenStyle.Cream);
        var name = ScreenStyle.Label(plate.Transform, "Name", "Simmer\nLine", 150, ScreenStyle.Broth);
        name.OutlineWidth = 4f;
        name.OutlineColor = ScreenStyle.Ink;
        // Clears the ribbon across the plate's lower edge.
        name.SceneObject.RectTransform!.OffsetMin = new Vector2(0, 50);
        var band = ScreenStyle.Rect("Ribbon", plate.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(560, 100), new Vector2(0, 0));
        ScreenStyle.Paint(band, ScreenStyle.Pill, ScreenStyle.Chili);
        ScreenStyle.Label(band.Transform, "Tag", "Hotpot Puzzle", 54, Color.White);
    }

    // The table behind the menu (its belt, four pots and the lines of plates, from Game/Art), with steam rising from
    // the pots; the gradient behind it fills what a wider or taller window shows around the picture.
    private static void BuildTable(Transform parent)
    {
        var table = ScreenStyle.Rect("Table", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1080, 1920), Vector2.Zero);
        var image = table.AddComponent<Image>();
        image.Sprite = Prefabs.GameArt.Picture(Prefabs.GameArt.MenuBackdrop, 1080f);
        image.RaycastTarget = false;
        var wisp = Prefabs.GameArt.Picture(Prefabs.GameArt.Steam, 128f);
        // The pots' rims in the picture, from its centre (layout units, y up).
        Vector2[] pots = [new(-200, 580), new(200, 580), new(-200, 100), new(200, 100)];
        // Two wisps per pot, eight in all, sharing one sprite.
        for (int i = 0; i < pots.Length; i++)
        for (int k = 0; k < 2; k++)
        {
            var obj = ScreenStyle.Rect("Steam", table.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90, 90), pots[i]);
            var puff = obj.AddComponent<Image>();
            puff.Sprite = wisp;
            // Starts invisible; MenuSteam keeps the red, green and blue set here and rewrites only
            // the alpha on each update.
            puff.Color = new Color(1f, 1f, 1f, 0f);
            puff.RaycastTarget = false;
            // MenuSteam looks up the Image on its own object when it starts and does nothing
            // without one, so both belong on the same object.
            var steam = obj.AddComponent<MenuSteam>();
            // The sway is 14 units either way, so the pair's centres stay at least 32 apart: -30 +
            // 14 = -16 and 30 - 14 = 16.
            steam.origin = pots[i] + new Vector2(k == 0 ? -30f : 30f, 10f);
            // The half-cycle between a pot's two wisps makes one peak while the other is fully
            // faded. The remainder keeps the phase below 1: the last wisp, i = 3 and k = 1, gives
            // 0.87 + 0.5 = 1.37, so 0.37.
            steam.phase = (i * 0.29f + k * 0.5f) % 1f;
            // Depends on the pot alone, so its two wisps stay half a cycle apart: 2.4 seconds for
            // the left pots, 2.9 for the right.
            steam.period = 2.4f + (i % 2) * 0.5f;
        }
    }

    private static Text Counter(Transform parent, string name, string picture, float x)
    {
        var plate = ScreenStyle.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(380, 110), new Vector2(x, 0));
        ScreenStyle.Paint(plate, ScreenStyle.Pill, new Color(0.29f, 0.17f, 0.11f, 0.85f));
        var badge = ScreenStyle.Rect("Icon", plate.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(40, 0));
        var image = badge.AddComponent<Image>();
        image.Sprite = Prefabs.GameArt.Picture(picture, 128f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var text = ScreenStyle.Label(plate.Transform, "Text", "0", 64, Color.White);
        var rt = text.SceneObject.RectTransform!;
        // Moves the stretched label's left edge 100 units in, so the number centres in the 280
        // units beside the icon instead of running under it.
        rt.OffsetMin = new Vector2(100, 0);
        text.OutlineWidth = 2.5f;
        text.OutlineColor = ScreenStyle.Ink;
        return text;
    }
}
