using System.IO.Compression;
using System.Security.Cryptography;

namespace Bramblecup.Bundles;

/// <summary>A bundle as stored: a zip file whose entries are named "kind/name" and whose comment is the bundle's name.</summary>
public sealed class BundleFile : IDisposable
{
    private const int RoomForHeaders = 512;
    private const int LargestAsset = 1 << 28;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly ZipArchive _archive;
    private readonly Dictionary<AssetKind, Dictionary<string, ZipArchiveEntry>> _entries =
        Enum.GetValues<AssetKind>()
            .ToDictionary(kind => kind, _ => new Dictionary<string, ZipArchiveEntry>(StringComparer.OrdinalIgnoreCase));

    /// <exception cref="InvalidDataException">The stream holds no bundle.</exception>
    public BundleFile(Stream stream)
    {
        _archive = new ZipArchive(stream, ZipArchiveMode.Read);
        foreach (var entry in _archive.Entries)
        {
            if (entry.FullName.Split('/', 2) is not [var folder, var name] || !Enum.GetNames<AssetKind>().Contains(folder))
                throw new InvalidDataException($"'{entry.FullName}' is not an asset.");

            _entries[Enum.Parse<AssetKind>(folder)][name] = entry;
        }
    }

    public string Name => _archive.Comment;

    /// <summary>The same assets give the same bytes, in whatever order they come.</summary>
    public static byte[] Write(string name, IEnumerable<BundleAsset> assets)
    {
        var ordered = assets.OrderBy(EntryName, StringComparer.Ordinal).ToList();
        using var stream = new MemoryStream(ordered.Sum(asset => asset.Bytes.Length + RoomForHeaders));
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create) { Comment = name })
        {
            foreach (var asset in ordered)
            {
                // Pictures are packed already, and sound is read while the game is playing.
                var level = asset.Kind is AssetKind.Image or AssetKind.Sound ? CompressionLevel.NoCompression : CompressionLevel.Fastest;
                var entry = archive.CreateEntry(EntryName(asset), level);
                entry.LastWriteTime = FixedTime;
                using var content = entry.Open();
                content.Write(asset.Bytes);
            }
        }

        return stream.ToArray();
    }

    /// <summary>The 128-bit hash that names a version of a bundle, as 32 hexadecimal digits.</summary>
    public static string HashOf(byte[] file) => Convert.ToHexStringLower(SHA256.HashData(file), 0, 16);

    public static List<BundleAsset> ReadAll(Stream stream)
    {
        using var file = new BundleFile(stream);
        return [.. Enum.GetValues<AssetKind>().SelectMany(kind => file.Names(kind).Select(name => file.Read(kind, name)!))];
    }

    public IEnumerable<string> Names(AssetKind kind) => _entries[kind].Keys;

    public bool Contains(AssetKind kind, string name) => _entries[kind].ContainsKey(name);

    /// <summary>The asset under its stored name, or null. Letter case is ignored.</summary>
    public BundleAsset? Read(AssetKind kind, string name)
    {
        if (!_entries[kind].TryGetValue(name, out var entry))
            return null;

        if (entry.Length is < 0 or > LargestAsset)
            throw new InvalidDataException($"'{entry.FullName}' claims an impossible size.");

        lock (_archive)
        {
            using var content = entry.Open();
            var bytes = new byte[entry.Length];
            content.ReadExactly(bytes);
            return new BundleAsset(kind, entry.FullName.Split('/', 2)[1], bytes);
        }
    }

    public void Dispose() => _archive.Dispose();

    private static string EntryName(BundleAsset asset) => $"{asset.Kind}/{asset.Name}";
}
