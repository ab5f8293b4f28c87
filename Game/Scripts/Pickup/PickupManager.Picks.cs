using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace SimmerLine;

// The picks: single and multi, the routes by food kind, the riders, the emptied plate and the cool-downs.
public partial class PickupManager
{
    /// <summary>Speed factor of the belt while a pick settles; riders keep their pace, the arrows slow down.</summary>
    public const float PickSpeed = 0.7f;

    /// <summary>Speed factors chosen when a pick settles.</summary>
    public const float NormalSpeed = 1f;
    public const float FastSpeed = 2.5f;

    /// <summary>Seconds of scaled time between two foods of a multi-pick.</summary>
    public const float MultiPickInterval = 0.04f;

    // Raised by every level reset: a cool-down of an earlier level finds it changed and does nothing.
    private int _pickEpoch;
    private Tween _idleTimer;

    /// <summary>False while a pick is in progress; otherwise whether the belt has room (a full belt shows "No Space!").</summary>
    public bool CanPick() => !isPickUp && (Conveyor?.CanAdd() ?? false);

    /// <summary>Free belt slots.</summary>
    public int CountFoodCanAdd() => Conveyor?.CountFoodCanAdd() ?? 0;

    /// <summary>Single pick of <paramref name="plate"/>'s front food on <paramref name="line"/>.</summary>
    public void PickUp(PickUpLine line, Plate plate)
    {
        if (isPickUp || GetPickUnit() || plate.food.Count == 0) return;
        UiManager?.ActivePickUnit(true);
        LoadingCanvas?.RecordCurrentClick(EventRecord.None);
        BeginPick();
        if (IsHintShowing) HideOutLineFood();
        RestartIdleTimer();

        var food = plate.food[0];
        plate.food.RemoveAt(0);
        switch (TakeRoute(food, line, out int slot))
        {
            case FoodRoute.Bomb:
                StartRoutine(AwaitCanMoveBomb(timeDelayMove1));
                break;
            case FoodRoute.Special:
                CollectSpecial(food);
                StartRoutine(AwaitCanPickSpecial(timeDelayMove1));
                break;
            case FoodRoute.Courier:
                CollectFoodLineInShipper(food, slot);
                StartRoutine(AwaitCanPickShiper(timeDelayMove1));
                break;
            default:
                var rider = SendToBelt(food);
                Jump(food, 3f, timeJump1, true);
                StartRoutine(AwaitCanMove(timeDelayMove1, timeJump1 - timeDelayMove1, rider, true));
                break;
        }

        Tween.KillById(line.id);
        if (plate.food.Count > 0)
            Tween.Value(line, 0f, 1f, timeDelayMove1, static (l, v) => l.UpdatePosition(v)).SetId(line.id);
        else
            RemovePlate(line, plate, PlateExit.FlyOff);
    }

    /// <summary>Where a picked food goes, by kind.</summary>
    public enum FoodRoute
    {
        /// <summary>A bomb: defused and dropped.</summary>
        Bomb,

        /// <summary>The special food: it flies to the order display.</summary>
        Special,

        /// <summary>An ordinary food the waiting courier takes (one unit of its order is reserved).</summary>
        Courier,

        /// <summary>An ordinary food: onto the belt.</summary>
        Belt,
    }

    /// <summary>Where a single pick's <paramref name="food"/> from <paramref name="line"/> goes, the same for the
    /// player's picks and the test bot's instant ones, with the line's part done here: a bomb is defused, and a bomb
    /// or the special food counts a pick on the line. A courier route has reserved its unit in
    /// <paramref name="slot"/>.</summary>
    public FoodRoute TakeRoute(Food food, PickUpLine line, out int slot)
    {
        slot = -1;
        if (food.TypeFood is TypeFood.Bomb or TypeFood.Special)
        {
            if (food.TypeFood == TypeFood.Bomb) line.TakeBoom();
            line.count++;
            line.CheckActiveBoom();
            return food.TypeFood == TypeFood.Bomb ? FoodRoute.Bomb : FoodRoute.Special;
        }
        if (_gameManager is not null && (slot = _gameManager.CheckFoodShipper(food)) >= 0) return FoodRoute.Courier;
        return FoodRoute.Belt;
    }

    /// <summary>Multi-pick: up to <paramref name="count"/> foods of <paramref name="plate"/>, one every 40 ms, all
    /// onto the belt (bombs are defused); the line's pick counter grows by one.</summary>
    public void PickUp(PickUpLine line, Plate plate, int count)
    {
        if (isPickUp || GetPickUnit() || !plate.IsAlive || plate.food.Count == 0 || count <= 0) return;
        LoadingCanvas?.RecordCurrentClick(EventRecord.None);
        BeginPick();
        StartRoutine(MultiPick(line, plate, count));
    }

    private void BeginPick()
    {
        isPickUp = true;
        Conveyor?.SetPickSpeed(PickSpeed);
        HideTutorialLevel1();
        if (_gameManager is { state: GameManager.GamePlayState.None } manager) manager.SetState(GameManager.GamePlayState.GamePlay, "first pick");
    }

