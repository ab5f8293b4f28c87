using System.Numerics;
using Engine.Maths;

namespace Engine.Backends;

/// <summary>Draws nothing; text is measured as half its size per character.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void BeginFrame(Color clear) { }

    public void DrawRectangle(Rect rect, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) { }

    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void EndFrame() { }
}
