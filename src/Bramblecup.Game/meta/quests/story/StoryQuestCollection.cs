/*
 * Indexes the story quest rows and derives from them the quest graphs and the star cost of
 * reaching the end of each episode. The work has three steps that must run in order:
 * OnAfterDeserialize fills the lookups, ComposeGraphs links quests through their requirements, and
 * CalculateStarRequirements walks those graphs. Loading again renews only the lookups, so the two
 * later steps must then be repeated.
 */
using Vexmoor.RequirementModule;

namespace Bramblecup.Meta;

/// <summary>The table "StoryQuests", with the quest graphs of every area and episode and each episode's star requirement.</summary>
public sealed class StoryQuestCollection : IAfterLoad
{
    public List<StoryQuest> StoryQuests = [];

    public readonly Dictionary<int, StoryQuest> QuestToStoryQuest = [];
    /// <summary>
    /// Keyed by area, then episode, then quest id.
    /// </summary>
    public readonly Dictionary<int, Dictionary<int, Dictionary<int, StoryQuest>>> DetailedDic = [];
    /// <summary>
    /// Sorted by episode, which the running total in CalculateStarRequirements depends on.
    /// </summary>
    public readonly SortedDictionary<int, int> EpisodeLastQuest = [];
    public readonly Dictionary<int, Graph<StoryQuest>> AreaQuestGraphs = [];
    public readonly Dictionary<int, Graph<StoryQuest>> EpisodeQuestGraphs = [];
    public readonly Dictionary<int, int> EpisodeStarRequirements = [];

    /// <summary>
    /// Each area's episodes in ascending order.
    /// </summary>
    private Dictionary<int, List<int>> _areaEpisodes = [];

    public void OnAfterDeserialize()
    {
        QuestToStoryQuest.Clear();
        DetailedDic.Clear();
        EpisodeLastQuest.Clear();
        Dictionary<int, int> episodeArea = [];
        SortedDictionary<int, int> lastQuests = [];
        foreach (var row in StoryQuests)
        {
            // Later rows win: an episode belongs to the area of its last row, and a repeated quest
            // id keeps its last row. The rows of an episode must agree on the area, since the fill
            // below looks up the quest's own area and episode.
            episodeArea[row.EpisodeNo] = row.AreaNo;
            if (row.IsLastQuest)
                lastQuests[row.EpisodeNo] = row.QuestId;
            QuestToStoryQuest[row.QuestId] = row;
        }

        _areaEpisodes = episodeArea.GroupBy(pair => pair.Value).ToDictionary(area => area.Key, area => area.Select(pair => pair.Key).Order().ToList());
        foreach (int area in _areaEpisodes.Keys.Order())
        {
            DetailedDic[area] = [];
            foreach (int episode in _areaEpisodes[area])
                DetailedDic[area][episode] = [];
        }

        foreach (var quest in QuestToStoryQuest.Values)
            DetailedDic[quest.AreaNo][quest.EpisodeNo][quest.QuestId] = quest;

        foreach (var (episode, quest) in lastQuests)
            EpisodeLastQuest[episode] = quest;
    }

    public StoryQuest? GetStoryQuestByQuestId(int questId) => QuestToStoryQuest.GetValueOrDefault(questId);

    /// <summary>
    /// Throws for an unknown area or episode, unlike the lookups that return null.
    /// </summary>
    public Dictionary<int, StoryQuest> GetStoryQuestsByEpisode(int areaNo, int episodeNo) => DetailedDic[areaNo][episodeNo];

    public Dictionary<int, Dictionary<int, StoryQuest>> GetStoryQuestsByArea(int areaNo) => DetailedDic[areaNo];

    public List<int>? GetAreaEpisodes(int areaNo) => _areaEpisodes.GetValueOrDefault(areaNo);

    /// <summary>
    /// Throws before CalculateStarRequirements has run, and for an episode that has no last quest.
    /// </summary>
    public int GetStarRequirementForEpisode(int episodeNo) => EpisodeStarRequirements[episodeNo];

