using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>Draws nothing; text is measured as half its size per character. The render pass skips collecting the
/// world for it, so headless frames cost no drawing work.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public void BeginFrame(Color clear) { }

    public void DrawRectangle(Rect rect, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) { }

    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void BeginView(in RenderView view) { }

    public void DrawMesh(in MeshDraw draw) { }

    public void ClearView(bool depth, bool color, Color background) { }

    public void EndView() { }

    public void Blit(Texture? source, RenderTexture? destination, Material? material) { }

    public void EndFrame() { }
}
