using System;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>Accepts every UI draw and draws nothing: headless runs.</summary>
public sealed class NullUiRenderBackend : IUiRenderBackend
{
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices) { }

    public void PushClip(Rect screenRect) { }

    public void PopClip() { }
}
