namespace Munsters.Engine;

/// <summary>An ordered list of components for one hook, iterated without allocation while entries come and go.</summary>
/// <remarks>
/// Removal leaves a hole (each component remembers its slot), and holes are compacted at the end of the frame, so a
/// component disabled mid-iteration is skipped and one enabled mid-iteration is not visited until the next pass.
/// </remarks>
internal sealed class BehaviourList(int listId)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public int Count => _count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if (b.ListSlots[listId] >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        b.ListSlots[listId] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = b.ListSlots[listId];
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        b.ListSlots[listId] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }

            b.ListSlots[listId] = write;
            _items[write++] = b;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
