/*
 * Turns the raw bytes of one font face into lookups by codepoint. Read is the only way to get an
 * instance: it walks the table directory, pulls the vertical metrics and the advance array, and
 * has ReadCmap build the codepoint-to-glyph dictionary. Afterwards the object doesn't change, and
 * AdvanceEm chains the two lookups, codepoint to glyph to advance, then divides by UnitsPerEm.
 * Table reads after the header go through Slice, so a file cut short raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Qorvane.Engine.Raylib;

/// <summary>
/// The few numbers text layout needs from an OpenType/TrueType font file: which codepoints it maps,
/// each glyph's advance width and the vertical metrics. Read once from the file's bytes (cmap, hmtx, hhea, head).
/// </summary>
public sealed class OpenTypeMetrics
{
    private readonly Dictionary<int, int> _glyphOf;
    /// <summary>
    /// Indexed by glyph number, in font units. It can be shorter than the font's glyph count, so
    /// indexes must be clamped to its end.
    /// </summary>
    private readonly ushort[] _advances;

    private OpenTypeMetrics(Dictionary<int, int> glyphOf, ushort[] advances, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>
    /// Font units in one em, the divisor of the em values here. Read replaces a stored 0 with 1000,
    /// so it is never zero.
    /// </summary>
    public int UnitsPerEm { get; }

    /// <summary>Top of the line above the baseline, in font units (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Bottom of the line below the baseline, in font units (negative, hhea).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Number of codepoints the font maps to a glyph.</summary>
    public int CodepointCount => _glyphOf.Count;

    /// <summary>Height of one line in em: ascender to descender plus the line gap.</summary>
    public float LineHeightEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>Distance from the top of a line to the baseline, in em.</summary>
    public float AscentEm => Ascender / (float)UnitsPerEm;

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Advance width of a codepoint in em; codepoints the font lacks use the advance of its missing-glyph box.</summary>
    public float AdvanceEm(int codepoint)
    {
        int glyph = _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
        // Without this check the clamp below would give index -1.
        if (_advances.Length == 0)
        {
            return 0f;
        }

        // Glyphs past numberOfHMetrics share the last advance.
        ushort units = _advances[Math.Min(glyph, _advances.Length - 1)];
        return units / (float)UnitsPerEm;
    }

    public static OpenTypeMetrics Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ReadOnlySpan<byte> d = data;
        if (d.Length < 12)
        {
            throw new InvalidDataException("Font file is too short.");
        }

        uint tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        // A collection starts with its own header instead of a table directory, so the records
        // below would be misread.
        if (tag == 0x74746366)
        {
            throw new InvalidDataException("Font collections (.ttc) are not supported; extract one face.");
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        int cmap = -1, hmtx = -1, hhea = -1, head = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // Records of 16 bytes follow the 12-byte header, with the tag at 0 and the table's
            // offset at 8. Record 1 starts at byte 28 and its offset is at 36. An offset above
            // int.MaxValue throws OverflowException.
            ReadOnlySpan<byte> rec = Slice(d, 12 + i * 16, 16);
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]));
            switch (BinaryPrimitives.ReadUInt32BigEndian(rec))
            {
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x68686561: hhea = offset; break; // hhea
                case 0x68656164: head = offset; break; // head
            }
        }

        if (cmap < 0 || hmtx < 0 || hhea < 0 || head < 0)
        {
            throw new InvalidDataException("Font file lacks one of the cmap, hmtx, hhea or head tables.");
        }

        int unitsPerEm = U16(d, head + 18);
        int ascender = I16(d, hhea + 4);
        int descender = I16(d, hhea + 6);
        int lineGap = I16(d, hhea + 8);
        int metricCount = U16(d, hhea + 34);
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++)
        {
            // Entries are 4 bytes, the advance followed by a side bearing that is skipped.
            advances[i] = (ushort)U16(d, hmtx + i * 4);
        }

        return new OpenTypeMetrics(ReadCmap(d, cmap), advances, unitsPerEm == 0 ? 1000 : unitsPerEm, ascender, descender, lineGap);
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1;
        int bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(d, cmap + 4 + i * 8);
            int encoding = U16(d, cmap + 6 + i * 8);
            int offset = cmap + checked((int)U32(d, cmap + 8 + i * 8));
            int format = U16(d, offset);
            // Full-range format 12 tables beat format 4 ones, which reach only 16-bit codepoints.
            // Rank 0 never wins, and on a tie the first subtable stays because the comparison is
            // strict.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        var map = new Dictionary<int, int>();
        // No usable subtable gives an empty map, so HasGlyph is false for every codepoint.
        if (best < 0)
        {
            return map;
        }

        if (U16(d, best) == 12)
        {
            uint groups = U32(d, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int at = best + 16 + checked((int)g * 12);
                uint start = U32(d, at), end = U32(d, at + 4), glyph = U32(d, at + 8);
                // Consecutive codepoints get consecutive glyphs: start 0x4E00 with glyph 500 maps
                // 0x4E02 to 502. The 0x10FFFF cap bounds the loop when a damaged group has a huge
                // end.
                for (uint cp = start; cp <= end && cp <= 0x10FFFF; cp++)
                {
                    map[(int)cp] = (int)(glyph + (cp - start));
                }
            }

            return map;
        }

        int segX2 = U16(d, best + 6);
        int ends = best + 14;
        // The four arrays lie back to back, with 2 padding bytes after the first. With best 100
        // and segX2 4 they start at 114, 120, 124 and 128.
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = I16(d, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(d, rangeOffsetAt);
            // 0xFFFF is left out because the closing segment uses it as an end marker.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: codepoint 0x41 with delta -36 gives glyph 29.
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the position of its own entry, not from the
                    // start of the table.
                    int raw = U16(d, rangeOffsetAt + rangeOffset + (cp - start) * 2);
                    glyph = raw == 0 ? 0 : (raw + delta) & 0xFFFF;
                }

                // Glyph 0 is the missing-glyph box, so leaving it out keeps HasGlyph false.
                if (glyph != 0)
                {
                    map[cp] = glyph;
                }
            }
        }

        return map;
    }

    /// <summary>
    /// Bounds check behind the readers below, which take absolute file positions and read
    /// big-endian.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> d, int at, int length)
    {
        if (at < 0 || at + length > d.Length)
        {
            throw new InvalidDataException("Font file is truncated.");
        }

        return d.Slice(at, length);
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(d, at, 2));

    private static int I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(Slice(d, at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(d, at, 4));
}
