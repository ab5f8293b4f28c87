/*
 * Moves a content rect under a viewport by writing the content's anchored position. The pointer
 * and wheel handlers move it at once; OnLateUpdate then applies spring and inertia, measures the
 * drag velocity and decides whether to raise OnValueChanged. Limits are judged from _contentBounds
 * and _viewBounds, which UpdateBounds measures in the viewport's local units; CalculateOffset
 * reads them as they stand, so its callers refresh them first. OnDrag has an effect only after
 * OnBeginDrag has succeeded, and OnEndDrag leaves the measured velocity for later frames to use
 * up.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI.Widgets;

/// <summary>A scroll view: drag (or wheel) the <see cref="Content"/> inside the <see cref="Viewport"/>, horizontally
/// and/or vertically, clamped or elastic at the ends, with inertia after release (velocity in content units per
/// second, decaying by <see cref="DecelerationRate"/> per second). <see cref="NormalizedPosition"/> is 0..1 between
/// the ends (vertical 1 is the top) and takes values outside that range. <see cref="OnValueChanged"/> fires in the
/// late phase of every frame in which the content moved, whoever moved it.</summary>
public class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer position at the start of the drag, in the viewport's local units; OnDrag measures
    /// from here and not from the previous event.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private bool _dragging;
    /// <summary>
    /// Set by OnScroll and cleared at the end of OnLateUpdate, so it softens the spring only for
    /// the update that follows a wheel event.
    /// </summary>
    private bool _scrolling;
    private Vector2 _velocity;
    /// <summary>
    /// Anchored position at the last recorded change; drag velocity and the moved test are both
    /// differences from it.
    /// </summary>
    private Vector2 _prevPosition;
    private Bounds _contentBounds;
    private Bounds _viewBounds;
    private Bounds _prevContentBounds;
    private Bounds _prevViewBounds;
    /// <summary>
    /// False until the first late update has stored a baseline, which keeps that first pass from
    /// raising OnValueChanged.
    /// </summary>
    private bool _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (elastic).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moved this frame.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>
    /// A viewport that is no longer alive counts as unset, so measuring falls back to this object's
    /// own rect.
    /// </summary>
    private RectTransform ViewRect => Viewport is { IsAlive: true } v ? v : RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Gives the share of the hidden length that lies before the view's minimum edge. With the view
    /// from 0 to 100 and content 300 long starting at -50, that is 50 / 200 = 0.25. Nothing is
    /// clamped, so content pulled past an end gives a value below 0 or above 1.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Axis(_contentBounds.Size, axis), viewSize = Axis(_viewBounds.Size, axis);
        float contentMin = Axis(_contentBounds.Min, axis), viewMin = Axis(_viewBounds.Min, axis);
        // With nothing hidden the division would be by zero, so the answer is one end or the
        // other, depending on which side the content has moved to.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { IsAlive: true } content) return;
        // Pending layout is settled first, because the hidden length depends on the content's
        // final size.
        LayoutRebuilder.RebuildPending();
        UpdateBounds();
        float hidden = Axis(_contentBounds.Size, axis) - Axis(_viewBounds.Size, axis);
        // Inverse of the getter: with 200 units hidden and the view starting at 0, a value of 0.25
        // puts the content's minimum at -50.
        float targetMin = Axis(_viewBounds.Min, axis) - value * hidden;
        var lp = content.LocalPosition;
        // The pivot moves by the same distance as the minimum edge, so the local position needs
        // only that difference added.
        float local = Axis(lp, axis) + targetMin - Axis(_contentBounds.Min, axis);
        // Differences up to 0.01 units are ignored, which also leaves the velocity on this axis
        // running; a real jump cancels it so that inertia does not carry the content off the
        // requested place.
        if (MathF.Abs(Axis(lp, axis) - local) > 0.01f)
        {
            if (axis == 0) lp.X = local; else lp.Y = local;
            content.LocalPosition = lp;
            if (axis == 0) _velocity.X = 0f; else _velocity.Y = 0f;
            UpdateBounds();
        }
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The content's and the viewport's boxes in the viewport's local units; content smaller than the
    /// view counts as the view's size, placed by the content's pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.Rect;
        _viewBounds = new Bounds(new Vector3(vr.Center, 0f), new Vector3(vr.Size, 0f));
        if (Content is not { IsAlive: true } content)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toLocal = view.WorldToLocalMatrix;
        // Starting from the opposite extremes lets the first corner replace both values. All four
        // corners are needed because a rotated content has its extremes at any of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toLocal);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var pivot = content.Pivot;
        var excess = _viewBounds.Size - size;
        // Padding small content to the view's size means it has no hidden length and rests in one
        // place. The shift keeps the pivot's side fixed: content 40 wide in a view of 100 with
        // pivot 1 has an excess of 60, so the centre moves left by 30 and the right edge stays
        // put.
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Size.X;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Size.Y;
        }
        _contentBounds = new Bounds(center, size);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) is past its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = _viewBounds.Max.X - max.X, minOffset = _viewBounds.Min.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = _viewBounds.Max.Y - max.Y, minOffset = _viewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Turns a pull past the end into a smaller visible one that grows ever more slowly and stays
    /// below the view's size. In a view of 100, a pull of 100 shows as (1 - 1 / 1.55) * 100, about
    /// 35.5. The sign of the pull is kept, and an empty view gives 0 instead of dividing by zero.
    /// </summary>
    private static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { IsAlive: true } content) return;
        var current = content.AnchoredPosition;
        // A locked axis keeps its current coordinate, so callers can pass a full two-axis
        // position.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
        {
            content.AnchoredPosition = position;
            // Remeasured at once, since OnLateUpdate compares these bounds with the previous ones
            // after the move.
            UpdateBounds();
        }
    }

    /// <summary>
    /// A new press halts content that is still coasting, before it is known whether a drag follows.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        // If the point can't be mapped into the view, the drag never starts and later OnDrag calls
        // return early.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var cursor)) return;
        UpdateBounds();
        // Worked out from the start of the drag, so damping applied in earlier events does not
        // build up.
        var position = _contentStart + (cursor - _pointerStart);
        // The bounds describe the content where it is now, so the offset is asked for the step
        // from there to the wanted position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Adding the offset has put the content exactly at its end; taking away the damped
            // amount lets it out again by less than the pointer moved.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        var delta = new Vector2(0f, -eventData.ScrollDelta);
        // A view that scrolls only sideways uses the wheel for X. The sign flips, so a positive
        // notch that would move content down moves it right instead.
        if (Horizontal && !Vertical) delta = new Vector2(-delta.Y, 0f);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped movement is limited here; an elastic view may overshoot and is pulled back
        // by OnLateUpdate.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        _scrolling = true;
        SetContentAnchoredPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (Content is not { IsAlive: true } content) return;
        LayoutRebuilder.RebuildPending();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // While dragging, the pointer alone places the content, so spring and inertia wait for the
        // release.
        if (dt > 0f && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float off = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                // An axis past its end springs back towards p + off, while the other axis can
                // still coast in the same frame.
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    float smooth = Elasticity;
                    if (_scrolling) smooth *= 3f;
                    p = Mathf.SmoothDamp(p, p + off, ref v, smooth, float.PositiveInfinity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame length: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second, in one step
                    // or many. Below 1 unit per second it is cut to zero, since decay alone would
                    // not end.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { _velocity.X = v; position.X = p; }
                else { _velocity.Y = v; position.Y = p; }
            }
            if (MovementType == MovementType.Clamped)
            {
                // Checked again with the new position, because inertia may have carried the
                // content past an end during this step.
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Must run before _prevPosition is overwritten below. Blending by dt * 10 smooths
            // uneven pointer movement: a frame of 0.02 seconds takes over 20 percent of the new
            // speed.
            var newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var now = content.AnchoredPosition;
        // A change in the size of the view or content also counts, as it alters the normalised
        // position even when the content stays still.
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || now != _prevPosition)
        {
            bool moved = _hasPrev;
            // The new state is stored before the event is raised, so a listener that moves the
            // content is noticed in the next late update.
            _prevPosition = now;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _hasPrev = true;
            if (moved) OnValueChanged.Invoke(NormalizedPosition);
        }
        _scrolling = false;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Settings are copied and the two references go through the map; listeners, velocity and drag
    /// state stay behind.
    /// </summary>
    protected override void CopyTo(Component copy, CloneMap map)
    {
        var s = (ScrollRect)copy;
        s.Content = Content is null ? null : map.Remap(Content);
        s.Viewport = Viewport is null ? null : map.Remap(Viewport);
        s.Horizontal = Horizontal; s.Vertical = Vertical; s.MovementType = MovementType; s.Elasticity = Elasticity;
        s.Inertia = Inertia; s.DecelerationRate = DecelerationRate; s.ScrollSensitivity = ScrollSensitivity;
    }
}
