using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Engine.UI.Widgets;

namespace Lumora.UI.Animations;

/// <summary>One reward flight: the units (children of the fly) first spread out around the fly's position through
/// the <see cref="spawner"/> kind, then each follows its <see cref="position"/> road to the <see cref="target"/>,
/// unit i starting <see cref="delayPerUnit"/> x i seconds after the first. The whole flight lasts
/// <see cref="durationMoveSpawner"/> + <see cref="duration"/> + <see cref="delayPerUnit"/> x (units - 1) seconds; the
/// last unit lands as it ends. A unit hides on landing. A road the kind cannot follow is flown straight, with a
/// warning.</summary>
public class ObjectFly : Component
{
    public Transform? target;
    public Transform[] units = Array.Empty<Transform>();
    public Vector2[] road = Array.Empty<Vector2>();
    public UpdateMode updateMode;
    public bool playOnEnable;
    public bool disableOnCompleted;
    public float durationMoveSpawner = 1f;
    public float duration = 1f;
    public Spawner? spawner;
    public Position? position;
    public Effect[] effects = Array.Empty<Effect>();

    /// <summary>How many units fly; -1 for all.</summary>
    public int activeCount = -1;

    public float delayPerUnit;
    public UiEvent onStart = new();
    public UiEvent onCompleted = new();
    public UiEvent onUnitStart = new();
    public UiEvent onUnitCompleted = new();

    private readonly List<bool> unitCompletedFlags = new();
    private bool isPlaying;
    private float progress;
    private int runCount;
    private Action? currentOnCompleted;
    private Action<int>? currentOnUnitCompleted;
    private ObjectFlyData[] flyData = Array.Empty<ObjectFlyData>();
    private bool _activating;
    private bool _straightRoad;

    public bool IsPlaying => isPlaying;

    /// <summary>0..1 over the whole flight.</summary>
    public float Progress => progress;

    /// <summary>The units flying in this play.</summary>
    public int RunCount => runCount;

    public IReadOnlyList<bool> UnitCompletedFlags => unitCompletedFlags;

    public int ActiveCount { get => activeCount; set => activeCount = value; }

    /// <summary>The flight's length in seconds for the units of this play.</summary>
    public float FlightSeconds => durationMoveSpawner + duration + delayPerUnit * (runCount - 1);

    public ObjectFly SetTarget(Transform? newTarget)
    {
        target = newTarget;
        return this;
    }

    /// <summary>Runs once when this flight ends (after which both actions are cleared); one set while it runs is
    /// kept for the next flight.</summary>
    public ObjectFly SetActionComplete(Action? action)
    {
        currentOnCompleted = action;
        return this;
    }

    /// <summary>Runs with the unit index as each unit lands.</summary>
    public ObjectFly SetActionUnitComplete(Action<int>? action)
    {
        currentOnUnitCompleted = action;
        return this;
    }

    public ObjectFly Play(Transform? newTarget)
    {
        target = newTarget;
        return Play();
    }

    public ObjectFly Play(Transform? newTarget, Action? onCompletedAction, Action<int>? onUnitCompletedAction)
    {
        target = newTarget;
        currentOnCompleted = onCompletedAction;
        currentOnUnitCompleted = onUnitCompletedAction;
        return Play();
    }

    /// <summary>Starts (or restarts) the flight from the fly's position; a hidden fly is shown first.</summary>
    public ObjectFly Play()
    {
        if (!SceneObject.ActiveSelf)
        {
            _activating = true;
            try { SceneObject.SetActive(true); }
            finally { _activating = false; }
        }
        if (flyData.Length != units.Length)
        {
            flyData = new ObjectFlyData[units.Length];
            for (int i = 0; i < flyData.Length; i++) flyData[i] = new ObjectFlyData(i);
        }
        progress = 0f;
        isPlaying = true;
        var origin = Transform.Position;
        for (int i = 0; i < units.Length; i++)
        {
            var d = flyData[i];
            d.Origin = origin;
            d.PositionObject = origin;
            d.MoveSate = FlyState.Idle;
            d.DurationMoveSpawner = durationMoveSpawner;
            d.Road = road;
            d.UnitsCount = units.Length;
            spawner?.StartPosition(d, i);
            if (units[i] is { IsAlive: true } unit) unit.Position = d.PositionObject;
        }
        runCount = activeCount >= 0 ? Math.Min(activeCount, units.Length) : units.Length;
        unitCompletedFlags.Clear();
        for (int i = 0; i < units.Length; i++)
        {
            unitCompletedFlags.Add(false);
            if (units[i] is { IsAlive: true } unit) unit.SceneObject.SetActive(i < runCount);
        }
        _straightRoad = position is null || flyData.Length > 0 && !position.CanMove(flyData[0]);
        if (_straightRoad && runCount > 0)
            Log.Warning("ObjectFly " + Name + ": its road has " + road.Length.ToString(CultureInfo.InvariantCulture) + " points and a road kind needs 3k + 1 (k at least 1); "
                + "the units fly straight to the target.", this);
        onStart.Invoke();
        return this;
    }

