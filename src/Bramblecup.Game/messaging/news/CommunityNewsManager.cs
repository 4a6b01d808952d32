/// <summary>
/// The community's news: articles of the table "CommunityNews" that show during their dates, each with a link. It remembers which
/// the player has seen and deleted, in the save record "CommunityNews", and answers the active ones and those not yet seen.
/// </summary>
public sealed class CommunityNewsManager : SavedManager
{
    private const string CollectionPath = "CommunityNews";

    [Inject] private readonly NewspaperManager _newspaperManager = null!;

    private CommunityNewsCollection _table = new();

    /// <summary>The newspapers' own pictures, from which the inbox list takes each item's.</summary>
    [Inject(Id = NewspaperSpriteCollectionInstaller.SpritesId)] public SpriteCollection Sprites { get; private set; } = null!;

    public List<int> SeenCommunityNews { get; private set; } = [];

    public List<int> DeletedCommunityNews { get; private set; } = [];

    /// <summary>What shows now, highest id first: started before now, expiring after now, and not deleted.</summary>
    public List<CommunityNews> GetActiveCommunityNews()
    {
        DateTime now = Timestamp.GetServerDateTime();
        return [.. _table.CommunityNews
            .Select(row => new CommunityNews(row, _newspaperManager.GetNewspaperData(row.NewspaperId), string.IsNullOrEmpty(row.SpriteName) ? null : Sprites.GetSprite(row.SpriteName),
                SeenCommunityNews.Contains(row.Id), DeletedCommunityNews.Contains(row.Id)))
            .Where(item => item.StartDate < now && item.ExpireDate > now && !item.Deleted)
            .OrderByDescending(item => item.Id)];
    }

    /// <summary>The active items not seen yet that have a newspaper to show.</summary>
    public List<CommunityNews> GetUnseenCommunityNews() => GetActiveCommunityNews().FindAll(item => !item.Seen && item.HasNewspaper);

    /// <summary>Appends the id to the seen list, also when it is there already.</summary>
    public void SetNewsSeen(int id)
    {
        SeenCommunityNews.Add(id);
        Save();
    }

    /// <summary>A deleted item is never listed again.</summary>
    public void DeleteNews(int id)
    {
        DeletedCommunityNews.Add(id);
        SeenCommunityNews.RemoveAll(seen => seen == id);
        Save();
    }

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CommunityNewsCollection>(CollectionPath, table => _table = table ?? _table);
        yield return WaitForAssets();
    }

    protected override List<IService?> GetDependencies() => [_dataManager, _newspaperManager];

    protected override void LoadData()
    {
        var record = _dataManager.GetData<ZephCommunityNewsData>();
        SeenCommunityNews = [.. record.SeenCommunityNews];
        DeletedCommunityNews = [.. record.DeletedCommunityNews];
    }

    protected override void SaveData(bool isImmediate)
    {
        var record = _dataManager.GetData<ZephCommunityNewsData>();
        record.SeenCommunityNews = [.. SeenCommunityNews];
        record.DeletedCommunityNews = [.. DeletedCommunityNews];
        _dataManager.SetData(record, isImmediate);
    }
}
