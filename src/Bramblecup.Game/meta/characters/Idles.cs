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

    /// <summary>The idles a pick chooses among, and those of its highest priority, kept for the next pick.</summary>
    private readonly List<IdleData> _candidates = [], _best = [];

    public List<IdleData> Idles { get; } = [];

    public bool TryFindSpawnIdle(int characterId, out IdleData idle) => Pick(characterId, IdleMode.Spawn, out idle);

    public bool HasSpawnIdle(int characterId)
    {
        foreach (IdleData data in Idles)
        {
            if (data.IdleMode == IdleMode.Spawn && IsEligible(data, characterId))
                return true;
        }

        return false;
    }

    /// <summary>The idle for a tap, which a tap looks for each time, so the looking makes nothing.</summary>
    public bool TryFindUserClickCutscene(int characterId, out IdleData idle) => Pick(characterId, IdleMode.UserClick, out idle);

    /// <summary>
    /// The next idle: never a spawn or tap idle, never a once-idle played before, and never a no-repeat idle twice in a row. A resident
    /// looks for one each time an idle ends, so the looking makes nothing.
    /// </summary>
    public bool TryFindIdleCutscene(int characterId, out IdleData idle, string? currentCutscene, IReadOnlyList<IdleData> playHistory)
    {
        IdleData? last = playHistory.Count > 0 ? playHistory[^1] : null;
        _candidates.Clear();
        foreach (IdleData data in Idles)
        {
            if (IsEligible(data, characterId)
                && data.IdleMode is not (IdleMode.Spawn or IdleMode.UserClick)
                && !(last is { IdleMode: IdleMode.NoSuccessiveLoop } && data == last)
                && (data.IdleMode != IdleMode.NotFirstLoop || !string.IsNullOrEmpty(currentCutscene))
                && !WasPlayedOnce(data, playHistory))
                _candidates.Add(data);
        }

        return PickAmongCandidates(out idle);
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

    private static bool IsEligible(IdleData data, int characterId) =>
        data.CharacterId == characterId && data.Weight > 0 && data.QuestRequirementsProvided && data.QuestNotCompleteRequirementsProvided;

    private static bool WasPlayedOnce(IdleData data, IReadOnlyList<IdleData> playHistory)
    {
        for (int i = 0; i < playHistory.Count; i++)
        {
            if (playHistory[i].IdleMode == IdleMode.Once && playHistory[i] == data)
                return true;
        }

        return false;
    }

    /// <summary>An eligible idle of the mode, drawn among them in the table's order.</summary>
    private bool Pick(int characterId, IdleMode mode, out IdleData idle)
    {
        _candidates.Clear();
        foreach (IdleData data in Idles)
        {
            if (IsEligible(data, characterId) && data.IdleMode == mode)
                _candidates.Add(data);
        }

        return PickAmongCandidates(out idle);
    }

    /// <summary>Only the highest priority among the candidates competes, by weight.</summary>
    private bool PickAmongCandidates(out IdleData idle)
    {
        int top = -1;
        foreach (IdleData data in _candidates)
            top = Math.Max(top, data.Priority);
        _best.Clear();
        int weights = 0;
        foreach (IdleData data in _candidates)
        {
            if (data.Priority != top)
                continue;
            _best.Add(data);
            weights = checked(weights + data.Weight);
        }

        _candidates.Clear();
        idle = null!;
        if (_best.Count == 0)
            return false;

        int draw = VisualRandom.Range(0, weights);
        IdleData? drawn = null;
        foreach (IdleData data in _best)
        {
            if ((draw -= data.Weight) < 0)
            {
                drawn = data;
                break;
            }
        }

        idle = drawn ?? _best[^1];
        _best.Clear();
        return true;
    }
}
