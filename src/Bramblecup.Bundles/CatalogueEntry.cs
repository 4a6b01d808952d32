namespace Bramblecup.Bundles;

/// <summary>A bundle's line in a catalogue, as it is written.</summary>
public sealed record CatalogueEntry(string Name)
{
    public string Variant { get; init; } = Release.Variant;

    public string Hash { get; init; } = "";

    public string FileName { get; init; } = "";

    public int FileSize { get; init; }

    public uint Crc { get; init; }

    public string[] Dependencies { get; init; } = [];

    public CatalogueRequirement Requirement { get; init; } = CatalogueRequirement.Always;

    public CatalogueRequirement PrefetchRequirement { get; init; } = CatalogueRequirement.Never;

    public CatalogueRequirement InGamePrefetchRequirement { get; init; } = CatalogueRequirement.Never;
}

/// <summary>When a bundle is wanted. It is always written out, because an absent requirement is stored as one that never holds.</summary>
public sealed record CatalogueRequirement(int Type, int SubType = 0, int Value = 0)
{
    public static readonly CatalogueRequirement Never = new(7);
    public static readonly CatalogueRequirement Always = new(8);

    public static CatalogueRequirement Language(string code) => new(9, Checksums.TextHash(code));
}
