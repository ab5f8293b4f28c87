/*
 * Feeds variants of one shipped level to the reader and then to the data check, expecting a
 * message that holds a given fragment, or no message. The variants are the shipped text whole, cut
 * in half or edited at one place, and a few short texts written by hand. A refusal may come from
 * either stage, as an exception while reading or as a list of faults afterwards, so the test folds
 * both into one message before comparing.
 */
using System;
using System.IO;
using System.Linq;
using Engine.Serialization;

namespace SimmerLine.Tests.Tool;

/// <summary>Level files as a bad edit or a broken disk leaves them: each is refused before any board is built,
/// with the file and the field named, or passes whole.</summary>
public sealed class DamagedLevelFileTests
{
    private static string RepoFile(params string[] parts)
    {
        // Climbs from the test binaries to the folder that holds the solution file, so the path
        // depends neither on the build output's depth nor on the working directory.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SimmerLine.slnx"))) dir = dir.Parent;
        return Path.Combine([dir!.FullName, .. parts]);
    }

    private static readonly string Shipped = File.ReadAllText(RepoFile("Game", "Resources", "Levels", "Level_010.json"));

    private static string Edit(Action<System.Text.Json.Nodes.JsonObject> edit)
    {
        // Parses the shipped text afresh for each edit, so no case sees another's change.
        var level = System.Text.Json.Nodes.JsonNode.Parse(Shipped)!.AsObject();
        edit(level);
        return level.ToJsonString();
    }

    public static TheoryData<string, string, string?> Files => new()
    {
        // name, file text, what the refusal names (null: the level passes)
        { "the shipped level", Shipped, null },
        { "truncated", Shipped[..(Shipped.Length / 2)], "Level_010.json" },
        { "empty object", "{}", "levelNumber must be 1 or more" },
        { "wrong types", "{\"levelNumber\":\"ten\",\"Lines\":5}", "levelNumber" },
        { "a huge number", Edit(static l => l["AmountFoodInOrder"] = 1e12), "AmountFoodInOrder" },
        { "a line amount past the limit", Edit(static l => l["Lines"]![0]!["Line"]![0]!["amount"] = 5000), "amount 5000, more than the limit of 999" },
        { "a belt past the limit", Edit(static l => l["LevelSheet"]!["maxCapacity"] = 100000), "maxCapacity (the belt's capacity) is 100000" },
        { "a pot's order count past the limit", Edit(static l => l["hotSpots"]![0]!["countRequired"] = 2_000_000_000), "countRequired 2000000000" },
        { "foods per order past the limit", Edit(static l => l["AmountFoodInOrder"] = 10_000), "AmountFoodInOrder is 10000" },
        { "too many lines", Edit(static l =>
            {
                // Adds lines until the count is one past MaxLines; the expected 13 thus stands for
                // a limit of 12. Each copy is a deep clone because a JSON node can have only one
                // parent.
                var lines = l["Lines"]!.AsArray();
                while (lines.Count <= DesignerLimits.MaxLines) lines.Add(lines[0]!.DeepClone());
            }), "Lines (pick lines) is 13" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ADamagedLevelFileIsRefusedNamingTheFieldOrPassesWhole(string name, string text, string? refusal)
    {
        string message;
        try
        {
            var level = LevelFiles.ReadLevel(text, "Level_010.json");
            // A text that reads without an exception must still pass the check; no faults join to
            // an empty message, which is what a null refusal demands.
            message = string.Join("; ", LevelDataCheck.Faults(level, null));
        }
        catch (JsonDataException e)
        {
            message = e.Message;
        }
        if (refusal is null) Assert.True(message.Length == 0, name + ": " + message);
        else Assert.Contains(refusal, message);
    }
}
