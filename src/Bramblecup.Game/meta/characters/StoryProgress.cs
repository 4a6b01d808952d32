namespace Bramblecup.Meta;

/// <summary>What the cafe's life reads of the story: which quests are finished, and when one finishes.</summary>
internal static class StoryProgress
{
    public static HashSet<int> FinishedQuestIds(ExtendedQuestManager story) =>
        [.. story.GetActiveQuests().Where(quest => quest.IsCompleted() || quest.IsEndedCompletely()).Select(quest => quest.Id)];

    /// <summary>The id of the quest that a refresh reports finished, or null for any other refresh.</summary>
    public static int? FinishedBy(StoryQuestRefreshedSignal signal) => signal.Quest.QuestState == QuestStateType.Finished ? signal.Quest.Id : null;
}
