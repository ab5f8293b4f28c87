using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>Builds the popups' shared look: a closed holder over a dimmed backdrop that swallows every tap, a
/// cream panel with a ribbon title, a round close button, body texts and call-to-action buttons.</summary>
public static class PopupLayout
{
    /// <summary>Sorting order of a popup canvas: over the screens and the coin bar, under the loading overlay.</summary>
    public const int CanvasOrder = 300;

    /// <summary>A canvas of its own for popups that outlive a scene (the overlay still covers it).</summary>
    public static SceneObject Canvas(string name, int order = CanvasOrder) => ScreenStyle.Canvas(name, order);

    /// <summary>A closed holder with the blocking backdrop and a panel, under an always-active object named
    /// <paramref name="name"/> filling <paramref name="parent"/> (the popup's component goes there, see
    /// <see cref="Host"/>, so it starts with its scene rather than on first opening).</summary>
    public static SceneObject Holder(Transform parent, string name, string title, Color ribbon, Vector2 size, out Transform panel)
    {
        var root = ScreenStyle.Fill(name, parent);
        var holder = ScreenStyle.Fill("Holder", root.Transform);
        ScreenStyle.Backdrop(holder.Transform, "Backdrop");
        panel = ScreenStyle.Panel(holder.Transform, "Panel", title, ribbon, size).Transform;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The always-active object above a holder made by <see cref="Holder"/>.</summary>
    public static SceneObject Host(SceneObject holder) => holder.Transform.Parent!.SceneObject;

    /// <summary>The round close button in the panel's top right corner.</summary>
    public static Button Close(Transform panel)
    {
        var button = ScreenStyle.Button(panel, "Close", "X", ScreenStyle.Chili, new Vector2(1f, 1f), new Vector2(110, 110), new Vector2(-30, -20), 60, out _);
        return button;
    }

    /// <summary>A call-to-action button centred at <paramref name="y"/> from the panel's centre.</summary>
    public static Button Action(Transform panel, string name, string caption, Color color, float x, float y, float width = 420f, float fontSize = 56f) =>
        ScreenStyle.Button(panel, name, caption, color, new Vector2(0.5f, 0.5f), new Vector2(width, 140), new Vector2(x, y), fontSize, out _);

    /// <summary>A call-to-action button whose caption is handed back for later text changes.</summary>
    public static Button Action(Transform panel, string name, string caption, Color color, float x, float y, float width, float fontSize, out Text label) =>
        ScreenStyle.Button(panel, name, caption, color, new Vector2(0.5f, 0.5f), new Vector2(width, 140), new Vector2(x, y), fontSize, out label);

    /// <summary>A dark body text in a box of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static Text Body(Transform panel, string name, string text, float fontSize, Vector2 position, Vector2 size, Color? color = null)
    {
        var box = ScreenStyle.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, position);
        return ScreenStyle.Label(box.Transform, "Text", text, fontSize, color ?? ScreenStyle.Ink);
    }

    /// <summary>A picture from Game/Art in a box of <paramref name="size"/> centred at <paramref name="position"/>,
    /// keeping its aspect.</summary>
    public static Image Picture(Transform panel, string name, string picture, Vector2 size, Vector2 position)
    {
        var box = ScreenStyle.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, position);
        var image = box.AddComponent<Image>();
        image.Sprite = Prefabs.GameArt.Picture(picture, System.MathF.Max(size.X, size.Y));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Puts the picture <paramref name="picture"/> (the coin of a price, the heart of lives) at the
    /// <paramref name="side"/> end of <paramref name="button"/> (-1 left, 1 right) and moves its caption clear of it.</summary>
    public static Image ButtonMark(Button button, string picture, int side, float size = 84f)
    {
        var rt = button.SceneObject.RectTransform!;
        float half = rt.SizeDelta.X * 0.5f;
        var image = Picture(button.Transform, "Mark", picture, new Vector2(size, size), new Vector2(side * (half - size * 0.5f - 26f), 4f));
        if (button.Transform.Find("Label")?.SceneObject.RectTransform is { } label)
        {
            if (side > 0) label.OffsetMax = new Vector2(label.OffsetMax.X - size - 10f, label.OffsetMax.Y);
            else label.OffsetMin = new Vector2(label.OffsetMin.X + size + 10f, label.OffsetMin.Y);
        }
        return image;
    }

    /// <summary>A square icon centred at <paramref name="position"/>.</summary>
    public static Image Icon(Transform panel, string name, float size, Vector2 position, Color tint)
    {
        var box = ScreenStyle.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(size, size), position);
        var image = box.AddComponent<Image>();
        image.Sprite = ScreenStyle.Disc;
        image.Color = tint;
        image.RaycastTarget = false;
        return image;
    }
}