    private IEnumerator MultiPick(PickUpLine line, Plate plate, int count)
    {
        int epoch = _pickEpoch;
        for (int i = 0; i < count; i++)
        {
            if (epoch != _pickEpoch || !plate.IsAlive || plate.food.Count == 0) break;
            var food = plate.food[0];
            plate.food.RemoveAt(0);
            if (food.TypeFood == TypeFood.Bomb)
            {
                line.TakeBoom();
                StartRoutine(AwaitCanMoveBomb(timeDelayMove));
            }
            else
            {
                var rider = SendToBelt(food);
                Jump(food, 1f, timeJump, false);
                StartRoutine(AwaitCanMove(timeDelayMove, timeJump - timeDelayMove, rider, i == count - 1));
            }
            if (i < count - 1) yield return Wait.Seconds(MultiPickInterval);
        }
        if (epoch != _pickEpoch || !line.IsAlive) yield break;
        line.count++;
        line.CheckActiveBoom();
        Tween.KillById(line.id);
        if (!plate.IsAlive) yield break;
        if (plate.food.Count > 0) plate.UpdateSize(1f);
        else RemovePlate(line, plate, PlateExit.FlyOff);
    }

    // An ordinary food becomes a pending rider at the belt's start.
    private FoodInConveyor SendToBelt(Food food)
    {
        var rider = CreateFoodInConveyor(food);
        Conveyor?.AddFood(rider);
        pickPlayer?.PlayKinet();
        return rider;
    }

    // The food, already a child of its rider, jumps onto the rider's origin and takes its belt pose.
    private void Jump(Food food, float power, float duration, bool single)
    {
        var t = food.Transform;
        var sequence = Sequence.Create()
            .Join(Tween.LocalJump(t, Vector3.Zero, power, 1, duration, Ease.Linear))
            .Join(Tween.LocalRotate(t, Quaternion.Identity, duration));
        if (t.ChildCount > 0) sequence.Join(Tween.LocalRotate(t.GetChild(0), food.RotateFoodInConveyor, duration));
        sequence.Join(Tween.Scale(t, Vector3.One, duration, Ease.OutBack));
        sequence.OnComplete(() => Landed(food, single));
    }

    private void Landed(Food food, bool single)
    {
        if (!IsAlive) return;
        if (foodLandingPlayer.OrNull() is { } player)
        {
            player.Transform.Position = food.Transform.Position;
            player.PlayKinet();
        }
        Conveyor?.CheckValue();
        if (single) CheckShowShiper();
    }

    /// <summary>How an emptied plate leaves its line.</summary>
    public enum PlateExit
    {
        /// <summary>It flies off the board (a pick, a booster).</summary>
        FlyOff,

        /// <summary>It vanishes where it stands (the courier's revive takes its foods at once).</summary>
        Vanish,

        /// <summary>The test bot's instant play: no animation at all; the key is delivered at once.</summary>
        Instant,
    }

    /// <summary>An emptied plate leaves <paramref name="line"/>: its key goes to the lock bubble, the next plate shows
    /// its food and the line moves up. Every path that empties a plate ends here, so they all keep the same rules;
    /// only the look differs by <paramref name="exit"/>.</summary>
    public void RemovePlate(PickUpLine line, Plate plate, PlateExit exit)
    {
        if (plate.IsKey() && Conveyor is { } conveyor)
        {
            // The instant play has no key flight: the key arrives at once.
            if (exit == PlateExit.Instant)
            {
                plate.keyId = 0;
                conveyor.HideLockMechanic();
            }
            else plate.HideKey(conveyor.GetPosBubbleLock(), conveyor.HideLockMechanic);
        }
        if (exit == PlateExit.FlyOff) Plate.FlyOff(plate.Transform).OnComplete(plate, static p => Destroy(p.SceneObject, 0.1f));
        else
        {
            plate.SceneObject.SetActive(false);
            Destroy(plate.SceneObject, exit == PlateExit.Instant ? 0f : 0.1f);
        }
        line.plates.Remove(plate);
        if (line.plates.Count > 0) line.plates[0].ShowFood();
        if (exit != PlateExit.Instant) line.UpdatePosition(false);
    }

    /// <summary>A rider for <paramref name="food"/> at the belt's start, named "[n]"; it does not move until its
    /// cool-down lets it.</summary>
    public FoodInConveyor CreateFoodInConveyor(Food food)
    {
        var rider = foodInConveyorTemplate.Instantiate<FoodInConveyor>(parentFood ?? Transform);
        rider.Name = "[" + id.ToString(CultureInfo.InvariantCulture) + "]";
        id++;
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        if (Conveyor is { } conveyor)
        {
            float start = conveyor.startPosition;
            conveyor.GetPos(ref start, food.heightMesh, out position, out rotation);
        }
        rider.SetUp(food, position, rotation, Conveyor?.startPosition ?? 0f, _gameManager);
        food.SceneObject.SetActive(true);
        return rider;
    }

