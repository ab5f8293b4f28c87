/*
 * Fills a card's price and coin labels from its config, rewriting both on Init and on Reload, and
 * passes that same config to Buy.
 */
using System.Globalization;
using Engine.UI;
using SimmerLine.Monetization;

namespace SimmerLine.UI.Shop;

/// <summary>A coin pack card: the coins of its first reward line and the price.</summary>
public sealed class CardCoinPurchase : CardPurchase
{
    public IAPConfig? config;
    public ButtonAnimation? _buttonPurchase;
    public Text? _textAmountCoin;

    protected override void OnStart() => BindPurchase(_buttonPurchase);

    public override void Init() => WriteLabels();

    public override void Reload() => WriteLabels();

    public override void Purchase() => Buy(config);

    private void WriteLabels()
    {
        WriteButton(_buttonPurchase, PriceOf(config));
        if (_textAmountCoin is null) return;
        var rewards = config?.rewardIAPs;
        // A null config, an empty list or a null first entry blanks the label; later rewards are
        // ignored, so amounts 1000 then 5 show "1000".
        _textAmountCoin.Value = rewards is { Count: > 0 } && rewards[0] is { } first
            ? first.ResolvedAmount.ToString(CultureInfo.InvariantCulture)
            : "";
    }
}
