namespace Bramblecup.Meta;

public enum IdleMode
{
    Spawn = 0,
    Loop = 1,
    Once = 2,
    NoSuccessiveLoop = 3,
    NotFirstLoop = 4,
    UserClick = 5,
}

/// <summary>A small scene that a resident plays when the story has nothing for it, with the quests that admit and withdraw it.</summary>
public sealed class IdleData
{
    public int Id;
    public int CharacterId;
    public string CutsceneName = "";
    public int Weight;
    public int Priority;
    public List<int> QuestRequirements = [];
    public List<int> QuestNotCompleteRequirements = [];
    public IdleMode IdleMode;

    public int CountOfQuestRequirementsProvided;
    public bool QuestNotCompleteRequirementsProvided;

    public bool QuestRequirementsProvided => CountOfQuestRequirementsProvided == QuestRequirements.Count;

    public void Reset() => (CountOfQuestRequirementsProvided, QuestNotCompleteRequirementsProvided) = (0, false);

    public void CheckQuestRequirement(ICollection<int> finished)
    {
        if (QuestNotCompleteRequirements.Exists(finished.Contains))
        {
            QuestNotCompleteRequirementsProvided = false;
            return;
        }

        CountOfQuestRequirementsProvided += QuestRequirements.Count(finished.Contains);
        QuestNotCompleteRequirementsProvided = true;
    }

    public void UpdateQuestRequirement(int questId)
    {
        if (!QuestNotCompleteRequirementsProvided)
            return;
        if (QuestRequirements.Contains(questId))
            CountOfQuestRequirementsProvided++;
        if (QuestNotCompleteRequirements.Contains(questId))
            QuestNotCompleteRequirementsProvided = false;
    }
}

/// <summary>The table "Idles".</summary>
public sealed class IdleCollection
{
    public List<IdleData> Idles = [];
}

/// <summary>Chooses the residents' idle scenes: the one to appear with, the next one to play, and the one for a tap.</summary>
public sealed class IdleManager : Manager
{
    public const string CollectionName = "Idles";

    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public List<IdleData> Idles { get; } = [];

    public bool TryFindSpawnIdle(int characterId, out IdleData idle) => Pick(Eligible(characterId).Where(data => data.IdleMode == IdleMode.Spawn), out idle);

    public bool HasSpawnIdle(int characterId) => Eligible(characterId).Any(data => data.IdleMode == IdleMode.Spawn);

    public bool TryFindUserClickCutscene(int characterId, out IdleData idle) =>
        Pick(Eligible(characterId).Where(data => data.IdleMode == IdleMode.UserClick), out idle);

    /// <summary>The next idle: never a spawn or tap idle, never a once-idle played before, and never a no-repeat idle twice in a row.</summary>
    public bool TryFindIdleCutscene(int characterId, out IdleData idle, string? currentCutscene, IReadOnlyList<IdleData> playHistory)
    {
        IdleData? last = playHistory.Count > 0 ? playHistory[^1] : null;
        var candidates = Eligible(characterId).Where(data =>
            data.IdleMode is not (IdleMode.Spawn or IdleMode.UserClick)
            && !(last is { IdleMode: IdleMode.NoSuccessiveLoop } && data == last)
            && (data.IdleMode != IdleMode.NotFirstLoop || !string.IsNullOrEmpty(currentCutscene))
            && !playHistory.Any(played => played.IdleMode == IdleMode.Once && played == data));
        return Pick(candidates, out idle);
    }

    /// <summary>Reads the idle table again, in place of the rows held; the routine ends once the new rows are in.</summary>
    public Routine PreloadAssetsHelper() => StartRoutine(PreloadAssets());

    protected override List<IService?> GetDependencies() => [_characterInfoManager, _questManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<IdleCollection>(CollectionName, collection =>
        {
            Idles.Clear();
            Idles.AddRange(collection?.Idles ?? []);
        });
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<StoryQuestRefreshedSignal>(OnQuestRefreshed);
        HashSet<int> finished = StoryProgress.FinishedQuestIds(_questManager);
        for (int i = Idles.Count - 1; i >= 0; i--)
        {
            Idles[i].Reset();
            Idles[i].CheckQuestRequirement(finished);
            if (!Idles[i].QuestNotCompleteRequirementsProvided)
                Idles.RemoveAt(i);
        }

        SetManagerReady();
        yield break;
    }

    private void OnQuestRefreshed(StoryQuestRefreshedSignal signal)
    {
        if (StoryProgress.FinishedBy(signal) is not { } questId)
            return;
        for (int i = Idles.Count - 1; i >= 0; i--)
        {
            Idles[i].UpdateQuestRequirement(questId);
            if (!Idles[i].QuestNotCompleteRequirementsProvided)
                Idles.RemoveAt(i);
        }
    }

    private IEnumerable<IdleData> Eligible(int characterId) => Idles.Where(data =>
        data.CharacterId == characterId && data.Weight > 0 && data.QuestRequirementsProvided && data.QuestNotCompleteRequirementsProvided);

    /// <summary>Only the highest priority competes, by weight.</summary>
    private static bool Pick(IEnumerable<IdleData> candidates, out IdleData idle)
    {
        var list = candidates.ToList();
        int top = list.Count == 0 ? -1 : Math.Max(list.Max(data => data.Priority), -1);
        var best = list.Where(data => data.Priority == top).ToList();
        idle = null!;
        if (best.Count == 0)
            return false;

        int draw = PlayRandom.Range(0, best.Sum(data => data.Weight));
        foreach (IdleData data in best)
        {
            if ((draw -= data.Weight) < 0)
            {
                idle = data;
                return true;
            }
        }

        idle = best[^1];
        return true;
    }
}
