using Bramblecup.Cards;
using Bramblecup.Shell;
using Scripts.Frames;
using Vexmoor.FriendModule;
using static Bramblecup.UI.Kit;

namespace SocialInteraction.Popup;

/// <summary>What the friend picker sends: an item (a card of an album) as a gift of a type.</summary>
public sealed class SendSocialGiftPopupData(int albumID, ExchangeData itemToSend, SocialInteractionManager.GiftTypes giftType)
    : PopupData(nameof(SendSocialGiftPopup))
{
    public int AlbumID { get; } = albumID;

    public ExchangeData ItemToSend { get; } = itemToSend;

    public SocialInteractionManager.GiftTypes GiftType { get; } = giftType;
}

/// <summary>
/// Picks the friend who receives an item: one row a friend, each with a send button while the item may be sent. A gift the backend
/// takes closes the picker; one that cannot go out (offline, or refused) gives the row its button back and says there is no connection.
/// </summary>
public sealed class SendSocialGiftPopup : BasePopup
{
    public const string RowTemplate = "Popups/SendSocialGiftPopup/SocialFriendTabItem";

    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private SendSocialGiftPopupData _popupData = null!;
    private readonly List<SocialFriendTabItem> _rows = [];

    public Node LayoutRoot { get; set; } = null!;

    public Image ResourceIcon { get; set; } = null!;

    public LocalizedLabelUI AmountText { get; set; } = null!;

    public Node CardViewParent { get; set; } = null!;

    public Node FacebookButton { get; set; } = null!;

    /// <summary>The frame's close button, which leads to <see cref="OnOutsideClick"/>.</summary>
    public KitButton CloseButton { get; set; } = null!;

    public IReadOnlyList<SocialFriendTabItem> Rows => _rows;

    public override void OnOutsideClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus?.UnsubscribeAll(this);
    }

    protected override void OnStart()
    {
        if (Data is not SendSocialGiftPopupData data)
        {
            HideSelf();
            return;
        }

        _popupData = data;
        RefreshFriends();
        InitializeSentItemVisual();
        RefreshVendorState();
        AmountText.SetReplacementList("Amount", $"{_socialInteractionManager.SendGiftCount()}/{_socialInteractionManager.GetDailyLimit()}");
        _signalBus.Subscribe<SocialApiStateRefreshSignal>(RefreshVendorState);
    }

    private void RefreshFriends()
    {
        _rows.Clear();
        LayoutRoot.DestroyChildren();
        bool sendable = _socialInteractionManager.IsGiftSendable(_popupData.ItemToSend, _popupData.GiftType);
        foreach (var friend in _friendManager.GetAllFriends())
        {
            var row = Templates.Load<SocialFriendTabItem>(RowTemplate).Instantiate(LayoutRoot, item => item.Init(friend, OnSendButtonPressed));
            row.Refresh(sendable);
            _rows.Add(row);
        }
    }

    private void InitializeSentItemVisual()
    {
        var item = _popupData.ItemToSend;
        if (item.Type != (int)ExchangeType.Card)
        {
            _frameSpriteHelper.TrySetFrameImage(ResourceIcon, item);
            return;
        }

        if (!_cardManager.TryGetCardInfo(item.SubType, _popupData.AlbumID, out var card))
            return;

        ResourceIcon.Node.SetActive(false);
        var view = Templates.Load<CardView>(CardView.TemplatePath).Instantiate(CardViewParent);
        view.Initialize(card, 1, false, _popupData.AlbumID);
        view.EnableButton(false);
    }

    private void RefreshVendorState()
    {
        if (_socialApiManager.GetApiState(VendorType.fb) == ApiState.Connected)
        {
            FacebookButton.SetActive(false);
            RefreshFriends();
            return;
        }

        FacebookButton.SetActive(_friendManager.GetAllFriends().Count == 0);
    }

    private void OnSendButtonPressed(FriendInfo friend, SocialFriendTabItem row)
    {
        if (!_userManager.IsOnline)
        {
            NotSent(row);
            return;
        }

        LoadingPanel.Show();
        bool isOut = _socialInteractionManager.SendGift(friend.Id, _popupData.ItemToSend, _popupData.GiftType, _ =>
        {
            LoadingPanel.Hide();
            if (!IsDestroyed)
                HideSelf();
        }, _ =>
        {
            LoadingPanel.Hide();
            if (!IsDestroyed)
                NotSent(row);
        });
        if (!isOut)
        {
            // Nothing went out, so the row loses its tick; the manager refused, so its button does not come back either.
            LoadingPanel.Hide();
            row.Refresh(false);
        }
    }

    private void NotSent(SocialFriendTabItem row)
    {
        row.Refresh(true);
        PopupManager.Show(new NoConnectionPopupData(false));
    }
}

/// <summary>One friend of the picker, with a send button that turns to a tick when pressed.</summary>
public sealed class SocialFriendTabItem : Component
{
    private FriendInfo? _friend;
    private Action<FriendInfo, SocialFriendTabItem>? _onSend;

    public Label playerNameText { get; set; } = null!;

    public KitButton GreenButton { get; set; } = null!;

    public Node GreenTick { get; set; } = null!;

