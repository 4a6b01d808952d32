namespace Bramblecup.Meta;

/// <summary>The story: its areas, episodes and tasks.</summary>
[Dormant]
public sealed class ExtendedQuestManager : DormantService
{
    public int ActiveAreaNo => 1;

    public int ActiveEpisodeNo => 1;

    public int GetStarRequirementForEpisode(int episodeNo) => 0;

    public bool CheckForNewAvailableQuests() => false;

    public int GetEligibleQuestCount() => 0;

    public bool IsTutorialTaskPointerRequired() => false;

    public List<ActiveQuest> GetActiveQuests() => [];

    public List<int> GetNewQuestIds() => [];
}
