using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Threading.Tasks;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Resources;

/// <summary>The game's pictures, kept as files in the Art folder next to the executable (or, in a development tree,
/// Game/Art above it) and loaded by name: "Boosters/Fill" is Boosters/Fill.svg, else Boosters/Fill.png. SVG is
/// rasterized on the CPU at the size asked for (sizes in the 1080 x 1920 layout are multiplied by
/// <see cref="PixelScale"/>, the window's scale), so pictures stay crisp at any window size and headless runs need no
/// display or GPU; PNG is used at its own resolution. Pixels are cached for the process, textures and sprites until
/// the next engine reset, so a picture is rasterized once per size. A missing or unreadable picture is logged once,
/// naming the file and the fix, and gives stand-in pixels (<see cref="MissingPixels"/>, a pink and white checker
/// that cannot be mistaken for art) of the size asked for; nothing throws except <see cref="Check"/>. Main thread
/// only, apart from the parallel rasterization inside <see cref="Prepare"/>.</summary>
public static class ArtLibrary
{
    /// <summary>The layout every size in layout units is measured against.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Source> Sources = new(StringComparer.Ordinal);
    private static readonly Dictionary<PixelKey, byte[]> Pixels = new();
    private static readonly Dictionary<PixelKey, Texture2D> Textures = new();
    private static readonly Dictionary<SpriteKey, Sprite> Sprites = new();
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static string? _folder;
    private static bool _folderSearched;
    private static float? _scaleOverride;

    static ArtLibrary() => StaticReset.Register(static () =>
    {
        Textures.Clear();
        Sprites.Clear();
        Reported.Clear();
        _scaleOverride = null;
    });

    /// <summary>The folder pictures are read from; null when none was found. Setting it (tests, tools) forgets every
    /// cached picture.</summary>
    public static string? Folder
    {
        get
        {
            if (!_folderSearched)
            {
                _folderSearched = true;
                _folder = FindFolder();
            }
            return _folder;
        }
        set
        {
            _folder = value;
            _folderSearched = true;
            lock (Gate)
            {
                Sources.Clear();
                Pixels.Clear();
            }
            Textures.Clear();
            Sprites.Clear();
            Reported.Clear();
        }
    }

    /// <summary>Pixels per layout unit: the window's fit of the 1080 x 1920 layout (the smaller of its two ratios),
    /// rounded up to a step of 1/8 so nearby window sizes share one rasterization, between 1/4 and 4. Read when a
    /// picture is loaded; a window resized later keeps the pictures it has.</summary>
    public static float PixelScale
    {
        get
        {
            if (_scaleOverride is { } forced) return forced;
            float fit = MathF.Min(Runtime.Screen.Width / ReferenceSize.X, Runtime.Screen.Height / ReferenceSize.Y);
            return Quantize(fit);
        }
        set => _scaleOverride = Quantize(value);
    }

    /// <summary>Whether a picture of that name exists (as SVG or PNG).</summary>
    public static bool Exists(string name) => FindFile(Normalize(name)) is not null;

