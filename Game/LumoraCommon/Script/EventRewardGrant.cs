using System;
using Engine.Core;
using Engine.Logging;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;
using Lumora.LuckySpin.Runtime;
using Orvex;
using SimmerLine.Monetization;
using SimmerLine.Services;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>The game's host of an event's rewards: the moment the collect-items event reports a completed level's
/// reward, or the lucky spin a won cell's, it goes into the profile (a package item by item) and the profile is saved,
/// before any animation shows it.</summary>
public sealed class EventRewardGrant : Component, IEventElementReceiver
{
    private ItemCollectEventController? _collect;
    private LuckySpinEventController? _spin;

    /// <summary>The analytics placement of an event's rewards.</summary>
    public static string Placement(string? eventId) => "event_" + eventId;

    public void Setup(CoreEventController? controller)
    {
        Release();
        _collect = controller as ItemCollectEventController;
        _spin = controller as LuckySpinEventController;
        if (_collect is not null) _collect.OnRewardEarned += HandleEarned;
        if (_spin is not null) _spin.OnSpinStopped += HandleSpinStopped;
    }

    protected override void OnDestroy() => Release();

    /// <summary>Puts <paramref name="reward"/> into the profile and saves it: each item of a package, a single item
    /// by its gift kind. An id that names no gift kind is logged and skipped.</summary>
    public static void Grant(IRewardItem reward, string placement)
    {
        if (reward is IRewardPackageItem package)
            foreach (var item in package.Items) GrantItem(item, placement);
        else GrantItem(reward, placement);
        if (ServiceLocator.Global.TryGet<IGameDataService>(out var data)) data.SaveNow();
    }

    private static void GrantItem(IRewardItem? item, string placement)
    {
        if (item is null) return;
        if (!Enum.TryParse<GiftType>(item.ID, out var gift) || !Enum.IsDefined(gift))
        {
            Log.Warning("An event reward \"" + item.ID + "\" names no gift kind the game can grant, so it is skipped: use one of "
                + string.Join(", ", Enum.GetNames<GiftType>()) + ".");
            return;
        }
        new CollectGift { giftType = gift }.Grant(item.Amount, placement, 0f);
    }

    private void HandleEarned(IRewardItem reward) => Grant(reward, Placement(_collect?.EventId));

    private void HandleSpinStopped(int index, IRewardItem? reward)
    {
        if (reward is not null) Grant(reward, Placement(_spin?.EventId));
    }

    private void Release()
    {
        if (_collect is not null) _collect.OnRewardEarned -= HandleEarned;
        if (_spin is not null) _spin.OnSpinStopped -= HandleSpinStopped;
        _collect = null;
        _spin = null;
    }
}
