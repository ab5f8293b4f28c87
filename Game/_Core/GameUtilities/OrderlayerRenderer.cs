using Engine.Core;
using Engine.Rendering;

/// <summary>Gives the renderer of its object the sorting order <see cref="sortingOrder"/> when it starts and
/// whenever the order is changed through <see cref="SetSortingOrder"/>.</summary>
public class OrderlayerRenderer : Component
{
    public int sortingOrder;

    private Renderer? _renderer;

    protected override void OnStart() => Apply();

    /// <summary>Changes the order and gives it to the renderer at once (what an edit in the editor did).</summary>
    public void SetSortingOrder(int order)
    {
        sortingOrder = order;
        Apply();
    }

    private void Apply()
    {
        if (_renderer.OrNull() is null) _renderer = GetComponent<Renderer>();
        if (_renderer is { } r) r.SortingOrder = sortingOrder;
    }
}
