using System.Collections.Generic;
using Engine.Logging;
using Engine.Serialization;
using Engine.Storage;

namespace SimmerLine;

/// <summary>The order sequence already generated for the current level, stored under "OrderSave" so that a replay
/// can hand out the same orders. Written after every generated choice, read at level set-up.</summary>
public class OrderSave
{
    /// <summary>The preference key of the stored sequence.</summary>
    public const string PreferenceKey = "OrderSave";

    public int level;
    public int level_testing;
    public HotSpotSaveData[] hotSpots = [];

    /// <summary>A fresh, empty sequence for <paramref name="data"/> in variant <paramref name="variant"/>.</summary>
    public static OrderSave Fresh(LevelData data, int variant)
    {
        var spots = data.hotSpots ?? [];
        var save = new OrderSave { level = data.levelNumber, level_testing = variant, hotSpots = new HotSpotSaveData[spots.Length] };
        for (int i = 0; i < spots.Length; i++)
            save.hotSpots[i] = new HotSpotSaveData { hotSpotId = spots[i]?.hotSpotId ?? i, countRequired = spots[i]?.countRequired ?? 0 };
        return save;
    }

    /// <summary>The stored sequence when it belongs to <paramref name="data"/> in <paramref name="variant"/> and fits
    /// it (same level and variant, same pots in the same order with the same order counts, no more foods per pot
    /// than its orders, every food one the level orders); otherwise a fresh one. Unreadable text is logged and
    /// replaced, never trusted.</summary>
    public static OrderSave LoadFor(LevelData data, int variant)
    {
        if (!Preferences.HasKey(PreferenceKey)) return Fresh(data, variant);
        string text = Preferences.GetString(PreferenceKey, "");
        if (!Json.TryDeserialize<OrderSave>(text, "preference " + PreferenceKey, out var stored, out var error))
        {
            Log.Warning("The saved order sequence is unreadable and is started afresh: " + error.Message);
            return Fresh(data, variant);
        }
        return stored.Fits(data, variant) ? stored : Fresh(data, variant);
    }

    /// <summary>True when this sequence can be replayed on <paramref name="data"/> in <paramref name="variant"/>.</summary>
    public bool Fits(LevelData data, int variant)
    {
        if (level != data.levelNumber || level_testing != variant) return false;
        var spots = data.hotSpots ?? [];
        if (hotSpots is null || hotSpots.Length != spots.Length) return false;
        var ordered = new HashSet<int>();
        if (data.requiredFoods is not null)
            foreach (var order in data.requiredFoods)
                if (order is not null) ordered.Add(order.foodId);
        for (int i = 0; i < spots.Length; i++)
        {
            var saved = hotSpots[i];
            var spot = spots[i];
            if (saved is null || spot is null) return false;
            if (saved.hotSpotId != spot.hotSpotId || saved.countRequired != spot.countRequired) return false;
            if (saved.idRequireFoods is null || saved.idRequireFoods.Count > spot.countRequired) return false;
            foreach (int food in saved.idRequireFoods)
                if (!ordered.Contains(food)) return false;
        }
        return true;
    }

    /// <summary>Writes the sequence under <see cref="PreferenceKey"/> (no explicit flush).</summary>
    public void Save() => Preferences.SetString(PreferenceKey, Json.Serialize(this));
}
