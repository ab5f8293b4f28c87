namespace Engine.UI.Layout;

/// <summary>A child that asks its parent's layout group to leave it out.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
