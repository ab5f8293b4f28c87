using System;
using System.Collections;
using Engine.Core;
using Engine.Maths;
using Engine.Routines;
using Engine.Timing;
using Lumora.UI;
using Lumora.Utilities;

namespace Lumora.Common.Win;

public partial class WinPanel
{
    /// <summary>Seconds of game time a counter runs.</summary>
    public const float CounterSeconds = 0.5f;

    /// <summary>Seconds of game time the needle's trail takes to reach a reward element.</summary>
    public const float TrailSeconds = 0.7f;

    /// <summary>Seconds of game time the bingo mark shows before the trail leaves the needle.</summary>
    public const float BingoSeconds = 1f;

    /// <summary>Local units the trail's arc rises above the higher of its two ends.</summary>
    public const float TrailArcHeight = 100f;

    // One claim per opening: set by the first claim tap or by the ad's reward.
    private bool _claimed;

    // An ads tap waits for the host's answer about its rewarded ad.
    private bool _adPending;

    // False while the ads sequence's coin flight is in the air.
    private bool _coinFlightDone = true;

    // Moves on at each opening and closing, so a flight of an earlier opening lands without effect.
    private int _opening;

    /// <summary>True once this opening's claim began (a claim tap or an ad that rewarded).</summary>
    public bool IsClaimed => _claimed;

    /// <summary>True while an ads tap waits for <see cref="AnswerRewardedAd"/>.</summary>
    public bool IsWaitingForAd => _adPending;

    private void ResetClaim()
    {
        _claimed = false;
        _adPending = false;
        _coinFlightDone = true;
        _opening++;
    }

    /// <summary>The base-reward claim: raises <see cref="OnClickClaimButtonCallback"/>, flies the coins (with
    /// <see cref="SpawnCoin.MOVE_PATH"/>) and completes. Only the first claim of an opening is taken.</summary>
    public virtual void ClickClaimButton()
    {
        if (_claimed) return;
        _claimed = true;
        OnClickClaimButtonCallback?.Invoke();
        if (SpawnCoinType == SpawnCoin.NONE)
        {
            ClaimComplete();
            return;
        }
        FlyCoins(rewardSpawnerFromBtnClaim, static p => p.ClaimComplete());
    }

    /// <summary>The multiplied claim: raises <see cref="OnClickAdsButtonCallback"/>, on which the host shows its
    /// rewarded ad and answers through <see cref="AnswerRewardedAd"/>; the needle stops where the tap caught it.
    /// Ignored while an answer is awaited and once the opening's claim began.</summary>
    public virtual void ClickAdsButton()
    {
        if (_claimed || _adPending) return;
        _adPending = true;
        OnClickAdsButtonCallback?.Invoke();
        if (_enableAds && spinWheelMultiplier is { IsAlive: true, IsSpinning: true } needle) needle.StopSpin();
    }

    /// <summary>The host's answer about the rewarded ad of an ads tap: with a reward the multiplied claim runs
    /// (<see cref="MultiplierAnimation"/>, then <see cref="ClaimComplete"/>); without one the ads button can be
    /// tapped again. An answer after the opening's claim began changes nothing.</summary>
    public virtual void AnswerRewardedAd(bool rewarded)
    {
        if (_claimed) return;
        _adPending = false;
        if (!rewarded || !IsActiveAndEnabled) return;
        _claimed = true;
        StartRoutine(AdsSequence());
    }

    private IEnumerator AdsSequence()
    {
        yield return MultiplierAnimation();
        ClaimComplete();
    }

    private SpawnCoin SpawnCoinType => winSettings?.SpawnCoinType ?? SpawnCoin.NONE;

