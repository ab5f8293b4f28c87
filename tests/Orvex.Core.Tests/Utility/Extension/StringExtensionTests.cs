/*
 * Pins the exact results of the string conversions in StringExtension: two forms of Pascal case to
 * snake case, enum member names to snake case, and camel case to spaced words. The methods are
 * pure, so no host or clean-up is needed.
 */
namespace Orvex.Core.Tests;

public sealed class StringExtensionTests
{
    private enum SampleProvider
    {
        Default,
        MaxBidfloorSuper,
    }

    /// <summary>
    /// A capital splits even next to another capital: in ABTest the A is first and gets no
    /// underscore, B and T each get one, giving a_b_test. Lower-casing also covers É, which is
    /// outside A to Z.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Default", "default")]
    [InlineData("MaxBidfloorSuper", "max_bidfloor_super")]
    [InlineData("ABTest", "a_b_test")]
    [InlineData("maxDefault", "max_default")]
    [InlineData("IAdService", "i_ad_service")]
    [InlineData("ÉtéBig", "été_big")]
    public void PascalCaseToSnakeCase_puts_an_underscore_before_each_inner_capital_A_to_Z(string input, string expected)
    {
        Assert.Equal(expected, input.PascalCaseToSnakeCase());
    }

    /// <summary>
    /// In ÉtéÀBig the inner À splits as well as the B, giving été_à_big, because this form goes by
    /// upper case in general and not by A to Z.
    /// </summary>
    [Theory]
    [InlineData("MaxBidfloorSuper", "max_bidfloor_super")]
    [InlineData("ABTest", "a_b_test")]
    [InlineData("ÉtéÀBig", "été_à_big")]
    public void The_optimized_form_splits_at_every_upper_case_character(string input, string expected)
    {
        Assert.Equal(expected, input.PascalCaseToSnakeCaseOptimized());
    }

    [Fact]
    public void Null_comes_back_unchanged()
    {
        Assert.Null(StringExtension.PascalCaseToSnakeCase(null!));
        Assert.Null(StringExtension.PascalCaseToSnakeCaseOptimized(null!));
        Assert.Null(StringExtension.CamelCaseToWords(null!));
    }

    [Fact]
    public void EnumToSnakeCase_uses_the_member_name()
    {
        Assert.Equal("max_bidfloor_super", SampleProvider.MaxBidfloorSuper.EnumToSnakeCase());
        Assert.Equal("default", SampleProvider.Default.EnumToSnakeCase());
        Assert.Equal("android", EPlatform.Android.EnumToSnakeCase());
    }

    /// <summary>
    /// Only the first character is changed in case; later capitals keep theirs and gain a blank
    /// before them.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("AdServiceDebugger", "Ad Service Debugger")]
    [InlineData("adService", "Ad Service")]
    [InlineData("ABTest", "A B Test")]
    [InlineData("étéÀBord", "Été À Bord")]
    public void CamelCaseToWords_puts_a_blank_before_each_inner_capital_and_capitalises_the_first(string input, string expected)
    {
        Assert.Equal(expected, input.CamelCaseToWords());
    }
}
