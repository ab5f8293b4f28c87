using System.Numerics;
using Engine.Maths;

namespace Engine.Backends;

/// <summary>What the engine asks of the drawing backend. Coordinates are window pixels, origin top left.
/// The null backend accepts every call and draws nothing.</summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);

    void DrawRectangle(Rect rect, Color color);

    /// <summary>Draws one line of text with the default font; <paramref name="size"/> is the pixel height.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    float MeasureText(string text, float size);

    void EndFrame();
}
