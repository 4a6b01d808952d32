using System.Globalization;
using Bramblecup.Meta;
using Match3;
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
        _willBeEmpty?.Invoke();
        Node.Destroy();
    }

    protected override void OnStart()
    {
        SendButton.OnClick(OnSendButtonClicked);
        CountLabel.Text = _requests.Count.ToString(CultureInfo.InvariantCulture);
        FriendLabels.Show(MessageLabel, _friendManager.GetFriend(_requests.FirstOrDefault()?.senderId),
            _requests.Count == 1 ? "ui.popup.tasks.tab.inbox.request.label.singular" : "ui.popup.tasks.tab.inbox.request.label.plural");
        for (int i = 0; i < Avatars.Count; i++)
        {
            Avatars[i].Node.SetActive(i < _requests.Count);
            if (i < _requests.Count)
                Avatars[i].Init(_requests[i].senderId ?? "");
        }
    }
}

/// <summary>Lives that friends sent, up to five an item: a press takes them and flies a heart for each to the life counter.</summary>
public sealed class InboxItemLifeReceived : Component
{
    public const int LifeReason = 200252;
    public const int MostGifts = 5;

    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<ExchangeData> _pending = [];
    private List<ZephMessageInfo> _gifts = [];
    private Action? _willBeEmpty;

    public float TweenInterval { get; set; } = 0.2f;

    public float TweenDuration { get; set; } = 1;

    public Label CountLabel { get; set; } = null!;

    public LocalizedLabelUI MessageLabel { get; set; } = null!;

    public KitButton AcceptButton { get; set; } = null!;

    public List<Avatar> Avatars { get; } = [];

    public Func<Node> MakeHeart { get; set; } = null!;

    public void SetData(List<ZephMessageInfo> gifts, Action willBeEmpty) => (_gifts, _willBeEmpty) = (gifts, willBeEmpty);

    public void OnAcceptButtonClicked()
    {
        int room = _energyManager.GetMaxGainAmount(ScoreType.Life);
        if (_unlimitedTypeManager.IsActive(UnlimitedType.Life) || room < 1)
        {
            _popupManager.Show(new PopupData(nameof(LifeFullPopup)));
            return;
        }

        AcceptButton.Interactable = false;
        int count = Math.Min(_gifts.Count, room);
        for (int i = 0; i < count; i++)
        {
            _socialInteractionManager.AcceptGift(_gifts[0]);
            _gifts.RemoveAt(0);
            var life = new ExchangeData(ExchangeType.Score, (int)ScoreType.Life, 1);
            _exchangeManager.Commit(life, LifeReason, 0);
            _pending.Add(life);
        }

        _exchangeManager.Save();
        StartRoutine(PlayAnimation());
    }

    public IEnumerator PlayAnimation()
    {
        var popup = Node.Parent?.GetInParent<CanvasGroup>();
        popup?.Interactable = false;
        int left = _gifts.Count + _pending.Count;
        foreach (var life in _pending.AsEnumerable().Reverse().ToList())
        {
            CountLabel.Text = (--left).ToString(CultureInfo.InvariantCulture);
            Node heart = MakeHeart();
            Node.AddChild(heart);
            if (Avatars.LastOrDefault(avatar => avatar.Node.ActiveSelf) is { } avatar)
                avatar.Node.SetActive(false);
            if (DropFloatController.Find(DropFloatTerminalType.Life) is { } target)
                DropFloatController.Play(heart, target, heart, TweenDuration, landed => Land(life, landed), changeParent: false);
            else
                Land(life, heart);
            yield return Wait.RealSeconds(TweenInterval);
        }

        yield return Wait.RealSeconds(TweenDuration);
        popup?.Interactable = true;
        _signalBus.Fire(new InboxLifeReceivedSignal());
        if (_gifts.Count == 0)
        {
            _willBeEmpty?.Invoke();
            Node.Destroy();
        }
        else
        {
            AcceptButton.Interactable = true;
        }
    }

    protected override void OnStart()
    {
        AcceptButton.OnClick(OnAcceptButtonClicked);
        CountLabel.Text = _gifts.Count.ToString(CultureInfo.InvariantCulture);
        FriendLabels.Show(MessageLabel, _friendManager.GetFriend(_gifts.FirstOrDefault()?.senderId),
            _gifts.Count == 1 ? "ui.popup.tasks.tab.inbox.received.label.singular" : "ui.popup.tasks.tab.inbox.received.label.plural");
        for (int i = 0; i < Avatars.Count; i++)
        {
            Avatars[i].Node.SetActive(i < _gifts.Count);
            if (i < _gifts.Count)
                Avatars[i].Init(_gifts[i].senderId ?? "");
        }
    }

    protected override void OnDestroy()
    {
        foreach (var life in _pending.ToList())
            Land(life, null);
    }

    private void Land(ExchangeData life, Node? heart)
    {
        if (!_pending.Remove(life))
            return;

        _exchangeManager.Submit(life, LifeReason, 0);
        heart?.Destroy();
    }
}

/// <summary>A friend's name in a sentence: the social network's name, else the one in the friend's record, always as plain text.</summary>
public static class FriendLabels
{
    public static string NameOf(FriendInfo? friend) => friend?.GetName(VendorType.fb) ?? "";

    public static void Show(LocalizedLabelUI label, FriendInfo? friend, string key) =>
        label.SetLocalizationTextKey(key, "FriendName", Markup.Escape(NameOf(friend)));
}

/// <summary>Puts the friends' rows into the life inbox: their requests first, then their gifts, five a row.</summary>
public sealed class InboxFriendRows
{
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;

    /// <summary>Whether any row was added.</summary>
    public bool Add(Node parent, Action willBeEmpty)
    {
        if (_socialApiManager.GetSocialApi(VendorType.fb) is not { IsActive: true, isReconnectNeeded: false }
            || _friendManager.GetAllFriends().Count == 0 || !_socialInteractionManager.IsReady())
            return false;

        var requests = _socialInteractionManager.GetGiftRequestMessages(SocialInteractionManager.GiftTypes.Life);
        var gifts = _socialInteractionManager.GetGiftMessages(SocialInteractionManager.GiftTypes.Life);
        foreach (var message in requests.Concat(gifts))
            message.ChangeState(MessageState.Read);
        _messageManager.Save();
        if (requests.Count > 0)
            Templates.Load<InboxItemLifeRequest>(InboxFriendTemplates.RequestTemplate).Instantiate(parent, item => item.SetData(requests, willBeEmpty));
        foreach (var group in gifts.Chunk(InboxItemLifeReceived.MostGifts))
            Templates.Load<InboxItemLifeReceived>(InboxFriendTemplates.GiftTemplate).Instantiate(parent, item => item.SetData([.. group], willBeEmpty));
        return requests.Count > 0 || gifts.Count > 0;
    }
}
