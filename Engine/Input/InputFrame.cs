using System;
using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>What an input backend saw during one frame: the pointer (mouse or first touch) in window pixels,
/// its button, the wheel, each key and the characters typed. <see cref="Input"/> owns one and hands it to the
/// backend to fill once per frame; it is reused, so nothing here allocates per frame.</summary>
public sealed class InputFrame
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wentDown = new bool[(int)Key.Count];
    private readonly bool[] _wentUp = new bool[(int)Key.Count];
    private readonly StringBuilder _typed = new();

    /// <summary>Pointer position in window pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary button (or a finger) is down at the end of the frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>True when the primary button went down during the frame (even if it came up again).</summary>
    public bool PointerWentDown { get; set; }

    /// <summary>True when the primary button came up during the frame.</summary>
    public bool PointerWentUp { get; set; }

    /// <summary>Wheel movement this frame, in notches; positive scrolls up.</summary>
    public float Scroll { get; set; }

    /// <summary>Sets the state of <paramref name="key"/> for this frame; <see cref="Key.None"/> and out-of-range
    /// values are ignored.</summary>
    public void SetKey(Key key, bool held, bool wentDown, bool wentUp)
    {
        if (key <= Key.None || key >= Key.Count) return;
        _held[(int)key] = held;
        _wentDown[(int)key] = wentDown;
        _wentUp[(int)key] = wentUp;
    }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool IsHeld(Key key) => key > Key.None && key < Key.Count && _held[(int)key];

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool WentDown(Key key) => key > Key.None && key < Key.Count && _wentDown[(int)key];

    /// <summary>True when <paramref name="key"/> came up this frame.</summary>
    public bool WentUp(Key key) => key > Key.None && key < Key.Count && _wentUp[(int)key];

    /// <summary>Adds a typed character (text input, after the keyboard layout); control characters are dropped.</summary>
    public void AddTyped(char c)
    {
        if (char.IsControl(c)) return;
        _typed.Append(c);
    }

    /// <summary>Adds every printable character of <paramref name="text"/>.</summary>
    public void AddTyped(ReadOnlySpan<char> text)
    {
        foreach (char c in text) AddTyped(c);
    }

    /// <summary>How many characters were typed this frame.</summary>
    public int TypedCount => _typed.Length;

    /// <summary>Copies the typed characters into a new string; "" when there are none (no allocation then).</summary>
    public string TypedToString() => _typed.Length == 0 ? string.Empty : _typed.ToString();

    /// <summary>Clears what happens once (edges, wheel, typed text) and keeps what lasts (held keys and button,
    /// the pointer position), ready for the next frame.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        Scroll = 0f;
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        _typed.Clear();
    }

    /// <summary>Forgets everything, held state included (focus loss, reset).</summary>
    public void Clear()
    {
        BeginFrame();
        PointerHeld = false;
        PointerPosition = default;
        Array.Clear(_held);
    }
}