    /// <summary>Every picture in the folder, by name ("Boosters/Fill"), in ordinal order; SVG and PNG of one name
    /// count once.</summary>
    public static IReadOnlyList<string> Names()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (Folder is { } folder && Directory.Exists(folder))
            foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                string ext = Path.GetExtension(file);
                if (!ext.Equals(".svg", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".png", StringComparison.OrdinalIgnoreCase)) continue;
                string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
                names.Add(relative.Substring(0, relative.Length - ext.Length));
            }
        return new List<string>(names);
    }

    /// <summary>The picture's own size: an SVG's view box, a PNG's pixels; zero when it is missing or unreadable
    /// (logged once).</summary>
    public static Vector2 NaturalSize(string name) => Get(Normalize(name)) is { Error: null } source ? source.Size : Vector2.Zero;

    /// <summary>Throws when the picture is missing or unreadable (<see cref="FileNotFoundException"/> or
    /// <see cref="InvalidDataException"/>, with the file and the fix in the message), after rasterizing it once:
    /// for tests and data checks.</summary>
    public static void Check(string name)
    {
        name = Normalize(name);
        var source = Get(name, log: false) ?? throw new FileNotFoundException(MissingMessage(name));
        if (source.Error is not null) throw source.Error;
        if (source.Svg is { } svg) VectorRasterizer.Rasterize(svg, source.Path, 8, 8);
    }

    /// <summary>The picture at exactly <paramref name="width"/> x <paramref name="height"/> pixels (an SVG is fitted
    /// into them, keeping its aspect; a PNG keeps its own pixels), shared until the next engine reset.</summary>
    public static Texture2D Texture(string name, int width, int height)
    {
        name = Normalize(name);
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var source = Get(name);
        if (source is { Png: { } png }) width = png.Width;
        if (source is { Png: { } png2 }) height = png2.Height;
        var key = new PixelKey(name, width, height);
        if (Textures.TryGetValue(key, out var cached) && cached.IsAlive) return cached;

        byte[] pixels = PixelsFor(name, source, width, height);
        var texture = new Texture2D(width, height, "Art " + name) { FilterMode = FilterMode.Bilinear };
        pixels.CopyTo(texture.Pixels, 0);
        texture.Apply();
        Textures[key] = texture;
        return texture;
    }

    /// <summary>A UI sprite of the picture for a rectangle of <paramref name="size"/> layout units, rasterized at the
    /// window's scale; its native size is that rectangle. <paramref name="border"/> (left, bottom, right, top, in
    /// layout units) makes it nine-sliced.</summary>
    public static Sprite Sprite(string name, Vector2 size, Vector4 border = default)
    {
        float scale = PixelScale;
        var key = new SpriteKey(Normalize(name), size, border, new Vector2(0.5f), scale * 100f);
        if (Sprites.TryGetValue(key, out var cached) && cached.Texture.IsAlive) return cached;
        var texture = Texture(key.Name, (int)MathF.Ceiling(size.X * scale), (int)MathF.Ceiling(size.Y * scale));
        float ppu = texture.Width / MathF.Max(1f, size.X) * 100f;
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), key.Pivot, ppu, border * (ppu / 100f), key.Name);
        Sprites[key] = sprite;
        return sprite;
    }

    /// <summary>A world sprite of the picture <paramref name="width"/> world units wide (its height follows the
    /// picture's aspect), pivoted at <paramref name="pivot"/> (from the bottom left), rasterized at
    /// <paramref name="pixelsPerUnit"/> layout pixels per world unit times the window's scale.</summary>
    public static Sprite WorldSprite(string name, float width, float pixelsPerUnit, Vector2? pivot = null)
    {
        name = Normalize(name);
        float scale = PixelScale;
        var at = pivot ?? new Vector2(0.5f);
        var key = new SpriteKey(name, new Vector2(width, -1f), default, at, pixelsPerUnit * scale);
        if (Sprites.TryGetValue(key, out var cached) && cached.Texture.IsAlive) return cached;
        var natural = NaturalSize(name);
        float aspect = natural.X > 0f && natural.Y > 0f ? natural.Y / natural.X : 1f;
        int w = Math.Max(2, (int)MathF.Ceiling(width * key.PixelsPerUnit));
        int h = Math.Max(2, (int)MathF.Ceiling(width * aspect * key.PixelsPerUnit));
        var texture = Texture(name, w, h);
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), at, texture.Width / MathF.Max(0.0001f, width), default, name);
        Sprites[key] = sprite;
        return sprite;
    }

    /// <summary>Rasterizes the given pictures on worker threads, so a screen that needs many pays for them once and
    /// in parallel; a later <see cref="Texture"/> of the same name and size finds its pixels ready. Missing or broken
    /// pictures are left for that later call to report.</summary>
    public static void Prepare(IReadOnlyList<(string Name, int Width, int Height)> pictures)
    {
        var work = new List<(PixelKey Key, Source Source)>();
        foreach (var (raw, w, h) in pictures)
        {
            string name = Normalize(raw);
            if (Get(name, log: false) is not { Svg: not null, Error: null } source) continue;
            var key = new PixelKey(name, Math.Max(1, w), Math.Max(1, h));
            lock (Gate)
                if (Pixels.ContainsKey(key)) continue;
            work.Add((key, source));
        }
        if (work.Count == 0) return;
        Parallel.For(0, work.Count, i =>
        {
            var (key, source) = work[i];
            byte[] pixels;
            try
            {
                pixels = VectorRasterizer.Rasterize(source.Svg!, source.Path, key.Width, key.Height);
            }
            catch (Exception e) when (e is InvalidDataException or DllNotFoundException or TypeInitializationException)
            {
                return;
            }
            lock (Gate) Pixels[key] = pixels;
        });
    }

    /// <summary>The stand-in pixels of a missing or broken picture: a pink and white checker of 8-pixel squares.</summary>
    public static byte[] MissingPixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            bool pink = ((x >> 3) + (y >> 3)) % 2 == 0;
            pixels[i] = 255;
            pixels[i + 1] = pink ? (byte)0 : (byte)255;
            pixels[i + 2] = pink ? (byte)200 : (byte)255;
            pixels[i + 3] = 255;
        }
        return pixels;
    }

    private static byte[] PixelsFor(string name, Source? source, int width, int height)
    {
        var key = new PixelKey(name, width, height);
        lock (Gate)
            if (Pixels.TryGetValue(key, out var ready)) return ready;
        if (source is null || source.Error is not null) return MissingPixels(width, height);
        if (source.Png is { } png) return png.Pixels;
        byte[] pixels;
        try
        {
            pixels = VectorRasterizer.Rasterize(source.Svg!, source.Path, width, height);
        }
        catch (InvalidDataException e)
        {
            Report(name, e.Message);
            return MissingPixels(width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            Report(name, "SVG pictures need Skia's native library (libSkiaSharp) beside the game, and it would not load ("
                + e.Message + "): reinstall the game, or restore the runtimes folder next to the executable.");
            return MissingPixels(width, height);
        }
        lock (Gate) Pixels[key] = pixels;
        return pixels;
    }

    private static Source? Get(string name, bool log = true)
    {
        Source? source;
        lock (Gate)
            Sources.TryGetValue(name, out source);
        if (source is null)
        {
            string? path = FindFile(name);
            if (path is null)
            {
                if (log) Report(name, MissingMessage(name));
                return null;
            }
            source = Read(path);
            lock (Gate) Sources[name] = source;
        }
        if (source.Error is not null && log) Report(name, source.Error.Message);
        return source;
    }

    private static Source Read(string path)
    {
        try
        {
            if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                var decoded = Texture2D.FromPng(File.ReadAllBytes(path), path);
                var png = new PngPixels((byte[])decoded.Pixels.Clone(), decoded.Width, decoded.Height);
                EngineObject.DestroyImmediate(decoded);
                return new Source(path, null, png, new Vector2(png.Width, png.Height), null);
            }
            string text = File.ReadAllText(path);
            return new Source(path, text, null, VectorRasterizer.Measure(text, path), null);
        }
        catch (InvalidDataException e)
        {
            return new Source(path, null, null, Vector2.Zero, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Source(path, null, null, Vector2.Zero, new InvalidDataException("The picture " + path + " could not be read ("
                + e.Message + "): check the file's permissions, or put back its last good copy.", e));
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            return new Source(path, null, null, Vector2.Zero, new InvalidDataException("SVG pictures need Skia's native library "
                + "(libSkiaSharp) beside the game, and it would not load (" + e.Message + "): reinstall the game, or restore the "
                + "runtimes folder next to the executable.", e));
        }
    }

    private static void Report(string name, string message)
    {
        if (Reported.Add(name)) Log.Error(message);
    }

    private static string MissingMessage(string name) =>
        "No picture '" + name + "': add " + name + ".svg (or .png) under " + (Folder ?? "the Art folder next to the game (none was found)")
        + "; a pink and white checker stands in for it.";

    private static string? FindFile(string name)
    {
        if (Folder is not { } folder) return null;
        string stem = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar));
        if (File.Exists(stem + ".svg")) return stem + ".svg";
        if (File.Exists(stem + ".png")) return stem + ".png";
        return null;
    }

    private static string? FindFolder()
    {
        string direct = Path.Combine(AppContext.BaseDirectory, "Art");
        if (Directory.Exists(direct)) return direct;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (int i = 0; i < 8 && dir is not null; i++, dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "Game", "Art");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static float Quantize(float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        return Math.Clamp(MathF.Ceiling(scale * 8f - 0.001f) / 8f, 0.25f, 4f);
    }

    private static string Normalize(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        name = name.Replace('\\', '/').Trim('/');
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException("A picture name is a path inside the Art folder without extension, such as \"Boosters/Fill\".", nameof(name));
        return name;
    }

    private sealed record Source(string Path, string? Svg, PngPixels? Png, Vector2 Size, InvalidDataException? Error);

    private sealed record PngPixels(byte[] Pixels, int Width, int Height);

    private readonly record struct PixelKey(string Name, int Width, int Height);

    private readonly record struct SpriteKey(string Name, Vector2 Size, Vector4 Border, Vector2 Pivot, float PixelsPerUnit);
}
