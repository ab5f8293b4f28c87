using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>This frame's pointer and keyboard, sampled once at the start of the frame's input phase and fixed
/// for the rest of it. Window positions are pixels with the origin at the top left, y down; layout positions are
/// the same point in the 1080 x 1920 portrait layout fitted, centred, into the window. Headless runs read the
/// null or a scripted backend.</summary>
public static class Input
{
    /// <summary>Width of the portrait layout the UI is designed against.</summary>
    public const float LayoutWidth = 1080f;

    /// <summary>Height of the portrait layout the UI is designed against.</summary>
    public const float LayoutHeight = 1920f;

    private static readonly InputFrame Frame = new();
    private static Vector2 _previousPosition;
    private static bool _sampledOnce;
    private static string? _typed;

    static Input() => StaticReset.Register(static () =>
    {
        Frame.Clear();
        _previousPosition = default;
        _sampledOnce = false;
        _typed = null;
        PointerOverUi = false;
        Enabled = true;
    });

    /// <summary>False makes every query answer "nothing" (no pointer edges, no keys), for example while a
    /// blocking overlay owns the input. The pointer position still follows the device.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Pointer position in window pixels.</summary>
    public static Vector2 PointerPosition => Frame.PointerPosition;

    /// <summary>Pointer position in screen pixels with the origin at the bottom left, y up: what
    /// <see cref="Rendering.Camera.ScreenPointToRay"/> takes.</summary>
    public static Vector2 PointerScreenPosition => new(Frame.PointerPosition.X, Runtime.Screen.Height - Frame.PointerPosition.Y);

    /// <summary>Pointer position in the 1080 x 1920 layout.</summary>
    public static Vector2 PointerLayoutPosition => LayoutFromWindow(Frame.PointerPosition);

    /// <summary>How far the pointer moved since last frame, in window pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>True while the primary button (or a finger) is down.</summary>
    public static bool PointerHeld => Enabled && Frame.PointerHeld;

    /// <summary>True in the frame the primary button went down.</summary>
    public static bool PointerWentDown => Enabled && Frame.PointerWentDown;

    /// <summary>True in the frame the primary button came up.</summary>
    public static bool PointerWentUp => Enabled && Frame.PointerWentUp;

    /// <summary>Wheel movement this frame in notches, positive up.</summary>
    public static float Scroll => Enabled ? Frame.Scroll : 0f;

    /// <summary>True while the pointer is over a UI element that catches it. The UI event system sets it every
    /// frame in its input phase; the world's pointer events (3D clicks) are not sent while it is true.
    /// Stays as last set when there is no UI.</summary>
    public static bool PointerOverUi { get; set; }

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => Enabled && Frame.IsHeld(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => Enabled && Frame.WentDown(key);

    /// <summary>True in the frame <paramref name="key"/> came up.</summary>
    public static bool GetKeyUp(Key key) => Enabled && Frame.WentUp(key);

    /// <summary>The characters typed this frame, for text fields; "" when none (and then it allocates nothing).</summary>
    public static string TypedText
    {
        get
        {
            if (!Enabled || Frame.TypedCount == 0) return string.Empty;
            return _typed ??= Frame.TypedToString();
        }
    }

    /// <summary>The scale and offset that fit the layout into a <paramref name="windowWidth"/> x
    /// <paramref name="windowHeight"/> window: window = layout * scale + offset.</summary>
    public static (float Scale, Vector2 Offset) LayoutFit(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f)) return (1f, Vector2.Zero);
        float scale = MathF.Min(windowWidth / LayoutWidth, windowHeight / LayoutHeight);
        var offset = new Vector2((windowWidth - LayoutWidth * scale) * 0.5f, (windowHeight - LayoutHeight * scale) * 0.5f);
        return (scale, offset);
    }

    /// <summary>Maps a window pixel position into the layout, for the current window size.</summary>
    public static Vector2 LayoutFromWindow(Vector2 window)
    {
        var (scale, offset) = LayoutFit(Runtime.Screen.Width, Runtime.Screen.Height);
        return (window - offset) / scale;
    }

    /// <summary>Maps a layout position into window pixels, for the current window size.</summary>
    public static Vector2 WindowFromLayout(Vector2 layout)
    {
        var (scale, offset) = LayoutFit(Runtime.Screen.Width, Runtime.Screen.Height);
        return layout * scale + offset;
    }

    /// <summary>Reads this frame's input from <paramref name="backend"/>. The host's input module calls it once
    /// per frame; a lost window focus lets every key and the button go.</summary>
    internal static void Sample(Backends.IInputBackend backend, bool focused)
    {
        Frame.BeginFrame();
        _typed = null;
        if (!focused)
        {
            bool wasHeld = Frame.PointerHeld;
            var position = Frame.PointerPosition;
            Frame.Clear();
            Frame.PointerPosition = position;
            Frame.PointerWentUp = wasHeld;
        }
        else
        {
            backend.Sample(Frame);
        }
        PointerDelta = _sampledOnce ? Frame.PointerPosition - _previousPosition : Vector2.Zero;
        _previousPosition = Frame.PointerPosition;
        _sampledOnce = true;
    }
}
