/*
 * Pairs two multi-line text fields of a sheet row by line position and turns each pair into a
 * typed entry. Read does the pairing and picks the type, then Fill parses the comma-separated
 * detail that type expects, through SheetText. A missing or unparsable part throws
 * LevelSheetException, so one bad line aborts the whole row and no partial list comes back.
 * Nothing is kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace SimmerLine;

// The row's Mechanic and DetailMechanic, line by line, as mechanic entries with their numbers filled in.
internal static class MechanicRows
{
    public static List<MechanicData> Read(LevelSheet row)
    {
        var result = new List<MechanicData>();
        // Splitting on '\n' alone also copes with "\r\n", because the later Trim drops the '\r'.
        string[] names = (row.Mechanic ?? "").Split('\n');
        string[] details = (row.DetailMechanic ?? "").Split('\n');
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i].Trim();
            // A blank name is skipped together with the detail at its index, so later pairs stay
            // aligned.
            if (name.Length == 0) continue;
            // With fewer details than names, the rest get an empty detail, which Fill rejects for
            // the types it parses.
            string detail = i < details.Length ? details[i].Trim() : "";
            var entry = new MechanicData { DetailMechanic = detail };
            // Case is ignored. A name that matches nothing leaves MechanicType at its initial
            // value, and the entry is still filled and added.
            if (Enum.TryParse(name, true, out MechanicType type) && Enum.IsDefined(type) && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                entry.MechanicType = type; // names only: "3" is not a mechanic
            Fill(entry, row);
            result.Add(entry);
        }
        return result;
    }

    /// <summary>
    /// Relies on MechanicType being set already. Types without a case keep just their detail text,
    /// and surplus parts are ignored.
    /// </summary>
    private static void Fill(MechanicData entry, LevelSheet row)
    {
        // Empty parts are dropped before indexing, so "2,,5" gives "2" and "5", with "5" at index
        // 1.
        string[] parts = SheetText.Split(entry.DetailMechanic, ',');
        string field = entry.MechanicType + " detail";
        switch (entry.MechanicType)
        {
            case MechanicType.Key:
                entry.ProgressKey = SheetText.Float(SheetText.Part(parts, 0, row, field, "progress"), row, field);
                entry.KeyID = SheetText.Int(SheetText.Part(parts, 1, row, field, "key id"), row, field);
                if (entry.KeyID < 1) throw new LevelSheetException(SheetText.Level(row) + ": a key id must be 1 or more.");
                break;
            case MechanicType.LockedPot:
                entry.IDPot = SheetText.Int(SheetText.Part(parts, 0, row, field, "pot"), row, field);
                entry.CountOrderLocked = SheetText.Int(SheetText.Part(parts, 1, row, field, "order count"), row, field);
                break;
            case MechanicType.Shiper:
                entry.ProgressAppearShiper = SheetText.Float(SheetText.Part(parts, 0, row, field, "progress"), row, field);
                entry.CountOrderShiper = SheetText.Int(SheetText.Part(parts, 1, row, field, "order count"), row, field);
                entry.TimeShiper = SheetText.Int(SheetText.Part(parts, 2, row, field, "time"), row, field);
                break;
            case MechanicType.LockedLimitConveyor:
                entry.CountLimitConveyor = SheetText.Int(SheetText.Part(parts, 0, row, field, "locked places"), row, field);
                entry.CountOrderLimitConveyor = SheetText.Int(SheetText.Part(parts, 1, row, field, "order count"), row, field);
                // At least one belt place must stay unlocked: with maxCapacity 30, 29 passes and
                // 30 throws.
                if (entry.CountLimitConveyor >= row.maxCapacity)
                    throw new LevelSheetException(SheetText.Level(row) + ": the locked belt section holds " + entry.CountLimitConveyor
                        + " places of a belt of " + row.maxCapacity + "; lock fewer places or raise maxCapacity.");
                break;
            case MechanicType.TNT:
                // Called only to validate: the numbers are discarded and the entry keeps them as
                // text, for Bomb to parse again.
                Bomb(entry, row);
                break;
            case MechanicType.IceLine:
                entry.IDLine = SheetText.Int(SheetText.Part(parts, 0, row, field, "line number"), row, field);
                entry.CountFrezze = SheetText.Int(SheetText.Part(parts, 1, row, field, "count"), row, field);
                break;
        }
    }

    /// <summary>A TNT entry's detail: the 1-based line number, the share of the line the bomb sits at and its
    /// countdown in seconds (1 or more).</summary>
    public static (int Line, float Share, int Seconds) Bomb(MechanicData entry, LevelSheet row)
    {
        const string field = "TNT detail";
        string[] parts = SheetText.Split(entry.DetailMechanic, ',');
        // "2, 0.5, 10" returns (2, 0.5, 10), while "2, 0.5" throws, naming the countdown seconds
        // as missing.
        int line = SheetText.Int(SheetText.Part(parts, 0, row, field, "line number"), row, field);
        float share = SheetText.Float(SheetText.Part(parts, 1, row, field, "share of the line"), row, field);
        int seconds = SheetText.Int(SheetText.Part(parts, 2, row, field, "countdown seconds"), row, field);
        if (seconds < 1) throw new LevelSheetException(SheetText.Level(row) + ": a TNT countdown must be 1 second or more.");
        return (line, share, seconds);
    }
}
