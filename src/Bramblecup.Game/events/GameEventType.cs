namespace Bramblecup.Events;

/// <summary>The kinds of live event. The names are part of keys in the temporary buffer.</summary>
public enum GameEventType
{
    None = 0,
    ClanRace = 1,
    Tournament = 2,
    FastEvent = 3,
    OneHourEvent = 4,
    BattleRoyaleEvent = 5,
    VipPassEvent = 6,
    ChainOffer = 7,
    DesignEvent = 8,
    MergeEvent = 9,
    CollectibleCards = 10,
    PowerUpEvent = 11,
}