    /// <summary>The episodes of every area in ascending order.</summary>
    public IEnumerable<int> Episodes => _areaEpisodes.Values.SelectMany(episodes => episodes).Order();

    public void ComposeGraphs(QuestCollection questCollection)
    {
        AreaQuestGraphs.Clear();
        EpisodeQuestGraphs.Clear();
        foreach (var (area, episodes) in _areaEpisodes)
        {
            int areaCount = 0;
            foreach (int episode in episodes)
            {
                // A graph has a fixed capacity, so the quests are counted before any is added.
                // Episodes of 5 and 8 quests give their area a graph of 13.
                int count = DetailedDic[area][episode].Count;
                EpisodeQuestGraphs[episode] = new Graph<StoryQuest>(count);
                areaCount += count;
            }

            AreaQuestGraphs[area] = new Graph<StoryQuest>(areaCount);
        }

        foreach (var child in StoryQuests)
        {
            // A quest without a definition is not added for itself, but it can still enter a graph
            // as the parent of another quest.
            if (questCollection.FindQuestById(child.QuestId) is not { } definition)
            {
                EngineLog.Error($"ComposeGraphs : Quest with id {child.QuestId} is missing. (Check if quest has task defined in it) dependency: {child.QuestId}");
                continue;
            }

            AreaQuestGraphs[child.AreaNo].Add(child);
            EpisodeQuestGraphs[child.EpisodeNo].Add(child);
            // Only reported: the quest stays in both graphs, without parents.
            if (definition.Requirements.Count == 0)
                EngineLog.Error("Quest must have requirement -> " + child.QuestId);

            foreach (var requirement in definition.Requirements.Where(requirement => requirement.Type == RequirementType.Quest))
            {
                if (GetStoryQuestByQuestId(requirement.Value) is not { } parent)
                {
                    EngineLog.Error($"Required quest is missing. parent -> {requirement.Value}, child ->{child.QuestId}");
                    continue;
                }

                // A parent from another area has no room in this area's graph, so the link is
                // dropped. One from another episode of the same area is linked in the area graph
                // alone.
                if (parent.AreaNo != child.AreaNo)
                    continue;

                AreaQuestGraphs[child.AreaNo].Add(parent, child);
                if (parent.EpisodeNo == child.EpisodeNo)
                    EpisodeQuestGraphs[child.EpisodeNo].Add(parent, child);
            }
        }
    }

    /// <summary>Per episode, the stars that the story costs from its start through that episode's last quest.</summary>
    public void CalculateStarRequirements(Func<int, int, string, int> getTaskStarValue, QuestCollection questCollection, string starSetGroup)
    {
        EpisodeStarRequirements.Clear();
        // Runs on across episodes: if the first costs 5 stars and the second 8, their entries are
        // 5 and 13. An episode without a last quest gets no entry and adds nothing.
        int total = 0;
        foreach (var (episode, lastQuestId) in EpisodeLastQuest)
        {
            var graph = EpisodeQuestGraphs[episode];
            var last = QuestToStoryQuest[lastQuestId];
            // ListToRoot leaves out the quest itself, so the last quest is appended. The episode
            // graph holds no quests of other episodes, so earlier stars are not counted twice; a
            // quest that the last one does not depend on is left out.
            List<StoryQuest> list = [.. graph.ListToRoot(last), last];
            int sum = 0;
            foreach (var quest in list)
            {
                foreach (var task in questCollection.FindQuestById(quest.QuestId)?.Tasks ?? [])
                {
                    // Tasks without a star price are passed over. The sum takes what the callback
                    // returns for the star set group, not the table's price itself.
                    if (task.Price is { Type: ExchangeType.Score, SubType: (int)ScoreType.Star } price)
                        sum += getTaskStarValue(task.Id, price.Value, starSetGroup);
                }
            }

            total += sum;
            EpisodeStarRequirements[episode] = total;
        }
    }
}
