namespace Lumora.UI.Animations;

/// <summary>The clock a fly advances on.</summary>
public enum UpdateMode
{
    /// <summary>Game time: pauses with the time scale.</summary>
    Scaled = 0,

    /// <summary>Real frame time: flies on while the game is paused.</summary>
    Unscaled = 1,
}
