using System;
using Engine.Core;
using Engine.Logging;
using Lumora.UI.Animations;

namespace Lumora.UI;

/// <summary>Starts a reward fly from <see cref="startPosition"/> toward the target of <see cref="rewardID"/> (or
/// the fallback target) and passes the fly's progress on to that target's events, after its own actions.</summary>
public class RewardSpawner : Component
{
    public string rewardID = "";
    public Transform? startPosition;
    public ObjectFly? rewardFly;

    private Action? currentOnCompleted;
    private Action<int>? currentOnUnitCompleted;

    public RewardSpawner SetRewardID(string id)
    {
        rewardID = id;
        return this;
    }

    /// <summary>Runs after every fly this spawner starts, before the target's all-units event; read when the fly ends.</summary>
    public RewardSpawner SetActionComplete(Action? action)
    {
        currentOnCompleted = action;
        return this;
    }

    /// <summary>Runs with the unit index as each unit lands, before the target's unit events.</summary>
    public RewardSpawner SetActionUnitComplete(Action<int>? action)
    {
        currentOnUnitCompleted = action;
        return this;
    }

    /// <summary>Flies <see cref="rewardFly"/> to the target of <see cref="rewardID"/>, else the fallback target; with
    /// neither it does nothing and never calls back.</summary>
    public RewardSpawner Spawn()
    {
        if (rewardFly is not { IsAlive: true } fly)
        {
            Log.Warning("RewardSpawner " + Name + " has no fly to spawn: set its rewardFly.", this);
            return this;
        }
        fly.Transform.Position = (startPosition is { IsAlive: true } start ? start : Transform).Position;
        var target = RewardAttractor.GetTarget(rewardID) ?? RewardAttractor.GetTargetFallBack();
        if (target is null) return this;
        target.OnStartEvent();
        fly.SetTarget(target.Target).Play();
        fly.SetActionComplete(() =>
        {
            currentOnCompleted?.Invoke();
            target.OnCompleteAllUnitEvent();
        });
        fly.SetActionUnitComplete(i =>
        {
            currentOnUnitCompleted?.Invoke(i);
            if (i == 0) target.OnFirstUnitTriggerEvent();
            target.OnEveryUnitTriggerEvent();
        });
        return this;
    }
}
