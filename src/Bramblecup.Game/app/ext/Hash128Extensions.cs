/// <summary>Combines the hashes that identify versions of bundles.</summary>
public static class Hash128Extensions
{
    private static Func<BundleHash, ulong>? _getter0_64;
    private static Func<BundleHash, ulong>? _getter1_64;
    private static Func<BundleHash, uint>? _getter0;
    private static Func<BundleHash, uint>? _getter1;
    private static Func<BundleHash, uint>? _getter2;
    private static Func<BundleHash, uint>? _getter3;

    /// <summary>The lower half of a hash.</summary>
    public static Func<BundleHash, ulong> Getter0_64 => _getter0_64 ??= hash => (ulong)hash.Value;

    /// <summary>The upper half of a hash.</summary>
    public static Func<BundleHash, ulong> Getter1_64 => _getter1_64 ??= hash => (ulong)(hash.Value >> 64);

    /// <summary>The lowest of the four 32-bit words; it and <see cref="Getter1"/> form the lower half, lowest first.</summary>
    public static Func<BundleHash, uint> Getter0 => _getter0 ??= Word(0);

    public static Func<BundleHash, uint> Getter1 => _getter1 ??= Word(1);

    public static Func<BundleHash, uint> Getter2 => _getter2 ??= Word(2);

    /// <summary>The highest word.</summary>
    public static Func<BundleHash, uint> Getter3 => _getter3 ??= Word(3);

    public static BundleHash Xor(this BundleHash hash1, BundleHash hash2) => new(new UInt128(
        Getter1_64(hash1) ^ Getter1_64(hash2), Getter0_64(hash1) ^ Getter0_64(hash2)));

    /// <summary>The same, word by word over the four 32-bit words of the hashes, lowest first.</summary>
    public static BundleHash Xor_32(this BundleHash hash1, BundleHash hash2)
    {
        Func<BundleHash, uint>[] words = [Getter0, Getter1, Getter2, Getter3];
        UInt128 combined = 0;
        for (int word = 0; word < words.Length; word++)
            combined |= (UInt128)(words[word](hash1) ^ words[word](hash2)) << (32 * word);

        return new BundleHash(combined);
    }

    private static Func<BundleHash, uint> Word(int index) => hash => (uint)(hash.Value >> (32 * index));
}
