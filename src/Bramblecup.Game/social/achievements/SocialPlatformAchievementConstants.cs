namespace Bramblecup.Social;

/// <summary>
/// The 43 achievements, each by its id in the phone platform's games service and in the other platform's; only the first is ever
/// reported. <c>UNDEFINED</c> is a placeholder that nothing reports.
/// </summary>
public static class SocialPlatformAchievementConstants
{
    public static readonly string[] UNDEFINED = ["googleplay-undefined", "gamecenter-undefined"];
    public static readonly string[] RENAME_PLAYER = ["bramblecup.android.rename_player", "bramblecup.ios.rename_player"];
    public static readonly string[] RENAME_PET = ["bramblecup.android.rename_pet", "bramblecup.ios.rename_pet"];
    public static readonly string[] AREA_COMPLETE_1 = ["bramblecup.android.area_complete_1", "bramblecup.ios.area_complete_1"];
    public static readonly string[] AREA_COMPLETE_2 = ["bramblecup.android.area_complete_2", "bramblecup.ios.area_complete_2"];
    public static readonly string[] AREA_COMPLETE_3 = ["bramblecup.android.area_complete_3", "bramblecup.ios.area_complete_3"];
    public static readonly string[] AREA_COMPLETE_4 = ["bramblecup.android.area_complete_4", "bramblecup.ios.area_complete_4"];
    public static readonly string[] AREA_COMPLETE_5 = ["bramblecup.android.area_complete_5", "bramblecup.ios.area_complete_5"];
    public static readonly string[] AREA_COMPLETE_6 = ["bramblecup.android.area_complete_6", "bramblecup.ios.area_complete_6"];
    public static readonly string[] AREA_COMPLETE_7 = ["bramblecup.android.area_complete_7", "bramblecup.ios.area_complete_7"];
    public static readonly string[] AREA_COMPLETE_8_1 = ["bramblecup.android.area_complete_8_1", "bramblecup.ios.area_complete_8_1"];
    public static readonly string[] AREA_COMPLETE_8_2 = ["bramblecup.android.area_complete_8_2", "bramblecup.ios.area_complete_8_2"];
    public static readonly string[] AREA_COMPLETE_8_3 = ["bramblecup.android.area_complete_8_3", "bramblecup.ios.area_complete_8_3"];
    public static readonly string[] AREA_COMPLETE_9 = ["bramblecup.android.area_complete_9", "bramblecup.ios.area_complete_9"];
    public static readonly string[] LEARN_1_RECIPE = ["bramblecup.android.learn_1_recipe", "bramblecup.ios.learn_1_recipe"];
    public static readonly string[] LEARN_5_RECIPES = ["bramblecup.android.learn_5_recipes", "bramblecup.ios.learn_5_recipes"];
    public static readonly string[] LEARN_10_RECIPES = ["bramblecup.android.learn_10_recipes", "bramblecup.ios.learn_10_recipes"];
    public static readonly string[] LEARN_15_RECIPES = ["bramblecup.android.learn_15_recipes", "bramblecup.ios.learn_15_recipes"];
    public static readonly string[] LEARN_30_RECIPES = ["bramblecup.android.learn_30_recipes", "bramblecup.ios.learn_30_recipes"];
    public static readonly string[] REACH_5000_COIN = ["bramblecup.android.reach_5000_coin", "bramblecup.ios.reach_5000_coin"];
    public static readonly string[] SEND_LIFE = ["bramblecup.android.send_life", "bramblecup.ios.send_life"];
    public static readonly string[] ACCEPT_LIFE = ["bramblecup.android.accept_life", "bramblecup.ios.accept_life"];
    public static readonly string[] CHANGE_SKIN = ["bramblecup.android.change_skin", "bramblecup.ios.change_skin"];
    public static readonly string[] READ_1_NEWSPAPER = ["bramblecup.android.read_1_newspaper", "bramblecup.ios.read_1_newspaper"];
    public static readonly string[] READ_10_NEWSPAPER = ["bramblecup.android.read_10_newspaper", "bramblecup.ios.read_10_newspaper"];
    public static readonly string[] READ_20_NEWSPAPER = ["bramblecup.android.read_20_newspaper", "bramblecup.ios.read_20_newspaper"];
    public static readonly string[] RATE_APP = ["bramblecup.android.rate_app", "bramblecup.ios.rate_app"];
    public static readonly string[] JOIN_TOURNAMENT = ["bramblecup.android.join_tournament", "bramblecup.ios.join_tournament"];
    public static readonly string[] TOURNAMENT_FIRST = ["bramblecup.android.tournament_first", "bramblecup.ios.tournament_first"];
    public static readonly string[] ORANGE_EVENT_FULL = ["bramblecup.android.orange_event_full", "bramblecup.ios.orange_event_full"];
    public static readonly string[] DELIVERY_EVENT_FULL = ["bramblecup.android.delivery_event_full", "bramblecup.ios.delivery_event_full"];
    public static readonly string[] MATCH3_RAINBOW_RAINBOW_COMBO = ["bramblecup.android.match3_rainbow_rainbow_combo", "bramblecup.ios.match3_rainbow_rainbow_combo"];
    public static readonly string[] LEVEL_250 = ["bramblecup.android.level_250", "bramblecup.ios.level_250"];
    public static readonly string[] LEVEL_500 = ["bramblecup.android.level_500", "bramblecup.ios.level_500"];
    public static readonly string[] LEVEL_750 = ["bramblecup.android.level_750", "bramblecup.ios.level_750"];
    public static readonly string[] LEVEL_1000 = ["bramblecup.android.level_1000", "bramblecup.ios.level_1000"];
    public static readonly string[] USE_1_BOOSTER = ["bramblecup.android.use_1_booster", "bramblecup.ios.use_1_booster"];
    public static readonly string[] USE_3_BOOSTERS = ["bramblecup.android.use_3_boosters", "bramblecup.ios.use_3_boosters"];
    public static readonly string[] WIN_STREAK_10 = ["bramblecup.android.win_streak_10", "bramblecup.ios.win_streak_10"];
    public static readonly string[] JOIN_CLUB = ["bramblecup.android.join_club", "bramblecup.ios.join_club"];
    public static readonly string[] REQUEST_CLUB_HELP = ["bramblecup.android.request_club_help", "bramblecup.ios.request_club_help"];
    public static readonly string[] HELP_CLUB_100_IN_WEEK = ["bramblecup.android.help_club_100_in_week", "bramblecup.ios.help_club_100_in_week"];
    public static readonly string[] RECIEVE_CLUB_HELP = ["bramblecup.android.recieve_club_help", "bramblecup.ios.recieve_club_help"];
    public static readonly string[] CONTRIBUTE_CLUB_100 = ["bramblecup.android.contribute_club_100", "bramblecup.ios.contribute_club_100"];

    /// <summary>Every achievement but the placeholder, by its constant's name, in the order declared.</summary>
    public static IReadOnlyList<(string Name, string[] Ids)> All { get; } = [.. typeof(SocialPlatformAchievementConstants)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(field => field.FieldType == typeof(string[]) && field.Name != nameof(UNDEFINED))
        .Select(field => (field.Name, (string[])field.GetValue(null)!))];
}
