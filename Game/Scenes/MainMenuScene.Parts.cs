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
        var bar = ScreenStyle.Rect("BarButton", parent, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0, MainMenuManager.BarHeightWithoutBanner), Vector2.Zero);
        bar.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        ScreenStyle.Paint(bar, ScreenStyle.White, new Color(0.29f, 0.17f, 0.11f, 0.92f), raycast: true);
        menu.barButton = bar.RectTransform;
        menu.colorActive = ScreenStyle.Gold;
        menu.colorNoActive = new Color(0.55f, 0.36f, 0.22f, 1f);

        menu._buttonShop = Tab(bar.Transform, "Shop", -360, null, out menu._tabShop, out menu._iconShop, out menu._textShop);
        ShopBag(menu._iconShop.Transform);
        menu._buttonHome = Tab(bar.Transform, "Home", 0, GeneratedTextures.Heart(128), out menu._tabHome, out menu._iconHome, out menu._textHome);
        menu._buttonLock = Tab(bar.Transform, "Events", 360, GeneratedTextures.Star(128), out var lockFace, out _, out var lockText);
        // Locked: it never takes the active colour.
        lockFace.Color = menu.colorNoActive;
        menu._tabHome!.Color = menu.colorActive;
        menu._tabShop!.Color = menu.colorNoActive;
        menu._iconHome!.AnchoredPosition = new Vector2(0, MainMenuManager.TabIconActiveY);
        menu._iconShop!.AnchoredPosition = new Vector2(0, MainMenuManager.TabIconInactiveY);
        menu._textShop!.SceneObject.SetActive(false);
        lockText.Value = "Soon";
    }

    // A tab whose icon is null gets an empty icon rect for the caller to draw into.
    private static Button Tab(Transform bar, string name, float x, Texture2D? icon, out Image face, out RectTransform iconRect, out Text label)
    {
        var tab = ScreenStyle.Rect(name, bar, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(330, 190), new Vector2(x, -105));
        face = ScreenStyle.Paint(tab, ScreenStyle.Round, ScreenStyle.Gold, raycast: true);
        var button = tab.AddComponent<Button>();
        var glyph = ScreenStyle.Rect("Icon", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(0, MainMenuManager.TabIconInactiveY));
        if (icon is not null)
        {
            var image = glyph.AddComponent<Image>();
            image.Sprite = Sprite.Create(icon, 100f);
            image.Color = ScreenStyle.Cream;
            image.RaycastTarget = false;
        }
        iconRect = glyph.RectTransform!;
        var caption = ScreenStyle.Rect("Label", tab.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(300, 60), new Vector2(0, 40));
        label = ScreenStyle.Label(caption.Transform, "Text", name, 44, Color.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = ScreenStyle.Ink;
        return button;
    }

    // The shop's icon: a cream shopping bag with a handle and a coin mark, in the style of the other tab icons. It
    // keeps inside the icon's square so the raised icon of the open tab stays clear of the shop page above it.
    private static void ShopBag(Transform icon)
    {
        var handle = ScreenStyle.Rect("Handle", icon, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(0, 22));
        var ring = handle.AddComponent<Image>();
        ring.Sprite = Sprite.Create(GeneratedTextures.Ring(64, 13f), 100f);
        ring.Color = ScreenStyle.Cream;
        ring.RaycastTarget = false;
        var body = ScreenStyle.Rect("Bag", icon, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(104, 80), new Vector2(0, -18));
        ScreenStyle.Paint(body, ScreenStyle.Round, ScreenStyle.Cream);
        ScreenStyle.Label(body.Transform, "Mark", "$", 58, ScreenStyle.Wood);
    }

    // The menu's own coin and life counters, only for a run without the coin and lives bar.
    private static void BuildCounters(Transform parent, MainMenuManager menu)
    {
        var counters = ScreenStyle.Rect("Counters", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(960, 130), new Vector2(0, -120));
        menu.fallbackCounters = counters;
        menu.textCoins = Counter(counters.Transform, "Coins", GeneratedTextures.Circle(128), ScreenStyle.Gold, -250f);
        menu.textLives = Counter(counters.Transform, "Lives", GeneratedTextures.Heart(128), ScreenStyle.Chili, 250f);
    }

    private static void BuildTitle(Transform parent)
    {
        var plate = ScreenStyle.Rect("Title", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 420), new Vector2(0, 330));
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

    // Soft bubbles rising behind the title, so the backdrop reads as a warm broth rather than a flat fill.
    private static void BuildSteam(Transform parent)
    {
        var dot = Sprite.Create(GeneratedTextures.SoftDot(128), 100f);
        for (int i = 0; i < 9; i++)
        {
            float x = -430f + i * 107f;
            float y = -700f + (i * 37 % 5) * 260f;
            float size = 90f + (i * 53 % 4) * 40f;
            var bubble = ScreenStyle.Rect("Bubble", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(x, y));
            var image = bubble.AddComponent<Image>();
            image.Sprite = dot;
            image.Color = new Color(1f, 0.96f, 0.88f, 0.35f);
            image.RaycastTarget = false;
        }
    }

    private static Text Counter(Transform parent, string name, Texture2D icon, Color tint, float x)
    {
        var plate = ScreenStyle.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(380, 110), new Vector2(x, 0));
        ScreenStyle.Paint(plate, ScreenStyle.Pill, new Color(0.29f, 0.17f, 0.11f, 0.85f));
        var badge = ScreenStyle.Rect("Icon", plate.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(40, 0));
        var image = badge.AddComponent<Image>();
        image.Sprite = Sprite.Create(icon, 100f);
        image.Color = tint;
        image.RaycastTarget = false;
        var text = ScreenStyle.Label(plate.Transform, "Text", "0", 64, Color.White);
        var rt = text.SceneObject.RectTransform!;
        rt.OffsetMin = new Vector2(100, 0);
        text.OutlineWidth = 2.5f;
        text.OutlineColor = ScreenStyle.Ink;
        return text;
    }
}
