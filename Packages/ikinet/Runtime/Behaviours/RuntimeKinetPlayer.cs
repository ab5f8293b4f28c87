using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>A player without a component: it plays all its entries at once against one root, with no delays,
/// iterations, pending waits or callbacks, advanced every frame by <see cref="IKinetUpdateManager"/> while it
/// plays. Made from a <see cref="KinetPlayerAsset"/> or an existing <see cref="KinetPlayer"/>, it owns copies of
/// the actions, so one list can play on many targets at once. A pass ends in the first frame in which no action
/// advanced; after its last pass the player completes its actions and leaves the manager.</summary>
public sealed class RuntimeKinetPlayer : IKinetPlayer
{
    private List<KinetSelector>? _selectors;
    private Transform? _effectiveRoot;
    private bool _isPlaying;
    private int _currentLoopCount;
    private int _maxLoopCount;
    private float sampleTime;

    /// <summary>A player over that very list (no copy), not playing.</summary>
    public RuntimeKinetPlayer(List<KinetSelector> selectors, Transform? effectiveRoot)
    {
        _selectors = selectors;
        _effectiveRoot = effectiveRoot;
    }

    public Transform? EffectiveRoot
    {
        get => _effectiveRoot;
        set => _effectiveRoot = value;
    }

    public bool IsPlaying => _isPlaying;

    public IReadOnlyList<KinetSelector> Selectors => (IReadOnlyList<KinetSelector>?)_selectors ?? Array.Empty<KinetSelector>();

    /// <summary>The longest length among the actions (delays and iterations do not apply here).</summary>
    public float TotalDuration
    {
        get
        {
            float longest = 0f;
            if (_selectors is null) return 0f;
            foreach (var s in _selectors)
                if (s?.kinetAction is { } a) longest = MathF.Max(longest, a.TotalDuration);
            return longest;
        }
    }

    /// <summary>A new, idle player over copies of the asset's non-empty entries bound to <paramref name="root"/>,
    /// or none with a warning when the asset is missing.</summary>
    public static RuntimeKinetPlayer? CreateFromAsset(KinetPlayerAsset? asset, Transform? root)
    {
        if (asset is null)
        {
            Log.Warning("[RuntimeKinetPlayer] KinetPlayerAsset is null");
            return null;
        }
        return new RuntimeKinetPlayer(CloneEntries(asset.kinetSelectors, root), root);
    }

    internal static List<KinetSelector> CloneEntries(IReadOnlyList<KinetSelector> source, Transform? root)
    {
        var list = new List<KinetSelector>(source.Count);
        for (int i = 0; i < source.Count; i++)
            if (source[i]?.kinetAction is not null) list.Add(source[i].Clone(root));
        return list;
    }

    /// <summary>Starts every action at once for <paramref name="loopCount"/> passes (−1: without end; 0 counts as
    /// 1). Ignored while playing or after <see cref="Dispose"/>.</summary>
    public void PlayKinet(int loopCount)
    {
        if (_isPlaying || _selectors is null) return;
        _currentLoopCount = 0;
        _maxLoopCount = loopCount;
        _isPlaying = true;
        IKinetUpdateManager.Instance.RegisterRuntimePlayer(this);
        StartAll();
    }

    /// <summary>Stops every action where it stands (each action's stop decides where its value is left) and
    /// leaves the manager's list.</summary>
    public void StopKinet()
    {
        if (!_isPlaying) return;
        _isPlaying = false;
        IKinetUpdateManager.Existing?.UnregisterRuntimePlayer(this);
        if (_selectors is null) return;
        foreach (var s in _selectors)
            if (s?.kinetAction is { } a) KinetCallbacks.Stop(a, null);
    }

    public float SampleTime
    {
        get => sampleTime;
        set
        {
            if (Engine.Maths.Mathf.Approximately(value, sampleTime)) return;
            if (_selectors is not null)
            {
                foreach (var s in _selectors)
                {
                    if (s?.kinetAction is not { } a || !KinetPlayer.IsPreviewable(a)) continue;
                    a.InitWithRoot(_effectiveRoot);
                    Sample(a, value, sampleTime);
                }
            }
            sampleTime = value;
        }
    }

    /// <summary>Samples one action at a time of its timeline, as <see cref="KinetPlayer.Sample"/>.</summary>
    public static void Sample(IKinetAction action, float time, float previousTime) => KinetPlayer.Sample(action, time, previousTime);

    public void EnterPreview()
    {
        if (_selectors is null) return;
        foreach (var s in _selectors)
            if (s?.kinetAction is IPreviewEditorAction p) p.OnEnterPreview();
    }

    public void ExitPreview()
    {
        if (_selectors is null) return;
        foreach (var s in _selectors)
            if (s?.kinetAction is IPreviewEditorAction p) p.OnExitPreview();
    }

    /// <summary>Stops, then empties and drops the list; a disposed player does not play again.</summary>
    public void Dispose()
    {
        StopKinet();
        _selectors?.Clear();
        _selectors = null;
    }

    /// <summary>One frame: every unfinished action advances once; a frame in which none advanced ends the pass.</summary>
    internal void Tick()
    {
        if (!_isPlaying || _selectors is null) return;
        bool advanced = false;
        for (int i = 0; i < _selectors.Count; i++)
        {
            if (_selectors[i]?.kinetAction is not { } a || a.IsDone || a is KinetBaseAction { IsForceDone: true }) continue;
            KinetCallbacks.Update(a, null);
            advanced = true;
            if (!_isPlaying || _selectors is null) return;
        }
        if (advanced) return;
        _currentLoopCount++;
        if (_maxLoopCount == -1 || _currentLoopCount < _maxLoopCount) StartAll();
        else Finish();
    }

    private void StartAll()
    {
        var position = _effectiveRoot is { IsAlive: true } r ? r.Position : System.Numerics.Vector3.Zero;
        var list = _selectors!;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i]?.kinetAction is not { } a) continue;
            a.InitWithRoot(_effectiveRoot);
            KinetCallbacks.Play(a, position, null);
            if (!_isPlaying) return;
        }
    }

    // A natural end completes the actions (end state, completion callbacks) instead of stopping them, so springs
    // stay on their destination and stop events do not fire.
    private void Finish()
    {
        _isPlaying = false;
        IKinetUpdateManager.Existing?.UnregisterRuntimePlayer(this);
        var list = _selectors!;
        for (int i = 0; i < list.Count; i++)
            if (list[i]?.kinetAction is { } a) KinetCallbacks.Complete(a, null);
    }
}
