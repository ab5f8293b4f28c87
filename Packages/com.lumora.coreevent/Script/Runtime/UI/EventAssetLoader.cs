using System;
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.Routines;
using Lumora.Core;

namespace Lumora.CoreEvent;

/// <summary>Shows an event's screen while the event runs, and removes it when the event ends or expires: either a
/// ready object in the scene, or a copy of a template loaded by its resource key. At most one copy is shown: a
/// second show request for an event already on screen hands the shown copy the controller again.</summary>
public class EventAssetLoader : Component
{
    public string targetEventId = "";
    public Transform? holder;
    /// <summary>The screen's template, by its asset key.</summary>
    public LumoReference? assetReference;
    public SceneObject? instancedObjectEventObject;
    /// <summary>The load of the template, once asked for; the loaded template stays loaded for the run.</summary>
    public ResourceRequest<Prefab>? handle;

    // Waits for the load in flight and makes the copy; stopped when the screen is unloaded meanwhile.
    private Routine? _spawning;

    protected string _eventId = "";
    protected SceneObject? _instancedObject;

    /// <summary>The screen now shown, or none.</summary>
    public SceneObject? Shown => _instancedObject.OrNull();

    protected override void OnCreate()
    {
        CoreEventHub.OnEventInitialized += OnEventInitialized;
        CoreEventHub.OnEventEnded += OnEventEnded;
        CoreEventHub.OnEventExpired += OnEventEnded;
    }

    protected override void OnStart()
    {
        if (CoreEventHub.StatusRegistry is { } registry && registry.GetStatus(targetEventId) == EventStatus.Running)
        {
            _eventId = targetEventId;
            LoadAndInstantiate();
        }
    }

    protected virtual void OnEventInitialized(string id, EventSchedule schedule, ICoreEventSaveData? saveData)
    {
        if (!string.Equals(id, targetEventId, StringComparison.Ordinal)) return;
        _eventId = id;
        LoadAndInstantiate();
    }

    protected virtual void OnEventEnded(string id)
    {
        if (string.Equals(id, targetEventId, StringComparison.Ordinal)) Unload();
    }

    protected virtual void LoadAndInstantiate()
    {
        var controller = CoreEventController.GetInstance<CoreEventController>(_eventId);
        if (instancedObjectEventObject is { } inScene)
        {
            if (_instancedObject.OrNull() is null)
            {
                _instancedObject = inScene;
                inScene.GetComponentInChildren<IEventElementReceiver>(includeInactive: true)?.Setup(controller);
            }
            inScene.SetActive(true);
            return;
        }
        if (assetReference is null || string.IsNullOrEmpty(assetReference.guid)) return;
        // One screen per event: the start check and the initialised notice may both ask for the same run.
        if (_instancedObject.OrNull() is { } shown)
        {
            shown.GetComponentInChildren<IEventElementReceiver>()?.Setup(controller);
            return;
        }
        if (_spawning is { IsRunning: true }) return;
        handle = assetReference.LoadAsync<Prefab>();
        _spawning = StartRoutine(LoadTemplate(handle, controller));
    }

    protected virtual void Unload()
    {
        _spawning?.Stop();
        _spawning = null;
        var shown = _instancedObject.OrNull();
        _instancedObject = null;
        if (shown is null) return;
        if (shown == instancedObjectEventObject)
        {
            shown.SetActive(false);
            return;
        }
        Destroy(shown);
        Log.Info("[EventAssetLoader] Released UI for " + targetEventId, this);
    }

    protected override void OnDestroy()
    {
        Unload();
        CoreEventHub.OnEventInitialized -= OnEventInitialized;
        CoreEventHub.OnEventEnded -= OnEventEnded;
        CoreEventHub.OnEventExpired -= OnEventEnded;
    }

    // The copy appears once the asset load has finished, on a later frame.
    private IEnumerator LoadTemplate(ResourceRequest<Prefab> request, CoreEventController? controller)
    {
        yield return null;
        while (!request.IsDone) yield return null;
        _spawning = null;
        if (request.Status != ResourceRequestStatus.Succeeded || request.Result is not Prefab template)
        {
            Log.Error("[EventAssetLoader] Failed to load " + targetEventId, this);
            yield break;
        }
        var copy = template.Instantiate(holder);
        _instancedObject = copy;
        copy.GetComponentInChildren<IEventElementReceiver>()?.Setup(controller);
        Log.Info("[EventAssetLoader] Spawned UI for " + targetEventId, this);
    }
}
