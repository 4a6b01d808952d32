using System.Globalization;
using Bramblecup.Shell;
using Bramblecup.Social;
using Vexmoor.FriendModule;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>
/// The friends to send a life to, or to ask for one: those not yet sent to, or asked, in this gifting period, all marked at first.
/// Without a connected social account it offers to connect; closing returns to the lives popup.
/// </summary>
public sealed class LifeRequestPopup : CoveringPopup
{
    public const string RowTemplate = "Popups/LifeRequestPopup/LifeRequestFriendItem";
    public const int AskLogId = 200251;

    // The line this report has always named, so that reports of it stay comparable.
    private const int NoFacebookLine = 127;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;

    private readonly List<LifeRequestFriendItem> _rows = [];
    private SocialApi? _socialApi;
    private bool _isSend;

    public LocalizedLabelUI TitleLabel { get; set; } = null!;

    public Node ItemParent { get; set; } = null!;

    public Node NotConnectedContainer { get; set; } = null!;

    public Node AllSentContainer { get; set; } = null!;

    public Node AllAskedContainer { get; set; } = null!;

    public Node AskNoFriendContainer { get; set; } = null!;

    public Node SentNoFriendContainer { get; set; } = null!;

    public Node FriendListContainer { get; set; } = null!;

    public KitButton SelectAllButton { get; set; } = null!;

    public KitButton SendButton { get; set; } = null!;

    public KitButton SendButtonPassive { get; set; } = null!;

    public KitButton AskButton { get; set; } = null!;

    public KitButton AskButtonPassive { get; set; } = null!;

    public KitButton OkButton { get; set; } = null!;

    public KitButton ConnectButton { get; set; } = null!;

    public Toggle SelectAllToggle { get; set; } = null!;

    public void GoBack()
    {
        HideSelf();
        PopupManager.Show<LivesPopup>();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (_socialApi != null)
            _socialApi.OnLoginSuccess -= RefreshState;
        _signalBus?.UnsubscribeAll(this);
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        CoverMapExceptCounters();
        _isSend = Data is LifeRequestPopupData { IsSend: true };
        TitleLabel.SetLocalizationTextKey(_isSend ? "ui.popup.liferequest.send.title" : "ui.popup.liferequest.ask.title");
        SendButton.OnClick(Send);
        AskButton.OnClick(Ask);
        OkButton.OnClick(GoBack);
        SelectAllButton.OnClick(() => SelectAllToggle.IsOn = !SelectAllToggle.IsOn);
        SelectAllToggle.Changed += isOn =>
        {
            foreach (var row in _rows)
                row.SetState(isOn);
            ShowButtons();
        };

        _socialApi = _socialApiManager.GetSocialApi(VendorType.fb);
        if (_socialApi == null)
        {
            LogManager.sendLogErrorEvent("Facebook is disabled!!!", LogPriority.HIGH, methodName: "Start", lineNumber: NoFacebookLine);
            foreach (var area in new[] { NotConnectedContainer, AllSentContainer, AllAskedContainer, FriendListContainer })
                area.SetActive(false);
            return;
        }

        _socialApi.OnLoginSuccess += RefreshState;
        _signalBus.Subscribe<FriendsUpdatedSignal>(RefreshState);
        RefreshState();
    }

    private void RefreshState()
    {
        HideAll();

        if (_socialApi is not { IsActive: true, isReconnectNeeded: false })
        {
            NotConnectedContainer.SetActive(true);
            ConnectButton.Node.SetActive(true);
            return;
        }

        if (_friendManager.GetAllFriends().Count == 0 || !_socialInteractionManager.IsReady())
        {
            (_isSend ? SentNoFriendContainer : AskNoFriendContainer).SetActive(true);
            return;
        }

        var friends = _isSend ? _socialInteractionManager.GetGiftSendableFriends() : _socialInteractionManager.GetGiftAskableFriends();
        BuildRows(friends);
        if (_rows.Count == 0)
        {
            (_isSend ? AllSentContainer : AllAskedContainer).SetActive(true);
            OkButton.Node.SetActive(true);
            return;
        }

        SelectAllButton.Node.SetActive(true);
        SelectAllToggle.Node.SetActive(true);
        FriendListContainer.SetActive(true);
        SelectAllToggle.SetWithoutNotify(false);
        SelectAllToggle.IsOn = true;
        ShowButtons();
    }

    private void HideAll()
    {
        foreach (var area in new[] { NotConnectedContainer, AllSentContainer, AllAskedContainer, AskNoFriendContainer, SentNoFriendContainer, FriendListContainer })
            area.SetActive(false);
        foreach (var button in new[] { SelectAllButton, SendButton, SendButtonPassive, AskButton, AskButtonPassive, OkButton, ConnectButton })
            button.Node.SetActive(false);
        SelectAllToggle.Node.SetActive(false);
    }

    private void BuildRows(List<FriendInfo> friends)
    {
        _rows.Clear();
        ItemParent.DestroyChildren();
        foreach (var friend in friends)
        {
            var row = Templates.Load<LifeRequestFriendItem>(RowTemplate).Instantiate(ItemParent, item => item.SetData(friend));
            row.OnSelect += (_, _) => ShowButtons();
            _rows.Add(row);
        }
    }

    private void ShowButtons()
    {
        bool any = _rows.Any(row => row.IsSelected);
        SendButton.Node.SetActive(_isSend && any);
        SendButtonPassive.Node.SetActive(_isSend && !any);
        AskButton.Node.SetActive(!_isSend && any);
        AskButtonPassive.Node.SetActive(!_isSend && !any);
    }

    private List<FriendInfo> Marked() => [.. _rows.Where(row => row.IsSelected).Select(row => row.GetFriendInfo()!)];

