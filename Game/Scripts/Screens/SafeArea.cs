using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Runtime;

/// <summary>Fits its panel's anchors to the device safe area (notches, system bars) and keeps the safe area's bottom
/// inset in screen pixels in <see cref="spaceBottom"/>, which the screens add when they lift their bottom bars. It
/// refreshes at creation and whenever the safe area or the screen size changes. The desktop has no orientation, so
/// only those two are watched.</summary>
public sealed class SafeArea : Component
{
    /// <summary>The rectangle of this component's own object, taken at creation.</summary>
    public RectTransform? panel;

    /// <summary>The safe area last applied, in screen pixels from the bottom left.</summary>
    public Rect lastSafeArea;

    /// <summary>The screen size (pixels) last applied.</summary>
    public Vector2 lastScreenSize;

    /// <summary>The safe area's bottom inset in screen pixels.</summary>
    public float spaceBottom;

    protected override void OnCreate()
    {
        panel = SceneObject.RectTransform;
        Refresh();
    }

    protected override void OnUpdate()
    {
        var area = Screen.SafeArea;
        if (area != lastSafeArea || Screen.Width != (int)lastScreenSize.X || Screen.Height != (int)lastScreenSize.Y) Refresh();
    }

    private void Refresh()
    {
        var area = Screen.SafeArea;
        lastSafeArea = area;
        lastScreenSize = new Vector2(Screen.Width, Screen.Height);
        Apply(area);
    }

    private void Apply(Rect area)
    {
        if (panel is null) return;
        float width = lastScreenSize.X;
        float height = lastScreenSize.Y;
        if (width <= 0f || height <= 0f) return;
        var min = new Vector2(area.X / width, area.Y / height);
        var max = new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height);
        // A safe area reported outside the screen would flip the panel: the anchors stay as they were then.
        if (min.X >= 0f && min.Y >= 0f && max.X >= 0f && max.Y >= 0f)
        {
            panel.AnchorMin = min;
            panel.AnchorMax = max;
        }
        panel.OffsetMin = Vector2.Zero;
        panel.OffsetMax = Vector2.Zero;
        spaceBottom = area.Y;
    }
}
