using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Draws the UI graphics below it. A root canvas in <see cref="RenderMode.ScreenSpaceOverlay"/> covers the
/// screen: its rect is the screen size divided by <see cref="ScaleFactor"/> and its scale is the scale factor, so
/// its world units are screen pixels (y up, origin bottom left). Root canvases draw in <see cref="SortingOrder"/>
/// (then creation order), after the world; a nested canvas with <see cref="OverrideSorting"/> sorts on its own.</summary>
public sealed class Canvas : UiBehaviour
{
    private float _scaleFactor = 1f;

    /// <summary>Order of registration, the tie-break between equal sorting orders.</summary>
    internal int Registration;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: sort by its own <see cref="SortingOrder"/> instead of drawing in place.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>For camera and world canvases: the distance in front of the camera (camera mode).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit for a root canvas; a <see cref="CanvasScaler"/> sets it every frame.
    /// Nested canvases use their root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set => _scaleFactor = value > 0f && !float.IsNaN(value) ? value : 1f;
    }

    /// <summary>Sprite pixels per canvas unit that a sprite's own pixels per unit is measured against.</summary>
    public float ReferencePixelsPerUnit
    {
        get
        {
            var scaler = RootCanvas.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.IsActiveAndEnabled ? scaler.ReferencePixelsPerUnit : 100f;
        }
    }

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool IsRootCanvas => FindAbove(Transform.Parent) is null;

    /// <summary>The topmost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindAbove(Transform.Parent); c is not null; c = FindAbove(c.Transform.Parent)) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per local unit of the canvas: what text is rasterized at.</summary>
    public float PixelScale => ScaleFactor;

    /// <summary>The camera events are seen through: null for overlay canvases (world units are screen pixels).</summary>
    public object? EventCamera => null;

    /// <summary>The screen rectangle the root canvas covers, in pixels.</summary>
    public Rect PixelRect => new(0, 0, Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>Brings every canvas up to date now: scale factors, rect sizes and the pending layout rebuilds, so
    /// sizes read straight after are current.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateCanvases();

    /// <summary>The nearest enabled canvas on <paramref name="obj"/> or above it.</summary>
    public static Canvas? Find(SceneObject obj) => FindAbove(obj.Transform);

    private static Canvas? FindAbove(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>Keeps a root screen canvas's rect on the screen: size = screen / scale factor, scale = scale factor.</summary>
    internal void DriveRootRect(int width, int height)
    {
        var rt = RectTransform;
        float s = _scaleFactor;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        var pivot = new Vector2(0.5f, 0.5f);
        if (rt.Pivot != pivot) rt.Pivot = pivot;
        var size = new Vector2(width / s, height / s);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var scale = new Vector3(s, s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        var pos = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (rt.Parent is null && rt.LocalPosition != pos) rt.LocalPosition = pos;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }

    protected override void OnEnable() => UiSystem.Current.Register(this);

    protected override void OnDisable() => UiSystem.Current.Unregister(this);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var c = (Canvas)copy;
        c.RenderMode = RenderMode;
        c.SortingOrder = SortingOrder;
        c.OverrideSorting = OverrideSorting;
        c.PlaneDistance = PlaneDistance;
        c._scaleFactor = _scaleFactor;
    }
}
