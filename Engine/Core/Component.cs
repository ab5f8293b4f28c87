using System.Collections;
using Engine.Routines;

namespace Engine.Core;

/// <summary>Base of every scene component. The engine calls the lifecycle methods; override those you need.
/// A component belongs to one <see cref="SceneObject"/> for its whole life.</summary>
public abstract partial class Component : EngineObject
{
    private bool _enabled = true;

    // Lifecycle state, driven by World.
    internal bool Created;
    internal bool Started;
    internal bool EnableCalled;
    internal bool PendingCreate;
    internal bool PendingStart;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int GuiSlot = -1;
    internal ComponentCallbacks Callbacks;

    /// <summary>The object this component is on. Set before any lifecycle call.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject?.Name ?? GetType().Name;
        set { if (SceneObject is not null) SceneObject.Name = value; }
    }

    /// <summary>Whether the component takes part in updates. Changing it calls OnEnable or OnDisable when the
    /// object is active. A <see cref="Transform"/> is always enabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform) return;
            _enabled = value;
            if (IsAlive && Created && SceneObject.ActiveInHierarchy) World.Current.SetComponentEnabled(this, value);
        }
    }

    /// <summary>True while enabled, created and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && Created && SceneObject.ActiveInHierarchy;

    /// <summary>Called once when the component first comes to life on an active object.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first <see cref="OnUpdate"/>, after every OnCreate of objects made together.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnFixedUpdate() { }

    /// <summary>Immediate-mode drawing over everything, once per rendered frame.</summary>
    protected virtual void OnGui() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }


    // The engine calls the lifecycle through these, so subclasses in any assembly override with plain `protected`.
    internal void CallOnCreate() => OnCreate();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnStart() => OnStart();
    internal void CallOnUpdate() => OnUpdate();
    internal void CallOnLateUpdate() => OnLateUpdate();
    internal void CallOnFixedUpdate() => OnFixedUpdate();
    internal void CallOnGui() => OnGui();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallCopyTo(Component copy, CloneMap map) => CopyTo(copy, map);

    /// <summary>Runs <paramref name="routine"/> on this component; the first step runs inside this call.
    /// The routine stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>Stops a routine started on this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this) routine.Stop();
    }

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    // Convenience forwards, as scene code reads better with them.
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called when a live tree is cloned: copy this component's settings onto <paramref name="copy"/>
    /// (a fresh instance of the same type on the cloned object). References to objects inside the cloned tree
    /// can be remapped through <paramref name="map"/>. The default copies nothing.</summary>
    protected virtual void CopyTo(Component copy, CloneMap map) { }
}
