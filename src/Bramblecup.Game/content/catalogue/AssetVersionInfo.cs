using Newtonsoft.Json;

namespace Vexmoor.AssetBundleModule;

/// <summary>One version of one variant of a bundle: what its file is called and what it must contain.</summary>
public class AssetVersionInfo : IEquatable<AssetVersionInfo>
{
    public string Name = "";
    public string Variant = "";
    public string Hash = "";
    public string FileName = "";
    public int FileSize;
    public uint Crc;

    /// <summary>The bundles that must be loaded first.</summary>
    public string[]? Dependencies;

    public AssetVersionInfo()
    {
    }

    public AssetVersionInfo(AssetVersionInfo other)
    {
        Name = other.Name;
        Variant = other.Variant;
        Hash = other.Hash;
        FileName = other.FileName;
        FileSize = other.FileSize;
        Crc = other.Crc;
        Dependencies = other.Dependencies;
    }

    [JsonIgnore]
    public BundleHash Hash128
    {
        get => BundleHash.Parse(Hash);
        set => Hash = value.ToString();
    }

    [JsonIgnore]
    public BundleIdentity CacheInfo => new(Name, Hash128);

    [JsonIgnore]
    public IReadOnlyList<string> DependencyNames => Dependencies ?? [];

    private (string, string, BundleHash, string, int, uint) Identity => (Name, Variant, Hash128, FileName, FileSize, Crc);

    /// <summary>The order of the dependencies does not count.</summary>
    public bool Equals(AssetVersionInfo? other) =>
        other is not null
        && Identity == other.Identity
        && DependencyNames.Count == other.DependencyNames.Count
        && DependencyNames.All(other.DependencyNames.Contains);

    public override bool Equals(object? obj) => Equals(obj as AssetVersionInfo);

    public override int GetHashCode() => Identity.GetHashCode();
}
