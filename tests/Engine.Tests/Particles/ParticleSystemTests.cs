/*
 * Exercises ParticleSystem timing, emission, sub-emitters and start-up on a test clock. Each test
 * starts a TestHost, builds its systems, sets their modules, and then either asks TotalDuration
 * for a computed answer or advances frames by hand and reads ParticleCount, IsPlaying and
 * Particles. Most steps last 0.02 s, so expected counts follow from frames times 0.02 times the
 * rate. Nearly all systems come from OneShot, whose fixed settings are the base for the numbers in
 * the assertions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Builds a system that runs only when told to: 0.5 s delay, 2 s of emission at 10 per second,
    /// 1 s lifetime. Tests override single values, so changing a default here shifts expected
    /// numbers throughout the class. Passing a parent places the new object below another system,
    /// which matters for Play reaching children and for sub-emitters.
    /// </summary>
    private static ParticleSystem OneShot(string name = "Effect", Transform? parent = null)
    {
        var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        ps.Main.Loop = false;
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 2f;
        ps.Main.StartDelay = 0.5f;
        ps.Main.StartLifetime = 1f;
        ps.Main.SimulationSpeed = 1f;
        ps.Emission.RateOverTime = 10f;
        return ps;
    }

    [Fact]
    public void TheDurationCountsDelayEmissionLifetimeAndDeathSubEmitters()
    {
        using var host = TestHost.Start();
        var ps = OneShot();
        // The delay, the emission and the life of the last particle add up: 0.5 + 2 + 1 = 3.5.
        Assert.Equal(3.5f, ps.TotalDuration(), 4);

        var death = OneShot("Death", ps.Transform);
        death.Main.Duration = 0.5f;
        death.Main.StartDelay = 0f;
        death.Main.StartLifetime = 0.5f;
        // A particle dying at the very end can still set off this system, so its own 0 + 0.5 + 0.5
        // = 1 s is added to the 3.5.
        ps.SubEmitters.AddSubEmitter(death, SubEmitterType.Death);
        Assert.Equal(4.5f, ps.TotalDuration(), 4);

        ps.Main.Loop = true;
        // A looping system has no end, and the answer is infinity rather than the length of one
        // cycle.
        Assert.Equal(float.PositiveInfinity, ps.TotalDuration());
    }

    /// <summary>
    /// The base length is 0.5 + 2 + 1 = 3.5 s. The first row divides it by a speed of 0.5 to get 7,
    /// and the last row limits the burst time of 5 to the duration of 2, giving 3.5 again.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0f, 7f)]      // half speed doubles every time
    [InlineData(1f, 0f, 0f, 0.5f)]    // no rate and no bursts: only the delay
    [InlineData(1f, 0f, 1.5f, 3f)]    // a burst at 1.5 s: 0.5 + 1.5 + 1
    [InlineData(1f, 0f, 5f, 3.5f)]    // a burst past the duration counts at the duration
    public void TheDurationFollowsSpeedRateAndBursts(float slowdown, float rate, float burstAt, float expected)
    {
        using var host = TestHost.Start();
        var ps = OneShot();
        ps.Main.SimulationSpeed = 1f / slowdown;
        ps.Emission.RateOverTime = rate;
        // A burst time of zero in a row means no burst at all, not a burst at the start.
        if (burstAt > 0f) ps.Emission.AddBurst(new ParticleBurst(burstAt, 5f));
        Assert.Equal(expected, ps.TotalDuration(), 3);
    }

    /// <summary>
    /// Steps at most 300 frames, or 6 s. If the system never stops, stoppedAt keeps its -1 and the
    /// range check below fails instead of the loop hanging.
    /// </summary>
    [Fact]
    public void AOneShotPlaysForItsDurationOverASteppedClock()
    {
        using var host = TestHost.Start();
        var ps = OneShot();
        ps.Play();
        int most = 0;
        float stoppedAt = -1f;
        for (int frame = 1; frame <= 300 && stoppedAt < 0f; frame++)
        {
            host.Step(0.02f);
            most = System.Math.Max(most, ps.ParticleCount);
            // Nothing may appear while the start delay runs.
            if (frame * 0.02f < 0.5f) Assert.Equal(0, ps.ParticleCount);
            if (!ps.IsPlaying) stoppedAt = frame * 0.02f;
        }

        // The last birth can fall up to one spacing of 0.1 s before emission ends at 2.5 s, so the
        // last death may come a little before 3.5 s.
        Assert.InRange(stoppedAt, 3.4f, 3.55f);
        Assert.InRange(most, 9, 11); // 10 per second, each living 1 s
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void BurstsEmitTheirCountOncePerCycle()
    {
        using var host = TestHost.Start();
        var ps = OneShot();
        ps.Main.StartDelay = 0f;
        ps.Main.Loop = true;
        ps.Main.Duration = 1f;
        // Ten seconds of life outlasts the test, so no particle dies and ParticleCount equals the
        // number emitted so far.
        ps.Main.StartLifetime = 10f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.AddBurst(new ParticleBurst(0f, 12f));
        ps.Emission.AddBurst(new ParticleBurst(0.5f, 3f, cycles: 2, repeatInterval: 0.2f));
        ps.Play();

        host.Steps(26, 0.02f);   // 0.52 s: the first burst and the first repeat of the second
        // 12 from the burst at 0 s plus 3 from the one at 0.5 s.
        Assert.Equal(15, ps.ParticleCount);
        host.Steps(25, 0.02f);   // 1.02 s: the second repeat, and the next cycle's first burst
        // The repeat at 0.7 s adds 3 and the new cycle at 1 s adds 12, so 15 + 15 = 30.
        Assert.Equal(30, ps.ParticleCount);
    }

    /// <summary>
    /// Stop ends emission only: the system counts as playing until its last particle is gone. Clear
    /// removes the particles, and with emission already stopped that ends playing at once.
    /// </summary>
    [Fact]
    public void StopLetsParticlesLiveOnAndClearRemovesThem()
    {
        using var host = TestHost.Start();
        var ps = OneShot();
        ps.Main.StartDelay = 0f;
        ps.Main.Loop = true;
        ps.Play();
        // After 0.6 s no particle has reached its 1 s lifetime, so some are sure to be alive when
        // Stop is called.
        host.Steps(30, 0.02f);
        int alive = ps.ParticleCount;

        ps.Stop();
        host.Step(0.02f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.InRange(ps.ParticleCount, 1, alive);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// Play reaches child systems, but one registered as a sub-emitter waits for its parent's
    /// particles instead. The plain child counts as playing even during its 0.5 s start delay.
    /// </summary>
    [Fact]
    public void PlayWithChildrenSkipsSubEmittersAndTheyFireAtBirth()
    {
        using var host = TestHost.Start();
        var root = OneShot("Root");
        root.Main.StartDelay = 0f;
        var child = OneShot("Child", root.Transform);
        var sparks = OneShot("Sparks", root.Transform);
        sparks.Emission.RateOverTime = 0f;
        sparks.Emission.AddBurst(new ParticleBurst(0f, 2f));
        root.SubEmitters.AddSubEmitter(sparks, SubEmitterType.Birth);

        root.Play();
        Assert.True(child.IsPlaying);
        Assert.False(sparks.IsPlaying);

        host.Steps(11, 0.02f); // 0.22 s at 10 per second: two births
        Assert.Equal(2, root.ParticleCount);
        // Each of the two births sets off the burst of 2. The sparks keep OneShot's 0.5 s delay,
        // yet are expected at 0.22 s, so that delay must not hold back a birth.
        Assert.Equal(4, sparks.ParticleCount);
    }

    [Fact]
    public void TheCapHoldsEmissionAndWorldParticlesStayWhenTheObjectMoves()
    {
        using var host = TestHost.Start();
        var ps = OneShot();
        ps.Main.StartDelay = 0f;
        ps.Main.MaxParticles = 5;
        ps.Main.StartSpeed = 0f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With no shape and no start speed, particles are born at the object's own position and
        // stay there, which makes the expected position exactly zero.
        ps.Shape.Enabled = false;
        ps.Emission.RateOverTime = 100f;
        ps.Play();

        host.Steps(10, 0.02f);
        ps.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step(0.02f);

        // 0.2 s at 100 per second asks for about 20 particles, and the cap of 5 holds because none
        // dies within the second.
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(Vector3.Zero, ps.Particles[0].Position);
    }

    [Fact]
    public void AStartColourChangeOnlyTouchesLaterParticles()
    {
        using var host = TestHost.Start();
        var ps = OneShot();
        ps.Main.StartDelay = 0f;
        ps.Main.Loop = true;
        ps.Main.StartColor = Color.Red;
        ps.Play();
        host.Steps(10, 0.02f);
        int before = ps.ParticleCount;

        ps.Main.StartColor = Color.Blue;
        host.Steps(10, 0.02f);

        // Relies on Particles being ordered from oldest to newest: index 0 was born red and the
        // last one after the change. Both outlive the 0.4 s run.
        Assert.Equal(Color.Red, ps.Particles[0].StartColor);
        Assert.Equal(Color.Blue, ps.Particles[ps.ParticleCount - 1].StartColor);
        Assert.True(ps.ParticleCount > before);
    }

    [Fact]
    public void ASystemGetsItsRendererAndPlaysFromTheNextFrameUnlessToldNotTo()
    {
        using var host = TestHost.Start();
        var smoke = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        var quiet = new SceneObject("Quiet").AddComponent<ParticleSystem>();
        // Has to be set before the first step, since that is when a system with PlayOnAwake
        // begins.
        quiet.Main.PlayOnAwake = false;

        Assert.NotNull(smoke.SceneObject.GetComponent<ParticleSystemRenderer>());
        Assert.False(smoke.IsPlaying);
        host.Step();
        Assert.True(smoke.IsPlaying);
        Assert.False(quiet.IsPlaying);

        smoke.SceneObject.SetActive(false);
        smoke.SceneObject.SetActive(true);
        // Reactivating starts play immediately, with no further step, unlike the first start.
        Assert.True(smoke.IsPlaying);
    }
}
