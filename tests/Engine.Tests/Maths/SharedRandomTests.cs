/*
 * Checks the static random generator: repeatable sequences, saving and restoring its state,
 * reseeding on reset, and the bounds of each kind of draw. Every draw advances one shared state,
 * so the number and order of calls matter as much as the seed. Tests that draw start a host first,
 * and those that need fixed numbers then call InitState. Draw packs mixed draws into a string so
 * that whole sequences can be compared at once.
 */
using System;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class SharedRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_of_every_kind()
    {
        using var host = TestHost.Start();
        var first = Draw(1337);
        var second = Draw(1337);
        Assert.Equal(first, second);
        // Without this, a generator that ignored its seed would pass.
        Assert.NotEqual(first, Draw(1338));
    }

    [Fact]
    public void A_seed_gives_the_same_numbers_in_every_build()
    {
        // Replays and the pot simulation depend on this sequence: changing the generator breaks saved seeds.
        using var host = TestHost.Start();
        SharedRandom.InitState(1337);
        var draws = new int[8];
        for (int i = 0; i < draws.Length; i++) draws[i] = SharedRandom.Range(0, 100);
        Assert.Equal(GoldenDraws, draws);
    }

    /// <summary>
    /// The first eight draws of Range(0, 100) after seeding with 1337. The bounds are part of the
    /// contract, as other bounds map the same state to other numbers.
    /// </summary>
    private static readonly int[] GoldenDraws = { 57, 23, 62, 4, 32, 5, 4, 9 };

    [Fact]
    public void Restoring_a_saved_state_replays_from_there()
    {
        using var host = TestHost.Start();
        SharedRandom.InitState(42);
        SharedRandom.Range(0, 10);
        var saved = SharedRandom.State;
        float a = SharedRandom.Value;
        int b = SharedRandom.Range(-50, 50);

        // Moves the generator on, so the replay below can only succeed through the restored state.
        SharedRandom.Range(0, 10);
        SharedRandom.State = saved;
        Assert.Equal(a, SharedRandom.Value);
        Assert.Equal(b, SharedRandom.Range(-50, 50));
    }

    /// <summary>
    /// The setter has to reject this state with an exception instead of storing it.
    /// </summary>
    [Fact]
    public void An_all_zero_state_is_refused() =>
        Assert.Throws<ArgumentException>(() => SharedRandom.State = new RandomState(0, 0, 0, 0));

    [Fact]
    public void A_reset_reseeds_from_entropy()
    {
        using var host = TestHost.Start();
        SharedRandom.InitState(7);
        var seeded = SharedRandom.State;
        EngineHost.Reset();
        Assert.NotEqual(seeded, SharedRandom.State);
    }

    /// <summary>
    /// The widest case spans 2^32 - 1 values, which overflows an int subtraction of the bounds. The
    /// last case allows just two values next to int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Integer_range_stays_within_min_inclusive_max_exclusive(int min, int max)
    {
        using var host = TestHost.Start();
        SharedRandom.InitState(3);
        for (int i = 0; i < 2000; i++)
        {
            int v = SharedRandom.Range(min, max);
            Assert.True(v >= min && v < max, v + " outside [" + min + ", " + max + ")");
        }
    }

    [Fact]
    public void Integer_range_with_equal_or_reversed_bounds()
    {
        using var host = TestHost.Start();
        Assert.Equal(4, SharedRandom.Range(4, 4));
        // With reversed bounds the first argument stays inclusive and the second exclusive, so
        // Range(5, 2) yields 3, 4 or 5. Equal bounds return that bound.
        for (int i = 0; i < 500; i++) Assert.InRange(SharedRandom.Range(5, 2), 3, 5);
    }

    [Fact]
    public void Integer_range_reaches_every_value_about_equally()
    {
        using var host = TestHost.Start();
        SharedRandom.InitState(99);
        var counts = new int[10];
        for (int i = 0; i < 20000; i++) counts[SharedRandom.Range(0, 10)]++;
        // 20000 draws over 10 values average 2000 each. The band of 300 either way is wide for
        // chance but catches a real bias, and the fixed seed makes the outcome repeatable.
        foreach (int c in counts) Assert.InRange(c, 1700, 2300);
    }

    [Fact]
    public void Float_draws_stay_in_their_ranges()
    {
        using var host = TestHost.Start();
        SharedRandom.InitState(5);
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 5000; i++)
        {
            float v = SharedRandom.Value;
            Assert.InRange(v, 0f, 1f);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
            Assert.InRange(SharedRandom.Range(-2f, 3f), -2f, 3f);
            // The small excess over 1 allows for rounding in the length; points inside may have
            // any shorter length, those on the sphere must stay close to 1.
            Assert.True(SharedRandom.InsideUnitCircle.Length() <= 1.0001f);
            Assert.True(SharedRandom.InsideUnitSphere.Length() <= 1.0001f);
            Assert.InRange(SharedRandom.OnUnitSphere.Length(), 0.999f, 1.001f);
        }
        Assert.True(lowest < 0.01f && highest > 0.99f, "draws do not cover [0, 1]");
    }

    /// <summary>
    /// Seeds first, then interleaves integer, float, circle and sphere draws for five rounds, so a
    /// kind that used a different number of steps between runs would shift everything after it.
    /// </summary>
    private static string Draw(int seed)
    {
        SharedRandom.InitState(seed);
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < 5; i++)
        {
            text.Append(SharedRandom.Range(0, 1000)).Append(' ')
                .Append(SharedRandom.Range(0f, 1f)).Append(' ')
                .Append(SharedRandom.InsideUnitCircle).Append(' ')
                .Append(SharedRandom.OnUnitSphere).Append(';');
        }
        return text.ToString();
    }
}
