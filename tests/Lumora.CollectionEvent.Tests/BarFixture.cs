/*
 * Assembles a complete item-collecting bar in code, so that tests can drive it without a saved
 * scene. Build creates the canvas if none is given, lays out the panel and its parts through Rect,
 * and assigns each part to the field the bar reads. Tap and Run then move the engine forward, by a
 * click at a screen position or by plain frames. Claimed rewards end up as text in the TestBar's
 * list, where a test can compare them in order.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using IKinet.Actions;
using IKinet.Runtime;
using Lumora.Common.CollectEvent;
using Lumora.CoreEvent;

namespace Lumora.CollectionEvent.Tests;

/// <summary>A collect-items bar on a 1080 x 1920 canvas with its labels, fill, reward display, a multiplier pop of
/// 0.1 s and a tappable plate; <see cref="Claimed"/> lists what reached the bar's claim hook.</summary>
public sealed class TestBar : ItemCollectEventBarUI
{
    public readonly List<string> Claimed = new();

    /// <summary>
    /// Replaces the base hook and records one entry per reward, the ID and amount parted by a
    /// space: ID "gem" with amount 5 becomes "gem 5".
    /// </summary>
    protected override void OnClaimReward(IRewardItem[] rewards)
    {
        foreach (var reward in rewards) Claimed.Add(reward.ID + " " + reward.Amount);
    }
}

public static class BarFixture
{
    public static TestBar Build(Transform? parent = null)
    {
        // Pass a parent to place the bar in an existing canvas; the flying item then goes under
        // that same parent.
        if (parent is null)
        {
            var canvas = new SceneObject("Canvas", null, ui: true);
            canvas.AddComponent<Canvas>();
            parent = canvas.Transform;
        }
        var panel = Rect("Bar", parent, new Vector2(900, 240), new Vector2(0, 300));
        panel.AddComponent<Image>();
        var bar = panel.AddComponent<TestBar>();
        bar.buttonShowPopup = panel.AddComponent<Button>();
        bar.progressText = Rect("Count", panel.Transform, new Vector2(400, 60), Vector2.Zero).AddComponent<Text>();
        bar.progressFillImage = Rect("Fill", panel.Transform, new Vector2(400, 40), Vector2.Zero).AddComponent<Image>();
        bar.progressFillImage.Type = ImageType.Filled;
        bar.progressFillImage.FillMethod = FillMethod.Horizontal;
        bar.itemIcon = Rect("Icon", panel.Transform, new Vector2(100, 100), new Vector2(-380, 0)).AddComponent<Image>();
        bar.textMultiplier = Rect("Multiplier", panel.Transform, new Vector2(100, 60), new Vector2(-380, -60)).AddComponent<Text>();

        var reward = Rect("Reward", panel.Transform, new Vector2(120, 120), new Vector2(380, 0));
        var display = reward.AddComponent<RewardDisplayUI>();
        // The display's own object doubles as the item's layer, so the layer and the amount label
        // below it share one subtree.
        display.defaultDisplayRewardItem = new CustomDisplayRewardItem
        {
            isDefault = true,
            layer = reward,
            amountText = Rect("Amount", reward.Transform, new Vector2(120, 40), Vector2.Zero).AddComponent<Text>(),
        };
        bar.rewardUI = display;

        // The flying item is a sibling of the panel, not a child, so moving or hiding the bar's
        // panel does not carry it along.
        var fly = Rect("Flying", parent, new Vector2(200, 80), Vector2.Zero);
        bar.flyCollectItem = fly;
        bar.textCollectItemCount = Rect("Amount", fly.Transform, new Vector2(200, 80), Vector2.Zero).AddComponent<Text>();
        bar.textMultiplierFly = Rect("Times", fly.Transform, new Vector2(200, 80), new Vector2(0, 80)).AddComponent<Text>();
        bar.multiplierPlayer = fly.AddComponent<KinetPlayer>();
        bar.multiplierPlayer.AddKinet(new DelayTimerKinet { delay = 0.1f });
        // Hidden only after its labels and player are attached and wired, so a test begins with
        // the flying item inactive.
        fly.SetActive(false);
        return bar;
    }

    public static SceneObject Rect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, parent, ui: true);
        // Creating the object with ui: true is what provides the RectTransform; without it the
        // next lines would hit null.
        var rect = obj.RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>Taps the middle of <paramref name="target"/> with the scripted pointer and lets it play out.</summary>
    public static void Tap(TestHost host, SceneObject target)
    {
        var bounds = RectTransformUtility.ScreenBounds(target.RectTransform!);
        // The click needs a host with scripted input, and the bounds are in screen space, so
        // Window converts the centre to the position the pointer takes.
        host.Input!.Click(TestHost.Window(bounds.Center));
        host.Play();
    }

    /// <summary>Steps <paramref name="seconds"/> in frames of 1/60 s.</summary>
    public static void Run(TestHost host, float seconds)
    {
        // Part frames round up, so at least the requested time passes: 0.51 s gives 30.6 and runs
        // 31 frames. Zero or negative seconds run none.
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) host.Step();
    }
}
