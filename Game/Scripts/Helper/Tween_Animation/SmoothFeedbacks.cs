using System;
using System.Collections.Generic;
using _Core.TweenAnimation.Feedbacks;
using Engine.Tweening;
using Engine.UI.Widgets;

namespace _Core.TweenAnimation;

/// <summary>A timeline of feedback steps played as one sequence. Each active step starts at its start time and runs
/// its duration, both multiplied by <see cref="TimeScale"/>; a step whose duration is
/// <see cref="BaseFeedback.StartedByCallback"/> is built when its start time comes instead (its tween then runs on its
/// own). Building again leaves a running sequence alone; <see cref="Stop"/> acts on the newest one.</summary>
public class SmoothFeedbacks : TweenAnimation
{
    public List<BaseFeedback> Feedback = new();

    /// <summary>Raised when a sequence completes, after its last loop (never for endless loops).</summary>
    public readonly UiEvent OnComplete = new();

    /// <summary>Plays when the component is enabled.</summary>
    public bool AutoPlay;

    /// <summary>0 plays once, -1 loops until stopped, n plays n times.</summary>
    public int Loop;

    /// <summary>Runs on unscaled time, so it plays while the game is paused.</summary>
    public bool IgnoreTimeScale;

    /// <summary>Multiplies every start time and every duration.</summary>
    public float TimeScale = 1f;

    public Sequence m_Sequence;

    /// <summary>Builds and starts the timeline and returns its sequence.</summary>
    public override Tween Execute()
    {
        var sequence = Sequence.Create();
        float scale = TimeScale;
        for (int i = 0; i < Feedback.Count; i++)
        {
            var step = Feedback[i];
            if (step is null || !step.active) continue;
            float at = step.timeStart * scale;
            if (step.duration != BaseFeedback.StartedByCallback)
            {
                var tween = step.Execute(scale);
                if (tween.IsActive) sequence.Insert(at, tween);
            }
            else
            {
                // Built when its time comes: the step reads the scene as it is then.
                sequence.InsertCallback(at, () => step.Execute(scale));
            }
        }
        sequence.OnComplete(this, static s => s.OnComplete.Invoke());
        if (Loop != 0) sequence.SetLoops(Loop, LoopType.Restart);
        sequence.SetUnscaled(IgnoreTimeScale);
        m_Sequence = sequence;
        return sequence;
    }

    /// <summary>Adds <paramref name="onComplete"/> to <see cref="OnComplete"/> for good (it runs on every later
    /// completion too), then builds and starts the timeline.</summary>
    public Tween Execute(Action onComplete)
    {
        OnComplete.AddListener(onComplete);
        return Execute();
    }

    /// <summary>Kills the newest sequence without completing it, first rewinding it to its start when
    /// <paramref name="resetToInitialState"/>; does nothing once it has ended.</summary>
    public void Stop(bool resetToInitialState)
    {
        if (!m_Sequence.IsActive) return;
        if (resetToInitialState) m_Sequence.Rewind();
        m_Sequence.Kill();
    }

    protected override void OnEnable()
    {
        if (AutoPlay) Execute();
    }

    protected override void OnDisable() => Stop(true);
}
