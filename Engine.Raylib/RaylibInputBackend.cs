using Engine.Backends;
using Engine.Input;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the mouse, the first touch and the keyboard from raylib's own state. raylib pumps the window
/// events once per frame inside EndDrawing; this only reads what that pump recorded, so presses are seen
/// exactly once and nothing is pumped twice.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly KeyboardKey[] NativeKeys = BuildKeyTable();
    private static readonly System.Collections.Generic.Dictionary<int, Key> NativeToKey = BuildReverseTable();

    private readonly RaylibContentArea _area;

    /// <summary>Created by <see cref="RaylibPlatform.TryOpen(int, int, float, out EngineBackends?, out string?)"/> once
    /// the window exists; reads the pointer relative to the game's <paramref name="area"/>.</summary>
    internal RaylibInputBackend(RaylibContentArea area) => _area = area;

    /// <summary>Copies this frame's pointer, wheel, keys and typed characters into <paramref name="frame"/>.</summary>
    public void Sample(InputFrame frame)
    {
        bool touching = Native.GetTouchPointCount() > 0;
        var pointer = touching ? Native.GetTouchPosition(0) : Native.GetMousePosition();
        // The game sees the pointer in its own area; over a side bar it lies outside the screen.
        frame.PointerPosition = new System.Numerics.Vector2(pointer.X - _area.X, pointer.Y);
        frame.PointerHeld = Native.IsMouseButtonDown(MouseButton.Left);
        frame.PointerWentDown = Native.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerWentUp = Native.IsMouseButtonReleased(MouseButton.Left);
        frame.Scroll = Native.GetMouseWheelMove();

        for (int i = 1; i < NativeKeys.Length; i++)
        {
            var native = NativeKeys[i];
            if (native == KeyboardKey.Null) continue;
            var key = (Key)i;
            // Held-down editing keys repeat, so a text field can delete a word by holding Backspace.
            bool repeats = key is Key.Backspace or Key.Delete && Native.IsKeyPressedRepeat(native);
            frame.SetKey(key, Native.IsKeyDown(native), Native.IsKeyPressed(native) || repeats, Native.IsKeyReleased(native));
        }

        // A key pressed and released between two pumps (a fast tap, a scripted key) leaves no trace in the key
        // state, but raylib still queues it as pressed.
        for (int k = Native.GetKeyPressed(); k != 0; k = Native.GetKeyPressed())
        {
            if (!NativeToKey.TryGetValue(k, out var key) || frame.WentDown(key)) continue;
            bool held = Native.IsKeyDown((KeyboardKey)k);
            frame.SetKey(key, held, true, !held);
        }

        for (int c = Native.GetCharPressed(); c != 0; c = Native.GetCharPressed())
        {
            if (c <= 0xFFFF) frame.AddTyped((char)c);
            else frame.AddTyped(char.ConvertFromUtf32(c));
        }
    }

    private static System.Collections.Generic.Dictionary<int, Key> BuildReverseTable()
    {
        var map = new System.Collections.Generic.Dictionary<int, Key>();
        for (int i = 1; i < NativeKeys.Length; i++)
            if (NativeKeys[i] != KeyboardKey.Null) map[(int)NativeKeys[i]] = (Key)i;
        return map;
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) table[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) table[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) table[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Return] = KeyboardKey.Enter;
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Delete] = KeyboardKey.Delete;
        table[(int)Key.Insert] = KeyboardKey.Insert;
        table[(int)Key.Home] = KeyboardKey.Home;
        table[(int)Key.End] = KeyboardKey.End;
        table[(int)Key.PageUp] = KeyboardKey.PageUp;
        table[(int)Key.PageDown] = KeyboardKey.PageDown;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        table[(int)Key.Minus] = KeyboardKey.Minus;
        table[(int)Key.Equals] = KeyboardKey.Equal;
        table[(int)Key.Comma] = KeyboardKey.Comma;
        table[(int)Key.Period] = KeyboardKey.Period;
        table[(int)Key.Slash] = KeyboardKey.Slash;
        table[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        table[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        table[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        table[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        table[(int)Key.Backslash] = KeyboardKey.Backslash;
        table[(int)Key.Grave] = KeyboardKey.Grave;
        return table;
    }
}
