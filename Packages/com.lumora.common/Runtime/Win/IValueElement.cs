using Engine.Core;

namespace Lumora.Common.Win;

/// <summary>A centre element of the win screen that shows coin amounts: the base amount and the multiplied one.</summary>
public interface IValueElement
{
    /// <summary>The node of the base amount, where the needle's trail lands.</summary>
    Transform TextBaseTransform { get; }

    void SetValue(int value);

    void SetVisibleTextMultiplier(bool visible);

    void SetVisibleTextBase(bool visible);

    /// <summary>Hides the base amount and counts the multiplied one from <paramref name="from"/> to <paramref name="to"/>.</summary>
    void CounterValueBalance(int from, int to);
}
