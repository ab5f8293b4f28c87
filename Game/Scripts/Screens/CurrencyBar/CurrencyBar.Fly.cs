using System;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using SimmerLine.Monetization;
using SimmerLine.UI;

namespace SimmerLine;

public sealed partial class CurrencyBar
{
    /// <summary>Game seconds between two grants of one product.</summary>
    public const float GrantSpacing = 0.1f;

    /// <summary>Where a reward of <paramref name="type"/> flies, and whether as a single item (else a coin spray).</summary>
    public Transform? TargetOf(GiftType type, out bool single)
    {
        switch (type)
        {
            case GiftType.CleanFood:
            case GiftType.PickHotPot:
            case GiftType.Shuffle:
                single = true;
                return iconClose;
            case GiftType.HeartUnlimited:
                single = true;
                return iconHeartNormal?.Transform;
            default:
                single = false;
                return iconCoin;
        }
    }

    public void CollectItem(GiftType type, Action? callback, Sprite? icon = null)
    {
        var target = TargetOf(type, out bool single);
        var pool = single ? _poolCurrencyCollectAnimatorItem : _poolCurrencyCollectAnimator;
        var fly = pool.State == ObjectState.Initialization ? pool.GetObject() : null;
        if (fly is null)
        {
            // No fly to carry it (the bar has not started, or has no template): grant at once rather than lose it.
            callback?.Invoke();
            return;
        }
        fly.UpdateTarget(target);
        if (fly is CurrencyItemAnimator item) item.UpdateVisualItem(icon);
        if (_holderCollect is not null) fly.Transform.Position = _holderCollect.Position;
        fly.OnComplete(callback).PlayAnimation();
    }

    public void ShowPopupRewardIAP(IAPConfig config)
    {
        var rewards = config.rewardIAPs;
        var boxes = new BoxRewardData[rewards.Count];
        var sequence = Sequence.Create();
        for (int i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            var gift = reward?.gift;
            boxes[i] = new BoxRewardData(gift?.Icon, reward?.ResolvedAmount ?? 0, gift?.giftType == GiftType.HeartUnlimited);
            if (reward is null) continue;
            sequence.AppendCallback(new PendingGrant(reward), static g => g.Run());
            sequence.AppendInterval(GrantSpacing);
        }
        OpenRewardPopup(boxes);
    }

    private static void OpenRewardPopup(BoxRewardData[] boxes) => PopupRewardIAP.Open(boxes);

    private sealed class PendingGrant(RewardIAP reward)
    {
        // Granted and saved by the purchase controller already: the fly only shows it.
        public void Run() => reward.Show();
    }
}
