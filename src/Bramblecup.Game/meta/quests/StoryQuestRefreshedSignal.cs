namespace Bramblecup.Meta;

/// <summary>The list of the story's active quests changed.</summary>
public sealed record StoryQuestRefreshedSignal;
