/*
 * Moves components through their lives: CreateComponent, or the outermost EndBuild, leads to
 * Awaken and then Enable, which queues the component for its start and enters it in the per-frame
 * lists; Disable takes it out of them. EngineHost.Step drives the frame, calling RunPendingStarts
 * before the fixed steps and again before the updates, and ProcessDestroys after the late updates.
 * A destroy without delay has two stages: the target is marked dead at once, and its last
 * callbacks run in ProcessDestroys. Callbacks can call back into this class, so Created,
 * EnableCalled and Started are set before the callback they stand for.
 */
using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>The live objects of one engine run: lifecycle dispatch, the per-frame component lists, destroys,
/// routines and scenes. Owned by <see cref="EngineHost"/>; <see cref="EngineHost.Reset"/> replaces it.</summary>
internal sealed partial class World
{
    private static World? _current;

    private readonly ComponentList _updaters = new(0);
    private readonly ComponentList _lateUpdaters = new(1);
    private readonly ComponentList _fixedUpdaters = new(2);
    private readonly ComponentList _guiDrawers = new(3);
    private readonly List<Component> _pendingStart = new();
    private List<Component> _pendingCreate = new();

    // Lists of ended builds, reused; a build that ends while an outer one is flushing takes its own.
    private readonly Stack<List<Component>> _spareCreateLists = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Due is a point on the scaled clock, in seconds. A target waiting here is still alive and
    /// keeps getting its callbacks.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private readonly List<SceneObject> _treeBuffer = new();
    private int _buildDepth;

    public World()
    {
        Routines = new RoutineRunner();
        // Current does not return this world until the constructor has finished, so code called
        // from here must use the instance it is handed.
        Scenes = new SceneRegistry(this);
    }

    /// <summary>The world of the running host; one is made on first use so plain tests can build objects.</summary>
    public static World Current => _current ??= new World();

    /// <summary>
    /// After a null, the next read of Current builds a fresh world. The old world gets no callbacks
    /// from this call.
    /// </summary>
    internal static void Replace(World? world) => _current = world;

    public RoutineRunner Routines { get; }

    public SceneRegistry Scenes { get; }

    // ---- creation -------------------------------------------------------------------------------------

