using System.Globalization;
using Bramblecup.Meta;
using Vexmoor.FriendModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Social;

/// <summary>Friends' requests for a life: one press answers them all with a life each.</summary>
public sealed class InboxItemLifeRequest : Component
{
    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private List<ZephMessageInfo> _requests = [];
    private Action? _willBeEmpty;

    public Label CountLabel { get; set; } = null!;

    public LocalizedLabelUI MessageLabel { get; set; } = null!;

    /// <summary>The first sender's name in <see cref="MessageLabel"/>.</summary>
    public SocialFriendNameLabel NameLabel { get; set; } = null!;

    public KitButton SendButton { get; set; } = null!;

    public List<Avatar> Avatars { get; } = [];

    public int DisplayAvatarCount => Avatars.Count;

    public void SetData(List<ZephMessageInfo> requests, Action willBeEmpty) => (_requests, _willBeEmpty) = (requests, willBeEmpty);

    public void OnSendButtonClicked()
    {
        if (!_userManager.IsOnline)
        {
            _popupManager.Show(new NoConnectionPopupData(false));
            return;
        }

        _socialInteractionManager.AcceptAllGiftRequests(_requests);
        // The list tells the player it is empty when this was its last row, rather than standing blank.
        _willBeEmpty?.Invoke();
        Node.Destroy();
    }

    protected override void OnStart()
    {
        SendButton.OnClick(OnSendButtonClicked);
        CountLabel.Text = _requests.Count.ToString(CultureInfo.InvariantCulture);
        FriendLabels.Show(NameLabel, _friendManager.GetFriend(_requests.FirstOrDefault()?.senderId),
            _requests.Count == 1 ? "ui.popup.tasks.tab.inbox.request.label.singular" : "ui.popup.tasks.tab.inbox.request.label.plural");
        FriendLabels.ShowSenders(Avatars, _requests);
    }
}

/// <summary>Lives that friends sent, up to five an item: a press takes them and flies a heart for each to the life counter.</summary>
public sealed class InboxItemLifeReceived : InboxLifeItem
{
    public const int Reason = 200252;
    public const int MostGifts = 5;
    public const int DebugTestLives = 5;

    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private List<ZephMessageInfo> _gifts = [];
    private Action? _willBeEmpty;
    private bool _claimed;
    private bool _isTestFlight;

    public List<Avatar> Avatars { get; } = [];

    /// <summary>The first sender's name in <see cref="InboxLifeItem.MessageLabel"/>.</summary>
    public SocialFriendNameLabel NameLabel { get; set; } = null!;

    protected override int LifeReason => Reason;

    protected override int LivesInItem => _isTestFlight ? 0 : _gifts.Count;

    /// <summary>
    /// A row claims once: the gifts that did not fit stay in the inbox and come back in a new row the next time the list is built. A
    /// press that met full lives claimed nothing.
    /// </summary>
    protected override bool IsCollectable => !_claimed;

    public void SetData(List<ZephMessageInfo> gifts, Action willBeEmpty) => (_gifts, _willBeEmpty) = (gifts, willBeEmpty);

    /// <summary>For the staff: five lives flown from the row as in a claim, each given as it lands, and then the row hidden.</summary>
    public void DebugTestTween()
    {
        _isTestFlight = true;
        AcceptButton.Interactable = false;
        CommitLives(DebugTestLives);
        StartRoutine(PlayAnimation());
    }

    protected override void OnStart()
    {
        base.OnStart();
        ShowGifts();
    }

    /// <summary>The gifts still in the row: their number, their senders' pictures, and the first sender's name, alone for one gift.</summary>
    private void ShowGifts()
    {
        CountLabel.Text = _gifts.Count.ToString(CultureInfo.InvariantCulture);
        FriendLabels.Show(NameLabel, _friendManager.GetFriend(_gifts.FirstOrDefault()?.senderId),
            _gifts.Count == 1 ? "ui.popup.tasks.tab.inbox.received.label.singular" : "ui.popup.tasks.tab.inbox.received.label.plural");
        FriendLabels.ShowSenders(Avatars, _gifts);
    }

    /// <summary>Each gift taken leaves the inbox and stamps its sender.</summary>
    protected override void TakeLives(int count)
    {
        _claimed = true;
        for (int i = 0; i < count; i++)
        {
            _socialInteractionManager.AcceptGift(_gifts[0]);
            _gifts.RemoveAt(0);
        }
    }

    /// <summary>The heart of a gift takes its sender's picture away: the gifts are taken from the first, each with its own picture.</summary>
    protected override void OnHeart(int index)
    {
        if (index < Avatars.Count)
            Avatars[index].Node.SetActive(false);
    }

    protected override void OnFlown(bool isEmpty)
    {
        _signalBus.Fire(new InboxLifeReceivedSignal());
        if (_isTestFlight)
        {
            Node.SetActive(false);
            return;
        }

        if (!isEmpty)
        {
            ShowGifts();
            return;
        }

        _willBeEmpty?.Invoke();
        Node.Destroy();
    }
}

