/*
 * Gives each kind of local notification a fixed number and defines the channels that notifications
 * name in their Profile. NotificationData subclasses pass these numbers to their base constructor,
 * and NotificationBindings hands the channel list to the NotificationManager. Since one
 * notification can be scheduled per id, two kinds with the same number would displace each other,
 * so a new constant needs an unused one. AllIds gathers the ids by reflection, taking the public
 * int constants of this class whatever their names. A public int constant that is not an id would
 * therefore end up in that list too, whereas a private one would not.
 */
using System.Reflection;
using Bramblecup.Platform.Notifications;
using Bramblecup.Messaging;

/// <summary>Every local notification's id, and the channels under which they arrive.</summary>
public static class NotificationConstants
{
    /// <summary>
    /// NotificationData.Id also starts at 1, so a notification made with the parameterless
    /// constructor shares this id until its Id is set.
    /// </summary>
    public const int NotificationIdPeriodicDay3 = 1;
    public const int NotificationIdPeriodicDay7 = 2;
    public const int NotificationIdCheat = 1000;
    public const int NotificationIdLifeFull = 1001;
    public const int NotificationIdSpinReady = 1002;
    public const int NotificationIdSpinForgotten = 1003;
    public const int NotificationIdSpecialOfferReminder = 1004;
    public const int NotificationIdZendeskMessage = 1005;
    public const int NotificationIdComebackShortTerm = 1006;
    public const int NotificationIdDailyGiftReady = 1007;
    public const int NotificationIdDailyGiftForgotten = 1008;
    /// <summary>
    /// The orange, drop and red drop events each have a single start and finish id in this block as
    /// well as a start and finish base from 10000 up.
    /// </summary>
    public const int NotificationIdOrangeEventStart = 1009;
    public const int NotificationIdDeliveryEventStart = 1010;
    public const int NotificationIdOrangeEventFinish = 1011;
    public const int NotificationIdDeliveryEventFinish = 1012;
    public const int NotificationIdTournamentFinishing = 1013;
    public const int NotificationIdNextTournament = 1014;
    public const int NotificationIdTipLevel = 1015;
    public const int NotificationIdDropEventStart = 1016;
    public const int NotificationIdDropEventFinish = 1017;
    public const int NotificationIdClanRaceStart = 1018;
    public const int NotificationIdClanRaceFinish = 1019;
    public const int NotificationIdMusicEventStart = 1020;
    public const int NotificationIdMusicEventFinish = 1021;
    public const int NotificationIdClanJoinReminder = 1022;
    /// <summary>
    /// NotificationDataAnnualEvent chooses among this id and the five below. The running event and
    /// the next one have separate ids, so notifications for both can be scheduled at once.
    /// </summary>
    public const int NotificationIdAnnualEventStart = 1023;
    public const int NotificationIdAnnualEventFinish = 1024;
    /// <summary>
    /// Numbers do not follow the order of declaration: 1053 to 1056 stand between 1024 and 1025.
    /// Together the constants of this block use up 1000 to 1056, so 1057 is the first free number
    /// after them.
    /// </summary>
    public const int NotificationIdAnnualEventMiddle = 1053;
    public const int NotificationIdNextAnnualEventStart = 1054;
    public const int NotificationIdNextAnnualEventMiddle = 1055;
    public const int NotificationIdNextAnnualEventFinish = 1056;
    public const int NotificationIdPayer = 1025;
    public const int NotificationIdFishingEventStart = 1026;
    public const int NotificationIdFishingEventFinish = 1027;
    public const int NotificationIdComebackLongTerm = 1028;
    public const int NotificationIdVipPassEventStart = 1029;
    public const int NotificationIdVipPassEventFinish = 1030;
    public const int NotificationIdDesignEventStart = 1031;
    public const int NotificationIdDesignEventFinish = 1032;
    /// <summary>
    /// The interval ids have gaps, so they cannot be computed from the first one. Intervals 1 to 4
    /// are 1033 to 1036, 5 to 8 are 1038 to 1041, and 9 to 11 are 1047 to 1049.
    /// </summary>
    public const int NotificationIdRewardlessComebackInterval1 = 1033;
    public const int NotificationIdRewardlessComebackInterval2 = 1034;
    public const int NotificationIdRewardlessComebackInterval3 = 1035;
    public const int NotificationIdRewardlessComebackInterval4 = 1036;
    /// <summary>
    /// Takes 1037, the number between the ids of intervals 4 and 5.
    /// </summary>
    public const int NotificationIdCompleteEpisodeReminder = 1037;
    public const int NotificationIdRewardlessComebackInterval5 = 1038;
    public const int NotificationIdRewardlessComebackInterval6 = 1039;
    public const int NotificationIdRewardlessComebackInterval7 = 1040;
    public const int NotificationIdRewardlessComebackInterval8 = 1041;
    public const int NotificationIdRewardlessComebackInterval9 = 1047;
    public const int NotificationIdRewardlessComebackInterval10 = 1048;
    public const int NotificationIdRewardlessComebackInterval11 = 1049;
    public const int NotificationIdRewardlessComebackNewUserInterVal1 = 1050;
    public const int NotificationIdRewardlessComebackNewUserInterVal2 = 1051;
    public const int NotificationIdRewardlessComebackNewUserInterVal3 = 1052;
    /// <summary>
    /// The middle ids lie apart from their event's start and finish: this event has 1031 and 1032
    /// for those, and 1042 here.
    /// </summary>
    public const int NotificationIdDesignEventMiddle = 1042;
    public const int NotificationIdVipPassEventMiddle = 1043;
    public const int NotificationIdRedDropEventStart = 1044;
    public const int NotificationIdRedDropEventFinish = 1045;
    public const int NotificationIdTournamentMiddle = 1046;
    /// <summary>
    /// The six bases are 1000 apart, and the ids after them begin at 16000. An offset of 0 to 999
    /// added to a base therefore stays within its own range, while 10000 + 1000 would already be
    /// the finish base, 11000. AllIds contains the bases themselves but no sums made from them.
    /// </summary>
    public const int NotificationIdOrangeEventStartBase = 10000;
    public const int NotificationIdOrangeEventFinishBase = 11000;
    public const int NotificationIdDropEventStartBase = 12000;
    public const int NotificationIdDropEventFinishBase = 13000;
    public const int NotificationIdRedDropEventStartBase = 14000;
    public const int NotificationIdRedDropEventFinishBase = 15000;
    public const int NotificationIdFastEventStart = 16000;
    public const int NotificationIdFastEventMiddle = 16001;
    public const int NotificationIdFastEventFinish = 16002;
    /// <summary>
    /// The names without "Id" make no difference to AllIds, which selects by type and not by name.
    /// </summary>
    public const int NotificationOneHourEventStart = 16003;
    public const int NotificationOneHourEventFinish = 16004;
    public const int NotificationBattleRoyaleStart = 16005;
    public const int NotificationBattleRoyaleFinish = 16006;
    public const int NotificationIdMergeEventStart = 17000;
    public const int NotificationIdMergeEventFinish = 17001;
    public const int NotificationIdMergeEventEnergyFull = 17002;
    public const int NotificationIdCollectibleCardEventStart = 17003;
    public const int NotificationIdCollectibleCardEventFinish = 17004;
    /// <summary>
    /// Middle number n is 17004 + n, so One is 17005 and Seventeen is 17021. The run has to stay
    /// unbroken for that sum to hold.
    /// </summary>
    public const int NotificationIdCollectibleCardEventMiddleOne = 17005;
    public const int NotificationIdCollectibleCardEventMiddleTwo = 17006;
    public const int NotificationIdCollectibleCardEventMiddleThree = 17007;
    public const int NotificationIdCollectibleCardEventMiddleFour = 17008;
    public const int NotificationIdCollectibleCardEventMiddleFive = 17009;
    public const int NotificationIdCollectibleCardEventMiddleSix = 17010;
    public const int NotificationIdCollectibleCardEventMiddleSeven = 17011;
    public const int NotificationIdCollectibleCardEventMiddleEight = 17012;
    public const int NotificationIdCollectibleCardEventMiddleNine = 17013;
    public const int NotificationIdCollectibleCardEventMiddleTen = 17014;
    public const int NotificationIdCollectibleCardEventMiddleEleven = 17015;
    public const int NotificationIdCollectibleCardEventMiddleTwelve = 17016;
    public const int NotificationIdCollectibleCardEventMiddleThirteen = 17017;
    public const int NotificationIdCollectibleCardEventMiddleFourteen = 17018;
    public const int NotificationIdCollectibleCardEventMiddleFifteen = 17019;
    public const int NotificationIdCollectibleCardEventMiddleSixteen = 17020;
    /// <summary>
    /// The last number of the run: 17022 belongs to the power-up event, so an eighteenth middle id
    /// could not continue the sequence.
    /// </summary>
    public const int NotificationIdCollectibleCardEventMiddleSeventeen = 17021;
    public const int NotificationPowerUpEventStart = 17022;
    public const int NotificationPowerUpEventFinish = 17023;

