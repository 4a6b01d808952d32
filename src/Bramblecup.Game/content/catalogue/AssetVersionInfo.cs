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

    // Parsed once: the cache and every lookup ask for the hash and the identity over and over. A hash that does not parse is the
    // all-zero one, which is not kept, so it is parsed again on the next read.
    private BundleHash _hash128;
    private BundleIdentity _cacheInfo;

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

    /// <summary>The hash parsed from <see cref="Hash"/>, kept once it is valid; setting it writes <see cref="Hash"/> too.</summary>
    [JsonIgnore]
    public BundleHash Hash128
    {
        get => _hash128.IsValid ? _hash128 : _hash128 = BundleHash.Parse(Hash);
        set
        {
            _hash128 = value;
            Hash = value.ToString();
            _cacheInfo = default;
        }
    }

    /// <summary>The engine cache's identity of this version (name and hash), made at its first read.</summary>
    [JsonIgnore]
    public BundleIdentity CacheInfo => string.IsNullOrEmpty(_cacheInfo.Name) ? _cacheInfo = new(Name, Hash128) : _cacheInfo;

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
