namespace Engine.UI.Widgets;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>The content moves freely past its ends.</summary>
    Unrestricted = 0,

    /// <summary>It may be pulled past the ends and springs back.</summary>
    Elastic = 1,

    /// <summary>It stops at the ends.</summary>
    Clamped = 2,
}
