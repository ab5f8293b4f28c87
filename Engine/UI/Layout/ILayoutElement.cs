namespace Engine.UI.Layout;

/// <summary>Something with a size opinion: minimum, preferred and flexible sizes per axis (a negative value means
/// "no opinion"), and a priority (the highest priority with an opinion wins; equal priorities take the largest).
/// The layout system calls the calculate methods bottom-up before it reads the sizes.</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
