using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;
using Lumora.LuckySpin.Runtime;
using Platform.Clock;

namespace Lumora.LuckySpin.Tests;

/// <summary>A headless host with a scripted pointer, the device calendar pinned, and preferences in memory that a
/// second rig can take over as a restart would; <see cref="Start"/> runs the lucky spin through a scan of a fixed
/// schedule, as the game does.</summary>
public sealed class SpinRig : IDisposable
{
    public const string Id = "LuckySpin";

    public static readonly DateTime Noon = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public SpinRig(MemoryPreferenceStore? store = null, DateTime? utc = null)
    {
        Host = TestHost.StartWithInput();
        Store = store ?? new MemoryPreferenceStore();
        Preferences.Use(Store);
        DeviceClock.UseFixed(utc ?? Noon);
    }

    public TestHost Host { get; }

    public MemoryPreferenceStore Store { get; }

    /// <summary>A config of <paramref name="levels"/> reward sets of <paramref name="cells"/> coin rewards each: cell i
    /// of set k gives 1000 k + 10 (i + 1) coins.</summary>
    public static LuckySpinEventConfig Config(int cells = 8, int levels = 1, int freeSpins = 1, float reset = 86400f)
    {
        var config = new LuckySpinEventConfig { eventId = Id, eventName = "Test Spin", freeSpinCount = freeSpins, resetDuration = reset };
        for (int k = 0; k < levels; k++)
        {
            var set = new LuckySpinLevelConfig();
            for (int i = 0; i < cells; i++)
                set.rewards.Add(new SpinRewardConfig { rewardType = RewardType.Item, singleReward = new SingleRewardItem("Coin", 1000 * k + 10 * (i + 1)) });
            config.levels.Add(set);
        }
        return config;
    }

    /// <summary>Stores a record with these cells won and this last stop, before the event starts.</summary>
    public static void Stored(IEnumerable<int> claimed, int selected, int used = 0)
    {
        var record = new LuckySpinEventPrefSaveData(Id) { isActive = true, currentSelectedIndex = selected, usedSpinCount = used };
        record.claimedIndices.AddRange(claimed);
        record.StartTime = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local);
        record.Save();
    }

    public LuckySpinEventController Start(LuckySpinEventConfig config)
    {
        var controller = new SceneObject("LuckySpinEventController").AddComponent<LuckySpinEventController>();
        controller.eventID = Id;
        var scanner = new SceneObject("EventController").AddComponent<EventController>();
        scanner.sources.Add(new LocalInstantScheduleEventSource
        {
            items = new List<LocalScheduleItem>
            {
                new()
                {
                    Data = new EventScheduleData
                    {
                        EventId = Id, Type = ScheduleType.Fixed, StartTimeStr = "2025-01-01 00:00", EndTimeStr = "2030-12-31 23:59",
                        DurationSeconds = 189302340,
                    },
                    Config = config,
                },
            },
        });
        Host.Step();
        return controller;
    }

    /// <summary>Steps in frames of 1/60 s until no spin runs (at most <paramref name="seconds"/>).</summary>
    public void UntilStopped(LuckySpinEventController controller, float seconds = 10f)
    {
        for (int i = 0; i < seconds * 60 && controller.isSpinning; i++) Host.Step();
    }

    public void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) Host.Step();
    }

    /// <summary>Taps the middle of <paramref name="target"/> and lets the tap play out.</summary>
    public void Tap(SceneObject target)
    {
        var bounds = RectTransformUtility.ScreenBounds(target.RectTransform!);
        Host.Input!.Click(TestHost.Window(bounds.Center));
        Host.Play();
    }

    public void Dispose()
    {
        DeviceClock.UseSystem();
        Host.Dispose();
    }
}

/// <summary>A lucky-spin board of <c>width</c> x <c>height</c> cells of 200 units on a canvas: each cell shows its
/// reward's amount, a highlight, a won mark, its plate and a win glow.</summary>
public static class BoardFixture
{
    public static LuckySpinEventUI Build(int width = 3, int height = 3, Transform? parent = null)
    {
        if (parent is null)
        {
            var canvas = new SceneObject("Canvas", null, ui: true);
            canvas.AddComponent<Canvas>();
            parent = canvas.Transform;
        }
        var boardObject = Rect("Board", parent, new Vector2(1080, 1920), Vector2.Zero);
        var board = boardObject.AddComponent<LuckySpinEventUI>();
        var grid = Rect("Grid", boardObject.Transform, new Vector2(200 * width, 200 * height), new Vector2(0, 200));
        grid.AddComponent<GridLayoutGroup>().CellSize = new Vector2(200, 200);
        board.gridContainer = grid.Transform;
        board.gridWidth = width;
        board.gridHeight = height;
        board.itemTemplate = new Prefab("Cell", p =>
        {
            var root = Rect("Cell", p!, new Vector2(200, 200), Vector2.Zero);
            var cell = root.AddComponent<LuckySpinItemUI>();
            cell.normalBg = Rect("Normal", root.Transform, new Vector2(200, 200), Vector2.Zero);
            cell.claimedObj = Rect("Claimed", root.Transform, new Vector2(200, 200), Vector2.Zero);
            cell.winLayer = Rect("Win", root.Transform, new Vector2(200, 200), Vector2.Zero);
            var reward = Rect("Reward", root.Transform, new Vector2(150, 150), Vector2.Zero);
            var display = reward.AddComponent<RewardDisplayUI>();
            display.defaultDisplayRewardItem = new CustomDisplayRewardItem
            {
                isDefault = true,
                layer = reward,
                amountText = Rect("Amount", reward.Transform, new Vector2(150, 40), Vector2.Zero).AddComponent<Text>(),
            };
            cell.rewardDisplay = display;
            cell.highlightObj = Rect("Highlight", root.Transform, new Vector2(200, 200), Vector2.Zero);
            return root;
        });
        var spin = Rect("Spin", boardObject.Transform, new Vector2(300, 150), new Vector2(0, -500));
        spin.AddComponent<Image>();
        board.spinButton = spin.AddComponent<Button>();
        board.layerFreeSpinAvailable = Rect("Free", spin.Transform, new Vector2(300, 150), Vector2.Zero);
        board.layerPaidSpin = Rect("Paid", spin.Transform, new Vector2(300, 150), Vector2.Zero);
        board.nextFreeSpinLayer = Rect("Next", boardObject.Transform, new Vector2(400, 80), new Vector2(0, -650));
        board.timeNextFreeSpinText = Rect("Time", board.nextFreeSpinLayer.Transform, new Vector2(400, 80), Vector2.Zero).AddComponent<Text>();
        return board;
    }

    /// <summary>The amount a cell's reward display shows.</summary>
    public static string Amount(LuckySpinItemUI cell) => cell.rewardDisplay!.defaultDisplayRewardItem.amountText!.Value;

    public static SceneObject Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, parent, ui: true);
        obj.RectTransform!.SizeDelta = size;
        obj.RectTransform.AnchoredPosition = position;
        return obj;
    }
}
