/*
 * Runs the clan hub from opening to closing. OnStart wires the toggles to EnableTab, hides the HUD
 * and the characters, shortens the polling periods, picks the requested tab and then fills in the
 * clan's emblem, name and league picture; OnClose undoes the shared part of this. A tab change
 * passes through EnableTab, whether a toggle raised it or SelectOnly forced it, and ends by
 * setting the info and edit buttons anew. The clan record in _clanData is read at the start and
 * replaced by the edit signal, and RefreshUI redraws from it both times.
 */
using System.Globalization;
using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>
/// The hub of a player in a clan: the clan's emblem and name over four tabs (chat, my club, league, leaderboard). While it is open the
/// chat, the help requests and the inbox are asked every 5 s instead of every 60 s.
/// </summary>
public sealed class ClanPopup : BasePopup
{
    public const string LeaderboardTabActivationKey = "IsClanLeaderboardActive";
    public const string OnlineTimeoutKey = "Clan.Members.OnlineTimeout";
    public const string TabChangeSound = "tabChange";
    /// <summary>
    /// In seconds, as it is compared with a difference of server times: 18000 s is 5 hours.
    /// </summary>
    public const int DefaultOnlineTimeout = 18000;
    private const float OpenPeriod = 5;
    private const float ClosedPeriod = 60;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly ClanMessageManager _clanMessageManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly IMemberAccessController _accessController = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;

    /// <summary>
    /// Null until OnStart has read the active clan, and still null if there is none; its readers
    /// return early then.
    /// </summary>
    private ClanData? _clanData;
    /// <summary>
    /// Turned off only when the player leaves the clan, so that PlayOpenCloseSound answers false
    /// while the hub gives way to the entry popup.
    /// </summary>
    private bool _canPlayOpenCloseSound = true;
    /// <summary>
    /// True from this popup's LoadingPanel.Show until its matching Hide, which keeps the two
    /// paired.
    /// </summary>
    private bool _fetchingProfiles;

    public Toggle ChatToggle { get; set; } = null!;

    public Toggle MyClubToggle { get; set; } = null!;

    public Toggle LeagueToggle { get; set; } = null!;

    public Toggle LeaderboardToggle { get; set; } = null!;

    public ClanPopupTab ChatTab { get; set; } = null!;

    public ClanPopupTab MyClubTab { get; set; } = null!;

    public ClanPopupTab LeagueTab { get; set; } = null!;