/// <summary>A friend's name in a sentence, always as plain text.</summary>
public static class FriendLabels
{
    /// <summary>
    /// The social network's name of the friend, else the one in the friend's record; a record that holds no chosen name (blank, or the
    /// default name's text key) gives nothing, so that a sentence never shows a key.
    /// </summary>
    public static string NameOf(FriendInfo? friend)
    {
        if (friend is null)
            return "";

        string shown = friend.GetName(VendorType.fb);
        return IsChosen(shown) ? shown : "";
    }

    private static bool IsChosen(string? name) => !string.IsNullOrWhiteSpace(name) && name != NamePopup.DefaultNameKey;

    public static void Show(SocialFriendNameLabel label, FriendInfo? friend, string key)
    {
        label.SetTranslationKey(key);
        label.SetData(friend);
    }

    /// <summary>One avatar a message's sender, as many as there are avatars; the rest hidden.</summary>
    public static void ShowSenders(List<Avatar> avatars, List<ZephMessageInfo> messages)
    {
        for (int i = 0; i < avatars.Count; i++)
        {
            avatars[i].Node.SetActive(i < messages.Count);
            if (i < messages.Count)
                avatars[i].Init(messages[i].senderId ?? "");
        }
    }
}

/// <summary>Puts the friends' rows into the life inbox: their requests first, then their gifts, five a row.</summary>
public sealed class InboxFriendRows
{
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    /// <summary>
    /// Offers a player with a connected social account, from the level of the setting on, a first visit of the game's page that pays
    /// coins, until one is made; after it, every hundred levels, another visit. Whether an item was added.
    /// </summary>
    public bool FacebookPageDirect(Node parent)
    {
        if (_socialApiManager.GetSocialApi(VendorType.fb) is not { IsActive: true, isReconnectNeeded: false } || !_connectionManager.HasInternet)
            return false;

        int level = _levelManager.GetLevel();
        bool visitDue = level >= Preferences.GetInt(InboxItemFacebookPage.VisitedLevelKey)
            + _configurationManager.GetIntConfiguration(TaskFacebookPageVisit.RegularLevelKey, 100);
        bool isLiked = _tutorialManager.IsTutorialComplete(TutorialDataType.FacebookPageTutorial);
        if (Preferences.GetInt(FriendsTab.PageVisitedKey) == 1)
        {
            if (!visitDue)
                return false;
            if (!isLiked)
                _tutorialManager.CompleteTutorial(TutorialDataType.FacebookPageTutorial);
            return AddVisit(parent);
        }

        if (!isLiked && level >= _configurationManager.GetIntConfiguration(FriendsTab.LikeMinLevelKey, 100))
        {
            Templates.Load<InboxItemFacebookPage>(InboxItemFacebookPage.TemplatePath).Instantiate(parent);
            return true;
        }

        return isLiked && visitDue && AddVisit(parent);
    }

    private static bool AddVisit(Node parent)
    {
        Templates.Load<TaskFacebookPageVisit>(TaskFacebookPageVisit.TemplatePath).Instantiate(parent);
        return true;
    }

    /// <summary>Whether the player's social network account is there, active and in no need of a reconnect.</summary>
    public bool IsConnected() => _socialApiManager.GetSocialApi(VendorType.fb) is { IsActive: true, isReconnectNeeded: false };

    /// <summary>Whether any row was added.</summary>
    public bool Add(Node parent, Action willBeEmpty)
    {
        if (!IsConnected()
            || _friendManager.GetAllFriends().Count == 0 || !_socialInteractionManager.IsReady())
            return false;

        var requests = _socialInteractionManager.GetGiftRequestMessages(SocialInteractionManager.GiftTypes.Life);
        var gifts = _socialInteractionManager.GetGiftMessages(SocialInteractionManager.GiftTypes.Life);
        foreach (var message in requests.Concat(gifts))
            message.ChangeState(MessageState.Read);
        _messageManager.Save();
        LoadGiftRequests(parent, requests, willBeEmpty);
        LoadGifts(parent, gifts, willBeEmpty);
        return requests.Count > 0 || gifts.Count > 0;
    }

    /// <summary>One row for all the requests, when there is any.</summary>
    public static void LoadGiftRequests(Node parent, List<ZephMessageInfo> requests, Action willBeEmpty)
    {
        if (requests.Count > 0)
            Templates.Load<InboxItemLifeRequest>(InboxFriendTemplates.RequestTemplate).Instantiate(parent, item => item.SetData(requests, willBeEmpty));
    }

    /// <summary>One row for each five gifts, in their order.</summary>
    public static void LoadGifts(Node parent, List<ZephMessageInfo> gifts, Action willBeEmpty)
    {
        foreach (var group in gifts.Chunk(InboxItemLifeReceived.MostGifts))
            Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate).Instantiate(parent, item => item.SetData([.. group], willBeEmpty));
    }
}
