namespace Engine.UI;

/// <summary>What lines below the rect's bottom do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit wholly are not drawn.</summary>
    Truncate = 0,

    /// <summary>They are drawn below the rect.</summary>
    Overflow = 1,
}
