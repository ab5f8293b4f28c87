using System;
using System.Collections.Generic;

namespace SimmerLine;

/// <summary>A last-in, first-out pool with create, take, return and destroy steps and an upper bound on the
/// instances it keeps. Instances that are out of the pool are not tracked.</summary>
public sealed class StackPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _waiting;
    private readonly int _maxSize;

    public StackPool(Func<T> create, Action<T>? onGet, Action<T>? onRelease, Action<T>? onDestroy, int defaultCapacity, int maxSize)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        _waiting = new Stack<T>(Math.Max(defaultCapacity, 0));
        _maxSize = Math.Max(maxSize, 1);
    }

    public int CountInactive => _waiting.Count;

    /// <summary>Instances made so far.</summary>
    public int CountCreated { get; private set; }

    /// <summary>The instance returned most recently, or a new one; then the take step.</summary>
    public T Get()
    {
        T item;
        if (_waiting.Count > 0) item = _waiting.Pop();
        else
        {
            item = _create();
            CountCreated++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>The return step, then keeps it, or destroys it when the pool already keeps its maximum.</summary>
    public void Release(T item)
    {
        _onRelease?.Invoke(item);
        if (_waiting.Count >= _maxSize) _onDestroy?.Invoke(item);
        else _waiting.Push(item);
    }

    /// <summary>Destroys every waiting instance.</summary>
    public void Clear()
    {
        while (_waiting.Count > 0) _onDestroy?.Invoke(_waiting.Pop());
    }
}
