using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Moves the player's story to a quest: every quest on the way counts as accepted, and the level becomes the number of stars that their
/// tasks cost, so that a later start finds the story where a player who played there would be. It plays no cutscene, grants nothing and
/// leaves the star balance alone. The cheat pages and the test scenarios both go through here.
/// </summary>
public sealed class StoryJump(QuestManager questManager, ExtendedQuestManager extendedQuestManager, LevelManager levelManager)
{
    private const int AcceptedState = (int)QuestStateType.Accepted;

    /// <summary>
    /// Closes the menu and restarts the game once the backend holds the new progress too: a backend left ahead in level would make the
    /// next start ask the player which saved game to keep. Without the backend, the restart goes ahead with the device's copy.
    /// </summary>
    public static void RestartWhenSaved(DataManager data, PopupManager popups, QuitHelper quit, string source)
    {
        popups.Hide<CheatPopup>();
        data.SyncData(syncToCloud: true, cloudSaveCallback: _ => quit.RestartGame(source));
    }

    /// <summary>Whether the story holds a quest of that id.</summary>
    public bool IsStoryQuest(int questId) => extendedQuestManager.StoryQuests.GetStoryQuestByQuestId(questId) is not null;

    /// <summary>
    /// Accepts the quests before the target, and the target too when it is included. False, with nothing changed, for a quest that the
    /// definitions do not know.
    /// </summary>
    public bool JumpToQuest(int questId, bool includeTarget)
    {
        var definitions = extendedQuestManager.QuestCollection;
        if (definitions.FindQuestById(questId) is null)
            return false;

        // The quests on the way, each after those it needs: every earlier episode through its last quest, then the target's own
        // episode up to the target. The story gathers the scenes before a quest from the same list, so it is kept there once.
        List<int> questIds = extendedQuestManager.GetBackTraceQuests(questId, includeTarget);
        ClearProgress();
        int stars = 0;
        foreach (int id in questIds)
        {
            extendedQuestManager.ActiveQuestCollection.AddActiveQuest(
                new ActiveQuest(questManager, new ZephQuestItemData { Id = id, QuestType = 0, QuestState = AcceptedState }));
            foreach (var task in definitions.FindQuestById(id)?.Tasks ?? [])
            {
                if (task.Price is not { Type: (int)ExchangeType.Score, SubType: (int)ScoreType.Star })
                    EngineLog.Info($"Invalid price qId {id} tId {task.Id}");

                stars += extendedQuestManager.GetTaskStarAmount(task);
            }
        }

        Finish(stars);
        return true;
    }

    /// <summary>Back to the story's first quest, at level 1.</summary>
    public void JumpToBeginning()
    {
        ClearProgress();
        Finish(1);
    }

    /// <summary>The last quest of an area's highest episode, or nothing for an area without episodes.</summary>
    public int? LastQuestOfArea(int areaNo)
    {
        var story = extendedQuestManager.StoryQuests;
        return story.GetAreaEpisodes(areaNo) is { Count: > 0 } episodes && story.EpisodeLastQuest.TryGetValue(episodes.Max(), out int last)
            ? last
            : null;
    }

    private void ClearProgress()
    {
        extendedQuestManager.ActiveAreaNo = 1;
        extendedQuestManager.ActiveEpisodeNo = 1;
        extendedQuestManager.ActiveQuestCollection.ClearAll();
    }

    /// <summary>The level never drops below 1, even when the quests on the way cost no stars.</summary>
    private void Finish(int level)
    {
        questManager.Save();
        levelManager.SetLevel(Math.Clamp(level, 1, Math.Max(1, levelManager.GetMaxLevel(LevelType.Master))));
        extendedQuestManager.CheckForNewAvailableQuests();
        // The quests on the way were accepted without telling anyone, so the episode now reached counts them itself, as a start would.
        extendedQuestManager.RecountEpisodeProgress();
    }
}
