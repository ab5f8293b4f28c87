using System;
using Engine.Core;
using Engine.Input;
using Engine.Logging;

namespace SimmerLine;

/// <summary>The 3D click relay: a press and release of the pointer on this object's collider raises
/// <see cref="OnClick"/>. Scene data binds it (pick lines to <c>PickUpLine.OnClick</c>). The engine's world pointer
/// casts one ray per press for every relay and keeps presses that start over UI away from the board.
/// A failing listener is logged and the others still run.</summary>
public class Clickable3D : Component, IWorldPointerHandler
{
    public event Action? OnClick;

    /// <summary>Raises the click event as a pointer click would.</summary>
    public void Click()
    {
        var listeners = OnClick;
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Log.Exception(e, this); }
        }
    }

    void IWorldPointerHandler.OnWorldPointerClick(in WorldPointer pointer)
    {
        if (IsActiveAndEnabled) Click();
    }
}
