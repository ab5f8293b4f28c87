/*
 * Holds the fallback styles that GuiLayout reads from Gui.Skin when a caller passes no style. Each
 * style is a mutable object shared by the controls that fall back to it, so adjust a Clone to
 * restyle just one panel.
 */
using Engine.Maths;
using Engine.UI;

namespace Engine.Gui;

/// <summary>The default styles of the immediate-mode controls; panels copy and adjust them.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new() { FontSize = 24f };

    /// <summary>
    /// WithPadding takes left, right, top, bottom and returns the same instance, so it can end the
    /// initializer.
    /// </summary>
    public GuiStyle Button { get; set; } = new GuiStyle
    {
        FontSize = 24f,
        Alignment = TextAnchor.MiddleCenter,
        WordWrap = false,
        Background = new Color(0.28f, 0.28f, 0.3f, 0.95f),
        HoverBackground = new Color(0.36f, 0.36f, 0.4f, 0.95f),
        ActiveBackground = new Color(0.18f, 0.18f, 0.2f, 0.95f),
    }.WithPadding(14f, 14f, 10f, 10f);

    /// <summary>
    /// Rich text is off, unlike the GuiStyle default, because the text here is user input.
    /// </summary>
    public GuiStyle TextField { get; set; } = new GuiStyle
    {
        FontSize = 24f,
        WordWrap = false,
        RichText = false,
        Background = new Color(0.1f, 0.1f, 0.12f, 0.95f),
        HoverBackground = new Color(0.14f, 0.14f, 0.16f, 0.95f),
        ActiveBackground = new Color(0.05f, 0.05f, 0.06f, 1f),
    }.WithPadding(8f, 8f, 6f, 6f);

    /// <summary>
    /// The 44-unit left padding starts the text well in from the left edge; the backgrounds stay
    /// clear.
    /// </summary>
    public GuiStyle Toggle { get; set; } = new GuiStyle { FontSize = 24f, WordWrap = false }.WithPadding(44f, 4f, 4f, 4f);

    /// <summary>
    /// Hover and active backgrounds keep the clear default.
    /// </summary>
    public GuiStyle Box { get; set; } = new GuiStyle
    {
        FontSize = 24f,
        Alignment = TextAnchor.UpperCenter,
        Background = new Color(0.15f, 0.15f, 0.17f, 0.85f),
    }.WithPadding(8f, 8f, 8f, 8f);

    /// <summary>The background of <see cref="GuiLayout.BeginArea(Maths.Rect)"/> panels.</summary>
    public GuiStyle Window { get; set; } = new GuiStyle
    {
        FontSize = 24f,
        Background = new Color(0.08f, 0.08f, 0.1f, 0.82f),
    }.WithPadding(12f, 12f, 12f, 12f);
}
