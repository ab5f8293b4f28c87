using System.Numerics;
using Engine.Physics;

namespace Engine.Input;

/// <summary>A pointer event in the 3D world: where the pointer is and what the ray from the camera hit.</summary>
public readonly struct WorldPointer
{
    public WorldPointer(Vector2 windowPosition, in RaycastHit hit, bool hasHit, Rendering.Camera camera)
    {
        WindowPosition = windowPosition;
        Hit = hit;
        HasHit = hasHit;
        Camera = camera;
    }

    /// <summary>Pointer position in window pixels (origin top left).</summary>
    public Vector2 WindowPosition { get; }

    /// <summary>The nearest hit under the pointer this frame (see <see cref="HasHit"/>).</summary>
    public RaycastHit Hit { get; }

    /// <summary>False when nothing is under the pointer now (an up or held event off the object).</summary>
    public bool HasHit { get; }

    /// <summary>The camera the ray came from.</summary>
    public Rendering.Camera Camera { get; }
}
