using Engine.Rendering;
using SimmerLine.UI;

namespace SimmerLine.Monetization;

/// <summary>One kind of reward: the icon flown to its counter, its gift kind and its default amount.</summary>
public sealed class CollectGift
{
    public Sprite? Icon;
    public GiftType giftType;
    public int Amount;

    public string GetNameGift() => giftType.ToString();
}
