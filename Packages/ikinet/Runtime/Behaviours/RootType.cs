namespace IKinet.Runtime;

/// <summary>The node a player's actions resolve their references against.</summary>
public enum RootType
{
    /// <summary>The player's own object.</summary>
    Self = 0,

    /// <summary>The node in the player's root field.</summary>
    Custom = 1,
}
