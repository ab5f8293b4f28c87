namespace Engine.Input;

/// <summary>A component that hears the pointer on its object's collider in the 3D world (through the main
/// camera), when no UI is under the pointer. Implement the methods you need; the others do nothing. Events go to
/// the collider's object, or the nearest parent with a handler.</summary>
public interface IWorldPointerHandler
{
    /// <summary>The pointer went down over this object.</summary>
    void OnWorldPointerDown(in WorldPointer pointer) { }

    /// <summary>The pointer came up after going down over this object (wherever it is now).</summary>
    void OnWorldPointerUp(in WorldPointer pointer) { }

    /// <summary>The pointer came up over the same object it went down on.</summary>
    void OnWorldPointerClick(in WorldPointer pointer) { }

    /// <summary>Every frame the pointer stays down after going down over this object.</summary>
    void OnWorldPointerHeld(in WorldPointer pointer) { }
}