    /// <summary>Starts an object build: components added until the matching <see cref="EndBuild"/> get their
    /// OnCreate/OnEnable together at the end, so builders can wire fields first.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) return;
        if (--_buildDepth > 0) return;
        // Components added while flushing run inside their AddComponent call (depth is 0 again). A build that ends
        // inside one of these callbacks (a template made in OnCreate) wakes only its own components: the rest of
        // this list, and the component whose OnCreate is running, wait for this flush.
        var pending = _pendingCreate;
        _pendingCreate = _spareCreateLists.Count > 0 ? _spareCreateLists.Pop() : new List<Component>();
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            // Cleared even when the object is inactive: OnHierarchyActiveChanged passes over
            // components with this flag, so a later activation could not wake one that kept it.
            c.PendingCreate = false;
            if (c.IsAlive && c.SceneObject.ActiveInHierarchy) Awaken(c);
        }
        pending.Clear();
        _spareCreateLists.Push(pending);
    }

    public void CreateComponent(Component c)
    {
        // Set before any waking, since Enable reads these flags to pick the frame lists.
        c.Callbacks = ComponentCallbackCache.For(c.GetType());
        if (_buildDepth > 0)
        {
            c.PendingCreate = true;
            _pendingCreate.Add(c);
            return;
        }
        // On an inactive object nothing runs yet; OnCreate waits until OnHierarchyActiveChanged
        // reaches the component.
        if (c.SceneObject.ActiveInHierarchy) Awaken(c);
    }

    /// <summary>First life of a component on an active object: OnCreate, then OnEnable when enabled.</summary>
    private void Awaken(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, static x => x.CallOnCreate());
            if (!c.IsAlive) return;
        }
        // OnCreate may have disabled the component, deactivated its object or already caused the
        // enable, so all three are tested afresh. A disabled component still gets OnCreate, just
        // not OnEnable; a Transform is enabled whatever its Enabled says.
        if ((c.Enabled || c is Transform) && !c.EnableCalled && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnableCalled = true;
        Invoke(c, static x => x.CallOnEnable());
        // OnEnable may destroy or disable its own component. Going on would list it for frame
        // callbacks after Disable had already run.
        if (!c.IsAlive || !c.EnableCalled) return;
        var cb = c.Callbacks;
        // Started is not cleared on disable, so OnStart is not repeated. A component disabled and
        // enabled again before its start still has its old queue entry, and PendingStart prevents
        // a second one.
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
        if ((cb & ComponentCallbacks.Update) != 0) _updaters.Add(c, ref c.UpdateSlot);
        if ((cb & ComponentCallbacks.LateUpdate) != 0) _lateUpdaters.Add(c, ref c.LateUpdateSlot);
        if ((cb & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdaters.Add(c, ref c.FixedUpdateSlot);
        if ((cb & ComponentCallbacks.Gui) != 0) _guiDrawers.Add(c, ref c.GuiSlot);
    }

    private void Disable(Component c)
    {
        // OnDisable runs only as the partner of an earlier OnEnable, so repeated calls do nothing.
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        _updaters.Remove(ref c.UpdateSlot);
        _lateUpdaters.Remove(ref c.LateUpdateSlot);
        _fixedUpdaters.Remove(ref c.FixedUpdateSlot);
        _guiDrawers.Remove(ref c.GuiSlot);
        Routines.StopAll(c);
        Invoke(c, static x => x.CallOnDisable());
    }

    public void SetComponentEnabled(Component c, bool enabled)
    {
        if (enabled)
        {
            // Awaken reads c.Enabled, so the caller must have set that flag first; otherwise only
            // OnCreate would run.
            if (!c.Created) Awaken(c);
            else if (!c.EnableCalled) Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    /// <summary>An object's active-in-hierarchy state changed to <paramref name="active"/>: walk the subtree,
    /// skipping branches whose own flag keeps them inactive.</summary>
    public void OnHierarchyActiveChanged(SceneObject root, bool active)
    {
        // The buffer is shared by nested calls. If this walk holds entries 0 to 4 and a callback
        // toggles another object, the inner walk starts at 5 and cuts the buffer back to 5 before
        // returning, so this loop's entries stay in place.
        int start = _treeBuffer.Count;
        CollectActivation(root, _treeBuffer, root);
        for (int i = start; i < _treeBuffer.Count; i++)
        {
            var o = _treeBuffer[i];
            if (!o.IsAlive) continue;
            var comps = o.ComponentList;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.IsAlive || c.PendingCreate) continue;
                if (active)
                {
                    // Tested again for each component, because an earlier callback in this walk
                    // may have switched the object back.
                    if (o.ActiveInHierarchy) Awaken(c);
                }
                else if (!o.ActiveInHierarchy) Disable(c);
            }
        }
        _treeBuffer.RemoveRange(start, _treeBuffer.Count - start);
    }

    private static void CollectActivation(SceneObject o, List<SceneObject> into, SceneObject root)
    {
        // The root is exempt because its own flag is already false when it is being deactivated;
        // testing it would collect nothing.
        if (o != root && !o.ActiveSelf) return;
        into.Add(o);
        foreach (var child in o.Transform.ChildList) CollectActivation(child.SceneObject, into, root);
    }

    // ---- destruction -----------------------------------------------------------------------------------

    public void Destroy(EngineObject target, float seconds)
    {
        // At time 10 a delay of 2.5 gives 12.5, and the target goes in the first ProcessDestroys
        // at or after that time. Zero or less means the coming ProcessDestroys.
        if (seconds > 0f)
        {
            _delayedDestroys.Add((target, Timing.Time.TimeAsDouble + seconds));
            return;
        }
        if (target is Transform t && t.IsAlive && t.SceneObject.IsAlive)
        {
            Log.Error("A Transform cannot be destroyed on its own; destroy its object " + t.Name + " instead.", t.SceneObject);
            return;
        }
        MarkDead(target);
        _destroyQueue.Add(target);
    }

    public void DestroyNow(EngineObject target)
    {
        if (target is Transform { SceneObject.IsAlive: true })
        {
            Log.Error("A Transform cannot be destroyed on its own; destroy its object instead.", target);
            return;
        }
        // Teardown follows directly, so OnDisable and OnDestroy have run by the time this returns.
        MarkDead(target);
        Teardown(target);
    }

    private static void MarkDead(EngineObject target)
    {
        switch (target)
        {
            case SceneObject o:
                // Marking the whole subtree now makes Run and RunPendingStarts skip its components
                // for the rest of the frame, before any teardown.
                o.IsAlive = false;
                foreach (var c in o.ComponentList) c.IsAlive = false;
                foreach (var child in o.Transform.ChildList) MarkDead(child.SceneObject);
                break;
            default:
                target.IsAlive = false;
                break;
        }
    }

    /// <summary>Runs the due delayed destroys (scaled time) and then the end-of-frame destroys.</summary>
    public void ProcessDestroys()
    {
        double now = Timing.Time.TimeAsDouble;
        // Walks backwards so that RemoveAt does not shift entries still to be visited. Due targets
        // join the queue below and are torn down in this same call.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (!target.IsAlive) { _delayedDestroys.RemoveAt(i); continue; }
            if (due > now) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target, 0f);
        }
        // Destroys requested inside OnDestroy run in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) Teardown(_destroyQueue[i]);
        _destroyQueue.Clear();
        // Compacting waits until here, outside Run's index loops, so entries do not move under a
        // running pass.
        _updaters.Compact();
        _lateUpdaters.Compact();
        _fixedUpdaters.Compact();
        _guiDrawers.Compact();
    }

    private void Teardown(EngineObject target)
    {
        switch (target)
        {
            case SceneObject o:
                TeardownTree(o);
                // Detached last, so the callbacks still find the object under its parent.
                o.Transform.Detach();
                break;
            case Component c:
                if (c.SceneObject.IsAlive || c.SceneObject.ComponentList.Contains(c))
                {
                    Disable(c);
                    if (c.Created) Invoke(c, static x => x.CallOnDestroy());
                    c.SceneObject.RemoveComponent(c);
                }
                break;
        }
    }

    private void TeardownTree(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++) Disable(comps[i]);
        // Each component of the object is disabled before the first OnDestroy, and parents go
        // before children. Clearing Created first means a child queued separately after its parent
        // gets no second OnDestroy. Components that never had OnCreate get none.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Created) { comps[i].Created = false; Invoke(comps[i], static x => x.CallOnDestroy()); }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) TeardownTree(children[i].SceneObject);
    }

    // ---- per-frame dispatch ----------------------------------------------------------------------------

    public void RunPendingStarts()
    {
        // Only entries present now are handled. With n = 3 and an OnStart that enables a new
        // component, the list grows to 4, and RemoveRange leaves that one for the next call.
        int n = _pendingStart.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            c.PendingStart = false;
            if (c.Started || !c.IsAlive) continue;
            if (!c.EnableCalled) continue; // disabled before its start: it starts when enabled again
            // Set even when the type has no OnStart, because Run skips components that have not
            // started.
            c.Started = true;
            if ((c.Callbacks & ComponentCallbacks.Start) != 0) Invoke(c, static x => x.CallOnStart());
        }
        _pendingStart.RemoveRange(0, n);
    }

    public void RunUpdates() => Run(_updaters, 0);

    public void RunLateUpdates() => Run(_lateUpdaters, 1);

    public void RunFixedUpdates() => Run(_fixedUpdaters, 2);

    public void RunGui() => Run(_guiDrawers, 3);

    private static void Run(ComponentList list, int which)
    {
        var items = list.Items;
        // The count is read once, so growth during the pass is not followed. A component first
        // enabled in mid-pass is also held back by Started until RunPendingStarts has run.
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = items[i];
            if (c is null || !c.IsAlive || !c.Started) continue;
            try
            {
                switch (which)
                {
                    case 0: c.CallOnUpdate(); break;
                    case 1: c.CallOnLateUpdate(); break;
                    case 2: c.CallOnFixedUpdate(); break;
                    default: c.CallOnGui(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    /// <summary>Sends an application callback to every live, enabled component.</summary>
    public void Broadcast(Action<Component> call)
    {
        // No state is tested here; who receives the call depends wholly on what the scene registry
        // yields.
        foreach (var c in Scenes.AllActiveComponents())
        {
            try { call(c); }
            catch (Exception e) { Log.Exception(e, c); }
        }
    }

    internal static void Invoke(Component c, Action<Component> call)
    {
        // A throwing callback is logged and the caller carries on: after a failed OnCreate the
        // component still counts as created and can go on to OnEnable.
        try { call(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }
}
