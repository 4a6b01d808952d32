using System.Globalization;
using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>
/// The hub's chat: one list, oldest at the top, of chat lines, life requests, helped-you notices and mates' feats, with the box to
/// write in, the button that asks the clan for lives and a switch that shows only the requests. Older rows come ten at a time when
/// the list is scrolled to its top; newer ones are added at the bottom when they arrive.
/// </summary>
public sealed class ClanChatTab : ClanPopupTab
{
    public const string ClanChatItemPrefab = "Popups/ClanPopup/ClanChatItem";
    public const string JoinClanChatItemPrefab = "Popups/ClanPopup/JoinClanChatItem";
    public const string LeaveClanChatItemPrefab = "Popups/ClanPopup/LeaveClanChatItem";
    public const string ClanChatHelpReceiveItemPrefab = "Popups/ClanPopup/ClanChatHelpReceiveItem";
    public const string HelpItemTemplate = "Popups/ClanPopup/ClanChatHelpItem";
    public const string ClanChatRewardableActionItemPrefab = "Popups/ClanPopup/ClanChatRewardableActionItem";
    public const string ClanChatSelfRewardableActionItemPrefab = "Popups/ClanPopup/ClanChatSelfRewardableActionItem";
    public const string ClanChatVipActionItemPrefab = "Popups/ClanPopup/ClanChatVipActionItem";
    public const string ClanChatRaceOfferPurchaseActionItemPrefab = "Popups/ClanPopup/ClanChatRaceOfferPurchaseActionItem";
    public const double ChatMessageLocalTimeoutDuration = 5184000.0;
    public const double ChatInfoMessageLocalTimeoutDuration = 604800.0;
    public const string HeartbeatState = "Heartbeat";
    private const int PageSize = 10;
    private const int FirstPages = 5;
    private const int NewerLimit = 100;
    private const float FollowThreshold = 0.05f;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanMessageManager _clanMessageManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly ClanRewardableActionManager _rewardableActionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanChatManager _clanChatManager = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly ClanReportManager _clanReportManager = null!;
    [Inject] private readonly ClanScreenOpener _opener = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<ClanChatItemData, Node> _activeChatItems = [];
    private Sequence? _tweenSequence;
    private bool _started;
    private bool _isUIInitialized;

    public ScrollView ChatScroll { get; set; } = null!;

    /// <summary>Hides the rows while the list is rebuilt.</summary>
    public CanvasGroup ChatScrollRenderer { get; set; } = null!;

    public SubmitInputField InputField { get; set; } = null!;

    public Node InputArea { get; set; } = null!;

    public Node InboxFullTweenText { get; set; } = null!;

    public TimeDifferenceUI ChatBlockedCountdown { get; set; } = null!;

    public KitButton ChatBlockedInfoButton { get; set; } = null!;

    public Toggle RequestFilterToggle { get; set; } = null!;

    public KitButton RequestButton { get; set; } = null!;

    public Animator RequestButtonAnimator { get; set; } = null!;

    public KitButton DisabledRequestButton { get; set; } = null!;

    public TimeDifferenceUI RequestTimer { get; set; } = null!;

    public Node NoMessageArea { get; set; } = null!;

    /// <summary>Says that nobody asks for lives, in place of an empty page while only the requests show.</summary>
    public Node NoRequestArea { get; set; } = null!;

    public Node Loading { get; set; } = null!;

    public ClanChatContextItem ChatContextItem { get; set; } = null!;

    public int RowCount => _activeChatItems.Count;

    /// <summary>Whether a chat line of this kind and time is still shown: chat for 60 days, notices for 7 days and only since the player joined.</summary>
    public static bool IsFresh(ClanChatMessageTypes type, double stamp, double now, double joinTime)
    {
        if (type == ClanChatMessageTypes.Chat)
            return now <= stamp + ChatMessageLocalTimeoutDuration;

        double limit = Math.Min(ChatInfoMessageLocalTimeoutDuration, now - joinTime);
        return stamp + limit >= now;
    }

    public void Submit(string text)
    {
        if (string.IsNullOrEmpty(text))
            return;

        RequestFilterToggle.IsOn = false;
        InputField.Text = "";
        _clanMessageManager.SendChatText(text, _errorHandler.Handle);
    }

