using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;

namespace IKinet.Runtime;

/// <summary>The one persistent object that runs the routines of every <see cref="KinetPlayer"/> (recorded per
/// owner, so a player's next play or disable stops its old ones) and ticks the registered
/// <see cref="RuntimeKinetPlayer"/>s every frame, from the last registered to the first. Made on first use and
/// kept across scene loads; an engine reset forgets it.</summary>
public sealed class IKinetUpdateManager : Component
{
    public const string ObjectName = "IKinetUpdateManager";

    private static IKinetUpdateManager? _instance;

    private readonly List<RuntimeKinetPlayer?> _runtimePlayers = new();
    private readonly Dictionary<object, List<Routine>> _routineMap = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Routine>> _spareLists = new();

    static IKinetUpdateManager() => StaticReset.Register(static () => _instance = null);

    /// <summary>The manager: the live instance, else the first active one in the loaded scenes, else a new object
    /// named "IKinetUpdateManager".</summary>
    public static IKinetUpdateManager Instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance;
            _instance = SceneObject.FindFirst<IKinetUpdateManager>();
            if (_instance is not null) return _instance;
            var manager = new SceneObject(ObjectName).AddComponent<IKinetUpdateManager>();
            // Set before its creation runs: inside an object build that waits until the build ends.
            _instance ??= manager;
            return _instance;
        }
    }

    /// <summary>The live manager without making one (for stops at teardown).</summary>
    internal static IKinetUpdateManager? Existing => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>How many runtime players are registered.</summary>
    public int RuntimePlayerCount => _runtimePlayers.Count;

    protected override void OnCreate()
    {
        if (_instance is null || !_instance.IsAlive || _instance == this)
        {
            _instance = this;
            if (Transform.Parent is not null) Transform.SetParent(null, true);
            SceneManager.KeepAcrossScenes(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    /// <summary>Starts <paramref name="routine"/> on the manager (its first step runs inside this call) and records
    /// it for <paramref name="owner"/>; a null owner records nothing.</summary>
    public Routine StartKinetRoutine(IEnumerator routine, object? owner)
    {
        var handle = StartRoutine(routine);
        if (owner is not null && handle.IsRunning)
        {
            if (!_routineMap.TryGetValue(owner, out var list))
            {
                list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Routine>(8);
                _routineMap[owner] = list;
            }
            list.Add(handle);
        }
        return handle;
    }

    /// <summary>Stops every routine recorded for <paramref name="owner"/> and forgets them.</summary>
    public void StopKinetRoutines(object owner)
    {
        if (!_routineMap.Remove(owner, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i]?.Stop();
        list.Clear();
        _spareLists.Push(list);
    }

    public void RegisterRuntimePlayer(RuntimeKinetPlayer player)
    {
        if (!_runtimePlayers.Contains(player)) _runtimePlayers.Add(player);
    }

    public void UnregisterRuntimePlayer(RuntimeKinetPlayer player) => _runtimePlayers.Remove(player);

    protected override void OnUpdate()
    {
        // Backwards, so a player may leave the list during its own tick.
        for (int i = _runtimePlayers.Count - 1; i >= 0; i--)
        {
            if (i >= _runtimePlayers.Count) continue;
            var player = _runtimePlayers[i];
            if (player is null)
            {
                _runtimePlayers.RemoveAt(i);
                continue;
            }
            try { player.Tick(); }
            catch (System.Exception e) { Engine.Logging.Log.Exception(e, this); }
        }
    }
}
