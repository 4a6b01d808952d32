using Kestrix.Model.EventService;

namespace Bramblecup.Events;

/// <summary>The player's state of the held tournament. After a clear, its ids and times hold the clear code.</summary>
public sealed class TournamentUserData
{
    public int eventId;
    public string leaderboardId = "";
    public string groupType = "";
    public int groupId;
    public int startTime;
    public int endTime;
    public bool joined;
    public bool isStartPopupShown;
    public bool isStartRewardGranted;
    public TournamentScoreMechanicType scoreMechanicType;

    /// <summary>The start is not stored; a refresh brings it back.</summary>
    public static TournamentUserData From(ZephTournamentData saved) => new()
    {
        eventId = saved.TournamentEventId,
        leaderboardId = saved.TournamentLeaderboardId ?? "",
        endTime = saved.TournamentEventEndTime,
        joined = saved.Joined != 0,
        isStartPopupShown = saved.TournamentStartPopupShown != 0,
        isStartRewardGranted = saved.TournamentStartRewardGranted != 0,
        groupType = saved.GroupType ?? "",
        groupId = saved.GroupId,
        scoreMechanicType = (TournamentScoreMechanicType)saved.ScoreMechanicType,
    };

    public ZephTournamentData ToSaved() => new()
    {
        TournamentEventId = eventId,
        TournamentLeaderboardId = leaderboardId,
        TournamentEventEndTime = endTime,
        Joined = joined ? 1 : 0,
        TournamentStartPopupShown = isStartPopupShown ? 1 : 0,
        TournamentStartRewardGranted = isStartRewardGranted ? 1 : 0,
        GroupType = groupType,
        GroupId = groupId,
        ScoreMechanicType = (int)scoreMechanicType,
    };
}

/// <summary>What the game reads of a tournament event's own data.</summary>
public sealed class TournamentEventAppData
{
    public int isOptional;
    public string scoreMechanicType = nameof(TournamentScoreMechanicType.Default);
}

/// <summary>The local file that remembers the crown group last won.</summary>
public sealed class TournamentLocalSaveModel
{
    public string? LastCrownGroup;
}

/// <summary>Whether a level belongs in a group type of the tournament.</summary>
public static class TournamentGroupConditions
{
    /// <summary>Every condition must hold; one without a whole value, with the value -1 or an unknown operator fails the type.</summary>
    public static bool Match(List<EventGroupTypeCondition>? conditions, int level) =>
        conditions is null || conditions.All(condition => Holds(condition, level));

    private static bool Holds(EventGroupTypeCondition condition, int level)
    {
        if (WholeValue(condition.value) is not { } value || value == -1)
            return false;

        return condition._operator switch
        {
            "eq" => level == value,
            "neq" => level != value,
            "gt" => level > value,
            "gte" => level >= value,
            "lt" => level < value,
            "lte" => level <= value,
            _ => false,
        };
    }

    private static long? WholeValue(object? value) => value switch
    {
        int number => number,
        long number => number,
        double number when Math.Floor(number) == number => (long)number,
        string text when long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long number) => number,
        Newtonsoft.Json.Linq.JValue token => WholeValue(token.Value),
        _ => null,
    };
}

/// <summary>The screens and pictures of one way of showing a tournament's score.</summary>
public sealed class TournamentPrefabData
{
    public string DetailPopupName = "";
    public string LevelEnterLeaderboardPath = "";
    public string LevelEnterNotJoinedPath = "";
    public string EventStartPopupName = "";
    public string ScoreSprite = "";
    public string LevelFailScoreSprite = "";
}

/// <summary>The texts of one way of showing a tournament's score.</summary>
public sealed class TournamentTranslationData
{
    public string StartTitle = "";
    public string StartDescription = "";
    public string MidTitle = "";
    public string MidDescription = "";
    public string FinishTitle = "";
    public string FinishDescription = "";
    public string LevelEnterFirstTryDescription = "";
}

/// <summary>The crowns of a group type.</summary>
public sealed class TournamentDetailPopupAssets
{
    public string CrownBig = "";
    public string CrownSmall = "";
}

/// <summary>The table "TournamentAssetData": the tournament's screens, texts and crowns. "FirstLeague" must be among the groups.</summary>
public sealed class TournamentAssetData
{
    public const string FallbackGroup = "FirstLeague";

    public TournamentMechanicEnumPrefabDataDictionary TournamentAssets = [];
    public TournamentMechanicEnumTranslationDataDictionary TournamentTranslationAssets = [];
    public TournamentGroupTypeLeaderboardAssetDataDictionary TournamentDetailPopupAssets = [];

    public TournamentPrefabData? GetPrefabData(TournamentScoreViewType type) => TournamentAssets.GetValueOrDefault(type);

    public TournamentTranslationData? GetTranslationData(TournamentScoreViewType type) => TournamentTranslationAssets.GetValueOrDefault(type);

    public string GetGroupTypeNameSafe(string? groupType) =>
        !string.IsNullOrEmpty(groupType) && TournamentDetailPopupAssets.ContainsKey(groupType) ? groupType : FallbackGroup;

    public TournamentDetailPopupAssets? GetDetailsPopupAssetData(string? groupType) =>
        TournamentDetailPopupAssets.GetValueOrDefault(GetGroupTypeNameSafe(groupType));
}

/// <summary>The screens of each way of showing the points.</summary>
public sealed class TournamentMechanicEnumPrefabDataDictionary : Dictionary<TournamentScoreViewType, TournamentPrefabData>;

/// <summary>The texts of each way of showing the points.</summary>
public sealed class TournamentMechanicEnumTranslationDataDictionary : Dictionary<TournamentScoreViewType, TournamentTranslationData>;

/// <summary>The crowns of each group type.</summary>
public sealed class TournamentGroupTypeLeaderboardAssetDataDictionary : Dictionary<string, TournamentDetailPopupAssets>;
