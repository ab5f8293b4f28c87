using System;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The part of the window the game draws in, in screen pixels: the whole window, or, when a portrait shape
/// is given and the window is wider than it is tall, a centred area of that shape the window's full height, with
/// bars on its sides (the portrait layout letterboxed). The window backend reports this area's size as the screen,
/// the render and UI backends draw into it and the input backend reads the pointer relative to it.</summary>
internal sealed class RaylibContentArea
{
    private readonly float _portraitAspect;

    /// <param name="portraitAspect">Width over height of the area kept in a landscape window; 0 or less keeps the
    /// whole window.</param>
    public RaylibContentArea(float portraitAspect) => _portraitAspect = portraitAspect;

    /// <summary>Left edge of the area in the window, screen pixels.</summary>
    public int X { get; private set; }

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    /// <summary>True when the window shows bars beside the game's area.</summary>
    public bool Letterboxed => X > 0;

    /// <summary>Framebuffer pixels per screen pixel (above 1 on high-density displays).</summary>
    public static float RenderScale
    {
        get
        {
            int screen = Native.GetScreenWidth();
            return screen > 0 ? Native.GetRenderWidth() / (float)screen : 1f;
        }
    }

    /// <summary>Follows the window's size: call once per frame.</summary>
    public void Update(int windowWidth, int windowHeight)
    {
        (X, Width) = Engine.Backends.Letterbox.Area(windowWidth, windowHeight, _portraitAspect);
        Height = Math.Max(1, windowHeight);
    }
}
