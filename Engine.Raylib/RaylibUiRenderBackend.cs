using System;
using System.Collections.Generic;
using Engine.Backends;
using Engine.Maths;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws the UI with rlgl's immediate mode: each batch becomes triangles with its texture (uploaded through
/// the window's texture cache), after the world. The UI's screen space (origin bottom left, y up) is flipped into
/// raylib's window space here, once. Clips become scissor rectangles; culling is off for UI batches so mirrored
/// graphics still draw.</summary>
internal sealed class RaylibUiRenderBackend : IUiRenderBackend
{
    private const int RlTriangles = 0x0004;
    private const int ChunkVertices = 3 * 1024;

    private readonly RaylibTextureCache _textures;
    private readonly List<Rect> _clips = new();

    private readonly RaylibContentArea _area;

    public RaylibUiRenderBackend(RaylibTextureCache textures, RaylibContentArea area)
    {
        _textures = textures;
        _area = area;
    }

    public void DrawTriangles(EngineTexture? texture, ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length < 3) return;
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;
        float height = Native.GetScreenHeight();
        float left = _area.X;
        Rlgl.DrawRenderBatchActive();
        // In a letterboxed window nothing of the UI reaches the bars, even a backdrop larger than the screen.
        bool clipToArea = _clips.Count == 0 && _area.Letterboxed;
        if (clipToArea) Apply(new Rect(0f, 0f, _area.Width, _area.Height));
        Rlgl.DisableBackfaceCulling();
        int count = indices.Length - indices.Length % 3;
        for (int start = 0; start < count; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, count - start);
            Rlgl.CheckRenderBatchLimit(n);
            // rlBegin resets the draw's texture when the mode changes, so the texture is set after it.
            Rlgl.Begin(RlTriangles);
            Rlgl.SetTexture(id);
            for (int i = start; i < start + n; i++)
            {
                int vi = indices[i];
                if ((uint)vi >= (uint)vertices.Length) vi = 0;
                ref readonly var v = ref vertices[vi];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
                Rlgl.Vertex2f(left + v.Position.X, height - v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        if (clipToArea) Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void PushClip(Rect screenRect)
    {
        if (_clips.Count > 0 || _area.Letterboxed)
        {
            var c = _clips.Count > 0 ? _clips[^1] : new Rect(0f, 0f, _area.Width, _area.Height);
            float x0 = MathF.Max(c.XMin, screenRect.XMin), y0 = MathF.Max(c.YMin, screenRect.YMin);
            float x1 = MathF.Min(c.XMax, screenRect.XMax), y1 = MathF.Min(c.YMax, screenRect.YMax);
            screenRect = Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
        _clips.Add(screenRect);
        Apply(screenRect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0) Rlgl.DisableScissorTest();
        else Apply(_clips[^1]);
    }

    private void Apply(Rect r)
    {
        Rlgl.DrawRenderBatchActive();
        // The scissor box is in framebuffer pixels with the origin at the bottom left, like the UI's screen space,
        // moved into the game's area of the window.
        float sx = Native.GetRenderWidth() / (float)Math.Max(1, Native.GetScreenWidth());
        float sy = Native.GetRenderHeight() / (float)Math.Max(1, Native.GetScreenHeight());
        float left = _area.X;
        int x = (int)MathF.Floor((left + r.XMin) * sx), y = (int)MathF.Floor(r.YMin * sy);
        int w = Math.Max(0, (int)MathF.Ceiling((left + r.XMax) * sx) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax * sy) - y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }
}
