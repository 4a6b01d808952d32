namespace Bramblecup.Bundles;

/// <summary>Tells which packaged bundle holds an atlas or a sound, so that a template can have one at once, by name.</summary>
public sealed class PackagedIndex
{
    public const string ResourcePath = "PackagedIndex";

    /// <summary>By the atlas's folder below content/art.</summary>
    public SortedDictionary<string, AssetAddress> Atlases { get; } = new(StringComparer.Ordinal);

    /// <summary>The atlases that only the content host has, by folder.</summary>
    public SortedDictionary<string, HostedAtlas> HostedAtlases { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, AssetAddress> Sounds { get; } = new(StringComparer.Ordinal);

    /// <summary>File names by bundle name.</summary>
    public SortedDictionary<string, string> Files { get; } = new(StringComparer.Ordinal);
}

/// <summary>An asset by its bundle's name and its own.</summary>
public sealed record AssetAddress(string Bundle, string Asset);

/// <summary>An atlas that does not ship with the game, and the names of its sprites.</summary>
public sealed record HostedAtlas(string Name, List<string> Sprites);
