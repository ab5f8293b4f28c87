using System.Globalization;
using Engine.Logging;
using Engine.Storage;

namespace SimmerLine.Data.Storage;

/// <summary>Logs a profile migration once per installation.</summary>
public static class MigrationReport
{
    public const string FlagKey = "GAME_MIGRATION_REPORTED_V1";

    public static void ReportOnce(int fromVersion, int toVersion)
    {
        if (Preferences.GetInt(FlagKey, 0) == 1) return;
        Preferences.SetInt(FlagKey, 1);
        Preferences.Save();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Save] Migration completed: v{0} -> v{1}", fromVersion, toVersion));
    }

    /// <summary>Forgets that a migration was logged (no flush).</summary>
    public static void ResetFlag() => Preferences.DeleteKey(FlagKey);
}
