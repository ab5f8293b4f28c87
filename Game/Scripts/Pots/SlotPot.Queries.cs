namespace SimmerLine;

// What the belt, its boosters and the order generator ask a pot.
public partial class SlotPot
{
    /// <summary>The food the pot asks for, or -1 (no order, a finished last order, a key-locked current order).</summary>
    public int GetRequireFoodId()
    {
        if (potRequires.Count == 0 || IsLock()) return -1;
        if (potRequires.Count == 1 && potRequires[0].amount <= 0) return -1;
        return potRequires[0].foodId;
    }

    /// <summary>The current order's food (a finished last order included), or -1 for none or a key-locked one.</summary>
    public int GetCurrentRequireFoodId() => potRequires.Count == 0 || IsLock() ? -1 : potRequires[0].foodId;

    /// <summary>The current order's remaining amount, or -1 for none.</summary>
    public int GetCurrentRequireCount() => potRequires.Count == 0 ? -1 : potRequires[0].amount;

    /// <summary>The amounts of the queued orders asking for <paramref name="foodId"/>, summed.</summary>
    public int GetRemainingAmountFor(int foodId)
    {
        int sum = 0;
        foreach (var order in potRequires)
            if (order.foodId == foodId && order.amount > 0) sum += order.amount;
        return sum;
    }

    /// <summary><see cref="GetRemainingAmountFor"/> less the foods already flying in for the current order.</summary>
    public int GetOpenAmountFor(int foodId)
    {
        int sum = GetRemainingAmountFor(foodId);
        if (potRequires.Count > 0 && potRequires[0].foodId == foodId) sum -= preFill;
        return sum > 0 ? sum : 0;
    }

    /// <summary>Some queued order asks for <paramref name="foodId"/> with an amount above 0.</summary>
    public bool IsAbleFillBooster(int foodId)
    {
        foreach (var order in potRequires)
            if (order.foodId == foodId && order.amount > 0) return true;
        return false;
    }

    /// <summary>The queue holds an entry <paramref name="idx"/> and the pot shows at least that many bubbles.</summary>
    public bool HasPotIndex(int idx) => idx < potRequires.Count && BubbleCount >= idx;
}
