/*
 * Checks that FitSize scales both sides by one factor and never enlarges: 300 x 100 halves to 150
 * x 50, 120 x 80 stays as it is, and a zero size gives zero, not NaN.
 */
using System.Numerics;
using SimmerLine.UI;

namespace SimmerLine.Tests.CurrencyBar;

/// <summary>The reward box's icon fit into its 150 x 150 square.</summary>
public sealed class BoxRewardTests
{
    [Theory]
    [InlineData(300, 100, 150, 50)]
    [InlineData(100, 300, 50, 150)]
    [InlineData(120, 80, 120, 80)]
    [InlineData(150, 150, 150, 150)]
    [InlineData(600, 600, 150, 150)]
    [InlineData(0, 0, 0, 0)]
    public void IconsShrinkToFitKeepingTheirAspect(float w, float h, float fw, float fh)
    {
        var fit = BoxReward.FitSize(new Vector2(w, h), BoxReward.IconBox);
        Assert.Equal(fw, fit.X, 3);
        Assert.Equal(fh, fit.Y, 3);
    }
}
