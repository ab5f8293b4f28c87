using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace SimmerLine.Prefabs;

/// <summary>The overlay canvas that carries the board's texts (order counts, freeze counters): the UI draws text
/// crisply at any window size, so a board text is a UI text that follows a point of the 3D board.</summary>
public class BoardLabels : Component
{
    /// <summary>Drawn under the level's screens.</summary>
    public const int SortingOrder = -10;

    // Every label made here: a label its owner switched off does not run, so the canvas removes the ones whose
    // anchor is gone (a level rebuilt in place destroys its whole board).
    private readonly List<BoardLabelFollower> _labels = new();

    protected override void OnLateUpdate()
    {
        for (int i = _labels.Count - 1; i >= 0; i--)
        {
            var label = _labels[i];
            if (label.IsAlive && label.anchor is { } a && a.SceneObject.IsAlive) continue;
            if (label.IsAlive) Destroy(label.SceneObject);
            _labels.RemoveAt(i);
        }
    }

    /// <summary>Builds the canvas; the scene builder calls it once.</summary>
    public static BoardLabels Create(Transform? parent = null)
    {
        var obj = new SceneObject("BoardLabels", parent, ui: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return obj.AddComponent<BoardLabels>();
    }

    /// <summary>A text that follows <paramref name="anchor"/> on the board, or null when no board canvas is loaded
    /// (headless boards built without the scene).</summary>
    public static Text? Follow(Transform anchor, float fontSize, Color color)
    {
        var labels = SceneObject.FindFirst<BoardLabels>();
        if (labels is null) return null;
        var obj = new SceneObject("Label " + anchor.SceneObject.Name, labels.Transform, ui: true);
        obj.RectTransform!.SizeDelta = new Vector2(fontSize * 4f, fontSize * 1.4f);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 0.18f;
        text.OutlineColor = new Color(1f, 1f, 1f, 1f);
        text.RaycastTarget = false;
        var follower = obj.AddComponent<BoardLabelFollower>();
        follower.anchor = anchor;
        follower.text = text;
        labels._labels.Add(follower);
        return text;
    }
}
