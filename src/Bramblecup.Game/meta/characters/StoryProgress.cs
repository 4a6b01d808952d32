namespace Bramblecup.Meta;

/// <summary>What the cafe's life reads of the story: which quests are finished, and when one finishes.</summary>
internal static class StoryProgress
{
    /// <summary>The story's quests do not yet carry their ids to the map, so nothing counts as finished.</summary>
    public static HashSet<int> FinishedQuestIds(ExtendedQuestManager story) => [];

    /// <summary>The id of the quest that a refresh reports finished, or null for any other refresh.</summary>
    public static int? FinishedBy(StoryQuestRefreshedSignal signal) => null;
}
