/*
 * Moves a pot's display on after an order that was not its last is finished. By then
 * CountCurrentOrder has removed that order, so potRequires[0] is already the next one. A belt
 * landing runs ChangeBubbles as a routine, while booster and instant landings call
 * ChangeUINewRequire; both rely on SwapBubbles to exchange the two list entries, and bubbleRequire
 * follows because it reads entry 0. The tween callbacks read the queue when they fire, not when
 * the change began.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace SimmerLine;

// The bubble change after a finished order: the bubbles trade roles and the next order moves into bubble 0.
public partial class SlotPot
{
    /// <summary>Seconds of scaled time between a finished order and the bubble change.</summary>
    public const float BubbleChangeDelay = 0.5f;

    private IEnumerator ChangeBubbles()
    {
        yield return Wait.Seconds(BubbleChangeDelay);
        if (!SwapBubbles(out var b0, out var b1)) yield break;
        // Enable(true) turns the label on and has to precede ShowLockMechanic, which hides it for
        // a key order but never shows it again.
        b0.Enable(true);
        b1.Enable(false);
        if (BubbleCount == 1)
        {
            // With a single bubble the promoted one has been resting inactive, so it must be
            // activated and scaled up; with two it is normally on show already.
            b0.SceneObject.SetActive(true);
            Tween.Scale(b0.Transform, BubbleRequire.DisplayScale, 0.3f);
        }
        // The food and lock change as the move starts, the count only on arrival 0.3 s later.
        Tween.LocalMove(b0.Transform, _cachePositions[0], 0.3f)
            .OnStart(this, static p => p.ShowCurrentLook())
            .OnComplete(this, static p => p.ShowCurrentAmount());
        Tween.Scale(b1.Transform, 0f, 0.3f).OnComplete(this, static p => p.SettleSecond());
    }

    /// <summary>
    /// On false both out values are null, so callers must leave without using them.
    /// </summary>
    private bool SwapBubbles(out BubbleRequire b0, out BubbleRequire b1)
    {
        b0 = null!;
        b1 = null!;
        if (bubbleRequires.Count < 2 || _cachePositions.Count < 2) return false;
        (bubbleRequires[0], bubbleRequires[1]) = (bubbleRequires[1], bubbleRequires[0]);
        if (bubbleRequires[0].OrNull() is not { } first || bubbleRequires[1].OrNull() is not { } second) return false;
        b0 = first;
        b1 = second;
        return true;
    }

    private void ShowCurrentLook()
    {
        // The queue can be empty when a tween calls back, since ResetLevel clears it.
        if (bubbleRequire is not { } bubble || potRequires.Count == 0) return;
        bubble.SetIcon(potRequires[0].foodId, true);
        bubble.ShowLockMechanic(potRequires[0].KeyId >= 1);
    }

    private void ShowCurrentAmount()
    {
        if (bubbleRequire is not { } bubble || potRequires.Count == 0) return;
        bubble.SetRequire(potRequires[0].amount, true);
        if (potRequires[0].KeyId >= 1) bubble.ShowLockMechanic(true);
    }

    // The old bubble 0, shrunk, rests in place 1 and shows the order after the current one, or hides.
    private void SettleSecond()
    {
        if (bubbleRequires.Count < 2 || bubbleRequires[1].OrNull() is not { } b1) return;
        b1.Transform.LocalPosition = _cachePositions[1];
        // countRequire includes the current order: going from 2 to 1 leaves nothing to preview, so
        // the bubble hides.
        if (BubbleCount == 2 && countRequire >= 2 && potRequires.Count > 1)
        {
            b1.SceneObject.SetActive(true);
            b1.SetRequire(potRequires[1].amount, true);
            b1.SetIcon(potRequires[1].foodId, true);
            Tween.Scale(b1.Transform, BubbleRequire.DisplayScale, 0.3f);
            b1.completeLayer?.SetActive(false);
            return;
        }
        b1.SceneObject.SetActive(false);
    }

    /// <summary>The instant bubble change: the bubbles trade roles and show the queue at once.</summary>
    public void ChangeUINewRequire()
    {
        if (!SwapBubbles(out var b0, out var b1)) return;
        b0.Enable(true);
        b1.Enable(false);
        b0.Transform.LocalPosition = _cachePositions[0];
        if (potRequires.Count > 0)
        {
            b0.SetIcon(potRequires[0].foodId, true);
            b0.SetRequire(potRequires[0].amount, true);
            b0.ShowLockMechanic(potRequires[0].KeyId >= 1);
        }
        if (BubbleCount == 2)
        {
            b1.Transform.LocalPosition = _cachePositions[1];
            b1.completeLayer?.SetActive(false);
            if (countRequire > 1 && potRequires.Count > 1)
            {
                b1.SceneObject.SetActive(true);
                b1.Transform.LocalScale = new Vector3(BubbleRequire.DisplayScale);
                b1.SetRequire(potRequires[1].amount, true);
                b1.SetIcon(potRequires[1].foodId, true);
                b1.ShowLockMechanic(potRequires[1].KeyId >= 1);
            }
            else
            {
                b1.SceneObject.SetActive(false);
            }
            return;
        }
        b0.SceneObject.SetActive(true);
        // The animated change shrinks the outgoing bubble to 0, so its scale is restored here when
        // it returns as the current one.
        b0.Transform.LocalScale = new Vector3(BubbleRequire.DisplayScale);
        b1.SceneObject.SetActive(false);
    }
}
