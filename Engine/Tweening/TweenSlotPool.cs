/*
 * Keeps free slots on an array used as a stack: Take pops the top, Return pushes, and Reserve
 * makes slots until Capacity, which never falls, reaches the number asked for.
 */
using System;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>Free tween slots, made ahead. Running dry doubles the pool once and warns, naming the reserve call.</summary>
internal sealed class TweenSlotPool
{
    private TweenSlot[] _free;
    private int _freeCount;
    private bool _warned;

    public TweenSlotPool(int capacity)
    {
        _free = new TweenSlot[Math.Max(16, capacity)];
        Reserve(capacity);
    }

    /// <summary>Slots made so far (in use and free).</summary>
    public int Capacity { get; private set; }

    public int Available => _freeCount;

    public void Reserve(int capacity)
    {
        if (capacity > _free.Length) Array.Resize(ref _free, capacity);
        while (Capacity < capacity)
        {
            _free[_freeCount++] = new TweenSlot();
            Capacity++;
        }
    }

    public TweenSlot Take()
    {
        if (_freeCount == 0)
        {
            int from = Capacity;
            // A pool of 256 goes to 512; one of 0 goes to 64.
            int to = Math.Max(64, from * 2);
            Reserve(to);
            if (!_warned)
            {
                // Later growth is silent.
                _warned = true;
                Log.Warning(TweenMessages.PoolGrew(from, to));
            }
        }
        return _free[--_freeCount];
    }

    /// <summary>
    /// The caller must have cleared the slot; nothing in it is reset here or in Take.
    /// </summary>
    public void Return(TweenSlot slot)
    {
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }
}
