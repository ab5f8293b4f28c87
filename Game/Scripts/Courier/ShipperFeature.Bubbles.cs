using System.Numerics;
using Engine.Core;

namespace SimmerLine;

// The order bubbles: bubble j shows order j; one, two or three of them sit side by side above the courier.
public partial class ShipperFeature
{
    /// <summary>The order bubbles, one per order; at least three.</summary>
    public BubbleRequire?[] bubbleRequires = [];

    private const float BubbleY = 1.61f;
    private const float BubbleZ = -2.18f;

    private BubbleRequire? Bubble(int index) =>
        index >= 0 && index < bubbleRequires.Length ? bubbleRequires[index].OrNull() : null;

    private void ShowBubble(int index, int foodId, int amount)
    {
        if (Bubble(index) is not { } bubble) return;
        bubble.SceneObject.SetActive(true);
        bubble.SetIcon(foodId, true);
        bubble.SetRequire(amount, true);
    }

    private void SetBubbleAmount(int index, int amount) => Bubble(index)?.SetRequire(amount, true);

    private void PlayBubbleComplete(int index) => Bubble(index)?.PlayCompleteKinet();

    // Two or three orders spread out; any other count leaves bubble 0 in the middle.
    private void PlaceBubbles(int count)
    {
        if (count == 2)
        {
            PlaceBubble(0, -1.55f);
            PlaceBubble(1, -0.25f);
        }
        else if (count == 3)
        {
            PlaceBubble(0, -2.2f);
            PlaceBubble(1, -0.9f);
            PlaceBubble(2, 0.4f);
        }
        else
        {
            PlaceBubble(0, -0.9f);
        }
    }

    private void PlaceBubble(int index, float x)
    {
        if (Bubble(index) is { } bubble) bubble.Transform.LocalPosition = new Vector3(x, BubbleY, BubbleZ);
    }

    private void HideBubbles()
    {
        foreach (var bubble in bubbleRequires)
            bubble.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>Where a food for order <paramref name="index"/> flies: the icon of its bubble.</summary>
    public Vector3 GetPositionFood(int index)
    {
        if (Bubble(index) is { } bubble)
            return bubble.iconRequire.OrNull() is { } icon ? icon.Transform.Position : bubble.Transform.Position;
        return Transform.TransformPoint(new Vector3((index - (potRequires.Count - 1) * 0.5f) * slotSpacing, 0f, 0f));
    }
}
