/// <summary>Combines the hashes that identify versions of bundles.</summary>
public static class Hash128Extensions
{
    public static BundleHash Xor(this BundleHash hash1, BundleHash hash2) => new(hash1.Value ^ hash2.Value);
}
