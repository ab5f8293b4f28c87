using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

namespace SimmerLine;

/// <summary>A rider: a food travelling on the belt, listed in <see cref="ConveyorManager.Foods"/> in the order it
/// was put on. It moves only while <see cref="canMove"/>, which the pick road sets when the food has landed; it keeps
/// its distance from the rider ahead by the belt's spacing law.</summary>
public class FoodInConveyor : Component
{
    /// <summary>Riders ever set up in the process; never reset.</summary>
    public static int kAddCount;

    /// <summary>Spline parameter, kept in [0, 1].</summary>
    public float position;

    /// <summary>The advance of the rider's last move (before the wrap) and the frame it was made in, so a pot can
    /// take a rider that stepped over its take point within one frame.</summary>
    public float lastStep;
    public int lastStepFrame = -1;

    /// <summary>The food carried, a child of the rider.</summary>
    public Food? current;

    /// <summary>Advance per frame the rider aims at, before the speed factor.</summary>
    public float targetVelocity;
    public bool canMove;

    /// <summary>Smoothed advance per frame, before the speed factor.</summary>
    public float velocity;
    public FoodInConveyor? forward;

    /// <summary>An extra advance on top of the target, decaying to 15 % each frame.</summary>
    public float tempVelocity;

    /// <summary>Creation order, used for ties.</summary>
    public int addCount;

    public GameManager? _gameManager;
    public float heightMesh;
    public Vector3 worldOffset;
    public Quaternion fixedRotation = Quaternion.Identity;

    // The flight into a pot: where it lands and how the landing counts.
    internal SlotPot? flightPot;
    internal FlightKind flightKind;

    // The belt the rider travels on, taken once at set-up; the frame loops ask it for every step.
    private ConveyorManager? _belt;

    private ConveyorManager? Conveyor => _belt;

    /// <summary>The carried food's id, or -1 without one.</summary>
    public int FoodId => current?.foodId ?? -1;

    /// <summary>Places a new rider at <paramref name="pos"/> and makes <paramref name="food"/> its child, keeping
    /// the food's world pose.</summary>
    public void SetUp(Food food, Vector3 pos, Quaternion rot, float startPosition, GameManager? manager)
    {
        _gameManager = manager;
        _belt = manager?.conveyorManager;
        targetVelocity = 0f;
        addCount = kAddCount++;
        Transform.SetPositionAndRotation(pos, rot);
        float fit = 1f;
        Transform.LocalScale = new Vector3(_belt?.RiderScale(food, out fit) ?? 1.5f);
        current = food;
        food.Transform.SetParent(Transform, true);
        position = startPosition;
        // A rider made smaller to fit the belt rides lower by as much, so it still sits on the belt.
        heightMesh = food.heightMesh * fit;
        SceneObject.SetActive(true);
    }

    /// <summary>The spacing law: <paramref name="value"/> (base speed times the frame step) at a gap of 0.9 to 1.8
    /// spacings behind the rider ahead, 0 under half a spacing, a linear rise between, 1.5 times from 1.8 up.</summary>
    public void UpdateVelocity(float value)
    {
        if (!canMove || Conveyor is not { } conveyor) return;
        targetVelocity = value;
        forward = conveyor.GetConveyorForward(this, position);
        if (forward is null) return;
        float gap = forward.position - position;
        if (gap <= 0f) gap += 1f;
        targetVelocity = SpacingTarget(value, gap, conveyor.sampleRate);
    }

    /// <summary>The target advance at <paramref name="gap"/> behind the rider ahead with spacing unit
    /// <paramref name="s"/>.</summary>
    public static float SpacingTarget(float value, float gap, float s)
    {
        float near = s * 0.5f;
        float even = s * 0.9f;
        float far = 2f * (s * 0.9f);
        if (gap < near) return 0f;
        if (gap < even) return value * (0.5f + 0.5f * (gap - near) / (even - near));
        if (gap < far) return value;
        return 1.5f * value;
    }

    /// <summary>Smooths the velocity toward the target, advances by it times the rider factor, wraps one loop and
    /// places the rider on the spline.</summary>
    public void UpdatePosition()
    {
        if (!canMove || Conveyor is not { } conveyor) return;
        float temp = tempVelocity;
        tempVelocity *= 0.15f;
        velocity += (targetVelocity + temp - velocity) * 0.85f;
        lastStep = velocity * ConveyorManager.RiderFactor(conveyor.CombinedFactor);
        lastStepFrame = Time.FrameCount;
        position += lastStep;
        if (position > 1f) position -= 1f;
        else if (position < 0f) position += 1f;
        conveyor.GetPos(ref position, heightMesh, out var p, out var r);
        Transform.SetPositionAndRotation(p, r);
    }

    /// <summary>Stores the food shadow's world offset from the rider and its rotation.</summary>
    public void SetUpShadow()
    {
        if (current?.shadow_transform is not { } shadow) return;
        worldOffset = shadow.Position - Transform.Position;
        fixedRotation = shadow.Rotation;
    }

    /// <summary>The pot this food landed in and floats in now; null while it rides or flies.</summary>
    public SlotPot? landedPot;

    /// <summary>The rider's tap: chooses it while the PickUnit booster waits for a rider on the belt. A food that
    /// floats in a pot covers part of that pot, so its tap is the pot's tap.</summary>
    public void ChooseUnit()
    {
        if (landedPot.OrNull() is { } pot)
        {
            pot.HotpotManager?.PickRequire();
            return;
        }
        var conveyor = Conveyor;
        if (conveyor is null || !conveyor.pickUnit || current is null || !conveyor.Foods.Contains(this)) return;
        conveyor.PickUnitBooster(current.foodId, true);
    }

    /// <summary>The lose hop: the belt halts and the food hops in place, starting <paramref name="index"/> x 0.05 s on.</summary>
    public void AnimationLose(int index)
    {
        Conveyor?.ChangeSpeed(0f);
        if (current is null) return;
        Tween.LocalJump(current.Transform, Vector3.Zero, 1f, 1, 0.6f, Ease.Linear).SetDelay(index * 0.05f);
    }

    // The flight's jump ended: the conveyor counts the landing.
    internal void Land() => Conveyor?.Landed(this);
}

/// <summary>How a rider's landing in a pot counts.</summary>
internal enum FlightKind
{
    /// <summary>Collected from the belt or sent by PickRequire: the pot's current order.</summary>
    Order,

    /// <summary>Sent by PickUnit: the current order, the second one or a future one of its food.</summary>
    Unit,
}
