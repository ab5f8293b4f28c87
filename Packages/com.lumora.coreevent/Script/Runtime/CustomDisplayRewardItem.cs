using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.UI;

namespace Lumora.CoreEvent;

/// <summary>One look of a reward display: the categories it draws, its root, its amount label and icon.</summary>
[Serializable]
public sealed class CustomDisplayRewardItem
{
    public bool isDefault;
    public List<string> categories = new();
    public SceneObject? layer;
    public Text? amountText;
    public Image? iconImage;
    public bool timeFormat;

    /// <summary>Shows this look for <paramref name="reward"/> when it lists its category (or is the default) and
    /// fills it; gives whether it lists the category.</summary>
    public bool SetData(IRewardItem reward, IDatabaseItemConfig? database)
    {
        bool listed = categories is not null && categories.Contains(reward.Category);
        bool shown = listed || isDefault;
        layer?.SetActive(shown);
        if (!shown) return listed;
        if (iconImage is not null && database?.GetIcon(reward.ID) is { } icon) iconImage.Sprite = icon;
        if (amountText is not null) amountText.Value = RewardAmountText.Format(reward.Amount, timeFormat);
        return listed;
    }

    /// <summary>This look for a cloned display: the same categories, its objects those of the clone.</summary>
    internal CustomDisplayRewardItem CopyFor(CloneMap map) => new()
    {
        isDefault = isDefault,
        categories = new List<string>(categories ?? new List<string>()),
        layer = map.Remap(layer),
        amountText = map.Remap(amountText),
        iconImage = map.Remap(iconImage),
        timeFormat = timeFormat,
    };
}
