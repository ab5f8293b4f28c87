using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>Base of everything a canvas draws. A graphic builds its mesh (in local units) only when something
/// changed: its settings (<see cref="SetVerticesDirty"/>), its rect's size, or the canvas's pixel scale for
/// pixel-exact graphics such as text. Each frame the canvas only transforms the cached mesh to the screen, so an
/// unchanged graphic costs no rebuild and no allocation.</summary>
public abstract class Graphic : UiBehaviour
{
    private readonly UiMeshBuilder _mesh = new();
    private Color _color = Color.White;
    private bool _verticesDirty = true;
    private Rect _builtRect;
    private Color _tint = Color.White;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintElapsed;
    private float _tintDuration;
    private bool _tintUnscaled;
    private bool _tintFading;

    /// <summary>The base colour, stored unclamped (tweens may overshoot) and clamped when drawn.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    /// <summary>Whether the pointer hits this graphic (and the components above it receive the events).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether masks above clip this graphic.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>The texture the mesh samples; null draws plain colours.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>A colour the canvas multiplies in when drawing, driven by <see cref="CrossFadeColor"/> (button
    /// state tints); it leaves <see cref="Color"/> alone.</summary>
    public Color CanvasTint => _tint;

    /// <summary>The canvas this graphic is drawn by: the nearest enabled canvas above it, or null.</summary>
    public Canvas? Canvas => Canvas.Find(SceneObject);

    /// <summary>The mesh as last built, in local units.</summary>
    public UiMeshBuilder Mesh => _mesh;

    /// <summary>True when the next draw rebuilds the mesh.</summary>
    public bool IsVerticesDirty => _verticesDirty;

    /// <summary>Asks for a mesh rebuild before the next draw.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>Tells the layout system this graphic's preferred size may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (SceneObject is null || !IsAlive) return;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Both a mesh rebuild and a layout pass.</summary>
    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Fades <see cref="CanvasTint"/> to <paramref name="target"/> over <paramref name="duration"/> seconds
    /// (scaled time unless <paramref name="ignoreTimeScale"/>); with <paramref name="useAlpha"/> false the alpha stays.
    /// A duration of 0 or less sets it at once.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = _tint.A;
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            _tint = target;
            _tintFading = false;
            return;
        }
        _tintFrom = _tint;
        _tintTo = target;
        _tintElapsed = 0f;
        _tintDuration = duration;
        _tintUnscaled = ignoreTimeScale;
        if (!_tintFading)
        {
            _tintFading = true;
            UiSystem.Current.AddFade(this);
        }
    }

    /// <summary>Sets the alpha of <see cref="CanvasTint"/> at once (a toggle's check mark showing or hiding).</summary>
    public void CanvasTintAlpha(float alpha)
    {
        _tint.A = alpha;
        if (_tintFading) _tintTo.A = alpha;
    }

    /// <summary>Advances a running cross fade; false once it ended.</summary>
    internal bool StepFade()
    {
        if (!_tintFading || !IsAlive) return false;
        _tintElapsed += _tintUnscaled ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        float t = _tintDuration > 0f ? _tintElapsed / _tintDuration : 1f;
        if (t >= 1f)
        {
            _tint = _tintTo;
            _tintFading = false;
            return false;
        }
        _tint = Color.LerpUnclamped(_tintFrom, _tintTo, t);
        return true;
    }

    /// <summary>Fills <paramref name="mesh"/> (already cleared) with this graphic's vertices, in local units.
    /// The default is one quad over the rect in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(UiMeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, Color32.From(_color), Vector2.Zero, Vector2.One);
    }

    /// <summary>True when the mesh must be rebuilt for the canvas's pixel scale (pixel-exact text).</summary>
    protected virtual bool NeedsRebuildFor(float pixelScale) => false;

    /// <summary>The pixel scale of the canvas at the last draw (screen pixels per local unit at the canvas).</summary>
    protected internal float PixelScale { get; internal set; } = 1f;

    /// <summary>Whether the canvas shifts the drawn mesh to whole screen pixels (crisp text).</summary>
    protected internal virtual bool SnapToPixels => false;

    /// <summary>Builds the mesh now if anything changed since the last build; true when it rebuilt.</summary>
    public bool Rebuild()
    {
        var rect = RectTransform.Rect;
        if (!_verticesDirty && rect == _builtRect && !NeedsRebuildFor(PixelScale)) return false;
        _verticesDirty = false;
        _builtRect = rect;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        var comps = SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IMeshModifier m && comps[i].IsActiveAndEnabled)
            {
                try { m.ModifyMesh(_mesh); }
                catch (System.Exception e) { Logging.Log.Exception(e, comps[i]); }
            }
        }
        return true;
    }

    /// <summary>True when <paramref name="screenPoint"/> (pixels, y up) falls inside this graphic's rect, as seen
    /// through <paramref name="canvas"/>.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Canvas canvas)
    {
        return RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, canvas.EventCamera);
    }

    protected override void OnEnable()
    {
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        SetLayoutDirty();
    }

    protected override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var g = (Graphic)copy;
        g._color = _color;
        g.RaycastTarget = RaycastTarget;
        g.Maskable = Maskable;
        g.SetVerticesDirty();
    }
}
