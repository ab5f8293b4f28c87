using System.Text.Json.Serialization;
using Engine.Rendering;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Services;
using SimmerLine.UI;

namespace SimmerLine.Monetization;

/// <summary>One kind of reward: the icon flown to its counter, its gift kind and its default amount.</summary>
public sealed class CollectGift
{
    /// <summary>Set in code (<see cref="GiftIcons"/>), never read from the designer file.</summary>
    [JsonIgnore]
    public Sprite? Icon;
    public GiftType giftType;
    public CollectCustom CollectCustom;
    public int Amount;

    public string GetNameGift() => giftType.ToString();

    /// <summary>The amount <paramref name="amount"/> stands for: -1 means this gift's own amount.</summary>
    public int ResolveAmount(int amount) => amount == -1 ? Amount : amount;

    /// <summary>Grants <paramref name="amount"/> (-1: the gift's own) of this reward: the ad-free flag at once, every
    /// other kind when its fly reaches the bar's counter.</summary>
    public void Collect(int amount, string placement, float progress)
    {
        int a = ResolveAmount(amount);
        var global = ServiceLocator.Global;
        global.TryGet<IGameDataService>(out var data);
        global.TryGet<ILifeService>(out var life);
        global.TryGet<ICurrencyBar>(out var bar);
        if (giftType == GiftType.NoAds)
        {
            data?.SetRemoveAds(true);
            GameDataOverlay.ForgetBotAdFree();
            return;
        }
        var grant = new Payout(giftType, a, placement, progress, data, life);
        if (bar is not null) bar.CollectItem(giftType, grant.Run, Icon ?? GiftIcons.For(giftType));
        // Without the bar there is nothing to fly to; a paid reward is still granted.
        else grant.Run();
    }

    /// <summary>Grants <paramref name="amount"/> (-1: the gift's own) at once, without a fly: a bought reward, which
    /// must be in the profile before the purchase is confirmed.</summary>
    public void Grant(int amount, string placement, float progress)
    {
        var global = ServiceLocator.Global;
        global.TryGet<IGameDataService>(out var data);
        global.TryGet<ILifeService>(out var life);
        if (giftType == GiftType.NoAds) data?.SetRemoveAds(true);
        else new Payout(giftType, ResolveAmount(amount), placement, progress, data, life).Run();
    }

    /// <summary>Flies this gift's icon to its counter on <paramref name="bar"/> and grants nothing: the display of a
    /// reward already granted.</summary>
    public void Show(ICurrencyBar bar)
    {
        if (giftType != GiftType.NoAds) bar.CollectItem(giftType, null, Icon ?? GiftIcons.For(giftType));
    }

    private sealed class Payout(GiftType type, int amount, string placement, float progress, IGameDataService? data, ILifeService? life)
    {
        public void Run()
        {
            switch (type)
            {
                case GiftType.CleanFood: data?.AddBooster(BoosterType.PickUnit, amount, placement, progress); break;
                case GiftType.PickHotPot: data?.AddBooster(BoosterType.PickRequire, amount, placement, progress); break;
                case GiftType.Shuffle: data?.AddBooster(BoosterType.Shuffle, amount, placement, progress); break;
                case GiftType.HeartUnlimited: life?.GrantUnlimitedSecond(amount); break;
                // A heart reward gives lives: giving coins for it would pay the wrong currency.
                case GiftType.Heart: life?.AddLives(amount); break;
                default: data?.AddCoins(amount, placement, progress, ""); break;
            }
        }
    }
}
