using System.Collections.Generic;

namespace Engine.Particles;

/// <summary>Systems that emit where the parent's particles are born or die. A sub-emitter does not play by itself
/// when its parent's hierarchy plays; each firing emits its bursts (or, without bursts, a second's worth of its rate,
/// at least one particle) at the particle's position.</summary>
public sealed class ParticleSubEmitters
{
    private readonly List<(ParticleSystem System, SubEmitterType Type)> _items = new();

    public bool Enabled { get; set; } = true;

    public int SubEmittersCount => _items.Count;

    public void AddSubEmitter(ParticleSystem system, SubEmitterType type)
    {
        _items.Add((system, type));
        system.IsSubEmitter = true;
    }

    public void RemoveSubEmitter(int index)
    {
        if ((uint)index < (uint)_items.Count) _items.RemoveAt(index);
    }

    public ParticleSystem GetSubEmitterSystem(int index) => _items[index].System;

    public SubEmitterType GetSubEmitterType(int index) => _items[index].Type;
}
