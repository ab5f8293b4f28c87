using System;
using System.Collections;
using System.Numerics;
using Engine.Timing;
using IKinet.Behaviours;
using IKinet.Utility;

namespace IKinet.Runtime;

public sealed partial class KinetPlayer
{
    // The play in progress; routines of an older play see it replaced and end.
    private KinetPlay? _play;
    private int _playCount;

    /// <summary>Plays at the player's own world position, without a callback.</summary>
    public void PlayKinet() => PlayKinet(OwnPosition, null);

    /// <summary>Plays at the player's own world position; <paramref name="onCompleted"/> runs when the last cycle
    /// ends (or when the play is stopped).</summary>
    public void PlayKinet(Action? onCompleted) => PlayKinet(OwnPosition, onCompleted);

    /// <summary>Stores <paramref name="loopCount"/> in the player, then plays at its own position.</summary>
    public void PlayKinet(int loopCount)
    {
        this.loopCount = loopCount;
        PlayKinet(OwnPosition, null);
    }

    /// <summary>Plays with the actions positioned at <paramref name="position"/>. An older play of this player is
    /// cut off first (no callbacks; its handle completes as stopped).</summary>
    public void PlayKinet(Vector3 position, Action? onCompleted)
    {
        if (!_isInitialized) Init();
        var manager = IKinetUpdateManager.Instance;
        CutOff(manager);
        Begin(manager, new KinetPlay(++_playCount, position, onCompleted, null));
    }

    /// <summary>Plays at the player's own world position and returns a handle that completes with the play.</summary>
    public KinetAsyncOperation PlayAsync(Action? onCompleted = null) => PlayAsync(OwnPosition, onCompleted);

    public KinetAsyncOperation PlayAsync(Vector3 position, Action? onCompleted)
    {
        var manager = IKinetUpdateManager.Instance;
        CutOff(manager);
        if (!_isInitialized) Init();
        var handle = new KinetAsyncOperation();
        handle.Routine = Begin(manager, new KinetPlay(++_playCount, position, onCompleted, handle));
        return handle;
    }

    /// <summary>Stops with completion: <see cref="StopKinet(bool)"/> with true.</summary>
    public void StopKinet() => StopKinet(true);

    /// <summary>Ends the current play now: every action is completed in order of planned end time when
    /// <paramref name="isComplete"/> is set, then forced done and stopped; the play's routines and remaining
    /// cycles end, and its completion callbacks and handle complete once, inside this call. On a player that is
    /// not playing only the completion and the forced stop happen.</summary>
    public void StopKinet(bool isComplete)
    {
        IsPlaying = false;
        if (isComplete) CompleteKinet();
        for (int i = 0; i < _kinetSelectors.Count; i++)
            if (_kinetSelectors[i]?.kinetAction is { } a) KinetCallbacks.Stop(a, this);
        var play = _play;
        if (play is null) return;
        _play = null;
        play.Ended = true;
        IKinetUpdateManager.Existing?.StopKinetRoutines(this);
        Finish(play);
    }

    private Engine.Routines.Routine Begin(IKinetUpdateManager manager, KinetPlay play)
    {
        _play = play;
        return manager.StartKinetRoutine(PlayKinetLoop(play), this);
    }

    // Leaves the current play where it stands: no callbacks, no completion; its handle completes as stopped.
    private void CutOff(IKinetUpdateManager? manager)
    {
        var old = _play;
        _play = null;
        if (old is not null) old.Ended = true;
        manager?.StopKinetRoutines(this);
        old?.Handle?.CompleteAsStopped();
    }

    private void Finish(KinetPlay play)
    {
        if (_play == play) _play = null;
        KinetCallbacks.Run(play.Callback, this);
        play.Handle?.Complete();
        KinetCallbacks.Run(OnCompleted, this);
        // A callback may have started a new play: that one keeps the flag.
        if (_play is null) IsPlaying = false;
    }

