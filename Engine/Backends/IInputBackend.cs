using Engine.Input;

namespace Engine.Backends;

/// <summary>Where pointer and keyboard input comes from: the window, a script (tests, the auto-play tools) or
/// nothing. The engine calls <see cref="Sample"/> once per frame, at the start of the input phase, after the
/// window state was sampled.</summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's input into <paramref name="frame"/>. The frame arrives with last frame's
    /// held state and position kept and its edges, wheel and typed text cleared.</summary>
    void Sample(InputFrame frame);
}
