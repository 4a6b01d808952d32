namespace Bramblecup.Social;

/// <summary>The ids of each achievement.</summary>
[Dormant]
public static class SocialPlatformAchievementConstants
{
    public static readonly string[] MATCH3_RAINBOW_RAINBOW_COMBO = [];
    public static readonly string[] USE_1_BOOSTER = [];
    public static readonly string[] USE_3_BOOSTERS = [];
    public static readonly string[] WIN_STREAK_10 = [];
    public static readonly string[] LEVEL_250 = [];
    public static readonly string[] LEVEL_500 = [];
    public static readonly string[] LEVEL_750 = [];
    public static readonly string[] LEVEL_1000 = [];
    public static readonly string[] ORANGE_EVENT_FULL = [];

    public static readonly string[] RECIEVE_CLUB_HELP = [];
    public static readonly string[] CONTRIBUTE_CLUB_100 = [];
    public static readonly string[] JOIN_CLUB = [];
    public static readonly string[] REQUEST_CLUB_HELP = [];
    public static readonly string[] HELP_CLUB_100_IN_WEEK = [];
    public static readonly string[] AREA_COMPLETE_1 = [];
    public static readonly string[] AREA_COMPLETE_2 = [];
    public static readonly string[] AREA_COMPLETE_3 = [];
    public static readonly string[] AREA_COMPLETE_4 = [];
    public static readonly string[] AREA_COMPLETE_5 = [];
    public static readonly string[] AREA_COMPLETE_6 = [];
    public static readonly string[] AREA_COMPLETE_7 = [];
    public static readonly string[] AREA_COMPLETE_8_1 = [];
    public static readonly string[] AREA_COMPLETE_8_2 = [];
    public static readonly string[] AREA_COMPLETE_8_3 = [];
    public static readonly string[] AREA_COMPLETE_9 = [];
    public static readonly string[] READ_1_NEWSPAPER = [];
    public static readonly string[] READ_10_NEWSPAPER = [];
    public static readonly string[] READ_20_NEWSPAPER = [];
    public static readonly string[] RATE_APP = [];
}
