/*
 * Runs the settings popup from opening to closing. Creation hides the HUD and the characters, the
 * start fills the views from the managers' current values, and closing shows both again. The
 * switches write straight to the sound and haptics managers, which hold the state, while the
 * buttons only display it. The other methods lead on to further popups or to sharing a photo.
 */
using Match3;
using Scripts.Frames;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Shell;

/// <summary>The player's switches, the ways to the language, support and accounts, and the id and version to quote to support.</summary>
public sealed class SettingsPopup : SystemPopup
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly HapticFeedbackManager _haptics = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSprites = null!;
    [Inject] private readonly ZendeskManager _helpDesk = null!;
    [Inject] private readonly SocialApiManager _social = null!;

    /// <summary>
    /// The views from here on have to be assigned before OnStart, which uses them without a null
    /// check.
    /// </summary>
    public SettingButton SoundSettingButton { get; set; } = null!;

    public SettingButton MusicSettingButton { get; set; } = null!;

    public SettingButton HapticsSettingButton { get; set; } = null!;

    /// <summary>Shows the default frame until the player's own has been loaded, and stays so if it cannot be.</summary>
    public Image FrameImage { get; set; } = null!;

    public LocalizedLabelUI PlayerId { get; set; } = null!;

    public LocalizedLabelUI Version { get; set; } = null!;

    /// <summary>Copies the player's id when the id is held or its button tapped.</summary>
    public ClipboardText PlayerIdCopy { get; set; } = null!;

    public KitButton PlayerIdClipboard { get; set; } = null!;

    /// <summary>The player's own picture, inside <see cref="FrameImage"/>.</summary>
    public Avatar Avatar { get; set; } = null!;

    /// <summary>The account buttons, closer together when the game centre's button stands among them.</summary>
    public Node BottomAreaLayoutGroup { get; set; } = null!;

    /// <summary>
    /// A release build shows the application's version. Others show the generated version from the
    /// build's facts, and fall back when the facts or the version in them are null.
    /// </summary>
    private string AppVersion => _userManager.developmentPlatform == DevelopmentPlatform.Release
        ? Application.Version
        : BuildMetaInfo.LoadInfo()?.GeneratedVersion ?? VersionWithoutBuildFacts();

    /// <summary>A build that did not pack its facts still shows the app's version, and says so to whoever reads the log.</summary>
    private static string VersionWithoutBuildFacts()
    {
        EngineLog.Info("Build Meta Info not found");
        return Application.Version;
    }

    public void SwitchSound()
    {
        // Logged before the flip, so the id names the state being switched to: with sound on,
        // SoundOff is logged and the next line turns it off.
        LogManager.LogAction(SoundManager.SoundEnable ? SettingsLogIds.SoundOff : SettingsLogIds.SoundOn);
        SoundManager.SoundEnable = !SoundManager.SoundEnable;
        SoundSettingButton.PlaySettingButtonAnimation(SoundManager.SoundEnable);
    }

    public void SwitchMusic()
    {
        // As with the sound, the id is chosen from the old value and the animation below from the
        // new one.
        LogManager.LogAction(SoundManager.MusicEnable ? SettingsLogIds.MusicOff : SettingsLogIds.MusicOn);
        SoundManager.MusicEnable = !SoundManager.MusicEnable;
        MusicSettingButton.PlaySettingButtonAnimation(SoundManager.MusicEnable);
    }

    public void SwitchHaptics()
    {
        // One id serves both directions, so the log entry does not tell whether haptics went on or
        // off.
        LogManager.LogAction(SettingsLogIds.HapticsSwitched);
        _haptics.HapticEnable = !_haptics.HapticEnable;
        HapticsSettingButton.PlaySettingButtonAnimation(_haptics.HapticEnable);
    }

    public void OpenLanguages() => PopupManager.Show<LanguageSelectPopup>();

    public void OpenSaveProgress() => PopupManager.Show<SaveProgressPopup>();

    public void OpenSupport()
    {
        // Support needs both a connection and a ready help desk; if either is missing, the player
        // gets the no-connection popup, even when only the help desk is not ready.
        if (_connectionManager.HasInternet && _helpDesk.IsReady())
            PopupManager.Show<HelpCenterPopup>();
        else
            PopupManager.Show<NoConnectionPopup>();
    }

    public void OpenProfile()
    {
        // With profiles disabled the tap does nothing and the settings stay open.
        if (!_profileManager.IsProfileEnabled())
            return;

        PopupManager.Show<ProfilePopup>();
        Close();
    }

    public void OpenMoreGames()
    {
        LogManager.LogAction(SettingsLogIds.MoreGames);
        PopupManager.Show<CrossPromotionPopup>();
    }

    public void ShareCafePhoto() =>
        SharePhoto.Open(PopupManager.DefaultCanvas!, "share.photo.settings.subject", "share.photo.settings.text");

    public override void OnClose()
    {
        base.OnClose();
        // Carries the same name as the hide signals in OnCreate, as does the next signal, so a
        // change of name has to be made in all four places.
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(SettingsPopup)));
        _signalBus.Fire(new CharacterShowSignal(nameof(SettingsPopup)));
    }

    protected override void OnCreate()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(SettingsPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(SettingsPopup)));
    }

    protected override void OnStart()
    {
        LogManager.LogAction(SettingsLogIds.Opened);
        // The switches are set without a slide, since nothing has been changed yet; the animated
        // form is for the player's taps.
        SoundSettingButton.EnableButton(SoundManager.SoundEnable);
        MusicSettingButton.EnableButton(SoundManager.MusicEnable);
        HapticsSettingButton.EnableButton(_haptics.HapticEnable);
        // Without haptics on the device the switch is hidden altogether, though its state has been
        // set.
        HapticsSettingButton.Node.SetActive(_haptics.HapticAvailable);
        _frameSprites.SetFrameImageOrDefault(FrameImage, _frameManager.GetCurrentFrameType());
        Avatar.Init(_userManager.GetZephAppUID());
        // The same test by which the game centre's button shows or hides itself, so spacing and
        // button agree: 10 with it, 40 without.
        BottomAreaLayoutGroup.Require<RowLayout>().Spacing = _social.IsApiInjected(VendorType.apl) ? 10 : 40;
        PlayerId.SetReplacementList("PlayerId", _userManager.GetZephAppUID());
        // The copied text is the bare id, without the label's wording around it.
        PlayerIdCopy.SetTextToCopied(_userManager.GetZephAppUID());
        // Joins three versions with hyphens: app 1.2, level collection 30 and setting collection 7
        // would read "1.2-30-7".
        Version.SetReplacementList(
            "Version", $"{AppVersion}-{_levelManager.GetLevelCollectionVersion()}-{_configurationManager.GetSettingCollectionVersion()}");
    }
}
