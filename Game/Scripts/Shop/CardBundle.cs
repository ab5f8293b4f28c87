using Engine.UI;
using SimmerLine.Monetization;

namespace SimmerLine.UI.Shop;

/// <summary>A bundle card: the pack's name, price and the amount of each reward kind it grants. The revive popup
/// shows one too, with <see cref="addAction"/> off, and starts the purchase from its own button.</summary>
public sealed class CardBundle : CardPurchase
{
    public IAPConfig? config;
    public ButtonAnimation? _buttonPurchase;
    public Text? _textNameBundle;
    public Text? _textAmountCoin;
    public Text? _textAmountHeartUnlimited;
    public Text? _textAmountPickHotPot;
    public Text? _textAmountCleanFood;
    public Text? _textAmountShuffle;
    /// <summary>Whether the card's own buy button buys (off when a host screen drives the purchase).</summary>
    public bool addAction = true;

    protected override void OnCreate()
    {
        if (addAction) BindPurchase(_buttonPurchase);
    }

    public override void Init() => WriteLabels();

    public override void Reload() => WriteLabels();

    public override void Purchase() => Buy(config);

    private void WriteLabels()
    {
        WriteButton(_buttonPurchase, PriceOf(config));
        CardLabels.Write(config, _textNameBundle, _textAmountCoin, _textAmountHeartUnlimited, _textAmountPickHotPot, _textAmountCleanFood, _textAmountShuffle);
    }
}
