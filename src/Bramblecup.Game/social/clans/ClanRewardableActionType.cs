namespace Bramblecup.Social;

/// <summary>The feats for which a player's clan mates are rewarded.</summary>
public enum ClanRewardableActionType
{
    OrangeEventCompleted = 1,
    DropEventCompleted = 2,
    MusicEventCompleted = 3,
    RedDropEventCompleted = 5,
}