    public ClanPopupTab LeaderboardTab { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public KitButton EditButton { get; set; } = null!;

    public Button myClanInfoButton { get; set; } = null!;

    public Node TopRoot { get; set; } = null!;

    public Label ChatToogleOnlineMemberCountText { get; set; } = null!;

    public ClanEmblem clanEmblem { get; set; } = null!;

    public Label clanName { get; set; } = null!;

    /// <summary>One picture per league level; index 0 stands for no league.</summary>
    public Image[] leaguesTabLeagueIcons { get; set; } = [];

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => _canPlayOpenCloseSound;

    /// <summary>
    /// Built anew at each read from the current properties. The loops over it rely on each toggle
    /// standing beside its own tab.
    /// </summary>
    private (Toggle Toggle, ClanPopupTab Tab)[] Tabs =>
        [(MyClubToggle, MyClubTab), (ChatToggle, ChatTab), (LeagueToggle, LeagueTab), (LeaderboardToggle, LeaderboardTab)];

    /// <summary>Whether a member whose last activity was at <paramref name="lastActivity"/> counts as online now.</summary>
    public static bool IsOnline(string? userId, long lastActivity, string ownId, long now, int timeout) =>
        userId == ownId || now - lastActivity < timeout;

    public void Close() => HideSelf();

    public override void OnOutsideClick() => Close();

    /// <summary>The back key closes a member's or a chat line's open menu first, and the hub only when none is open.</summary>
    public override void OnEscapePressed()
    {
        if (Node.GetInChildren<ClanMemberContextItem>() is { } memberMenu)
            memberMenu.Hide();
        else if (Node.GetInChildren<ClanChatContextItem>() is { } lineMenu)
            lineMenu.Hide();
        else
            base.OnEscapePressed();
    }

    public void OnClanInfoButtonClicked()
    {
        if (_clanData is null)
            return;

        PopupManager.Show(new ClanClubInfoPopup.ClanClubInfoPopupData(_clanData));
        _spriteAtlasLoader.RebindWaitingImages();
    }

    public void OnInfoButtonClicked() => OnClanInfoButtonClicked();

    public void OnEditButtonClicked() => PopupManager.Show<ClanEditPopup>();

    /// <summary>
    /// Shows or hides one tab without touching its toggle. The header goes to the hub's top bar
    /// while the tab is shown and back under the tab's own node when it is hidden, so it does not
    /// stay behind in the bar. A tab without a header skips that step.
    /// </summary>
    public void EnableTab(ClanPopupTab tab, bool on)
    {
        if (on)
        {
            SoundManager.PlaySoundIfExists(TabChangeSound);
            tab.Node.SetActive(true);
            tab.TopRoot?.SetParent(TopRoot);
            _spriteAtlasLoader.RebindWaitingImages();
        }
        else
        {
            tab.Node.SetActive(false);
            tab.TopRoot?.SetParent(tab.Node);
        }

        SetHelperButtonVisibility();
    }

    public void EnableChatTab() => SelectOnly(ChatToggle);

    public void EnableMyClubTab() => SelectOnly(MyClubToggle);

    public void EnableLeagueTab() => SelectOnly(LeagueToggle);

    public void EnableLeaderboardTab() => SelectOnly(LeaderboardToggle);

    /// <summary>
    /// Null equals none of the toggles, so each one is switched off.
    /// </summary>
    public void DisableAllTabs() => SelectOnly(null);

    public override void OnClose()
    {
        base.OnClose();
        // Closing before the profiles arrive must release the loading panel here; a later answer
        // then finds the flag cleared and does nothing.
        StopFetchWait();
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
        _signalBus.UnsubscribeAll(this);
        // RaceDataChanged is a plain event outside the signal bus, so UnsubscribeAll does not
        // cover it.
        _clanRaceManager.RaceDataChanged -= SetClanTabLeagueIcon;
        _messageManager.CheckMessagePeriod = ClosedPeriod;
        _clanMessageManager.SetCheckPeriod(ClosedPeriod, false);
        _clanHelpManager.SetCheckPeriod(ClosedPeriod, false);
    }

    protected override void OnStart()
    {
        CloseButton.OnClick(Close);
        // Must come before SelectRequestedTab, which switches a toggle on and counts on this
        // handler to show the tab.
        foreach (var (toggle, tab) in Tabs)
            toggle.Changed += on => EnableTab(tab, on);

        // The setting is text. A missing one reads as "false", and text that does not parse, such
        // as "1", also leaves the leaderboard toggle hidden.
        bool isLeaderboardActive = bool.TryParse(_userManager.getSettings(LeaderboardTabActivationKey, "false"), out bool active) && active;
        if (!isLeaderboardActive)
            LeaderboardToggle.Node.SetActive(false);

        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        _signalBus.Subscribe<ClanLeaveSignal>(OnClanLeave);
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.ClanPopupOpened))
        {
            // Marked complete before the reward popup is shown, so a later opening of the hub
            // skips this branch.
            _tutorialManager.CompleteTutorial(TutorialDataType.ClanPopupOpened);
            PopupManager.Show<ClanRewardPopup>();
        }

        _messageManager.CheckMessages();
        _messageManager.CheckMessagePeriod = OpenPeriod;
        _clanMessageManager.SetCheckPeriod(OpenPeriod, true);
        _clanHelpManager.SetCheckPeriod(OpenPeriod, true);
        _clanManager.GetMyClanMembers(false, ShowOnlineCount, _ => ChatToogleOnlineMemberCountText.Text = "-");
        SelectRequestedTab();
        // A toggle that was off from the start has raised no change, so its tab is hidden
        // explicitly here.
        foreach (var (toggle, tab) in Tabs)
            if (!toggle.IsOn)
                EnableTab(tab, false);

        myClanInfoButton.OnClick(OnClanInfoButtonClicked);
        InfoButton.OnClick(OnInfoButtonClicked);
        EditButton.OnClick(OnEditButtonClicked);
        _clanData = _clanManager.GetActiveClanInfo();
        RefreshUI();

