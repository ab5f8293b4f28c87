using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine.Scenes;

/// <summary>The "MainMenu" scene: a warm backdrop, the title, the coin and life counters, the level to play and a
/// big play button, laid out on the 1080 x 1920 canvas.</summary>
public static class MainMenuScene
{
    public const string Name = SceneRoute.MainMenu;

    private static readonly Color Top = Color.FromBytes(0xFF, 0xC9, 0x7A);
    private static readonly Color Bottom = Color.FromBytes(0xE8, 0x7A, 0x3C);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Bottom;
        Build();
    }

    /// <summary>Builds the menu's canvas in the active scene and returns its controller.</summary>
    public static MainMenuManager Build()
    {
        var root = ScreenStyle.Canvas("MainMenu", 40);
        var menu = root.AddComponent<MainMenuManager>();

        var backdrop = ScreenStyle.Fill("Backdrop", root.Transform);
        var gradient = backdrop.AddComponent<Image>();
        gradient.Sprite = Sprite.Create(GeneratedTextures.VerticalGradient(8, 256, Top, Bottom), 100f);
        gradient.RaycastTarget = false;
        BuildSteam(root.Transform);

        var counters = ScreenStyle.Rect("Counters", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(960, 130), new Vector2(0, -120));
        menu.textCoins = Counter(counters.Transform, "Coins", GeneratedTextures.Circle(128), ScreenStyle.Gold, -250f);
        menu.textLives = Counter(counters.Transform, "Lives", GeneratedTextures.Heart(128), ScreenStyle.Chili, 250f);

        BuildTitle(root.Transform);

        var level = ScreenStyle.Rect("Level", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(560, 150), new Vector2(0, -120));
        ScreenStyle.Paint(level, ScreenStyle.Pill, ScreenStyle.Wood);
        menu.textLevel = ScreenStyle.Label(level.Transform, "Text", "Level 1", 84, ScreenStyle.Cream);

        menu._buttonPlay = ScreenStyle.Button(root.Transform, "Play", "Play", ScreenStyle.Leaf, new Vector2(0.5f, 0.5f), new Vector2(640, 230), new Vector2(0, -420), 120, out _);
        return menu;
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
