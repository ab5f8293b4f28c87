using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Runtime;

namespace Engine.Input;

/// <summary>Sends pointer presses to 3D objects: in the frame's late phase (after the UI event system decided
/// <see cref="Input.PointerOverUi"/> in its input phase and after every update moved things), a ray from the main
/// camera through the pointer picks the nearest collider. A press that starts over UI belongs to the UI until it
/// ends, so the world behind gets nothing of it.</summary>
internal sealed class WorldPointerRelay : EngineModule
{
    private readonly List<IWorldPointerHandler> _handlers = new();
    private SceneObject? _pressed;
    private bool _pressOwnedByUi;

    public override void OnLateUpdate()
    {
        bool down = Input.PointerWentDown, up = Input.PointerWentUp, held = Input.PointerHeld;
        if (!down && !up && !held && _pressed is null) return;

        if (down) _pressOwnedByUi = Input.PointerOverUi;
        if (_pressOwnedByUi)
        {
            _pressed = null;
            if (up && !held) _pressOwnedByUi = false;
            return;
        }

        var camera = Rendering.Camera.Main;
        if (camera is null) return;
        var position = Input.PointerPosition;
        bool hasHit = Pick(camera, out var hit);
        var target = hasHit ? hit.Collider.SceneObject : null;
        var pointer = new WorldPointer(position, hit, hasHit, camera);

        if (down)
        {
            _pressed = HandlerObject(target);
            if (_pressed is not null) Send(_pressed, pointer, 0);
        }
        if (_pressed is { IsAlive: true } pressed)
        {
            if (up)
            {
                Send(pressed, pointer, 1);
                if (HandlerObject(target) == pressed) Send(pressed, pointer, 2);
                _pressed = null;
            }
            else if (held && !down)
            {
                Send(pressed, pointer, 3);
            }
        }
        else
        {
            _pressed = null;
        }
    }

    private static bool Pick(Rendering.Camera camera, out RaycastHit hit)
    {
        var ray = camera.ScreenPointToRay(Input.PointerScreenPosition);
        int mask = camera.CullingMask & Physics.Physics.DefaultRaycastLayers;
        return Physics.Physics.Raycast(ray, out hit, camera.FarClipPlane, mask, QueryTriggers.Collide);
    }

    // The hit object, or the nearest parent with a handler.
    private SceneObject? HandlerObject(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Transform.Parent?.SceneObject)
        {
            _handlers.Clear();
            o.GetComponents(_handlers);
            if (_handlers.Count > 0) return o;
        }
        return null;
    }

    private void Send(SceneObject target, in WorldPointer pointer, int kind)
    {
        _handlers.Clear();
        target.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (kind)
                {
                    case 0: handler.OnWorldPointerDown(pointer); break;
                    case 1: handler.OnWorldPointerUp(pointer); break;
                    case 2: handler.OnWorldPointerClick(pointer); break;
                    default: handler.OnWorldPointerHeld(pointer); break;
                }
            }
            catch (System.Exception e)
            {
                Log.Exception(e, handler as Component);
            }
        }
    }
}
