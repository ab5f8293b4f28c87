/*
 * Checks flights in which a group of units spreads out from a start point and then follows a road
 * to a target, along with the spawners and targets that start and observe such flights. A test
 * usually builds a flight with one Fly overload, starts it with Play or through a spawner, and
 * hands it to the other Fly overload, which steps the host until the flight ends. Listeners and
 * actions append to the shared _log, so the exact order of events can be compared. xUnit creates a
 * new instance per test case, so host, log and target start afresh.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Lumora.UI;
using Lumora.UI.Animations;

namespace Lumora.Tests.UI;

public sealed class RewardFlyTests : IDisposable
{
    /// <summary>
    /// A landing is only noticed at the end of a step, up to 0.05 s late, so the time ranges below
    /// are one step wide, plus 1e-4 for rounding in the summed float.
    /// </summary>
    private const float Dt = 0.05f;
    private static readonly Vector3 TargetPoint = new(0f, 1000f, 0f);

    private readonly TestHost _host = TestHost.Start();
    private readonly List<string> _log = new();
    private readonly Transform _target;

    /// <summary>
    /// Field initializers run before the constructor body, so the host is already started when this
    /// scene object is made.
    /// </summary>
    public RewardFlyTests() => _target = new SceneObject("Counter").Transform;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The road runs from (0, 0) at the start to (0, 1) at the target, with its two inner points
    /// 0.2 to either side of that line. Each read builds a new array, so no two flies share one.
    /// </summary>
    private static Vector2[] StraightRoad => [new(0f, 0f), new(0.2f, 0.3f), new(-0.2f, 0.6f), new(0f, 1f)];

    /// <summary>A fly at the origin with <paramref name="units"/> units that stay put while spreading and then take
    /// a one-segment road to the counter.</summary>
    private ObjectFly Fly(int units, float delayPerUnit = 0f, Spawner? spawner = null, Position? position = null, Vector2[]? road = null)
    {
        // The build scope stays open until the method returns, so units, road, target and
        // listeners are all in place before it closes.
        using var build = ObjectBuild.Begin();
        var obj = new SceneObject("Fly");
        var fly = obj.AddComponent<ObjectFly>();
        fly.units = new Transform[units];
        for (int i = 0; i < units; i++)
        {
            var unit = new SceneObject("Coin " + i, obj.Transform, ui: true);
            unit.AddComponent<Image>();
            fly.units[i] = unit.Transform;
        }
        fly.delayPerUnit = delayPerUnit;
        fly.spawner = spawner ?? new HorizontalSpawner();
        fly.position = position ?? new MovePathPosition();
        fly.road = road ?? StraightRoad;
        fly.target = _target;
        fly.onUnitCompleted.AddListener(() => _log.Add("fly unit"));
        fly.onCompleted.AddListener(() => _log.Add("fly done"));
        return fly;
    }

    /// <summary>
    /// Every target made here attracts to the same _target transform, so tests tell targets apart
    /// by the id in the log text, not by where units land. The id is set after the component is
    /// added, so looking up a target has to respect an id assigned late.
    /// </summary>
    private RewardTarget Target(string id, bool isAll = false)
    {
        var target = new SceneObject("Target " + id).AddComponent<RewardTarget>();
        target.id = id;
        target.isAll = isAll;
        target.targetAttractor = _target;
        target.startEvent.AddListener(() => _log.Add("start " + id));
        target.firstUnitTrigger.AddListener(() => _log.Add("first " + id));
        target.everyUnitTrigger.AddListener(() => _log.Add("every " + id));
        target.completeAllUnit.AddListener(() => _log.Add("all " + id));
        return target;
    }

    /// <summary>Steps until the fly ends; the times (seconds since the start) at which each unit landed and the fly ended.</summary>
    private (List<float> Landed, float Ended) Fly(ObjectFly fly)
    {
        // NaN stands for "not landed". A unit that takes no part in the flight keeps it, which the
        // active-count test relies on.
        var landed = new List<float>();
        for (int i = 0; i < fly.units.Length; i++) landed.Add(float.NaN);
        float t = 0f;
        // The 10 s limit keeps a flight that never ends from hanging the run; the longest flight
        // here takes about 2.9 s.
        while (fly.IsPlaying && t < 10f)
        {
            _host.Step(Dt);
            t += Dt;
            for (int i = 0; i < fly.units.Length; i++)
                if (fly.UnitCompletedFlags[i] && float.IsNaN(landed[i])) landed[i] = t;
        }
        return (landed, t);
    }

    /// <summary>
    /// Each unit needs 2 s and starts 0.1 s after the one before. Unit 3 therefore lands at 0.3 + 2
    /// = 2.3 s, and unit 9 at 0.9 + 2 = 2.9 s, which is also the length of the whole flight.
    /// </summary>
    [Fact]
    public void UnitsLandOneAfterAnotherAndTheLastAsTheFlightEnds()
    {
        var fly = Fly(10, delayPerUnit: 0.1f);
        _target.Position = TargetPoint;
        fly.Play();
        Assert.Equal(2.9f, fly.FlightSeconds, 4);

        var (landed, ended) = Fly(fly);
        Assert.InRange(landed[3], 2.3f - 1e-4f, 2.35f + 1e-4f);
        Assert.InRange(landed[9], 2.9f - 1e-4f, 2.95f + 1e-4f);
        for (int i = 1; i < 10; i++) Assert.True(landed[i] >= landed[i - 1], "unit " + i + " landed before unit " + (i - 1));
        Assert.InRange(ended, landed[9], 2.95f + 1e-4f);
        Assert.Equal(1f, fly.Progress);
        Assert.All(fly.units, u => Assert.False(u.SceneObject.ActiveSelf));
    }

    [Fact]
    public void EachUnitSpreadsOnItsOwnClock()
    {
        // Equal bounds take the randomness out of the distance, so a unit's distance from the
        // origin is its spread progress in percent.
        var spawner = new CircleSpawner { distanceRandomFrom = 100f, distanceRandomTo = 100f };
        var fly = Fly(10, delayPerUnit: 0.1f, spawner: spawner);
        fly.Play();
        _host.Steps(25, Dt);
        // At 1.25 seconds unit 3 (spreading from 0.3 to 1.3 s) is 95 % out, unit 9 (0.9 to 1.9 s) 35 %.
        Assert.Equal(95f, fly.units[3].Position.Length(), 1);
        Assert.Equal(35f, fly.units[9].Position.Length(), 1);
    }

    /// <summary>
    /// For each landing the order is the spawner's action, the target's events, then the fly's own
    /// listeners, and completion follows the same order. "first coin" appears only for unit 0,
    /// while "every coin" appears for both units.
    /// </summary>
    [Fact]
    public void ASpawnRunsTheSpawnersActionsBeforeTheTargetsEvents()
    {
        Target("coin");
        var fly = Fly(2, delayPerUnit: 0.1f);
        var spawner = new SceneObject("Spawner").AddComponent<RewardSpawner>();
        spawner.rewardFly = fly;
        spawner.rewardID = "coin";
        spawner.SetActionUnitComplete(i => _log.Add("spawner unit " + i)).SetActionComplete(() => _log.Add("spawner done")).Spawn();
        Fly(fly);

        Assert.Equal(new[]
        {
            "start coin",
            "spawner unit 0", "first coin", "every coin", "fly unit",
            "spawner unit 1", "every coin", "fly unit",
            "spawner done", "all coin", "fly done",
        }, _log);
    }

    /// <summary>
    /// The action is set once but must run after both spawns. A spawner keeps its actions, unlike
    /// an ObjectFly, whose completion action serves a single flight.
    /// </summary>
    [Fact]
    public void ASpawnStartsAtTheStartPointAndKeepsItsActionsForTheNextSpawn()
    {
        Target("coin");
        var fly = Fly(1);
        var spawner = new SceneObject("Spawner").AddComponent<RewardSpawner>();
        spawner.rewardFly = fly;
        spawner.rewardID = "coin";
        spawner.startPosition = new SceneObject("Start").Transform;
        spawner.startPosition.Position = new Vector3(300f, 20f, 0f);
        spawner.SetActionComplete(() => _log.Add("spawner done"));
        spawner.Spawn();
        // Checked before any step, so Spawn itself has to move the fly to the start point.
        Assert.Equal(new Vector3(300f, 20f, 0f), fly.Transform.Position);
        Fly(fly);
        spawner.Spawn();
        Fly(fly);
        Assert.Equal(2, _log.FindAll(l => l == "spawner done").Count);
    }

    /// <summary>
    /// With three of ten units active, the last one starts at 0.2 s and the flight lasts 0.2 + 2 =
    /// 2.2 s; the seven idle units add no delay and stay hidden.
    /// </summary>
    [Fact]
    public void OnlyTheActiveCountFliesAndTheFlightCountsOnlyThem()
    {
        var fly = Fly(10, delayPerUnit: 0.1f);
        fly.ActiveCount = 3;
        fly.Play();
        Assert.Equal(3, fly.RunCount);
        Assert.Equal(2.2f, fly.FlightSeconds, 4);
        for (int i = 0; i < 10; i++) Assert.Equal(i < 3, fly.units[i].SceneObject.ActiveSelf);
        var (landed, ended) = Fly(fly);
        Assert.InRange(ended, 2.2f - 1e-4f, 2.25f + 1e-4f);
        Assert.True(float.IsNaN(landed[3]));

        // A count above the number of units is cut to that number, so 50 runs as 10.
        fly.ActiveCount = 50;
        fly.Play();
        Assert.Equal(10, fly.RunCount);
    }

    /// <summary>
    /// Both targets stay known under the id while the later one answers for it, so disabling that
    /// one brings the earlier back. Ids are case-sensitive: "Star" finds nothing.
    /// </summary>
    [Fact]
    public void TheTargetEnabledLastWithTheIdWinsAndDisablingItHandsTheIdBack()
    {
        var early = Target("star");
        var late = Target("star");
        Assert.Same(late, RewardAttractor.GetTarget("star"));
        late.Enabled = false;
        Assert.Same(early, RewardAttractor.GetTarget("star"));
        Assert.Null(RewardAttractor.GetTarget("Star"));
    }

    [Fact]
    public void WithoutATargetForTheIdTheLastCatchAllTargetTakesTheFly()
    {
        Target("any 1", isAll: true);
        var later = Target("any 2", isAll: true);
        // This target is added last but has another id and isn't a catch-all, so it must not be
        // chosen for "coin".
        Target("gem");
        Assert.Same(later, RewardAttractor.TryGetTarget("coin"));

        var fly = Fly(1);
        var spawner = new SceneObject("Spawner").AddComponent<RewardSpawner>();
        spawner.rewardFly = fly;
        spawner.rewardID = "coin";
        spawner.Spawn();
        // No step has run since Spawn, so the start event is the only entry and must be raised
        // within the call.
        Assert.Equal(new[] { "start any 2" }, _log);
    }

    [Fact]
    public void WithNoTargetAtAllASpawnDoesNothing()
    {
        var fly = Fly(1);
        var spawner = new SceneObject("Spawner").AddComponent<RewardSpawner>();
        spawner.rewardFly = fly;
        spawner.rewardID = "coin";
        spawner.SetActionComplete(() => _log.Add("spawner done")).Spawn();
        // 60 steps make 3 s, longer than the 2 s a single unit needs, so a flight started by
        // mistake would have reached the log.
        _host.Steps(60, Dt);
        Assert.False(fly.IsPlaying);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(UpdateMode.Unscaled, true)]
    [InlineData(UpdateMode.Scaled, false)]
    public void AnUnscaledFlyFliesOnWhileTheGameIsPaused(UpdateMode mode, bool moves)
    {
        var fly = Fly(1);
        fly.updateMode = mode;
        Time.TimeScale = 0f;
        fly.Play();
        _host.Steps(10, Dt);
        Assert.Equal(moves, fly.Progress > 0f);
    }

    [Fact]
    public void SpreadUnitsStillEndOnTheTarget()
    {
        var fly = Fly(6, delayPerUnit: 0.05f, spawner: new CircleSpawner { radius = 40f, distanceRandomFrom = 80f, distanceRandomTo = 160f });
        _target.Position = TargetPoint;
        var ends = new List<Vector3>();
        // The action reads the position at the moment of landing, which shows that the random
        // spread no longer shifts a unit once it arrives.
        fly.SetActionUnitComplete(i => ends.Add(fly.units[i].Position));
        fly.Play();
        Fly(fly);
        Assert.Equal(6, ends.Count);
        Assert.All(ends, e => UiNear(TargetPoint, e));
    }

    /// <summary>
    /// The flag tells whether the road must be reported as unusable. Seven points fit 3 × 2 + 1,
    /// two cubic segments sharing a point, while two and six points fit no whole number of
    /// segments.
    /// </summary>
    public static TheoryData<Vector2[], bool> Roads => new()
    {
        { [new(0f, 0f), new(0f, 1f)], true },
        { [new(0f, 0f), new(0f, 0.2f), new(0f, 0.4f), new(0f, 0.6f), new(0f, 0.8f), new(0f, 1f)], true },
        { [new(0f, 0f), new(0.3f, 0.2f), new(0.3f, 0.4f), new(0f, 0.5f), new(-0.3f, 0.6f), new(-0.3f, 0.8f), new(0f, 1f)], false },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void EveryRoadEndsOnTheTargetWithoutLeavingTheRoad(Vector2[] road, bool unusable)
    {
        // An ease that overshoots past the end and comes back.
        var overshoot = new Curve(new Keyframe(0f, 0f), new Keyframe(0.8f, 1.3f), new Keyframe(1f, 1f));
        // Both kinds of position get the same curve, whose value reaches 1.3 at 0.8 of the time.
        // Progress beyond the end of the road must neither throw nor shift the landing point.
        foreach (Position kind in new Position[] { new MovePathPosition { curve = overshoot }, new MovePathRandomPosition { moveCurve = overshoot } })
        {
            var fly = Fly(3, delayPerUnit: 0.1f, position: kind, road: road);
            _target.Position = TargetPoint;
            var ends = new List<Vector3>();
            fly.SetActionUnitComplete(i => ends.Add(fly.units[i].Position));
            fly.Play();
            Fly(fly);
            Assert.Equal(3, ends.Count);
            Assert.All(ends, e => UiNear(TargetPoint, e));
            EngineObject.DestroyImmediate(fly.SceneObject);
        }
        Assert.Empty(_host.Lines(LogLevel.Exception));
        // One matching warning from either kind is enough for an unusable road, whereas a usable
        // road must produce none. Even an unusable road still has to bring all three units to the
        // target.
        Assert.Equal(unusable, _host.Lines(LogLevel.Warning).Exists(l => l.Contains("road has " + road.Length + " points")));
    }

    /// <summary>
    /// The first action replaces itself while it runs. If the fly cleared its action after the call
    /// instead of before, "second" would be lost; if it never cleared it, the third flight would
    /// log "second" again.
    /// </summary>
    [Fact]
    public void ACompletionActionSetWhileTheCompletionRunsIsKeptForTheNextFlight()
    {
        var fly = Fly(1);
        fly.SetActionComplete(() =>
        {
            _log.Add("first");
            fly.SetActionComplete(() => _log.Add("second"));
        });
        fly.Play();
        Fly(fly);
        fly.Play();
        Fly(fly);
        fly.Play();
        Fly(fly);
        Assert.Equal(new[] { "fly unit", "first", "fly done", "fly unit", "second", "fly done", "fly unit", "fly done" }, _log);
    }

    /// <summary>
    /// Finishing deactivates the fly's whole object, so Play has to activate it again before units
    /// can move.
    /// </summary>
    [Fact]
    public void AFlyThatHidesWhenDoneFliesAgainOnTheNextPlay()
    {
        var fly = Fly(1);
        fly.disableOnCompleted = true;
        fly.Play();
        Fly(fly);
        Assert.False(fly.SceneObject.ActiveSelf);
        fly.Play();
        Assert.True(fly.SceneObject.ActiveSelf);
        var (landed, _) = Fly(fly);
        Assert.False(float.IsNaN(landed[0]));
    }

    [Fact]
    public void StoppingHidesTheUnitsWithoutAnyEvent()
    {
        var fly = Fly(3);
        fly.SetActionComplete(() => _log.Add("done"));
        fly.Play();
        // Half a second into a 2 s flight no unit has landed yet. The 60 steps after Stop would
        // carry the flight past its end if it were still running.
        _host.Steps(10, Dt);
        fly.Stop();
        Assert.False(fly.IsPlaying);
        Assert.Equal(0f, fly.Progress);
        Assert.All(fly.units, u => Assert.False(u.SceneObject.ActiveSelf));
        _host.Steps(60, Dt);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The target flies a copy of its template, so the inactive template itself is left alone.
    /// Units must end at the target's own position, although both the template's target and
    /// targetAttractor point to _target.
    /// </summary>
    [Fact]
    public void ATargetFliesRewardsToItselfWithItsOwnFlyAndTheGivenSprite()
    {
        var template = Fly(3);
        template.SceneObject.SetActive(false);
        var target = Target("chest");
        target.flyTemplate = template;
        target.Transform.Position = new Vector3(-200f, 700f, 0f);
        var origin = new SceneObject("Origin").Transform;
        origin.Position = new Vector3(50f, 50f, 0f);
        var gem = Sprite.Create(GeneratedTextures.Circle(16));
        _log.Clear();

        var fly = target.Play(origin, gem, () => _log.Add("landed all"), null)!;
        Assert.True(target.HasInstance());
        Assert.Same(fly, target.GetInstance());
        Assert.NotSame(template, fly);
        Assert.Equal(origin.Position, fly.Transform.Position);
        Assert.All(fly.GetUnits<Image>(), image => Assert.Same(gem, image!.Sprite));
        var ends = new List<Vector3>();
        // The action is attached after Play has started the flight and still catches the landings,
        // since no step has run in between.
        fly.SetActionUnitComplete(i => ends.Add(fly.units[i].Position));
        Fly(fly);
        Assert.All(ends, e => UiNear(new Vector3(-200f, 700f, 0f), e));
        Assert.Contains("landed all", _log);
        Assert.DoesNotContain("start chest", _log);

        // Counted after the flight, so units hidden on landing are visited too.
        int seen = 0;
        target.GetEnumerable<Image>(_ => seen++);
        Assert.Equal(3, seen);
    }

    private static void UiNear(Vector3 expected, Vector3 actual)
    {
        // Landing points come from float arithmetic along the road, so a distance of up to 0.05
        // counts as a hit.
        if (Vector3.Distance(expected, actual) > 0.05f) Assert.Fail("Expected " + expected + " but got " + actual + ".");
    }
}
