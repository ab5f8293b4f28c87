using System.Numerics;
using Engine.Core;

namespace SimmerLine;

public sealed partial class UIManager
{
    /// <summary>Flies granted boosters from the screen's centre to their button.</summary>
    public ItemFlyEffect? itemFlyEffect;

    /// <inheritdoc/>
    public void FlyBooster(int type, int count, bool showTutorial)
    {
        if ((uint)type >= (uint)uiboosters.Length || count <= 0) return;
        if (itemFlyEffect.OrNull() is { } fly && uiboosters[type].OrNull() is { } target)
        {
            fly.StartFlyItem(type, count, Vector3.Zero, target.Transform.Position, showTutorial);
            // The catalogue carries no icons of its own: the flight wears the button's, so it reads as that booster.
            if (fly.boosterCollection?.GetIconBooster(type) is null && fly.iconBooster is { } flying && target.imageIcon is { } shown)
            {
                flying.Sprite = shown.Sprite;
                flying.Color = shown.Color;
            }
            return;
        }
        // Without the fly the button is refreshed at once.
        UpdateUIBooster(type);
        if (showTutorial) ShowTutorialBooster(type);
    }
}
