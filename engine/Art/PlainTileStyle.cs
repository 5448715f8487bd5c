namespace Engine.Art;

/// <summary>The tile look used until a game registers its own (<see cref="ArtKit.RegisterTileStyles"/>): flat grey
/// blocks with a lighter top edge where nothing solid lies above, and thin brown platforms. <c>map.Style = PlainTileStyle.Instance;</c></summary>
public sealed class PlainTileStyle : ITileStyle
{
    public const int Pixels = 16;
    /// <summary>Rows of a platform's plank at the top of its cell.</summary>
    public const int PlankRows = 5;

    public static readonly PlainTileStyle Instance = new();

    private static readonly Color4 Solid = new(0.42f, 0.42f, 0.46f, 1f);
    private static readonly Color4 Edge = new(0.62f, 0.62f, 0.66f, 1f);
    private static readonly Color4 Plank = new(0.55f, 0.38f, 0.22f, 1f);

    public int TilePixels => Pixels;

    public void Paint(PixelImage image, int px, int py, TileKind kind, TileNeighbours solid, TileNeighbours same, int cellX, int cellY)
    {
        var c = new PixelCanvas(Pixels, Pixels);
        if (kind == TileKind.Platform) c.Rect(0, 0, Pixels, PlankRows, Plank);
        else if (kind != TileKind.Empty)
        {
            c.Rect(0, 0, Pixels, Pixels, Solid);
            if ((solid & TileNeighbours.Up) == 0) c.Rect(0, 0, Pixels, 2, Edge);
        }
        c.CopyTo(image, px, py);
    }
}
