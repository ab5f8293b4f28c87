/*
 * Chooses one of three sprites from a reward row's state and puts it on a single image. SetState
 * writes the image at once and keeps no state of its own. For builds a separate controller for a
 * cloned row's image.
 */
using System;
using Engine.Rendering;
using Engine.UI;

namespace Lumora.Common.CollectEvent;

/// <summary>Gives an image the sprite of a reward row's state.</summary>
[Serializable]
public sealed class ImageStateController
{
    public Image? targetImage;
    public Sprite? normalSprite;
    public Sprite? highlightSprite;
    public Sprite? disabledSprite;

    public void SetState(RewardState state)
    {
        if (targetImage is null) return;
        // Locked falls to normalSprite, while disabledSprite belongs to claimed rows. An unset
        // sprite is assigned as null, replacing the previous one.
        targetImage.Sprite = state switch
        {
            RewardState.Current => highlightSprite,
            RewardState.Claimed => disabledSprite,
            _ => normalSprite,
        };
    }

    /// <summary>The same sprites on <paramref name="image"/>.</summary>
    public ImageStateController For(Image? image) => new()
    {
        targetImage = image,
        normalSprite = normalSprite,
        highlightSprite = highlightSprite,
        disabledSprite = disabledSprite,
    };
}
