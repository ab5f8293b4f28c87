using System;
using System.Collections.Generic;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>Keeps what the UI drew, for tests: every batch with its texture, triangles (vertices copied out)
/// and the clip in force. <see cref="Clear"/> forgets it; call it between frames to look at one frame.</summary>
public sealed class RecordingUiRenderBackend : IUiRenderBackend
{
    private readonly Stack<Rect> _clips = new();

    /// <summary>One batch as drawn: the vertices in triangle order (three per triangle).</summary>
    public sealed record Batch(Texture2D? Texture, UiVertex[] Triangles, Rect? Clip);

    public List<Batch> Batches { get; } = new();

    /// <summary>The number of triangles drawn since the last <see cref="Clear"/>.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>The clip rectangle in force, or null when nothing clips.</summary>
    public Rect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices)
    {
        var tris = new UiVertex[indices.Length - indices.Length % 3];
        for (int i = 0; i < tris.Length; i++) tris[i] = vertices[indices[i]];
        Batches.Add(new Batch(texture, tris, CurrentClip));
        TriangleCount += tris.Length / 3;
    }

    public void PushClip(Rect screenRect)
    {
        if (_clips.Count > 0)
        {
            var c = _clips.Peek();
            screenRect = Rect.MinMax(MathF.Max(c.XMin, screenRect.XMin), MathF.Max(c.YMin, screenRect.YMin),
                MathF.Min(c.XMax, screenRect.XMax), MathF.Min(c.YMax, screenRect.YMax));
            if (screenRect.Width < 0) screenRect.Width = 0;
            if (screenRect.Height < 0) screenRect.Height = 0;
        }
        _clips.Push(screenRect);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public void Clear()
    {
        Batches.Clear();
        TriangleCount = 0;
    }
}
