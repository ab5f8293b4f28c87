using System;
using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Bench;

/// <summary>Passes the world's and the UI's calls to the window's backends, or, for a frame, to a
/// <see cref="FrameRecorder"/> instead (that frame is not drawn), so a benchmark can write down exactly what the
/// window draws.</summary>
internal sealed class FrameTap(IRenderBackend render, IUiRenderBackend ui) : IRenderBackend, IUiRenderBackend
{
    /// <summary>When set, the calls go here instead of the window.</summary>
    public FrameRecorder? Recorder { get; set; }

    private IRenderBackend World => Recorder is { } r ? r : render;
    private IUiRenderBackend Ui => Recorder is { } r ? r : ui;

    public void BeginFrame(Color clear) => World.BeginFrame(clear);
    public void DrawRectangle(Rect rect, Color color) => World.DrawRectangle(rect, color);
    public void DrawText(string text, Vector2 position, float size, Color color) => World.DrawText(text, position, size, color);
    public float MeasureText(string text, float size) => render.MeasureText(text, size);
    public void BeginView(in RenderView view) => World.BeginView(view);
    public void DrawMesh(in MeshDraw draw) => World.DrawMesh(draw);
    public void ClearView(bool depth, bool color, Color background) => World.ClearView(depth, color, background);
    public void EndView() => World.EndView();
    public void Blit(Texture? source, RenderTexture? destination, Material? material) => World.Blit(source, destination, material);
    public void EndFrame() => World.EndFrame();
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices) => Ui.DrawTriangles(texture, vertices, indices);
    public void PushClip(Rect screenRect) => Ui.PushClip(screenRect);
    public void PopClip() => Ui.PopClip();
}
