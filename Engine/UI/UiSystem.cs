using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Maths;
using Engine.UI.Layout;
using Engine.UI.Rendering;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>The UI of one engine run: the enabled canvases, their draw lists (also what the pointer hits), running
/// colour fades. Each frame it updates the canvases (scale factors, root rects, layout), then builds every
/// canvas's draw list (rebuilding only changed meshes), then draws the lists in canvas order.</summary>
internal sealed class UiSystem
{
    private static UiSystem? _current;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly List<Graphic> _fades = new();
    private readonly List<DrawItem> _items = new(512);
    private readonly List<(Canvas Canvas, int Start, int End)> _ranges = new();
    private readonly List<Rect> _clipStack = new();
    private readonly CanvasBatcher _batcher = new();
    private int _registrations;

    static UiSystem() => StaticReset.Register(static () => _current = null);

    public static UiSystem Current => _current ??= new UiSystem();

    /// <summary>Canvases in draw order as of the last frame (the last one is on top).</summary>
    public IReadOnlyList<Canvas> DrawOrder => _order;

    /// <summary>Batches drawn in the last frame.</summary>
    public int LastBatchCount => _batcher.BatchCount;

    /// <summary>Meshes rebuilt in the last frame.</summary>
    public int LastRebuildCount { get; private set; }

    public void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Registration = ++_registrations;
        _canvases.Add(canvas);
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void AddFade(Graphic g) => _fades.Add(g);

    /// <summary>Late phase: colour fades, scale factors, root rects and pending layout.</summary>
    public void LateUpdate()
    {
        for (int i = _fades.Count - 1; i >= 0; i--)
            if (!_fades[i].StepFade()) _fades.RemoveAt(i);
        UpdateCanvases();
    }

    /// <summary>Brings scale factors, root canvas rects and layouts up to date.</summary>
    public void UpdateCanvases()
    {
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsAlive || !c.IsRootCanvas || c.RenderMode == RenderMode.WorldSpace) continue;
            var scaler = c.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.IsActiveAndEnabled) c.ScaleFactor = scaler.ComputeScaleFactor(w, h);
            c.DriveRootRect(w, h);
        }
        LayoutRebuilder.RebuildPending();
    }

    /// <summary>Render phase: builds the draw lists and draws them through <paramref name="backend"/>.</summary>
    public void Render(IUiRenderBackend backend)
    {
        UpdateCanvases();
        SortCanvases();
        var atlas = GlyphAtlas.Shared;
        int generation = atlas.Generation;
        LastRebuildCount = 0;
        BuildLists();
        if (atlas.Generation != generation)
        {
            // The atlas started over while texts were built: the ones built before that point are stale.
            for (int i = 0; i < _items.Count; i++)
                if (_items[i].Graphic is Text t) t.SetVerticesDirty();
            BuildLists();
        }
        atlas.ApplyIfChanged();
        Draw(backend);
    }

    private void SortCanvases()
    {
        _order.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsAlive || !c.IsActiveAndEnabled) continue;
            if (!c.IsRootCanvas && !c.OverrideSorting) continue;
            if (c.RenderMode == RenderMode.WorldSpace && c.IsRootCanvas) continue;
            // Insertion sort: a handful of canvases, and it allocates nothing.
            int at = _order.Count;
            while (at > 0 && Before(c, _order[at - 1])) at--;
            _order.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder;
        return a.Registration < b.Registration;
    }

    private void BuildLists()
    {
        _items.Clear();
        _ranges.Clear();
        for (int i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            int start = _items.Count;
            _clipStack.Clear();
            Visit(canvas.Transform, canvas, 1f, canvas.PixelScale, true);
            _ranges.Add((canvas, start, _items.Count));
        }
    }

    private void Visit(Transform t, Canvas canvas, float alpha, float pixelScale, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var comps = obj.ComponentList;
        Graphic? graphic = null;
        bool clips = false;
        Rect clip = default;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || !c.Enabled) continue;
            switch (c)
            {
                case Canvas nested when !isRoot && nested.OverrideSorting:
                    return; // drawn on its own, in its sorting order
                case CanvasGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Graphic gr when graphic is null:
                    graphic = gr;
                    break;
                case RectMask rm:
                    clips = true;
                    clip = MaskRect(rm.RectTransform, rm.Padding);
                    break;
                case Mask:
                    clips = true;
                    clip = MaskRect(obj.RectTransform!, Vector4.Zero);
                    break;
            }
        }
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            bool hidden = clips && comps.Count > 0 && obj.GetComponent<Mask>() is { ShowMaskGraphic: false, Enabled: true };
            graphic.PixelScale = pixelScale;
            try
            {
                if (graphic.Rebuild()) LastRebuildCount++;
            }
            catch (Exception e)
            {
                Logging.Log.Exception(e, graphic);
            }
            var item = new DrawItem { Kind = DrawItem.DrawGraphic, Graphic = graphic, Alpha = alpha, Visible = !hidden && alpha > 0f };
            if (_clipStack.Count > 0 && graphic.Maskable)
            {
                item.HasClip = true;
                item.Clip = _clipStack[^1];
            }
            _items.Add(item);
        }
        if (clips)
        {
            if (_clipStack.Count > 0) clip = Intersect(clip, _clipStack[^1]);
            _clipStack.Add(clip);
            _items.Add(new DrawItem { Kind = DrawItem.PushClip, Clip = clip });
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, alpha, pixelScale, false);
        if (clips)
        {
            _clipStack.RemoveAt(_clipStack.Count - 1);
            _items.Add(new DrawItem { Kind = DrawItem.PopClip });
        }
    }

    private static Rect MaskRect(RectTransform rt, Vector4 padding)
    {
        var bounds = RectTransformUtility.ScreenBounds(rt);
        if (padding == Vector4.Zero) return bounds;
        var s = rt.LossyScale;
        return Rect.MinMax(bounds.XMin + padding.X * s.X, bounds.YMin + padding.Y * s.Y, bounds.XMax - padding.Z * s.X, bounds.YMax - padding.W * s.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    private void Draw(IUiRenderBackend backend)
    {
        _batcher.Begin(backend);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Kind)
            {
                case DrawItem.PushClip: _batcher.PushClip(item.Clip); break;
                case DrawItem.PopClip: _batcher.PopClip(); break;
                default:
                    if (!item.Visible) break;
                    var g = item.Graphic!;
                    var tint = Color32.From(g.CanvasTint).FadeBy(item.Alpha);
                    _batcher.Add(g.Mesh, g.MainTexture, g.Transform.LocalToWorldMatrix, tint, g.SnapToPixels);
                    break;
            }
        }
        _batcher.Flush();
    }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> that catches the pointer (a raycast target,
    /// not clipped away there, not under a group that lets raycasts through), as of the last drawn frame; null
    /// when none does.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int r = _ranges.Count - 1; r >= 0; r--)
        {
            var (canvas, start, end) = _ranges[r];
            if (!canvas.IsAlive || !canvas.IsActiveAndEnabled) continue;
            for (int i = end - 1; i >= start; i--)
            {
                var item = _items[i];
                if (item.Kind != DrawItem.DrawGraphic) continue;
                var g = item.Graphic!;
                if (!g.IsAlive || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (item.HasClip && !item.Clip.Contains(screenPoint)) continue;
                if (!g.Raycast(screenPoint, canvas)) continue;
                if (!CanvasGroup.AllowsRaycasts(g.SceneObject)) continue;
                return g;
            }
        }
        return null;
    }
}
