/*
 * Drives one board cell through calls from outside: Setup fills in the reward and clears the
 * looks, SetHighlight and SetClaimed switch scene objects on and off, and PlayWinAnimation sends
 * up a copy of the reward. Rise moves that copy while Fade, running beside it, makes it
 * transparent, and _copies holds it until Fade or OnDisable destroys it. The scene references are
 * nullable, and a missing one skips its own effect.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Engine.UI;
using IKinet.Runtime;
using Lumora.CoreEvent;

namespace Lumora.LuckySpin.Runtime;

/// <summary>One cell of the lucky-spin board: its reward, the highlight the spin moves, the won mark and the win
/// animation (a copy of the reward rises 150 units in a second and fades out from 0.6 s to 1.1 s).</summary>
public class LuckySpinItemUI : Component
{
    public const float WinRise = 150f;
    public const float WinRiseSeconds = 1f;
    public const float WinFadeDelay = 0.6f;
    public const float WinFadeSeconds = 0.5f;

    public RewardDisplayUI? rewardDisplay;
    public SceneObject? highlightObj;
    public SceneObject? claimedObj;
    public SceneObject? normalBg;
    public SceneObject? winLayer;
    public KinetPlayer? bingoItemPlayer;
    public KinetPlayer? highLightPlayer;
    public int pathIndex;
    public IDatabaseItemConfig? _databaseItemConfig;

    // Reward copies still rising: a cell that goes away (the board hides) takes them with it.
    private readonly List<SceneObject> _copies = new();

    public int PathIndex => pathIndex;

    /// <summary>The cell's own database, else the global one.</summary>
    public IDatabaseItemConfig? DatabaseItemConfig
    {
        get => _databaseItemConfig ?? GlobalEventConfig.DatabaseItemConfig;
        set => _databaseItemConfig = value;
    }

    /// <summary>
    /// A null reward leaves the display's earlier content in place, yet the highlight, win layer
    /// and claimed mark are still reset, so a cell can be set up again.
    /// </summary>
    public virtual void Setup(int index, IRewardItem? reward)
    {
        pathIndex = index;
        if (reward is not null && rewardDisplay is not null)
        {
            rewardDisplay.DatabaseItemConfig = DatabaseItemConfig;
            rewardDisplay.SetData(reward);
        }
        RefreshSpin();
        SetHighlight(false);
        SetClaimed(false);
    }

    public virtual void RefreshSpin()
    {
        highlightObj?.SetActive(false);
        winLayer?.SetActive(false);
    }

    public virtual void SetClaimed(bool on)
    {
        claimedObj?.SetActive(on);
        normalBg?.SetActive(!on);
    }

    public virtual void SetHighlight(bool on)
    {
        highlightObj?.SetActive(on);
        if (on)
        {
            highLightPlayer.OrNull()?.PlayKinet();
            return;
        }
        // The object is already off here; the routine waits until the player stops, then one more
        // frame, and switches it off again.
        if (highLightPlayer.OrNull() is { IsPlaying: true } && IsActiveAndEnabled) StartRoutine(HideWhenPlayed());
    }

    public virtual void PlayWinAnimation()
    {
        winLayer?.SetActive(true);
        // An inactive cell makes no copy, since this component's routines move and destroy it; the
        // win layer and bingoItemPlayer are still triggered.
        if (rewardDisplay.OrNull() is { } display && IsActiveAndEnabled)
        {
            var copy = SceneObject.Instantiate(display.SceneObject, display.Transform.Parent);
            var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            _copies.Add(copy);
            StartRoutine(Rise(copy.Transform));
            // Fade ends at about 0.6 + 0.5 = 1.1 s, after Rise's 1 s, so it is the one that
            // destroys the copy.
            StartRoutine(Fade(copy, group));
        }
        bingoItemPlayer.OrNull()?.PlayKinet();
    }

    protected override void OnDisable()
    {
        foreach (var copy in _copies) Destroy(copy);
        _copies.Clear();
    }

    private IEnumerator HideWhenPlayed()
    {
        while (highLightPlayer.OrNull() is { IsPlaying: true }) yield return null;
        yield return null;
        highlightObj?.SetActive(false);
    }

    private static IEnumerator Rise(Transform copy)
    {
        var from = copy.LocalPosition;
        var to = from + new Vector3(0f, WinRise, 0f);
        float elapsed = 0f;
        while (elapsed < WinRiseSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            if (!copy.IsAlive) yield break;
            // The cap keeps a long frame from overshooting; at 0.5 s the copy is 0.5 * 150 = 75
            // units up.
            copy.LocalPosition = Vector3.Lerp(from, to, MathF.Min(1f, elapsed / WinRiseSeconds));
        }
        if (copy.IsAlive) copy.LocalPosition = to;
    }

    private IEnumerator Fade(SceneObject copy, CanvasGroup group)
    {
        yield return Wait.Seconds(WinFadeDelay);
        if (group.IsAlive) group.Alpha = 1f;
        float elapsed = 0f;
        while (elapsed < WinFadeSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            if (!group.IsAlive) yield break;
            // Halfway, at 0.25 s, alpha is 1 - 0.25 / 0.5 = 0.5.
            group.Alpha = 1f - MathF.Min(1f, elapsed / WinFadeSeconds);
        }
        if (group.IsAlive) group.Alpha = 0f;
        // Leaves the list along with its destruction, so OnDisable handles only copies still in
        // flight.
        _copies.Remove(copy);
        Destroy(copy);
    }
}
