using Vexmoor.ObjectiveModule;

namespace Bramblecup.Meta;

/// <summary>A story task became the current one (<see cref="TaskState.InProgress"/>) or was done (<see cref="TaskState.Completed"/>).</summary>
public sealed record StoryTaskRefreshedSignal(StoryTask Task, TaskState State, bool IsLastQuest);
