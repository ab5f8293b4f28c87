namespace SimmerLine;

/// <summary>How the auto-play bot's play of a level ended.</summary>
public enum BotOutcome
{
    /// <summary>Won, perhaps after revives.</summary>
    Win = 0,

    /// <summary>Lost, and either the revive changed nothing on the board or the losses outran the revives allowed.</summary>
    Lose = 1,

    /// <summary>No action was possible, or the step budget ran out, with the level still in play.</summary>
    Stuck = 2,
}
