using System.Globalization;
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>
/// A player's picture in its frame, name, level, clan and achievements. On the player's own profile it also opens the editor. Other
/// players' names are shown as plain text, never as markup.
/// </summary>
public sealed class ProfileTab : BaseTab
{
    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSprites = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Avatar Avatar { get; set; } = null!;

    public Image FrameImage { get; set; } = null!;

    public Label NameText { get; set; } = null!;

    public Label LevelText { get; set; } = null!;

    public Label ClanText { get; set; } = null!;

    public KitButton EditButton { get; set; } = null!;

    public Node NewFramesIndicator { get; set; } = null!;

    /// <summary>The achievements' figures, by their key.</summary>
    public Dictionary<string, Label> Figures { get; } = [];

    public void Init(bool isOwn, ProfileUserData? profile, ZephCommonData? common, string appuid, bool overrideClanData)
    {
        if (isOwn)
            (profile, common) = (_profileManager.SelfProfileData, _dataManager.GetData<ZephCommonData>());

        profile ??= _profileManager.GetCachedProfileData(appuid) ?? new ProfileUserData();
        Avatar.Init(appuid);
        var frame = isOwn ? _frameManager.GetCurrentFrameType() : profile.CurrentFrameType;
        _frameSprites.SetFrameImage(FrameImage, frame == FrameType.Invalid ? FrameType.Frame1 : frame,
            shown => { if (!shown && FrameImage != null) FrameImage.Sprite = FrameSpriteHelper.GetDefaultFrameSprite(); });
        NameText.Text = DisplayName(common?.Name);
        LevelText.Text = (common?.Level ?? 1).ToString(CultureInfo.InvariantCulture);
        ClanText.Text = profile.ClanName;
        ClanText.Node.Parent?.SetActive(profile.ClanName.Length > 0 || overrideClanData);
        SetFigure("firsttry", profile.FirstTryWinCount);
        SetFigure("crownrace", profile.CrownRaceWinCount);
        SetFigure("longeststreak", profile.LongestWinStreak);
        SetFigure("currentstreak", profile.CurrentWinStreak);
        SetFigure("areas", profile.CompletedAreaCount);
        SetFigure("helps", profile.HelpCount + profile.HelpCountFriends);
        EditButton.Node.SetActive(isOwn);
        NewFramesIndicator.SetActive(isOwn && _frameManager.HasAnyNewFrames());
        if (isOwn)
            _signalBus.Subscribe<NameEnterSignal>(signal => NameText.Text = DisplayName(signal.Name));
    }

    public void OpenEditor()
    {
        _popupManager.Show<EditProfilePopup>();
        if (Node.GetInParent<ProfilePopup>() is { } popup)
            _popupManager.Hide(popup);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    /// <summary>A player without a name goes by the translated default.</summary>
    private string DisplayName(string? name) =>
        string.IsNullOrWhiteSpace(name) || name == NamePopup.DefaultNameKey ? _localizationManager.GetLocalizedString(NamePopup.DefaultNameKey) : name;

    private void SetFigure(string key, int value)
    {
        if (Figures.TryGetValue(key, out var label))
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
