namespace Bramblecup.Engine.Assets;

/// <summary>The content host's list of the bundles of its newest release.</summary>
public sealed class BundleManifest
{
    public const string AssetName = Bundles.Release.ManifestAssetName;

    /// <summary>Hashes by file name.</summary>
    public OrderedDictionary<string, string> Hashes { get; } = [];

    /// <summary>The hash of the first bundle whose file name fits, or null.</summary>
    public string? FindHash(Func<string, bool> fits) => Hashes.FirstOrDefault(bundle => fits(bundle.Key)).Value;
}
