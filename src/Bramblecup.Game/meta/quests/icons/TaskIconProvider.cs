using Vexmoor.Core.AssetLoader;
namespace Bramblecup.Meta;

/// <summary>
/// Serves the pictures of the quests from their bundles and keeps them by sprite name. The pictures of the quests in play are fetched
/// ahead, and those of quests that leave the story are dropped.
/// </summary>
public sealed class TaskIconProvider : Service
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TaskIconDataProvider _taskIconDataProvider = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;

    /// <summary>An entry without a sprite marks a load under way.</summary>
    private readonly Dictionary<string, Sprite?> _cache = [];

    /// <summary>The callback gets the sprite, or nothing when no bundle holds it.</summary>
    public void GetSprite(ActiveQuest quest, Action<Sprite?>? callback = null)
    {
        string name = quest.questInfo?.Thumbnail?.SpriteName ?? "";
        if (_cache.GetValueOrDefault(name) is { } cached)
        {
            callback?.Invoke(cached);
            return;
        }

        if (_taskIconDataProvider.GetCollection().GetBundleName(name) is not { } bundle)
        {
            callback?.Invoke(null);
            return;
        }

        _cache[name] = null;
        _assetLoader.LoadAsset<Sprite>(bundle, name, sprite =>
        {
            _cache[name] = sprite;
            callback?.Invoke(sprite);
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.Unsubscribe<StoryQuestRefreshedSignal>(QuestRefreshed);
    }

    protected override List<IService?> GetDependencies() => [_assetLoader, _taskIconDataProvider, _questManager];

    protected override IEnumerator InitializeManager()
    {
        foreach (var quest in _questManager.GetActiveQuests(quest => !quest.IsEndedCompletely()))
            GetSprite(quest);

        _signalBus.Subscribe<StoryQuestRefreshedSignal>(QuestRefreshed);
        SetManagerReady();
        yield break;
    }

    private void QuestRefreshed(StoryQuestRefreshedSignal signal)
    {
        string name = signal.Quest.questInfo?.Thumbnail?.SpriteName ?? "";
        if (!signal.Quest.IsVisible())
            _cache.Remove(name);
        else if (!_cache.ContainsKey(name))
            GetSprite(signal.Quest);
    }
}
