/*
 * Exercises scrolling through inertia, dragging, bounds and normalized position on a real list
 * built in a headless host. List makes a 500-high view whose content is 100 units per row, hung
 * from the view's top edge, so anchored Y is 0 at the top and grows as the list scrolls towards
 * its end. The tests step once after building, then set a velocity, play a drag or write a
 * position, and step on to read the outcome.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Xunit;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 600 x 500 vertical list at the screen centre with <paramref name="rows"/> rows of 100.</summary>
    internal static (ScrollRect Scroll, RectTransform Content) List(Canvas canvas, int rows)
    {
        var view = UiFixture.Rect(canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 500), Vector2.Zero, "Scroll");
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiFixture.Rect(view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, rows * 100), Vector2.Zero, "Content");
        content.Pivot = new Vector2(0.5f, 1f);
        // Written after the pivot moves to the top edge, so zero means the content's top is flush
        // with the view's top.
        content.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < rows; i++)
        {
            // Rows hang from the top and are placed by their centre: row 0 at -50, row 2 at -250.
            var row = UiFixture.Rect(content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 100), new Vector2(0, -50 - 100 * i), "Row " + i);
            row.SceneObject.AddComponent<Image>();
        }
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void InertiaDecaysByTheDecelerationRatePerSecond()
    {
        using var ui = UiHost.Start();
        // A hundred rows give 9500 units of travel, so the coasting never meets the end of the
        // list.
        var (scroll, content) = List(UiFixture.Canvas(), 100);
        ui.Step();
        // After one second the speed should be 1000 x 0.135 = 135.
        scroll.Velocity = new Vector2(0, 1000);
        ui.Steps(60);
        Assert.InRange(scroll.Velocity.Y, 130f, 140f);
        // The integral of 1000 x 0.135^t over one second is about 432 units.
        Assert.InRange(content.AnchoredPosition.Y, 420f, 440f);
    }

    [Fact]
    public void ADragGivesAVelocityThatCarriesOnAfterRelease()
    {
        using var ui = UiHost.Start();
        var (scroll, content) = List(UiFixture.Canvas(), 100);
        ui.Step();
        var at = UiHost.Window(540, 960);
        // Window y points down, so -200 is an upward drag and gives a positive Y velocity.
        ui.Input.Drag(at, at + new Vector2(0, -200), 5);
        // Stops with one scripted entry still pending to read the velocity before the drag has
        // played out; the cap of 200 ends the loop if the input never drains.
        for (int i = 0; i < 200 && ui.Input.Pending > 1; i++) ui.Step();
        float whileDragging = scroll.Velocity.Y;
        ui.Play();
        float released = content.AnchoredPosition.Y;
        ui.Steps(30);
        Assert.True(whileDragging > 100f, "dragging up gives an upward velocity, got " + whileDragging);
        Assert.True(content.AnchoredPosition.Y > released + 10f, "the content coasts on after release");
    }

    [Theory]
    [InlineData(MovementType.Clamped)]
    [InlineData(MovementType.Elastic)]
    public void TheContentEndsBackWithinItsBounds(MovementType movement)
    {
        using var ui = UiHost.Start();
        var (scroll, content) = List(UiFixture.Canvas(), 10);
        scroll.MovementType = movement;
        ui.Step();
        // Pushes the content down from its top position, straight out of bounds; two seconds of
        // frames are enough for both modes to return.
        scroll.Velocity = new Vector2(0, -3000);
        ui.Steps(120);
        Assert.InRange(content.AnchoredPosition.Y, -0.5f, 0.5f);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.999f, 1.001f);
    }

    [Fact]
    public void NormalizedPositionMovesTheContentAndEveryMoveRaisesValueChanged()
    {
        using var ui = UiHost.Start();
        var (scroll, content) = List(UiFixture.Canvas(), 10);
        scroll.MovementType = MovementType.Unrestricted;
        ui.Step();
        int changes = 0;
        scroll.OnValueChanged.AddListener(_ => changes++);
        // Ten rows leave 1000 - 500 = 500 units hidden. Normalized 1 is the top, so 0 gives 500
        // and -0.5 gives 1.5 x 500 = 750, which Unrestricted allows.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(500f, content.AnchoredPosition.Y, 2);
        ui.Step();
        scroll.VerticalNormalizedPosition = -0.5f;
        Assert.Equal(750f, content.AnchoredPosition.Y, 2);
        ui.Step();
        Assert.Equal(2, changes);
        // A frame without movement must not raise another change.
        ui.Step();
        Assert.Equal(2, changes);
    }
}
