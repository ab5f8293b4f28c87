namespace IKinet.Utility;

/// <summary>What a cloned reference keeps. Only <see cref="Normal"/> is used while the game runs; the other two
/// serve tools that copy action lists between players.</summary>
public enum CloneMode
{
    Normal = 0,
    Export = 1,
    Import = 2,
}
