using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using IKinet.Runtime;
using Lumora.UI;
using Lumora.Utilities;

namespace Lumora.CoreEvent;

/// <summary>The chest-opening panel: a chest is thrown in, opens, the rewards come out onto the arc of slots,
/// then each flies to its counter. Any code asks for it through <see cref="RewardChest(Vector3, IRewardItem[], Action)"/>;
/// an enabled panel answers, and the completion runs after the last reward has arrived.</summary>
public class OpenChestPanel : Component
{
    /// <summary>Seconds between two slots coming out, and between two slots flying off (game time).</summary>
    public const float SlotInterval = 0.05f;

    /// <summary>Seconds a reward takes to fly from its slot to its counter.</summary>
    public const float FlySeconds = 0.75f;

    public IDatabaseItemConfig? databaseItemConfig;
    public ItemRewardFly[] itemRewards = Array.Empty<ItemRewardFly>();
    public SceneObject? chestEndPoint;
    public SceneObject? chestObject;
    public float height;
    public KinetPlayer? jumpChestPlayer;
    public KinetPlayer? spawnItemPlayer;
    public KinetPlayer? closePanelPlayer;
    public KinetPlayer? openPanelPlayer;
    public ArcGridLayoutUI? layout;
    public Prefab? chestDefault;
    public Transform? chestStartPos;
    public SceneObject? rootPanel;

    protected SceneObject? _chestInstance;
    protected float _sampleMove;

    static OpenChestPanel() => StaticReset.Register(static () => OnRewardChestEvent = null);

    /// <summary>Chest requests: the chest template (none for the panel's default), the start position, the
    /// rewards and the completion.</summary>
    public static event Action<Prefab?, Vector3, IRewardItem[]?, Action?>? OnRewardChestEvent;

    /// <summary>Whether an enabled panel would answer a chest request now.</summary>
    public static bool IsListening => OnRewardChestEvent is not null;

    public IDatabaseItemConfig? DatabaseItemConfig => databaseItemConfig ?? GlobalEventConfig.DatabaseItemConfig;

    /// <summary>The chest copy now shown.</summary>
    public SceneObject? ChestInstance => _chestInstance.OrNull();

    public static void RewardChest(Vector3 startPosition, IRewardItem[]? rewards, Action? complete) =>
        OnRewardChestEvent?.Invoke(null, startPosition, rewards, complete);

    public static void RewardChest(Prefab? chest, Vector3 startPosition, IRewardItem[]? rewards, Action? complete) =>
        OnRewardChestEvent?.Invoke(chest, startPosition, rewards, complete);

    /// <summary>The throw, 0 to 1: the chest holder on a parabola from the start point to the landing point,
    /// <see cref="height"/> above the straight line at the middle.</summary>
    public float SampleMoveChest
    {
        get => _sampleMove;
        set
        {
            _sampleMove = value;
            if (chestObject is null || chestStartPos is null || chestEndPoint is null) return;
            var start = Transform.InverseTransformPoint(chestStartPos.Position);
            var end = Transform.InverseTransformPoint(chestEndPoint.Transform.Position);
            float t = value;
            var p = Vector3.Lerp(start, end, t);
            p.Y += height * -4f * t * (t - 1f);
            var holder = chestObject.Transform;
            var local = holder.Parent is { } parent && parent != Transform
                ? parent.InverseTransformPoint(Transform.TransformPoint(p))
                : p;
            if (holder is RectTransform rect) rect.AnchoredPosition = new Vector2(local.X, local.Y);
            else holder.LocalPosition = local;
        }
    }

    protected override void OnEnable() => OnRewardChestEvent += OpenChest;

    protected override void OnDisable() => OnRewardChestEvent -= OpenChest;

    public virtual void OpenChest(Prefab? chest, Vector3 startPosition, IRewardItem[]? rewards, Action? complete)
    {
        if (chestObject is not null)
        {
            SceneUtilities.DestroyAllChildren(chestObject);
            var template = chest ?? chestDefault;
            _chestInstance = template?.Instantiate(chestObject.Transform);
            if (_chestInstance is not null) _chestInstance.Transform.LocalPosition = Vector3.Zero;
        }
        rootPanel?.SetActive(true);
        openPanelPlayer.OrNull()?.PlayKinet();
        foreach (var slot in itemRewards)
        {
            if (slot.OrNull() is null) continue;
            slot.SceneObject.SetActive(false);
            if (slot.root is { } root)
            {
                root.SetActive(false);
                Tween.KillById(root.Transform);
            }
        }
        StartRoutine(Opening(startPosition, rewards, complete));
    }

    private IEnumerator Opening(Vector3 startPosition, IRewardItem[]? rewards, Action? complete)
    {
        if (chestStartPos is not null) chestStartPos.Position = startPosition;
        var chest = _chestInstance.OrNull()?.GetComponent<ChestObject>();
        if (chest is not null) yield return chest.CloseChest();
        if (jumpChestPlayer.OrNull() is { } jump) yield return jump.PlayAsync();
        if (chest.OrNull() is not null) yield return chest!.OpenChest();
        yield return Spawning(rewards ?? Array.Empty<IRewardItem>());
        complete?.Invoke();
    }

    private IEnumerator Spawning(IRewardItem[] rewards)
    {
        int count = Math.Min(rewards.Length, itemRewards.Length);
        for (int i = 0; i < count; i++) itemRewards[i].SceneObject.SetActive(true);
        layout.OrNull()?.Rebuild();
        spawnItemPlayer.OrNull()?.PlayKinet();

        var chest = _chestInstance.OrNull()?.GetComponent<ChestObject>();
        var from = (chest?.spawnPos ?? _chestInstance ?? chestObject)?.Transform.Position ?? Transform.Position;
        var interval = Wait.Seconds(SlotInterval);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return interval;
            var slot = itemRewards[i];
            slot.root?.SetActive(true);
            slot.DatabaseItemConfig = DatabaseItemConfig;
            if (rewards[i] is { } reward) slot.SetData(reward);
            slot.SpawnFrom(from);
        }
        if (closePanelPlayer.OrNull() is { } close) yield return close.PlayAsync();

        // Each flight is counted until it lands or its copy is gone: a copy destroyed mid-flight (its tween then
        // stops silently) must not hold the completion back for ever.
        var flying = new List<SceneObject>(count);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return interval;
            var slot = itemRewards[i];
            var copy = SceneObject.Instantiate(slot.SceneObject, Transform);
            copy.Transform.Position = slot.Transform.Position;
            copy.Transform.Rotation = slot.Transform.Rotation;
            slot.SceneObject.SetActive(false);
            var flyingSlot = copy.GetComponent<ItemRewardFly>();
            if (flyingSlot is not null) flyingSlot.Data = slot.Data;
            var target = slot.Data is { } data ? RewardAttractor.TryGetTarget(data.ID) : null;
            if (target is null)
            {
                Destroy(copy);
                continue;
            }
            flying.Add(copy);
            Tween.Move(copy.Transform, target.Target.Position, new TweenSettings(FlySeconds, Ease.InBack)).OnComplete(() =>
            {
                flying.Remove(copy);
                if (target is not EngineObject { IsAlive: false }) target.OnEveryUnitTriggerEvent();
                Destroy(copy);
            });
        }
        rootPanel?.SetActive(false);
        while (flying.Count > 0)
        {
            flying.RemoveAll(static copy => !copy.IsAlive);
            if (flying.Count > 0) yield return null;
        }
    }
}
