using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Lumora.CoreEvent;

/// <summary>One reward slot of the chest panel: its icon and amount, and the motion that brings it out of the
/// chest and lets it hover.</summary>
public class ItemRewardFly : Component
{
    public SceneObject? root;
    public Image? icon;
    public Text? amountText;
    public IDatabaseItemConfig? _databaseItemConfig;

    public IRewardItem? Data { get; set; }

    public IDatabaseItemConfig? DatabaseItemConfig
    {
        get => _databaseItemConfig ?? GlobalEventConfig.DatabaseItemConfig;
        set => _databaseItemConfig = value;
    }

    public virtual void SetData(IRewardItem reward)
    {
        var database = DatabaseItemConfig;
        bool isTime = _databaseItemConfig?.CheckItemTime(reward.ID) ?? RewardAmountText.IsTimeItem(reward.ID);
        if (amountText is not null) amountText.Value = RewardAmountText.Format(reward.Amount, isTime);
        // A reward without a database row shows no icon rather than the previous reward's.
        if (icon is not null) icon.Sprite = database?.GetIcon(reward.ID);
        Data = reward;
    }

    /// <summary>Comes out of <paramref name="worldPosition"/> to the slot, then hovers up and down.</summary>
    public virtual void SpawnFrom(Vector3 worldPosition)
    {
        if (root is null) return;
        var t = root.Transform;
        Tween.KillById(t);
        t.Position = worldPosition;
        t.LocalScale = new Vector3(0.5f);
        Tween.Scale(t, 1f, 0.3f);
        Tween.LocalMove(t, Vector3.Zero, new TweenSettings(0.75f, Ease.OutBack)).SetId(t);
        Tween.LocalMove(t, new Vector3(0f, 15f, 0f), new TweenSettings(0.75f, Ease.Default, delay: 0.75f, loops: -1, loopType: LoopType.Yoyo)).SetId(t);
    }
}
