namespace Engine.UI;

/// <summary>What a line longer than its rect does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks at spaces (inside a word only when the word alone is too long).</summary>
    Wrap = 0,

    /// <summary>Runs past the rect.</summary>
    Overflow = 1,
}
