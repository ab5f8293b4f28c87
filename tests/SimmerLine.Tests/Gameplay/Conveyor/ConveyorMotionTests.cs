/*
 * Covers how riders and arrows move, from pure arithmetic up to a running board. SpacingTarget and
 * RiderFactor are static and are checked with plain numbers, while the forward search uses bare
 * riders on a belt with no level behind it. The other tests build a full board, place riders or a
 * locked section, and then step the host or call the belt directly. Positions are fractions of one
 * loop, so a value that passes 1 starts again from 0, and distances ahead are measured across that
 * seam.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay.Conveyor;

/// <summary>The spacing law, the speed factors, the forward search, the locked section's skip and the load display.</summary>
public sealed class ConveyorMotionTests
{
    /// <summary>
    /// The arguments are the base factor, the gap and the spacing. For a gap of 0.07 the ratio is
    /// 0.7, and the rise from 0.5 at ratio 0.5 to 1 at ratio 0.9 gives 0.5 + 0.5 x 0.2 / 0.4 =
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.049f, 0f)]      // under half a spacing: stop
    [InlineData(0.05f, 0.5f)]     // exactly half: half speed
    [InlineData(0.07f, 0.75f)]    // the linear rise between
    [InlineData(0.09f, 1f)]       // exactly 0.9: full speed
    [InlineData(0.1799f, 1f)]
    [InlineData(0.18f, 1.5f)]     // exactly 1.8: catching up
    [InlineData(0.9f, 1.5f)]
    public void TheSpacingLawSetsTheTargetByTheGapAhead(float gap, float expected)
    {
        Assert.Equal(expected, FoodInConveyor.SpacingTarget(1f, gap, 0.1f), 4);
    }

    /// <summary>
    /// Zero has to stay zero or a halted belt would keep moving its riders; other factors below 1,
    /// negative ones included, become 1, and 2.5 is the ceiling.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.7f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3f, 2.5f)]
    public void RidersTreatSlowFactorsAsOneAndCapFastOnes(float factor, float rider)
    {
        Assert.Equal(rider, ConveyorManager.RiderFactor(factor));
    }

    [Fact]
    public void TheForwardSearchFindsTheNearestRiderAheadAndBreaksTiesByCreation()
    {
        using var host = TestHost.Start();
        var belt = new SceneObject("Belt").AddComponent<ConveyorManager>();
        var lone = BeltFixtures.Bare(belt, 0.3f, 10);
        Assert.Null(belt.GetConveyorForward(lone, lone.position));

        var ahead = BeltFixtures.Bare(belt, 0.5f, 11);
        // With two riders the first of the list finds none; the second finds the first.
        Assert.Null(belt.GetConveyorForward(lone, lone.position));
        // Only one of the two sees the other, so a pair can never wait for each other.
        Assert.Same(lone, belt.GetConveyorForward(ahead, ahead.position));

        var third = BeltFixtures.Bare(belt, 0.9f, 12);
        Assert.Same(ahead, belt.GetConveyorForward(lone, lone.position));
        // From 0.9 the rider at 0.3 is 0.4 ahead across the seam, nearer than the one at 0.5,
        // which is 0.6 ahead.
        Assert.Same(lone, belt.GetConveyorForward(third, third.position));   // wraps past 1

        // Side by side: the one set up earlier is ahead even when slightly behind.
        var twin = BeltFixtures.Bare(belt, 0.501f, 13);
        // By plain distance the rider at 0.5 would be 0.999 ahead of 0.501 and the one at 0.9
        // would be picked instead; the tie rule prevents that overlap.
        Assert.Same(ahead, belt.GetConveyorForward(twin, twin.position));
    }

    [Fact]
    public void AMovingRiderKeepsItsDistanceAndWrapsOneLoop()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(capacity: 10));
        // Starting 0.0005 short of 1, the front rider crosses the seam in a single step. It was
        // set up first, so of the two it finds nobody ahead and runs freely.
        var front = BeltFixtures.Rider(rig, 1, 0.9995f, moving: true);
        var back = BeltFixtures.Rider(rig, 1, 0.98f, moving: true);
        rig.Belt.ChangeSpeed(1f);
        host.Step();
        // The back rider is 0.01 behind, under half a spacing (0.05): it stands while the front one advances.
        Assert.Equal(0.98f, back.position, 5);
        Assert.True(front.position < 0.5f, "the front rider wrapped past 1");
    }

    [Fact]
    public void AClosedSectionIsSkippedUntilItsOrdersOpenIt()
    {
        using var host = TestHost.Start();
        var level = ThreeLines();
        level.MechanicDatas!.Add(new MechanicData { MechanicType = MechanicType.LockedLimitConveyor, CountLimitConveyor = 2, CountOrderLimitConveyor = 2 });
        var rig = BoardRig.Prepare(host).Build(Library(level), BeltFixtures.Template(root =>
        {
            var holder = root.GetComponent<ConveyorFood>()!;
            holder.startLockTrigger = 0.40f;
            holder.endLockTrigger = 0.55f;
            holder.lockSpline = new SceneObject("Lock", root.Transform).AddComponent<LockRequirePot>();
        }));
        // GetPos corrects the position through the ref argument: 0.45 lies inside the closed
        // stretch from 0.40 to 0.55 and comes back as 0.56, just past its end.
        float value = 0.45f;
        rig.Belt.GetPos(ref value, 0f, out _, out _);
        Assert.Equal(0.56f, value, 5);
        Assert.Equal(2, rig.Belt.conveyorFood!.lockSpline!.Shown);

        // The section needs two completed orders. The first leaves its two places blocked; the
        // second frees them and hides the lock, after which 0.45 is returned unchanged.
        rig.Belt.ChangeLockLimitConveyorOrder();
        Assert.Equal(2, rig.Belt.LockFoodOnConveyor);
        rig.Belt.ChangeLockLimitConveyorOrder();
        Assert.Equal(0, rig.Belt.LockFoodOnConveyor);
        Assert.False(rig.Belt.conveyorFood.lockSpline.SceneObject.ActiveSelf);
        value = 0.45f;
        rig.Belt.GetPos(ref value, 0f, out _, out _);
        Assert.Equal(0.45f, value);
    }

    /// <summary>
    /// The width is 6.2 x riders / capacity, so 3 of 4 gives 4.65. The second bar is still
    /// invisible at half load and reaches full alpha at 4 of 4; at 0.75 that is (0.75 - 0.5) x 2 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, "0/4")]
    [InlineData(2, 3.1f, 0f, "2/4")]
    [InlineData(3, 4.65f, 0.5f, "3/4")]
    [InlineData(4, 6.2f, 1f, "4/4")]
    public void TheLoadDisplayShowsWidthFadeAndCount(int riders, float width, float alpha, string text)
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(capacity: 4));
        var belt = rig.Belt;
        belt.slider = new SceneObject("Bar").AddComponent<SpriteRenderer>();
        belt.slider1 = new SceneObject("Bar2").AddComponent<SpriteRenderer>();
        belt.textInfo = new SceneObject("Load", null, ui: true).AddComponent<Text>();
        for (int i = 0; i < riders; i++) BeltFixtures.Rider(rig, 9, 0.9f - 0.2f * i);
        belt.SetValueSlider();
        Assert.Equal(width, belt.slider.Size.X, 4);
        Assert.Equal(width, belt.slider1.Size.X, 4);
        Assert.Equal(alpha, belt.slider1.Color.A, 4);
        Assert.Equal(text, belt.textInfo.Value);
    }

    [Fact]
    public void ArrowsSlowWithThePickFactorWhileRidersKeepTheirPace()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines());
        var arrow = rig.Belt.arrowMoves[0];
        Assert.Equal(5, rig.Belt.arrowMoves.Count);
        float start = arrow.position;
        rig.Belt.ChangeSpeed(PickupManager.PickSpeed);
        host.Step();
        // An arrow covers 0.006 per step at factor 1 and follows the pick factor of 0.7 directly,
        // without the lift to 1 that RiderFactor gives riders.
        Assert.Equal(start + 0.7f * 0.006f, arrow.position, 5);
    }

    [Fact]
    public void ABeltThreeQuartersFullOfUnwantedFoodSuggestsABoosterEveryTwelveSeconds()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Start(host, ThreeLines(number: 3, capacity: 4));
        for (int i = 0; i < 3; i++) BeltFixtures.Rider(rig, 9, 0.9f - 0.1f * i);
        rig.Run(6.5f);
        Assert.Equal(0, rig.Screen.Count("ShowSuggestBooster2"));    // due at 6 s on the game clock, shown 1 s later
        rig.Run(0.7f);
        Assert.Equal(1, rig.Screen.Count("ShowSuggestBooster2"));
        // The first suggestion appeared at about 7 s, so the next is due near 19 s: still one at
        // 17.2 s, two at 19.5 s.
        rig.Run(10f);
        Assert.Equal(1, rig.Screen.Count("ShowSuggestBooster2"));
        rig.Run(2.3f);
        Assert.Equal(2, rig.Screen.Count("ShowSuggestBooster2"));
    }
}
