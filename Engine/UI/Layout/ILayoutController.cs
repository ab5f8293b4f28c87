namespace Engine.UI.Layout;

/// <summary>Something that sets rect sizes and positions: called top-down, horizontal first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
