using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// The members with their race points: of the running season, or after its end of the ended season from the clan's league history.
/// Each row offers the member actions that the player's rank allows.
/// </summary>
public sealed class ClanContributionMembers : Component, IClanMembers
{
    /// <summary>The row of a member, with its own edit mode.</summary>
    public const string ClanMemberItemPrefab = "Popups/ClanContributionPopup/ClanContributionMemberItem";

    private const int HistoryLimit = 2;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;

    private bool _started;

    public ScrollView MembersScroll { get; set; } = null!;

    public Label MemberCountText { get; set; } = null!;

    public Label TotalScoreText { get; set; } = null!;

    public Node Loading { get; set; } = null!;

    /// <summary>The line above the members without points.</summary>
    public Node ZeroScoreMembersDiv { get; set; } = null!;

    public int ModCount { get; set; }

    /// <summary>Scorers by their points, best first, then the others in the order read.</summary>
    public static (List<ClanMember> Scorers, List<ClanMember> Others) Split(IEnumerable<ClanMember> members)
    {
        List<ClanMember> all = [.. members];
        return ([.. all.Where(member => member.SeasonalScore >= 1).OrderByDescending(member => member.SeasonalScore)],
            [.. all.Where(member => member.SeasonalScore < 1)]);
    }

    public void Refresh(bool useCache)
    {
        Clear();
        if (ClanRaceManager.StatusHelper.IsActive(_clanRaceManager.CurrentSeason?.status))
            GetMyClanMembers(useCache);
        else
            GetMyClanScoresFromHistory(useCache);
    }

    /// <summary>The members with their points of the running season.</summary>
    public void GetMyClanMembers(bool useCache) => _clanManager.GetMyClanMembers(useCache, Fill, Failed);

    /// <summary>The members with their points of the ended season, from the clan's league history.</summary>
    public void GetMyClanScoresFromHistory(bool useCache) => _clanManager.GetMyClanMembers(useCache, ScoresFromHistory, Failed);

    /// <summary>Lists members as a read of them would; the gallery shows its sample clan's so.</summary>
    internal void Show(List<ClanMember> members)
    {
        Clear();
        Fill(members);
    }

    protected override void OnStart()
    {
        Refresh(useCache: false);
        _started = true;
    }

    protected override void OnEnable()
    {
        if (_started)
            Refresh(useCache: true);
    }

    /// <summary>A failed history read is shown like a failed member read, so that the list does not wait for ever.</summary>
    private void ScoresFromHistory(List<ClanMember> members) => _clanManager.GetLeagueHistory(HistoryLimit, history =>
    {
        long? seasonId = _clanRaceManager.CurrentSeason?.id;
        if (history.Find(entry => entry.seasonId == seasonId)?.contributions is { } contributions)
            foreach (ClanMember member in members)
                member.SeasonalScore = contributions.GetValueOrDefault(member.UserId ?? "");
        Fill(members);
    }, Failed);

    private void Clear()
    {
        ZeroScoreMembersDiv.SetParent(Node, keepWorldPose: false);
        foreach (Node row in MembersScroll.Content.Children.ToList())
            row.Destroy();
        ZeroScoreMembersDiv.SetActive(false);
        Loading.SetActive(true);
    }

    private void Failed(ApiException error)
    {
        if (IsDestroyed)
            return;

        Loading.SetActive(false);
        MemberCountText.Text = "-/-";
        _errorHandler.Handle(error);
    }

    private void Fill(List<ClanMember> members)
    {
        if (IsDestroyed)
            return;

        ModCount = members.Count(member => member.Type == ClanMemberType.Moderator);
        var (scorers, others) = Split(members);
        Dictionary<string, int> points = _clanHelpManager.IsHelpReady() ? _clanHelpManager.GetMemberHelpPoints() : [];
        foreach (ClanMember member in scorers)
            AddRow(member, points);
        if (others.Count > 0)
        {
            ZeroScoreMembersDiv.SetParent(MembersScroll.Content, keepWorldPose: false);
            ZeroScoreMembersDiv.SetAsLastSibling();
            ZeroScoreMembersDiv.SetActive(true);
        }

        foreach (ClanMember member in others)
            AddRow(member, points);
        Loading.SetActive(false);
        MemberCountText.Text = ClanConstants.MemberCountText(members.Count);
        TotalScoreText.Text = (_clanManager.CachedClanData?.TotalScore ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void AddRow(ClanMember member, Dictionary<string, int> points)
    {
        string id = member.UserId ?? "";
        Templates.Load<ClanContributionMemberItem>(ClanMemberItemPrefab).Instantiate(MembersScroll.Content, row =>
            row.Init(member, _profileManager.GetCachedProfileData(id), points.GetValueOrDefault(id), this, peakMode: false));
    }
}
