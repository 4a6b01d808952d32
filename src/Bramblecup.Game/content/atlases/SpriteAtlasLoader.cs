namespace Bramblecup.Content;

/// <summary>Loads the atlases of screens by name, and gives the images that were built before their atlas came their sprites.</summary>
public sealed class SpriteAtlasLoader : Manager
{
    private const string IndexBundleName = "sprite_atlas_index";
    private const string CloneSuffix = "(Clone)";

    private readonly Dictionary<string, SpriteAtlas> _loadedAtlases = [];
    private readonly Dictionary<string, List<Action<SpriteAtlas?>>> _atlasLoadRequests = [];
    private SpriteAtlasCollection? _spriteAtlasCollection;

    /// <summary>The interface kit's own list of images whose atlas has not come yet, taken when the loader starts; not ours to own.</summary>
    private List<Image>? _texturelessImages;

    /// <summary>The lookup handed to the rebinding, made once: a new one each frame would be garbage.</summary>
    private Func<string, SpriteAtlas?>? _atlasOf;

    public bool IsAtlasLoaded(string atlasName) => _loadedAtlases.ContainsKey(atlasName);

    public SpriteAtlas? GetSpriteAtlas(string atlasName) => _loadedAtlases.GetValueOrDefault(atlasName);

    /// <summary>Answers once, with null for an atlas that is unknown or cannot be loaded. Requests that overlap share one load.</summary>
    public void LoadAtlas(string atlasName, Action<SpriteAtlas?> callback)
    {
        if (IsAtlasLoaded(atlasName) || _spriteAtlasCollection?.GetBundleName(atlasName) is not { } bundleName)
        {
            callback(GetSpriteAtlas(atlasName));
        }
        else if (_atlasLoadRequests.TryGetValue(atlasName, out var waiting))
        {
            waiting.Add(callback);
        }
        else
        {
            _atlasLoadRequests[atlasName] = [callback];
            LoadAsset<SpriteAtlas>(bundleName, atlasName, atlas => RegisterAtlas(atlasName, atlas));
        }
    }

    /// <summary>Answers once, with each name's atlas or null in that name's place.</summary>
    public void LoadAtlases(IReadOnlyList<string> atlasNames, Action<SpriteAtlas?[]> callback)
    {
        var atlases = new SpriteAtlas?[atlasNames.Count];
        var unanswered = atlases.Length;
        if (unanswered == 0)
            callback(atlases);

        foreach (var (index, name) in atlasNames.Index())
        {
            LoadAtlas(name, atlas =>
            {
                atlases[index] = atlas;
                if (--unanswered == 0)
                    callback(atlases);
            });
        }
    }

    public bool UnloadSpriteAtlas(string atlasName)
    {
        var wasLoaded = _loadedAtlases.Remove(atlasName, out var atlas);
        atlas?.ReleaseTextures();
        return wasLoaded;
    }

    /// <summary>
    /// Runs at the end of each frame once the loader is ready; a screen may call it sooner. A stand-in copied with its image carries
    /// "(Clone)" in its name, so the atlas is asked for the name without it when it has none under the name itself.
    /// </summary>
    public void RebindWaitingImages()
    {
        if (IsReady() && _texturelessImages is { } waiting)
            RebindWaitingImages(waiting, _atlasOf ??= GetSpriteAtlas);
    }

    /// <summary>Gives each waiting image its sprite from the atlas that <paramref name="atlasOf"/> holds under the awaited name.</summary>
    public static void RebindWaitingImages(Func<string, SpriteAtlas?> atlasOf) => RebindWaitingImages(Image.WaitingForAtlas, atlasOf);

    private static void RebindWaitingImages(List<Image> waiting, Func<string, SpriteAtlas?> atlasOf)
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var image = waiting[i];
            if (image.IsDestroyed || image.Sprite is not { AwaitedAtlas: { } atlasName } standIn)
            {
                waiting.RemoveAt(i);
            }
            else if (atlasOf(atlasName) is { } atlas && SpriteFor(atlas, standIn.Name) is { } sprite)
            {
                image.Sprite = sprite;
                waiting.RemoveAt(i);
            }
        }
    }

    protected override void OnLateUpdate() => RebindWaitingImages();

    protected override IEnumerator PreloadAssets()
    {
        LoadAsset<SpriteAtlasCollection>(IndexBundleName, nameof(SpriteAtlasCollection), index => _spriteAtlasCollection = index);
        return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        _texturelessImages = Image.WaitingForAtlas;
        SetManagerReady();
        yield break;
    }

    private static Sprite? SpriteFor(SpriteAtlas atlas, string name) =>
        atlas.GetSprite(name) ?? atlas.GetSprite(name.Replace(CloneSuffix, "", StringComparison.Ordinal));

    private void RegisterAtlas(string atlasName, SpriteAtlas? atlas)
    {
        if (atlas is not null)
            _loadedAtlases[atlasName] = atlas;

        _atlasLoadRequests.Remove(atlasName, out var waiting);
        waiting?.ForEach(callback => callback(atlas));
    }
}
