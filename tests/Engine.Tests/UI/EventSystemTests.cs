/*
 * Checks which UI object receives pointer events when objects overlap, are masked or sit on
 * different canvases, and how a drag differs from a click. Tests queue input on the host and call
 * Play to run it, then read the results. Probes log events as "name:event" into one static list,
 * which is cleared before each scenario that reads it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Xunit;

namespace Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Adds a probe to the image, so its events appear in the shared list under the given name.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var img = UiFixture.Add<Image>(parent, size, position, name);
        img.SceneObject.AddComponent<PointerProbe>();
        return img;
    }

    [Fact]
    public void TheTopmostTargetGetsTheClickAndGroupsOrFlagsLetItThrough()
    {
        using var ui = UiHost.Start();
        PointerProbe.Events.Clear();
        var canvas = UiFixture.Canvas();
        Box(canvas.Transform, "under", new Vector2(400, 400), Vector2.Zero);
        // Both boxes are centred, so the click point lies in both. The later sibling is drawn on
        // top and must take the click alone.
        var over = Box(canvas.Transform, "over", new Vector2(200, 200), Vector2.Zero);
        ui.Step();
        var centre = UiHost.Window(540, 960);

        ui.Input.Click(centre);
        ui.Play();
        Assert.Equal(new[] { "over:enter", "over:down", "over:up", "over:click" }, PointerProbe.Events);
        Assert.True(Engine.Input.Input.PointerOverUi);

        PointerProbe.Events.Clear();
        // The box stays visible, but the pointer now passes through to the one under it.
        over.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Input.Click(centre);
        ui.Play();
        Assert.Contains("under:click", PointerProbe.Events);
        Assert.DoesNotContain("over:click", PointerProbe.Events);

        PointerProbe.Events.Clear();
        ui.Input.MoveTo(UiHost.Window(10, 10));
        ui.Play();
        Assert.False(Engine.Input.Input.PointerOverUi);
        Assert.Contains("under:exit", PointerProbe.Events); // it was hovered after the group let the pointer through
    }

    [Fact]
    public void AHigherSortingOrderCanvasIsHitFirstAndMasksClipHits()
    {
        using var ui = UiHost.Start();
        PointerProbe.Events.Clear();
        var top = UiFixture.Canvas();
        top.SortingOrder = 5;
        var bottom = UiFixture.Canvas();
        Box(bottom.Transform, "low", new Vector2(300, 300), Vector2.Zero);
        var viewport = UiFixture.Rect(top.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), new Vector2(300, 0), "viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        // Inside the canvas but outside its mask: not hittable where it is clipped away.
        Box(viewport, "clipped", new Vector2(1000, 1000), Vector2.Zero);
        // Comes after the clipped box and covers the centre, so it takes the first click.
        var high = Box(top.Transform, "high", new Vector2(100, 100), Vector2.Zero);
        ui.Step();

        ui.Input.Click(UiHost.Window(540, 960));
        ui.Play();
        Assert.Contains("high:click", PointerProbe.Events);

        PointerProbe.Events.Clear();
        // 120 right of the centre is beyond "high", which reaches 50, but within "low", which
        // reaches 150. The "clipped" box spans it too, yet its mask shows just 250 to 350, so the
        // click falls through to the lower canvas.
        ui.Input.Click(UiHost.Window(540 + 120, 960));
        ui.Play();
        Assert.Contains("low:click", PointerProbe.Events);
        Assert.DoesNotContain("clipped:click", PointerProbe.Events);
        Assert.NotNull(high);
    }

    [Fact]
    public void ADragCancelsTheClickAndGoesToTheScrollView()
    {
        using var ui = UiHost.Start();
        var canvas = UiFixture.Canvas();
        var (scroll, content) = ScrollRectTests.List(canvas, 20);
        var button = content.GetChild(0).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();
        var start = content.AnchoredPosition;
        var at = UiHost.Window(540, 960 + 250 - 50);

        // A plain click first proves that this point hits the button, so an unchanged count after
        // the drag means the click was cancelled.
        ui.Input.Click(at);
        ui.Play();
        Assert.Equal(1, clicks);

        ui.Input.Drag(at, at + new Vector2(0, -150), 6);
        ui.Play();
        Assert.Equal(1, clicks);
        // Asks for more than 100 of the 150 dragged, not for the exact distance.
        Assert.True(content.AnchoredPosition.Y > start.Y + 100, "the content followed the drag upward");
        Assert.NotNull(scroll);
    }
}
