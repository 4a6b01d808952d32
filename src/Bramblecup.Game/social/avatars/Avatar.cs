using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>
/// Shows one user's avatar in a disc. It stays empty until the first picture arrives, and from then on keeps the old one until a
/// new one replaces it. It looks again whenever that user's avatar record changes.
/// </summary>
public sealed class Avatar : Component
{
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private string _userId = "";
    private bool _isInitialized;
    /// <summary>The least width and height of a photo that is shown.</summary>
    public const int SmallestPhoto = 100;

    private AvatarPicture? _shown;
    private bool _isStarted;

    /// <summary>Where the bust goes; it is cut to the disc.</summary>
    public Node Image { get; set; } = null!;

    public string userId
    {
        get => _userId;
        set => _userId = value ?? "";
    }

    /// <summary>A disc of the given size, with a ring around it that <paramref name="ring"/> may swap for the VIP one.</summary>
    public static Avatar Build(float size, string ring = "avatars/avatar_ring")
    {
        var avatar = new Avatar();
        Image mask = Picture("avatars/avatar_mask").Sized(size).With(new PictureMask { ShowPicture = false });
        avatar.Image = mask.Node;
        Box(size, size, Picture("avatars/avatar_disc").Sized(size), mask, Picture(ring).Named("Ring").Sized(size * 1.06f)).Named("Avatar").With(avatar);
        return avatar;
    }

    public void Init(string id)
    {
        userId = id;
        if (_isStarted)
            RefreshAvatar();
    }

    public void RefreshAvatar()
    {
        if (_userId.Length == 0 || _avatarManager is null)
            return;

        if (!_isInitialized)
            Image.SetActive(false);
        _avatarManager.GetAvatarSprite(_userId, SetAvatar);
    }

    /// <summary>Shows a given picture, as a list of portraits to pick from does, without a user behind it.</summary>
    public void Show(AvatarPicture? picture) => SetAvatar(picture);

    protected override void OnStart()
    {
        _isStarted = true;
        RefreshAvatar();
        _signalBus.Subscribe<AvatarChangedSignal>(OnAvatarChanged);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void OnAvatarChanged(AvatarChangedSignal signal)
    {
        if (signal.UserId == _userId)
            RefreshAvatar();
    }

    private void SetAvatar(AvatarPicture? picture)
    {
        if (picture is null || Image is null || picture.Photo is { Texture: { Width: < SmallestPhoto } or { Height: < SmallestPhoto } })
            return;

        _isInitialized = true;
        Image.SetActive(true);
        if (picture == _shown)
            return;

        _shown = picture;
        Image.DestroyChildren();
        float size = Image.Height;
        if (picture.Photo is { } photo)
            Image.Children.Add(new Node("Photo").Add(new Image { Sprite = photo, RaycastTarget = false }).Sized(size).Node);
        else
            Image.Children.Add(Portrait.Bust(picture.Person, size * 1.05f).Docked(Alignment.Bottom, 0, -size * 0.08f).Node);
    }
}
