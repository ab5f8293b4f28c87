using Engine.Core;
using Engine.UI;
using IKinet.Runtime;
using Lumora.Core;

namespace Lumora.Common.Win;

/// <summary>A centre element of the win screen showing "+amount": the base amount, and the multiplied amount
/// that counts up over <see cref="counterDuration"/> seconds of game time when the ad's reward comes in.</summary>
public class CoinElement : LumoBehaviour, IValueElement
{
    public const string AmountFormat = "+{0}";

    public float counterDuration = 1f;
    public Text? textCoinCounterBase;
    public Text? textCoinCounterMultiplier;
    public KinetPlayer? counterPlayer;

    public Transform TextBaseTransform => textCoinCounterBase is { IsAlive: true } label ? label.Transform : Transform;

    public void SetValue(int value)
    {
        NumberText.Write(textCoinCounterBase, AmountFormat, value);
        NumberText.Write(textCoinCounterMultiplier, AmountFormat, value);
    }

    public void SetVisibleTextMultiplier(bool visible) => textCoinCounterMultiplier.OrNull()?.SceneObject.SetActive(visible);

    public void SetVisibleTextBase(bool visible) => textCoinCounterBase.OrNull()?.SceneObject.SetActive(visible);

    public void CounterValueBalance(int from, int to)
    {
        SetVisibleTextBase(false);
        SetVisibleTextMultiplier(true);
        if (textCoinCounterMultiplier is { IsAlive: true } label)
        {
            // A hidden element cannot run the counter: it shows where the counter would end.
            if (IsActiveAndEnabled) StartRoutine(NumberText.Count(label, from, to, counterDuration, AmountFormat));
            else NumberText.Write(label, AmountFormat, to);
        }
        counterPlayer.OrNull()?.PlayKinet();
    }
}
