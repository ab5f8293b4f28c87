using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>Takes every call and does nothing, but is not the null backend, so the engine does all of its own
/// render work.</summary>
internal sealed class DiscardRenderBackend : IRenderBackend
{
    public int Draws;

    public void BeginFrame(Color clear) => Draws = 0;
    public void DrawRectangle(Rect rect, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public float MeasureText(string text, float size) => 0f;
    public void BeginView(in RenderView view) { }
    public void DrawMesh(in MeshDraw draw) => Draws++;
    public void ClearView(bool depth, bool color, Color background) { }
    public void EndView() { }
    public void Blit(Texture? source, RenderTexture? destination, Material? material) { }
    public void EndFrame() { }
}
