/*
 * Builds one runtime player per target ahead of time, then starts them by the clock: InitIfNeeded
 * fills the list, UpdateKinet moves an index through it as frame time adds up, and PlayForTarget
 * starts the player at that index. Duration queries, sampling and previews build through the same
 * method, so the list can exist before the action is entered. Stopping and resetting both stop the
 * players and empty the list, and the next call that needs them builds them again. A static set of
 * sources in progress breaks the recursion when a source contains this same list.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Plays one authored list on many targets one after another, <see cref="delayPerUnit"/> seconds of
/// frame time apart, each target on its own runtime player with its own copies of the actions. Done once every
/// target has started; the runtime players run on by themselves. A source that is the action's own player (or
/// that plays this list again through its own actions) is refused with a warning.</summary>
[Serializable, IKinetPath("Misc/Play Kinet For Multiple Targets")]
public sealed class PlayKinetForMultipleTargets : KinetBaseAction, IPreviewEditorAction
{
    private const string Prefix = "[PlayKinetForMultipleTargets] ";

    // Sources whose copies are being built or measured: a source met again inside plays itself.
    private static readonly HashSet<object> Busy = new(ReferenceEqualityComparer.Instance);

    public List<SceneObjectReference> targets = new();

    /// <summary>
    /// Decides which of the two fields below the players are built from.
    /// </summary>
    public KinetSource source = KinetSource.FromPlayer;

    public KinetPlayer? kinetPlayer;

    public KinetPlayerAsset? kinetPlayerAsset;

    /// <summary>
    /// Target i starts once i times this many seconds have passed; at zero they all start in the
    /// same update.
    /// </summary>
    public float delayPerUnit = 0.1f;

    /// <summary>Copied with the action; every target always gets its own runtime player.</summary>
    public bool clonePlayer = true;

    [NonSerialized] private float _currentTime;
    /// <summary>
    /// The next target to start; it equals the target count once all have started.
    /// </summary>
    [NonSerialized] private int _currentIndex;
    [NonSerialized] private bool _isPlaying;
    /// <summary>
    /// Used by position: entry i is started, measured and sampled with the delay of target i.
    /// </summary>
    [NonSerialized] private List<IKinetPlayer> _activePlayers = new();

    public IReadOnlyList<IKinetPlayer> ActivePlayers => _activePlayers;

    /// <summary>
    /// With no targets the index test already holds at zero, so an enter that only warned about the
    /// empty list still counts as done.
    /// </summary>
    public override bool IsDone => !_isPlaying && _currentIndex >= TargetCount;

    public override float TotalDuration
    {
        get
        {
            // Must come before the key is added below: the build claims the same key in Busy and
            // would refuse itself if it were already there.
            InitIfNeeded();
            if ((kinetPlayer is null && kinetPlayerAsset is null) || TargetCount == 0) return 0f;
            var key = SourceKey;
            // A source already being measured or built counts as 0 here, which ends the recursion.
            if (key is null || !Busy.Add(key)) return 0f;
            try
            {
                // The latest end counts, not the sum: three players of 1 s each with a delay of
                // 0.1 give 1 + 0.1 * 2 = 1.2 s.
                float longest = 0f;
                for (int i = 0; i < _activePlayers.Count; i++)
                    longest = MathF.Max(longest, _activePlayers[i].TotalDuration + delayPerUnit * i);
                return longest;
            }
            finally
            {
                // Runs on an exception too; a key left behind would make later measurements return
                // 0 and later builds refuse.
                Busy.Remove(key);
            }
        }
    }

    private int TargetCount => targets?.Count ?? 0;

    private object? SourceKey => source == KinetSource.FromAsset ? kinetPlayerAsset : kinetPlayer;

    /// <summary>Builds one runtime player per target unless the list already holds one per target.</summary>
    public void InitIfNeeded()
    {
        _activePlayers ??= new List<IKinetPlayer>();
        // Compares counts only, so swapping a target or the source without changing the count
        // keeps the players already built until StopAll clears them.
        if (_activePlayers.Count == TargetCount) return;
        StopAll();
        // Silent because duration queries and samples also come through here; EnterKinet gives the
        // warning.
        if (IsOwnPlayer(warn: false)) return;
        var key = SourceKey;
        if (key is not null && !Busy.Add(key))
        {
            Log.Warning(Prefix + "The source plays this list again through its own actions; the targets are not built.");
            return;
        }
        try
        {
            var root = EffectiveRoot;
            for (int i = 0; i < TargetCount; i++)
            {
                // A target that does not resolve is passed on as null instead of being skipped, so
                // later players keep the index of their target.
                var target = targets[i]?.GetSceneObjectFromPath(root)?.Transform;
                RuntimeKinetPlayer? runtime;
                if (source == KinetSource.FromAsset)
                {
                    if (kinetPlayerAsset is null)
                    {
                        Log.Warning(Prefix + "KinetPlayerAsset is null");
                        return;
                    }
                    runtime = RuntimeKinetPlayer.CreateFromAsset(kinetPlayerAsset, target);
                }
                else
                {
                    if (kinetPlayer is not { IsAlive: true })
                    {
                        Log.Warning(Prefix + "KinetPlayer is null");
                        return;
                    }
                    runtime = kinetPlayer.CreateRuntimePlayer(target);
                }
                if (runtime is not null) _activePlayers.Add(runtime);
            }
        }
        finally
        {
            if (key is not null) Busy.Remove(key);
        }
    }

    public override void Init(KinetPlayer? player)
    {
        base.Init(player);
        InitIfNeeded();
    }

    protected override void EnterKinet()
    {
        if (source == KinetSource.FromPlayer && kinetPlayer is not { IsAlive: true })
        {
            Log.Warning(Prefix + "KinetPlayer is null");
            return;
        }
        if (source == KinetSource.FromAsset && kinetPlayerAsset is null)
        {
            Log.Warning(Prefix + "KinetPlayerAsset is null");
            return;
        }
        if (TargetCount == 0)
        {
            Log.Warning(Prefix + "No targets specified");
            return;
        }
        if (IsOwnPlayer(warn: true)) return;
        _currentTime = 0f;
        _currentIndex = 0;
        _isPlaying = true;
        // Reuses players built by Init or a duration query; after a stop the list is empty and is
        // built anew.
        InitIfNeeded();
    }

    protected override void UpdateKinet()
    {
        if (_isPlaying && _currentIndex < TargetCount)
        {
            _currentTime += Time.DeltaTime;
            // A loop, so a long frame catches up: with a delay of 0.1, a first frame of 0.25 s
            // starts targets 0, 1 and 2 together (due at 0, 0.1 and 0.2).
            while (_currentIndex < TargetCount && _currentTime >= delayPerUnit * _currentIndex)
            {
                PlayForTarget(_currentIndex);
                _currentIndex++;
            }
            if (_currentIndex < TargetCount) return;
        }
        _isPlaying = false;
    }

    /// <summary>One pass of the runtime player of target <paramref name="index"/>; a target that did not resolve
    /// is skipped.</summary>
    public void PlayForTarget(int index)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)index >= (uint)_activePlayers.Count) return;
        var player = _activePlayers[index];
        if (player.EffectiveRoot is { IsAlive: true }) player.PlayKinet(1);
    }

    /// <summary>
    /// Also stops players that were running on by themselves after the action was done.
    /// </summary>
    public override void StopKinet()
    {
        _isPlaying = false;
        StopAll();
    }

    protected override void ResetKinet()
    {
        _currentTime = 0f;
        _currentIndex = 0;
        _isPlaying = false;
        StopAll();
    }

    public void Sample(float time, float previousTime)
    {
        if (TargetCount == 0) return;
        InitIfNeeded();
        float total = TotalDuration;
        // Only players whose start has been reached are placed: at time 0.25 with a delay of 0.1,
        // players 0, 1 and 2 get local times 0.25, 0.15 and 0.05.
        for (int i = 0; i < _activePlayers.Count && i <= MathF.Floor(time / delayPerUnit); i++)
        {
            float local = time - i * delayPerUnit;
            if (local >= 0f && local <= total) _activePlayers[i].SampleTime = local;
        }
    }

    public void OnEnterPreview()
    {
        InitIfNeeded();
        foreach (var p in _activePlayers)
            if (p is RuntimeKinetPlayer r) r.EnterPreview();
    }

    /// <summary>
    /// Builds nothing, unlike entering: only players that exist can have a preview to leave.
    /// </summary>
    public void OnExitPreview()
    {
        foreach (var p in _activePlayers)
            if (p is RuntimeKinetPlayer r) r.ExitPreview();
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (PlayKinetForMultipleTargets)source;
        targets = new List<SceneObjectReference>();
        if (s.targets is not null)
            foreach (var t in s.targets) targets.Add(t?.Clone(root) ?? new SceneObjectReference());
        kinetPlayer = s.kinetPlayer;
        delayPerUnit = s.delayPerUnit;
        clonePlayer = s.clonePlayer;
        // The copy needs its own list, since StopAll on a shared one would stop and clear the
        // source action's players.
        _activePlayers = new List<IKinetPlayer>();
    }

    // Copying its own player would copy this action into every target, which copies the player again.
    private bool IsOwnPlayer(bool warn)
    {
        if (source != KinetSource.FromPlayer || kinetPlayer is null || kinetPlayer != Player) return false;
        if (warn) Log.Warning(Prefix + "KinetPlayer is the player that holds this action; it would copy itself for every target. "
            + "Choose another player, or an asset.");
        return true;
    }

    /// <summary>
    /// Clearing makes the count differ from a non-empty target list, which is what triggers the
    /// next build.
    /// </summary>
    private void StopAll()
    {
        if (_activePlayers is null) return;
        foreach (var p in _activePlayers) p.StopKinet();
        _activePlayers.Clear();
    }
}
