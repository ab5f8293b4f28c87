using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Engine.UI.Events;

/// <summary>Turns the pointer into UI events once a frame, in the input phase: it hits the topmost raycast target
/// (honouring masks and canvas groups), sends down, up and click (a click needs the release over the object that
/// took the press, and no drag in between), enter and exit along the hierarchy, drag start, drag and drag end past
/// <see cref="PixelDragThreshold"/>, and the wheel. It tells the input whether the pointer is over the UI, so
/// 3D clicks behind the UI are not sent. It also keeps the selected object (the text field with the keyboard).</summary>
public sealed class EventSystem
{
    private static EventSystem? _current;

    private readonly PointerEventData _data = new();
    private readonly List<SceneObject> _hovered = new();
    private SceneObject? _selected;
    private SceneObject? _lastPress;
    private bool _started;

    static EventSystem() => StaticReset.Register(static () => _current = null);

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => _current ??= new EventSystem();

    /// <summary>Screen pixels the pressed pointer must move before a drag starts.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds between presses that still count as one multi-click.</summary>
    public float MultiClickSeconds { get; set; } = 0.3f;

    /// <summary>The selected object, or null.</summary>
    public SceneObject? CurrentSelected => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>The pointer as the last frame left it.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>True when the pointer was over a raycast target (or busy with a UI press or drag) this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Selects <paramref name="obj"/> (null selects nothing): the old one gets deselect, the new one select.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (_selected == obj) return;
        var old = _selected;
        _selected = obj;
        if (old is not null) ExecuteEvents.Execute<IDeselectHandler>(old, _data, static (h, d) => h.OnDeselect(d));
        if (obj is not null) ExecuteEvents.Execute<ISelectHandler>(obj, _data, static (h, d) => h.OnSelect(d));
    }

    /// <summary>One frame of pointer processing; the UI module calls it in the input phase. With
    /// <paramref name="blocked"/> something drawn over the UI holds the pointer: nothing here is hit, though the
    /// pointer still counts as over the UI so the world gets none of it.</summary>
    internal void Process(bool blocked = false)
    {
        var d = _data;
        var pos = RectTransformUtility.WindowToScreen(Input.Input.PointerPosition);
        d.Delta = _started ? pos - d.Position : Vector2.Zero;
        d.Position = pos;
        d.ScrollDelta = Input.Input.Scroll;
        _started = true;

        var hit = blocked ? null : UiSystem.Current.Raycast(pos);
        d.CurrentRaycast = hit;
        var hitObj = hit?.SceneObject;

        if (d.PointerPress is { IsAlive: false }) d.PointerPress = null;
        if (d.PointerDrag is { IsAlive: false }) { d.PointerDrag = null; d.Dragging = false; }

        Move(hitObj);
        if (Input.Input.PointerWentDown) Press(hitObj, hit);
        if (Input.Input.PointerHeld) Drag();
        if (Input.Input.PointerWentUp && (d.PointerPress is not null || d.PointerDrag is not null || d.RawPointerPress is not null)) Release(hitObj);

        if (d.ScrollDelta != 0f && hitObj is not null)
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hitObj, d, static (h, e) => h.OnScroll(e));

        var selected = CurrentSelected;
        if (selected is not null) ExecuteEvents.Execute<IUpdateSelectedHandler>(selected, d, static (h, e) => h.OnUpdateSelected(e));
        else _selected = null;

        IsPointerOverUi = hitObj is not null || d.PointerPress is not null || d.Dragging && d.PointerDrag is not null;
        Input.Input.PointerOverUi = IsPointerOverUi || blocked;
    }

    private void Press(SceneObject? hitObj, Graphic? hit)
    {
        var d = _data;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PressRaycast = hit;

        // Pressing anywhere but the selected object (or its children) takes the selection away.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(hitObj);
        if (selectable != _selected) SetSelected(null);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hitObj, d, static (h, e) => h.OnPointerDown(e))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitObj);
        double now = Time.UnscaledTimeAsDouble;
        d.ClickCount = pressed is not null && pressed == _lastPress && now - d.ClickTime < MultiClickSeconds ? d.ClickCount + 1 : 1;
        d.ClickTime = now;
        _lastPress = pressed;
        d.PointerPress = pressed;
        d.RawPointerPress = hitObj;
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hitObj);
        if (d.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(d.PointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Drag()
    {
        var d = _data;
        if (d.PointerDrag is null) return;
        if (!d.Dragging)
        {
            float threshold = PixelDragThreshold;
            if (d.UseDragThreshold && (d.Position - d.PressPosition).LengthSquared() < threshold * threshold) return;
            d.Dragging = true;
            var receiver = d.PointerDrag;
            ExecuteEvents.Execute<IBeginDragHandler>(receiver, d, static (h, e) => h.OnBeginDrag(e));
            if (d.PointerDrag is null) { d.Dragging = false; return; }
        }
        // A drag takes the press away from an object that is not itself the drag receiver: no click follows.
        if (d.PointerPress is not null && d.PointerPress != d.PointerDrag)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        d.EligibleForClick = false;
        ExecuteEvents.Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? hitObj)
    {
        var d = _data;
        var pressed = d.PointerPress;
        if (pressed is not null)
        {
            ExecuteEvents.Execute<IPointerUpHandler>(pressed, d, static (h, e) => h.OnPointerUp(e));
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hitObj);
            if (d.EligibleForClick && clickHandler == pressed)
                ExecuteEvents.Execute<IPointerClickHandler>(pressed, d, static (h, e) => h.OnPointerClick(e));
        }
        if (d.PointerDrag is not null && d.Dragging)
            ExecuteEvents.Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.EligibleForClick = false;
        d.Dragging = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
    }

    /// <summary>Sends exit to the hovered objects no longer above the new target and enter to the new ones.</summary>
    private void Move(SceneObject? target)
    {
        var d = _data;
        if (d.PointerEnter is { IsAlive: false }) d.PointerEnter = null;
        if (target == d.PointerEnter) return;
        var common = CommonRoot(d.PointerEnter, target);
        for (int i = _hovered.Count - 1; i >= 0; i--)
        {
            var o = _hovered[i];
            if (common is not null && o.IsAlive && common.Transform.IsChildOf(o.Transform)) continue;
            _hovered.RemoveAt(i);
            ExecuteEvents.Execute<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e));
        }
        d.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            _hovered.Add(t.SceneObject);
            ExecuteEvents.Execute<IPointerEnterHandler>(t.SceneObject, d, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }
}
