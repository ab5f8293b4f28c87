using System.Globalization;

namespace SimmerLine;

/// <summary>The auto-play bot's instant play of one level: how it ended, the losses it revived, the foods it
/// picked, the steps it took, and how hard the belt was pressed: the fewest free places it had
/// (<see cref="FewestFree"/>, capacity minus load, so a closed locked section counts as taken) and the most riders
/// on it that no pot's current order asked for, at one moment (<see cref="MostUnwanted"/>).</summary>
public readonly record struct BotLevelResult(int Level, BotOutcome Outcome, int Revives, int Picks, int Steps, int FewestFree, int MostUnwanted)
{
    /// <summary>Losses revived before a level counts as lost: each revive fills a pot, so a winnable level needs
    /// far fewer.</summary>
    public const int DefaultMaxRevives = 50;

    /// <summary>"win", "lose" or "stuck".</summary>
    public string OutcomeText => Outcome switch
    {
        BotOutcome.Win => "win",
        BotOutcome.Lose => "lose",
        _ => "stuck",
    };

    /// <summary>One summary line: "level 12 win revives 0 picks 143 steps 290 free 7 unwanted 4".</summary>
    public string ToSummaryLine() =>
        "level " + Level.ToString(CultureInfo.InvariantCulture) + " " + OutcomeText
        + " revives " + Revives.ToString(CultureInfo.InvariantCulture)
        + " picks " + Picks.ToString(CultureInfo.InvariantCulture)
        + " steps " + Steps.ToString(CultureInfo.InvariantCulture)
        + " free " + FewestFree.ToString(CultureInfo.InvariantCulture)
        + " unwanted " + MostUnwanted.ToString(CultureInfo.InvariantCulture);
}
