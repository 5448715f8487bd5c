namespace Engine;

/// <summary>
/// The frame's draw list. Components add commands while the world renders (see <see cref="IDrawable"/>); the backend
/// sorts it stably and draws it: world commands through the main camera, the room light over them, then screen commands.
/// Headless runs fill it too (tests read it) but nothing draws it.
/// </summary>
public sealed class RenderQueue
{
    private DrawCommand[] _items = new DrawCommand[1024];
    private int _count;

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, _count);

    /// <summary>0 = dark, 1 = fully lit: how lit the world is outside the lights.</summary>
    public float GlobalLight { get; set; } = 1f;
    public Color4 GlobalLightColor { get; set; } = Color4.White;

    public void Clear() { _count = 0; _sortedCount = -1; GlobalLight = 1f; GlobalLightColor = Color4.White; }

    /// <summary>A command already added this frame, for a drawable that adjusts what it just added.</summary>
    public ref DrawCommand CommandAt(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        // The caller may change how it sorts.
        _sortedCount = -1;
        return ref _items[index];
    }

    public ref DrawCommand Add()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = default;
        _items[_count].Tint = Color4.White;
        return ref _items[_count++];
    }

    private SortKey[] _keys = new SortKey[1024];
    private ulong[] _packed = new ulong[1024];
    private DrawCommand[] _spare = new DrawCommand[1024];
    /// <summary>Commands the last sort left in order (a queue sorted again unchanged is only checked).</summary>
    private int _sortedCount = -1;

    /// <summary>Layers and orders that fit the packed sort key (most do), and the commands it can number.</summary>
    private const int PackedLayerBits = 16, PackedOrderBits = 24, PackedIndexBits = 23;

    /// <summary>Stable sort by space, layer, order, submission. Reuses its buffers: no allocation once warmed up. A queue
    /// already in order (sorted again, or added in order) is left as it is.</summary>
    public void Sort()
    {
        if (_sortedCount == _count) return;
        if (_keys.Length < _count) _keys = new SortKey[_items.Length];
        if (_packed.Length < _count) _packed = new ulong[_items.Length];
        if (_spare.Length < _items.Length) _spare = new DrawCommand[_items.Length];
        _sortedCount = _count;
        if (PackKeys()) return;
        if (_count >= 1 << PackedIndexBits || !SortPacked())
        {
            for (int i = 0; i < _count; i++) _keys[i] = new SortKey((int)_items[i].Space, _items[i].SortLayer, _items[i].Order, i);
            Array.Sort(_keys, 0, _count); // IComparable keys: the runtime sorts them without making a comparer delegate
            for (int i = 0; i < _count; i++) _spare[i] = _items[_keys[i].Index];
        }
        (_items, _spare) = (_spare, _items);
    }

    /// <summary>Fills <see cref="_packed"/> with one number a command that sorts like its key (space, layer, order, index),
    /// where every layer and order fits; whether the commands are in order already (nothing then to move).</summary>
    private bool PackKeys()
    {
        const int layerBias = 1 << (PackedLayerBits - 1), orderBias = 1 << (PackedOrderBits - 1);
        bool inOrder = true;
        var prev = new SortKey(int.MinValue, 0, 0, -1);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var c = ref _items[i];
            var key = new SortKey((int)c.Space, c.SortLayer, c.Order, i);
            if (inOrder && prev.CompareTo(key) > 0) inOrder = false;
            prev = key;
            uint layer = (uint)(c.SortLayer + layerBias), order = (uint)(c.Order + orderBias);
            _packed[i] = layer < 1u << PackedLayerBits && order < 1u << PackedOrderBits && (uint)c.Space <= 1u
                ? ((ulong)c.Space << 63) | ((ulong)layer << (PackedOrderBits + PackedIndexBits)) | ((ulong)order << PackedIndexBits) | (uint)i
                : ulong.MaxValue;
        }
        return inOrder;
    }

    /// <summary>Sorts by the packed keys into <see cref="_spare"/>; false (nothing moved) when a command's did not fit.</summary>
    private bool SortPacked()
    {
        for (int i = 0; i < _count; i++)
            if (_packed[i] == ulong.MaxValue) return false;
        Array.Sort(_packed, 0, _count);
        const ulong indexMask = (1UL << PackedIndexBits) - 1;
        for (int i = 0; i < _count; i++) _spare[i] = _items[(int)(_packed[i] & indexMask)];
        return true;
    }

    private readonly record struct SortKey(int Space, int Layer, int Order, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey b)
        {
            if (Space != b.Space) return Space < b.Space ? -1 : 1;
            if (Layer != b.Layer) return Layer < b.Layer ? -1 : 1;
            if (Order != b.Order) return Order < b.Order ? -1 : 1;
            return Index.CompareTo(b.Index);
        }
    }
}
