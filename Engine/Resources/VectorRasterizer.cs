using System;
using System.IO;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Engine.Resources;

/// <summary>Turns SVG text into straight-alpha RGBA pixels (rows from the top) on the CPU through Skia. The picture's
/// view box is fitted into the asked size, keeping its aspect and centred. Safe to call from worker threads: each call
/// parses its own document.</summary>
internal static class VectorRasterizer
{
    /// <summary>The view box size of <paramref name="svg"/>, in its own units.</summary>
    public static Vector2 Measure(string svg, string source)
    {
        using var doc = Parse(svg, source, out var picture);
        var box = picture.CullRect;
        return new Vector2(box.Width, box.Height);
    }

    /// <summary><paramref name="width"/> x <paramref name="height"/> pixels of <paramref name="svg"/>.</summary>
    /// <exception cref="InvalidDataException">The text is not an SVG picture; the message names
    /// <paramref name="source"/> and the cause.</exception>
    public static byte[] Rasterize(string svg, string source, int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel each way.");
        using var doc = Parse(svg, source, out var picture);
        var box = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float scale = MathF.Min(width / box.Width, height / box.Height);
            canvas.Translate((width - box.Width * scale) * 0.5f, (height - box.Height * scale) * 0.5f);
            canvas.Scale(scale);
            canvas.Translate(-box.Left, -box.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        var pixels = new byte[width * height * 4];
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), pixels, 0, pixels.Length);
        return pixels;
    }

    // Without a view box or absolute width and height a picture's size would be the window's, which art never means.
    private static bool HasOwnSize(Svg.SvgDocument? document) =>
        document is not null && ((document.ViewBox.Width > 0f && document.ViewBox.Height > 0f)
            || (document.Width.Type != Svg.SvgUnitType.Percentage && document.Width.Value > 0f
                && document.Height.Type != Svg.SvgUnitType.Percentage && document.Height.Value > 0f));

    private static SKSvg Parse(string svg, string source, out SKPicture picture)
    {
        var doc = new SKSvg();
        SKPicture? parsed;
        try
        {
            parsed = doc.FromSvg(svg);
        }
        catch (Exception e) when (e is XmlException or FormatException or ArgumentException or InvalidOperationException
                                      or NullReferenceException)
        {
            doc.Dispose();
            throw new InvalidDataException("The picture " + source + " is not readable SVG (" + e.Message
                + "): fix the file in a vector editor, or put back its last good copy.", e);
        }
        if (parsed is null || !HasOwnSize(doc.SourceDocument) || parsed.CullRect.Width <= 0f || parsed.CullRect.Height <= 0f)
        {
            doc.Dispose();
            throw new InvalidDataException("The picture " + source + " has no size: give its <svg> element a viewBox (or a width and "
                + "height) and something to draw.");
        }
        picture = parsed;
        return doc;
    }
}
