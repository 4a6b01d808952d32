using Vexmoor.RequirementModule;

namespace Vexmoor.AssetBundleModule;

/// <summary>A bundle with the conditions under which it is fetched before anything asks for it.</summary>
public class AssetInfo : AssetVersionInfo
{
    /// <summary>When met, start-up needs the bundle.</summary>
    public Requirement? Requirement;

    /// <summary>When met, start-up fetches the bundle if it can.</summary>
    public Requirement? PrefetchRequirement;

    /// <summary>When met, the bundle is fetched while the game runs.</summary>
    public Requirement? InGamePrefetchRequirement;
}

/// <summary>An entry of a catalogue.</summary>
public class AssetDownloader : AssetInfo;

/// <summary>Describes the bundle that carries a release's catalogue.</summary>
public sealed class MainAssetDownloader : AssetDownloader
{
    public static readonly string BundleName = AssetBundleManager.GetOperatingSystemKey().ToLowerInvariant() + "-assetdownloader";

    public MainAssetDownloader(string variant, string hash = "")
    {
        Name = BundleName;
        Variant = variant;
        Hash = hash;
        GenerateFileName();
    }

    public void GenerateFileName() => FileName = $"{Name}_{Hash}.{Variant}";
}

/// <summary>Describes the bundle that carries the catalogue of the packaged files. It has no hash and is never cached.</summary>
public sealed class StreamingMainAssetDownloader : AssetDownloader
{
    public StreamingMainAssetDownloader(string variant)
    {
        Name = AssetBundleManager.GetOperatingSystemKey().ToLowerInvariant() + "-streamingdownloader";
        Variant = variant;
        FileName = $"{Name}.{variant}";
    }
}
