namespace Lumora.Common.MainMenu;

/// <summary>A page of a main menu that a pager lays out side by side with the others.</summary>
public interface IMainMenuPage
{
    /// <summary>Sets the preferred width of the page's own layout element.</summary>
    void SetWidth(float width);
}
