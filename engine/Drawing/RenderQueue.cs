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

    public void Clear() { _count = 0; GlobalLight = 1f; GlobalLightColor = Color4.White; }

    /// <summary>A command already added this frame, for a drawable that adjusts what it just added.</summary>
    public ref DrawCommand CommandAt(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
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
    private DrawCommand[] _spare = new DrawCommand[1024];

    /// <summary>Stable sort by space, layer, order, submission. Reuses its buffers: no allocation once warmed up.</summary>
    public void Sort()
    {
        if (_keys.Length < _count) _keys = new SortKey[_items.Length];
        if (_spare.Length < _items.Length) _spare = new DrawCommand[_items.Length];
        for (int i = 0; i < _count; i++) _keys[i] = new SortKey((int)_items[i].Space, _items[i].SortLayer, _items[i].Order, i);
        Array.Sort(_keys, 0, _count); // IComparable keys: the runtime sorts them without making a comparer delegate
        for (int i = 0; i < _count; i++) _spare[i] = _items[_keys[i].Index];
        (_items, _spare) = (_spare, _items);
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
