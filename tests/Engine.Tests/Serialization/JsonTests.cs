/*
 * Pins down the JSON text that Json writes and what it accepts when reading. The small nested
 * types supply member orders, defaults and nesting whose handling shows in the result. Number
 * tests compare exact text and mostly read it back, under the default format, JsonFormat.Classic
 * or a custom one. Error tests pass a source name and check that JsonDataException carries it with
 * the line and the field path.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonTests
{
    /// <summary>
    /// The gap in the values shows that the number written is the enum value 3, not the position 1.
    /// </summary>
    public enum Mood { Calm = 0, Hungry = 3 }

    public class BaseRecord
    {
        public int BaseFirst = 1;
        public string BaseSecond { get; set; } = "b";
    }

    /// <summary>
    /// Fields and properties alternate and the names are not alphabetical, so grouping members by
    /// kind or sorting them would change the text.
    /// </summary>
    public class Ordered : BaseRecord
    {
        public int Zed = 2;
        public int Alpha { get; set; } = 3;
        public Mood Mood = Mood.Hungry;
        public List<int> Items = new() { 4 };
        public int Middle { get; set; } = 5;
    }

    /// <summary>
    /// The initial values differ from the type defaults, so a missing key that reset a member to 0
    /// or null would be noticed.
    /// </summary>
    public class WithDefaults
    {
        public int Lives = 5;
        public string Name = "chef";
        public float Speed { get; set; } = 1.5f;
        public List<string> Tags = new() { "a" };
    }

    public record Positional(int Level, string Title = "untitled", float Scale = 2f);

    public class Outer
    {
        public int Count;
        public Inner Inner = new();
        public List<Inner> List = new();
    }

    public class Inner
    {
        public int Value;
    }

    [Fact]
    public void Members_are_written_in_declaration_order_base_first_fields_and_properties_mixed()
    {
        Assert.Equal("{\"BaseFirst\":1,\"BaseSecond\":\"b\",\"Zed\":2,\"Alpha\":3,\"Mood\":3,\"Items\":[4],\"Middle\":5}",
            Json.Serialize(new Ordered()));
    }

    [Fact]
    public void Missing_keys_keep_initializer_and_parameter_defaults()
    {
        var read = Json.Deserialize<WithDefaults>("{\"Name\":\"ana\"}");
        Assert.Equal(5, read.Lives);
        Assert.Equal("ana", read.Name);
        Assert.Equal(1.5f, read.Speed);
        Assert.Equal(new[] { "a" }, read.Tags);

        var positional = Json.Deserialize<Positional>("{\"Level\":4}");
        // Records compare by value, so this checks the three parameters at once; the two absent
        // ones come from the constructor defaults.
        Assert.Equal(new Positional(4, "untitled", 2f), positional);
    }

    [Fact]
    public void Unknown_keys_comments_and_trailing_commas_are_accepted_in_designer_data()
    {
        // Covers a line comment, a block comment, an unknown key whose nested value must be
        // skipped whole, and trailing commas in both the array and the object.
        const string text = "{\n  // designer note\n  \"Lives\": 2, /* old: 3 */\n  \"Retired\": {\"x\": [1, 2]},\n  \"Tags\": [\"x\", \"y\",],\n}";
        var read = Json.Deserialize<WithDefaults>(text, "notes.json");
        Assert.Equal(2, read.Lives);
        // The list read replaces the initial one: the default "a" is gone, not extended.
        Assert.Equal(new[] { "x", "y" }, read.Tags);
    }

    [Fact]
    public void A_strict_format_refuses_comments()
    {
        var strict = new JsonFormat { AllowCommentsAndTrailingCommas = false };
        Assert.Throws<JsonDataException>(() => Json.Deserialize<WithDefaults>("{ /* no */ \"Lives\": 2 }", "strict.json", strict));
    }

    [Theory]
    [InlineData(5.0, "5.0")]
    [InlineData(3.0, "3.0")]
    [InlineData(0.25, "0.25")]
    [InlineData(0.00001, "1E-05")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(double.MinValue, "-1.7976931348623157E+308")]
    [InlineData(0.1 + 0.7, "0.79999999999999993")] // 15 digits do not read back: 17 are written
    [InlineData(123456789012345.0, "123456789012345.0")]
    [InlineData(1e15, "1E+15")]
    [InlineData(-0.0, "-0.0")]
    public void Classic_doubles_use_15_or_17_digits_and_point_zero(double value, string expected)
    {
        string text = Json.Serialize(value, JsonFormat.Classic);
        Assert.Equal(expected, text);
        Assert.Equal(value, Json.Deserialize<double>(text, format: JsonFormat.Classic));
    }

    [Theory]
    [InlineData(5.0, "5")]
    [InlineData(0.1 + 0.7, "0.7999999999999999")]
    [InlineData(0.1, "0.1")]
    [InlineData(double.MaxValue, "1.7976931348623157E+308")]
    public void Default_doubles_use_the_shortest_exact_form(double value, string expected)
    {
        string text = Json.Serialize(value);
        Assert.Equal(expected, text);
        Assert.Equal(value, Json.Deserialize<double>(text));
    }

    [Fact]
    public void Floats_are_written_without_double_noise_or_in_a_fixed_form()
    {
        // Widened to double first, 0.1f would come out as 0.10000000149011612.
        Assert.Equal("0.1", Json.Serialize(0.1f));
        Assert.Equal("[0.3,16777216]", Json.Serialize(new[] { 0.3f, 16777216f }));

        // At least one and at most three decimals: 1.23456 becomes 1.235 and 2 becomes 2.0.
        var fixedForm = new JsonFormat { Floats = JsonNumberForm.Fixed, FixedFormat = "0.0##" };
        Assert.Equal("[1.235,2.0,-0.5]", Json.Serialize(new[] { 1.23456f, 2f, -0.5f }, fixedForm));
    }

    [Fact]
    public void NaN_and_infinities_round_trip_as_strings()
    {
        var values = new[] { double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1.5 };
        string text = Json.Serialize(values);
        // JSON has no number syntax for these three, so they are quoted, while 1.5 in the same
        // array stays a plain number.
        Assert.Equal("[\"NaN\",\"Infinity\",\"-Infinity\",1.5]", text);
        Assert.Equal(values, Json.Deserialize<double[]>(text));
        Assert.Equal(float.PositiveInfinity, Json.Deserialize<float[]>(text)[1]);
    }

    [Fact]
    public void Vectors_quaternions_and_colours_are_small_objects()
    {
        // The names A to D exist only at compile time; the tuple's real fields are Item1 to Item4,
        // and those become the keys.
        var data = (A: new Vector2(1f, -2f), B: new Vector3(0.5f, 0f, 3f), C: new Quaternion(0f, 0f, 0f, 1f), D: new Color(1f, 0.5f, 0f, 0.25f));
        string text = Json.Serialize(data);
        Assert.Equal("{\"Item1\":{\"x\":1,\"y\":-2},\"Item2\":{\"x\":0.5,\"y\":0,\"z\":3},\"Item3\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},"
            + "\"Item4\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":0.25}}", text);
        Assert.Equal(data, Json.Deserialize<(Vector2, Vector3, Quaternion, Color)>(text));
    }

    [Fact]
    public void Vector_objects_read_leniently()
    {
        // Component names match in any case, unknown keys are skipped and missing components take
        // defaults: 0 for a vector, but 1 for a quaternion's w and a colour's alpha. Hex text
        // without alpha is opaque too, with 80 read as 128.
        Assert.Equal(new Vector3(0f, 2f, 0f), Json.Deserialize<Vector3>("{\"Y\": 2, \"note\": \"up\"}"));
        Assert.Equal(Quaternion.Identity, Json.Deserialize<Quaternion>("{}"));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Json.Deserialize<Color>("{\"r\": 1}"));
        Assert.Equal(Color.FromBytes(255, 128, 0, 255), Json.Deserialize<Color>("\"#FF8000\""));
    }

    [Fact]
    public void Strings_with_quotes_newlines_and_any_script_round_trip()
    {
        var text = new Dictionary<string, string> { ["key \"q\"\n"] = "line1\nline2\t\\ \"quoted\" 火锅 🍲 \u0000 </script>" };
        string json = Json.Serialize(text);
        Assert.Contains("火锅", json); // readable, not \u-escaped
        Assert.Equal(text, Json.Deserialize<Dictionary<string, string>>(json));
    }

    [Fact]
    public void A_syntax_error_names_the_source_line_and_field()
    {
        const string text = "{\n  \"Count\": 1,\n  \"Inner\": { \"Value\": 2,, }\n}";
        var e = Assert.Throws<JsonDataException>(() => Json.Deserialize<Outer>(text, "Levels/level_003.json"));
        Assert.Equal("Levels/level_003.json", e.SourceName);
        Assert.Equal(3, e.LineNumber);
        Assert.Equal("$.Inner", e.Path);
        Assert.StartsWith("Levels/level_003.json, line 3, field $.Inner: ", e.Message);
    }

    [Fact]
    public void A_value_of_the_wrong_type_names_its_field_path()
    {
        const string text = "{\n  \"Count\": 1,\n  \"List\": [\n    {\"Value\": 1},\n    {\"Value\": \"two\"}\n  ]\n}";
        var e = Assert.Throws<JsonDataException>(() => Json.Deserialize<Outer>(text, "orders.json"));
        // The list index counts from 0 and the line from 1: the bad value is in the second
        // element, on the fifth line.
        Assert.Equal(5, e.LineNumber);
        Assert.Equal("$.List[1].Value", e.Path);
        Assert.Contains("Int32", e.Detail);
        // That word belongs to the message of System.Text.Json's own exception, which must not
        // leak into this one.
        Assert.DoesNotContain("BytePositionInLine", e.Message);
    }

    [Fact]
    public void A_null_document_is_an_error_not_a_null_result()
    {
        // Returning null would only fail later, far from the data; the error names the source at
        // once.
        var e = Assert.Throws<JsonDataException>(() => Json.Deserialize<Outer>("null", "empty.json"));
        Assert.Contains("empty.json", e.Message);
    }

    [Fact]
    public void TryDeserialize_reports_instead_of_throwing()
    {
        Assert.False(Json.TryDeserialize<Outer>("{\"Count\": }", "bad.json", out var value, out var error));
        Assert.Null(value);
        Assert.Equal("bad.json", error.SourceName);
        Assert.Equal(1, error.LineNumber);

        // Reuses the variables of the failed call, so the null check below also shows that success
        // clears the error.
        Assert.True(Json.TryDeserialize<Outer>("{\"Count\": 4}", "good.json", out value, out error));
        Assert.Equal(4, value.Count);
        Assert.Null(error);
    }

    [Fact]
    public void Numbers_out_of_range_are_errors_not_infinities()
    {
        // 1e39 is valid JSON but above the largest float, about 3.4e38, and a plain float parse
        // would turn it into infinity.
        var e = Assert.Throws<JsonDataException>(() => Json.Deserialize<float[]>("[1, 1e39]", "big.json"));
        Assert.Equal("$[1]", e.Path);
    }
}
