/*
 * Checks that OrderlayerRenderer passes its sorting order to the SpriteRenderer on the same
 * object, on the first frame and on each SetSortingOrder call, and that it does nothing harmful
 * without a renderer.
 */
using Engine.Core;
using Engine.Rendering;

namespace SimmerLine.Tests._Core.GameUtilities;

public sealed class OrderlayerRendererTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-30)]
    [InlineData(int.MaxValue)]
    public void TheRendererTakesTheOrderWhenItStartsAndWhenItChanges(int order)
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("Badge");
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 3;
        var helper = obj.AddComponent<OrderlayerRenderer>();
        helper.sortingOrder = order;
        // Setting the field alone does not reach the renderer; the old order stays until the first
        // step.
        Assert.Equal(3, sprite.SortingOrder);

        host.Step();
        Assert.Equal(order, sprite.SortingOrder);

        // Half the order minus one differs from the order in each case and cannot overflow: 7
        // gives 2, and 0 gives -1.
        helper.SetSortingOrder(order / 2 - 1);
        Assert.Equal(order / 2 - 1, sprite.SortingOrder);
    }

    [Fact]
    public void WithoutARendererNothingHappens()
    {
        using var host = TestHost.Start();
        var helper = new SceneObject("Empty").AddComponent<OrderlayerRenderer>();
        helper.sortingOrder = 4;

        host.Step();
        helper.SetSortingOrder(5);

        Assert.Empty(host.Lines(Engine.Logging.LogLevel.Exception));
    }
}
