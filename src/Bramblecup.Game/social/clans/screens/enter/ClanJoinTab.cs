/*
 * Runs the clan search and turns its answer into rows. SearchRandom and SearchName both begin with
 * StartSearch, which clears the old rows, locks the buttons and hands out a number that the
 * callback carries back. Both end in OnSearchResult, which drops an outdated answer, merges
 * friends' clans through Rows and creates a ClanJoinTabItem for each entry. The shared
 * includeFriendOption is read when the answer arrives, not when the search starts, so a caller
 * sets it before searching. An empty name search starts a new recommendation search under its own
 * number.
 */
using System.Globalization;
using Bramblecup.Content;
using Kestrix.Model.ClanService;
using Match3;
using Vexmoor.ClanModule.Friend;
using Vexmoor.FriendModule;

namespace Bramblecup.Social;

/// <summary>
/// Finds a clan to join: the recommendations of five groups of conditions, with the player's friends' clans on top, or a search by
/// name that falls back to the recommendations with a note. Each search is numbered, and only the latest fills the list.
/// </summary>
public sealed class ClanJoinTab : ClanPopupTab
{
    public const string SocialActivityKey = "Clan.Search.AllowedLastSocialActivityTime";
    public const string ActivityKey = "Clan.Search.AllowedLastActivityTime";
    public const string RowTemplate = "Popups/ClanEnterPopup/ClanJoinTabItem";
    private const int NameMatches = 40;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly FriendClanInfoManager _friendClanInfoManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    /// <summary>
    /// Number of the latest search; a callback whose captured number differs belongs to a search
    /// that has been replaced.
    /// </summary>
    private int _searchRequestIndex;
    private Sequence? _tween;
    private bool _isWired;

    /// <summary>Which friends' clans go on top of a list.</summary>
    public enum IncludeFriendOption
    {
        None = 0,
        NotFullOnly = 1,
        All = 2,
    }

    public KitButton SearchButton { get; set; } = null!;

    /// <summary>
    /// Takes the place of SearchButton while the box is blank; a click on it plays the requirement
    /// note instead of searching.
    /// </summary>
    public KitButton PassiveSearchButton { get; set; } = null!;

    public KitButton RefreshButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    /// <summary>The search box; its submit (Enter, as the on-screen keyboard's "done" would) searches at once.</summary>
    public SubmitInputField SearchField { get; set; } = null!;

    public Node NoClanFoundText { get; set; } = null!;

    public Node NoResultRecommendedTextArea { get; set; } = null!;

    public ScrollView List { get; set; } = null!;

    public Node LoadingObject { get; set; } = null!;

    public Node SearchRequirementTweenText { get; set; } = null!;

    /// <summary>
    /// Stays as last set: a name search sets None, its fallback NotFullOnly and the refresh button
    /// All, and the next recommendation uses whatever it finds here.
    /// </summary>
    public IncludeFriendOption includeFriendOption { get; set; } = IncludeFriendOption.NotFullOnly;

    public int SearchRequestIndex => _searchRequestIndex;

    /// <summary>The five groups of the recommendation, each with the count it gives; the last tops the list up.</summary>
    public static List<ClanFilterListItem> RecommendationGroups(string? country, long now, long socialWindow, long activityWindow)
    {
        // Both limits are moments in server seconds, and a clan passes only if its own time is
        // greater. With now at 100000 and a window of 3600, the limit is 96400, so a clan last
        // active at exactly 96400 is left out.
        string social = (now - socialWindow).ToString(CultureInfo.InvariantCulture);
        string activity = (now - activityWindow).ToString(CultureInfo.InvariantCulture);
        ClanFilterItem Country() => ClanFilterFactory.CreateFilter(ClanCompareableParameters.Country, ClanCompareOperations.Equals, country);
        ClanFilterItem Social() => ClanFilterFactory.CreateFilter(ClanCompareableParameters.LastSocialActivityTime, ClanCompareOperations.GreaterThan, social);
        ClanFilterItem Active() => ClanFilterFactory.CreateFilter(ClanCompareableParameters.LastActivityTime, ClanCompareOperations.GreaterThan, activity);
        // The first four groups ask for 5 + 2 + 2 + 1 = 10 clans, first by the player's country
        // and then by English. The fifth has count 0 and filler 1, and is looser: it drops the
        // social limit and the lower bound, but still asks for an open, active clan.
        return
        [
            new() { count = 5, filter = [ClanFilterFactory.GreaterThan14, ClanFilterFactory.LessThan30, ClanFilterFactory.Open, Country(), Social(), Active()] },
            new() { count = 2, filter = [ClanFilterFactory.GreaterThan4, ClanFilterFactory.LessThan15, ClanFilterFactory.Open, Country(), Social(), Active()] },
            new() { count = 2, filter = [ClanFilterFactory.GreaterThan14, ClanFilterFactory.LessThan30, ClanFilterFactory.Open, ClanFilterFactory.LangEn, Social(), Active()] },
            new() { count = 1, filter = [ClanFilterFactory.GreaterThan4, ClanFilterFactory.LessThan15, ClanFilterFactory.Open, ClanFilterFactory.LangEn, Social(), Active()] },
            new() { count = 0, filler = 1, filter = [ClanFilterFactory.LessThan30, ClanFilterFactory.Open, ClanFilterFactory.LangEn, Active()] },
        ];
    }