    public Avatar Avatar { get; set; } = null!;

    /// <summary>The friend's picture on the social network, on the avatar's corner: who the friend is there.</summary>
    public SocialFriendAvatar SocialAvatar { get; set; } = null!;

    public FriendInfo? Friend => _friend;

    public void Init(FriendInfo? friend, Action<FriendInfo, SocialFriendTabItem> callback)
    {
        if (friend == null)
            return;

        (_friend, _onSend) = (friend, callback);
        Avatar.Init(friend.Id);

        // A friend of the backend's list alone, or one whose network account has no picture, has none to show there, and a blank
        // badge would say nothing.
        bool hasPicture = friend.GetFriendSocialData(VendorType.fb) is { PictureURL.Length: > 0 };
        SocialAvatar.Node.SetActive(hasPicture);
        if (hasPicture)
            SocialAvatar.SetData(friend);
        playerNameText.Text = FriendLabels.NameOf(friend);
        GreenButton.OnClick(Press);
    }

    public void Refresh(bool isSendEnabled)
    {
        GreenButton.Node.SetActive(isSendEnabled);
        GreenTick.SetActive(false);
    }

    /// <summary>The row shows its tick at once; a send that does not go out gives the button back through <see cref="Refresh"/>.</summary>
    public void Press()
    {
        GreenButton.Node.SetActive(false);
        GreenTick.SetActive(true);
        if (_friend != null)
            _onSend?.Invoke(_friend, this);
    }
}

/// <summary>The friend picker of gifts and its row.</summary>
public static class SendSocialGiftTemplates
{
    [Template("Popups/" + nameof(SendSocialGiftPopup))]
    private static SendSocialGiftPopup Picker() => Popup<SendSocialGiftPopup>("ui.popup.socialgift.title", (popup, frame) =>
    {
        frame.OnClose = popup.OnOutsideClick;
        popup.CloseButton = frame.CloseButton;
        var list = ScrollColumn(500).Named("FriendList");
        popup.LayoutRoot = list.Content;
        popup.ResourceIcon = Icon(sprite: null, 180).Named("ResourceIcon");
        popup.CardViewParent = Box(CardTemplates.CardWidth, CardTemplates.CardHeight).Named("CardViewParent");
        popup.AmountText = Localized("ui.popup.socialgift.amount", Styles.Body.At(32).OneLine()).Named("AmountText");
        popup.FacebookButton = Column(
            Icon("people", 140),
            Sentence("ui.popup.socialgift.notconnected").Wide(460),
            VendorConnectionButton.Build(VendorType.fb, "people").Named("ConnectButton")).Gap(20).Named("FacebookButton").Filling();
        Node item = Column(Box(CardTemplates.CardWidth * 1.3f, CardTemplates.CardHeight * 1.3f, popup.ResourceIcon, popup.CardViewParent.Scaled(1.3f)),
            SmallPrint("ui.popup.socialgift.hint").Wide(260), popup.AmountText).Gap(16);
        return Row(Well(item).Padded(16, 16), Box(560, 500, list.Node.Filling(), popup.FacebookButton)).Gap(24);
    }, width: 1040);

    [Template(SendSocialGiftPopup.RowTemplate)]
    private static SocialFriendTabItem FriendRow()
    {
        var row = new SocialFriendTabItem { Avatar = Avatar.Build(AvatarSize), SocialAvatar = NetworkPicture(BadgeSize) };
        row.playerNameText = Plain("", Styles.Heading.At(36).Left().OneLine()).Named("PlayerName");
        row.GreenButton = GoButton("ui.popup.socialgift.send").Named("SendButton").Sized(170, 90);
        row.GreenTick = Icon("symbol_check", 80).Named("GreenTick").Hidden().Node;
        // The badge overlaps the avatar's lower right, inside the row's height.
        const float width = AvatarSize + BadgeSize / 3;
        Node faces = Box(width, AvatarSize, row.Avatar.Node.Pinned(Alignment.Center, (AvatarSize - width) / 2, 0),
            row.SocialAvatar.Node.Pinned(Alignment.Center, (width - BadgeSize) / 2, (BadgeSize - AvatarSize) / 2));
        return ListRow(faces, row.playerNameText.FillWidth(), Box(170, 90, row.GreenButton, row.GreenTick)).Gap(16)
            .Named("SocialFriendTabItem").Add(row);
    }

    private const float AvatarSize = 86, BadgeSize = 46;

    /// <summary>A small disc in the network's colours, whose picture stays hidden until the friend's arrives.</summary>
    private static SocialFriendAvatar NetworkPicture(float size)
    {
        var picture = new Image { RaycastTarget = false };
        new Node("SocialPicture").Add(picture).Sized(size).Node.SetActive(false);
        var avatar = new SocialFriendAvatar { Avatar = picture };
        Image mask = Picture("avatars/avatar_mask").Sized(size).With(new PictureMask { ShowPicture = false }).With(picture.Node);
        Box(size, size, Picture("avatars/avatar_disc").Sized(size), mask, Picture("avatars/avatar_ring_social").Sized(size * 1.08f))
            .Named("SocialFriendAvatar").With(avatar);
        return avatar;
    }
}
