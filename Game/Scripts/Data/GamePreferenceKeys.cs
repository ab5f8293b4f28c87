using System;

namespace SimmerLine;

/// <summary>The preference keys the game and its packages keep their own state under. Remote values are stored
/// under their remote keys too, so a remote key must never be one of these.</summary>
public static class GamePreferenceKeys
{
    private static readonly string[] Keys =
    {
        "GAME_STATE_V1", "GAME_STATE_V1_BACKUP", "GAME_STATE_V1_TEMP", "GAME_MIGRATION_REPORTED_V1",
        "GAME_STATE_V1_UNREADABLE", "GAME_STATE_V1_BACKUP_UNREADABLE",
        "APP_SETTINGS_V1", "FirstSession", "ABBucket", "isRequestNotification", "OrderSave", "Rated", "ShowCheat",
        "count_iap", "count_star", "BotAdFree", Orvex.Adjust.OrvexAdjust.ForceSandboxKey, "is_first_ad_loaded", "last_interstitial_revenue_loaded",
        "last_rewarded_revenue_loaded", "EventStatusRegistry_Data", Platform.Attribution.AttributionService.AdidKey,
        Engine.Runtime.SystemInfo.DeviceIdentifierKey,
    };

    private static readonly string[] Prefixes = { "BattlePass_", "ItemCollect_", "LuckySpinEvent_" };

    /// <summary>True when <paramref name="key"/> is one of the game's own keys or families.</summary>
    public static bool IsReserved(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        foreach (string k in Keys)
            if (string.Equals(k, key, StringComparison.Ordinal)) return true;
        foreach (string prefix in Prefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}
