using Bramblecup.Bundles;

namespace Bramblecup.Server.Configuration;

/// <summary>
/// What the build has made of the content. The settings and the new user's save are the very files that the game uses offline.
/// The trees are shared, so a caller clones what it hands on.
/// </summary>
internal sealed class ShippedContent(ContentFolder content)
{
    private readonly JsonObject _seed = Read(content, "Server/Seed").AsObject();
    private HashSet<string>? _logIdentityPools;
    private HashSet<string>? _logStreams;

    public JsonObject Settings { get; } = Read(content, "OfflineStart/Settings_Release").AsObject();

    /// <summary>A new user's documents, by data key.</summary>
    public JsonObject NewUser { get; } = Read(content, "OfflineStart/UserDefaultData_Release").AsObject();

    /// <summary>The catalogue as it goes on the wire, in the order of its ids.</summary>
    public JsonArray Packages { get; } = Read(content, "Server/Packages").AsArray();

    public string? CountryCode => (string?)_seed["country"]?["code"];

    public string? CountryName => (string?)_seed["country"]?["name"];

    /// <summary>The identity pools of the record stream, one a kind of build.</summary>
    public IReadOnlySet<string> LogIdentityPools => _logIdentityPools ??= Names("identityPools");

    /// <summary>The record stream's delivery streams, one a kind of record.</summary>
    public IReadOnlySet<string> LogStreams => _logStreams ??= Names("streams");

    private HashSet<string> Names(string list) =>
        [.. (_seed["logStream"]?[list] as JsonArray ?? []).Select(name => (string?)name).OfType<string>()];

    private static JsonNode Read(ContentFolder content, string resource) =>
        JsonNode.Parse(File.ReadAllBytes(Path.Combine(content.Resources, $"{resource}.json")))!;
}
