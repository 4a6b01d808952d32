namespace Bramblecup.Meta;

/// <summary>
/// A list of the ids of cutscenes played to their end, each kept once. The story's own progress lives with its quests, which replay
/// the finished tasks' cutscenes at start-up, so no save record holds this list.
/// </summary>
public sealed class CutsceneProgressInfo
{
    public List<int> completedCutsceneList = [];

    /// <summary>Adds the id once; a second completion of the same cutscene changes nothing.</summary>
    public void AddCompletedCutscene(int cutsceneId)
    {
        if (!completedCutsceneList.Contains(cutsceneId))
            completedCutsceneList.Add(cutsceneId);
    }

    public bool IsCutsceneCompleted(int cutsceneId) => completedCutsceneList.Contains(cutsceneId);
}
