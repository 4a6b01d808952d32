namespace Bramblecup.Social;

/// <summary>The player did something for which clan mates are rewarded.</summary>
[Dormant]
public sealed class ClanRewardableActionSignal(ClanRewardableActionType actionType)
{
    public readonly ClanRewardableActionType ActionType = actionType;
}
