using Newtonsoft.Json;
using Vexmoor.AssetBundleModule;
using Vexmoor.RequirementModule;

namespace Bramblecup.LevelContent;

/// <summary>One release of level content, named by the hash of its catalogue bundle.</summary>
public sealed class LevelContentVersion
{
    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
    };

    public string Id = "";
    public string ApplicationVersion = "";
    public string Platform = "";
    public string MainHash = "";

    /// <summary>The version code of the release's level catalogue.</summary>
    public int Lvc;

    public long CollectionUpdateTime;

    /// <summary>Every bundle of the release, not only the levels.</summary>
    public List<AssetDownloader> Catalog = [];

    /// <summary>The catalogue bundle first, then the level bundles.</summary>
    public List<LevelContentFile> Files = [];

    [JsonIgnore]
    public string? CommitFileName { get; set; }

    [JsonIgnore]
    public string? CommitSha256 { get; set; }

    [JsonIgnore]
    public bool IsCommitted => CommitFileName is not null;

    /// <summary>The files that lie in the store rather than among the packaged files.</summary>
    [JsonIgnore]
    public IEnumerable<LevelContentFile> StoredFiles => Files.Where(file => !file.IsStreaming);

    /// <summary>A release with a new id, for the running version of the game.</summary>
    public static LevelContentVersion Create(string mainHash) => new()
    {
        Id = Guid.NewGuid().ToString("N"),
        ApplicationVersion = Application.Version,
        Platform = AssetBundleManager.GetOperatingSystemKey(),
        MainHash = mainHash,
    };

    public static LevelContentVersion? FromJson(string json) => JsonConvert.DeserializeObject<LevelContentVersion>(json, ReadSettings);

    /// <summary>The stored form: members in a fixed order, and whatever is absent written as empty.</summary>
    public string ToJson() => JsonConvert.SerializeObject(new
    {
        Id,
        ApplicationVersion,
        Platform,
        MainHash,
        Lvc,
        CollectionUpdateTime,
        Catalog = Catalog.Select(StoredEntry),
        Files = Files.Select(
            file => new { Bundle = StoredBundle(file.Bundle), file.Sha256, file.Length, file.IsStreaming, file.StorageId }),
    });

    /// <summary>A deep copy that is not committed.</summary>
    public LevelContentVersion Clone() => FromJson(ToJson())!;

    private static OrderedDictionary<string, object> StoredBundle(AssetVersionInfo? bundle) => new()
    {
        ["Name"] = bundle?.Name ?? "",
        ["Variant"] = bundle?.Variant ?? "",
        ["Hash"] = bundle?.Hash ?? "",
        ["FileName"] = bundle?.FileName ?? "",
        ["FileSize"] = bundle?.FileSize ?? 0,
        ["Crc"] = bundle?.Crc ?? 0,
        ["Dependencies"] = bundle?.Dependencies ?? [],
    };

    private static OrderedDictionary<string, object> StoredEntry(AssetDownloader? entry) => new(StoredBundle(entry))
    {
        ["Requirement"] = StoredRequirement(entry?.Requirement),
        ["PrefetchRequirement"] = StoredRequirement(entry?.PrefetchRequirement),
        ["InGamePrefetchRequirement"] = StoredRequirement(entry?.InGamePrefetchRequirement),
    };

    private static object StoredRequirement(Requirement? requirement) => new
    {
        Type = (int)(requirement?.Type ?? 0),
        SubType = requirement?.SubType ?? 0,
        Value = requirement?.Value ?? 0,
        SubRequirements = (requirement?.SubRequirements ?? []).Select(StoredRequirement),
    };
}

/// <summary>One bundle file of a release.</summary>
public sealed class LevelContentFile
{
    public AssetVersionInfo Bundle = new();
    public string Sha256 = "";
    public long Length;

    /// <summary>The file is one of the packaged files, and has no place in the store.</summary>
    public bool IsStreaming;

    /// <summary>The release whose folder holds the file: an earlier one's when the file is reused; empty for the release's own.</summary>
    public string StorageId = "";
}

/// <summary>The committed releases of a store, newest first. It is incomplete when some commit could not be read.</summary>
public sealed record LevelContentHistory(string StoreRoot, IReadOnlyList<LevelContentVersion> Versions, bool IsComplete);
