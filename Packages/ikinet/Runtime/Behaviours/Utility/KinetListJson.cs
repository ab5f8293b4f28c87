using System.Collections.Generic;
using System.Text.Json;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;
using IKinet.Runtime;

namespace IKinet.Utility;

/// <summary>Action lists as designer data. A list is an array of entries
/// <c>{"labelAction": "pop", "kinetAction": {"type": "TransformPunchScaleKinet", "duration": 0.3, "timing": {"delay": 0.1},
/// "target": "[Root] / Icon", "curve": {"keys": [[0, 0], [1, 1]]}}}</c>: a type name per action (its class name),
/// the designer fields by the names the actions declare, references as path texts, eases by name ("OutBack", or
/// <c>{"easeType": "OutBack", "easeOptions": {...}}</c>), curves as keys, sprites and other resources by resource
/// name, assets by asset name. An asset is <c>{"name": ..., "kinetSelectors": [...]}</c>; a player adds
/// "_autoTriggerPlay", "rootType", "root", "loopCount", "delayBetweenLoop" and "timeScale". An unknown action
/// type or a bad field logs a warning naming the list and the entry; the rest loads and plays. Text that is not
/// JSON at all throws <see cref="JsonDataException"/>.</summary>
public static class KinetListJson
{
    /// <summary>The entries of <paramref name="json"/> (an asset object, a player object or a bare array).
    /// Scene objects named in the data resolve against <paramref name="root"/>.</summary>
    public static List<KinetSelector> ReadSelectors(string json, string listName, Transform? root = null)
    {
        using var doc = Parse(json, listName);
        return new KinetJsonReader(listName, root).ReadList(doc.RootElement);
    }

    public static KinetPlayerAsset ReadAsset(string json, string name)
    {
        using var doc = Parse(json, name);
        return ReadAsset(doc.RootElement, name);
    }

    internal static KinetPlayerAsset ReadAsset(JsonElement e, string name)
    {
        string listName = name;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) listName = n.GetString()!;
        return new KinetJsonReader(listName, null).ReadAsset(e, listName);
    }

    /// <summary>Loads the player's fields and list from <paramref name="json"/>; scene objects resolve against the
    /// player's own transform. Malformed text logs an error naming the list and leaves the player as it was.</summary>
    public static bool Load(KinetPlayer player, string json, string listName)
    {
        JsonDocument doc;
        try
        {
            doc = Parse(json, listName);
        }
        catch (JsonDataException e)
        {
            Log.Error("[KinetListJson] " + e.Message + " The player " + player.Name + " keeps its actions.", player);
            return false;
        }
        using (doc) new KinetJsonReader(listName, player.Transform).ReadPlayer(doc.RootElement, player);
        return true;
    }

    /// <summary>The entries as a JSON array; scene objects are written as paths from <paramref name="root"/>.</summary>
    public static string Write(IReadOnlyList<KinetSelector> selectors, bool indented = true, Transform? root = null) =>
        KinetJsonWriter.Write(indented, root, w => w.List(selectors));

    public static string Write(KinetPlayerAsset asset, bool indented = true) =>
        KinetJsonWriter.Write(indented, null, w => w.Asset(asset));

    public static string Write(KinetPlayer player, bool indented = true) =>
        KinetJsonWriter.Write(indented, player.Transform, w => w.Player(player));

    private static JsonDocument Parse(string json, string listName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new JsonDataException(listName, e.LineNumber + 1, e.Path, "not valid JSON: " + e.Message.Split(" Path:")[0].TrimEnd('.'), e);
        }
    }
}
