using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine.Scenes;

/// <summary>The look shared by the game's screens: one warm palette, rounded panel sprites drawn in code, and
/// small builders for the rectangles, labels and buttons every screen is made of (all against the 1080 x 1920
/// layout).</summary>
public static class ScreenStyle
{
    /// <summary>Panel cream.</summary>
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xE0);
    /// <summary>Broth red: the main call to action.</summary>
    public static readonly Color Broth = Color.FromBytes(0xE0, 0x5A, 0x2B);
    /// <summary>Chili: lose and warning accents.</summary>
    public static readonly Color Chili = Color.FromBytes(0xC2, 0x3B, 0x22);
    /// <summary>Dark ink for text on light panels.</summary>
    public static readonly Color Ink = Color.FromBytes(0x4A, 0x2C, 0x1D);
    /// <summary>Herb green: progress and confirmations.</summary>
    public static readonly Color Leaf = Color.FromBytes(0x5B, 0xA8, 0x4C);
    /// <summary>Golden coin.</summary>
    public static readonly Color Gold = Color.FromBytes(0xF5, 0xB7, 0x31);
    /// <summary>Toasted wood for HUD plates.</summary>
    public static readonly Color Wood = Color.FromBytes(0x8A, 0x4E, 0x2B);
    /// <summary>Muted sesame for locked and empty parts.</summary>
    public static readonly Color Sesame = Color.FromBytes(0xD9, 0xC3, 0xA5);
    /// <summary>The backdrop behind popups: dims the board and blocks it.</summary>
    public static readonly Color BackdropColor = new(0.12f, 0.06f, 0.03f, 0.62f);

    private static Sprite? _round;
    private static Sprite? _pill;
    private static Sprite? _disc;
    private static Sprite? _white;

    /// <summary>A rounded rectangle, nine-sliced with 28-pixel corners.</summary>
    public static Sprite Round => _round is { } s && s.Texture.IsAlive ? s : _round = Sprite.Create(GeneratedTextures.RoundedRect(96, 96, 28f), 100f, new Vector4(30, 30, 30, 30));

    /// <summary>A fully rounded bar end, nine-sliced, for pills and progress bars.</summary>
    public static Sprite Pill => _pill is { } s && s.Texture.IsAlive ? s : _pill = Sprite.Create(GeneratedTextures.RoundedRect(64, 64, 31f), 100f, new Vector4(31, 31, 31, 31));

    /// <summary>A filled circle.</summary>
    public static Sprite Disc => _disc is { } s && s.Texture.IsAlive ? s : _disc = Sprite.Create(GeneratedTextures.Circle(128), 100f);

    /// <summary>A plain white square, for backdrops and fills.</summary>
    public static Sprite White => _white is { } s && s.Texture.IsAlive ? s : _white = Sprite.Create(Solid(4, 4, "ScreenWhite"), 100f);

    /// <summary>A rounded bar sprite drawn at its own size, for filled images (a fill is not nine-sliced, so a
    /// stretched pill would read as an ellipse).</summary>
    public static Sprite Bar(int width, int height) =>
        Sprite.Create(GeneratedTextures.RoundedRect(width, height, height * 0.5f - 1f), 100f);

    private static Texture2D Solid(int width, int height, string name)
    {
        var tex = new Texture2D(width, height, name);
        System.Array.Fill(tex.Pixels, (byte)255);
        tex.Apply();
        return tex;
    }

    /// <summary>A root screen-space canvas scaled against the 1080 x 1920 layout.</summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name, null, ui: true);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        return obj;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var obj = new SceneObject(name, parent, ui: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A rectangle stretched over its whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(string name, Transform parent, float inset = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(-2f * inset, -2f * inset), Vector2.Zero);

    /// <summary>A sliced image on <paramref name="obj"/>.</summary>
    public static Image Paint(SceneObject obj, Sprite sprite, Color color, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A label filling <paramref name="parent"/> (or placed later), never a raycast target.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = Fill(name, parent);
        var t = obj.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.RaycastTarget = false;
        if (bold) t.FontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A rounded button with a bold caption; its label is returned through <paramref name="caption"/>.</summary>
    public static Button Button(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 size,
        Vector2 position, float fontSize, out Text caption)
    {
        var obj = Rect(name, parent, anchor, anchor, size, position);
        var shadow = Rect("Shade", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -10));
        Paint(shadow, Round, new Color(color.R * 0.62f, color.G * 0.62f, color.B * 0.62f, 1f));
        var face = Fill("Face", obj.Transform);
        Paint(face, Round, color);
        obj.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var button = obj.AddComponent<Button>();
        caption = Label(obj.Transform, "Label", text, fontSize, Color.White);
        caption.OutlineWidth = 2f;
        caption.OutlineColor = new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f, 1f);
        return button;
    }

    /// <summary>A full-screen dimmed backdrop that swallows every tap, so the board behind a popup gets none.</summary>
    public static SceneObject Backdrop(Transform parent, string name)
    {
        var obj = Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(400, 400), Vector2.Zero);
        Paint(obj, White, BackdropColor, raycast: true);
        return obj;
    }

    /// <summary>A centred cream panel with a coloured ribbon carrying <paramref name="title"/>.</summary>
    public static SceneObject Panel(Transform parent, string name, string title, Color ribbon, Vector2 size)
    {
        var panel = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, new Vector2(0, 40));
        var shade = Rect("Shade", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -16));
        Paint(shade, Round, new Color(0.25f, 0.12f, 0.05f, 0.45f));
        Paint(Fill("Body", panel.Transform), Round, Cream, raycast: true);
        var band = Rect("Ribbon", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(size.X - 120, 130), new Vector2(0, -10));
        Paint(band, Pill, ribbon);
        var label = Label(band.Transform, "Title", title, 72, Color.White);
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(ribbon.R * 0.5f, ribbon.G * 0.5f, ribbon.B * 0.5f, 1f);
        return panel;
    }
}
