using System;
using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Resources;
using Engine.Routines;

namespace Lumora.CoreEvent;

/// <summary>Shows an event's screen while the event runs, and removes it when the event ends or expires: either a
/// ready object in the scene, or a copy of a template loaded by its resource key. At most one copy is shown: a
/// second show request for an event already on screen hands the shown copy the controller again.</summary>
public class EventAssetLoader : Component
{
    public string targetEventId = "";
    public Transform? holder;
    /// <summary>The resource key of the screen's template.</summary>
    public string? assetReference;
    public SceneObject? instancedObjectEventObject;
    /// <summary>The load in flight, if any; the loaded template stays loaded for the run.</summary>
    public Routine? handle;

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
        if (string.IsNullOrEmpty(assetReference)) return;
        // One screen per event: the start check and the initialised notice may both ask for the same run.
        if (_instancedObject.OrNull() is { } shown)
        {
            shown.GetComponentInChildren<IEventElementReceiver>()?.Setup(controller);
            return;
        }
        if (handle is { IsRunning: true }) return;
        handle = StartRoutine(LoadTemplate(assetReference, controller));
    }

    protected virtual void Unload()
    {
        handle?.Stop();
        handle = null;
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

    // Templates come in asynchronously: the copy appears on the next frame, as an asset load would finish.
    private IEnumerator LoadTemplate(string key, CoreEventController? controller)
    {
        yield return null;
        handle = null;
        var template = Resources.Load<Prefab>(key);
        if (template is null)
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
