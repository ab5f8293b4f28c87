/*
 * Covers text from font lookup through measuring, layout and mesh building to allocation and the
 * refusal of bad font data. Label puts a 600 x 200 text at the centre of a new canvas, so a
 * started host is needed before it is called. Most checks then call ForceMeshUpdate, which lays
 * the text out at once, and read TextInfo or Mesh straight afterwards. The default font is used
 * throughout, and expected sizes are worked out from its own metrics, not from fixed numbers.
 */
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Typography;
using Xunit;

namespace Engine.Tests.UI;

public sealed class TextTests
{
    private static Text Label(string value, float size = 40f, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var canvas = UiFixture.Canvas();
        var t = UiFixture.Add<Text>(canvas.Transform, new Vector2(600, 200), Vector2.Zero, "Label");
        t.FontSize = size;
        t.Alignment = alignment;
        t.Value = value;
        return t;
    }

    [Fact]
    public void TheFontsLoadAndAccentsComeFromTheFaceOrTheFallback()
    {
        var font = FontLibrary.Default;
        Assert.NotNull(font);
        Assert.True(font!.HasCharacter('é'));
        Assert.False(font.HasCharacter('★'));
        // The default face lacks the star, so another font is returned for it; a character the
        // face does have resolves to the same instance.
        Assert.NotSame(font, font.Resolve('★'));
        Assert.Same(font, font.Resolve('A'));
    }

    [Fact]
    public void PreferredWidthIsTheSumOfTheAdvances()
    {
        using var host = TestHost.Start();
        var t = Label("Hello");
        var font = t.Font!;
        float expected = 0f;
        // Advances are per unit of font size, so they are scaled by the label's 40. No pair
        // spacing is added between letters.
        foreach (char c in "Hello") expected += font.Advance(c) * 40f;
        Assert.Equal(expected, t.PreferredWidth, 2);
        Assert.Equal((font.Ascent + font.Descent) * 40f, t.PreferredHeight, 2);
    }

    [Fact]
    public void GlyphsOfAShortStringHaveOrderedCornersOnOneBaseline()
    {
        using var host = TestHost.Start();
        var t = Label("Hi yo");
        t.ForceMeshUpdate();
        var info = t.TextInfo;
        Assert.Equal(5, info.CharacterCount);
        // Index 2 is the space: it counts as a character and moves the pen, but owns no vertices.
        Assert.False(info.CharacterInfo[2].IsVisible);
        int vertex = 0;
        for (int i = 0; i < 5; i++)
        {
            var c = info.CharacterInfo[i];
            Assert.Equal(info.CharacterInfo[0].Baseline, c.Baseline);
            // Each character starts exactly where the one before it ended its advance.
            if (i > 0) Assert.Equal(info.CharacterInfo[i - 1].XAdvance, c.Origin, 3);
            if (!c.IsVisible) continue;
            // Four vertices per visible glyph, with the space skipped: H at 0, i at 4, y at 8, o
            // at 12.
            Assert.Equal(vertex, c.VertexIndex);
            vertex += 4;
            Assert.True(c.BottomLeft.X < c.TopRight.X && c.BottomLeft.Y < c.TopLeft.Y);
            Assert.Equal(c.BottomLeft, info.MeshInfo[0].Vertices[c.VertexIndex]);
            // Corners are stored with bottom left first and top right third.
            Assert.Equal(c.TopRight, info.MeshInfo[0].Vertices[c.VertexIndex + 2]);
        }
        // Upper left: the first line's ascent touches the rect's top (the rect spans y -100..100).
        Assert.Equal(100f - t.Font!.Ascent * 40f, info.CharacterInfo[0].Baseline, 0);
        // The rect's left edge is at -300; the margin leaves room for the small gap or overhang a
        // glyph has at its side.
        Assert.True(info.CharacterInfo[0].BottomLeft.X >= -300f - 1f && info.CharacterInfo[0].BottomLeft.X < -290f);
        Assert.Equal(4 * vertex / 4, info.MeshInfo[0].VertexCount);
    }

    [Fact]
    public void EditedVerticesAreDrawnUntilTheNextLayout()
    {
        using var host = TestHost.Start();
        var t = Label("AB");
        t.ForceMeshUpdate();
        var mesh = t.TextInfo.MeshInfo[0];
        // Vector3 is a value type, so this copy keeps the old position while the array element is
        // changed.
        var before = mesh.Vertices[0];
        mesh.Vertices[0] += new Vector3(0, 10, 0);
        t.UpdateVertexData();
        // An ordinary rebuild must keep the pushed edit; ForceMeshUpdate lays the text out again
        // and drops it.
        t.Rebuild();
        Assert.Equal(before.Y + 10, t.Mesh.Vertices[0].Position.Y, 3);
        t.ForceMeshUpdate();
        Assert.Equal(before.Y, t.Mesh.Vertices[0].Position.Y, 3);
    }

    [Theory]
    [InlineData("Hello", 5)]
    [InlineData("<b>Hi</b> <color=#FF0000>you</color>", 6)]
    [InlineData("<size=50>big</size><i>!</i>", 4)]
    [InlineData("a <unknown> b", 13)]
    [InlineData("5 < 6 > 4", 9)]
    [InlineData("line\nbreak", 10)]
    public void TheCharacterCountLeavesOutOnlyKnownTags(string text, int count)
    {
        // The static count and the two counts from the laid-out label must agree. A line break
        // counts as one character, and the unknown tag is kept as nine literal ones: 1 + 1 + 9 + 1
        // + 1 = 13.
        Assert.Equal(count, RichText.CharacterCount(text));
        using var host = TestHost.Start();
        var t = Label(text);
        t.ForceMeshUpdate();
        Assert.Equal(count, t.TextInfo.CharacterCount);
        Assert.Equal(count, t.CharacterCount);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndAutoSizeShrinksToFit()
    {
        using var host = TestHost.Start();
        var t = Label("one two three four five six seven eight nine ten", 40f);
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        t.ForceMeshUpdate();
        Assert.True(t.TextInfo.LineCount >= 2);
        for (int l = 0; l < t.TextInfo.LineCount; l++) Assert.True(t.TextInfo.LineInfo[l].Width <= 600.01f);
        // The wrapped text leaves height to spare at 40, so fitting between 10 and 200 has to
        // raise the size here while the height stays within 200.
        t.AutoSize = true;
        t.MinSize = 10;
        t.MaxSize = 200;
        t.ForceMeshUpdate();
        Assert.True(t.TextInfo.Height <= 200.01f);
        Assert.True(t.TextInfo.FontSize > 40f, "there is room to grow past 40, got " + t.TextInfo.FontSize);
    }

    [Fact]
    public void SettingTextFromCharactersAllocatesNothingOnceWarm()
    {
        using var host = TestHost.Start();
        var t = Label("0");
        var buffer = new[] { '1', '2', '3', '4' };
        // Warms up with one, two and three characters; the measured loop needs at most two digits,
        // so buffers are already large enough.
        for (int i = 0; i < 3; i++) { t.SetText(buffer, 0, 1 + i); t.ForceMeshUpdate(); }
        // The counter is per thread, so tests running in parallel do not disturb it.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            t.SetText(i);
            t.ForceMeshUpdate();
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ACorruptFontFileIsRefusedWithItsName()
    {
        var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[] { 0, 1, 0, 0, 0, 9 }, "broken"));
        // The name passed in has to reach the message, so a failed load can be tied to its font.
        Assert.Contains("broken", e.Message);
        var cff = Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 0, 0, 0, 0, 0, 0, 0 }, "otf"));
        Assert.Contains("TrueType", cff.Message);
    }
}
