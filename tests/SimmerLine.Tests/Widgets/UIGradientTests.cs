/*
 * Puts a UIGradient on a UI graphic and reads the colours from the rebuilt mesh. Both tests set
 * the colours, call Refresh, then Rebuild, and only then look at the vertices. The image has just
 * four corner vertices and shows the pure end colours; the label has vertices between the ends and
 * shows the mix.
 */
using System.Numerics;
using Engine.Maths;
using Engine.UI;
using SimmerLine.Scenes;

namespace SimmerLine.Tests.Widgets;

/// <summary>The two-colour gradient on a UI graphic's vertices.</summary>
public sealed class UIGradientTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// With a height of 0 there is no span to spread the colours over, and the graphic is expected
    /// to take color1 even at its bottom.
    /// </summary>
    [Theory]
    // Vertical: the top takes color1, the bottom color2. Horizontal: the left takes color1, the right color2.
    [InlineData(GradientType.Vertical, 200f, "top", "red")]
    [InlineData(GradientType.Vertical, 200f, "bottom", "blue")]
    [InlineData(GradientType.Horizontal, 200f, "left", "red")]
    [InlineData(GradientType.Horizontal, 200f, "right", "blue")]
    [InlineData(GradientType.Vertical, 0f, "bottom", "red")]
    public void EachEndOfTheGraphicTakesItsColour(GradientType type, float height, string side, string colour)
    {
        using var host = TestHost.Start();
        var canvas = ScreenStyle.Canvas("Canvas", 0);
        var image = ScreenStyle.Paint(ScreenStyle.Rect("Image", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, height), Vector2.Zero), ScreenStyle.White, Color.White);
        var gradient = image.SceneObject.AddComponent<UIGradient>();
        gradient.gradientType = type;
        gradient.color1 = Red;
        gradient.color2 = Blue;
        gradient.Refresh();

        image.Rebuild();

        // Vertices carry byte colours, so the expected colour is converted the same way before the
        // comparison.
        var expected = Color32.From(colour == "red" ? Red : Blue);
        var vertices = image.Mesh.Vertices;
        Assert.Equal(4, vertices.Length);
        int matched = 0;
        foreach (var v in vertices)
        {
            // The sides are told apart by sign, which relies on the graphic being centred on its
            // own origin. "bottom" includes zero so that the flat image still has vertices to
            // check.
            bool onSide = side switch
            {
                "top" => v.Position.Y > 0f,
                "bottom" => v.Position.Y <= 0f,
                "left" => v.Position.X < 0f,
                _ => v.Position.X > 0f,
            };
            if (!onSide) continue;
            Assert.Equal(expected, v.Color);
            matched++;
        }
        // Without this count the loop would pass when no vertex lies on the side. A four-cornered
        // image has two on each.
        Assert.True(matched >= 2);
    }

    [Fact]
    public void TheMiddleMixesBothColours()
    {
        using var host = TestHost.Start();
        var text = TextFixture.Label("Broth");
        var gradient = text.SceneObject.AddComponent<UIGradient>();
        gradient.color1 = Red;
        gradient.color2 = Blue;
        gradient.Refresh();

        text.Rebuild();

        bool mixed = false;
        // One vertex with both red and blue well inside the byte range is enough; a pure end
        // colour has 255 and 0 and does not count.
        foreach (var v in text.Mesh.Vertices) mixed |= v.Color.R is > 10 and < 245 && v.Color.B is > 10 and < 245;
        Assert.True(mixed);
    }
}
