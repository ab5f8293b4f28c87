/*
 * Builds a battle pass controller on an object of its own, with levels, rewards and bank figures
 * chosen by the test, while profile and lives are looked up from the game's services. The
 * constructor creates those services first, then makes the config, initializes the controller with
 * a save and records its events in lists. Tests act on Controller and read Save and the lists
 * afterwards. The static builders make rewards and configs, and also work without a rig.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Lumora.Common.BattlePassEvent;
using Lumora.CoreEvent;
using Orvex;
using SimmerLine.Monetization;
using SimmerLine.Services;
using SimmerLine.UI;

namespace SimmerLine.Tests.LumoraBattlePass;

/// <summary>A pass of its own beside the first scene's services: the profile and lives are the game's, the levels
/// and rewards are the test's.</summary>
public sealed class PassRig
{
    /// <summary>
    /// Controller, config and default save share this id, so they all refer to one event.
    /// </summary>
    public const string Id = "TestPass";

    /// <summary>
    /// Passing a save lets a second rig continue from the state of an earlier one; otherwise a
    /// preference-backed save under Id is used. The reward function gets the zero-based level and
    /// the track name.
    /// </summary>
    public PassRig(TestHost host, int[] required, int ratio = 100, int coinsPerStep = 1, int target = 100,
        System.Func<int, string, BattlePassLevelReward?>? reward = null, IBattlePassSaveData? save = null, bool active = true)
    {
        Host = host;
        // The services are created inside a frame and given one more step before the controller
        // exists.
        host.InFrame(FirstSceneObjects.Create);
        host.Step();
        Config = MakeConfig(required, ratio, coinsPerStep, target, reward);
        Controller = new SceneObject("TestPassController").AddComponent<BattlePassEventController>();
        Controller.eventID = Id;
        Save = save ?? new BattlePassEventPrefSaveData(Id);
        Controller.Initialize(Config, Save);
        Save.UnlockTrack("Free");
        // Written directly to the save after Initialize, so this value decides whether the pass
        // runs, whatever the save held before.
        Save.IsActive = active;
        // The recorders are attached last, so the lists hold only what happens after the setup.
        Controller.OnLevelUp += (from, to) => LevelUps.Add((from, to));
        Controller.OnCurrencyChanged += c => CurrencyChanges.Add(c);
        Controller.OnRewardClaimed += (l, t) => Claims.Add((l, t));
    }

    public TestHost Host { get; }
    public BattlePassEventConfig Config { get; }
    public BattlePassEventController Controller { get; }
    public IBattlePassSaveData Save { get; }
    public List<(int From, int To)> LevelUps { get; } = new();
    public List<int> CurrencyChanges { get; } = new();
    public List<(int Level, string Track)> Claims { get; } = new();

    public IGameDataService Data => ServiceLocator.Global.Get<IGameDataService>();
    public ILifeService Lives => ServiceLocator.Global.Get<ILifeService>();

    /// <summary>
    /// Matches a whole log line, not a part of one.
    /// </summary>
    public bool Warned(string message) => Host.Lines(LogLevel.Warning).Contains(message);

    /// <summary>
    /// The amount is written to both the gift and the reward around it, whereas Package writes each
    /// amount only to the reward.
    /// </summary>
    public static BattlePassLevelReward Gift(string track, GiftType type, int amount) => new()
    {
        trackId = track,
        rewardType = RewardType.Item,
        singleReward = new RewardIAP { gift = new CollectGift { giftType = type, Amount = amount }, Amount = amount },
    };

    public static BattlePassLevelReward Package(string track, string id, params (GiftType Type, int Amount)[] items)
    {
        var list = new RewardIAP[items.Length];
        for (int i = 0; i < items.Length; i++) list[i] = new RewardIAP { gift = new CollectGift { giftType = items[i].Type }, Amount = items[i].Amount };
        return new BattlePassLevelReward { trackId = track, rewardType = RewardType.Package, packageReward = new RewardIAPPackage { packageId = id, items = list } };
    }

    /// <summary>Levels with the given requirements; by default 10 coins on both tracks at every level.</summary>
    public static BattlePassEventConfig MakeConfig(int[] required, int ratio = 100, int coinsPerStep = 1, int target = 100,
        System.Func<int, string, BattlePassLevelReward?>? reward = null)
    {
        reward ??= (_, track) => Gift(track, GiftType.Coin, 10);
        var levels = new BattlePassLevelConfig[required.Length];
        for (int i = 0; i < required.Length; i++)
        {
            var rewards = new List<BattlePassLevelReward>();
            // A null from the reward function leaves that track without an entry at this level, so
            // a level may carry two, one or no rewards.
            foreach (string track in new[] { "Free", "Paid" })
                if (reward(i, track) is { } r) rewards.Add(r);
            // One level is made for each entry of required, so { 1, 2 } gives level 0 needing 1
            // and level 1 needing 2.
            levels[i] = new BattlePassLevelConfig { levelIndex = i, requiredCurrency = required[i], trackRewards = rewards.ToArray() };
        }
        return new BattlePassEventConfig
        {
            eventId = Id,
            tracks = [new BattlePassTrack("Free", "Free", true), new BattlePassTrack("Paid", "Gold", false)],
            levels = levels,
            bonusBankCurrencyToCoinRatio = ratio,
            bonusBankCoinRewardAmount = coinsPerStep,
            bonusBankTargetAmount = target,
        };
    }
}
