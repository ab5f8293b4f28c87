namespace SimmerLine.Desktop;

/// <summary>The auto-play bot's mode on the command line.</summary>
internal enum BotMode
{
    /// <summary>Headless: each level is played at once, in one frame.</summary>
    Instant = 0,

    /// <summary>In the window: the bot plays with the normal animated picks, level after level.</summary>
    Loop = 1,
}
