using System.Globalization;
using Bramblecup.Economy;
using Bramblecup.Meta;
using Bramblecup.Social;

namespace Vexmoor.FriendModule;

/// <summary>
/// The friends page of the profile: with a connected social account, the player and the friends who play, ordered by level, and the
/// ways to invite friends, ask them for lives and send them lives; without one, an offer to connect.
/// </summary>
public sealed class FriendsTab : BaseTab
{
    public const string ShareSubject = "ui.popup.tasks.tab.friends.invite.subject";
    public const string ShareText = "ui.popup.tasks.tab.friends.invite.text";
    public const string RowTemplate = "Popups/ProfilePopup/TaskFriendItem";
    public const int InviteLogId = 200250;
    public const string LikeMinLevelKey = "TasksPopup.FBPageReward.MinLevel";
    public const string PageVisitedKey = "FacebookPageVisited";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private FacebookApi? _account;
    private bool _isFetching;

    public Node NotConnectedArea { get; set; } = null!;

    public ScrollView ScrollList { get; set; } = null!;

    public Node ConnectedRightArea { get; set; } = null!;

    public Node NotConnectedRightArea { get; set; } = null!;

    public KitButton InviteButton { get; set; } = null!;

    public KitButton RequestButton { get; set; } = null!;

    public KitButton SendLifeButton { get; set; } = null!;

    /// <summary>The social page's like reward, which pays its coins for a first visit and then goes.</summary>
    public Node FBLikeButton { get; set; } = null!;

    /// <summary>The entries as last listed, the player's among them.</summary>
    public List<FriendInfo> Entries { get; } = [];

    /// <summary>Highest level first; equal levels keep their order, so the player stands before friends of the same level.</summary>
    public static List<FriendInfo> Ordered(IEnumerable<FriendInfo> entries) => [.. entries.OrderByDescending(entry => entry.CommonData.Level)];

    public void UpdateState()
    {
        foreach (var area in new[] { NotConnectedArea, ScrollList.Node, ConnectedRightArea, NotConnectedRightArea, FBLikeButton.OrNull() })
            area?.SetActive(false);
        if (_account is not { IsActive: true, isReconnectNeeded: false })
        {
            NotConnectedArea.SetActive(true);
            NotConnectedRightArea.SetActive(true);
            return;
        }

        CheckFacebookRewardStatus();
        ConnectedRightArea.SetActive(true);
        ScrollList.Node.SetActive(true);
        string ownId = _userManager.GetZephAppUID();
        var own = new FriendInfo(ownId, _dataManager.GetData<ZephCommonData>(), _account.SelfSocialData);
        List<FriendInfo> entries = [own, .. _friendManager.IsReady() ? _friendManager.GetAllFriends() : []];
        var ids = entries.ConvertAll(entry => entry.Id);
        // The spinner goes up only for a fetch that will answer: the profile service says nothing offline, nor while another fetch of
        // the friends' profiles (its own regular refresh among them) is out.
        if (_profileManager.IsProfileEnabled() && !_isFetching && !_profileManager.IsUserProfilesCached(ids, ProfileUserDataSource.Friends)
            && _connectionManager.HasInternet && _userManager.IsOnline && !_profileManager.IsFetching(ProfileUserDataSource.Friends))
        {
            _isFetching = true;
            LoadingPanel.Show();
            _profileManager.GetMembersProfileData(ids, ProfileUserDataSource.Friends, false, _ => OnFriendsProfileFetched(), _ => OnFriendsProfileFetchFailed());
        }

        Entries.Clear();
        Entries.AddRange(Ordered(entries));
        ScrollList.Content.DestroyChildren();
        for (int i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            int rank = i + 1;
            if (entry != own && entry.IsCommonLoaded)
                _avatarManager.UpdateAvatarInfo(entry.Id, entry.CommonData.AvatarId, entry.CommonData.FacebookId, 0, entry.CommonData.LastVipActivatedId);
            Templates.Load<TaskFriendItem>(RowTemplate).Instantiate(ScrollList.Content, row => row.Init(entry, entry == own, rank));
        }
    }

    /// <summary>The like reward shows until its visit is made, from the level of its setting on, with a connected account online.</summary>
    public void CheckFacebookRewardStatus() => FBLikeButton.OrNull()?.SetActive(
        _account is { IsActive: true, isReconnectNeeded: false } && _connectionManager.HasInternet
        && Preferences.GetInt(PageVisitedKey) != 1 && !_tutorialManager.IsTutorialComplete(TutorialDataType.FacebookPageTutorial)
        && _levelManager.GetLevel() >= _configurationManager.GetIntConfiguration(LikeMinLevelKey, 100));

    public void OnRequestClick() => OpenLifeList(isSend: false);

    public void OnSendLifeClick() => OpenLifeList(isSend: true);

