using System;
using System.Text;
using System.Text.RegularExpressions;

namespace Orvex;

/// <summary>Names of types and enumeration members turned into snake case or words, for analytics values and
/// console labels. Casing uses the invariant culture, so the text is the same on every device.</summary>
public static class StringExtension
{
    private static readonly Regex UpperAfterFirst = new("(?<!^)([A-Z])", RegexOptions.CultureInvariant);

    /// <summary>"MaxBidfloorSuper" gives "max_bidfloor_super"; a run of capitals splits letter by letter
    /// ("ABTest" gives "a_b_test"). Null or empty comes back unchanged.</summary>
    public static string PascalCaseToSnakeCase(this string input)
    {
        if (string.IsNullOrEmpty(input)) return input;
        return UpperAfterFirst.Replace(input, "_$1").ToLowerInvariant();
    }

    /// <summary><see cref="PascalCaseToSnakeCase"/> without the pattern engine; any upper-case letter (not only
    /// A to Z) after the first character gets an underscore.</summary>
    public static string PascalCaseToSnakeCaseOptimized(this string input)
    {
        if (string.IsNullOrEmpty(input)) return input;
        var text = new StringBuilder(input.Length + 8);
        for (int i = 0; i < input.Length; i++)
        {
            char c = input[i];
            if (i > 0 && char.IsUpper(c)) text.Append('_');
            text.Append(char.ToLowerInvariant(c));
        }
        return text.ToString();
    }

    /// <summary>The member name of <paramref name="value"/> in snake case.</summary>
    public static string EnumToSnakeCase<TEnum>(this TEnum value) where TEnum : struct, Enum =>
        PascalCaseToSnakeCase(value.ToString());

    /// <summary>"AdServiceDebugger" gives "Ad Service Debugger", "adService" gives "Ad Service": a blank before
    /// every upper-case character after the first, then the first character upper-cased.</summary>
    public static string CamelCaseToWords(this string input)
    {
        if (string.IsNullOrEmpty(input)) return input;
        var text = new StringBuilder(input.Length + 8);
        for (int i = 0; i < input.Length; i++)
        {
            char c = input[i];
            if (i > 0 && char.IsUpper(c)) text.Append(' ');
            text.Append(c);
        }
        text[0] = char.ToUpperInvariant(text[0]);
        return text.ToString();
    }
}
