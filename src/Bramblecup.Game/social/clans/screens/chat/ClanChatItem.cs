using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// One line of the clan chat: a mate's text (on the left), the player's own (on the right, tinted), or the one-line notice that a
/// member joined, left or was removed, or that a mate helped the player with a life. Text rows open the chat's menu from their info
/// button.
/// </summary>
public sealed class ClanChatItem : Component
{
    public const string JoinKey = "ui.popup.clan.chatitem.join";
    public const string LeftKey = "ui.popup.clan.chatitem.left";
    public const string KickKey = "ui.popup.clan.chatitem.kick";
    public const string HelpedKey = "ui.popup.clan.helpitem.helped";
    public const string PlayerName = "Player";

    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserBlockManager _userBlockManager = null!;
    [Inject] private readonly ClanReportManager _clanReportManager = null!;
    [Inject] private readonly ZendeskManager _helpDesk = null!;
    [Inject] private readonly ISeasonPass _seasonPass = null!;
    [Inject] private readonly AvatarManager _avatarManager = null!;

    private ZephMessageInfo _chatMessageInfo = null!;
    private Line _line = new(null, null, null, ClanChatMessageTypes.Chat);
    private bool _started;
    private bool _helpFilterActive;
    private ClanChatContextItem? _chatContextItem;

    public Node ClanAvatarItem { get; set; } = null!;

    /// <summary>A text line's sender, in the frame and with the crown-race badge of the sender's cached profile.</summary>
    public ProfileFace? Face { get; set; }

    public Avatar? Avatar { get; set; }

    /// <summary>A helped notice's ring of a mate who holds the running VIP pass, in place of the plain ring.</summary>
    public Node? VipFrame { get; set; }

    /// <summary>The sender's name, or for a notice the whole sentence.</summary>
    public LocalizedLabelUI Name { get; set; } = null!;

    /// <summary>What the member wrote, shown as it stands; a helped notice's holds the clan's id, and its template keeps it hidden.</summary>
    public Label? Message { get; set; }

    public LocalizedLabelUI? TimeLabel { get; set; }

    public TimeDifferenceUI? Time { get; set; }

    public Image? BgImage { get; set; }

    public Color SelfTint { get; set; } = Palette.Well;

    /// <summary>The menu button's glyph on mates' lines, whose menu can report them.</summary>
    public const string AlertGlyph = "AlertGlyph";

    /// <summary>The glyph on the player's own lines, whose menu holds only the profile and the copy.</summary>
    public const string MenuGlyph = "MenuGlyph";

    public KitButton? InfoButton { get; set; }

    /// <summary>Marks the row whose menu is open.</summary>
    public Node? InfoImage { get; set; }

    public Node? LeftContainer { get; set; }

    public Node? RightContainer { get; set; }

    public float avatarPosXLeftContainer { get; set; } = 56;

    public float avatarPosXRightContainer { get; set; } = 48;

    public ZephMessageInfo MessageInfo => _chatMessageInfo;

    public void Init(ZephMessageInfo message, bool helpOnly, ClanChatContextItem? contextItem)
    {
        _chatMessageInfo = message;
        _line = Line.Of(message);
        _helpFilterActive = helpOnly;
        _chatContextItem = contextItem;
    }

    public bool IsSelf() => _userManager.GetZephAppUID() == _chatMessageInfo.senderId;

    public bool IsUserBlocked() => _chatMessageInfo.senderId is { } sender && _userBlockManager.IsBlocked(sender);

    public string GetName() => Name.GetText();

    public string? GetClanMemberId() => _chatMessageInfo.senderId;

    public void CopyText() => (_line.Text ?? "").CopyToClipboard();

    public void BlockUser()
    {
        if (_chatMessageInfo.senderId is { } sender)
            _userBlockManager.BlockUser(sender);
    }

    public void UnBlockUser()
    {
        if (_chatMessageInfo.senderId is { } sender)
            _userBlockManager.UnblockUser(sender);
    }

    /// <summary>To the clan's report service when it is on, which may block the sender's chat; else to the help desk, with the line.</summary>
    public void Report()
    {
        if (_clanReportManager.IsClanChatsReportingEnabled)
        {
            _clanReportManager.ReportClanMember(_chatMessageInfo.MessageId, BlockUser);
            return;
        }

        string text = string.Format(CultureInfo.InvariantCulture, "Clan Id: {0}{1}", _clanManager.ActiveClanID, "\n")
            + "Clan Name: " + _clanManager.CachedClanData?.Name + "\n"
            + "User Id: " + _chatMessageInfo.senderId + "\n"
            + "User Name: " + GetName() + "\n"
            + "Message Id: " + _chatMessageInfo.MessageId + "\n"
            + "Message Text: " + _line.Text;
        _helpDesk.AddorUpdateCustomField(ZendeskTicketKeys.REPORT, text);
        // The field is the report's alone: once the form is gone, sent or not, no later request of the player may carry it.
        _helpDesk.OpenNewRequest("", onFinished: () =>
        {
            BlockUser();
            _helpDesk.RemoveCustomField(ZendeskTicketKeys.REPORT);
        });
    }

