using Bramblecup.Map;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Messaging;

/// <summary>Holds the pictures of the story's newspapers, an atlas for each area, for as long as the cafe is open.</summary>
public sealed class NewspaperAtlasListener : Component, IDisposable
{
    private const string CutsceneTestScene = "CutsceneTestScene";

    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;
    [Inject] private readonly AreaPrefabManager _areaPrefabManager = null!;
    [Inject(Optional = true)] private readonly NewspaperManager? _newspaperManager = null;

    private bool _isListening;

    public Dictionary<string, SpriteAtlas> AtlasCollection { get; } = [];

    /// <summary>Whether every area's atlas was asked for at once, as the cutscene test scene and the staff's cutscene page do.</summary>
    public bool IsAllAreaLoaded { get; set; }

    /// <summary>Does nothing while the area's bundle has still to be downloaded.</summary>
    public void LoadAtlas(int areaNo)
    {
        string bundle = $"news_area_{areaNo}", name = $"NewspaperAtlas_{areaNo}";
        if (AtlasCollection.ContainsKey(name) || _assetLoader.IsDownloadRequired(bundle))
            return;

        _assetLoader.LoadAsset<SpriteAtlas>(bundle, name, atlas =>
        {
            if (atlas is not null)
                AtlasCollection.TryAdd(name, atlas);
        });
    }

    /// <summary>Loads the atlases of the areas before the active one, or of every area.</summary>
    public void GetPreviousAtlas(bool allArea)
    {
        int last = allArea ? CafeLayout.Packaged.Areas[^1].AreaNo : _questManager.ActiveAreaNo - 1;
        for (int areaNo = 1; areaNo <= last; areaNo++)
            LoadAtlas(areaNo);
    }

    public Sprite? GetSprite(Newspaper newspaper) => AtlasCollection.GetValueOrDefault(newspaper.AtlasName)?.GetSprite(newspaper.SpriteName);

    public Sprite? GetSprite(NewspaperData row) =>
        AtlasCollection.GetValueOrDefault(row.Thumbnail.AtlasName)?.GetSprite(NewspaperFactory.ArticleSpriteName(row));

    /// <summary>For the staff: writes each mailbox newspaper's layout and text key to the warning log.</summary>
    public void PrintCurrentNewsPaper()
    {
        foreach (Newspaper newspaper in _newspaperManager?.GetMailboxNewspapers() ?? [])
            EngineLog.Warning($"NP : {newspaper.Layout} {newspaper.Text}");
    }

    public void Dispose()
    {
        if (_isListening)
        {
            _signalBus.Unsubscribe<ActiveAreaChangedSignal>(LoadActiveAtlas);
            SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
            _isListening = false;
        }

        ReleaseAtlases();
    }

    private void ReleaseAtlases()
    {
        foreach (SpriteAtlas atlas in AtlasCollection.Values)
            atlas.ReleaseTextures();
        AtlasCollection.Clear();
    }

    /// <summary>
    /// The pictures stay while the screw game is played over the cafe, and go when the cafe is left for anything else. The cafe is the
    /// scene this listener lives in: only there does it listen.
    /// </summary>
    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (previous == Node.Scene && next.Name != SceneNames.ScrewGame)
            ReleaseAtlases();
    }

    protected override IEnumerator OnStartRoutine()
    {
        // The areas come first: their bundles are loading until the last preloaded one is in the scene.
        yield return Wait.Until(() => _questManager.IsReady() && _assetLoader.IsReady() && _areaReferenceManager.IsReady()
            && _areaPrefabManager.IsReady() && _areaPrefabManager.IsPrefabCollectionsEmpty());
        if (Node.Scene?.Name == CutsceneTestScene)
        {
            IsAllAreaLoaded = true;
            GetPreviousAtlas(allArea: true);
            yield break;
        }

        _signalBus.Subscribe<ActiveAreaChangedSignal>(LoadActiveAtlas);
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        _isListening = true;
        LoadActiveAtlas();
    }

    private void LoadActiveAtlas() => LoadAtlas(Math.Min(_questManager.ActiveAreaNo, CafeLayout.Packaged.Areas[^1].AreaNo));
}
