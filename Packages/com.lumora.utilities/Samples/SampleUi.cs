using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.UI.Animations;

namespace Lumora.Samples;

/// <summary>The building blocks the framework's sample scenes share: rects, labels, a vertical scroll view and a
/// coin flight, laid out in the parent's units.</summary>
public static class SampleUi
{
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rect = new SceneObject(name, parent, ui: true).RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color, TextAnchor alignment, Vector2 box, Vector2 position)
    {
        var rect = Rect(name, parent, box, position);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A masked view that scrolls vertically, and its content anchored at the top, as wide as the view.</summary>
    public static (ScrollRect Scroll, RectTransform Content) VerticalScroll(Transform parent, string name, Vector2 size, Vector2 position, Color tint)
    {
        var view = Rect(name, parent, size, position);
        view.SceneObject.AddComponent<Image>().Color = tint;
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Rect("Rows", view, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>A flight of <paramref name="coins"/> coins that burst out of the fly's position and fly a curved road
    /// on real time; put it last under its parent so its coins draw over the rest.</summary>
    public static ObjectFly CoinFlight(Transform parent, string name, Sprite coin, int coins)
    {
        var flyRect = Rect(name, parent, new Vector2(10, 10), Vector2.Zero);
        var fly = flyRect.SceneObject.AddComponent<ObjectFly>();
        var units = new List<Transform>();
        for (int i = 0; i < coins; i++)
        {
            var unit = Rect("Coin " + i.ToString(CultureInfo.InvariantCulture), flyRect, new Vector2(64, 64), Vector2.Zero);
            var image = unit.SceneObject.AddComponent<Image>();
            image.Sprite = coin;
            image.RaycastTarget = false;
            unit.SceneObject.SetActive(false);
            units.Add(unit);
        }
        fly.units = units.ToArray();
        fly.updateMode = UpdateMode.Unscaled;
        fly.durationMoveSpawner = 0.35f;
        fly.duration = 0.8f;
        fly.delayPerUnit = 0.06f;
        fly.spawner = new CircleSpawner { radius = 20f, thickness = 10f, distanceRandomFrom = 110f, distanceRandomTo = 200f, curveMoveSpawn = Curve.EaseInOut(0f, 0f, 1f, 1f) };
        fly.position = new MovePathRandomPosition
        {
            moveCurve = Curve.EaseInOut(0f, 0f, 1f, 1f),
            lengthRandomCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.12f), new Keyframe(1f, 0f)),
        };
        fly.road = [new(0f, 0f), new(0.45f, 0.15f), new(0.35f, 0.75f), new(0f, 1f)];
        fly.effects = [new SimpleScaleEffect { scaleCurve = Curve.Linear(0f, 1.2f, 1f, 0.7f) }];
        return fly;
    }
}