        // The race is often still loading as the hub opens; its league shows on the league toggle once it is known.
        _clanRaceManager.RaceDataChanged += SetClanTabLeagueIcon;
        _signalBus.Subscribe<ClanEditSuccessSignal>(OnClanEdited);
    }

    private void OnClanEdited(ClanEditSuccessSignal signal)
    {
        // A signal without clan data keeps the present record, and the hub is simply redrawn.
        _clanData = signal.UpdatedClanData ?? _clanData;
        RefreshUI();
    }

    private void SelectRequestedTab()
    {
        if (Data.Parameters is not [{ } wanted, ..])
            return;

        // The first parameter may be a class name or a Type; both come down to the simple name.
        // Anything else gives null, which matches no tab. The comparison uses the tab's run-time
        // class, so the name of a base class does not match.
        string? name = wanted as string ?? (wanted as Type)?.Name;
        foreach (var (toggle, tab) in Tabs)
        {
            if (tab.GetType().Name == name)
            {
                toggle.IsOn = true;
                return;
            }
        }
    }

    private void SelectOnly(Toggle? chosen)
    {
        foreach (var (toggle, tab) in Tabs)
        {
            // Set silently, because the Changed handler would call EnableTab as well, and the
            // chosen tab would then be enabled, with its sound, twice.
            toggle.SetWithoutNotify(toggle == chosen);
            EnableTab(tab, toggle == chosen);
        }
    }

    /// <summary>
    /// Takes the answer of GetMyClanMembers, which may arrive after the popup is gone. It writes
    /// the count first, then fetches profiles only if they are enabled and not all cached.
    /// </summary>
    private void ShowOnlineCount(List<ClanMember> members)
    {
        if (IsDestroyed)
            return;

        int timeout = _configurationManager.GetIntConfiguration(OnlineTimeoutKey, DefaultOnlineTimeout);
        long now = Timestamp.GetServerTimeInSeconds();
        string ownId = _userManager.GetZephAppUID();
        // With a timeout of 18000 and now at 100000, a last activity at 82001 counts as online
        // (17999 s ago) and one at 82000 does not. The player counts whatever the time.
        int online = members.Count(member => IsOnline(member.UserId, member.LastActivityTime, ownId, now, timeout));
        ChatToogleOnlineMemberCountText.Text = online.ToString(CultureInfo.InvariantCulture) + "/" + members.Count.ToString(CultureInfo.InvariantCulture);
        // Members without an id are left out of the profile request, though they still count in
        // the total above.
        List<string> ids = [.. members.Select(member => member.UserId).OfType<string>()];
        if (!_profileManager.IsProfileEnabled() || _profileManager.IsUserProfilesCached(ids, ProfileUserDataSource.Clan))
            return;

        // Offline, or with the clan's profiles already being fetched (the refresh at start, say), the profile service would answer
        // neither way and leave the hub blocked; the rows then show the profiles already cached.
        if (!_connectionManager.HasInternet || !_userManager.IsOnline || _profileManager.IsFetching(ProfileUserDataSource.Clan))
            return;

        // Set before the request, so that even an answer given during the call finds the flag and
        // hides the panel.
        _fetchingProfiles = true;
        LoadingPanel.Show();
        _profileManager.GetMembersProfileData(ids, ProfileUserDataSource.Clan, false, _ => StopFetchWait(), _ => StopFetchWait());
    }

    private void StopFetchWait()
    {
        // Success, failure and closing all end here. Only the first one hides the panel, and
        // without a wait of its own the hub leaves the panel alone.
        if (!_fetchingProfiles)
            return;

        _fetchingProfiles = false;
        LoadingPanel.Hide();
    }

    private void RefreshUI()
    {
        if (_clanData is null)
            return;

        _profileManager.UpdateClanData(_clanData);
        clanEmblem.SetData(_clanData.GetEmblem<ClanEmblemData>());
        clanName.Text = _clanData.Name ?? "";
        SetHelperButtonVisibility();
        SetClanTabLeagueIcon();
    }

    /// <summary>
    /// Goes by the toggles, not by the tab just changed. SelectOnly calls it after each toggle, so
    /// passing states can show two toggles on; the last call sees the final state. With only the
    /// leaderboard on, or no tab at all, the buttons stay as they were.
    /// </summary>
    private void SetHelperButtonVisibility()
    {
        if (MyClubToggle.IsOn)
        {
            InfoButton.Node.SetActive(true);
            // Needs both a member record of the player and a member type allowed to edit; without
            // a record the button is hidden.
            EditButton.Node.SetActive(_clanManager.GetActiveClanMemberInfo() is { } own && _accessController.CanIEditClanInfo(own.Type));
        }
        else if (LeagueToggle.IsOn)
        {
            InfoButton.Node.SetActive(false);
            EditButton.Node.SetActive(false);
        }
        else if (ChatToggle.IsOn)
        {
            InfoButton.Node.SetActive(true);
            EditButton.Node.SetActive(false);
        }
    }

    private void SetClanTabLeagueIcon()
    {
        if (IsDestroyed)
            return;

        int level = _clanRaceManager.GetNextLeagueLevel();
        // Level 2 shows the picture at index 2 and hides the rest; a level beyond the array hides
        // them all.
        for (int i = 0; i < leaguesTabLeagueIcons.Length; i++)
            leaguesTabLeagueIcons[i].Node.SetActive(i == level);
    }

    private void OnClanLeave(ClanLeaveSignal signal)
    {
        // Must precede HideSelf, so that the sound is already off when the closing begins.
        _canPlayOpenCloseSound = false;
        HideSelf();
        PopupManager.Show<ClanEnterPopup>();
    }
}
