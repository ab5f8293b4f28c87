using System;
using System.Collections.Generic;
using Engine.Logging;
using Engine.Routines;

namespace Engine.Resources;

/// <summary>A load of one resource by name that finishes later: in the awaitables phase of the frame after it was
/// started (or of the same frame, when started before that phase), or at once through
/// <see cref="WaitForCompletion"/>. It finishes once: <see cref="ResourceRequestStatus.Succeeded"/> with the asset,
/// or <see cref="ResourceRequestStatus.Failed"/> with <see cref="Error"/> (nothing of that name and type). A request
/// is never released; an engine reset drops the ones still running without finishing them.</summary>
public abstract class ResourceRequest
{
    private List<Action<ResourceRequest>>? _handlers;

    private protected ResourceRequest(string? name, Type assetType)
    {
        Name = name;
        AssetType = assetType;
    }

    /// <summary>The resource name; null for a request made already failed.</summary>
    public string? Name { get; }

    /// <summary>The type the asset is loaded as.</summary>
    public Type AssetType { get; }

    public ResourceRequestStatus Status { get; private set; }

    public bool IsDone => Status != ResourceRequestStatus.Running;

    /// <summary>The asset once succeeded, else null.</summary>
    public object? Result => ResultObject;

    /// <summary>Why the request failed; null otherwise.</summary>
    public string? Error { get; private set; }

    private protected abstract object? ResultObject { get; }

    /// <summary>Runs <paramref name="handler"/> with this request when it finishes; at once when it already has.
    /// Each handler runs once. A throwing handler is logged and the others still run.</summary>
    public void OnCompleted(Action<ResourceRequest> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsDone) Run(handler);
        else (_handlers ??= new()).Add(handler);
    }

    /// <summary>Finishes the load now, when it has not yet, and gives the asset (null when it failed). Handlers
    /// waiting for it run inside this call.</summary>
    public object? WaitForCompletion()
    {
        Finish();
        return ResultObject;
    }

    /// <summary>Loads and records the outcome; false when nothing was found.</summary>
    private protected abstract bool LoadNow();

    private protected void Start() => DelayScheduler.Current.Context.Post(static s => ((ResourceRequest)s!).Finish(), this);

    private protected void FailAtOnce(string error)
    {
        Error = error;
        Status = ResourceRequestStatus.Failed;
    }

    private void Finish()
    {
        if (IsDone) return;
        if (LoadNow()) Status = ResourceRequestStatus.Succeeded;
        else
        {
            Error = "No resource '" + Name + "' of type " + AssetType.Name + ": register it in code, or add " + Name
                + ".json under a resource root.";
            Status = ResourceRequestStatus.Failed;
        }
        var handlers = _handlers;
        _handlers = null;
        if (handlers is null) return;
        foreach (var h in handlers) Run(h);
    }

    private void Run(Action<ResourceRequest> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Exception(e); }
    }
}
