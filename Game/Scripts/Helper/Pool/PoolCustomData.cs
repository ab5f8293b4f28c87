using Engine.Core;

namespace SimmerLine;

/// <summary>What a <see cref="PoolCustom{T}"/> copies and where the copies live (null: the scene root).</summary>
public readonly struct PoolCustomData<T> where T : Component
{
    public PoolCustomData(Transform? holder, T template)
    {
        Holder = holder;
        Template = template;
    }

    public Transform? Holder { get; }

    public T Template { get; }
}
