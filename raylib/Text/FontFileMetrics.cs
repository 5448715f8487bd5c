using System.Buffers.Binary;

namespace Engine.RaylibBackend;

/// <summary>
/// The vertical metrics of a TrueType/OpenType file (head and hhea tables), in font units.
/// Raylib sizes fonts by ascent-to-descent height; we size them by em, so a pixel font lands on its pixel grid:
/// <c>var m = FontFileMetrics.Read(bytes); int raylibSize = m.Value.RaylibSizeForEm(12);</c>
/// </summary>
public readonly record struct FontFileMetrics(int UnitsPerEm, int Ascent, int Descent, int LineGap)
{
    public float AscentEm => (float)Ascent / UnitsPerEm;
    /// <summary>Depth below the baseline in ems (positive).</summary>
    public float DescentEm => -(float)Descent / UnitsPerEm;

    /// <summary>The raylib font size (ascent-to-descent pixels) that makes one em this many pixels.</summary>
    public int RaylibSizeForEm(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels * (Ascent - Descent) / UnitsPerEm));

    /// <summary>Reads the metrics; null when the data is not a font file we understand.</summary>
    public static FontFileMetrics? Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > data.Length) return null;
            var tag = data.Slice(rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(rec + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 10 > data.Length) return null;
        int upem = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        short asc = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        short desc = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        short gap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
        if (upem <= 0 || asc - desc <= 0) return null;
        return new FontFileMetrics(upem, asc, desc, gap);
    }
}