    /// <summary>
    /// Channel ids, which a notification carries in its Profile. A new one also needs an entry in
    /// NotificationChannels, or no channel is created for it. Being strings, these constants stay
    /// out of AllIds.
    /// </summary>
    public const string NotificationProfileSupport = "support";
    public const string NotificationProfileLives = "lives";
    /// <summary>
    /// The channel that NotificationData's stem constructor uses when its caller names none.
    /// </summary>
    public const string NotificationProfileEventsAndUpdates = "events_updates";
    public const string NotificationProfileClan = "clan";
    public const string NotificationProfileClanRace = "clan_race";
    public const string NotificationProfileDailyGift = "daily_gift";
    public const string NotificationProfileOfferAndReward = "offer_rewards";

    /// <summary>
    /// Each name does three jobs: it is the channel's text key, its text where no translation
    /// exists, and the start of its description. Rewording one changes both keys, so the
    /// translations have to change with it.
    /// </summary>
    public const string NotificationNameSupport = "Support";
    public const string NotificationNameLives = "Lives";
    public const string NotificationNameEventsAndUpdates = "Events & Updates";
    public const string NotificationNameClan = "Clan";
    public const string NotificationNameClanRace = "Clan Race";
    public const string NotificationNameDailyGift = "Daily Gift";
    public const string NotificationNameOfferAndReward = "Offers & Rewards";

