namespace Engine.Core;

/// <summary>An append-only list with O(1) removal by slot: removed entries become null and are compacted at
/// the end of the frame, so loops that snapshot the count stay valid while components come and go.</summary>
internal sealed class ComponentList
{
    private readonly int _kind;
    private Component?[] _items = new Component?[64];

    /// <param name="kind">Which slot of a component this list owns: 0 update, 1 late update, 2 fixed update, 3 GUI.</param>
    public ComponentList(int kind) => _kind = kind;

    public int Count { get; private set; }

    public Component?[] Items => _items;

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        if (Count == _items.Length) System.Array.Resize(ref _items, _items.Length * 2);
        slot = Count;
        _items[Count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
    }

    /// <summary>Closes the gaps, keeping order, and renumbers the slots.</summary>
    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            if (w != r)
            {
                _items[w] = c;
                Reslot(c, r, w);
            }
            w++;
        }
        for (int i = w; i < Count; i++) _items[i] = null;
        Count = w;
    }

    private void Reslot(Component c, int from, int to)
    {
        switch (_kind)
        {
            case 0: if (c.UpdateSlot == from) c.UpdateSlot = to; break;
            case 1: if (c.LateUpdateSlot == from) c.LateUpdateSlot = to; break;
            case 2: if (c.FixedUpdateSlot == from) c.FixedUpdateSlot = to; break;
            default: if (c.GuiSlot == from) c.GuiSlot = to; break;
        }
    }
}
