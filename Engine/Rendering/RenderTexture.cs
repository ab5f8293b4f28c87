using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A texture cameras and blits draw into. The backend makes its GPU copy on first use (or at
/// <see cref="Create"/>) and frees it at <see cref="Release"/> or when the texture is destroyed; the contents are
/// lost then. Headless runs hold no pixels at all.</summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> TemporaryPool = new();

    static RenderTexture() => StaticReset.Register(static () => TemporaryPool.Clear());

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> target with a <paramref name="depth"/>-bit depth
    /// buffer (0, 16, 24 or 32). Throws for a size that is not positive.</summary>
    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "RenderTexture")
        : base(name)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size, not " + width + " x " + height + ".");
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>True between <see cref="Create"/> (or first use) and <see cref="Release"/>.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Moves at every release, so backends know to make a new GPU copy.</summary>
    public int Generation { get; private set; }

    /// <summary>True while taken from the temporary pool.</summary>
    internal bool InUse { get; private set; }

    /// <summary>Marks the texture wanted on the GPU; the backend makes it before the next draw into it.</summary>
    public bool Create()
    {
        if (!IsAlive) return false;
        IsCreated = true;
        return true;
    }

    /// <summary>Frees the GPU copy; the next use makes a new, cleared one.</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        Generation++;
    }

    /// <summary>A pooled texture of this size and format for a few draws; give it back with
    /// <see cref="ReleaseTemporary"/> in the same frame.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        for (int i = 0; i < TemporaryPool.Count; i++)
        {
            var t = TemporaryPool[i];
            if (!t.InUse && t.IsAlive && t.Width == width && t.Height == height && t.Depth == depth && t.Format == format)
            {
                t.InUse = true;
                return t;
            }
        }
        var made = new RenderTexture(Math.Max(1, width), Math.Max(1, height), depth, format, "Temporary");
        made.InUse = true;
        TemporaryPool.Add(made);
        return made;
    }

    /// <summary>Returns a texture from <see cref="GetTemporary"/>; others are ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is not null) texture.InUse = false;
    }

    public override string ToString() => "RenderTexture " + Name + " " + Width + "x" + Height + " " + Format;
}
