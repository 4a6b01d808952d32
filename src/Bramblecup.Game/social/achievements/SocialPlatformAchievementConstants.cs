/// <summary>
/// The 43 achievements, each by its id in the phone platform's games service and in the other platform's; only the first is ever
/// reported. <c>UNDEFINED</c> is a placeholder that nothing reports. The ids are the stores' own and come from the backend setting
/// <see cref="IdsSetting"/>, read into these pairs when the games service starts; until then, and for an entry the setting leaves out,
/// the ids are empty and nothing is reported.
/// </summary>
public static class SocialPlatformAchievementConstants
{
    public static readonly string[] UNDEFINED = ["googleplay-undefined", "gamecenter-undefined"];
    public static readonly string[] RENAME_PLAYER = ["", ""];
    public static readonly string[] RENAME_PET = ["", ""];
    public static readonly string[] AREA_COMPLETE_1 = ["", ""];
    public static readonly string[] AREA_COMPLETE_2 = ["", ""];
    public static readonly string[] AREA_COMPLETE_3 = ["", ""];
    public static readonly string[] AREA_COMPLETE_4 = ["", ""];
    public static readonly string[] AREA_COMPLETE_5 = ["", ""];
    public static readonly string[] AREA_COMPLETE_6 = ["", ""];
    public static readonly string[] AREA_COMPLETE_7 = ["", ""];
    public static readonly string[] AREA_COMPLETE_8_1 = ["", ""];
    public static readonly string[] AREA_COMPLETE_8_2 = ["", ""];
    public static readonly string[] AREA_COMPLETE_8_3 = ["", ""];
    public static readonly string[] AREA_COMPLETE_9 = ["", ""];
    public static readonly string[] LEARN_1_RECIPE = ["", ""];
    public static readonly string[] LEARN_5_RECIPES = ["", ""];
    public static readonly string[] LEARN_10_RECIPES = ["", ""];
    public static readonly string[] LEARN_15_RECIPES = ["", ""];
    public static readonly string[] LEARN_30_RECIPES = ["", ""];
    public static readonly string[] REACH_5000_COIN = ["", ""];
    public static readonly string[] SEND_LIFE = ["", ""];
    public static readonly string[] ACCEPT_LIFE = ["", ""];
    public static readonly string[] CHANGE_SKIN = ["", ""];
    public static readonly string[] READ_1_NEWSPAPER = ["", ""];
    public static readonly string[] READ_10_NEWSPAPER = ["", ""];
    public static readonly string[] READ_20_NEWSPAPER = ["", ""];
    public static readonly string[] RATE_APP = ["", ""];
    public static readonly string[] JOIN_TOURNAMENT = ["", ""];
    public static readonly string[] TOURNAMENT_FIRST = ["", ""];
    public static readonly string[] ORANGE_EVENT_FULL = ["", ""];
    public static readonly string[] DELIVERY_EVENT_FULL = ["", ""];
    public static readonly string[] MATCH3_RAINBOW_RAINBOW_COMBO = ["", ""];
    public static readonly string[] LEVEL_250 = ["", ""];
    public static readonly string[] LEVEL_500 = ["", ""];
    public static readonly string[] LEVEL_750 = ["", ""];
    public static readonly string[] LEVEL_1000 = ["", ""];
    public static readonly string[] USE_1_BOOSTER = ["", ""];
    public static readonly string[] USE_3_BOOSTERS = ["", ""];
    public static readonly string[] WIN_STREAK_10 = ["", ""];
    public static readonly string[] JOIN_CLUB = ["", ""];
    public static readonly string[] REQUEST_CLUB_HELP = ["", ""];
    public static readonly string[] HELP_CLUB_100_IN_WEEK = ["", ""];
    public static readonly string[] RECIEVE_CLUB_HELP = ["", ""];
    public static readonly string[] CONTRIBUTE_CLUB_100 = ["", ""];

    public const string IdsSetting = "PlatformAchievementIds";

    /// <summary>
    /// Takes the ids of the setting's text, a map from an entry's name to its pair of ids, into the entries' own pairs, so that every
    /// holder of a pair reports with them. An entry that the text leaves out, or every entry when the text does not read, has empty ids.
    /// The placeholder keeps its own two texts, whatever the setting says.
    /// </summary>
    public static void Configure(string? settingText)
    {
        var ids = ReadIds(settingText);
        if (ids is null)
            LogManager.sendLogErrorEvent("The platform achievement ids cannot be read.", extra: new LogExtra { ["setting"] = IdsSetting });

        foreach (var (name, pair) in All)
        {
            var shipped = ids?.GetValueOrDefault(name) ?? [];
            for (int index = 0; index < pair.Length; index++)
                pair[index] = index < shipped.Count ? shipped[index] : "";
        }
    }

    // The reader raises on text that is not JSON or not of this shape, which would stop the games service's start.
    private static Dictionary<string, List<string>>? ReadIds(string? settingText)
    {
        try
        {
            return string.IsNullOrEmpty(settingText) ? null : JsonSupport.LoadFromString<Dictionary<string, List<string>>?>(settingText, null);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>Every achievement but the placeholder, by its constant's name, in the order declared.</summary>
    public static IReadOnlyList<(string Name, string[] Ids)> All { get; } = [.. typeof(SocialPlatformAchievementConstants)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(field => field.FieldType == typeof(string[]) && field.Name != nameof(UNDEFINED))
        .Select(field => (field.Name, (string[])field.GetValue(null)!))];
}
