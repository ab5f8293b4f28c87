using System.Globalization;
using Engine.UI;
using SimmerLine.Monetization;

namespace SimmerLine.UI.Shop;

/// <summary>The reward labels a bundle or no-ads card writes: one amount per gift kind, a later line of the same
/// kind overwriting an earlier one.</summary>
public static class CardLabels
{
    /// <summary>The label text of one reward line of <paramref name="type"/> and <paramref name="amount"/>; empty for
    /// kinds no card shows. Unlimited lives are seconds, shown as whole hours.</summary>
    public static string Format(GiftType type, int amount) => type switch
    {
        GiftType.Coin => amount.ToString(CultureInfo.InvariantCulture),
        GiftType.CleanFood or GiftType.PickHotPot or GiftType.Shuffle => "x" + amount.ToString(CultureInfo.InvariantCulture),
        GiftType.HeartUnlimited => (amount / 3600).ToString(CultureInfo.InvariantCulture) + "h",
        _ => "",
    };

    /// <summary>Writes the name, price and reward amounts of <paramref name="config"/> into a card's labels.</summary>
    public static void Write(IAPConfig? config, Text? name, Text? coin, Text? heartUnlimited, Text? pickHotPot, Text? cleanFood, Text? shuffle)
    {
        if (name is not null) name.Value = config?.PackName ?? "";
        if (config is null) return;
        foreach (var reward in config.rewardIAPs)
        {
            if (reward?.gift is not { } gift) continue;
            var target = gift.giftType switch
            {
                GiftType.Coin => coin,
                GiftType.CleanFood => cleanFood,
                GiftType.PickHotPot => pickHotPot,
                GiftType.Shuffle => shuffle,
                GiftType.HeartUnlimited => heartUnlimited,
                _ => null,
            };
            if (target is not null) target.Value = Format(gift.giftType, reward.ResolvedAmount);
        }
        // A kind the product does not grant shows no icon either.
        ShowWhenWritten(coin);
        ShowWhenWritten(heartUnlimited);
        ShowWhenWritten(pickHotPot);
        ShowWhenWritten(cleanFood);
        ShowWhenWritten(shuffle);
    }

    /// <summary>Name prefix of the icon-and-amount group a reward label may sit in; only such a group is hidden.</summary>
    public const string SlotPrefix = "Slot";

    private static void ShowWhenWritten(Text? label)
    {
        if (label?.SceneObject.Transform.Parent is { } slot && slot.SceneObject.Name.StartsWith(SlotPrefix, System.StringComparison.Ordinal))
            slot.SceneObject.SetActive(label.Value.Length > 0);
    }
}