    /// <summary>For staff: sends the server time as a chat line.</summary>
    public void DebugSubmit() => Submit(Timestamp.GetServerTimeInSeconds().ToString(CultureInfo.InvariantCulture));

    /// <summary>For staff: fills the chat with the lines "0" to "199".</summary>
    public void DebugFillChat()
    {
        for (int i = 0; i < 200; i++)
            Submit(i.ToString(CultureInfo.InvariantCulture));
    }

    public void RequestLife()
    {
        if (_clanHelpManager.GetNotCollectedLifes().Count >= _clanHelpManager.MaxHelpCount)
        {
            PlayNotAvailableTween();
            return;
        }

        _popupManager.Show<ClanLoadPopup>();
        _clanHelpManager.CreateLifeRequest(
            () =>
            {
                if (!IsDestroyed)
                    RefreshRequestButton();
                _signalBus.Fire(new ClanHelpTriggeredSignal());
                _popupManager.Hide<ClanLoadPopup>();
                SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.REQUEST_CLUB_HELP, 100);
            },
            error =>
            {
                _popupManager.Hide<ClanLoadPopup>();
                _errorHandler.Handle(error);
            });
    }

    public void FilterRequests(bool on)
    {
        // Newest first, each put at the top, so that the older requests keep their order above the rows already there.
        foreach (ClanChatItemData item in Enumerable.Reverse(_clanChatManager.GetAllCountersBefore()))
            if (!_activeChatItems.ContainsKey(item))
                CreateRelatedItem(item, reverse: true);

        _signalBus.Fire(new HelpFilterSignal(on));
        RefreshEmptyAreas();
        ChatScrollRenderer.Alpha = 0;
        Tween.To(() => ChatScroll.VerticalPosition, value => ChatScroll.VerticalPosition = value, 0, 0.05f).SetTarget(this).OnComplete(() =>
        {
            ChatScrollRenderer.Alpha = 1;
            _spriteAtlasLoader.RebindWaitingImages();
        });
    }

    public void ChatBlockedInfoClicked() => _popupManager.Show<ClanChatBlockedPopup>();

    public void MessageArrived()
    {
        // Before the first page the rows are not made yet, and that page takes whatever has arrived.
        if (IsDestroyed || !_started)
            return;

        // Whether the player sees the newest line is judged before the new rows come: a list that still fits its view reads as
        // at its top, and the first row that makes it overflow would otherwise land out of sight below.
        bool followsNewest = ChatScroll.Range.Y <= 0 || Math.Abs(ChatScroll.VerticalPosition) < FollowThreshold;
        foreach (ClanChatItemData item in _clanChatManager.GetChatContentsAfter(NewerLimit))
            if (!_activeChatItems.ContainsKey(item))
                CreateRelatedItem(item, reverse: false);

        _opener.Button?.RefreshBadge();
        RefreshEmptyAreas();
        if (Node.ActiveInHierarchy && followsNewest)
        {
            Layout.RebuildNow(ChatScroll.Content);
            Tween.To(() => ChatScroll.VerticalPosition, value => ChatScroll.VerticalPosition = value, 0, 0.25f).SetTarget(this);
        }
    }

    public void CheckMessageBlocking()
    {
        if (IsDestroyed || !_clanReportManager.IsClanChatsReportingEnabled)
            return;

        bool isBlocked = _clanReportManager.IsClanMessageBlocked();
        InputArea.SetActive(!isBlocked);
        ChatBlockedCountdown.Node.Parent!.SetActive(isBlocked);
        if (isBlocked)
            ChatBlockedCountdown.SetCountdown(_clanReportManager.GetRemainingClanMessageBlockDuration());
    }

    protected override void OnCreate()
    {
        _signalBus.Subscribe<ClanMessageBlockSignal>(CheckMessageBlocking);
        // The inbox's arrivals, the clan's messages and new help requests come as one signal of the chat service, fired once the
        // service holds them, so that the rows read here are never a step behind.
        _signalBus.Subscribe<ClanChatArrivedSignal>(MessageArrived);
    }

    protected override void OnEnable()
    {
        if (!_isUIInitialized)
            StartRoutine(InitializeUI());
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnUpdate()
    {
        if (_started && ChatScroll.VerticalPosition >= 1)
            AddOlderPage();

        // A request's row goes when its last life comes or the request ends, without a word to the tab.
        if (_started && RequestFilterToggle.IsOn)
            RefreshEmptyAreas();
    }

    private void RefreshEmptyAreas()
    {
        bool helpOnly = RequestFilterToggle.IsOn;
        NoMessageArea.SetActive(!helpOnly && _activeChatItems.Count == 0);
        NoRequestArea.SetActive(helpOnly && !_activeChatItems.Any(pair => pair.Key.ActiveClanCounter is not null && !pair.Value.IsDestroyed));
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        _tweenSequence?.Kill();
        Tween.KillAllOf(this);
        if (_started)
            _opener.Button?.RefreshBadge();
    }

    private IEnumerator InitializeUI()
    {
        ChatScrollRenderer.Alpha = 0;
        Loading.SetActive(true);
        while (!_clanChatManager.IsChatReady())
            yield return null;

        // A set-up cut short by hiding the tab starts again from the newest lines; the rows it had made go, or they would stand twice.
        foreach (Node row in _activeChatItems.Values)
            row.Destroy();
        _activeChatItems.Clear();
        _clanChatManager.ResetCursors();
        for (int page = 0; page < FirstPages; page++)
            foreach (ClanChatItemData item in Enumerable.Reverse(_clanChatManager.GetChatContentsBefore(PageSize)))
                CreateRelatedItem(item, reverse: true);
        RefreshRequestButton();
        yield return null;
        yield return null;

        Loading.SetActive(false);
        Layout.RebuildNow(ChatScroll.Content);
        ChatScroll.VerticalPosition = 0;
        ChatScrollRenderer.Alpha = 1;
        _started = true;
        InputField.OnSubmit += Submit;
        RequestButton.OnClick(RequestLife);
        RequestFilterToggle.Changed += FilterRequests;
        ChatBlockedInfoButton.OnClick(ChatBlockedInfoClicked);
        RefreshEmptyAreas();
        CheckMessageBlocking();
        _isUIInitialized = true;
    }

    /// <summary>Puts the next ten older rows above, keeping what the player reads where it is.</summary>
    private void AddOlderPage()
    {
        List<ClanChatItemData> older = _clanChatManager.GetChatContentsBefore(PageSize);
        if (older.Count == 0)
            return;

        float before = ChatScroll.Content.Size.Y;
        foreach (ClanChatItemData item in Enumerable.Reverse(older))
            CreateRelatedItem(item, reverse: true);
        Layout.RebuildNow(ChatScroll.Content);
        ChatScroll.Offset += new Vector2(0, ChatScroll.Content.Size.Y - before);
        RefreshEmptyAreas();
    }

    private void CreateRelatedItem(ClanChatItemData item, bool reverse)
    {
        bool helpOnly = RequestFilterToggle.IsOn;
        if (item.ActiveClanCounter is { } counter)
        {
            CreateCounter(item, counter, helpOnly, reverse);
            return;
        }

        if (item.ZephMessageInfo is not { } message)
            return;

        if (item.IsInboxMessage)
            CreateInboxMessage(item, message, helpOnly, reverse);
        else if (item.IsRewardMessage && message.senderId == _userManager.GetZephAppUID())
            CreateSelfRewardMessage(item, message, helpOnly, reverse);
        else if (item.IsRewardMessage)
            CreateRewardMessage(item, message, helpOnly, reverse);
        else
            CreateMessage(item, message, helpOnly, reverse);
    }

    /// <summary>A member's request for lives; none for a request that is already met.</summary>
    private void CreateCounter(ClanChatItemData item, ActiveClanCounter counter, bool helpOnly, bool reverse)
    {
        if (IsRequestComplete(counter))
            return;

        Add(item, Templates.Load<ClanChatHelpItem>(HelpItemTemplate).Instantiate(ChatScroll.Content, row => row.Init(counter, helpOnly)).Node, reverse);
    }

    /// <summary>The notice that a clan mate sent the player a life.</summary>
    private void CreateInboxMessage(ClanChatItemData item, ZephMessageInfo message, bool helpOnly, bool reverse) =>
        Add(item, Templates.Load<ClanChatItem>(ClanChatHelpReceiveItemPrefab).Instantiate(ChatScroll.Content, row => row.Init(message, helpOnly, null)).Node, reverse);

    /// <summary>The player's own rewardable action, as the clan mates see it.</summary>
    private void CreateSelfRewardMessage(ClanChatItemData item, ZephMessageInfo message, bool helpOnly, bool reverse) =>
        Add(item, Templates.Load<ClanChatSelfRewardableActionItem>(ClanChatSelfRewardableActionItemPrefab)
            .Instantiate(ChatScroll.Content, row => row.Init(message, helpOnly)).Node, reverse);

    /// <summary>A clan mate's rewardable action, in the row of its kind.</summary>
    private void CreateRewardMessage(ClanChatItemData item, ZephMessageInfo message, bool helpOnly, bool reverse) =>
        Add(item, Templates.Load<ClanChatRewardableActionItem>(RewardTemplateOf(message))
            .Instantiate(ChatScroll.Content, row => row.InitData(message, helpOnly)).Node, reverse);

    private void CreateMessage(ClanChatItemData item, ZephMessageInfo message, bool helpOnly, bool reverse)
    {
        var type = (ClanChatMessageTypes)((message.Message as ZephClanChatMessage)?.chatMessageType ?? 0);
        double now = Timestamp.GetServerTimeInSeconds();
        double joinTime = _clanManager.GetActiveClanMemberInfo()?.JoinTime ?? 0;
        if (!IsFresh(type, message.Timestamp, now, joinTime))
            return;

        ClanChatItem row = Templates.Load<ClanChatItem>(GetPrefab(type)).Instantiate(ChatScroll.Content, row => row.Init(message, helpOnly, ChatContextItem));
        Add(item, row.Node, reverse);
    }

    public static string GetPrefab(ClanChatMessageTypes type) => type switch
    {
        ClanChatMessageTypes.Join => JoinClanChatItemPrefab,
        ClanChatMessageTypes.Leave or ClanChatMessageTypes.Kick => LeaveClanChatItemPrefab,
        _ => ClanChatItemPrefab,
    };

    private string RewardTemplateOf(ZephMessageInfo message)
    {
        var payload = message.Message as ZephClanRewardableActionMessage;
        return _rewardableActionManager.GetClanRewardableAction((ClanRewardableActionType)(payload?.clanRewardableActionType ?? 0)).ActionType switch
        {
            ClanRewardableActionType.VipPassActivated => ClanChatVipActionItemPrefab,
            ClanRewardableActionType.ClanRaceOffer1Purchased or ClanRewardableActionType.ClanRaceOffer2Purchased
                or ClanRewardableActionType.ClanRaceOffer3Purchased => ClanChatRaceOfferPurchaseActionItemPrefab,
            _ => ClanChatRewardableActionItemPrefab,
        };
    }

    private static bool IsRequestComplete(ActiveClanCounter counter) =>
        counter.Tasks?.FirstOrDefault() is { } task && (task.current ?? 0) >= (task.goal ?? ClanChatHelpItem.DefaultGoal);

    private void Add(ClanChatItemData item, Node row, bool reverse)
    {
        if (reverse)
            row.SetAsFirstSibling();
        _activeChatItems[item] = row;
        Layout.RebuildNow(row);
    }

    private void RefreshRequestButton()
    {
        if (_clanHelpManager.IsHelpAvailable())
        {
            RequestButton.Node.SetActive(true);
            DisabledRequestButton.Node.SetActive(false);
            RequestTimer.Node.SetActive(false);
            if (_clanHelpManager.GetNotCollectedLifes().Count < _clanHelpManager.MaxHelpCount)
                RequestButtonAnimator.Play(HeartbeatState);
            return;
        }

        DisabledRequestButton.Node.SetActive(true);
        RequestButton.Node.SetActive(false);
        if (!_clanHelpManager.IsHelpOnCooldown())
            return;

        RequestTimer.Node.SetActive(true);
        RequestTimer.SetCountdown(_clanHelpManager.GetHelpCooldownTime());
        RequestTimer.SetCompleteCallback(() =>
        {
            RequestButton.Node.SetActive(true);
            DisabledRequestButton.Node.SetActive(false);
            RequestTimer.Node.SetActive(false);
        });
    }

    private void PlayNotAvailableTween()
    {
        if (_tweenSequence is { IsComplete: false })
            return;

        _tweenSequence = ClanTextTween.Play(null, InboxFullTweenText, Vector2.Zero, new Vector2(0, 70), new Vector2(0, 70));
    }

    /// <summary>The help-only switch changed; every row shows or hides itself.</summary>
    public sealed record HelpFilterSignal(bool HelpOnly);
}
