/*
 * Builds a small set of quests and story quests by hand, composes the graphs from them and checks
 * the start nodes, the ancestors, the star totals and the logged errors. The order matters: both
 * collections go through OnAfterDeserialize, then the graphs are composed, and only then are the
 * stars calculated.
 */
using Vexmoor.ExchangeModule;
using Vexmoor.ObjectiveModule;
using Vexmoor.RequirementModule;
using Task = Vexmoor.ObjectiveModule.Task;

namespace Bramblecup.Tests.Meta;

/// <summary>The story's graphs of each area and episode, and the stars each episode needs from the start of the story.</summary>
public sealed class StoryQuestCollectionTests
{
    [Fact]
    public void AnEpisodeNeedsTheStarsOfTheQuestsLeadingToItsLastOneAndOfTheEpisodesBefore()
    {
        // Episode 1: 1 -> 2 -> 3 (last), and 6 beside them, which leads nowhere. Episode 2: 4 -> 5 (last), 4 after 3.
        // Quest 2's second task costs coins; quest 5 asks for 99, which is no story quest.
        var quests = new QuestCollection
        {
            QuestList =
            [
                Quest(1, [], 3), Quest(2, [1], 5, 100), Quest(3, [2], 7), Quest(6, [1], 50), Quest(4, [3], 11), Quest(5, [4, 99], 13),
            ],
        };
        quests.OnAfterDeserialize();
        var story = new StoryQuestCollection
        {
            StoryQuests =
            [
                Story(1, 1), Story(2, 1), Story(3, 1, last: true), Story(6, 1), Story(4, 2), Story(5, 2, last: true),
            ],
        };
        story.OnAfterDeserialize();
        List<string> errors = [];
        // A named local function, so that the same handler can be removed again.
        void Collect(LogEntry entry) => errors.Add(entry.Text);
        EngineLog.MessageLogged += Collect;
        try
        {
            story.ComposeGraphs(quests);
        }
        finally
        {
            EngineLog.MessageLogged -= Collect;
        }

        // The callback hands back the value it is given, so the totals stay plain sums of the
        // prices.
        story.CalculateStarRequirements((_, value, _) => value, quests, "XX");

        // Quest 4 follows quest 3 of episode 1, so it starts its own episode's graph, while the
        // area's graph keeps that link.
        Assert.Equal([4], story.EpisodeQuestGraphs[2].GetStartNodes().Select(quest => quest.QuestId));
        Assert.Equal([1, 2, 3, 4], story.AreaQuestGraphs[1].ListToRoot(story.GetStoryQuestByQuestId(5)!).Select(quest => quest.QuestId));
        // The totals are 15 and 39: the 50 stars of quest 6 and the 100 coins of quest 2 are in
        // neither.
        Assert.Equal((3 + 5 + 7, 3 + 5 + 7 + 11 + 13), (story.GetStarRequirementForEpisode(1), story.GetStarRequirementForEpisode(2)));
        Assert.Equal(["Quest must have requirement -> 1", "Required quest is missing. parent -> 99, child ->5"], errors);
    }

    /// <summary>
    /// Task ids are ten times the quest's id, so quest 2 has task 20 for stars and task 21 for
    /// coins.
    /// </summary>
    private static Quest Quest(int id, int[] after, int stars, int coins = 0) => new()
    {
        Id = id,
        Name = "Quest" + id,
        Requirements = [.. after.Select(parent => new Requirement { Type = RequirementType.Quest, Value = parent })],
        Tasks =
        [
            new Task { Id = id * 10, Price = new ExchangeData(ExchangeType.Score, (int)ScoreType.Star, stars) },
            .. coins > 0 ? [new Task { Id = id * 10 + 1, Price = new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, coins) }] : Array.Empty<Task>(),
        ],
    };

    private static StoryQuest Story(int id, int episode, bool last = false) =>
        new() { QuestId = id, AreaNo = 1, EpisodeNo = episode, IsLastQuest = last };
}
