/*
 * Checks the mesh of an image that can mirror a sprite's single border cap to the opposite side.
 * Each test builds a sprite with chosen borders, sizes the image, rebuilds it and reads the mesh
 * back as quads with position and texture corners. Position edges show where the image is cut, and
 * texture coordinates show which pixels each piece takes: a mirrored piece has its two u or two v
 * values in reverse order. Sprite pixels equal layout units by default, so the expected numbers
 * follow from the border sizes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Lumora.Utilities;

namespace Lumora.Common.Tests.Utilities;

public sealed class MirrorImageTests : IDisposable
{
    private readonly Rig _rig = Rig.Start();

    public void Dispose() => _rig.Dispose();

    /// <summary>A sprite over a whole <paramref name="width"/> x <paramref name="height"/> texture, 100 pixels a unit
    /// (one pixel a layout unit on the rig's canvas).</summary>
    private static Sprite Sprite(int width, int height, Vector4 border, Vector4 padding = default) =>
        new(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f), 100f, border) { Padding = padding };

    /// <summary>A mirrored image whose rect starts at the local origin.</summary>
    private MirrorImage Image(Sprite? sprite, MirrorMode mode, Vector2 size)
    {
        var rect = _rig.Rect("Mirror", size, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        var image = rect.SceneObject.AddComponent<MirrorImage>();
        image.Sprite = sprite;
        image.MirrorMode = mode;
        return image;
    }

    /// <summary>The quads of the mesh as (x min, y min, x max, y max) and their texture corners (u at the left and
    /// right edges, v at the bottom and top).</summary>
    private static List<(Vector4 Cell, Vector4 Uv)> Quads(MirrorImage image)
    {
        image.Rebuild();
        var v = image.Mesh.Vertices;
        var quads = new List<(Vector4, Vector4)>();
        // Four vertices make a quad, and corners 0 and 2 are opposite ones, so these two give the
        // whole rectangle and its texture range.
        for (int q = 0; q + 3 < v.Length; q += 4)
            quads.Add((new Vector4(v[q].Position.X, v[q].Position.Y, v[q + 2].Position.X, v[q + 2].Position.Y),
                new Vector4(v[q].Uv.X, v[q].Uv.Y, v[q + 2].Uv.X, v[q + 2].Uv.Y)));
        return quads;
    }

    /// <summary>
    /// Neighbouring quads share edges, and rounding to three decimals lets the set merge them:
    /// three columns give four values, in ascending order.
    /// </summary>
    private static float[] XEdges(List<(Vector4 Cell, Vector4 Uv)> quads)
    {
        var edges = new SortedSet<float>();
        foreach (var (cell, _) in quads)
        {
            edges.Add(MathF.Round(cell.X, 3));
            edges.Add(MathF.Round(cell.Z, 3));
        }
        return [.. edges];
    }

    private static float[] YEdges(List<(Vector4 Cell, Vector4 Uv)> quads)
    {
        var edges = new SortedSet<float>();
        foreach (var (cell, _) in quads)
        {
            edges.Add(MathF.Round(cell.Y, 3));
            edges.Add(MathF.Round(cell.W, 3));
        }
        return [.. edges];
    }

    private static void Near(Vector4 expected, Vector4 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
        Assert.Equal(expected.W, actual.W, 3);
    }

    [Fact]
    public void ALeftCapIsMirroredIntoTheRightOneAtItsOwnSize()
    {
        var image = Image(Sprite(60, 40, new Vector4(20, 0, 0, 0)), MirrorMode.Horizontal, new Vector2(300, 100));
        var quads = Quads(image);
        Assert.Equal(3, quads.Count);
        Near(new Vector4(0, 0, 20, 100), quads[0].Cell);
        Near(new Vector4(20, 0, 280, 100), quads[1].Cell);
        Near(new Vector4(280, 0, 300, 100), quads[2].Cell);
        float inner = 20f / 60f;
        Near(new Vector4(0, 0, inner, 1), quads[0].Uv);
        // The centre takes a single texture column, the inner edge of the cap at 20/60, and
        // stretches it, so u is the same on both sides.
        Near(new Vector4(inner, 0, inner, 1), quads[1].Uv);
        // The right cap runs from the inner edge back to 0, the left cap reversed.
        Near(new Vector4(inner, 0, 0, 1), quads[2].Uv);
    }

    [Fact]
    public void ARightCapIsMirroredIntoTheLeftOne()
    {
        var quads = Quads(Image(Sprite(60, 40, new Vector4(0, 0, 20, 0)), MirrorMode.Both, new Vector2(300, 100)));
        // Both mirrors along x only here, since the sprite has no bottom or top border.
        Assert.Equal([0f, 20f, 280f, 300f], XEdges(quads));
        float inner = 40f / 60f;
        // The left piece starts at the texture's right edge and runs inwards, the reverse of the
        // real right cap in the last quad.
        Near(new Vector4(1, 0, inner, 1), quads[0].Uv);
        Near(new Vector4(inner, 0, 1, 1), quads[2].Uv);
    }

    [Fact]
    public void ABottomCapIsMirroredIntoTheTopOne()
    {
        var quads = Quads(Image(Sprite(40, 60, new Vector4(0, 15, 0, 0)), MirrorMode.Vertical, new Vector2(80, 200)));
        Assert.Equal([0f, 15f, 185f, 200f], YEdges(quads));
        Assert.Equal([0f, 80f], XEdges(quads));
        float inner = 15f / 60f;
        // Picks the quad that touches the top edge at 200 and starts above the middle, which is
        // the mirrored cap.
        var top = quads.Find(q => q.Cell.W > 199f && q.Cell.Y > 100f);
        Near(new Vector4(0, inner, 1, 0), top.Uv);
    }

    [Fact]
    public void OneCornerMakesAWholeFrameInBothModes()
    {
        var image = Image(Sprite(64, 64, new Vector4(20, 10, 0, 0)), MirrorMode.Both, new Vector2(200, 100));
        var quads = Quads(image);
        Assert.Equal([0f, 20f, 180f, 200f], XEdges(quads));
        Assert.Equal([0f, 10f, 90f, 100f], YEdges(quads));
        // A left and a bottom border each gain a mirrored partner, which gives a grid of 3 x 3;
        // without the centre, 8 remain.
        Assert.Equal(9, quads.Count);
        image.FillCenter = false;
        Assert.Equal(8, Quads(image).Count);
    }

    [Fact]
    public void ALeftCapInVerticalModeIsAnOrdinarySlicedCap()
    {
        var quads = Quads(Image(Sprite(60, 40, new Vector4(20, 0, 0, 0)), MirrorMode.Vertical, new Vector2(300, 100)));
        Assert.Equal([0f, 20f, 300f], XEdges(quads));
        // The mode mirrors along y only, so the cap has no partner at the right, and the rest of
        // the texture, from 20/60 to 1, is stretched over the remaining width.
        Near(new Vector4(20f / 60f, 0, 1, 1), quads[1].Uv);
    }

    [Theory]
    [InlineData(MirrorMode.Horizontal)]
    [InlineData(MirrorMode.Vertical)]
    [InlineData(MirrorMode.Both)]
    public void BordersOnBothSidesAreNeverMirrored(MirrorMode mode)
    {
        var quads = Quads(Image(Sprite(60, 60, new Vector4(10, 12, 20, 8)), mode, new Vector2(300, 100)));
        // Each border keeps its own size: 300 - 20 = 280 at the right and 100 - 8 = 92 at the top.
        // A mirrored left border would cut at 290.
        Assert.Equal([0f, 10f, 280f, 300f], XEdges(quads));
        Assert.Equal([0f, 12f, 92f, 100f], YEdges(quads));
    }

    /// <summary>
    /// The image is 300 wide with borders of 40. At 0.5, 150 is kept: 80 for the borders and 70 of
    /// centre, so the cuts are 0, 40, 110, 150, and origin 1 moves them right by 150. At 0.2 only
    /// 60 is left, less than both borders, so the centre goes and each border gets 30.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, new[] { 0f, 40f, 110f, 150f })]
    [InlineData(0.5f, 1, new[] { 150f, 190f, 260f, 300f })]
    [InlineData(0.2f, 0, new[] { 0f, 30f, 60f })]
    [InlineData(1f, 0, new[] { 0f, 40f, 260f, 300f })]
    public void AHorizontalFillGivesUpTheCentreFirstThenTheBorders(float amount, int origin, float[] edges)
    {
        var image = Image(Sprite(100, 40, new Vector4(40, 0, 40, 0)), MirrorMode.Horizontal, new Vector2(300, 40));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        Assert.Equal(edges, XEdges(Quads(image)));
    }

    [Fact]
    public void ABorderCutByTheFillShowsItsTexturePulledIn()
    {
        var image = Image(Sprite(100, 40, new Vector4(40, 0, 40, 0)), MirrorMode.Horizontal, new Vector2(300, 40));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.2f;
        var quads = Quads(image);
        // 60 of the 300 units are kept: no centre and both borders at three quarters, so the left border shows the
        // left three quarters of its pixels and the right one its right three quarters.
        Assert.Equal(2, quads.Count);
        Near(new Vector4(0, 0, 0.3f, 1), quads[0].Uv);
        Near(new Vector4(0.7f, 0, 1, 1), quads[1].Uv);
    }

    [Fact]
    public void AFillOfNothingDrawsNothing()
    {
        // The sprite has padding, which must not leave a sliver behind when the fill is zero.
        var image = Image(Sprite(100, 40, new Vector4(40, 0, 40, 0), padding: new Vector4(5, 0, 5, 0)), MirrorMode.Horizontal, new Vector2(300, 40));
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        Assert.Empty(Quads(image));
    }

    /// <summary>
    /// The centre is 220 wide in both cases. A multiplier of 1 gives tiles of 100 - 20 - 20 = 60,
    /// three whole ones and 40 left over; a multiplier of 2 halves them to 30, seven whole ones and
    /// 10 left over.
    /// </summary>
    [Theory]
    [InlineData(1f, 4, 40f)]
    [InlineData(2f, 8, 10f)]
    public void ATiledCentreRepeatsWholeTilesInLayoutUnitsAndSqueezesTheLast(float ppuMultiplier, int tiles, float last)
    {
        var sprite = Sprite(100, 40, new Vector4(20, 0, 20, 0));
        // The multiplier shrinks the two borders too, from 40 in all to 20, so the width is
        // adjusted to keep the centre at 220.
        var image = Image(sprite, MirrorMode.Horizontal, new Vector2(220 + 40f / ppuMultiplier, 40));
        image.PixelsPerUnitMultiplier = ppuMultiplier;
        image.TileCenter = true;
        var quads = Quads(image);
        // Keeps the quads between the two borders, with a small tolerance for rounding.
        var centre = quads.FindAll(q => q.Cell.X >= 20f / ppuMultiplier - 0.01f && q.Cell.Z <= 220f + 20f / ppuMultiplier + 0.01f);
        Assert.Equal(tiles, centre.Count);
        var end = centre[^1];
        Assert.Equal(last, end.Cell.Z - end.Cell.X, 3);
        Assert.Equal(60f / ppuMultiplier, centre[0].Cell.Z - centre[0].Cell.X, 3);
        // The last tile has the same texture range as the others: it is squeezed into the space
        // left, not cropped.
        foreach (var (_, uv) in centre) Near(new Vector4(0.2f, 0, 0.8f, 1), uv);
    }

    [Fact]
    public void ASpriteWithoutABorderIsOneQuadInsideItsPadding()
    {
        var quads = Quads(Image(Sprite(100, 50, Vector4.Zero, padding: new Vector4(10, 5, 20, 0)), MirrorMode.Both, new Vector2(300, 100)));
        var (cell, uv) = Assert.Single(quads);
        // Padding scales with the image, by 3 across and 2 up: left 10 becomes 30, bottom 5
        // becomes 10, and right 20 takes 60 off 300.
        Near(new Vector4(30, 10, 240, 100), cell);
        Near(new Vector4(0, 0, 1, 1), uv);
    }

    [Fact]
    public void WithoutASpriteTheImageDrawsItsPlainRect()
    {
        var (cell, _) = Assert.Single(Quads(Image(null, MirrorMode.Horizontal, new Vector2(120, 60))));
        Near(new Vector4(0, 0, 120, 60), cell);
    }
}
