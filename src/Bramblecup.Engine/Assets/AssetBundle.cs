using Bramblecup.Bundles;
using Bramblecup.Engine.Audio;
using Newtonsoft.Json;

namespace Bramblecup.Engine.Assets;

/// <summary>
/// A loaded file of named, typed assets. Names ignore letter case and extension, and asking twice gives the same object.
/// The type that is asked for picks the kind: an atlas, a sprite of any atlas, a clip, a material, the template registered as
/// "bundle/asset", or any other class to be filled from a data asset (a string takes its JSON as it is).
/// </summary>
public sealed class AssetBundle
{
    private readonly BundleFile _file;
    private readonly Dictionary<(Type, string), object?> _loaded = [];
    private readonly Dictionary<(Type, string), Task<Read>> _reading = [];

    private AssetBundle(BundleFile file) => _file = file;

    public string Name => _file.Name;

    public bool IsUnloaded { get; private set; }

    /// <summary>Gives null when the bytes are no bundle, or do not have the CRC. A CRC of 0 is not checked.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes, uint crc = 0)
    {
        try
        {
            return crc == 0 || Checksums.Crc32(bytes) == crc ? new AssetBundle(new BundleFile(new MemoryStream(bytes))) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Like <see cref="LoadFromMemory"/>; a file that cannot be read gives null too. The file is not held open.</summary>
    public static AssetBundle? LoadFromFile(string path, uint crc = 0)
    {
        try
        {
            return LoadFromMemory(File.ReadAllBytes(path), crc);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public IEnumerable<string> AssetNames(AssetKind kind) => _file.Names(kind);

    /// <summary>The asset, or null when there is none of that name and type.</summary>
    public T? LoadAsset<T>(string name)
        where T : class => (Load<T>(name) ?? Load<T>(Path.ChangeExtension(name, null))) as T;

    /// <summary>
    /// Gives the asset, as <see cref="LoadAsset{T}"/> would, to a callback on the main thread at the start of a later frame. A data asset
    /// whose class holds nothing of the main thread's (see <see cref="AssetJson.IsReadableAnywhere"/>, which the worker works out) is
    /// read on a worker thread meanwhile, so that several can be read at once while the frame goes on; any other asset is loaded on the
    /// main thread.
    /// </summary>
    public void LoadAssetInBackground<T>(string name, Action<T?> onLoaded)
        where T : class
    {
        var key = (typeof(T), name.ToLowerInvariant());
        if (IsUnloaded || _loaded.ContainsKey(key) || typeof(T) == typeof(string) || typeof(T) == typeof(byte[])
            || KindOf(typeof(T)) != AssetKind.Data || typeof(T).IsAssignableTo(typeof(Template)))
        {
            T? asset = LoadAsset<T>(name);
            Background.Run(Task.CompletedTask, _ => onLoaded(asset));
            return;
        }

        if (!_reading.TryGetValue(key, out var reading))
        {
            string? stored = _file.Contains(AssetKind.Data, name) ? name
                : _file.Contains(AssetKind.Data, Path.ChangeExtension(name, null)) ? Path.ChangeExtension(name, null) : null;
            _reading[key] = reading = Task.Run(() => ReadData<T>(stored));
        }

        Background.Run(reading, _ => onLoaded(LoadAsset<T>(name)));
    }

    /// <summary>For sprites, those of the atlas of that name; otherwise the one asset. Null when there is nothing of that name.</summary>
    public T[]? LoadAssetWithSubAssets<T>(string name)
        where T : class
    {
        if (typeof(T) == typeof(Sprite) && LoadAsset<SpriteAtlas>(name) is { } atlas)
            return [.. atlas.Sprites.Cast<T>()];

        return LoadAsset<T>(name) is { } asset ? [asset] : null;
    }

    public T[] LoadAllAssets<T>()
        where T : class => [.. NamesFor(typeof(T)).SelectMany(name => LoadAssetWithSubAssets<T>(name) ?? [])];

    /// <summary>
    /// Ends the use of the bundle. What was loaded from it stays usable; the flag frees the pixels of its atlases at once.
    /// </summary>
    public void Unload(bool unloadLoadedObjects)
    {
        if (unloadLoadedObjects)
        {
            foreach (var atlas in _loaded.Values.OfType<SpriteAtlas>())
                atlas.ReleaseTextures();
        }

        _loaded.Clear();
        _reading.Clear();
        IsUnloaded = true;
    }

    public override string ToString() => Name;

    /// <summary>Opens a packaged file without reading it whole.</summary>
    internal static AssetBundle OpenPackaged(string path) => new(OpenPackagedFile(path));

    /// <summary>
    /// Reads a clip of a packaged file through a handle of its own, so that a worker thread can do it while the main thread goes on
    /// with the bundle itself. Null when the file has no clip of that name.
    /// </summary>
    internal static AudioClip? ReadPackagedSound(string path, string name)
    {
        using BundleFile file = OpenPackagedFile(path);
        return file.Read(AssetKind.Sound, name) is { } sound ? AudioClip.FromWave(sound.Name, sound.Bytes) : null;
    }

    /// <summary>Reads the layout of a packaged atlas through a handle of its own, as <see cref="ReadPackagedSound"/> reads a clip.</summary>
    internal static (string Name, AtlasLayout Layout)? ReadPackagedAtlasLayout(string path, string name)
    {
        using BundleFile file = OpenPackagedFile(path);
        return file.Read(AssetKind.Atlas, name) is { } atlas ? (atlas.Name, AtlasLayout.Read(atlas)) : null;
    }

    /// <summary>Makes an atlas of a layout that was read elsewhere this bundle's, unless the bundle has already made its own.</summary>
    internal SpriteAtlas AdoptAtlas(string name, (string Name, AtlasLayout Layout) read) =>
        _loaded.GetValueOrDefault((typeof(SpriteAtlas), name.ToLowerInvariant())) as SpriteAtlas
            ?? Adopt(name, new SpriteAtlas(read.Name, read.Layout, ReadImage));

    /// <summary>Makes an asset that was read elsewhere this bundle's, unless the bundle has already made its own.</summary>
    internal T Adopt<T>(string name, T asset)
        where T : class
    {
        var key = (typeof(T), name.ToLowerInvariant());
        if (_loaded.GetValueOrDefault(key) is T known)
            return known;

        _loaded[key] = asset;
        return asset;
    }

    private static BundleFile OpenPackagedFile(string path) =>
        new(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));

    private static AssetKind KindOf(Type type) =>
        type == typeof(SpriteAtlas) || type == typeof(Sprite) ? AssetKind.Atlas
        : type == typeof(AudioClip) ? AssetKind.Sound
        : type == typeof(Material) ? AssetKind.Material
        : AssetKind.Data;

    private IEnumerable<string> NamesFor(Type type) => type.IsAssignableTo(typeof(Template))
        ? Templates.All
            .Where(template => template.Path.Equals($"{Name}/{template.Name}", StringComparison.OrdinalIgnoreCase))
            .Select(template => template.Name)
        : _file.Names(KindOf(type));

    /// <summary>
    /// A data asset read on a worker thread, or why it could not be; its name is the one it is stored under. One whose class needs the
    /// main thread is left to it.
    /// </summary>
    private static Read ReadData<T>(BundleFile file, string? stored)
    {
        if (stored is null || !AssetJson.IsReadableAnywhere(typeof(T)))
            return new Read(null, null, null);

        try
        {
            if (file.Read(AssetKind.Data, stored) is not { } data)
                return new Read(null, null, null);

            var (asset, afterLoad) = AssetJson.ReadForMainThread<T>(data.Text);
            return new Read(stored, asset, null, afterLoad);
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or IOException)
        {
            return new Read(stored, null, exception);
        }
    }

    private Read ReadData<T>(string? stored) => ReadData<T>(_file, stored);

    /// <summary>Takes what a worker has read, or waits for it, under the names that <see cref="Load{T}"/> keeps it by.</summary>
    private void TakeRead<T>(string name, Task<Read> reading)
    {
        Read read = reading.GetAwaiter().GetResult();
        if (read.Stored is null)
            return;

        var key = (typeof(T), read.Stored.ToLowerInvariant());
        if (_loaded.ContainsKey(key))
            return;

        if (read.Problem is not null)
            EngineLog.Error($"The asset '{name}' of the bundle '{Name}' cannot be read as {typeof(T).Name}: {read.Problem.Message}");
        _loaded[key] = read.Problem is null ? read.Asset : null;
        read.AfterLoad?.Invoke();
    }

    private object? Load<T>(string name)
    {
        var key = (typeof(T), name.ToLowerInvariant());
        if (_reading.Remove(key, out var reading) && !IsUnloaded)
            TakeRead<T>(name, reading);
        if (IsUnloaded || _loaded.ContainsKey(key))
            return _loaded.GetValueOrDefault(key);

        try
        {
            long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            object? asset = _loaded[key] = Create<T>(name);
            StartLog.TookIfSlow($"reading {typeof(T).Name} '{Name}/{name}'", startedAt);
            return asset;
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or IOException)
        {
            EngineLog.Error($"The asset '{name}' of the bundle '{Name}' cannot be read as {typeof(T).Name}: {exception.Message}");
            return null;
        }
    }

    private object? Create<T>(string name)
    {
        if (typeof(T).IsAssignableTo(typeof(Template)))
            return TemplateLookup.Find($"{Name}/{name}", typeof(T));

        if (typeof(T) == typeof(Sprite))
            return LoadAllAssets<SpriteAtlas>().Select(atlas => atlas.GetSprite(name)).FirstOrDefault(sprite => sprite is not null);

        return _file.Read(KindOf(typeof(T)), name) switch
        {
            null => null,
            { Kind: AssetKind.Atlas } atlas => new SpriteAtlas(atlas.Name, AtlasLayout.Read(atlas), ReadImage),
            { Kind: AssetKind.Sound } sound => AudioClip.FromWave(sound.Name, sound.Bytes),
            { Kind: AssetKind.Material } => Material.Plain,
            var data when typeof(T) == typeof(byte[]) => data.Bytes,
            var data => typeof(T) == typeof(string) ? data.Text : AssetJson.Read<T>(data.Text),
        };
    }

    private byte[]? ReadImage(string name) => _file.Read(AssetKind.Image, name)?.Bytes;

    private sealed record Read(string? Stored, object? Asset, Exception? Problem, Action? AfterLoad = null);
}
