/*
 * Wraps another render backend and adds the duration of each forwarded call, apart from
 * MeasureText, to one running total. A caller resets the total once warm-up is over and reads
 * Elapsed after the last frame. The sum is not synchronised, so calls have to come from one thread
 * at a time.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Bench;

/// <summary>Forwards to a backend and adds up the time spent inside it (GPU driver, uploads, the frame present).</summary>
internal sealed class TimedRenderBackend(IRenderBackend inner) : IRenderBackend
{
    /// <summary>
    /// Counted in Stopwatch units, whose length depends on Stopwatch.Frequency, not in TimeSpan
    /// ticks.
    /// </summary>
    private long _ticks;

    /// <summary>
    /// The cast keeps the fraction: at a frequency of 10,000,000, a total of 25,000 gives 2.5 ms
    /// instead of zero.
    /// </summary>
    public TimeSpan Elapsed => TimeSpan.FromSeconds(_ticks / (double)Stopwatch.Frequency);

    public void Reset() => _ticks = 0;

    public void BeginFrame(Color clear) { long t = Stopwatch.GetTimestamp(); inner.BeginFrame(clear); _ticks += Stopwatch.GetTimestamp() - t; }
    public void DrawRectangle(Rect rect, Color color) { long t = Stopwatch.GetTimestamp(); inner.DrawRectangle(rect, color); _ticks += Stopwatch.GetTimestamp() - t; }
    public void DrawText(string text, Vector2 position, float size, Color color) { long t = Stopwatch.GetTimestamp(); inner.DrawText(text, position, size, color); _ticks += Stopwatch.GetTimestamp() - t; }
    /// <summary>
    /// Forwarded without timing, so its cost shows up as time outside the backend.
    /// </summary>
    public float MeasureText(string text, float size) => inner.MeasureText(text, size);
    public void BeginView(in RenderView view) { long t = Stopwatch.GetTimestamp(); inner.BeginView(view); _ticks += Stopwatch.GetTimestamp() - t; }
    public void DrawMesh(in MeshDraw draw) { long t = Stopwatch.GetTimestamp(); inner.DrawMesh(draw); _ticks += Stopwatch.GetTimestamp() - t; }
    public void ClearView(bool depth, bool color, Color background) { long t = Stopwatch.GetTimestamp(); inner.ClearView(depth, color, background); _ticks += Stopwatch.GetTimestamp() - t; }
    public void EndView() { long t = Stopwatch.GetTimestamp(); inner.EndView(); _ticks += Stopwatch.GetTimestamp() - t; }
    public void Blit(Texture? source, RenderTexture? destination, Material? material) { long t = Stopwatch.GetTimestamp(); inner.Blit(source, destination, material); _ticks += Stopwatch.GetTimestamp() - t; }
    public void EndFrame() { long t = Stopwatch.GetTimestamp(); inner.EndFrame(); _ticks += Stopwatch.GetTimestamp() - t; }
}
