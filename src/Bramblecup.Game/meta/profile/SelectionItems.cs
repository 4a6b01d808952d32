/*
 * Drives the entries of the profile editor's lists: built-in portraits, the Facebook picture and
 * frames. A click passes the choice to AvatarManager or FrameManager and scrolls the entry to the
 * middle; the entry does not touch its own mark there. The marks follow MyAvatarChangedSignal or
 * FrameChangedSignal, which each entry compares with its own id, so the old choice loses its mark
 * as the new one gains it. ListEntry holds the marking and scrolling that the entries share.
 */
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>A built-in portrait in the editor's list.</summary>
public sealed class AvatarSelectionItem(int spriteAvatarId, Node selectedMark, Button button, Avatar avatar) : Component
{
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly SpriteAvatarProvider _sprites = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public int SpriteAvatarId => spriteAvatarId;

    public Node SelectedMark => selectedMark;

    public void OnSelected()
    {
        _avatarManager.SetAvatarId(spriteAvatarId);
        ListEntry.CenterOver(Node, ListEntry.SelectSeconds);
    }

    /// <summary>
    /// The mark is first set from the manager's current state, since a signal only reports changes
    /// that come after subscribing.
    /// </summary>
    protected override void OnStart()
    {
        _sprites.GetAvatarSprite(spriteAvatarId, avatar.Show);
        ListEntry.ShowMark(Node, selectedMark, _avatarManager.GetMyAvatarId() == spriteAvatarId);
        button.Clicked += OnSelected;
        _signalBus.Subscribe<MyAvatarChangedSignal>(OnAvatarChanged);
    }

    /// <summary>
    /// The bus may still be null if the entry is destroyed before injection, hence the null check.
    /// </summary>
    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    /// <summary>
    /// Only the mark changes here; scrolling is left to OnSelected, so a change made elsewhere does
    /// not move the list.
    /// </summary>
    private void OnAvatarChanged(MyAvatarChangedSignal signal) => selectedMark.SetActive(signal.AvatarId == spriteAvatarId);
}

/// <summary>The social network's picture in the editor's list, or a button to connect the account for it.</summary>
public sealed class FacebookAvatarSelectionItem(Node selectedMark, Node facebookIcon, Button selectButton, Button loginButton, Avatar avatar)
    : Component
{
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly FacebookAvatarProvider _facebookAvatarProvider = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Node SelectedMark => selectedMark;

    public Node FacebookIcon => facebookIcon;

    /// <summary>The picture of the account itself, whichever avatar the player wears now.</summary>
    public void Refresh()
    {
        // OnLogin calls this from a callback that can arrive after the entry is gone.
        if (Node == null)
            return;

        if (_socialApiManager.GetSocialApi(VendorType.fb) is not { IsReady: true } api)
        {
            // Without a ready Facebook API the whole entry is hidden, and neither the picture nor
            // the mark is updated.
            Node.SetActive(false);
            return;
        }

        // An account that needs reconnecting still counts as linked, so it shows the picture and
        // icon instead of the login button.
        bool isLinked = api.IsActive || api.isReconnectNeeded;
        loginButton.Node.SetActive(!isLinked);
        facebookIcon.SetActive(isLinked);
        avatar.Node.SetActive(isLinked);
        if (isLinked)
        {
            _facebookAvatarProvider.GetAvatarSprite(_dataManager.GetData<ZephCommonData>()?.FacebookId, photo =>
            {
                // The picture may arrive late or not at all: a null photo leaves the avatar as it
                // is, and the node check covers an entry destroyed in the meantime.
                if (photo != null && avatar.Node != null)
                    avatar.Show(new AvatarPicture(AvatarManager.Facebook, "", photo));
            });
        }

        ListEntry.ShowMark(Node, selectedMark, _avatarManager.GetMyAvatarId() == AvatarManager.Facebook);
    }

    /// <summary>Wears the account's picture, whether or not an account is linked yet.</summary>
    public void OnSelected()
    {
        _avatarManager.SetAvatarId(AvatarManager.Facebook);
        ListEntry.CenterOver(Node, ListEntry.SelectSeconds);
    }

    /// <summary>
    /// The callback checks IsActive itself, so a connection that did not succeed leaves the worn
    /// avatar alone. The avatar is set before Refresh, because Refresh reads the current avatar id
    /// to decide the mark and the scrolling.
    /// </summary>
    public void OnLogin() => _socialApiManager.StartVendorConnection(VendorType.fb, false, () =>
    {
        if (_socialApiManager.GetSocialApi(VendorType.fb)?.IsActive == true)
            _avatarManager.SetAvatarId(AvatarManager.Facebook);
        Refresh();
    }, true);

    protected override void OnStart()
    {
        Refresh();
        selectButton.Clicked += OnSelected;
        loginButton.Clicked += OnLogin;
        _signalBus.Subscribe<MyAvatarChangedSignal>(OnAvatarChanged);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void OnAvatarChanged(MyAvatarChangedSignal signal) => selectedMark.SetActive(signal.AvatarId == AvatarManager.Facebook);
}

/// <summary>An owned frame in the editor's list.</summary>
public sealed class FrameSelectionItem(FrameType frameType, Node selectedMark, Button button, Image frameImage) : Component
{
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSprites = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Node SelectedMark => selectedMark;

    public void OnSelected()
    {
        _frameManager.SetCurrentFrameType(frameType);
        ListEntry.CenterOver(Node, ListEntry.SelectSeconds);
    }

    protected override void OnStart()
    {
        _frameSprites.SetFrameImageOrDefault(frameImage, frameType);
        ListEntry.ShowMark(Node, selectedMark, _frameManager.GetCurrentFrameType() == frameType);
        // Listeners already on the button are dropped first, so a click runs OnSelected once.
        button.ClearListeners();
        button.Clicked += OnSelected;
        _signalBus?.Subscribe<FrameChangedSignal>(OnFrameChanged);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void OnFrameChanged(FrameChangedSignal signal) => selectedMark.SetActive(signal.NewFrameType == frameType);

}

/// <summary>What the editor's entries share: the chosen one is marked and brought to the middle of its list.</summary>
internal static class ListEntry
{
    /// <summary>
    /// Duration of the scroll after a click; the first placement in ShowMark uses 0 and jumps.
    /// </summary>
    public const float SelectSeconds = 0.2f;

    /// <summary>
    /// An unselected entry only has its mark hidden and leaves the scroll position to the selected
    /// one.
    /// </summary>
    public static void ShowMark(Node entry, Node mark, bool isSelected)
    {
        mark.SetActive(isSelected);
        if (isSelected)
            CenterOver(entry, 0);
    }

    /// <summary>At once for no time, else over that time with an in-cubic ease.</summary>
    public static void CenterOver(Node entry, float seconds)
    {
        // An entry outside a ScrollView, or in one without ScrollRectEnsureVisible, is simply not
        // scrolled.
        if (entry.GetInParent<ScrollView>()?.Node.Get<ScrollRectEnsureVisible>() is { } list)
            list.CenterOnItem(entry, seconds, isInstant: seconds <= 0, ease: Ease.InCubic);
    }
}
