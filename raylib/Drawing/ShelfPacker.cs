namespace Engine.RaylibBackend;

/// <summary>
/// Places rectangles in a square page, left to right along shelves, a new shelf below when a row is full.
/// Pure bookkeeping for the texture atlas: <c>if (packer.TryPlace(18, 18, out int x, out int y)) ...</c>
/// </summary>
public sealed class ShelfPacker
{
    private int _shelfY, _shelfHeight, _cursorX;

    public int Size { get; }

    public ShelfPacker(int size) => Size = size;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = _cursorX;
        y = _shelfY;
        int shelf = _shelfHeight;
        if (width <= 0 || height <= 0 || width > Size) { x = y = 0; return false; }
        if (x + width > Size) { y += shelf; shelf = 0; x = 0; }
        if (y + height > Size) { x = y = 0; return false; }
        _cursorX = x + width;
        _shelfY = y;
        _shelfHeight = Math.Max(shelf, height);
        return true;
    }
}
