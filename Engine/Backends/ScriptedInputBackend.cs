using System.Collections.Generic;
using System.Numerics;
using Engine.Input;

namespace Engine.Backends;

/// <summary>Input from a script, for tests and the auto-play tools. Calls queue steps; each frame plays the
/// queue in order until a step would change something that already changed this frame (a second button edge,
/// a move after an edge, a second edge of the same key) or until a <see cref="Wait"/>. So
/// <c>Click(p)</c> goes down in one frame and up in the next, as a hand would do it.
/// Positions are window pixels, or the 1080 x 1920 layout for the <c>Layout</c> forms (mapped when played).</summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly Queue<Step> _steps = new();
    private readonly List<Key> _keysChanged = new();

    /// <summary>Steps not yet played.</summary>
    public int Pending => _steps.Count;

    /// <summary>Moves the pointer to <paramref name="position"/> (window pixels).</summary>
    public ScriptedInputBackend MoveTo(Vector2 position) => Add(new Step(StepKind.Move, position));

    /// <summary>Moves to <paramref name="position"/> and presses the primary button there.</summary>
    public ScriptedInputBackend Press(Vector2 position) => Add(new Step(StepKind.Move, position)).Add(new Step(StepKind.Down, position));

    /// <summary>Releases the primary button where the pointer is.</summary>
    public ScriptedInputBackend Release() => Add(new Step(StepKind.Up, default));

    /// <summary>Presses at <paramref name="position"/> in one frame and releases in the next.</summary>
    public ScriptedInputBackend Click(Vector2 position) => Press(position).Release();

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="moves"/> frames to <paramref name="to"/>
    /// and releases there a frame later.</summary>
    public ScriptedInputBackend Drag(Vector2 from, Vector2 to, int moves = 4)
    {
        Press(from);
        if (moves < 1) moves = 1;
        for (int i = 1; i <= moves; i++)
        {
            Wait();
            MoveTo(Vector2.Lerp(from, to, i / (float)moves));
        }
        return Wait().Release();
    }

    /// <summary><see cref="MoveTo"/> with a position in the 1080 x 1920 layout.</summary>
    public ScriptedInputBackend MoveToLayout(Vector2 layoutPosition) => Add(new Step(StepKind.Move, layoutPosition, layout: true));

    /// <summary><see cref="Press"/> with a position in the 1080 x 1920 layout.</summary>
    public ScriptedInputBackend PressLayout(Vector2 layoutPosition) =>
        Add(new Step(StepKind.Move, layoutPosition, layout: true)).Add(new Step(StepKind.Down, layoutPosition, layout: true));

    /// <summary><see cref="Click"/> with a position in the 1080 x 1920 layout.</summary>
    public ScriptedInputBackend ClickLayout(Vector2 layoutPosition) => PressLayout(layoutPosition).Release();

    /// <summary>Holds <paramref name="key"/> down from the next frame on.</summary>
    public ScriptedInputBackend KeyDown(Key key) => Add(new Step(StepKind.KeyDown, default, key));

    /// <summary>Lets <paramref name="key"/> go.</summary>
    public ScriptedInputBackend KeyUp(Key key) => Add(new Step(StepKind.KeyUp, default, key));

    /// <summary>Presses <paramref name="key"/> in one frame and lets it go in the next.</summary>
    public ScriptedInputBackend Tap(Key key) => KeyDown(key).KeyUp(key);

    /// <summary>Types <paramref name="text"/>, all of it in one frame.</summary>
    public ScriptedInputBackend Type(string text) => Add(new Step(StepKind.Text, default, text: text));

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive is up).</summary>
    public ScriptedInputBackend Scroll(float notches) => Add(new Step(StepKind.Scroll, new Vector2(notches, 0f)));

    /// <summary>Ends the current frame's steps: what follows plays <paramref name="frames"/> frames after what came
    /// before.</summary>
    public ScriptedInputBackend Wait(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Add(new Step(StepKind.Wait, default));
        return this;
    }

    /// <summary>Drops every step not yet played.</summary>
    public void ClearPending() => _steps.Clear();

    /// <summary>Plays this frame's steps into <paramref name="frame"/>.</summary>
    public void Sample(InputFrame frame)
    {
        bool pointerChanged = false;
        _keysChanged.Clear();
        while (_steps.Count > 0)
        {
            var step = _steps.Peek();
            switch (step.Kind)
            {
                case StepKind.Wait:
                    _steps.Dequeue();
                    return;
                case StepKind.Move:
                    if (pointerChanged) return;
                    frame.PointerPosition = Where(step);
                    break;
                case StepKind.Down:
                    if (pointerChanged) return;
                    frame.PointerPosition = Where(step);
                    if (!frame.PointerHeld) frame.PointerWentDown = true;
                    frame.PointerHeld = true;
                    pointerChanged = true;
                    break;
                case StepKind.Up:
                    if (pointerChanged) return;
                    if (frame.PointerHeld) frame.PointerWentUp = true;
                    frame.PointerHeld = false;
                    pointerChanged = true;
                    break;
                case StepKind.KeyDown:
                case StepKind.KeyUp:
                    if (_keysChanged.Contains(step.Key)) return;
                    _keysChanged.Add(step.Key);
                    bool down = step.Kind == StepKind.KeyDown;
                    bool was = frame.IsHeld(step.Key);
                    frame.SetKey(step.Key, down, down && !was, !down && was);
                    break;
                case StepKind.Text:
                    frame.AddTyped(step.Text);
                    break;
                case StepKind.Scroll:
                    frame.Scroll += step.Position.X;
                    break;
            }
            _steps.Dequeue();
        }
    }

    private static Vector2 Where(in Step step) => step.Layout ? Input.Input.WindowFromLayout(step.Position) : step.Position;

    private ScriptedInputBackend Add(Step step)
    {
        _steps.Enqueue(step);
        return this;
    }

    private enum StepKind
    {
        Move,
        Down,
        Up,
        KeyDown,
        KeyUp,
        Text,
        Scroll,
        Wait,
    }

    private readonly struct Step(StepKind kind, Vector2 position, Key key = Key.None, string? text = null, bool layout = false)
    {
        public StepKind Kind { get; } = kind;
        public Vector2 Position { get; } = position;
        public Key Key { get; } = key;
        public string Text { get; } = text ?? string.Empty;
        public bool Layout { get; } = layout;
    }
}
