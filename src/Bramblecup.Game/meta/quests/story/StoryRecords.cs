namespace Bramblecup.Meta;

/// <summary>A quest's place in the story: its area, its episode and whether it ends the episode.</summary>
public sealed class StoryQuest
{
    public int QuestId;
    public int AreaNo;
    public int EpisodeNo;
    public bool IsLastQuest;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is StoryQuest other && other.QuestId == QuestId);

    public override int GetHashCode() => QuestId;

    public override string ToString() => $"StoryQuest {QuestId}";
}

/// <summary>A task's cutscenes before and after it, and its share of the episode's progress in percent.</summary>
public sealed class StoryTask
{
    public string PreSceneId = "";
    public string PostSceneId = "";
    public int Percentage = 10;
    public int TaskId;
}