    /// <summary>The multiplied reward's show: the centre elements show the base, the needle's item its bingo mark
    /// for a second, a trail flies from the needle to each element, then the coins fly and the counters run up to
    /// <see cref="FinalReward"/>; it ends when the coins have landed. Yield it in a routine to wait for it.</summary>
    public virtual IEnumerator MultiplierAnimation()
    {
        _coinFlightDone = true;
        bool hasElement = false;
        foreach (var option in centerOptions)
        {
            if (option is not IValueElement element) continue;
            element.SetValue(_baseReward);
            element.SetVisibleTextMultiplier(false);
            element.SetVisibleTextBase(true);
            hasElement = true;
        }
        var needle = _enableAds ? spinWheelMultiplier.OrNull() : null;
        if (needle is not null)
        {
            // The ads tap already stopped a swinging needle; a second stop would report the same item again.
            if (needle.IsSpinning) needle.StopSpin();
            needle.Bingo();
            yield return Wait.Seconds(BingoSeconds);
        }
        if (hasElement)
        {
            if (needle is not null)
                foreach (var option in centerOptions)
                    if (option is IValueElement element && needle.IsAlive) yield return MoveTrailAnimationAsync(needle.Transform, element.TextBaseTransform);
            StartAdsCoinFlight();
            foreach (var option in centerOptions)
                if (option is IValueElement element) element.CounterValueBalance(_baseReward, FinalReward);
            if (textBaseReward is not null) DoCounter(textBaseReward, _baseReward, FinalReward, NumberText.Plain);
        }
        else StartAdsCoinFlight();
        while (!_coinFlightDone) yield return null;
    }

    private void StartAdsCoinFlight()
    {
        if (SpawnCoinType != SpawnCoin.MOVE_PATH) return;
        _coinFlightDone = false;
        FlyCoins(rewardSpawnerFromBtnAds, static p => p._coinFlightDone = true);
    }

    /// <summary>Flies the spawner's coins; the first to land runs the balance counter and the last runs
    /// <paramref name="landed"/>. A flight that cannot start (no spawner, no fly or no reward target) counts the
    /// balance and runs <paramref name="landed"/> at once, so the claim still completes.</summary>
    private void FlyCoins(RewardSpawner? spawner, Action<WinPanel> landed)
    {
        int opening = _opening;
        if (spawner is not { IsAlive: true } || spawner.rewardFly is not { IsAlive: true } || RewardAttractor.TryGetTarget(spawner.rewardID) is null)
        {
            DoCounterBalanceCoin(CurrentBalanceCoin);
            landed(this);
            return;
        }
        spawner.SetActionUnitComplete(unit =>
        {
            if (unit == 0 && opening == _opening && IsAlive) DoCounterBalanceCoin(CurrentBalanceCoin);
        });
        spawner.SetActionComplete(() =>
        {
            if (opening == _opening && IsAlive) landed(this);
        });
        spawner.Spawn();
    }

    /// <summary>Flies the trail root from <paramref name="start"/> to <paramref name="end"/> on an arc whose top is
    /// <see cref="TrailArcHeight"/> local units above the higher end, in <see cref="TrailSeconds"/> of game time,
    /// following both ends as they move; the impact effect plays at the start. The trail stays shown. Yield it in a
    /// routine to wait for it; without a trail root it ends at once.</summary>
    public IEnumerator MoveTrailAnimationAsync(Transform start, Transform end)
    {
        if (rootTrail is not { IsAlive: true } trailObject || start is not { IsAlive: true } || end is not { IsAlive: true }) yield break;
        var trail = trailObject.Transform;
        trail.Position = start.Position;
        if (impactEffect is { IsAlive: true } impact)
        {
            impact.Transform.Position = trail.Position;
            impact.Play();
        }
        trailObject.SetActive(true);
        float remaining = TrailSeconds;
        while (remaining > 0f)
        {
            yield return null;
            if (!start.IsAlive || !end.IsAlive || !trail.IsAlive) yield break;
            remaining -= Time.DeltaTime;
            float t = 1f - Mathf.Clamp01(remaining / TrailSeconds);
            var parent = trail.Parent;
            var from = parent is null ? start.Position : parent.InverseTransformPoint(start.Position);
            var to = parent is null ? end.Position : parent.InverseTransformPoint(end.Position);
            float height = MathF.Max(from.Y, to.Y) - (from.Y + to.Y) / 2f + TrailArcHeight;
            trail.LocalPosition = SceneUtilities.SampleParabola(from, to, height, t);
        }
    }
}
