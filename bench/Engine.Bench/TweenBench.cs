using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Bench;

/// <summary>10,000 running tweens on 2,500 objects: 4,000 moves, 3,000 scales and 1,000 looping sequences of three
/// tweens and a callback each, plus a churn of 20 short tweens made and finished every frame.</summary>
public static class TweenBench
{
    private static int _callbacks;

    public static BenchResult Run()
    {
        using var host = EngineHost.StartHeadless(new ManualClock(), new EngineOptions { LoadFirstScene = false });
        TweenPool.Reserve(16_384);
        var objects = new Transform[2500];
        for (int i = 0; i < objects.Length; i++) objects[i] = new SceneObject("tweened " + i).Transform;
        for (int i = 0; i < 4000; i++)
            Tween.Move(objects[i % objects.Length], new Vector3(i % 7, i % 5, 0f), 1f + (i % 10) * 0.1f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 3000; i++)
            Tween.Scale(objects[(i + 1) % objects.Length], 1.5f, 0.5f + (i % 4) * 0.25f, Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 1000; i++)
        {
            var t = objects[(i + 2) % objects.Length];
            Sequence.Create()
                .Append(Tween.LocalMoveY(t, 1f, 0.4f))
                .Join(Tween.PunchScale(t, new Vector3(0.2f), 0.4f))
                .Append(Tween.LocalRotate(t, new Vector3(0f, 90f, 0f), 0.3f, RotateMode.LocalAxisAdd))
                .AppendCallback(t, static _ => _callbacks++)
                .SetLoops(-1);
        }
        // Timed alone: the tween phase of a frame (the rest of the frame is the core benchmark's).
        var runner = TweenRunner.Current;
        int frame = 0;
        var (us, bytes) = Measure.Frames(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                var t = objects[(frame * 20 + i) % objects.Length];
                Tween.Scale(t, 1.1f, 0.1f).OnComplete(t, static _ => _callbacks++);
            }
            frame++;
            runner.Update(1f / 60f, 1f / 60f);
        });
        return new BenchResult("tween", "10,000 tweens (moves, scales, sequences), tween phase", us, bytes);
    }
}
