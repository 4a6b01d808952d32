using Backend = Kestrix.Model.ClanService;

namespace Vexmoor.ClanModule;

/// <summary>
/// The game's view of one member of a clan: the backend's member record, the member's "Common" save document when the member list
/// brought it, and what this device keeps with the member.
/// </summary>
public sealed class ClanMember
{
    private readonly Backend.ClanMember _responseData;
    private ZephCommonData? _memberData;
    private int? _eventScore = 0;
    private int _localHelpPoint;

    /// <summary>A member of a member list, with the save document that came with it (a default one for an empty object).</summary>
    public ClanMember(Backend.ClanMembersResponseItems item)
    {
        _responseData = item.member ?? new Backend.ClanMember();
        _memberData = ZephUtils.parse<ZephCommonData>(item.data);
    }

    /// <summary>A member known only by its record.</summary>
    public ClanMember(Backend.ClanMember responseData) => _responseData = responseData;

    public Backend.ClanMember Record => _responseData;

    /// <summary>The member's "Common" document: name, avatar, level and the rest; none when it was not loaded.</summary>
    public ZephCommonData? CommonData { get => _memberData; set => _memberData = value; }

    /// <summary>Help points kept on this device only.</summary>
    public int LocalHelpPoint { get => _localHelpPoint; set => _localHelpPoint = value; }

    public string? UserId => _responseData.userId;

    public int ClanId => _responseData.clanId ?? -1;

    public ClanMemberType Type => _responseData.type is { } type && Enum.IsDefined((ClanMemberType)type) ? (ClanMemberType)type : ClanMemberType.User;

    /// <summary>Epoch seconds.</summary>
    public long JoinTime => _responseData.joinTime ?? 0;

    /// <summary>Epoch seconds.</summary>
    public long LastActivityTime => _responseData.lastActivityTime ?? 0;

    public int SeasonalScore { get => _responseData.score ?? 0; set => _responseData.score = value; }

    /// <summary>0 when the record has none.</summary>
    public int Phase => _responseData.phase ?? 0;

    public int EventScore => _eventScore ?? 0;

    public void SetEventScore(int? score) => _eventScore = score;
}

/// <summary>A request to join a clan, with the asking player's document (requests to the player's clan) or the clan (the player's own).</summary>
public sealed class ClanJoinRequest(Backend.ClanRequest request)
{
    private readonly Backend.ClanRequest request = request;
    private ZephCommonData? _data;
    private ClanData? _clanData;

    public Backend.ClanRequest Request => request;

    public ZephCommonData? Data { get => _data; set => _data = value; }

    public ClanData? ClanData { get => _clanData; set => _clanData = value; }

    /// <summary>0 when the record has none; so are the other required numbers.</summary>
    public int Id => request.id ?? 0;

    public int ClanId => request.clanId ?? 0;

    /// <summary>Epoch seconds.</summary>
    public long CreateTime => request.createTime ?? 0;

    public ClanJoinRequestResponseStatus Status => (ClanJoinRequestResponseStatus)(request.status ?? 0);

    public string? UserId => request.userId;
}

/// <summary>One cached page of the clan leaderboard.</summary>
public sealed class ClansByRankings(string? type, int seasonId, int limit, int offset, List<ClanData> clans)
{
    public int SeasonId => seasonId;

    public int Limit => limit;

    public int Offset => offset;

    public string? Type => type;

    public List<ClanData> ClansByRankingsList => clans;

    public bool IsIdenticalRequest(string? otherType, int otherSeasonId, int otherOffset, int otherLimit) =>
        type == otherType && seasonId == otherSeasonId && offset == otherOffset && limit == otherLimit;
}
