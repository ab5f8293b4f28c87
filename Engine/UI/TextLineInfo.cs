namespace Engine.UI;

/// <summary>One line of a laid-out text.</summary>
public struct TextLineInfo
{
    public int FirstCharacterIndex;
    public int LastCharacterIndex;
    public int CharacterCount;
    public float Width;
    public float Baseline;
    public float Ascender;
    public float Descender;

    /// <summary>Baseline-to-baseline distance to the next line, line spacing included.</summary>
    public float LineHeight;
}
