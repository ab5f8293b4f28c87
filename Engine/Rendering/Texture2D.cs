using System;
using Engine.Core;

namespace Engine.Rendering;

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}

/// <summary>A texture kept on the CPU as RGBA bytes (row 0 at the top). Backends upload it on first use and
/// again after every <see cref="Apply"/>, which bumps <see cref="Version"/>. Headless runs never upload.</summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size, not " + width + " x " + height + ".");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Id = System.Threading.Interlocked.Increment(ref _nextId);
    }

    /// <summary>A number unique to this texture for the run; backends key their uploads by it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Changes on every <see cref="Apply"/>; a backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; } = 1;

    public void SetPixel(int x, int y, Maths.Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var c = color.Clamped();
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(c.R * 255f + 0.5f);
        Pixels[i + 1] = (byte)(c.G * 255f + 0.5f);
        Pixels[i + 2] = (byte)(c.B * 255f + 0.5f);
        Pixels[i + 3] = (byte)(c.A * 255f + 0.5f);
    }

    public Maths.Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Maths.Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed so backends upload them again.</summary>
    public void Apply() => Version++;

    public override string ToString() => "Texture2D " + Name + " " + Width + "x" + Height;
}
