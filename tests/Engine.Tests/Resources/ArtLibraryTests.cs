/*
 * Checks how pictures in a folder become textures and sprites: rasterizing, caching, scaling,
 * naming and failure handling. Each test gets its own host and an empty temporary folder, which
 * the constructor makes the library's folder and Dispose swaps back. Tests write small SVG or PNG
 * files there, ask the library for them by name without an extension, and check pixels, sizes or
 * logged errors.
 */
using System;
using System.IO;
using System.Numerics;
using Engine.Logging;
using Engine.Maths;
using Engine.Resources;
using Engine.Tests.Storage;

namespace Engine.Tests.Resources;

public sealed class ArtLibraryTests : IDisposable
{
    // Left half red, right half transparent, on a 20 x 10 view box.
    private const string HalfRed = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 20 10'>"
        + "<rect x='0' y='0' width='10' height='10' fill='#ff0000'/></svg>";

    private readonly TestHost _host = TestHost.Start();
    private readonly TempFolder _art = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the folder in force before
    /// the test replaces it.
    /// </summary>
    private readonly string? _shipped = ArtLibrary.Folder;

    public ArtLibraryTests() => ArtLibrary.Folder = _art.Path;

    public void Dispose()
    {
        // The library is pointed back at its earlier folder before the temporary one is disposed.
        ArtLibrary.Folder = _shipped;
        _art.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Creates the folders in between first, since a name such as Icons/Half.svg needs one that
    /// does not exist yet.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = _art.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static Color At(Engine.Rendering.Texture2D texture, int x, int y) => texture.GetPixel(x, y);

    [Fact]
    public void An_svg_is_rasterized_at_the_asked_size_fitted_and_centred()
    {
        Write("Icons/Half.svg", HalfRed);

        // 40 x 40 holds the 2:1 picture as 40 x 20, centred: rows 10..29.
        var texture = ArtLibrary.Texture("Icons/Half", 40, 40);

        Assert.Equal(40, texture.Width);
        Assert.Equal(40, texture.Height);
        Assert.Equal(1f, At(texture, 5, 20).R, 2);
        Assert.Equal(1f, At(texture, 5, 20).A, 2);
        Assert.Equal(0f, At(texture, 30, 20).A, 2); // right half is empty
        Assert.Equal(0f, At(texture, 5, 2).A, 2); // above the fitted picture
        // The natural size comes from the view box and ignores the 40 x 40 request.
        Assert.Equal(new Vector2(20, 10), ArtLibrary.NaturalSize("Icons/Half"));
    }

    [Fact]
    public void One_size_of_a_picture_is_made_once_and_shared_until_the_engine_resets()
    {
        Write("Coin.svg", HalfRed);

        var first = ArtLibrary.Texture("Coin", 32, 16);
        Assert.Same(first, ArtLibrary.Texture("Coin", 32, 16));
        // The size is part of the cache key, so another size of the same picture is a separate
        // texture.
        Assert.NotSame(first, ArtLibrary.Texture("Coin", 64, 32));

        // The reset drops the cached texture, so the next request must rasterize a new, live one
        // with equal pixels.
        EngineHost.Reset();
        var after = ArtLibrary.Texture("Coin", 32, 16);
        Assert.NotSame(first, after);
        Assert.True(after.IsAlive);
        Assert.Equal(first.Pixels, after.Pixels);
    }

    [Theory]
    [InlineData("Nowhere", null, "No picture 'Nowhere': add Nowhere.svg")]
    [InlineData("Broken", "<svg xmlns='http://www.w3.org/2000/svg'><rect", "is not readable SVG")]
    [InlineData("Empty", "<svg xmlns='http://www.w3.org/2000/svg'></svg>", "has no size")]
    [InlineData("NotSvg", "this is not xml at all", "is not readable SVG")]
    public void A_missing_or_broken_picture_is_logged_once_and_stands_in_as_a_checker(string name, string? text, string message)
    {
        // A null text stands for the missing file: nothing is written.
        if (text is not null) Write(name + ".svg", text);

        var texture = ArtLibrary.Texture(name, 16, 16);
        ArtLibrary.Texture(name, 16, 16);
        // A third request in a new size still adds no error, so reporting is once per name and not
        // per size.
        ArtLibrary.Texture(name, 24, 24);

        var errors = _host.Lines(LogLevel.Error);
        Assert.Single(errors);
        Assert.Contains(message, errors[0]);
        Assert.Equal(new Color(1f, 0f, 200f / 255f, 1f), At(texture, 0, 0));
        Assert.Equal(Color.White, At(texture, 8, 0));
        Assert.Equal(Vector2.Zero, ArtLibrary.NaturalSize(name));
    }

    [Theory]
    [InlineData("Nowhere", null, typeof(FileNotFoundException))]
    [InlineData("Broken", "<svg><g>", typeof(InvalidDataException))]
    public void Check_throws_for_a_missing_or_broken_picture(string name, string? text, Type expected)
    {
        if (text is not null) Write(name + ".svg", text);

        // Check throws where Texture would log and return the checker, and the exception type
        // tells a missing file from an unreadable one.
        var error = Assert.Throws(expected, () => ArtLibrary.Check(name));
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void A_png_keeps_its_own_pixels_whatever_size_is_asked()
    {
        using (var bitmap = new SkiaSharp.SKBitmap(6, 3))
        {
            bitmap.Erase(new SkiaSharp.SKColor(0, 0, 255));
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(_art.File("Blue.png"), png.ToArray());
        }

        var texture = ArtLibrary.Texture("Blue", 100, 100);

        // A bitmap is not resampled: the 100 x 100 request still yields 6 x 3.
        Assert.Equal((6, 3), (texture.Width, texture.Height));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), At(texture, 2, 1));
        Assert.True(ArtLibrary.Exists("Blue"));
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, rounded up to an eighth and held
    /// between 0.25 and 4. A 100 x 100 window gives about 0.052, which rounds up to 0.125 and is
    /// lifted to 0.25; 10000 x 20000 gives about 9.26 and is cut to 4.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 1080, 0.625f)] // height limits: 1080 / 1920 = 0.5625, up to the next eighth
    [InlineData(100, 100, 0.25f)]
    [InlineData(10000, 20000, 4f)]
    public void The_pixel_scale_is_the_window_fit_in_eighths(int width, int height, float expected)
    {
        using var host = EngineHost.Start(Engine.Backends.EngineBackends.Null(width, height), new Engine.Timing.ManualClock(),
            new EngineOptions { LoadFirstScene = false, Headless = true });

        Assert.Equal(expected, ArtLibrary.PixelScale);
    }

    [Fact]
    public void A_ui_sprite_is_rasterized_at_the_window_scale_and_measures_its_layout_size()
    {
        Write("Panel.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 50'><rect width='100' height='50' fill='#fff'/></svg>");
        // Set before the sprite is asked for, because the raster size depends on it.
        ArtLibrary.PixelScale = 0.5f;

        var sprite = ArtLibrary.Sprite("Panel", new Vector2(200, 100), new Vector4(20));

        Assert.Equal((100, 50), (sprite.Texture.Width, sprite.Texture.Height));
        // The 200 x 100 layout size at scale 0.5 becomes 100 x 50 pixels and the border of 20
        // becomes 10. Pixels per unit halve to 50 as well, so the sprite still measures 100 / 50 =
        // 2 units across at either scale.
        Assert.Equal(50f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector4(10), sprite.Border);
        Assert.Same(sprite, ArtLibrary.Sprite("Panel", new Vector2(200, 100), new Vector4(20)));
    }

    [Fact]
    public void A_world_sprite_keeps_the_picture_aspect()
    {
        Write("Tall.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 20'><rect width='10' height='20' fill='#fff'/></svg>");
        ArtLibrary.PixelScale = 1f;

        var sprite = ArtLibrary.WorldSprite("Tall", 2f, 50f);

        // A width of 2 units at 50 pixels per unit is 100 pixels; the 10 x 20 view box doubles
        // that for the height, giving 200 pixels or 4 units.
        Assert.Equal((100, 200), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(2f, 4f), sprite.Size);
    }

    [Fact]
    public void Prepared_pictures_are_ready_without_a_second_rasterization()
    {
        Write("A.svg", HalfRed);
        Write("B.svg", HalfRed);

        // The list includes a picture that does not exist; preparing it must not log an error, as
        // the last assert checks.
        ArtLibrary.Prepare([("A", 30, 15), ("B", 30, 15), ("Missing", 4, 4)]);
        File.Delete(_art.File("A.svg")); // the source is read; the pixels are kept

        Assert.Equal(1f, At(ArtLibrary.Texture("A", 30, 15), 2, 7).R, 2);
        Assert.Equal(1f, At(ArtLibrary.Texture("B", 30, 15), 2, 7).R, 2);
        Assert.Empty(_host.Lines(LogLevel.Error));
    }

    [Fact]
    public void Names_lists_every_picture_once()
    {
        Write("Boosters/Fill.svg", HalfRed);
        Write("Coin.svg", HalfRed);
        Write("Coin.png", "not read");
        Write("README.md", "not a picture");

        // Coin has two files but one name, and the markdown file is left out. Coin.png holds no
        // real image, so listing does not depend on decoding.
        Assert.Equal(["Boosters/Fill", "Coin"], ArtLibrary.Names());
    }

    /// <summary>
    /// A bad name is a caller's error and throws, unlike a missing picture, which gets the checker.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/")]
    public void A_name_outside_the_folder_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => ArtLibrary.Texture(name, 4, 4));
}
