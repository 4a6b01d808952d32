namespace Bramblecup.Meta;

public enum SpeechBubbleType
{
    Default = 0,
    Match3Win = 1,
    Match3EasyWin = 2,
    Match3LastMoveWin = 3,
    Match3Lose = -1,
    Match3LosesInRow = -2,
    Match3Quit = 10,
    TipLevel = 20,
    // A fish level's result picks a comment too, and by the same number, so that coming back from the lake has one.
    FishLevel = 30,
    UserClick = 1001,
    FishingBoatStart = 2001,
    FishingBoatClick = 2002,
}

/// <summary>One line of a speech group.</summary>
public sealed class SpeechBubbleData
{
    public int Id;
    public int Order;
    public float Duration;
    public string SpeakerId = "";
    public int SpeechBubbleId;
    public string Text = "";
    public string SpeakerName = "";
}

/// <summary>A named group of lines of one type; a tap group waits for its start quests and ends with one of its end quests.</summary>
public sealed class SpeechBubble
{
    public int Id;
    public SpeechBubbleType Type;
    public string Name = "";
    public List<int> StartReq = [];
    public List<int> EndReq = [];
    public List<SpeechBubbleData> SpeechBubbleData = [];
    public string SpeakerId = "";

    public int CountOfQuestRequirementsProvided;
    public bool QuestNotCompleteRequirementsProvided;

    public bool QuestRequirementsProvided => CountOfQuestRequirementsProvided == StartReq.Count;

    public void CheckQuestRequirement(ICollection<int> finished)
    {
        if (EndReq.Exists(finished.Contains))
        {
            QuestNotCompleteRequirementsProvided = false;
            return;
        }

        CountOfQuestRequirementsProvided += StartReq.Count(finished.Contains);
        QuestNotCompleteRequirementsProvided = true;
    }

    public void UpdateQuestRequirement(int questId)
    {
        if (!QuestNotCompleteRequirementsProvided)
            return;
        if (StartReq.Contains(questId))
            CountOfQuestRequirementsProvided++;
        if (EndReq.Contains(questId))
            QuestNotCompleteRequirementsProvided = false;
    }

    /// <summary>Preparation for storage: lines in order, and a tap group spoken by its first line's speaker.</summary>
    public void PostProcess()
    {
        SpeechBubbleData = [.. SpeechBubbleData.OrderBy(line => line.Order)];
        SpeakerId = Type == SpeechBubbleType.UserClick && SpeechBubbleData.Count > 0 ? SpeechBubbleData[0].SpeakerId : "";
    }
}

/// <summary>The table "SpeechBubbles", stored sorted and with the speakers filled.</summary>
public sealed class SpeechBalloonCollection
{
    public const string CollectionPath = "SpeechBubbles";

    public List<SpeechBubble> SpeechBubble = [];

    public SpeechBubble? FindGroup(string name) => SpeechBubble.Find(group => group.Name == name);

    public void PostProcess()
    {
        SpeechBubble = [.. SpeechBubble.OrderBy(group => group.Id)];
        SpeechBubble.ForEach(group => group.PostProcess());
    }
}

/// <summary>Finds speech groups by name or at random by type, and keeps the tap groups in step with the story.</summary>
public sealed class SpeechManager : Manager
{
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<SpeechBubble> _tempList = [];

    public SpeechBalloonCollection SpeechBalloonCollection { get; private set; } = new();

    public SpeechBubble? FindGroup(string name) => SpeechBalloonCollection.FindGroup(name);

    public SpeechBubble? FindRandomGroupByType(SpeechBubbleType type) => FindRandomGroupByTypeExcept(type, null);

    public SpeechBubble? FindRandomGroupByTypeExcept(SpeechBubbleType type, SpeechBubble? except)
    {
        _tempList.Clear();
        _tempList.AddRange(SpeechBalloonCollection.SpeechBubble.Where(group => group.Type == type && group != except));
        return _tempList.Count == 0 ? null : _tempList[VisualRandom.Range(0, _tempList.Count)];
    }

    protected override List<IService?> GetDependencies() => [_questManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<SpeechBalloonCollection>(SpeechBalloonCollection.CollectionPath, collection =>
        {
            SpeechBalloonCollection = collection ?? new();
            // A pick among all the groups never grows the list.
            _tempList.Capacity = Math.Max(_tempList.Capacity, SpeechBalloonCollection.SpeechBubble.Count);
        });
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        _signalBus.Subscribe<StoryQuestRefreshedSignal>(OnQuestRefreshed);
        HashSet<int> finished = StoryProgress.FinishedQuestIds(_questManager);
        var groups = SpeechBalloonCollection.SpeechBubble;
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            if (groups[i].Type != SpeechBubbleType.UserClick)
                continue;
            groups[i].CheckQuestRequirement(finished);
            if (!groups[i].QuestNotCompleteRequirementsProvided)
                groups.RemoveAt(i);
        }

        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        _signalBus.Unsubscribe<StoryQuestRefreshedSignal>(OnQuestRefreshed);
        base.Dispose();
    }

    private void OnQuestRefreshed(StoryQuestRefreshedSignal signal)
    {
        if (StoryProgress.FinishedBy(signal) is not { } questId)
            return;
        var groups = SpeechBalloonCollection.SpeechBubble;
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            if (groups[i].Type != SpeechBubbleType.UserClick)
                continue;
            groups[i].UpdateQuestRequirement(questId);
            if (!groups[i].QuestNotCompleteRequirementsProvided)
                groups.RemoveAt(i);
        }
    }
}
