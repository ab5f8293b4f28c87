using System.Numerics;
using Engine.Bench;
using Engine;
using Engine.Core;
using Engine.Timing;
using IKinet.Actions;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Bench;

/// <summary>200 feedback players, each with 6 actions (punch, shake, spring, two tweens and a pending timer), all
/// playing at once. "steady" keeps every play in its first cycle; "looping" restarts each player's cycle about
/// twice a second, so the cost of starting cycles is in the figures. The looping players use a large loop count
/// rather than an endless one: an endless player's time-out is not above 0, so its cycles last one frame each.</summary>
public static class PlayersBench
{
    private const int Players = 200;

    public static BenchResult Steady() => Run("steady", cycleSeconds: 10_000f);

    public static BenchResult Looping() => Run("looping", cycleSeconds: 0.5f);

    private static BenchResult Run(string name, float cycleSeconds)
    {
        var clock = new ManualClock();
        using var host = EngineHost.StartHeadless(clock, new EngineOptions { LoadFirstScene = false });
        for (int i = 0; i < Players; i++)
        {
            var obj = new SceneObject("player " + i);
            var player = obj.AddComponent<KinetPlayer>();
            KinetListBuilder.Create()
                .Add(new TransformPunchScaleKinet { duration = cycleSeconds, amplitude = new Vector3(0.2f, 0.2f, 0f) })
                .Add(new TransformShakePositionKinet { duration = cycleSeconds, amplitude = new Vector3(0.1f, 0f, 0f) })
                .Add(new TransformSpringRotation { duration = cycleSeconds, destination = new Vector3(0f, 0f, 30f) })
                .Add(new TransformPositionKinet { duration = cycleSeconds, lerpAnimation = true, localSpace = true, target = new Vector3(0f, 1f, 0f), ease = new EaseData(EaseType.OutBack) })
                .Add(new TransformEulerAngleKinet { duration = cycleSeconds, lerpAnimation = true, target = new Vector3(0f, 45f, 0f) })
                .Add(new DelayTimerKinet { delay = cycleSeconds }).Pending()
                .ApplyTo(player);
            player.loopCount = 1_000_000;
            player.PlayKinet();
        }
        var (us, bytes) = Measure.Frames(() =>
        {
            clock.Advance(1.0 / 60.0);
            host.Step(1f / 60f);
        });
        return new BenchResult(name, "200 players x 6 actions", us, bytes);
    }
}
