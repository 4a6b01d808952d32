using System.Globalization;
using Kestrix.Client;

namespace Bramblecup.Social;

/// <summary>
/// The best clans of the last finished race season, in the backend's order. The player's clan is drawn once, by a row pinned over the
/// list that follows an empty place among the rows and sticks to the edge of the view while that place is scrolled away.
/// </summary>
public sealed class ClanLeaderboardTab : ClanPopupTab
{
    public const string LeaderboardSizeKey = "Clan.Leaderboard.Size";
    public const string RowTemplate = "Popups/ClanPopup/ClanLeaderboardItem";
    public const string PlaceholderTemplate = "Popups/ClanPopup/ClanLeaderboardEmptyItem";
    public const string SeasonRanking = "season";

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private bool _isInClan;
    private bool _isMyClanInList;
    private Node? _placeholder;
    private bool _loaded;

    public ScrollView List { get; set; } = null!;

    /// <summary>The list's rows' layout, which the placeholder lays out again as it opens.</summary>
    public LayoutGroup contentGroup { get; set; } = null!;

    public Node Loading { get; set; } = null!;

    public Node NoRankingText { get; set; } = null!;

    /// <summary>The pinned row of the player's clan.</summary>
    public ClanLeaderboardItem selfItem { get; set; } = null!;

    public int RowCount => List.Content.Children.Count;

    /// <summary>The place of the pinned row's middle: the placeholder's, kept inside the view by half a row.</summary>
    public static float PinnedY(float placeholderY, float viewBottom, float viewHeight, float rowHeight)
    {
        float half = (rowHeight / 2) - 2.5f;
        return Math.Clamp(placeholderY, viewBottom + half, viewBottom + viewHeight - half);
    }

    public void Refresh()
    {
        Loading.SetActive(true);
        NoRankingText.SetActive(false);
        selfItem.Node.SetActive(false);
        if (_isInClan && _clanRaceManager.PreviousSeason?.id is { } seasonId)
        {
            Fetch((int)seasonId);
            return;
        }

        // Without a clan, or when the race knows no past season, the league service tells which season ended last.
        new LeagueHelper(_userManager.client).GetPreviousSeason(season =>
        {
            if (IsDestroyed)
                return;

            if (season?.id is { } id)
                Fetch((int)id);
            else
                ShowEmpty();
        }, error =>
        {
            LogManager.sendLogErrorEvent("Clan Leaderboard Get Previous Season Exception", LogPriority.HIGH, methodName: nameof(Refresh));
            if (!IsDestroyed)
                ShowEmpty();
            _errorHandler.Handle(error);
        });
    }

    /// <summary>Puts the pinned row where its placeholder is, within the view.</summary>
    public void UpdateSelfPosition()
    {
        if (!_isMyClanInList || _placeholder is null || _placeholder.IsDestroyed)
            return;

        Node view = List.Node;
        Vector3 centre = _placeholder.LocalToWorld(new Vector3(_placeholder.Rect.Center, 0));
        float y = view.WorldToLocal(centre).Y;
        Node pinned = selfItem.Node;
        pinned.LocalPosition = pinned.LocalPosition with { Y = PinnedY(y, view.Rect.YMin, view.Rect.Height, pinned.Rect.Height) };
    }

    protected override void OnStart()
    {
        if (_loaded)
            return;

        _loaded = true;
        _isInClan = _clanManager.HasClan;
        List.Scrolled += _ => UpdateSelfPosition();
        Refresh();
    }

    protected override void OnLateUpdate() => UpdateSelfPosition();

    private void Fetch(int seasonId)
    {
        int limit = _configurationManager.GetIntConfiguration(LeaderboardSizeKey, ClanConstants.ClanLeaderboardSize);
        _clanManager.GetClansByRankings(true, SeasonRanking, seasonId, 0, limit, clans =>
        {
            if (IsDestroyed)
                return;

            Fill(clans);
            Loading.SetActive(false);
            StartRoutine(PlaceScroll());
        }, error =>
        {
            LogManager.sendLogErrorEvent("Clan Leaderboard Fetch Exception", LogPriority.HIGH, methodName: "GetClanRankingList");
            if (!IsDestroyed)
                ShowEmpty();
            _errorHandler.Handle(error);
        });
    }

    private void ShowEmpty()
    {
        Loading.SetActive(false);
        NoRankingText.SetActive(RowCount == 0);
    }

    private void Fill(List<ClanData> clans)
    {
        foreach (Node row in List.Content.Children.ToList())
            row.Destroy();
        _isMyClanInList = false;
        int ownId = _clanManager.CachedClanData?.Id ?? -1;
        foreach (var (index, clan) in clans.Index())
        {
            int rank = index + 1;
            bool isSelf = _isInClan && clan.Id == ownId;
            if (isSelf)
            {
                _isMyClanInList = true;
                selfItem.Init(clan, rank, true);
                _placeholder = Templates.Load<ClanLeaderboardEmptyItem>(PlaceholderTemplate).Instantiate(List.Content, place => place.Init(contentGroup)).Node;
            }
            else
            {
                Templates.Load<ClanLeaderboardItem>(RowTemplate).Instantiate(List.Content, item => item.Init(clan, rank, false));
            }
        }

        selfItem.Node.SetActive(_isMyClanInList);
        NoRankingText.SetActive(clans.Count == 0);
    }

    private IEnumerator PlaceScroll()
    {
        yield return null;
        if (_isMyClanInList && _placeholder is not null)
            List.JumpTo(() => List.GetSnapToPositionToBringChildIntoView(_placeholder));
        else
            List.VerticalPosition = 1;
        UpdateSelfPosition();
    }
}
