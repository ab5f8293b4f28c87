using System.Globalization;

namespace Lumora.CoreEvent;

/// <summary>How a reward's amount reads: a count as a plain number, a duration in its largest whole unit.</summary>
public static class RewardAmountText
{
    public const string TimedItemId = "HeartUnlimited";

    public static string Format(int amount, bool isTime)
    {
        var c = CultureInfo.InvariantCulture;
        if (!isTime) return amount.ToString(c);
        if (amount >= 3600) return (amount / 3600).ToString(c) + "H";
        if (amount >= 60) return (amount / 60).ToString(c) + "m";
        return (amount % 60).ToString(c) + "s";
    }

    /// <summary>Whether an item's amount is a time: only the unlimited-lives item's is.</summary>
    public static bool IsTimeItem(string? id) => string.Equals(id, TimedItemId, System.StringComparison.Ordinal);
}
