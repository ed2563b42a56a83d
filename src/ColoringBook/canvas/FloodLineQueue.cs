/// <summary>FIFO of spans that keeps its storage between fills, so a fill allocates nothing once warm.</summary>
public sealed class FloodLineQueue
{
    /// <summary>
    /// Ring buffer: live spans start at _head and may wrap past the end of the array to index 0.
    /// </summary>
    private FloodLine[] _items = new FloodLine[256];
    private int _head;
    private int _count;

    public int Count => _count;

    /// <summary>
    /// Resets only the indexes; old spans stay in the array until overwritten.
    /// </summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Enqueue(in FloodLine line)
    {
        if (_count == _items.Length) Grow();
        // With 256 slots, head 250 and count 10, the tail is 260 and wraps to slot 4.
        int tail = _head + _count;
        if (tail >= _items.Length) tail -= _items.Length;
        _items[tail] = line;
        _count++;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public bool TryDequeue(out FloodLine line)
    {
        if (_count == 0)
        {
            line = default;
            return false;
        }
        line = _items[_head];
        _head++;
        if (_head == _items.Length) _head = 0;
        _count--;
        return true;
    }

    /// <summary>
    /// Called when the array is full. It unrolls the ring so the oldest span lands at 0: with head
    /// 3 of 256, 253 spans are copied first, then the 3 wrapped ones.
    /// </summary>
    private void Grow()
    {
        var larger = new FloodLine[_items.Length * 2];
        int firstPart = Math.Min(_count, _items.Length - _head);
        Array.Copy(_items, _head, larger, 0, firstPart);
        Array.Copy(_items, 0, larger, firstPart, _count - firstPart);
        _items = larger;
        _head = 0;
    }
}
