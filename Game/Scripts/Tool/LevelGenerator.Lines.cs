using System;
using System.Collections.Generic;
using Engine.Logging;

namespace SimmerLine;

// The per-line steps: ice, plate splitting, the shuffles, hidden and linked plates, bombs.
public sealed partial class LevelGenerator
{
    /// <summary>Logged when a line holds so much of one food that its neighbours cannot all differ.</summary>
    public const string CannotSpreadWarning = "Không thể sắp xếp: 1 ID xuất hiện quá nhiều!";

    private void ApplyIce(LevelData level)
    {
        var lines = level.Lines!;
        foreach (var mechanic in level.MechanicDatas!)
        {
            if (mechanic.MechanicType != MechanicType.IceLine) continue;
            int index = Math.Clamp(mechanic.IDLine, 1, lines.Length) - 1;
            lines[index].TypeLine = TypeLine.Ice;
            lines[index].CountFrezze = mechanic.CountFrezze;
        }
    }

    private void Split(LineData line, LevelSheet row, bool ocd)
    {
        int perOrder = _rules.AmountFoodInOrder;
        var entries = line.Line;
        foreach (int i in ChosenShare.Pick(entries.Count, row.slicePercent, 0f, 1f, _rules.EditorChosenCount, _rng))
        {
            var entry = entries[i];
            if (row.sliceTime >= 2 && _rng.Next(2) == 0)
            {
                entry.amount = 2;
                entries.Add(new LineElementData(entry.foodId, 2));
                entries.Add(new LineElementData(entry.foodId, perOrder - 4));
                continue;
            }
            int keep = row.sliceTime == 1 && _rules.GroupFromRow && ocd ? 3 : 2 + _rng.Next(2);
            entry.amount = keep;
            entries.Add(new LineElementData(entry.foodId, perOrder - keep));
        }
        entries.RemoveAll(static e => e.amount <= 0);
    }

    // A uniform shuffle, then one pass that swaps an entry equal to its predecessor with the next later one that
    // differs; when none differs the line keeps its run and the pass stops.
    private void NeighbourShuffle(LineData line)
    {
        var entries = line.Line;
        ChosenShare.Shuffle(entries, _rng);
        for (int i = 1; i < entries.Count; i++)
        {
            int before = entries[i - 1].foodId;
            if (entries[i].foodId != before) continue;
            int j = i + 1;
            while (j < entries.Count && entries[j].foodId == before) j++;
            if (j >= entries.Count)
            {
                Log.Warning(CannotSpreadWarning);
                return;
            }
            (entries[i], entries[j]) = (entries[j], entries[i]);
        }
    }

    private void ShuffleAcrossLines(LineData[] lines)
    {
        var all = new List<LineElementData>();
        foreach (var line in lines) all.AddRange(line.Line);
        ChosenShare.Shuffle(all, _rng);
        int next = 0;
        foreach (var line in lines)
            for (int i = 0; i < line.Line.Count; i++) line.Line[i] = all[next++];
    }

    private void ApplyHidden(LevelData level)
    {
        foreach (var mechanic in level.MechanicDatas!)
        {
            if (mechanic.MechanicType != MechanicType.HiddenFood) continue;
            var (share, start, end) = ShareDetail(mechanic, level.LevelSheet!, "HiddenFood");
            foreach (var line in level.Lines!)
                foreach (int i in ChosenShare.Pick(line.Line.Count, share, start, end, _rules.EditorChosenCount, _rng))
                    line.Line[i].isHidden = true;
            if (!_rules.EveryHiddenEntry) return;
        }
    }

    // Linked food: the chosen share of a line's entries each take the entry behind them onto one plate.
    private void ApplyLinks(LevelData level)
    {
        foreach (var mechanic in level.MechanicDatas!)
        {
            if (mechanic.MechanicType != MechanicType.LinkFood) continue;
            var (share, start, end) = ShareDetail(mechanic, level.LevelSheet!, "LinkFood");
            foreach (var line in level.Lines!)
            {
                var entries = line.Line;
                int nextId = 1;
                foreach (int id in UsedLinks(entries)) nextId = Math.Max(nextId, id + 1);
                var picks = ChosenShare.Pick(entries.Count - 1, share, start, end, _rules.EditorChosenCount, _rng);
                picks.Sort();
                foreach (int i in picks)
                {
                    if (entries[i].LinkId > 0 || entries[i + 1].LinkId > 0) continue;
                    entries[i].LinkId = nextId;
                    entries[i + 1].LinkId = nextId;
                    // Neighbouring plates must not share an id, or they would merge into one.
                    nextId++;
                }
            }
        }
    }

    private static List<int> UsedLinks(List<LineElementData> entries)
    {
        var used = new List<int>();
        foreach (var e in entries) if (e.LinkId > 0) used.Add(e.LinkId);
        return used;
    }

    // Bombs: each TNT entry ("line number, share of the line, seconds") puts one bomb into that line.
    private static void ApplyBombs(LevelData level, LevelSheet row)
    {
        var lines = level.Lines!;
        foreach (var mechanic in level.MechanicDatas!)
        {
            if (mechanic.MechanicType != MechanicType.TNT) continue;
            var (lineNumber, progress, seconds) = MechanicRows.Bomb(mechanic, row);
            var entries = lines[Math.Clamp(lineNumber, 1, lines.Length) - 1].Line;
            int at = Math.Clamp((int)MathF.Floor(progress * entries.Count), 0, entries.Count);
            // Never between the two halves of a linked plate.
            if (at > 0 && at < entries.Count && entries[at].LinkId > 0 && entries[at].LinkId == entries[at - 1].LinkId) at++;
            entries.Insert(at, new LineElementData(FoodIds.Bomb, seconds));
        }
    }

    private static (float Share, float Start, float End) ShareDetail(MechanicData mechanic, LevelSheet row, string field)
    {
        string[] parts = SheetText.Split(mechanic.DetailMechanic, ',');
        float share = SheetText.Float(SheetText.Part(parts, 0, row, field + " detail", "share"), row, field + " detail");
        float start = 0f, end = 1f;
        if (parts.Length > 1)
        {
            int dash = parts[1].IndexOf('-', 1);
            if (dash < 0) throw new LevelSheetException(SheetText.Level(row) + ": " + field + " range \"" + parts[1] + "\" needs a start and an end joined by '-', such as 0.2-0.8.");
            start = SheetText.Float(parts[1][..dash], row, field + " detail");
            end = SheetText.Float(parts[1][(dash + 1)..], row, field + " detail");
        }
        return (share, start, end);
    }
}
