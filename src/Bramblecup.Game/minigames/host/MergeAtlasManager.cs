using Bramblecup.Content;

namespace Bramblecup.MiniGames;

/// <summary>Holds the merge atlases of the content bundle while the board is open, by tag, for the sprite port.</summary>
public sealed class MergeAtlasManager : Manager
{
    public const string MERGE_BUNDLE_NAME = "merge_downloadable";

    private readonly Dictionary<string, SpriteAtlas> _spriteAtlasDict = [];

    /// <summary>The lookup handed to the rebinding, made once: a new one each frame would be garbage.</summary>
    private Func<string, SpriteAtlas?>? _atlasOf;

    public bool HasAtlases => _spriteAtlasDict.Count > 0;

    public IEnumerator LoadMergeAtlases()
    {
        if (_spriteAtlasDict.Count > 0)
            yield break;
        bool answered = false;
        _assetLoader.LoadAllAssets<SpriteAtlas>(MERGE_BUNDLE_NAME, atlases =>
        {
            foreach (var atlas in atlases ?? [])
                _spriteAtlasDict[atlas.Name] = atlas;
            answered = true;
        });
        while (!answered)
            yield return null;
    }

    public SpriteAtlas? GetAtlasByTag(string tag) => _spriteAtlasDict.GetValueOrDefault(tag);

    public void UnloadAllAtlases()
    {
        if (_spriteAtlasDict.Count == 0)
            return;

        foreach (var atlas in _spriteAtlasDict.Values)
            atlas.ReleaseTextures();
        _spriteAtlasDict.Clear();
        GC.Collect();
    }

    /// <summary>Images built before the board's atlases came take their sprites from them, while they are held.</summary>
    protected override void OnLateUpdate()
    {
        if (_spriteAtlasDict.Count > 0)
            SpriteAtlasLoader.RebindWaitingImages(_atlasOf ??= GetAtlasByTag);
    }

    protected override IEnumerator InitializeManager()
    {
        yield return null;
        SetManagerReady();
    }
}