    /// <summary>The rows of a result: friends' clans first (unless none are wanted), then the others in the result's order.</summary>
    public static List<(ClanData Clan, List<FriendInfo>? Friends)> Rows(
        List<ClanData> result, Dictionary<ClanData, List<FriendInfo>> friendClans, IncludeFriendOption option)
    {
        List<(ClanData, List<FriendInfo>?)> rows = [];
        // Without friends' clans on top the result keeps its order and length; a clan that happens
        // to have friends in it still carries them, so its row can show their avatars.
        if (option == IncludeFriendOption.None)
        {
            foreach (ClanData clan in result)
                rows.Add((clan, friendClans.TryGetValue(clan, out var friends) ? friends : null));
            return rows;
        }

        int fullLimit = option == IncludeFriendOption.All ? 3 : 0;
        int fullShown = 0;
        foreach (var (clan, friends) in friendClans)
        {
            if (clan.MemberCount >= ClanConstants.MaxUserCount)
            {
                if (fullShown > fullLimit)
                    continue;
                fullShown++;
            }

            rows.Add((clan, friends));
        }

        // Clans already handled as friends' clans are skipped, which keeps them from appearing
        // twice; one that the loop above passed over is not brought back here either.
        foreach (ClanData clan in result)
            if (!friendClans.ContainsKey(clan))
                rows.Add((clan, null));
        return rows;
    }

    /// <summary>
    /// Shows exactly one of the two search buttons. Only spaces are trimmed, so "  " counts as
    /// blank and " a " as text.
    /// </summary>
    public void SetButtonStatus(string text)
    {
        bool hasText = text.Trim(' ').Length > 0;
        SearchButton.Node.SetActive(hasText);
        PassiveSearchButton.Node.SetActive(!hasText);
    }

    /// <summary>
    /// Handles the submit of the search box, where no button state protects against blank text, so
    /// the check is repeated here. The argument only decides the branch; SearchName reads the box
    /// itself.
    /// </summary>
    public void Refresh(string text)
    {
        if (text.Trim(' ').Length == 0)
            PlayLevelRequirementTween();
        else
            SearchName();
    }

    /// <summary>
    /// The flag travels with the callback to decide whether the "no result" note stands above the
    /// recommendations. The country is null when there is no user app, and the player's level goes
    /// along as a requirement, which the name search leaves empty.
    /// </summary>
    public void SearchRandom(bool noResultRecommends)
    {
        int index = StartSearch();
        long now = Timestamp.GetServerTimeInSeconds();
        long social = _configurationManager.GetIntConfiguration(SocialActivityKey, ClanConstants.AllowedLastSocialActivityTime);
        long activity = _configurationManager.GetIntConfiguration(ActivityKey, ClanConstants.AllowedLastActivityTime);
        List<ClanFilterListItem> groups = RecommendationGroups(_userManager.GetUserApp(true)?.cntc, now, social, activity);
        var requirements = new Dictionary<string, object?> { [ClanRequirementType.Level.ToRequirementString()] = _levelManager.GetLevel() };
        _clanManager.SearchClansWithMultiFilter(groups, Order(), requirements, clans => OnSearchResult(index, clans, noResultRecommends));
    }

