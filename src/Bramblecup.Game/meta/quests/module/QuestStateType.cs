/*
 * Numbers the states of a started quest and groups them for callers: a running state is also
 * visible, a visible state is not completely ended, and WaitingActivation belongs to no group.
 */
namespace Vexmoor.QuestModule;

/// <summary>The state of a started quest, stored as its number.</summary>
public enum QuestStateType
{
    WaitingActivation = 0,
    New = 1,
    Active = 2,
    Expired = 3,
    RewardExpired = 4,
    Finished = 5,
    Accepted = 6,
    Progress = 7,
    RewardBought = 8,
    Deleted = 9,
    AutoAccepted = 10,
}

/// <summary>The classes of quest states.</summary>
public static class QuestStates
{
    public static bool IsRunning(this QuestStateType state) => state is QuestStateType.New or QuestStateType.Active or QuestStateType.Progress;

    /// <summary>
    /// Expired and Finished stay visible although such quests no longer run.
    /// </summary>
    public static bool IsVisible(this QuestStateType state) => state.IsRunning() || state is QuestStateType.Expired or QuestStateType.Finished;

    public static bool IsEndedCompletely(this QuestStateType state) => state is QuestStateType.RewardExpired or QuestStateType.Accepted
        or QuestStateType.RewardBought or QuestStateType.Deleted or QuestStateType.AutoAccepted;
}
