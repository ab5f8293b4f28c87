using System;
using Engine.Core;
using Engine.Logging;

namespace SimmerLine;

/// <summary>A pool of copies of one template component, made under a holder. Taken instances are active,
/// returned ones inactive; the most recently returned is reused first. Up to 5000 returned instances are kept.</summary>
public sealed class PoolCustom<T> where T : Component, IPoolElement<T>
{
    public const int InitialCapacity = 40;
    public const int MaxKept = 5000;

    private ObjectState _objectState = ObjectState.NotInitialization;
    private StackPool<T>? _pool;
    private Transform? _holder;
    private T? _template;

    public T? Template => _template;

    public ObjectState State => _objectState;

    /// <summary>Instances waiting in the pool.</summary>
    public int CountInactive => _pool?.CountInactive ?? 0;

    public void Init(PoolCustomData<T> data)
    {
        _objectState = ObjectState.Initialization;
        _pool = new StackPool<T>(Create, static t => t.SceneObject.SetActive(true), static t => t.SceneObject.SetActive(false),
            static t => EngineObject.Destroy(t.SceneObject), InitialCapacity, MaxKept);
        _holder = data.Holder;
        _template = data.Template;
    }

    /// <summary>An active instance, or null (after an error line) before <see cref="Init"/>.</summary>
    public T? GetObject()
    {
        if (_objectState != ObjectState.Initialization || _pool is null)
        {
            Log.Exception(new InvalidOperationException("PoolCustom not initialized"));
            return null;
        }
        try
        {
            return _pool.Get();
        }
        catch (ArgumentNullException e)
        {
            Log.Exception(e);
            return null;
        }
    }

    public void Release(T instance) => _pool?.Release(instance);

    /// <summary>Destroys every waiting instance.</summary>
    public void Clear() => _pool?.Clear();

    private T Create()
    {
        if (_template.OrNull() is not { } template)
            throw new ArgumentNullException(nameof(Template), "PoolCustom of " + typeof(T).Name + " has no template: give Init a live template component.");
        var copy = SceneObject.Instantiate(template, _holder.OrNull());
        copy.SetPool(_pool!);
        return copy;
    }
}
