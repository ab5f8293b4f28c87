using Engine.Core;
using Engine.Timing;

namespace Tobrin;

/// <summary>Runs <see cref="DoUpdate"/> when enabled and then only on frames whose number is a multiple of
/// <see cref="GetUpdateRate"/>: one modulo test per frame otherwise. Frames are numbered from 1, the first frame
/// of the run.</summary>
public abstract class UpdateOptimizeBehaviour : Component
{
    protected float _lastTimeUpdate;

    /// <summary>The number of the frame being run, counting the run's first frame as 1.</summary>
    public static int FrameNumber => Time.FrameCount + 1;

    public virtual void DoUpdate() { }

    /// <summary>Frames between two runs; 60 by default. Values below 1 count as 1.</summary>
    public virtual int GetUpdateRate() => 60;

    protected override void OnEnable() => DoUpdate();

    protected override void OnUpdate()
    {
        int rate = GetUpdateRate();
        if (rate < 1) rate = 1;
        if (FrameNumber % rate == 0) DoUpdate();
    }
}
