using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>A built-in portrait in the editor's list.</summary>
public sealed class AvatarSelectionItem(int spriteAvatarId, Node selectedMark, Button button, Avatar avatar) : Component
{
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly SpriteAvatarProvider _sprites = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public int SpriteAvatarId => spriteAvatarId;

    protected override void OnStart()
    {
        _sprites.GetAvatarSprite(spriteAvatarId, avatar.Show);
        selectedMark.SetActive(_avatarManager.GetMyAvatarId() == spriteAvatarId);
        button.Clicked += () => _avatarManager.SetAvatarId(spriteAvatarId);
        _signalBus.Subscribe<MyAvatarChangedSignal>(signal => selectedMark.SetActive(signal.AvatarId == spriteAvatarId));
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);
}

/// <summary>The social network's picture in the editor's list, or a button to connect the account for it.</summary>
public sealed class FacebookAvatarSelectionItem(Node selectedMark, Node facebookIcon, Button selectButton, Button loginButton, Avatar avatar)
    : Component
{
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public void Refresh()
    {
        if (Node == null)
            return;

        if (_socialApiManager.GetSocialApi(VendorType.fb) is not { IsReady: true } api)
        {
            Node.SetActive(false);
            return;
        }

        bool isLinked = api.IsActive || api.isReconnectNeeded;
        loginButton.Node.SetActive(!isLinked);
        facebookIcon.SetActive(isLinked);
        avatar.Node.SetActive(isLinked);
        if (isLinked)
            avatar.Init(_userManager.GetZephAppUID());
        selectedMark.SetActive(_avatarManager.GetMyAvatarId() == AvatarManager.Facebook);
    }

    protected override void OnStart()
    {
        Refresh();
        selectButton.Clicked += () => _avatarManager.SetAvatarId(AvatarManager.Facebook);
        loginButton.Clicked += () => _socialApiManager.StartVendorConnection(VendorType.fb, false, () =>
        {
            if (_socialApiManager.GetSocialApi(VendorType.fb)?.IsActive == true)
                _avatarManager.SetAvatarId(AvatarManager.Facebook);
            Refresh();
        }, true);
        _signalBus.Subscribe<MyAvatarChangedSignal>(signal => selectedMark.SetActive(signal.AvatarId == AvatarManager.Facebook));
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);
}

/// <summary>An owned frame in the editor's list.</summary>
public sealed class FrameSelectionItem(FrameType frameType, Node selectedMark, Button button, Image frameImage) : Component
{
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSprites = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override void OnStart()
    {
        _frameSprites.SetFrameImage(frameImage, frameType, shown =>
        {
            if (!shown && frameImage != null)
                frameImage.Sprite = FrameSpriteHelper.GetDefaultFrameSprite();
        });
        selectedMark.SetActive(_frameManager.GetCurrentFrameType() == frameType);
        button.ClearListeners();
        button.Clicked += () => _frameManager.SetCurrentFrameType(frameType);
        _signalBus?.Subscribe<FrameChangedSignal>(signal => selectedMark.SetActive(signal.NewFrameType == frameType));
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);
}
