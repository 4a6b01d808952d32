namespace Vexmoor.NotificationModule;

/// <summary>The next clan race season begins after <paramref name="Delay"/> seconds.</summary>
public sealed record NotificationDataClanRaceStart(long Delay) : NotificationData(1018)
{
    public const string Channel = "clan_race";
    public const string TitleKey = "localnotification.ingame.clanrace.start.title";
    public const string MessageKey = "localnotification.ingame.clanrace.start.message";
}

/// <summary>The clan race season ends in eight hours, which is after <paramref name="Delay"/> seconds.</summary>
public sealed record NotificationDataClanRaceFinish(long Delay) : NotificationData(1019)
{
    public const string Channel = "clan_race";
    public const string TitleKey = "localnotification.ingame.clanrace.finish.title";
    public const string MessageKey = "localnotification.ingame.clanrace.finish.message";
}