    public void OnCommunityClick()
    {
        string subject = _localizationManager.GetLocalizedString(ShareSubject), text = _localizationManager.GetLocalizedString(ShareText);
        LogManager.LogAction(InviteLogId);
        NativeShareHelper.ShareText(subject, text);
        // The page sits only in the profile popup, which opens only while profiles are on, so there is no tasks popup to close instead.
        if (Node.GetInParent<ProfilePopup>() is { } popup)
            _popupManager.Hide(popup);
    }

    protected override void OnStart()
    {
        _account = _socialApiManager.GetSocialApi(VendorType.fb) as FacebookApi;
        if (_account == null)
        {
            NotConnectedArea.SetActive(false);
            ScrollList.Node.SetActive(false);
            return;
        }

        _account.OnLoginSuccess += UpdateState;
        _signalBus.Subscribe<FriendsUpdatedSignal>(UpdateState);
        InviteButton.OnClick(OnCommunityClick);
        RequestButton.OnClick(OnRequestClick);
        SendLifeButton.OnClick(OnSendLifeClick);
        UpdateState();
    }

    protected override void OnDestroy()
    {
        if (_account != null)
            _account.OnLoginSuccess -= UpdateState;
        _signalBus?.UnsubscribeAll(this);
        if (_isFetching)
            LoadingPanel.Hide();
    }

    private void OnFriendsProfileFetched()
    {
        _isFetching = false;
        LoadingPanel.Hide();
    }

    /// <summary>A failed fetch only lets the loading panel go; the rows stay as built.</summary>
    private void OnFriendsProfileFetchFailed() => OnFriendsProfileFetched();

    private void OpenLifeList(bool isSend)
    {
        if (Node.GetInParent<ProfilePopup>() is { } popup)
            _popupManager.Hide(popup);
        _popupManager.Show(new LifeRequestPopupData(isSend, () =>
            _popupManager.Show(new ProfilePopupData(startFrom: ProfilePopupData.FriendsTabName))));
    }
}

/// <summary>One entry of the friends page: rank, portrait in its frame, name and level. A friend's opens that friend's profile.</summary>
public sealed class TaskFriendItem : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;

    private FriendInfo? _friend;
    private bool _isSelf;
    private Sequence? _unavailable;

    public Avatar Avatar { get; set; } = null!;

    public Label FriendNameLabel { get; set; } = null!;

    public LocalizedLabelUI FriendLevel { get; set; } = null!;

    public Label Rank { get; set; } = null!;

    public Image BackgroundImage { get; set; } = null!;

    public Image DividerImage { get; set; } = null!;

    public Image AvatarFrameImage { get; set; } = null!;

    public KitButton ItemButton { get; set; } = null!;

    public Label ProfileUnavailableText { get; set; } = null!;

    public Color selfColorAdjustment { get; set; } = new(1f, 0.93f, 0.78f, 1f);

    public void Init(FriendInfo friend, bool isSelf, int rank)
    {
        (_friend, _isSelf) = (friend, isSelf);
        Rank.Text = rank.ToString(CultureInfo.InvariantCulture);
        FriendNameLabel.Text = FriendLabels.NameOf(friend);
        FriendLevel.SetReplacementList("Level", friend.CommonData.Level.ToString(CultureInfo.InvariantCulture));
        Avatar.Init(friend.Id);
        if (isSelf)
            BackgroundImage.Color = DividerImage.Color = AvatarFrameImage.Color = selfColorAdjustment;
        ItemButton.OnClick(OnProfileButtonClicked);
    }

    public void OnProfileButtonClicked()
    {
        if (_isSelf || _friend == null || !_profileManager.IsProfileEnabled())
            return;

        if (_profileManager.GetCachedProfileData(_friend.Id) is { } profile && _friend.IsCommonLoaded)
        {
            // Whichever profile is open gives way, whether this list lies in it or in the tasks popup.
            if (_popupManager.IsOpen<ProfilePopup>())
                _popupManager.Hide<ProfilePopup>();
            _popupManager.Show(new ProfilePopupData(profile, _friend.CommonData, _friend.Id, typeof(ProfilePopup)));
            return;
        }

        PlayProfileUnavailableTextTween();
    }

    public void PlayProfileUnavailableTextTween()
    {
        var node = ProfileUnavailableText.Node;
        node.SetActive(true);
        node.AnchoredPosition = new Vector2(0, 30);
        node.LocalScale = new Vector3(0.75f);
        ProfileUnavailableText.Alpha = 0;
        _unavailable?.Kill();
        _unavailable = new Sequence()
            .Append(node.TweenAnchoredPositionY(100, 0.5f).SetEase(Ease.OutBack))
            .Join(node.TweenScale(1, 0.5f).SetEase(Ease.OutBack))
            .Join(ProfileUnavailableText.TweenAlpha(1, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(1)
            .SetTarget(this)
            .OnComplete(() => node.SetActive(false));
    }
}
