namespace Bramblecup.Meta;

/// <summary>A story quest changed state, whatever the state.</summary>
public sealed record StoryQuestRefreshedSignal(ActiveQuest Quest);
