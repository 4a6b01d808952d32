using System.Collections.Concurrent;
using Bramblecup.Bundles;
using Bramblecup.Engine.Audio;

namespace Bramblecup.Engine.Assets;

/// <summary>
/// The pictures and sounds packaged with the game, by name and at once: what a template builder uses.
/// A sprite of an atlas that does not ship is a stand-in (see <see cref="Rendering.Sprite.AwaitedAtlas"/>).
/// A name that does not exist logs an error and gives something blank; ./tool check reports it before a player can meet it.
/// </summary>
public static class Art
{
    public const string IconAtlas = "icons";

    private static readonly PackagedIndex Index = Resources.Load<PackagedIndex>(PackagedIndex.ResourcePath) ?? new PackagedIndex();
    private static readonly Dictionary<string, AssetBundle> Bundles = [];
    private static readonly Dictionary<string, Sprite> Sprites = [];
    private static readonly Texture Blank = Texture.Generate("blank", 1, 1, _ => Color.Clear);
    private static readonly ConcurrentDictionary<string, Task<AudioClip?>> SoundsReadAhead = new();
    private static readonly ConcurrentDictionary<string, Task<(string Name, AtlasLayout Layout)?>> AtlasesReadAhead = new();

    /// <summary>The folders of content/art, and "icons".</summary>
    public static IReadOnlyCollection<string> AtlasNames => Index.Atlases.Keys;

    public static IReadOnlyCollection<string> SoundNames => Index.Sounds.Keys;

    /// <summary>The sprite at "atlas folder/name".</summary>
    public static Sprite Sprite(string path) => TrySprite(path) ?? Missing("sprite", path, new Sprite(path, Blank, new Rect(0, 0, 1, 1)));

    /// <summary>A picture of the icon table.</summary>
    public static Sprite Icon(string name) => Sprite($"{IconAtlas}/{name}");

    /// <summary>The sprites named by the prefix and a number, counting up from 0 or 1.</summary>
    public static Sprite[] Frames(string prefix)
    {
        var first = TrySprite(prefix + 0) ?? Sprite(prefix + 1);
        var next = first.Name.EndsWith('0') ? 1 : 2;
        return [first, .. Enumerable.InfiniteSequence(next, 1).Select(i => TrySprite(prefix + i)).TakeWhile(frame => frame is not null)!];
    }

    public static AudioClip Sound(string name) => TrySound(name) ?? Missing("sound", name, new AudioClip(name, []));

    public static Sprite? TrySprite(string path)
    {
        if (Sprites.TryGetValue(path, out var known))
            return known;

        var slash = path.LastIndexOf('/');
        return slash > 0 && Find(path[..slash], path[(slash + 1)..]) is { } sprite ? Sprites[path] = sprite : null;
    }

    /// <summary>
    /// Frees the decoded pixels of every packaged picture looked up so far. A picture that is still shown is decoded again when it is
    /// next drawn, so what stays freed is what nothing shows.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        foreach (var sprite in Sprites.Values)
            sprite.Texture.Release();
    }

    public static SpriteAtlas? TryAtlas(string folder) =>
        AtlasesReadAhead.TryRemove(folder, out var reading) && Adopt(Index.Atlases[folder], reading) is { } atlas
            ? atlas
            : Load<SpriteAtlas>(Index.Atlases.GetValueOrDefault(folder));

    /// <summary>
    /// Starts reading the layout of a packaged atlas on a worker thread, for a large one that the start soon asks for; the next
    /// <see cref="TryAtlas"/> of it waits for that. An atlas that cannot be read so is read again there, and reports its problem there.
    /// </summary>
    public static void ReadAtlasAhead(string folder)
    {
        if (Index.Atlases.GetValueOrDefault(folder) is not { } address || !Index.Files.TryGetValue(address.Bundle, out var file))
            return;

        string path = Path.Combine(Resources.Content.Packaged, file);
        AtlasesReadAhead.TryAdd(folder, Task.Run(() => AssetBundle.ReadPackagedAtlasLayout(path, address.Asset)));
    }

    public static AudioClip? TrySound(string name) =>
        SoundsReadAhead.TryRemove(name, out var reading) && Adopt(Index.Sounds[name], reading) is { } clip
            ? clip
            : Load<AudioClip>(Index.Sounds.GetValueOrDefault(name));

    /// <summary>
    /// Starts reading a packaged clip on a worker thread, for a long one such as music that a scene will soon ask for; the next
    /// <see cref="TrySound"/> of it waits for that. A clip that cannot be read so is read again there, and reports its problem there.
    /// </summary>
    public static void ReadSoundAhead(string name)
    {
        if (Index.Sounds.GetValueOrDefault(name) is not { } address || !Index.Files.TryGetValue(address.Bundle, out var file))
            return;

        string path = Path.Combine(Resources.Content.Packaged, file);
        SoundsReadAhead.TryAdd(name, Task.Run(() => AssetBundle.ReadPackagedSound(path, address.Asset)));
    }

    /// <summary>A bundle as it ships, for tools and tests. The game asks its bundle manager, which may know a newer one.</summary>
    public static AssetBundle? TryBundle(string name)
    {
        if (Bundles.TryGetValue(name, out var bundle) || !Index.Files.TryGetValue(name, out var file))
            return bundle;

        return Bundles[name] = AssetBundle.OpenPackaged(Path.Combine(Resources.Content.Packaged, file));
    }

    private static Sprite? Find(string folder, string name) => Index.HostedAtlases.GetValueOrDefault(folder) switch
    {
        null => TryAtlas(folder)?.GetSprite(name),
        var hosted when hosted.Sprites.Contains(name) => new Sprite(name, Blank, new Rect(0, 0, 1, 1)) { AwaitedAtlas = hosted.Name },
        _ => null,
    };

    /// <summary>The bundle that holds a clip. Music is not kept with the short sounds.</summary>
    public static string? BundleOfSound(string name) => Index.Sounds.GetValueOrDefault(name)?.Bundle;

    private static AudioClip? Adopt(AssetAddress address, Task<AudioClip?> reading)
    {
        ((Task)reading).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return reading is { IsCompletedSuccessfully: true, Result: { } clip } ? TryBundle(address.Bundle)?.Adopt(address.Asset, clip) : null;
    }

    private static SpriteAtlas? Adopt(AssetAddress address, Task<(string Name, AtlasLayout Layout)?> reading)
    {
        ((Task)reading).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return reading is { IsCompletedSuccessfully: true, Result: { } read } ? TryBundle(address.Bundle)?.AdoptAtlas(address.Asset, read) : null;
    }

    private static T? Load<T>(AssetAddress? address)
        where T : class => address is null ? null : TryBundle(address.Bundle)?.LoadAsset<T>(address.Asset);

    private static T Missing<T>(string kind, string name, T blank)
    {
        EngineLog.Error($"There is no {kind} '{name}'.");
        return blank;
    }
}