    /// <summary>Hides every unit and ends the flight without any action or event.</summary>
    public void Stop()
    {
        foreach (var unit in units)
            if (unit is { IsAlive: true }) unit.SceneObject.SetActive(false);
        isPlaying = false;
        progress = 0f;
    }

    /// <summary>The <typeparamref name="T"/> of every unit, in unit order (null for a unit without one).</summary>
    public IReadOnlyList<T?> GetUnits<T>() where T : class
    {
        var list = new List<T?>(units.Length);
        foreach (var unit in units) list.Add(unit is { IsAlive: true } ? unit.SceneObject.GetComponent<T>() : null);
        return list;
    }

    /// <summary>The cubic Bezier point of four points at <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector3 HandleBezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        var c = Vector3.Lerp(p2, p3, t);
        var ab = Vector3.Lerp(a, b, t);
        var bc = Vector3.Lerp(b, c, t);
        return Vector3.Lerp(ab, bc, t);
    }

    protected override void OnEnable()
    {
        if (playOnEnable && !_activating) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnUpdate()
    {
        if (!isPlaying) return;
        float dt = updateMode == UpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float total = FlightSeconds;
        progress = total > 0f ? progress + dt / total : 1.0001f;
        float clock = total * progress;

        for (int i = 0; i < runCount; i++)
        {
            float tau = clock - delayPerUnit * i;
            if (tau > durationMoveSpawner || units[i] is not { IsAlive: true } unit) continue;
            var d = flyData[i];
            if (d.MoveSate == FlyState.Idle)
            {
                SetData(d, unit);
                d.MoveSate = FlyState.MoveSpawner;
                onUnitStart.Invoke();
            }
            if (d.MoveSate != FlyState.MoveSpawner) continue;
            spawner?.UpdatePosition(d, i, durationMoveSpawner > 0f ? Math.Clamp(tau / durationMoveSpawner, 0f, 1f) : 1f);
            unit.Position = d.PositionObject;
        }

        for (int i = 0; i < runCount; i++)
        {
            float tau = clock - delayPerUnit * i;
            if (tau <= durationMoveSpawner || units[i] is not { IsAlive: true } unit) continue;
            var d = flyData[i];
            if (d.MoveSate != FlyState.MovePosition)
            {
                SetData(d, unit);
                d.MoveSate = FlyState.MovePosition;
            }
            float p = duration > 0f ? (tau - durationMoveSpawner) / duration : 1f;
            unit.Position = _straightRoad ? Vector3.Lerp(d.PositionObject, d.Origin + d.Direction, Math.Clamp(p, 0f, 1f)) : position!.UpdatePosition(d, i, p);
            if (p >= 1f && !unitCompletedFlags[i])
            {
                unitCompletedFlags[i] = true;
                unit.SceneObject.SetActive(false);
                Run(currentOnUnitCompleted, i);
                onUnitCompleted.Invoke();
            }
            foreach (var effect in effects) effect?.ProgressUpdate(unit, p);
        }

        if (progress > 1f) Complete();
    }

    private void SetData(ObjectFlyData d, Transform unit)
    {
        d.Origin = Transform.Position;
        d.PositionObject = unit.Position;
        d.Direction = (target is { IsAlive: true } t ? t.Position : d.Origin) - d.Origin;
        d.Perpendicular = new Vector3(-d.Direction.Y, d.Direction.X, 0f);
        d.Road = road;
        d.DurationMoveSpawner = durationMoveSpawner;
        d.UnitsCount = units.Length;
        position?.BeforeMove(d);
    }

    private void Complete()
    {
        progress = 1f;
        var action = currentOnCompleted;
        isPlaying = false;
        // Cleared before the action runs, so an action it sets for the next flight stays.
        currentOnCompleted = null;
        currentOnUnitCompleted = null;
        if (action is not null)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        onCompleted.Invoke();
        if (disableOnCompleted && IsAlive) SceneObject.SetActive(false);
    }

    private void Run(Action<int>? action, int unit)
    {
        if (action is null) return;
        try { action(unit); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var f = (ObjectFly)copy;
        f.target = map.Remap(target);
        f.units = new Transform[units.Length];
        for (int i = 0; i < units.Length; i++) f.units[i] = map.Remap(units[i])!;
        f.road = (Vector2[])road.Clone();
        f.updateMode = updateMode;
        f.playOnEnable = playOnEnable;
        f.disableOnCompleted = disableOnCompleted;
        f.durationMoveSpawner = durationMoveSpawner;
        f.duration = duration;
        f.spawner = spawner?.Clone();
        f.position = position?.Clone();
        f.effects = new Effect[effects.Length];
        for (int i = 0; i < effects.Length; i++) f.effects[i] = effects[i]?.Clone()!;
        f.activeCount = activeCount;
        f.delayPerUnit = delayPerUnit;
    }
}
