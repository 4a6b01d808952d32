using Vexmoor.ObjectiveModule;

namespace Vexmoor.QuestModule;

/// <summary>A started quest changed state.</summary>
public sealed class QuestRefreshedSignal
{
    public ActiveQuest Quest = null!;
}

/// <summary>A running task changed.</summary>
public sealed class TaskRefreshedSignal
{
    public ActiveTask Task = null!;
}
