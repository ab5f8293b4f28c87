using System;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;

namespace SimmerLine;

/// <summary>The 3D click relay: a press and release of the pointer on this object's collider raises
/// <see cref="OnClick"/>. Scene data binds it (pick lines to <c>PickUpLine.OnClick</c>). UI under the pointer
/// blocks it. A failing listener is logged and the others still run.</summary>
public class Clickable3D : Component
{
    private bool _pressed;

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

    protected override void OnUpdate()
    {
        // Ray casts only on the frames the pointer changes, so idle frames cost nothing.
        if (Input.PointerWentDown) _pressed = UnderPointer();
        if (!Input.PointerWentUp) return;
        bool click = _pressed && UnderPointer();
        _pressed = false;
        if (click) Click();
    }

    protected override void OnDisable() => _pressed = false;

    private bool UnderPointer()
    {
        if (Input.PointerOverUi) return false;
        var camera = Camera.Main;
        if (camera is null) return false;
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.PointerScreenPosition), out var hit)) return false;
        return hit.Collider is { } collider && collider.SceneObject == SceneObject;
    }
}
