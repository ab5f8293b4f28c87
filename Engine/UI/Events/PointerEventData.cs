using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>The state of the pointer as the UI event system sees it, handed to every handler. Positions are screen
/// pixels (origin bottom left, y up). One instance is reused for the whole run; do not keep it past the call.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame, in notches (positive up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (the topmost raycast target).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press (and gets up and click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, whether it handled it or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving the drag. A handler may change it to hand the rest of the drag over (for
    /// example to <see cref="PointerPress"/>, or through <see cref="PassDragToParent"/>).</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>True once the pressed pointer moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once a drag began: the release will not click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>False starts the drag on the first move (a handler of the potential drag may clear it).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Quick presses on the same object in a row (double click: 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>The graphic under the pointer now.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The graphic under the pointer when it went down.</summary>
    public Graphic? PressRaycast { get; internal set; }

    /// <summary>True while the pointer moved this frame.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Hands the drag to the next drag receiver above <paramref name="from"/>'s object (a button in a
    /// scroll list passing the drag to the list). The new receiver gets the potential-drag and, when the drag
    /// already began, the begin-drag event. False when there is none.</summary>
    public bool PassDragToParent(Component from)
    {
        var next = ExecuteEvents.GetEventHandler<IDragHandler>(from.Transform.Parent?.SceneObject);
        if (next is null) return false;
        PointerDrag = next;
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(next, this, static (h, d) => h.OnInitializePotentialDrag(d));
        if (Dragging) ExecuteEvents.Execute<IBeginDragHandler>(next, this, static (h, d) => h.OnBeginDrag(d));
        return true;
    }

    internal void Reset()
    {
        PointerEnter = PointerPress = RawPointerPress = PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        CurrentRaycast = PressRaycast = null;
        ClickCount = 0;
    }
}
