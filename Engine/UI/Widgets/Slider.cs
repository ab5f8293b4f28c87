/*
 * Keeps a number within two bounds and shows it by moving the anchors of the fill and handle
 * rects. Presses and drags go through UpdateDrag, which turns the pointer position into a 0..1
 * fraction and assigns NormalizedValue; that leads through Value to Set, which clamps, stores,
 * redraws and then notifies. Changes to the bounds or to rounding take the same path without the
 * event.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Widgets;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider: the fill rect stretches to the value and the handle sits at it.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _whole;
    private SliderDirection _direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; it moves inside its parent's rect.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>
    /// The value is untouched; only the anchors are laid out again.
    /// </summary>
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Clamps the value silently. The extra redraw is needed because Set returns early when the
    /// value still fits, though its fraction has changed: 5 in 0..10 sits at 0.5, but in 0..20 at
    /// 0.25.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, false); UpdateVisuals(); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value, false); UpdateVisuals(); } }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, false); UpdateVisuals(); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 between the bounds.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of a division by zero. Bounds in descending order work too:
        // 7 between 10 and 0 gives -3 / -10 = 0.3.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are put in order
        // first.
        v = Math.Clamp(v, MathF.Min(_min, _max), MathF.Max(_min, _max));
        // MathF.Round sends halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        value = Clamp(value);
        // Compared after clamping, so dragging on beyond an end raises no further events.
        if (_value == value) return;
        _value = value;
        // The rects are moved before listeners run, so they see the slider already at the new
        // value.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect is { IsAlive: true } fill)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            // Only one edge moves along the axis: at 0.25 the fill spans 0 to 0.25, or 0.75 to 1
            // when reversed.
            if (Reversed) Set(ref aMin, axis, 1f - t); else Set(ref aMax, axis, t);
            fill.AnchorMin = aMin;
            fill.AnchorMax = aMax;
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            float at = Reversed ? 1f - t : t;
            // Both anchors meet at one point on the slider's axis and span the parent on the
            // other.
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handle.AnchorMin = aMin;
            handle.AnchorMax = aMax;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    private void UpdateDrag(PointerEventData e)
    {
        // The handle's anchors are fractions of its parent, so the pointer is measured in that
        // same rect; the fill's parent and then the slider itself stand in when there is none.
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, null, out var local)) return;
        var r = area.Rect;
        // In a rect 200 wide starting at -100, a pointer at 50 gives 150 / 200 = 0.75, which a
        // reversed slider turns into 0.25. A rect without size gives 0.
        float t = Vertical ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>
    /// Without the threshold, the handle follows small movements straight after the press.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning FillRect or HandleRect does not redraw, so rects set beforehand get their
        // anchors here.
        UpdateVisuals();
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var s = (Slider)copy;
        // Fields are written directly, as the property setters would clamp the value against
        // bounds only partly copied. Listeners are not copied.
        s._min = _min; s._max = _max; s._value = _value; s._whole = _whole; s._direction = _direction;
        s.FillRect = FillRect is null ? null : map.Remap(FillRect);
        s.HandleRect = HandleRect is null ? null : map.Remap(HandleRect);
    }
}
