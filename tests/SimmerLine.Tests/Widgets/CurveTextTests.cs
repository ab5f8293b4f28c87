/*
 * Bends labels with the curve component and measures how far each drawn glyph moved from its plain
 * layout. `TextFixture` supplies the label and the moves, and `Curve` puts the component on the
 * label's own object. Some tests read the arch at once, while others step the host, because a text
 * change is followed only during the first second after the component starts or when it is enabled
 * again.
 */
using System.Numerics;
using Engine.Core;
using Tobrin.Utility.Text;

namespace SimmerLine.Tests.Widgets;

/// <summary>The curved label: its arch over the drawn glyphs, labels with nothing to draw, and when it bends.</summary>
public sealed class CurveTextTests
{
    private static CurveText Curve(Engine.UI.Text text) => text.SceneObject.AddComponent<CurveText>();

    [Fact]
    public void TheArchRisesMostInTheMiddleAndTurnsTheEnds()
    {
        using var host = TestHost.Start();
        var text = TextFixture.Label("Hotpot");
        Curve(text);
        var moves = TextFixture.Moves(text);

        Assert.Equal(6, moves.Count);
        // In a word of six glyphs, 2 and 3 are the middle pair and 0 and 5 the ends, so both
        // halves of the arch are checked.
        Assert.True(moves[2].Y > moves[0].Y + 5f && moves[3].Y > moves[5].Y + 5f);
        Assert.InRange(moves[2].Y, 10f, 15.01f);
        // The first glyph climbs, so it leans left (its top goes left of its bottom).
        var info = text.TextInfo;
        var v = info.MeshInfo[0].Vertices;
        int first = info.CharacterInfo[0].VertexIndex;
        Assert.True(v[first + 1].X < v[first].X);
    }

    [Theory]
    [InlineData("  Hotpot")]
    [InlineData("Hotpot   ")]
    [InlineData("   Hotpot ")]
    public void SpacesAroundTheTextLeaveTheArchAsItIs(string padded)
    {
        using var host = TestHost.Start();
        var plain = TextFixture.Label("Hotpot");
        Curve(plain);
        var spaced = TextFixture.Label(padded);
        Curve(spaced);

        TextFixture.SameShape(TextFixture.Moves(plain), TextFixture.Moves(spaced));
    }

    [Theory]
    [InlineData("")]
    [InlineData("    ")]
    public void ALabelWithNothingToDrawBendsWithoutFault(string value)
    {
        using var host = TestHost.Start();
        var text = TextFixture.Label(value);
        var curve = Curve(text);
        host.Steps(30);
        // Bends once more by a direct call, so the empty case is covered both in the component's
        // own run and on demand.
        curve.Bend();

        var mesh = text.TextInfo.MeshInfo[0];
        // A bend that divided by a text width of zero would leave NaN or infinity in the vertices.
        for (int i = 0; i < mesh.VertexCount; i++) Assert.True(float.IsFinite(mesh.Vertices[i].Y));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }

    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(1.2f, false)]
    public void ATextChangedAfterTheFirstSecondStaysStraight(float changeAt, bool bent)
    {
        using var host = TestHost.Start();
        var text = TextFixture.Label("Soup");
        Curve(text);
        // Steps of 0.05 s place the change either well inside the first second or clearly after
        // it.
        for (float t = 0f; t < changeAt; t += 0.05f) host.Step(0.05f);

        text.Value = "Noodles";
        host.Steps(40, 0.05f);
        text.Rebuild();

        float top = 0f;
        foreach (var m in TextFixture.Moves(text)) top = System.Math.Max(top, System.Math.Abs(m.Y));
        Assert.Equal(bent, top > 1f);
    }

    [Fact]
    public void EnablingAgainBendsANewText()
    {
        using var host = TestHost.Start();
        var text = TextFixture.Label("Soup");
        var curve = Curve(text);
        host.Steps(30, 0.05f);
        text.Value = "Noodles";
        // By now 1.5 s have passed, so the new text is no longer followed and only the enabling
        // below can bend it.
        curve.Enabled = false;

        curve.Enabled = true;

        Assert.Equal(7, TextFixture.Moves(text).Count);
        // Glyph 3 is the middle one of the seven in "Noodles".
        Assert.True(TextFixture.Moves(text)[3].Y > 5f);
    }
}
