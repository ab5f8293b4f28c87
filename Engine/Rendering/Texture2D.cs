using System;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A texture kept on the CPU as RGBA bytes (row 0 at the top). Backends upload it on first use and
/// again after every <see cref="Apply"/>, which bumps <see cref="Version"/>. Headless runs never upload.</summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? _white;

    public Texture2D(int width, int height, string name = "Texture") : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size, not " + width + " x " + height + ".");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>The shared plain white texture (4 x 4, opaque); never change its pixels.</summary>
    public static Texture2D WhiteTexture => _white ??= Filled(4, 4, Maths.Color.White, "White");

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, rows from the top.</summary>
    public byte[] Pixels { get; }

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

    /// <summary>Decodes a PNG image (see <see cref="LoadPng"/> for what is read).</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string name = "Texture")
    {
        try
        {
            return PngDecoder.Decode(png, name);
        }
        catch (System.IO.InvalidDataException e)
        {
            throw new System.IO.InvalidDataException(name + ": " + e.Message, e);
        }
    }

    /// <summary>Loads a PNG file: greyscale, RGB, palette, grey-alpha or RGBA, not interlaced. Throws
    /// <see cref="System.IO.FileNotFoundException"/> for a missing file and <see cref="System.IO.InvalidDataException"/>,
    /// naming the file and the fault, for a damaged or unsupported one. Headless runs load pixels too.</summary>
    public static Texture2D LoadPng(string path)
    {
        if (!System.IO.File.Exists(path))
            throw new System.IO.FileNotFoundException("No image at " + path + ": check the name and that it was copied with the game.", path);
        return FromPng(System.IO.File.ReadAllBytes(path), System.IO.Path.GetFileNameWithoutExtension(path) is { Length: > 0 } n ? n : path);
    }

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> texture of one colour.</summary>
    public static Texture2D Filled(int width, int height, Maths.Color color, string name = "Texture")
    {
        var texture = new Texture2D(width, height, name);
        texture.Fill(color);
        return texture;
    }

    /// <summary>Sets every pixel to <paramref name="color"/> (call <see cref="Apply"/> afterwards when uploaded).</summary>
    public void Fill(Maths.Color color)
    {
        var c = color.Clamped();
        byte r = (byte)(c.R * 255f + 0.5f), g = (byte)(c.G * 255f + 0.5f), b = (byte)(c.B * 255f + 0.5f), a = (byte)(c.A * 255f + 0.5f);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels changed so backends upload them again.</summary>
    public void Apply() => Version++;

    public override string ToString() => "Texture2D " + Name + " " + Width + "x" + Height;
}
