/*
 * Keeps one GPU framebuffer per engine render texture, keyed by the texture's id. Framebuffer and
 * ColorTexture both go through Ensure, which returns the stored entry while its generation matches
 * the texture's and otherwise frees it and builds a new one. Sweep drops entries whose texture is
 * gone or has moved to another generation, and Unload drops them all. All of this makes raylib
 * calls, so it needs the window's graphics context to be open.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The GPU framebuffers behind engine render textures: a colour texture and, when asked, a depth buffer.
/// Made on first use, made again after a release or a size change, freed when the engine texture is destroyed.</summary>
internal sealed class RaylibRenderTargets
{
    private readonly Dictionary<int, Entry> _entries = new();
    /// <summary>
    /// Scratch list for Sweep, kept between calls so that a sweep need not allocate a new one.
    /// </summary>
    private readonly List<int> _dead = new();

    public int Count => _entries.Count;

    /// <summary>The framebuffer of <paramref name="texture"/>, making it when needed; 0 when it cannot be made.</summary>
    public uint Framebuffer(RenderTexture texture) => Ensure(texture).Framebuffer;

    /// <summary>The colour texture of <paramref name="texture"/> as raylib sees it.</summary>
    public Raylib_cs.Texture2D ColorTexture(RenderTexture texture)
    {
        var e = Ensure(texture);
        return new Raylib_cs.Texture2D { Id = e.Color, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Format(texture.Format) };
    }

    /// <summary>Frees targets whose engine texture was destroyed or released.</summary>
    public void Sweep()
    {
        _dead.Clear();
        // Ids are gathered first and removed afterwards, so the dictionary does not change while
        // it is enumerated. An entry made at generation 3 whose texture is now at 4 counts as
        // dead, even if the texture itself is alive.
        foreach (var (id, e) in _entries)
            if (!e.Owner.TryGetTarget(out var t) || !t.IsAlive || t.Generation != e.Generation) _dead.Add(id);
        foreach (int id in _dead)
        {
            Free(_entries[id]);
            _entries.Remove(id);
        }
    }

    public void Unload()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }

    private Entry Ensure(RenderTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Generation == texture.Generation)
            {
                // Sampling can change without a new framebuffer. Entry is a struct, so the updated
                // copy has to be written back, or the same change would be applied again on each
                // call.
                if (e.Filter != texture.FilterMode || e.Wrap != texture.WrapMode) ApplySampling(ref e, texture);
                _entries[texture.Id] = e;
                return e;
            }
            Free(e);
            _entries.Remove(texture.Id);
        }
        e = Create(texture);
        _entries[texture.Id] = e;
        texture.Create();
        return e;
    }

    private static unsafe Entry Create(RenderTexture texture)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        var format = Format(texture.Format);
        // Null data reserves storage without uploading pixels; the single mip level matches the
        // Mipmaps = 1 given to raylib elsewhere.
        uint color = Rlgl.LoadTexture(null, texture.Width, texture.Height, format, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth = 0;
        if (texture.Depth > 0)
        {
            // The true asks for a renderbuffer rather than a texture, so the attach below must say
            // Renderbuffer; shaders cannot sample this depth.
            depth = Rlgl.LoadTextureDepth(texture.Width, texture.Height, true);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(fbo))
            Log.Error("The render texture " + texture.Name + " (" + texture.Width + " x " + texture.Height + ", " + texture.Format
                + ") could not be made on this GPU; draws into it are lost. Try a smaller size or the ARGB32 format.");
        // Leaves the default framebuffer bound, so a caller drawing into another target must bind
        // it again after a creation.
        Rlgl.DisableFramebuffer();
        var entry = new Entry
        {
            Framebuffer = fbo, Color = color, Depth = depth, Generation = texture.Generation,
            Owner = new WeakReference<RenderTexture>(texture), Filter = (FilterMode)(-1),
        };
        ApplySampling(ref entry, texture);
        return entry;
    }

    private static void ApplySampling(ref Entry e, RenderTexture texture)
    {
        var gpu = new Raylib_cs.Texture2D { Id = e.Color, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Format(texture.Format) };
        // With one mip level there is nothing to blend between, so Trilinear is treated as
        // Bilinear.
        Native.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Native.SetTextureWrap(gpu, texture.WrapMode switch
        {
            TextureWrapMode.Repeat => TextureWrap.Repeat,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
        e.Filter = texture.FilterMode;
        e.Wrap = texture.WrapMode;
    }

    /// <summary>
    /// Depth gets a 32-bit float colour texture like RFloat; formats not listed become 8-bit RGBA.
    /// </summary>
    private static PixelFormat Format(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.R8 => PixelFormat.UncompressedGrayscale,
        RenderTextureFormat.RHalf => PixelFormat.UncompressedR16,
        RenderTextureFormat.RFloat or RenderTextureFormat.Depth => PixelFormat.UncompressedR32,
        RenderTextureFormat.ARGBHalf => PixelFormat.UncompressedR16G16B16A16,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    private static void Free(Entry e)
    {
        if (e.Color != 0) Rlgl.UnloadTexture(e.Color);
        // The depth renderbuffer goes with the framebuffer.
        if (e.Framebuffer != 0) Rlgl.UnloadFramebuffer(e.Framebuffer);
    }

    private struct Entry
    {
        public uint Framebuffer;
        public uint Color;
        public uint Depth;
        public int Generation;
        /// <summary>
        /// Weak, so the cache does not keep a dropped texture alive and Sweep can notice its
        /// collection.
        /// </summary>
        public WeakReference<RenderTexture> Owner;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
    }
}
