using System.Buffers.Binary;

namespace Bramblecup.Bundles;

/// <summary>The small hashes that catalogues store, which must come out the same wherever they are computed.</summary>
public static class Checksums
{
    private const uint CrcPolynomial = 0xEDB88320;
    private const int Stride = 8;

    /// <summary>Row n holds the CRC of each byte followed by n zero bytes, which lets eight bytes be taken at a time.</summary>
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, Stride * 256).Select(i => Shift((byte)i, bits: 8 * (i / 256 + 1)))];

    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var table = CrcTable;
        var crc = uint.MaxValue;
        for (; bytes.Length >= Stride; bytes = bytes[Stride..])
        {
            var word = BinaryPrimitives.ReadUInt64LittleEndian(bytes) ^ crc;
            crc = 0;
            for (var row = Stride - 1; row >= 0; row--, word >>= 8)
                crc ^= table[row * 256 + (byte)word];
        }

        foreach (var value in bytes)
            crc = table[(byte)(crc ^ value)] ^ (crc >> 8);

        return ~crc;
    }

    /// <summary>The number by which a requirement names a language code or a font bundle.</summary>
    public static int TextHash(string text)
    {
        Span<int> sums = [5381, 5381];
        for (var i = 0; i < text.Length && text[i] != '\0'; i++)
            sums[i % 2] = unchecked(sums[i % 2] * 33) ^ text[i];

        return unchecked(sums[0] + sums[1] * 1566083941);
    }

    private static uint Shift(uint crc, int bits)
    {
        for (var bit = 0; bit < bits; bit++)
            crc = (crc & 1) == 0 ? crc >> 1 : CrcPolynomial ^ (crc >> 1);

        return crc;
    }
}
