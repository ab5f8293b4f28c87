using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws with raylib into the window <see cref="RaylibPlatform.TryOpen"/> opened. Text uses raylib's
/// built-in font until the UI toolkit brings its own fonts.</summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    // raylib's built-in font is 10 px high and spaces glyphs by a tenth of the size; matching that keeps
    // measured and drawn widths in step.
    private const float SpacingPerPixel = 0.1f;

    private readonly Font _font;
    private readonly Utf8Scratch _utf8 = new();

    /// <summary>Created by <see cref="RaylibPlatform.TryOpen"/> once the window exists (the font needs it).</summary>
    internal RaylibRenderBackend() => _font = Native.GetFontDefault();

    /// <summary>Starts the frame and fills the window with <paramref name="clear"/>.</summary>
    public void BeginFrame(Maths.Color clear)
    {
        Native.BeginDrawing();
        Native.ClearBackground(RaylibColor.From(clear));
    }

    /// <summary>Fills <paramref name="rect"/>; a negative size extends from the other edge, an empty one draws nothing.</summary>
    public void DrawRectangle(Rect rect, Maths.Color color)
    {
        if (rect.Width == 0f || rect.Height == 0f) return;
        var area = new Rectangle(rect.XMin, rect.YMin, rect.XMax - rect.XMin, rect.YMax - rect.YMin);
        Native.DrawRectangleRec(area, RaylibColor.From(color));
    }

    /// <summary>Draws <paramref name="text"/> with its top left corner at <paramref name="position"/>;
    /// nothing for empty text or a size that is not positive.</summary>
    public void DrawText(string text, Vector2 position, float size, Maths.Color color)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return;
        byte[] bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
            Native.DrawTextEx(_font, (sbyte*)p, position, size, size * SpacingPerPixel, RaylibColor.From(color));
    }

    /// <summary>Width in pixels of the widest line of <paramref name="text"/>; 0 for empty text or no size.</summary>
    public float MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f)) return 0f;
        byte[] bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
            return Native.MeasureTextEx(_font, (sbyte*)p, size, size * SpacingPerPixel).X;
    }

    /// <summary>Presents the frame; raylib waits here for the target frame rate and pumps window events.</summary>
    public void EndFrame() => Native.EndDrawing();
}
