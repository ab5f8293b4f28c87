namespace Engine.UI;

/// <summary>How the reference resolution is fitted into a screen of another aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend (in log space) between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The whole reference area stays visible (the smaller ratio).</summary>
    Expand = 1,

    /// <summary>The reference area fills the screen, cropping (the larger ratio).</summary>
    Shrink = 2,
}
