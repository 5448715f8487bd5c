using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// How an artifact reads on the screens and viewers: its name colour and its frame index by rank, and its icon (the artifact
/// manager's icon when it has one, else a small relic drawn in the rank's colour, one of four shapes by id).
/// <c>var icon = ArtifactLook.Icon(12); string tag = ArtifactLook.RankColorTag("특급");</c>
/// </summary>
public static class ArtifactLook
{
    /// <summary>Pixel size of a drawn fallback icon.</summary>
    public const int IconPixels = 16;
    /// <summary>Artifact ids with a rule of their own: the spent grail, which is never given up, and the backpack, which
    /// opens the seventh slot.</summary>
    public const int Grail = 34, Backpack = 38, PotionUnlock = 64;

    /// <summary>The rich-text colour tag of a rank's name.</summary>
    public static string RankColorTag(string? rank) => rank switch
    {
        "하급" => "<color=#FFFFFF>",
        "중급" => "<color=#4A95D1>",
        "상급" => "<color=#F560FF>",
        "특급" => "<color=#FFB005>",
        "보스" => "<color=#FFB005>",
        _ => "<color=#E8C271>",
    };

    /// <summary>Frame and rank-icon index of a rank: 하급 0, 중급 1, 상급 2, 특급 and 보스 3, any other 0.</summary>
    public static int RankIndex(string? rank) => rank switch
    {
        "중급" => 1,
        "상급" => 2,
        "특급" or "보스" => 3,
        _ => 0,
    };

    /// <summary>Frame colour per rank index (white, blue, pink, amber).</summary>
    public static readonly Color4[] RankColors =
    {
        new(0.86f, 0.86f, 0.9f, 1f), new(0.29f, 0.58f, 0.82f, 1f), new(0.96f, 0.38f, 1f, 1f), new(1f, 0.69f, 0.02f, 1f),
    };

    /// <summary>The table row of artifact <paramref name="id"/>, or null for an id outside the table.</summary>
    public static ArtifactTable.Data? Row(int id) =>
        ArtifactTable.Data.DataMap.TryGetValue(id, out var row) ? row : null;

    private static readonly Dictionary<int, Sprite> drawn = new();

    /// <summary>The icon of artifact <paramref name="id"/>.</summary>
    public static Sprite Icon(int id)
    {
        var icons = ArtifactManager.Instance?.artifactIcons;
        if (icons != null && id >= 0 && id < icons.Length && icons[id] is { } s) return s;
        if (!drawn.TryGetValue(id, out var sprite)) drawn[id] = sprite = Draw(id, RankIndex(Row(id)?.rank));
        return sprite;
    }

    /// <summary>A relic on a dark plate: a ring, a blade, a gem or a flask (by id), in the rank's colour with a light edge.</summary>
    private static Sprite Draw(int id, int rank)
    {
        const int n = IconPixels;
        var img = new PixelImage("ArtifactIcon" + id, n, n);
        var main = RankColors[rank];
        var light = Color4.Lerp(main, Color4.White, 0.55f);
        var dark = Color4.Lerp(main, Color4.Black, 0.45f);
        var plate = new Color4(0.1f, 0.08f, 0.16f, 1f);
        int shape = ((id % 4) + 4) % 4;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool edge = x == 0 || y == 0 || x == n - 1 || y == n - 1;
                img.SetPixel(x, y, edge ? dark : plate);
                if (!Inside(shape, x, y)) continue;
                bool rim = !Inside(shape, x - 1, y) || !Inside(shape, x, y - 1);
                img.SetPixel(x, y, rim ? light : (x + y) % 5 == 0 ? light : main);
            }
        img.MarkChanged();
        return Sprite.FromImage(img, new Vector2(0.5f, 0.5f));
    }

    private static bool Inside(int shape, int x, int y)
    {
        float cx = x + 0.5f - IconPixels / 2f, cy = y + 0.5f - IconPixels / 2f;
        switch (shape)
        {
            case 0: // ring
                float d = MathF.Sqrt(cx * cx + cy * cy);
                return d <= 5.5f && d >= 3f;
            case 1: // blade on a short guard
                return (Math.Abs(cx) <= 1.2f && cy >= -3 && cy <= 6) || (Math.Abs(cy + 3.5f) <= 0.8f && Math.Abs(cx) <= 4) ||
                       (Math.Abs(cx) <= 0.8f && cy < -3 && cy >= -6);
            case 2: // cut gem
                return Math.Abs(cx) + Math.Abs(cy) * 0.8f <= 5.5f;
            default: // flask: a round body under a neck
                return (cx * cx + (cy + 1.5f) * (cy + 1.5f) <= 20f) || (Math.Abs(cx) <= 1.5f && cy >= 2 && cy <= 6);
        }
    }
}
