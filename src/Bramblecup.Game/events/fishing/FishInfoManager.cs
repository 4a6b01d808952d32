namespace Bramblecup.Events;

/// <summary>
/// The fish of the fishing event: by stage, by id, and their pictures. The pictures' atlas ships with the game and is loaded only while
/// the fishing scene or one of its screens needs it; leaving the fishing scene lets it go.
/// </summary>
public sealed class FishInfoManager : Manager
{
    public const string CollectionName = "Fishes";

    /// <summary>The packaged atlas of the fish pictures; the game's packaged atlases are known by the path's last part.</summary>
    public const string FishAtlasPath = "Atlases/FishAtlas";

    private static string FishAtlasFolder => FishAtlasPath[(FishAtlasPath.LastIndexOf('/') + 1)..];

    private FishInfoCollection _collection = new();

    public SpriteAtlas? FishAtlas { get; private set; }

    public List<FishInfo> GetFishInfos() => _collection.Fishes;

    public List<FishInfo> GetFishInfos(int stage) => _collection.Fishes.FindAll(fish => fish.Stage == stage);

    /// <exception cref="KeyNotFoundException">The id is not in the catalogue.</exception>
    public FishInfo GetFishInfo(int id) => _collection.FishCacheDictionary[id];

    public static string GetNameKey(FishInfo fish) => "fish_" + fish.Id + "_name";

    public static string GetDescriptionKey(FishInfo fish) => "fish_" + fish.Id + "_description";

    public static string GetBadgeName(int fishId) => "fishbook.fishinfo" + fishId;

    public Sprite? GetFishThumbnailSprite(FishInfo fishInfo)
    {
        FishAtlas ??= Art.TryAtlas(FishAtlasFolder);
        return FishAtlas?.GetSprite("Fish_" + fishInfo.Id);
    }

    /// <summary>Loads the atlas ahead of the catch's screens. The packaged atlas comes at once.</summary>
    public void LoadFishAtlasAsync() => FishAtlas ??= Art.TryAtlas(FishAtlasFolder);

    public override void Dispose()
    {
        base.Dispose();
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
    }

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<FishInfoCollection>(CollectionName, collection => _collection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        SetManagerReady();
        yield break;
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (previous.Name != SceneNames.FishingEvent || FishAtlas is not { } atlas)
            return;

        // The bundle keeps the atlas it gave, so letting go of it alone would keep its pictures decoded.
        atlas.ReleaseTextures();
        FishAtlas = null;
    }
}