    /// <summary>The channels, whose names and descriptions are text keys as well as their texts when no translation exists.</summary>
    public static readonly IReadOnlyList<NotificationChannel> NotificationChannels =
    [
        CreateChannelData(NotificationProfileSupport, NotificationNameSupport),
        CreateChannelData(NotificationProfileLives, NotificationNameLives),
        CreateChannelData(NotificationProfileEventsAndUpdates, NotificationNameEventsAndUpdates),
        CreateChannelData(NotificationProfileClan, NotificationNameClan),
        CreateChannelData(NotificationProfileClanRace, NotificationNameClanRace),
        CreateChannelData(NotificationProfileDailyGift, NotificationNameDailyGift),
        CreateChannelData(NotificationProfileOfferAndReward, NotificationNameOfferAndReward),
    ];

    /// <summary>Every id above, in the order of the table.</summary>
    public static IReadOnlyList<int> AllIds { get; } = typeof(NotificationConstants)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field is { IsLiteral: true } && field.FieldType == typeof(int))
        .Select(field => (int)field.GetRawConstantValue()!)
        .ToList();

    /// <summary>
    /// The description is the name with a suffix, so "lives" and "Lives" give a channel with the id
    /// "lives", the name "Lives" and the description "Lives Notifications". That last string is a
    /// text key of its own.
    /// </summary>
    private static NotificationChannel CreateChannelData(string profile, string name) => new(profile, name, name + " Notifications");
}
