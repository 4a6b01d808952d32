/*
 * Keeps the HUD's profile button in step with the player's avatar, frame and crown. Initialize
 * subscribes to their changes; once the scene is ready, a routine waits for ProfileManager and
 * then draws all three. Later signals redraw just the part they concern, and those for the avatar
 * and the crown also refresh the button's states. A click logs the action and opens the profile
 * popup with the player's own data.
 */
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>The HUD's button with the player's portrait in the chosen frame, and a crown after a won tournament; it opens the profile.</summary>
public sealed class ProfileButton : HudBaseButton
{
    public const int ClickActionId = 206000;

    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSprites = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly ICrownRace _crownRace = null!;

    public Avatar Avatar { get; set; } = null!;

    public Image FrameImage { get; set; } = null!;

    /// <summary>The crown of the last won crown race's group, while its badge lasts.</summary>
    public CrownRaceSpriteChanger crownRaceSpriteChanger { get; set; } = null!;

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<MyAvatarChangedSignal>(OnAvatarChanged);
        _signalBus.Subscribe<TournamentResultsShownSignal>(SetCrownRaceLastWin);
        _signalBus.Subscribe<FrameChangedSignal>(OnFrameChanged);
        _socialApiManager.OnVendorLoggedIn += OnVendorLoggedIn;
    }

    /// <summary>
    /// Takes the handler off the vendor event, which would otherwise keep a reference to this
    /// button and call it after disposal.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (_socialApiManager != null)
            _socialApiManager.OnVendorLoggedIn -= OnVendorLoggedIn;
    }

    public void RefreshAvatar() => Avatar.Init(_userManager.GetZephAppUID());

    /// <summary>
    /// Invalid asks for the frame now in use, which is how the first draw calls it; another value
    /// is used as given.
    /// </summary>
    public void SetFrame(FrameType frameType)
    {
        var frame = frameType == FrameType.Invalid ? _frameManager.GetCurrentFrameType() : frameType;
        _frameSprites.SetFrameImageOrDefault(FrameImage, frame);
    }

    protected override void OnSceneReady()
    {
        base.OnSceneReady();
        StartRoutine(RefreshWhenReady());
    }

    /// <summary>
    /// The order matters: &amp;&amp; stops at the first false, so IsProfileEnabled is asked only
    /// once both managers are ready.
    /// </summary>
    protected override void RefreshVisibilityState() =>
        SetVisibility(_dataManager.IsReady() && _profileManager.IsReady() && _profileManager.IsProfileEnabled());

    protected override void RefreshNotificationState()
    {
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(ClickActionId, priority: LogPriority.NORMAL);
        _popupManager.Show(new ProfilePopupData(
            _profileManager.SelfProfileData, _dataManager.GetData<ZephCommonData>(), _userManager.GetZephAppUID(),
            startFrom: ProfilePopupData.ProfileTabName));
    }

    /// <summary>
    /// Looks again each frame until the manager is ready. With profiles disabled it ends before
    /// drawing anything.
    /// </summary>
    private IEnumerator RefreshWhenReady()
    {
        while (!_profileManager.IsReady())
            yield return null;

        if (!_profileManager.IsProfileEnabled())
            yield break;

        RefreshAvatar();
        SetCrownArea();
        SetFrame(FrameType.Invalid);
        RefreshButtonStates();
    }

    private void OnAvatarChanged(MyAvatarChangedSignal signal)
    {
        RefreshAvatar();
        RefreshButtonStates();
    }

    /// <summary>
    /// A login to a vendor other than fb leaves the avatar as it is.
    /// </summary>
    private void OnVendorLoggedIn(SocialApi api)
    {
        if (api.VendorType == VendorType.fb)
            RefreshAvatar();
    }

    /// <summary>
    /// Rank 1 alone changes the crown; 2, or -1 for an unknown rank, leaves the badge as it stands.
    /// </summary>
    private void SetCrownRaceLastWin(TournamentResultsShownSignal signal)
    {
        if (signal.SelfRank != 1)
            return;

        crownRaceSpriteChanger.Show(_crownRace.GetTournamentGroupTypeKey());
        RefreshButtonStates();
    }

    /// <summary>
    /// A null crown hides the badge, through Show.
    /// </summary>
    private void SetCrownArea() => crownRaceSpriteChanger.Show(ProfileFace.CrownOf(_profileManager, _profileManager.SelfProfileData));

    private void OnFrameChanged(FrameChangedSignal signal) => SetFrame(signal.NewFrameType);
}
