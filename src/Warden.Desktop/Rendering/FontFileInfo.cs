/*
 * Reads a font's big-endian tables straight from its bytes. Read creates the object and runs
 * ReadTables, which takes the metrics from head and hhea and passes cmap to ReadCmap. That picks
 * one Unicode subtable, and the reader for its format fills the set that Has looks in. Offsets
 * come from the file unchecked: a slice outside the data throws, and Read catches it.
 */
using System.Buffers.Binary;

namespace Warden.Desktop.Rendering;

/// <summary>
/// What the atlas builder needs to know of a TrueType or OpenType file: which characters it maps
/// (its Unicode cmap, formats 4 and 12) and its vertical metrics, to size and line up its glyphs with
/// another file's. A file that cannot be read maps nothing.
/// </summary>
internal sealed class FontFileInfo
{
    private readonly HashSet<int> mapped = new();

    private FontFileInfo(byte[] data) => this.data = data;

    public byte[] data { get; }

    public int unitsPerEm { get; private set; } = 1000;

    public int ascender { get; private set; } = 800;

    public int descender { get; private set; } = -200;

    /// <summary>Font units from the top of a line to its bottom, as the rasteriser sizes glyphs by.</summary>
    public int lineUnits => Math.Max(1, ascender - descender);

    public bool Has(int codepoint) => mapped.Contains(codepoint);

    public static FontFileInfo Read(byte[] data)
    {
        var info = new FontFileInfo(data);
        try
        {
            info.ReadTables();
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Drops a half-read map, so Has answers false throughout. Metrics read before the
            // failure stay, and the others keep their defaults.
            info.mapped.Clear();
        }
        return info;
    }

    private void ReadTables()
    {
        var span = data.AsSpan();
        int tables = U16(span, 4);
        for (var i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44. The tag
            // comes first and the table's offset is at byte 8.
            var record = span.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = (int)U32(record, 8);
            switch (tag)
            {
                case "head": unitsPerEm = U16(span, offset + 18); break;
                case "hhea":
                    // The cast restores the sign: 0xFF38 reads as -200.
                    ascender = (short)U16(span, offset + 4);
                    descender = (short)U16(span, offset + 6);
                    break;
                case "cmap": ReadCmap(span, offset); break;
            }
        }
    }

    private void ReadCmap(ReadOnlySpan<byte> span, int cmap)
    {
        int count = U16(span, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            int platform = U16(span, rec), encoding = U16(span, rec + 2);
            var sub = cmap + (int)U32(span, rec + 4);
            int format = U16(span, sub);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 replaces format 4 because it also reaches characters above 0xFFFF. Between
            // equal formats the first one listed wins.
            if (!unicode || format is not (4 or 12) || format <= bestFormat) continue;
            best = sub;
            bestFormat = format;
        }
        if (best < 0) return;
        if (bestFormat == 12) ReadFormat12(span, best);
        else ReadFormat4(span, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> span, int sub)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with a two-byte
        // pad after the end codes, hence the + 2 below.
        var segments = U16(span, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(span, ends + s * 2), start = U16(span, starts + s * 2);
            int delta = (short)U16(span, deltas + s * 2), rangeOffset = U16(span, rangeOffsets + s * 2);
            // 0xFFFF only marks the closing segment, so it is not mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is the character plus delta, modulo 65536: 65
                // with delta -29 gives glyph 36. Otherwise the offset counts bytes from its own
                // place in the array to the segment's glyph list.
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(span, rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
                // Glyph 0 means missing, so it must be tested before delta is added, or an absent
                // character would look mapped.
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> span, int sub)
    {
        var groups = (int)U32(span, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var rec = sub + 16 + g * 12;
            uint start = U32(span, rec), end = U32(span, rec + 4), glyph = U32(span, rec + 8);
            // The 0x10FFFF limit, Unicode's last code point, also ends the loop when end is
            // uint.MaxValue, where c <= end would hold forever.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) mapped.Add((int)c);
        }
    }

    private static ushort U16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt16BigEndian(span.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt32BigEndian(span.Slice(at, 4));
}
