using System;
using System.Collections.Generic;

namespace GameUtilities;

/// <summary>A small unbounded pool: <see cref="Get"/> hands out the most recently released item, or a new one.</summary>
public class ObjectPool<T>
{
    private readonly Func<T> _factory;
    private readonly Action<T>? _reset;
    private readonly Stack<T> _pool = new();

    public ObjectPool(Func<T> factory, Action<T>? reset = null)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _reset = reset;
    }

    /// <summary>Items waiting in the pool.</summary>
    public int CountInactive => _pool.Count;

    public T Get() => _pool.Count > 0 ? _pool.Pop() : _factory();

    /// <summary>Resets <paramref name="item"/> and keeps it for the next <see cref="Get"/>.</summary>
    public void Release(T item)
    {
        _reset?.Invoke(item);
        _pool.Push(item);
    }
}
