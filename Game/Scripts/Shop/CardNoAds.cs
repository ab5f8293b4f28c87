using Engine.Core;
using Engine.UI;
using SimmerLine.Monetization;

namespace SimmerLine.UI.Shop;

/// <summary>The no-ads card: the labels of a bundle card; once bought, the shop's no-ads pack and the banner hide
/// at once and the rewards are granted.</summary>
public sealed class CardNoAds : CardPurchase
{
    public IAPConfig? config;
    public ButtonAnimation? _buttonPurchase;
    public Text? _textNameBundle;
    public Text? _textAmountCoin;
    public Text? _textAmountHeartUnlimited;
    public Text? _textAmountPickHotPot;
    public Text? _textAmountCleanFood;
    public Text? _textAmountShuffle;

    protected override void OnCreate() => BindPurchase(_buttonPurchase);

    public override void Init(PopupShop popupShop)
    {
        base.Init(popupShop);
        WriteLabels();
    }

    public override void Reload() => WriteLabels();

    public override void Purchase() => Buy(config);

    protected override void OnBought(IAPConfig bought)
    {
        CardGrant.Start(bought);
        if (popupShop.OrNull() is { } shop) shop.HideNoAds();
        IAAController.Instance?.HideBanner();
    }

    private void WriteLabels()
    {
        WriteButton(_buttonPurchase, PriceOf(config));
        CardLabels.Write(config, _textNameBundle, _textAmountCoin, _textAmountHeartUnlimited, _textAmountPickHotPot, _textAmountCleanFood, _textAmountShuffle);
    }
}
