/*
 * Loads a clan's members and builds a row for each. Init sets the clan and the mode and has to
 * come before OnStart, which makes the first fetch; each later enabling calls Refresh again.
 * Refresh clears the rows and picks the source, and the result ends in Fill or Failed. Rows get
 * this object as their IClanMembers, through which rank actions change ModCount and ask for a new
 * Refresh.
 */
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// A clan's members, by level and then by lives given this week. For the player's own clan each row opens the member menu; in peek
/// mode (another clan) the rows only show. Only the latest fetch fills the list.
/// </summary>
public sealed class ClanMyClubTabMembers : Component, IClanMembers
{
    public const string OwnRowTemplate = "Popups/ClanPopup/ClanMemberItem";
    public const string PeekRowTemplate = "Popups/ClanPopup/ClanMemberPeekItem";

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;

    private ClanData? _clanData;
    private bool _peekMode;
    private bool _started;
    /// <summary>
    /// Number of the latest fetch. If fetches 4 and 5 are both under way, the answer to 4 no longer
    /// matches and is dropped, so an old list can't add its rows to a newer one.
    /// </summary>
    private int _requestIndex;

    public ScrollView MembersScroll { get; set; } = null!;

    public Label MemberCountText { get; set; } = null!;

    public Label TotalScoreText { get; set; } = null!;

    public Node Loading { get; set; } = null!;

    public ClanMemberContextItem? ClanMemberContextItem { get; set; }

    public Node NoConnectionText { get; set; } = null!;

    /// <summary>
    /// Counted afresh by each Fill and moved by one on a rank change or a moderator's removal in
    /// between, so that MayPromote stays right without a new fetch.
    /// </summary>
    public int ModCount { get; set; }

    /// <summary>Level first, more first; equal levels by lives given, more first.</summary>
    public static int Compare(ClanMember a, ClanMember b)
    {
        // Comparing b with a puts the higher value first: for levels 30 and 12, 12.CompareTo(30)
        // is negative and the 30 leads. Missing data counts as level 0.
        int byLevel = (b.CommonData?.Level ?? 0).CompareTo(a.CommonData?.Level ?? 0);
        return byLevel != 0 ? byLevel : b.LocalHelpPoint.CompareTo(a.LocalHelpPoint);
    }

    public void Init(ClanData? clan, bool peekMode)
    {
        _clanData = clan;
        _peekMode = peekMode;
    }

    /// <summary>
    /// A peek asks the server for the given clan and ignores useCache. The own clan is fetched when
    /// online, else taken from the cached members, and with none cached the notice of no connection
    /// shows.
    /// </summary>
    public void Refresh(bool useCache)
    {
        NoConnectionText.SetActive(false);
        foreach (Node row in MembersScroll.Content.Children.ToList())
            row.Destroy();
        Loading.SetActive(true);
        if (_peekMode)
        {
            int index = ++_requestIndex;
            _clanManager.GetClanMembers(_clanData?.Id ?? 0, members => Fill(index, members), error => Failed(index, error));
        }
        else if (_clanManager.IsOnline)
        {
            int index = ++_requestIndex;
            _clanManager.GetMyClanMembers(useCache, members => Fill(index, members), error => Failed(index, error));
        }
        else if (_clanManager.CachedMyClanMembers.Count > 0)
        {
            // No fetch is started, so the current index is passed and Fill's check lets it
            // through.
            Fill(_requestIndex, _clanManager.CachedMyClanMembers);
        }
        else
        {
            Loading.SetActive(false);
            MemberCountText.Text = "-/-";
            NoConnectionText.SetActive(true);
        }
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

    /// <summary>
    /// A lost connection or an aborted request shows the notice in the list; other errors go to the
    /// error handler.
    /// </summary>
    private void Failed(int index, ApiException error)
    {
        if (IsDestroyed || index != _requestIndex)
            return;

        Loading.SetActive(false);
        MemberCountText.Text = "-/-";
        if (error.IsNetworkError() || error.IsRequestAborted())
            NoConnectionText.SetActive(true);
        else
            _errorHandler.Handle(error);
    }

    private void Fill(int index, List<ClanMember> members)
    {
        if (IsDestroyed || index != _requestIndex)
            return;

        ModCount = members.Count(member => member.Type == ClanMemberType.Moderator);
        // While the help data isn't ready the table is empty, and each member of the own clan gets
        // 0.
        Dictionary<string, int> points = _clanHelpManager.IsHelpReady() ? _clanHelpManager.GetMemberHelpPoints() : [];
        if (!_peekMode)
            foreach (ClanMember member in members)
                member.LocalHelpPoint = points.GetValueOrDefault(member.UserId ?? "");

        // Must follow the loop above, as Compare reads LocalHelpPoint. The list handed in is
        // itself reordered.
        members.Sort(Compare);
        foreach (ClanMember member in members)
        {
            Templates.Load<ClanMemberItem>(_peekMode ? PeekRowTemplate : OwnRowTemplate).Instantiate(MembersScroll.Content, row =>
                row.Init(member, _peekMode ? 0 : member.LocalHelpPoint, this, _peekMode, _peekMode ? null : ClanMemberContextItem));
        }

        Loading.SetActive(false);
        MemberCountText.Text = ClanConstants.MemberCountText(members.Count);
        TotalScoreText.Text = (_clanData?.TotalScore ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
