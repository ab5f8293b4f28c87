/*
 * Checks the formatter that turns a map into indented JSON text, by comparing its whole output.
 * Layout, commas and escaping are therefore all fixed by these tests, and a change in spacing
 * alone fails them.
 */
using System.Collections.Generic;

namespace Orvex.Adjust.Tests;

public sealed class JsonUtilityTests
{
    [Fact]
    public void NoMapOrAnEmptyOneIsAnEmptyObject()
    {
        Assert.Equal("{}", JsonUtility.PrettyFormatJson(null));
        Assert.Equal("{}", JsonUtility.PrettyFormatJson(new Dictionary<string, object>()));
    }

    [Fact]
    public void NestedMapsAndListsAreIndentedTwoSpacesALevel()
    {
        // Holds a text, a truth value, a number, a null, a map and a list. The comparison relies
        // on the map being written in the order its entries were added.
        var map = new Dictionary<string, object>
        {
            ["status"] = "OK",
            ["ok"] = true,
            ["n"] = 1.5,
            ["none"] = null!,
            ["inner"] = new Dictionary<string, object> { ["a"] = false },
            ["list"] = new List<object> { 1, "x" },
        };

        string expected = string.Join("\n",
            "{",
            "  \"status\": \"OK\",",
            "  \"ok\": true,",
            "  \"n\": 1.5,",
            "  \"none\": null,",
            "  \"inner\": {",
            "    \"a\": false",
            "  },",
            "  \"list\": [",
            "    1,",
            "    \"x\"",
            "  ]",
            "}");
        Assert.Equal(expected, JsonUtility.PrettyFormatJson(map));
    }

    /// <summary>
    /// Each row pairs a raw value with its written form: a\b becomes "a\\b" in quotes. Backslashes
    /// have to be escaped before the other characters, or the ones added for quotes and line breaks
    /// would be doubled.
    /// </summary>
    [Theory]
    [InlineData("a\\b", "\"a\\\\b\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("1\n2\r3\t4", "\"1\\n2\\r3\\t4\"")]
    public void TextsAreQuotedWithTheirSpecialCharactersEscaped(string value, string written) =>
        Assert.Equal("{\n  \"k\": " + written + "\n}", JsonUtility.PrettyFormatJson(new Dictionary<string, object> { ["k"] = value }));
}