    // The loop of one play; it ends when the play is replaced (_play changes), also from inside a callback.
    private IEnumerator PlayKinetLoop(KinetPlay play)
    {
        IsPlaying = true;
        loop = loopCount;
        KinetCallbacks.Run(OnStart, this);
        if (_play != play) yield break;
        BindActions();
        if (loop != 0)
        {
            while (true)
            {
                bool waited = false;
                StartCycle(play);
                if (_play != play) yield break;
                while (!CheckSubKinetDone())
                {
                    KinetCallbacks.Run(OnUpdate, this);
                    if (_play != play) yield break;
                    yield return null;
                    waited = true;
                }
                if (loop > 0 && --loop == 0) break;
                float counter = 0f;
                while (counter < delayBetweenLoop)
                {
                    counter += Time.DeltaTime * timeScale;
                    yield return null;
                    waited = true;
                }
                // An endless player whose cycle and gap took no time would otherwise never give up the frame.
                if (!waited && loop < 0) yield return null;
            }
        }
        if (_play == play) Finish(play);
    }

    private void StartCycle(KinetPlay play)
    {
        var manager = IKinetUpdateManager.Instance;
        for (int i = 0; i < _kinetSelectors.Count; i++)
        {
            var a = _kinetSelectors[i]?.kinetAction;
            if (a is IPreviewEditorAction) KinetCallbacks.Sample(a, 0f, 0f, this);
            if (a is not null) manager.StartKinetRoutine(PlayKinetRoutine(a, play), this);
            if (_play != play) return;
        }
    }

    /// <summary>True when every action that is both active and pending is done internally.</summary>
    private bool CheckSubKinetDone()
    {
        for (int i = 0; i < _kinetSelectors.Count; i++)
        {
            var a = _kinetSelectors[i]?.kinetAction;
            if (a is not null && a.IsActive && a.IsPendingPlayer && !a.IsDoneInternal) return false;
        }
        return true;
    }

    // One per action and cycle: the delay, then every iteration started at its offset, then completion once the
    // action is done internally or the time-out (the player's planned length, in frame time) runs out.
    private IEnumerator PlayKinetRoutine(IKinetAction a, KinetPlay play)
    {
        int token = a is KinetBaseAction b ? ++b.RoutineToken : 0;
        a.CurrentLoopCount = 0;
        var timing = a.Timing;
        float counter = 0f;
        while (counter < timing.delay)
        {
            counter += Time.DeltaTime * timeScale;
            yield return null;
        }
        if (IsStale(a, token)) yield break;
        float timeout = TotalDuration;
        int loops = timing.loop;
        float step = timing.delayBetweenLoops + a.TotalDuration;
        var manager = IKinetUpdateManager.Instance;
        for (int i = 0; i < loops; i++)
        {
            manager.StartKinetRoutine(LoopProcess(i == 0 ? 0f : step * i, a, play), this);
            if (play.Ended) yield break;
        }
        while (true)
        {
            if (IsStale(a, token)) yield break;
            if (a.IsDoneInternal || !(timeout > 0f))
            {
                KinetCallbacks.Complete(a, this);
                yield break;
            }
            yield return null;
            timeout -= Time.DeltaTime;
        }
    }

    // One per iteration: waits its offset, starts the iteration and advances the action once per frame until it is
    // done internally, or until a later iteration or cycle has started the action (which then advances it).
    private IEnumerator LoopProcess(float offset, IKinetAction a, KinetPlay play)
    {
        float counter = 0f;
        while (counter < offset)
        {
            counter += Time.DeltaTime * timeScale;
            yield return null;
        }
        KinetCallbacks.Play(a, play.Position, this);
        if (play.Ended) yield break;
        a.CurrentLoopCount++;
        int iteration = a is KinetBaseAction b ? b.Iteration : 0;
        while (!a.IsDoneInternal)
        {
            if (a is KinetBaseAction current && current.Iteration != iteration) yield break;
            KinetCallbacks.Update(a, this);
            if (play.Ended) yield break;
            yield return null;
        }
    }

    // A later cycle has taken the action over.
    private static bool IsStale(IKinetAction a, int token) => a is KinetBaseAction b && b.RoutineToken != token;

    private sealed class KinetPlay
    {
        public KinetPlay(int id, Vector3 position, Action? callback, KinetAsyncOperation? handle)
        {
            Id = id;
            Position = position;
            Callback = callback;
            Handle = handle;
        }

        public int Id { get; }

        public Vector3 Position { get; }

        public Action? Callback { get; }

        public KinetAsyncOperation? Handle { get; }

        /// <summary>Cut off or stopped: its routines end. A play that finished keeps its actions running.</summary>
        public bool Ended { get; set; }
    }
}
