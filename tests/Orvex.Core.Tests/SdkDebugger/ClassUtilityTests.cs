/*
 * Pins the exact text that ClassUtility makes from an object: the multi-line dump of
 * GetStringDebugData and the one-line form of ValueText. The nested Crate and Node types are the
 * inputs, so the expected strings depend on their member names, initial values and declaration
 * order. Targets are built inside the tests or passed as theory data, and no engine host is
 * started.
 */
using System.Collections.Generic;

namespace Orvex.Core.Tests;

public sealed class ClassUtilityTests
{
#pragma warning disable CS0414, CS0649 // the fields are read by reflection only
    /// <summary>
    /// Renaming, adding or moving a member here changes the dump expected in the first test, which
    /// lists instance members in declaration order.
    /// </summary>
    private sealed class Crate
    {
        public int count = 3;
        private string label = "box";
        public List<int> items = new() { 1, 2 };
        public Dictionary<string, object?> map = new() { ["a"] = 1.5, ["b"] = new Node { name = "x" } };
        public List<Node> nodes = new() { new Node { name = "y" } };
        public Crate? inner;
        public static double Rate = 0.5;
        /// <summary>
        /// Expected under the plain property name, at its declared place between inner and level.
        /// </summary>
        public int Size { get; } = 7;
        public EValidatorLevel level = EValidatorLevel.Warning;
    }

    private sealed class Node
    {
        public string? name;
        public Node? next;
    }
#pragma warning restore CS0414, CS0649

    [Fact]
    public void AnObjectIsDumpedFieldByFieldWithItsMapsSequencesAndNestedObjects()
    {
        // Each level adds one tab. A map entry takes a key line and a value line, and an object
        // inside a list or map leaves its own line empty after the colon, with its fields one tab
        // deeper.
        string expected = string.Join("\n",
            "count: 3",
            "label: \"box\"",
            "items: [",
            "\t[0]: 1",
            "\t[1]: 2",
            "]",
            "map: {",
            "\tkey: \"a\"",
            "\tvalue: 1.5",
            "\tkey: \"b\"",
            "\tvalue: ",
            "\t\tname: \"x\"",
            "\t\tnext: null",
            "}",
            "nodes: [",
            "\t[0]: ",
            "\t\tname: \"y\"",
            "\t\tnext: null",
            "]",
            "inner: null",
            "Size: 7",
            "level: Warning",
            "Rate: 0.5"); // the runtime lists static fields after instance ones

        Assert.Equal(expected, ClassUtility.GetStringDebugData(new Crate()));
    }

    [Fact]
    public void AnObjectMetAgainIsMarkedInsteadOfDumpedAgain()
    {
        var node = new Node { name = "loop" };
        // The node refers to itself, so a dump that did not remember visited objects would never
        // end. The second meeting prints the type name and a marker.
        node.next = node;

        Assert.Equal("name: \"loop\"\nnext: Node\n\tNode: <circular-reference>", ClassUtility.GetStringDebugData(node));
    }

    [Fact]
    public void ANestedObjectIsDumpedOneLevelDeeper()
    {
        // The inner crate's own inner is null, so the nesting stops after one level.
        var crate = new Crate { inner = new Crate() };
        string text = ClassUtility.GetStringDebugData(crate);

        Assert.Contains("inner: Crate\n\tcount: 3\n\tlabel: \"box\"", text, System.StringComparison.Ordinal);
    }

    /// <summary>
    /// Null has no type to name, so it stands alone; the others start with the runtime type name,
    /// such as Int32 for an int.
    /// </summary>
    [Theory]
    [InlineData(null, "null")]
    [InlineData(5, "Int32: 5")]
    [InlineData("text", "String: \"text\"")]
    [InlineData(2.5f, "Single: 2.5")]
    [InlineData(EValidatorLevel.Error, "EValidatorLevel: Error")]
    public void ASimpleTargetIsOneLine(object? target, string expected) =>
        Assert.Equal(expected, ClassUtility.GetStringDebugData(target));

    [Fact]
    public void EngineValuesAreWrittenAsTheirOwnText()
    {
        var color = new Engine.Maths.Color(1f, 0f, 0f, 1f);
        Assert.Equal("Color: " + color, ClassUtility.GetStringDebugData(color));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, "[1, 2]")]
    [InlineData(new int[0], "[]")]
    public void SequencesAndMapsHaveAOneLineValueText(int[] items, string expected)
    {
        Assert.Equal(expected, ClassUtility.ValueText(items));
        // Takes no theory data, so it runs the same for both cases; it covers a sequence and a
        // null nested in a map.
        Assert.Equal("{\"k\": [1, 2], \"n\": null}", ClassUtility.ValueText(new Dictionary<string, object?> { ["k"] = new[] { 1, 2 }, ["n"] = null }));
    }
}
