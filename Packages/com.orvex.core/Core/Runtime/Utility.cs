namespace Orvex;

/// <summary>Build facts for the SDK.</summary>
public static class Utility
{
    /// <summary>The platform the game is built as: the phone game's <see cref="EPlatform.Android"/>, so the
    /// attribution settings pick their Android identifiers on the desktop too.</summary>
    public static EPlatform Platform => EPlatform.Android;
}
