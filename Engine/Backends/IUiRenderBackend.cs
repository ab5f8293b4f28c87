using System;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>What the UI asks of the drawing backend: batches of coloured, textured triangles and a stack of
/// clip rectangles. Every coordinate is in screen pixels with the origin at the bottom left and y up; the
/// backend turns that into its own window space once. Calls come only inside the render phase, after the
/// world has drawn, in back-to-front order.</summary>
public interface IUiRenderBackend
{
    /// <summary>Draws triangles: every three entries of <paramref name="indices"/> name vertices of
    /// <paramref name="vertices"/>. A null <paramref name="texture"/> draws the plain vertex colours.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices);

    /// <summary>Clips what follows to <paramref name="screenRect"/> intersected with the clip already in force.</summary>
    void PushClip(Rect screenRect);

    /// <summary>Restores the clip in force before the matching <see cref="PushClip"/>; an unmatched pop does nothing.</summary>
    void PopClip();
}
