using System;
using System.Collections.Generic;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The GPU copies of engine textures. A texture is uploaded on its first <see cref="Get"/> and again
/// whenever its <see cref="EngineTexture.Version"/> moved on; filter and wrap follow the engine texture. One
/// cache per window; the world renderer and the UI renderer share it.</summary>
internal sealed unsafe class RaylibTextureCache
{
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();

    /// <summary>How many textures sit on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>How many uploads (first ones and re-uploads) happened since the cache was made.</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture for <paramref name="texture"/>, uploading its pixels when they are new or changed.
    /// Only call it while the window is open.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels) Native.UpdateTexture(entry.Gpu, pixels);
                if (entry.Mipmapped) Native.GenTextureMipmaps(&entry.Gpu);
                entry.Version = texture.Version;
                Uploads++;
            }
            if (entry.Filter != texture.FilterMode || entry.Wrap != texture.WrapMode) ApplySampling(ref entry, texture);
            _entries[texture.Id] = entry;
            return entry.Gpu;
        }

        Image image;
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The upload copies the pixels, so the pinned array may move again afterwards.
            gpu = Native.LoadTextureFromImage(image);
        }
        entry = new Entry { Gpu = gpu, Version = texture.Version, Filter = (Rendering.FilterMode)(-1), Owner = new WeakReference<EngineTexture>(texture) };
        ApplySampling(ref entry, texture);
        _entries[texture.Id] = entry;
        Uploads++;
        return entry.Gpu;
    }

    /// <summary>Drops the GPU copy of <paramref name="texture"/>; the next <see cref="Get"/> uploads it anew.</summary>
    public void Release(EngineTexture texture)
    {
        if (!_entries.Remove(texture.Id, out var entry)) return;
        Native.UnloadTexture(entry.Gpu);
    }

    /// <summary>Frees the GPU copies of textures that were destroyed or collected.</summary>
    public void Sweep()
    {
        _dead.Clear();
        foreach (var (id, e) in _entries)
            if (!e.Owner.TryGetTarget(out var t) || !t.IsAlive) _dead.Add(id);
        foreach (int id in _dead)
        {
            Native.UnloadTexture(_entries[id].Gpu);
            _entries.Remove(id);
        }
    }

    /// <summary>Frees every GPU copy; call it before the window closes.</summary>
    public void Unload()
    {
        foreach (var entry in _entries.Values) Native.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static void ApplySampling(ref Entry entry, EngineTexture texture)
    {
        if (texture.FilterMode == Rendering.FilterMode.Trilinear && !entry.Mipmapped)
        {
            var gpu = entry.Gpu;
            Native.GenTextureMipmaps(&gpu);
            entry.Gpu = gpu;
            entry.Mipmapped = true;
        }
        var filter = texture.FilterMode switch
        {
            Rendering.FilterMode.Point => TextureFilter.Point,
            Rendering.FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        };
        var wrap = texture.WrapMode switch
        {
            Rendering.TextureWrapMode.Repeat => TextureWrap.Repeat,
            Rendering.TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        };
        Native.SetTextureFilter(entry.Gpu, filter);
        Native.SetTextureWrap(entry.Gpu, wrap);
        entry.Filter = texture.FilterMode;
        entry.Wrap = texture.WrapMode;
    }

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Mipmapped;
        public Rendering.FilterMode Filter;
        public Rendering.TextureWrapMode Wrap;
        public WeakReference<EngineTexture> Owner;
    }
}
