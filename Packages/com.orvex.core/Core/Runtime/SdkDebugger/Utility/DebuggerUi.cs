using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

namespace Orvex;

/// <summary>The building blocks of the debugger templates, on the 1080 x 1920 layout: root canvases, rects,
/// panels, labels, buttons and a vertical scroll view. Developer tools only.</summary>
public static class DebuggerUi
{
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.08f, 0.96f);
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.19f, 1f);
    public static readonly Color RowColor = new(0.17f, 0.2f, 0.27f, 1f);
    public static readonly Color ButtonColor = new(0.22f, 0.36f, 0.7f, 1f);
    public static readonly Color QuietButtonColor = new(0.3f, 0.32f, 0.38f, 1f);
    public static readonly Color TextColor = new(0.92f, 0.94f, 0.97f, 1f);
    public static readonly Color DimTextColor = new(0.65f, 0.7f, 0.78f, 1f);

    public static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>A root screen-space canvas scaled against the 1080 x 1920 layout.</summary>
    public static SceneObject Canvas(string name, Transform? parent, int sortingOrder)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.AddComponent<Engine.UI.Canvas>().SortingOrder = sortingOrder;
        obj.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        return obj;
    }

    public static SceneObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position) =>
        RectTransform.Create(name, parent, anchorMin, anchorMax, size, position).SceneObject;

    /// <summary>A row panel of <paramref name="width"/> x <paramref name="height"/> for the layouts, with a text on its
    /// left (dim) and one on its right (bold) split at <paramref name="split"/> of its width.</summary>
    public static SceneObject Row(Transform parent, string name, float width, float height, Sprite sprite, float split, float fontSize,
        bool raycast, out Text left, out Text right)
    {
        var obj = Rect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(width, height), Vector2.Zero);
        Paint(obj, sprite, RowColor, raycast);
        Size(obj, width, height);
        left = Label(obj.Transform, "Left", "", fontSize, DimTextColor, TextAnchor.MiddleLeft,
            Vector2.Zero, new Vector2(split, 1f), new Vector2(-24f, 0f), new Vector2(12f, 0f));
        right = Label(obj.Transform, "Right", "", fontSize, TextColor, TextAnchor.MiddleRight,
            new Vector2(split, 0f), Vector2.One, new Vector2(-16f, 0f), new Vector2(-8f, 0f), bold: true);
        return obj;
    }

    /// <summary>A rect stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(string name, Transform parent, float inset = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(-2f * inset, -2f * inset), Vector2.Zero);

    /// <summary>A rounded panel sprite for <see cref="Paint"/>; made per template, as templates are built rarely.</summary>
    public static Sprite RoundSprite() => Sprite.Create(GeneratedTextures.RoundedRect(64, 64, 14f), 100f, new Vector4(18, 18, 18, 18));

    public static Image Paint(SceneObject obj, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        if (sprite is not null) image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A text filling <paramref name="obj"/>'s rect.</summary>
    public static Text Label(SceneObject obj, string value, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RichText = true;
        text.RaycastTarget = false;
        if (bold) text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>A text in a new rect under <paramref name="parent"/>.</summary>
    public static Text Label(Transform parent, string name, string value, float size, Color color, TextAnchor alignment,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position, bool bold = false) =>
        Label(Rect(name, parent, anchorMin, anchorMax, sizeDelta, position), value, size, color, alignment, bold);

    /// <summary>A button of <paramref name="size"/> with its caption as its first text child.</summary>
    public static Button Button(Transform parent, string name, string caption, Sprite sprite, Color color, Vector2 size, float fontSize = 28f)
    {
        var obj = Rect(name, parent, Half, Half, size, Vector2.Zero);
        var image = Paint(obj, sprite, color, raycast: true);
        Label(obj.Transform, "Text", caption, fontSize, TextColor, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One,
            new Vector2(-20f, 0f), Vector2.Zero, bold: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        return button;
    }

    /// <summary>Sizes a button made by <see cref="Button"/> to its caption, at least <paramref name="minWidth"/> wide.</summary>
    public static void FitToCaption(Button button, float minWidth)
    {
        if (button.GetComponentInChildren<Text>(true) is not { } caption || button.GetComponent<LayoutElement>() is not { } element) return;
        float width = System.MathF.Max(minWidth, caption.PreferredWidth + 48f);
        element.PreferredWidth = width;
        if (button.RectTransform is { } rt) rt.SizeDelta = rt.SizeDelta with { X = width };
    }

    /// <summary>A vertical scroll view filling <paramref name="area"/>; returns its content, which grows with its
    /// children (a vertical layout with <paramref name="spacing"/> and <paramref name="padding"/>).</summary>
    public static RectTransform ScrollView(SceneObject area, float spacing, float padding, out ScrollRect scroll)
    {
        area.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f); // drags from anywhere in the area
        scroll = area.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var viewport = Fill("Viewport", area.Transform);
        viewport.AddComponent<RectMask>();
        var content = Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        var rt = content.RectTransform!;
        rt.Pivot = new Vector2(0.5f, 1f);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = RectOffset.All(padding);
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = rt;
        return rt;
    }

    /// <summary>Gives <paramref name="obj"/> a fixed preferred size in the layouts it sits in.</summary>
    public static LayoutElement Size(SceneObject obj, float width, float height)
    {
        var element = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        if (width >= 0f) element.PreferredWidth = width;
        if (height >= 0f) element.PreferredHeight = height;
        return element;
    }


}
