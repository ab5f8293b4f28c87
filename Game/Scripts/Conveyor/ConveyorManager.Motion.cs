using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

namespace SimmerLine;

// Rider motion: the spacing law, the speed factors, the placement on the spline, the arrows and the load display.
public partial class ConveyorManager
{
    /// <summary>Window in which two riders count as side by side; the one set up first is ahead.</summary>
    public const float TieWindow = 0.00272f;

    /// <summary>Height of a rider above the belt before its food's own mesh height, in belt units.</summary>
    public const float RiderLift = 2.22f;

    /// <summary>Height of an arrow above the belt.</summary>
    public const float ArrowLift = 2.8f;

    private readonly char[] _loadText = new char[24];
    private int _shownLoad = -1;
    private int _shownCapacity = -1;

    /// <summary>World position and rotation of a rider at spline parameter <paramref name="value"/>; a value inside a
    /// closed locked section is moved just past its end (written back), so no rider stays inside it.</summary>
    public void GetPos(ref float value, float heightMesh, out Vector3 position, out Quaternion rotation)
    {
        if (countFoodLockedLimitConveyor >= 1 && conveyorFood is { } holder
            && holder.startLockTrigger <= value && value <= holder.endLockTrigger)
            value = holder.endLockTrigger + 0.01f;
        Place(value, heightMesh + RiderLift, out position, out rotation);
    }

    /// <summary>World position and rotation of an arrow at spline parameter <paramref name="value"/>.</summary>
    public void GetNextPos(float value, out Vector3 position, out Quaternion rotation) => Place(value, ArrowLift, out position, out rotation);

    private void Place(float value, float lift, out Vector3 position, out Quaternion rotation)
    {
        if (conveyorFood?.SplineContainer is { } path)
        {
            path.Evaluate(value, out position, out var tangent, out var up);
            position.Y += lift * path.Transform.LossyScale.Y;
            rotation = Transform.LookRotation(tangent, up);
            return;
        }
        position = Transform.Position;
        rotation = Transform.Rotation;
    }

    /// <summary>The rider ahead of <paramref name="current"/> at <paramref name="position"/>: the nearest one
    /// forward along the loop; of two side by side, the one set up first is ahead. None for a lone rider and when
    /// every other rider sits at one place.</summary>
    public FoodInConveyor? GetConveyorForward(FoodInConveyor current, float position)
    {
        int n = foods.Count;
        if (n == 0) return null;
        float previous = foods[n - 1].position;
        FoodInConveyor? candidate = null;
        float best = float.PositiveInfinity;
        bool spread = false;
        for (int i = 0; i < n; i++)
        {
            var r = foods[i];
            if (ReferenceEquals(r, current) || !r.IsAlive) continue;
            float p = r.position;
            bool tie = MathF.Abs(p - position) < TieWindow;
            if (tie && r.addCount < current.addCount) return r;
            float key = p < position || tie ? p + 1f : p;
            if (!Level(p, previous)) spread = true;
            previous = p;
            if (key < best)
            {
                best = key;
                candidate = r;
            }
        }
        return spread ? candidate : null;
    }

    // The usual approximate equality of single-precision values; two zeros are level.
    private static bool Level(float a, float b) => a == b || MathF.Abs(a - b) < 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>The factor a rider moves by: 0 stays 0, anything else below 1 counts as 1, above 2.5 as 2.5. The
    /// pick road's 0.7 and the screen's 0.8 so slow only the arrows.</summary>
    public static float RiderFactor(float factor)
    {
        if (factor == 0f) return 0f;
        if (factor < 1f) return 1f;
        return factor > 2.5f ? 2.5f : factor;
    }

    /// <summary>The belt factor times the level's speed multiplier.</summary>
    public float CombinedFactor => speedFoodInConveyor * (_gameManager?.ControlSpeedConveyor ?? 1f);

    // Every target from the previous frame's positions, so the list order does not matter.
    private void UpdateVelocities()
    {
        float value = speed * Time.DeltaTime;
        for (int i = 0; i < foods.Count; i++)
            if (foods[i].OrNull() is { } rider) rider.UpdateVelocity(value);
    }

    private void PlaceRiders()
    {
        for (int i = 0; i < foods.Count; i++)
            if (foods[i].OrNull() is { } rider) rider.UpdatePosition();
        if (arrowMoves.Count != 5) return;
        for (int i = 0; i < arrowMoves.Count; i++) arrowMoves[i].OrNull()?.UpdatePosition();
    }

    /// <summary>The load display: both fill bars' widths, the upper bar's fade above half load, "{0}/{1}", and the
    /// booster suggestion when the belt fills with nothing wanted.</summary>
    public void SetValueSlider()
    {
        int load = FoodOnConveyor;
        float r = maxFoodCount > 0 ? load / (float)maxFoodCount : 0f;
        float c = Math.Clamp(r, 0f, 1f);
        if (slider is not null) slider.Size = new Vector2(c * maxValue, slider.Size.Y);
        if (slider1 is not null)
        {
            slider1.Size = new Vector2(c * maxValue, slider1.Size.Y);
            var color = slider1.Color;
            color.A = Math.Clamp((r - 0.5f) * 2f, 0f, 1f);
            slider1.Color = color;
        }
        ShowLoadText(load);
        if (!CheckShowSuggest()) return;
        _idleTimerTween.Kill();
        _idleTimerTween = Tween.DelayedCall(1f, this, static c => c.UiManager?.ShowSuggestBooster2(), ignoreTimeScale: true);
        timeNextCheckShowSuggest = Time.GameTime + 6f;
    }

    // Written only when a number changed, without allocating.
    private void ShowLoadText(int load)
    {
        if (textInfo is null || (load == _shownLoad && maxFoodCount == _shownCapacity)) return;
        _shownLoad = load;
        _shownCapacity = maxFoodCount;
        var span = _loadText.AsSpan();
        load.TryFormat(span, out int n, default, CultureInfo.InvariantCulture);
        span[n++] = '/';
        maxFoodCount.TryFormat(span[n..], out int m, default, CultureInfo.InvariantCulture);
        textInfo.SetText(_loadText, 0, n + m);
    }

    /// <summary>The booster suggestion is due: 6 s after the last, from level 3, at three quarters of the capacity,
    /// with no wanted food on the belt.</summary>
    public bool CheckShowSuggest()
    {
        if (Time.GameTime - timeNextCheckShowSuggest < 6f) return false;
        if ((_gameManager?.LevelData?.levelNumber ?? 0) < 3 || maxFoodCount <= 0) return false;
        if (FoodOnConveyor / (float)maxFoodCount < 0.75f) return false;
        return !CheckFoodCanAddToPot();
    }
}