    private void Send()
    {
        if (!_userManager.IsOnline)
        {
            PopupManager.Show(new NoConnectionPopupData(false));
            return;
        }

        // The list closes only once the backend took the lives; a refusal keeps it, with the friends still to send to.
        LoadingPanel.Show();
        _socialInteractionManager.SendGiftToAll(Marked(), new ExchangeData(ExchangeType.Score, (int)ScoreType.Life, 1), SocialInteractionManager.GiftTypes.Life, sent =>
        {
            LoadingPanel.Hide();
            if (IsDestroyed)
                return;
            if (sent)
            {
                GoBack();
                return;
            }

            RefreshState();
            PopupManager.Show(new NoConnectionPopupData(false));
        });
    }

    private void Ask()
    {
        if (!_userManager.IsOnline)
        {
            PopupManager.Show(new NoConnectionPopupData(false));
            return;
        }

        _socialInteractionManager.SendGiftRequestToAll(Marked());
        LogManager.LogAction(AskLogId);
        GoBack();
    }
}

/// <summary>One friend on the list for lives, with a mark.</summary>
public sealed class LifeRequestFriendItem : Component
{
    private FriendInfo? _friend;

    public event Action<FriendInfo, bool>? OnSelect;

    public Avatar Avatar { get; set; } = null!;

    /// <summary>The friend's name, shown again when the social network's friends arrive.</summary>
    public SocialFriendNameLabel FriendNameLabel { get; set; } = null!;

    public LocalizedLabelUI FriendLevel { get; set; } = null!;

    public Toggle CheckMark { get; set; } = null!;

    public bool IsSelected => CheckMark.IsOn;

    public FriendInfo? GetFriendInfo() => _friend;

    public void SetData(FriendInfo friend)
    {
        _friend = friend;
        FriendNameLabel.SetData(friend);
        FriendLevel.SetReplacementList("Level", friend.Level.ToString(CultureInfo.InvariantCulture));
        Avatar.Init(friend.Id);
        CheckMark.Changed += isOn => OnSelect?.Invoke(friend, isOn);
    }

    public void SetState(bool isOn) => CheckMark.IsOn = isOn;
}

/// <summary>The list of friends for lives and its row.</summary>
public static class LifeRequestTemplates
{
    [Template("Popups/LifeRequestPopup")]
    private static LifeRequestPopup LifeRequest() => Popup<LifeRequestPopup>("ui.popup.liferequest.ask.title", (popup, frame) =>
    {
        frame.OnClose = popup.GoBack;
        popup.TitleLabel = frame.Title;
        var list = ScrollColumn(470).Named("FriendList");
        popup.ItemParent = list.Content;
        popup.FriendListContainer = list.Node;
        popup.NotConnectedContainer = Notice("people", "ui.popup.liferequest.notconnected").Named("NotConnectedContainer");
        popup.AllSentContainer = Notice("life", "ui.popup.liferequest.allsent").Named("AllSentContainer");
        popup.AllAskedContainer = Notice("life", "ui.popup.liferequest.allasked").Named("AllAskedContainer");
        popup.SentNoFriendContainer = Notice("people", "ui.popup.liferequest.nofriends").Named("SentNoFriendContainer");
        popup.AskNoFriendContainer = Notice("people", "ui.popup.liferequest.nofriends").Named("AskNoFriendContainer");
        popup.SelectAllToggle = Checkbox(true).Named("SelectAllToggle");
        popup.SelectAllButton = NeutralButton("ui.popup.liferequest.selectall").Named("SelectAllButton");
        popup.SendButton = GoButton("ui.popup.liferequest.send", "life").Named("SendButton");
        popup.SendButtonPassive = Passive(NeutralButton("ui.popup.liferequest.send", "life").Named("SendButtonPassive"));
        popup.AskButton = GoButton("ui.popup.liferequest.ask", "life").Named("AskButton");
        popup.AskButtonPassive = Passive(NeutralButton("ui.popup.liferequest.ask", "life").Named("AskButtonPassive"));
        popup.OkButton = GoButton("ui.button.ok").Named("OkButton");
        popup.ConnectButton = VendorConnectionButton.Build(VendorType.fb, "people").Named("ConnectButton");
        Node body = Box(900, 480, popup.FriendListContainer.Filling(), popup.NotConnectedContainer, popup.AllSentContainer, popup.AllAskedContainer,
            popup.SentNoFriendContainer, popup.AskNoFriendContainer);
        Node select = Row(popup.SelectAllToggle, popup.SelectAllButton).Gap(10);
        return Column(body, Row(select, popup.SendButton, popup.SendButtonPassive, popup.AskButton, popup.AskButtonPassive, popup.OkButton, popup.ConnectButton).Gap(24));
    }, width: 1000);

    [Template(LifeRequestPopup.RowTemplate)]
    private static LifeRequestFriendItem FriendRow()
    {
        var row = new LifeRequestFriendItem { Avatar = Avatar.Build(90) };
        LocalizedLabelUI name = Localized(SocialFriendNameLabel.NameOnlyKey, Styles.Heading.At(38).Left().OneLine()).Named("FriendName");
        name.Node.Add(row.FriendNameLabel = new SocialFriendNameLabel(name));
        row.FriendLevel = Localized("ui.popup.liferequest.level", Styles.Body.At(32).OneLine()).Named("FriendLevel");
        row.CheckMark = Checkbox(true).Named("CheckMark");
        return ListRow(row.Avatar, name.FillWidth(), row.FriendLevel, row.CheckMark).Gap(16).Named("LifeRequestFriendItem").Add(row);
    }

    private static Node Notice(string icon, string key) => Column(Icon(icon, 150), Sentence(key)).Gap(20).Filling();

    private static KitButton Passive(KitButton button)
    {
        button.Interactable = false;
        return button;
    }
}
