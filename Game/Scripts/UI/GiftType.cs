namespace SimmerLine.UI;

/// <summary>The kind of a granted reward; the bar flies each kind to its own counter.</summary>
public enum GiftType
{
    Coin = 0,
    CleanFood = 1,
    PickHotPot = 2,
    Shuffle = 3,
    NoAds = 4,
    Heart = 5,
    HeartUnlimited = 6,
}
