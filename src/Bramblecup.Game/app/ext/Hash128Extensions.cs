/// <summary>Combines the hashes that identify versions of bundles.</summary>
public static class Hash128Extensions
{
    public static BundleHash Xor(this BundleHash hash1, BundleHash hash2) => new(hash1.Value ^ hash2.Value);

    /// <summary>The same, word by word over the four 32-bit words of the hashes, lowest first.</summary>
    public static BundleHash Xor_32(this BundleHash hash1, BundleHash hash2)
    {
        UInt128 combined = 0;
        for (int word = 0; word < 4; word++)
        {
            uint one = (uint)(hash1.Value >> (32 * word)), two = (uint)(hash2.Value >> (32 * word));
            combined |= (UInt128)(one ^ two) << (32 * word);
        }

        return new BundleHash(combined);
    }
}
