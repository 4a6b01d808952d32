using System.Globalization;
using Scripts.Frames;

namespace Bramblecup.Meta;

/// <summary>
/// A player's picture in its frame, the crown of a recent tournament win, name, level, clan, the month the account began and the
/// achievements. On the player's own profile the edit button and the picture open the editor. Other players' names are shown as plain
/// text, never as markup.
/// </summary>
public sealed class ProfileTab : BaseTab
{
    public const string CreationDateFormat = "MM.yyyy";

    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly FrameManager _frameManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSprites = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    public Avatar Avatar { get; set; } = null!;

    public Image FrameImage { get; set; } = null!;

    public Label NameText { get; set; } = null!;

    public Label LevelText { get; set; } = null!;

    /// <summary>The picture's own button, which opens the editor on the player's own profile and does nothing on another's.</summary>
    public Button ProfileAreaButton { get; set; } = null!;

    /// <summary>The crown of the group of the last tournament won, while the win is recent.</summary>
    public CrownRaceSpriteChanger TournamentBadge { get; set; } = null!;

    public Label ClanText { get; set; } = null!;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    /// <summary>The clan's emblem and name, shown for a player in a clan.</summary>
    public Node ClanArea { get; set; } = null!;

    /// <summary>Shown in place of the clan for a player in none.</summary>
    public Node NoClanArea { get; set; } = null!;

    public Label CreationDateText { get; set; } = null!;

    /// <summary>The date and its caption, hidden for a profile that does not know when its account began.</summary>
    public Node CreationDateArea { get; set; } = null!;

    public KitButton EditButton { get; set; } = null!;

    public Node NewFramesIndicator { get; set; } = null!;

    /// <summary>The achievements' figures, by their key.</summary>
    public Dictionary<string, Label> Figures { get; } = [];

    public void Init(bool isOwn, ProfileUserData? profile, ZephCommonData? common, string appuid, bool overrideClanData)
    {
        if (isOwn)
            (profile, common, appuid) = (_profileManager.SelfProfileData, _dataManager.GetData<ZephCommonData>(), _userManager.GetZephAppUID());

        profile ??= _profileManager.GetCachedProfileData(appuid) ?? new ProfileUserData();
        EditButton.Node.SetActive(isOwn);
        ProfileAreaButton.Interactable = isOwn;
        LevelText.Text = (common?.Level ?? 1).ToString(CultureInfo.InvariantCulture);
        Avatar.Init(appuid);
        ShowTournamentBadge(profile);
        NameText.Text = DisplayName(common?.Name);
        ShowClan(profile, overrideClanData);
        ShowCreationDate(profile.AccountCreationTime);
        SetFigure("firsttry", profile.FirstTryWinCount);
        SetFigure("crownrace", profile.CrownRaceWinCount);
        SetFigure("longeststreak", profile.LongestWinStreak);
        SetFigure("currentstreak", profile.CurrentWinStreak);
        SetFigure("areas", $"{profile.CompletedAreaCount}/{_configurationManager.GetIntConfiguration(ExtendedQuestManager.TotalAreaCountKey, 21)}");
        SetFigure("helps", profile.HelpCount + profile.HelpCountFriends);
        // The player's own frame is the frame service's: a pass frame taken away at start, before the profile listens, would
        // otherwise still show in the profile's copy.
        var frame = isOwn ? _frameManager.GetCurrentFrameType() : profile.CurrentFrameType;
        _frameSprites.SetFrameImageOrDefault(FrameImage, frame == FrameType.Invalid ? FrameType.Frame1 : frame);
        // The new frames are the player's own, and another player's page has no editor to lead to them.
        NewFramesIndicator.SetActive(isOwn && _frameManager.HasAnyNewFrames());
        if (isOwn)
            _signalBus.Subscribe<NameEnterSignal>(OnNameEntered);
    }

    /// <summary>Shows a first-try win count set from the staff menu.</summary>
    public void CheatRefreshFirstTryWinCount(int count) => SetFigure("firsttry", count);

    public void OpenEditor()
    {
        _popupManager.Show<EditProfilePopup>();
        if (Node.GetInParent<ProfilePopup>() is { } popup)
            _popupManager.Hide(popup);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    /// <summary>A player without a name goes by the translated default.</summary>
    private void OnNameEntered(NameEnterSignal signal) => NameText.Text = DisplayName(signal.Name);

    private string DisplayName(string? name) =>

        string.IsNullOrWhiteSpace(name) || name == NamePopup.DefaultNameKey ? _localizationManager.GetLocalizedString(NamePopup.DefaultNameKey) : name;

    /// <summary>A profile stored without the time reads it as the epoch, which no account began at.</summary>
    private void ShowCreationDate(DateTime created)
    {
        CreationDateArea.SetActive(created > DateTime.UnixEpoch);
        CreationDateText.Text = created.ToString(CreationDateFormat, CultureInfo.InvariantCulture);
    }

    private void ShowTournamentBadge(ProfileUserData profile)
    {
        bool shown = _profileManager.CanActivateCrownRaceIcon(profile);
        TournamentBadge.Node.SetActive(shown);
        if (shown)
            TournamentBadge.SetSpriteForTournamentGroup(profile.CrownRaceLastWinGroupType);
    }

    /// <summary>
    /// The clan of the clan screens' own data when asked to and the player has one, else the clan the profile names with its emblem's
    /// three parts, else the no-clan area.
    /// </summary>
    private void ShowClan(ProfileUserData profile, bool overrideClanData)
    {
        (string Name, ClanEmblemData Emblem)? clan = null;
        if (overrideClanData && _clanManager.CachedClanData is { } own)
            clan = (own.Name ?? "", own.GetEmblem<ClanEmblemData>());
        else if (profile.ClanName.Length > 0 && profile.ClanEmblemParts.Count == 3)
            clan = (profile.ClanName, ClanEmblemData.Create(profile.ClanEmblemParts[0], profile.ClanEmblemParts[1], profile.ClanEmblemParts[2]));

        ClanArea.SetActive(clan is not null);
        NoClanArea.SetActive(clan is null);
        if (clan is not { } shown)
            return;

        ClanText.Text = shown.Name;
        ClanEmblem.SetData(shown.Emblem);
    }

    private void SetFigure(string key, int value) => SetFigure(key, value.ToString(CultureInfo.InvariantCulture));

    private void SetFigure(string key, string text)
    {
        if (Figures.TryGetValue(key, out var label))
            label.Text = text;
    }
}