    /// <summary>Sends a plate food to courier slot <paramref name="slot"/>; it never joins the belt.</summary>
    public void CollectFoodLineInShipper(Food food, int slot)
    {
        var target = _gameManager?.GetPosShipper(slot) ?? food.Transform.Position;
        var rider = FlyOffBoard(food, target, out var jump);
        var manager = _gameManager;
        jump.OnComplete(() =>
        {
            Destroy(rider.SceneObject, 0.1f);
            manager.OrNull()?.CheckCompleteOrderShipper(slot);
        });
    }

    /// <summary>Sends a special food to the order display.</summary>
    public void CollectSpecial(Food food)
    {
        var target = UiManager?.GetPosOrderUI() ?? food.Transform.Position;
        var rider = FlyOffBoard(food, target, out var jump);
        jump.OnComplete(rider, static r => Destroy(r.SceneObject, 0.1f));
    }

    // A rider made at the food's place spins a full extra turn and jumps to the target in 1 s.
    private FoodInConveyor FlyOffBoard(Food food, Vector3 target, out Tween jump)
    {
        food.shadow_transform?.SceneObject.SetActive(false);
        var world = food.Transform.Position;
        var euler = food.Transform.EulerAngles;
        var rider = CreateFoodInConveyor(food);
        rider.Transform.Position = world;
        food.Transform.LocalPosition = Vector3.Zero;
        Tween.Rotate(rider.Transform, euler - new Vector3(360f, 360f, 0f), 1f, RotateMode.FastBeyond360);
        jump = Tween.Jump(rider.Transform, target, 3f, 1, 1f, Ease.Linear);
        return rider;
    }

    /// <summary>When the level's courier mechanic comes due as foods are collected and no courier is on the board,
    /// a courier arrives.</summary>
    public void CheckShowShiper()
    {
        var level = Level;
        if (level is null || _gameManager is null) return;
        var mechanic = level.GetMechanicByType(MechanicType.Shiper);
        if (mechanic is null) return;
        int collected = level.TotalFoodsInLines - FoodsOnLines();
        if (!level.ShowShiper(collected, collectShiper) || !_gameManager.CanShowNewShipper()) return;
        collectShiper = collected;
        _gameManager.ShowShipper(mechanic.CountOrderShiper, mechanic.TimeShiper);
    }

    private void RestartIdleTimer()
    {
        var conveyor = Conveyor;
        if (LevelNumber > 20 || conveyor is null || !(conveyor.FoodOnConveyor < conveyor.MaxFoodOnConveyor * 0.5f)) return;
        _idleTimer.Kill();
        _idleTimer = Tween.DelayedCall(10f, this, static p => p.OnIdleAction(), ignoreTimeScale: true);
    }

    // Cool-downs. Releasing clears the gate; the factor chosen then depends on the load B, the foods left on the
    // lines R, the capacity M and the level number L.
    private IEnumerator AwaitCanMove(float delay, float delay2, FoodInConveyor rider, bool release)
    {
        int epoch = _pickEpoch;
        yield return Wait.Seconds(delay);
        if (epoch != _pickEpoch) yield break;
        if (release) Release(MoveSpeed());
        yield return Wait.Seconds(delay2);
        if (epoch == _pickEpoch && rider.IsAlive) rider.canMove = true;
    }

    private IEnumerator AwaitCanPickShiper(float delay)
    {
        int epoch = _pickEpoch;
        yield return Wait.Seconds(delay);
        if (epoch == _pickEpoch) Release(MoveSpeed());
    }

    private IEnumerator AwaitCanMoveBomb(float delay)
    {
        int epoch = _pickEpoch;
        yield return Wait.Seconds(delay);
        if (epoch == _pickEpoch) Release(BombSpeed());
    }

    private IEnumerator AwaitCanPickSpecial(float delay)
    {
        int epoch = _pickEpoch;
        yield return Wait.Seconds(delay);
        if (epoch == _pickEpoch) isPickUp = false;
    }

    private void Release(float speedFactor)
    {
        isPickUp = false;
        Conveyor?.SetPickSpeed(speedFactor);
    }

    /// <summary>The factor a settled pick sets: from level 3, 1 while the belt and the lines together hold more than
    /// the belt's capacity, else 2.5; in levels 1 and 2, 1 until the lines are empty, then 2.5.</summary>
    public float MoveSpeed()
    {
        int r = FoodsOnLines();
        if (LevelNumber <= 2) return r > 0 ? NormalSpeed : FastSpeed;
        return BoardOverCapacity(r) ? NormalSpeed : FastSpeed;
    }

    /// <summary>The factor a defused bomb sets: 1 while the belt and the lines hold more than the capacity; else 2.5
    /// from level 3 and 1 before.</summary>
    public float BombSpeed()
    {
        if (BoardOverCapacity(FoodsOnLines())) return NormalSpeed;
        return LevelNumber >= 3 ? FastSpeed : NormalSpeed;
    }

    private bool BoardOverCapacity(int foodsOnLines) =>
        Conveyor is { } conveyor && conveyor.FoodOnConveyor + foodsOnLines > conveyor.MaxFoodOnConveyor;
}
