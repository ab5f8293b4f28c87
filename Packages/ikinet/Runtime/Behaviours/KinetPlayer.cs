using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using IKinet.Behaviours;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>Plays a designer-authored list of feedback actions with per-action delays and repetitions, whole-list
/// repetitions (<see cref="loopCount"/> cycles, <see cref="delayBetweenLoop"/> apart), a time scale and start,
/// update and completion callbacks. Drive it through <see cref="PlayKinet()"/>, <see cref="PlayAsync(Action?)"/>,
/// <see cref="StopKinet()"/> and <see cref="IsPlaying"/>. A play starts inside the call; its routines run on the
/// persistent <see cref="IKinetUpdateManager"/>, so a player on an inactive object still plays. A new play or a
/// disable cuts the current play off without its completion callbacks.</summary>
public sealed partial class KinetPlayer : KinetPlayerComponent, IKinetPlayerCallback, IKinetPlayer
{
    private TriggerType _autoTriggerPlay = TriggerType.None;
    private readonly List<KinetSelector> _kinetSelectors = new();

    public RootType rootType = RootType.Self;

    /// <summary>The root of <see cref="RootType.Custom"/>.</summary>
    public Transform? root;

    /// <summary>Cycles per play: 0 plays nothing, a negative count repeats until stopped.</summary>
    public int loopCount = 1;

    /// <summary>Seconds between cycles.</summary>
    public float delayBetweenLoop;

    /// <summary>Multiplies the player's delays and gaps; set it through <see cref="TimeScale"/> to reach the
    /// actions as well.</summary>
    public float timeScale = 1f;

    private int loop;
    private bool _isInitialized;
    private float sampleTime;

    public TriggerType AutoTriggerPlay
    {
        get => _autoTriggerPlay;
        set => _autoTriggerPlay = value;
    }

    /// <summary>Set when a play starts; cleared when it ends, is stopped or cut off, and when the player is
    /// disabled.</summary>
    public bool IsPlaying { get; set; }

    public new Action? OnStart { get; set; }

    /// <summary>Runs once per frame while a cycle waits for its pending actions.</summary>
    public new Action? OnUpdate { get; set; }

    public Action? OnCompleted { get; set; }

    public IReadOnlyList<KinetSelector> Selectors => _kinetSelectors;

    public IReadOnlyList<KinetSelector> KinetSelectors => _kinetSelectors;

    public int LoopCount => loopCount;

    /// <summary>Cycles still to play in the current play.</summary>
    public int RemainingLoops => loop;

    /// <summary><see cref="root"/> when <see cref="rootType"/> is Custom and a root is set, else the player's own
    /// transform. Setting writes <see cref="root"/> only.</summary>
    public Transform? EffectiveRoot
    {
        get => rootType == RootType.Custom && root is { IsAlive: true } ? root : (SceneObject is null ? null : Transform);
        set => root = value;
    }

    /// <summary>Stores <see cref="timeScale"/> and writes it into every action's time scale.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = value;
            foreach (var s in _kinetSelectors)
                if (s?.kinetAction is { } a) a.TimeScale = value;
        }
    }

    /// <summary>Binds every action to this player and its root.</summary>
    public void Init()
    {
        BindActions();
        _isInitialized = true;
    }

    // ---- authoring ------------------------------------------------------------------------------------

    /// <summary>Appends an empty entry and returns it.</summary>
    public KinetSelector AddKinet()
    {
        var selector = new KinetSelector();
        _kinetSelectors.Add(selector);
        return selector;
    }

    /// <summary>Appends <paramref name="action"/> under <paramref name="label"/> and returns its entry.</summary>
    public KinetSelector AddKinet(IKinetAction? action, string label = "")
    {
        var selector = new KinetSelector(action, label);
        _kinetSelectors.Add(selector);
        _isInitialized = false;
        return selector;
    }

    public void RemoveKinet(int index) => _kinetSelectors.RemoveAt(index);

    public KinetSelector? GetLastKinet() => _kinetSelectors.Count > 0 ? _kinetSelectors[^1] : null;

    /// <summary>Replaces the whole list; the next play binds the new actions.</summary>
    public void SetSelectors(IEnumerable<KinetSelector> selectors)
    {
        _kinetSelectors.Clear();
        foreach (var s in selectors) _kinetSelectors.Add(s ?? new KinetSelector());
        _isInitialized = false;
    }

    /// <summary>Loads this player's fields and list from authored JSON (see <see cref="KinetListJson"/>); false,
    /// with an error, when the text is not JSON.</summary>
    public bool LoadActions(string json, string listName) => KinetListJson.Load(this, json, listName);

    /// <summary>Replaces the list with copies of the asset's entries, bound to this player's root; a missing asset
    /// warns and changes nothing.</summary>
    public void UseAsset(KinetPlayerAsset? asset)
    {
        if (asset is null)
        {
            Engine.Logging.Log.Warning("[KinetPlayer] KinetPlayerAsset is null", this);
            return;
        }
        SetSelectors(RuntimeKinetPlayer.CloneEntries(asset.kinetSelectors, EffectiveRoot));
        TimeScale = timeScale;
    }

    /// <summary>The first entry labelled <paramref name="label"/> (ordinal), or none.</summary>
    public KinetSelector? FindSelector(string label)
    {
        foreach (var s in _kinetSelectors)
            if (string.Equals(s?.labelAction, label, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>The authoring tool's preview; returns at once while the game runs.</summary>
    public void EnterPreview() { }

    public void ExitPreview() { }

    // ---- lifecycle ------------------------------------------------------------------------------------

    protected override void OnCreate() => IsPlaying = false;

    protected override void OnEnable()
    {
        Init();
        if (_autoTriggerPlay == TriggerType.OnEnable) PlayKinet(Transform.Position, null);
    }

    private protected override void OnComponentStart()
    {
        if (_autoTriggerPlay == TriggerType.OnStart) PlayKinet(Transform.Position, null);
    }

    protected override void OnDisable()
    {
        CutOff(IKinetUpdateManager.Existing);
        IsPlaying = false;
    }

    private void BindActions()
    {
        var effectiveRoot = EffectiveRoot;
        for (int i = 0; i < _kinetSelectors.Count; i++)
        {
            if (_kinetSelectors[i]?.kinetAction is not { } a) continue;
            try
            {
                a.InitWithRoot(effectiveRoot);
                a.Init(this);
            }
            catch (Exception e)
            {
                Engine.Logging.Log.Exception(e, this);
            }
        }
    }

    /// <summary>A live clone of the tree gets this player's settings and a copy of every entry (empty ones too, so
    /// indexes still line up), each action copied for the clone's root with the objects it names inside the tree
    /// swapped for their copies. Callbacks set in code are not carried over, as with every cloned component.</summary>
    protected override void CopyTo(Component copy, CloneMap map)
    {
        var player = (KinetPlayer)copy;
        player._autoTriggerPlay = _autoTriggerPlay;
        player.rootType = rootType;
        player.root = map.Remap(root);
        player.loopCount = loopCount;
        player.delayBetweenLoop = delayBetweenLoop;
        player.timeScale = timeScale;
        var copyRoot = player.EffectiveRoot;
        player._kinetSelectors.Clear();
        foreach (var s in _kinetSelectors) player._kinetSelectors.Add(s is null ? new KinetSelector() : s.Clone(copyRoot, map));
    }

    public override string ToString() => SceneObject is null ? nameof(KinetPlayer) : Name + " (KinetPlayer)";

    internal Vector3 OwnPosition => Transform.Position;
}