    public void SearchName()
    {
        string text = SearchField.Text.Trim(' ');
        int index = StartSearch();
        // Keeps friends' clans that don't match the typed name off the top of the result.
        includeFriendOption = IncludeFriendOption.None;
        ClanFilterItem notInvite = ClanFilterFactory.CreateFilter(
            ClanCompareableParameters.HowToJoin, ClanCompareOperations.NotEquals, ClanJoinMethods.ByInvite.ToClanJoinString());
        // Exact names come first, up to 40, and names that merely contain the text are the filler.
        // Both groups leave out clans that can be joined by invitation only.
        List<ClanFilterListItem> groups =
        [
            new() { count = NameMatches, filter = [ClanFilterFactory.CreateFilter(ClanCompareableParameters.Name, ClanCompareOperations.Equals, text), notInvite] },
            new() { count = 0, filler = 1, filter = [ClanFilterFactory.CreateFilter(ClanCompareableParameters.Name, ClanCompareOperations.Contains, text), notInvite] },
        ];
        // The number is checked before falling back, because SearchRandom would otherwise replace
        // a newer search. If search 2 comes back empty while 2 is still the latest, the fallback
        // runs as search 3; if the player has already started 3, the empty answer is ignored.
        _clanManager.SearchClansWithMultiFilter(groups, Order(), [], clans =>
        {
            if (clans.Count > 0)
            {
                OnSearchResult(index, clans, noResultRecommends: false);
            }
            else if (!IsDestroyed && index == _searchRequestIndex)
            {
                includeFriendOption = IncludeFriendOption.NotFullOnly;
                SearchRandom(noResultRecommends: true);
            }
        });
    }

    protected override void OnStart()
    {
        // A second start would attach each handler again, and one click would then search twice.
        if (_isWired)
            return;

        _isWired = true;
        SearchButton.OnClick(SearchName);
        PassiveSearchButton.OnClick(PlayLevelRequirementTween);
        RefreshButton.OnClick(() =>
        {
            includeFriendOption = IncludeFriendOption.All;
            SearchRandom(noResultRecommends: false);
        });
        InfoButton.OnClick(() =>
        {
            _popupManager.Show<ClanGeneralInfoPopup>();
            _spriteAtlasLoader.RebindWaitingImages();
        });
        SearchField.Changed += SetButtonStatus;
        SearchField.OnSubmit += Refresh;
        // Changed reports only later edits, so the buttons need their first state from the text
        // already in the box.
        SetButtonStatus(SearchField.Text);
        // Rows choose between their cancel and apply buttons by the manager's cached join
        // requests, so these are asked for ahead of the first search.
        _clanManager.GetMyClanJoinRequests(null, false);
        SearchRandom(noResultRecommends: false);
    }

    protected override void OnDestroy() => _tween?.Kill();

    private static OrderMethod Order() => ClanFilterFactory.CreateOrderMethod(ClanCompareableParameters.LastActivityTime, OrderType.DESC);

    /// <summary>
    /// Puts the tab into its waiting state and returns the number the callback must present. The
    /// buttons stay locked until OnSearchResult accepts an answer with that number.
    /// </summary>
    private int StartSearch()
    {
        int index = ++_searchRequestIndex;
        LoadingObject.SetActive(true);
        NoClanFoundText.SetActive(false);
        NoResultRecommendedTextArea.SetActive(false);
        SearchButton.Interactable = false;
        RefreshButton.Interactable = false;
        // The first child of the content is not a row and must stay. The list is copied because
        // destroying rows may change the children being walked through.
        foreach (Node row in List.Content.Children.Skip(1).ToList())
            row.Destroy();
        return index;
    }

    private void OnSearchResult(int index, List<ClanData> clans, bool noResultRecommends)
    {
        // Comes before any change to the nodes: an outdated answer would otherwise unlock the
        // buttons and hide the loading sign while the newer search is still running.
        if (IsDestroyed || index != _searchRequestIndex)
            return;

        SearchButton.Interactable = true;
        RefreshButton.Interactable = true;
        LoadingObject.SetActive(false);
        NoResultRecommendedTextArea.SetActive(noResultRecommends);
        var friendClans = _friendClanInfoManager.GetClans();
        foreach (var (clan, friends) in Rows(clans, friendClans, includeFriendOption))
        {
            // The row reads its clan and friends in its OnStart, so both are handed over in the
            // callback of Instantiate.
            Templates.Load<ClanJoinTabItem>(RowTemplate).Instantiate(List.Content, row =>
            {
                row.SetClanData(clan);
                row.SetFriends(friends);
            });
        }

        // Matches the Skip(1) in StartSearch: one child is the fixed one, so a count of 1 means no
        // rows, and two rows make 3.
        NoClanFoundText.SetActive(List.Content.Children.Count <= 1);
        List.VerticalPosition = 1;
    }

    private void PlayLevelRequirementTween() =>
        _tween = ClanTextTween.Play(_tween, SearchRequirementTweenText, Vector2.Zero, new Vector2(0, 110), new Vector2(0, 100), ignoreWhileShown: true);
}
