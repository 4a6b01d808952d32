namespace Bramblecup.Bundles;

/// <summary>The small hashes that catalogues store, which must come out the same wherever they are computed.</summary>
public static class Checksums
{
    private const uint CrcPolynomial = 0xEDB88320;

    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(CrcOfByte)];

    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var table = CrcTable;
        var crc = uint.MaxValue;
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

    private static uint CrcOfByte(int value)
    {
        var crc = (uint)value;
        for (var bit = 0; bit < 8; bit++)
            crc = (crc & 1) == 0 ? crc >> 1 : CrcPolynomial ^ (crc >> 1);

        return crc;
    }
}
