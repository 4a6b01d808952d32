namespace Bramblecup.DesignEvent;

/// <summary>The packaged pictures of the tasks, by a task's icon name, held while the design scene lives.</summary>
public sealed class DesignEventAtlasManager : Manager
{
    public const string QuestIconAtlasPath = "Atlases/DesignEventQuestIconAtlas";

    private readonly string _questIconAtlasPath = QuestIconAtlasPath;
    private SpriteAtlas? _questIconAtlas;

    protected override bool IsUseAssetLoader => false;

    /// <summary>The task's icon, or none when the atlas lacks it.</summary>
    public Sprite? GetQuestSprite(string spriteName) => _questIconAtlas?.GetSprite(spriteName);

    protected override IEnumerator InitializeManager()
    {
        // The packaged atlases are known by their folder, the path's last part.
        _questIconAtlas ??= Art.TryAtlas(_questIconAtlasPath[(_questIconAtlasPath.LastIndexOf('/') + 1)..]);
        SetManagerReady();
        yield break;
    }
}
