using Backend = Kestrix.Model.ClanService;

namespace Vexmoor.ClanModule;

/// <summary>
/// The game's view of one clan. It wraps the backend record and never copies it, so two views of one record see each other's
/// changes. Missing numbers read as 0, missing times as the Unix epoch.
/// </summary>
public sealed class ClanData(Backend.Clan responseData)
{
    private readonly Backend.Clan _responseData = responseData;

    /// <summary>Compares clans by id only, for grouping views made from different records of one clan.</summary>
    public static IEqualityComparer<ClanData> IdEqualityComparer { get; } = new IdComparer();

    /// <summary>The record this view wraps.</summary>
    public Backend.Clan Record => _responseData;

    /// <summary>0 when the record has no id; the clan manager never holds such a clan as the player's.</summary>
    public int Id => _responseData.id ?? 0;

    public string? Name { get => _responseData.name; set => _responseData.name = value; }

    public string? Description { get => _responseData.description; set => _responseData.description = value; }

    public string? Country { get => _responseData.country; set => _responseData.country = value; }

    public string? Language { get => _responseData.language; set => _responseData.language = value; }

    /// <summary>A wire name that none of the methods has reads as <see cref="ClanJoinMethods.ByInvite"/>, which lets nobody in.</summary>
    public ClanJoinMethods JoinMethod
    {
        get => JoinMethodOf(_responseData.howToJoin);
        set => _responseData.howToJoin = value.ToClanJoinString();
    }

    /// <summary>Requirement key (such as "level") to its value.</summary>
    public Dictionary<string, int>? Requirements { get => _responseData.requirements; set => _responseData.requirements = value; }

    /// <summary>The clan's points in the running race season.</summary>
    public int SeasonalScore { get => _responseData.score ?? 0; set => _responseData.score = value; }

    public int TotalScore { get => _responseData.totalScore ?? 0; set => _responseData.totalScore = value; }

    public int MemberCount => _responseData.memberCount ?? 0;

    /// <summary>
    /// When a member last played for the clan, as a UTC instant: it is measured against the server's clock, which a device's local
    /// time would put hours off.
    /// </summary>
    public DateTime LastActivity => DateTime.UnixEpoch.AddSeconds(_responseData.lastActivityTime ?? 0);

    /// <summary>When a member last helped another, as a UTC instant.</summary>
    public DateTime LastSocialActivity => DateTime.UnixEpoch.AddSeconds(_responseData.lastSocialActivityTime ?? 0);

    public int LeagueId => _responseData.leagueId ?? 0;

    public static ClanJoinMethods JoinMethodOf(string? wireName) => wireName switch
    {
        "open" => ClanJoinMethods.Open,
        "by_request" => ClanJoinMethods.ByRequest,
        _ => ClanJoinMethods.ByInvite,
    };

    /// <summary>A new emblem of the asked kind, read from the clan's emblem text.</summary>
    public T GetEmblem<T>()
        where T : BaseClanEmblemData, new()
    {
        var emblem = new T();
        emblem.Deserialize(_responseData.emblem);
        return emblem;
    }

    public void SetEmblem(BaseClanEmblemData emblem) => _responseData.emblem = emblem.Serialize();

    /// <summary>The editable fields as an update request; the requirements map is shared, not copied.</summary>
    public Backend.ClanUpdate ToClanRequest() => new()
    {
        country = _responseData.country,
        description = _responseData.description,
        emblem = _responseData.emblem,
        howToJoin = _responseData.howToJoin,
        language = _responseData.language,
        name = _responseData.name,
        requirements = _responseData.requirements,
    };

    private sealed class IdComparer : IEqualityComparer<ClanData>
    {
        public bool Equals(ClanData? x, ClanData? y) => ReferenceEquals(x, y) || (x is not null && y is not null && x.Id == y.Id);

        public int GetHashCode(ClanData obj) => obj.Id.GetHashCode();
    }
}
