/*
 * Times whole engine steps without a window: the scene is filled once with updating components and
 * routines, then Measure.Frames repeats a step that moves the clock and the host together.
 */
using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Engine.Bench;

/// <summary>A frame of 2,000 objects with update and late-update components and 500 running routines.</summary>
public static class CoreFrameBench
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void OnUpdate() => Angle += Time.DeltaTime;

        /// <summary>
        /// The decay keeps Angle bounded: with a delta of 1/60 it levels off near 16.65, where gain
        /// and loss cancel.
        /// </summary>
        protected override void OnLateUpdate() => Angle *= 0.999f;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        /// <summary>
        /// The loop has no end, so the number of live routines stays the same through the
        /// measurement.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    public static BenchResult Run()
    {
        var clock = new ManualClock();
        using var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        for (int i = 0; i < 2000; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        for (int i = 0; i < 500; i++)
        {
            var t = new SceneObject("ticker " + i).AddComponent<Ticker>();
            t.StartRoutine(t.Tick());
        }
        var (us, bytes) = Measure.Frames(() =>
        {
            clock.Advance(1.0 / 60.0);
            host.Step(1f / 60f);
        });
        return new BenchResult("core", "2,000 objects + 500 routines", us, bytes);
    }
}
