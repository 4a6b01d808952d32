namespace Bramblecup.Social;

/// <summary>The feats for which a player's clan mates are rewarded; stored and sent as a number. An area's is 1000 + the area.</summary>
public enum ClanRewardableActionType
{
    /// <summary>Never announced; the type of the fallback definition.</summary>
    Unknown = 0,
    OrangeEventCompleted = 1,
    DropEventCompleted = 2,
    MusicEventCompleted = 3,
    VipPassActivated = 4,
    RedDropEventCompleted = 5,
    ClanRaceOffer1Purchased = 6,
    ClanRaceOffer2Purchased = 7,
    ClanRaceOffer3Purchased = 8,
    Area2Completed = 1002,
    Area3Completed = 1003,
    Area4Completed = 1004,
    Area5Completed = 1005,
    Area6Completed = 1006,
    Area7Completed = 1007,
    Area8Completed = 1008,
    Area9Completed = 1009,
    Area10Completed = 1010,
    Area11Completed = 1011,
    Area12Completed = 1012,
    Area13Completed = 1013,
    Area14Completed = 1014,
    Area15Completed = 1015,
    Area16Completed = 1016,
    Area17Completed = 1017,
    Area18Completed = 1018,
    Area19Completed = 1019,
    Area20Completed = 1020,
    Area21Completed = 1021,
    Area22Completed = 1022,
}

/// <summary>The player did something for which clan mates are rewarded.</summary>
public sealed class ClanRewardableActionSignal
{
    public const int AreaActionBase = 1000;

    public ClanRewardableActionSignal(ClanRewardableActionType actionType) => ActionType = actionType;

    /// <summary>The end of a map area: the type 1000 + <paramref name="areaNo"/>.</summary>
    public ClanRewardableActionSignal(int areaNo) => ActionType = (ClanRewardableActionType)(AreaActionBase + areaNo);

    public ClanRewardableActionType ActionType { get; }
}