    private void ShowSender(string id)
    {
        if (Face is not null)
        {
            Face.ShowCached(id);
            return;
        }

        Avatar?.Init(id);
        VipFrame?.SetActive(_seasonPass.IsEventActive() && _seasonPass.CurrentEventId is { } pass
            && _avatarManager.GetUserAvatarInfo(id).LastVipId == pass);
    }

    public void OnInfoClick()
    {
        if (_chatContextItem is null)
            return;

        InfoImage?.SetActive(true);
        _chatContextItem.SetItem(this);
        _chatContextItem.Place(Node.Position.Y);
        _chatContextItem.Show(() => InfoImage?.SetActive(false));
    }

    protected override void OnStart()
    {
        if (_line.IsText)
        {
            InfoButton?.OnClick(OnInfoClick);
            InfoImage?.SetActive(false);
            if (IsSelf())
            {
                BgImage?.Color = SelfTint;
                if (InfoButton?.Icon is { } glyph)
                    (glyph.Sprite, glyph.Node.Name) = (Kit.SpriteOf("symbol_down"), MenuGlyph);
                LeftContainer?.SetActive(false);
                RightContainer?.SetActive(true);
                if (RightContainer is not null)
                {
                    ClanAvatarItem.SetParent(RightContainer, keepWorldPose: false);
                    ClanAvatarItem.SetAsFirstSibling();
                }

                ClanAvatarItem.AnchoredPosition = new Vector2(avatarPosXRightContainer, 0);
            }
            else
            {
                ClanAvatarItem.AnchoredPosition = new Vector2(avatarPosXLeftContainer, 0);
                RightContainer?.SetActive(false);
            }
        }

        Message?.Text = _line.Text ?? "";
        if (TimeLabel is not null && Time is not null)
            ClanChatRowTime.SetMessageTime(TimeLabel, Time, _chatMessageInfo.Timestamp);
        RefreshName();
        if (_line.MemberId is { } id)
            ShowSender(id);
        _signalBus.Subscribe<ClanChatTab.HelpFilterSignal>(OnHelpFilter);
        _signalBus.Subscribe<UserBlockSignal>(OnUserBlocked);
        Refresh();
        _started = true;
    }

    protected override void OnEnable()
    {
        if (_started)
            RefreshName();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void RefreshName()
    {
        string name = ClanNames.Shown(_clanManager.GetClanMemberName(_line.MemberId ?? "", _line.Name), _localizationManager);
        string? key = _line.IsHelped ? HelpedKey : _line.Type switch
        {
            ClanChatMessageTypes.Join => JoinKey,
            ClanChatMessageTypes.Leave => LeftKey,
            ClanChatMessageTypes.Kick => KickKey,
            _ => null,
        };
        if (key is null)
            Name.Label.Text = name;
        else
            Name.SetLocalizationTextKey(key, PlayerName, Markup.Escape(name));
    }

    private void OnHelpFilter(ClanChatTab.HelpFilterSignal signal)
    {
        _helpFilterActive = signal.HelpOnly;
        Refresh();
    }

    private void OnUserBlocked(UserBlockSignal signal)
    {
        if (signal.UserIdStringWithAppUID == _chatMessageInfo.senderId)
            Refresh();
    }

    private void Refresh() =>

        Node.SetActive(!_helpFilterActive && (!_line.IsText || !IsUserBlocked()));

    /// <summary>
    /// What a row shows of its message: the text, whose name and face, and the kind. A helped notice names its sender; like the other
    /// notices it has no menu and stays shown when its sender is blocked.
    /// </summary>
    private sealed record Line(string? Text, string? MemberId, string? Name, ClanChatMessageTypes Type, bool IsHelped = false)
    {
        public bool IsText => !IsHelped && Type == ClanChatMessageTypes.Chat;

        public static Line Of(ZephMessageInfo info)
        {
            if (info.MessageType == ZephMessageType.ClanHelpNotificationMessage)
            {
                var helped = info.Message as ZephClanHelpNotificationMessage;
                return new Line(helped?.message, info.senderId, helped?.name, ClanChatMessageTypes.Chat, IsHelped: true);
            }

            var chat = info.Message as ZephClanChatMessage;
            return new Line(chat?.message, chat?.id, chat?.name, (ClanChatMessageTypes)(chat?.chatMessageType ?? 0));
        }
    }
}
