using Vexmoor.FriendModule;

/// <summary>
/// A friend's picture on the social network, loaded once for the friend and kept with them, so that every screen showing the same
/// friend shows it at once. It looks again when the network's friends arrive, since a friend known only from the backend's list may be
/// one of them. A friend given after the component started is shown at that point, not before.
/// </summary>
public sealed class SocialFriendAvatar : Component, IFriendVendorSubscriber, ISubscriber
{
    /// <summary>The width and height, in pixels, at which a friend's picture is kept.</summary>
    public const int PictureSize = 128;

    [Inject] private readonly FriendManager _friendManager = null!;

    private FriendInfo? _friendInfo;

    /// <summary>Where the picture goes; hidden until there is one.</summary>
    public Image Avatar { get; set; } = null!;

    /// <summary>Keeps the friend; nothing is shown until the component starts or the network's friends arrive.</summary>
    public void SetData(FriendInfo? friend) => _friendInfo = friend;

    public FriendInfo? GetData() => _friendInfo;

    public void FriendVendorAdded(VendorType vendor)
    {
        if (vendor == VendorType.fb)
            Refresh();
    }

    public void Subscribe() => _friendManager.AddDelegate(this);

    public void CancelSubscription() => _friendManager?.RemoveDelegate(this);

    protected override void OnStart()
    {
        Refresh();
        Subscribe();
    }

    protected override void OnDestroy() => CancelSubscription();

    private void Refresh()
    {
        if (_friendInfo is not { } friend)
            return;

        if (friend.Picture != null)
            Show();
        else
            StartRoutine(friend.LoadFriendPicture(Show, PictureSize, PictureSize));
    }

    private void Show()
    {
        if (_friendInfo?.Picture is not { } picture || Avatar is null)
            return;

        Avatar.Sprite = new Sprite(picture);
        Avatar.Node.SetActive(true);
    }
}
