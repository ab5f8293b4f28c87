/*
 * Checks the centred area that a fixed aspect ratio leaves in a window, and the size a headless
 * window reports for it.
 */
using Engine.Backends;

namespace Engine.Tests.Screen;

public sealed class LetterboxTests
{
    // A 9:16 game: landscape windows keep a centred portrait area their full height; portrait and square ones keep
    // the whole window.
    [Theory]
    [InlineData(900, 700, 253, 394)]
    [InlineData(1920, 1080, 656, 608)]
    [InlineData(701, 700, 153, 394)]
    [InlineData(700, 700, 0, 700)]
    [InlineData(540, 960, 0, 540)]
    [InlineData(540, 1170, 0, 540)]
    [InlineData(0, 0, 0, 1)]
    public void ALandscapeWindowKeepsACentredPortraitArea(int width, int height, int x, int areaWidth) =>
        Assert.Equal((x, areaWidth), Letterbox.Area(width, height, 9f / 16f));

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NoShapeKeepsTheWholeWindow(float aspect) => Assert.Equal((0, 900), Letterbox.Area(900, 700, aspect));

    [Theory]
    [InlineData(900, 700, 394, 700)]
    [InlineData(540, 960, 540, 960)]
    public void AHeadlessWindowReportsTheArea(int width, int height, int screenWidth, int screenHeight)
    {
        var window = NullWindowBackend.Letterboxed(width, height, 9f / 16f);
        Assert.Equal((screenWidth, screenHeight), (window.Width, window.Height));
    }
}
