using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// One member in the race's list of points: face, name, level, lives given this week and race points. Its edit button turns the row
/// into its edit mode, outlined, where the race figures give way to what the player's rank allows over the member (promote, demote,
/// remove); a press anywhere else turns it back. The rights, the confirmations and the backend calls are the member tab's.
/// </summary>
public sealed class ClanContributionMemberItem : Component
{
    public const int ModeratorLimit = ClanMemberRankActions.ModeratorLimit;

    /// <summary>Where the rank marks stand in a row of another clan, which has no column of lives given.</summary>
    private static readonly Vector3 PeakMarkPosition = new(170, 0, 0);

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ClanMemberRankActions _rankActions = null!;

    private IClanMembers _tab = null!;
    private ClanMember _clanMember = null!;
    private ProfileUserData? _profileUserData;
    private bool _self;
    private bool _peakMode;
    private int _helpPoint;
    private string? _score;

    public ProfileFace Face { get; set; } = null!;

    public Avatar Avatar => Face.Avatar;

    public Image FrameImage => Face.FrameImage;

    public CrownRaceSpriteChanger crownRaceSpriteChanger => Face.CrownRaceSpriteChanger;

    /// <summary>The word before the level.</summary>
    public LocalizedLabelUI LevelLabel { get; set; } = null!;

    public Label Name { get; set; } = null!;

    public Label Level { get; set; } = null!;

    public Label HelpPoint { get; set; } = null!;

    public Label Score { get; set; } = null!;

    public Image Bg { get; set; } = null!;

    /// <summary>The line between the level and the lives given.</summary>
    public Image Divider { get; set; } = null!;

    /// <summary>The line between the lives given and the race points.</summary>
    public Image Divider2 { get; set; } = null!;

    public Node ModImage { get; set; } = null!;

    public Node AdminImage { get; set; } = null!;

    public KitButton PromoteButton { get; set; } = null!;

    public KitButton KickButton { get; set; } = null!;

    public KitButton DemoteButton { get; set; } = null!;

    public KitButton EditButton { get; set; } = null!;

    /// <summary>Turns the edit mode off on a press outside the row; it listens only while the row is in its edit mode.</summary>
    public OutsideClickButton OutsideClickButton { get; set; } = null!;

    /// <summary>The row's frame: lit in the edit mode, and always worn, in <see cref="SelfFrameColor"/>, by the player's own row.</summary>
    public Image Outline { get; set; } = null!;

    /// <summary>The level, the lives given and the race points.</summary>
    public Node DefaultRoot { get; set; } = null!;

    /// <summary>The member actions, in the place of the figures while the row is in its edit mode.</summary>
    public Node SelectedRoot { get; set; } = null!;

    public Color SelfColor { get; set; } = Palette.Well;

    public Color SelfNameColor { get; set; } = Palette.Pink;

    public Color SelfLabelColor { get; set; } = Palette.Ink;

    public Color SelfFrameColor { get; set; } = Palette.Pink.Lighter(0.35f);

    /// <summary>The colour of the frame in the edit mode.</summary>
    public Color SelectedFrameColor { get; set; } = Palette.Pink;

    public ClanMember GetClanMemberData() => _clanMember;

    public string GetName() => Name.Text;

    public ClanContributionMemberItem Init(ClanMember member, ProfileUserData? profile, int helpPoint, IClanMembers tab, bool peakMode)
    {
        (_clanMember, _profileUserData, _helpPoint, _tab, _peakMode) = (member, profile, helpPoint, tab, peakMode);
        return this;
    }

    /// <summary>A text shown in place of the season's points, set before the row starts.</summary>
    public void SetScore(string text) => _score = text;

    public bool CanIEditMember() => !_self && !_peakMode && _rankActions.CanIEditMember(_clanMember.Type, _peakMode);

    public bool CanIKickMember() => !_self && !_peakMode && _rankActions.CanIKickMember(_clanMember.Type, _peakMode);

    public void EnterEditMode()
    {
        ShowOutline(editing: true);
        DefaultRoot.SetActive(false);
        SelectedRoot.SetActive(true);
        OutsideClickButton.Enabled = true;
        ShowActions();
    }

    public void ExitEditMode()
    {
        ShowOutline(editing: false);
        DefaultRoot.SetActive(true);
        SelectedRoot.SetActive(false);
        OutsideClickButton.Enabled = false;
    }

    public void KickConfirmation()
    {
        OutsideClickButton.Enabled = false;
        _rankActions.KickConfirmation(GetName(), Kick);
    }

    public void PromoteConfirmation()
    {
        OutsideClickButton.Enabled = false;
        _rankActions.PromoteConfirmation(GetName(), Promote, ListenOutside);
    }

    public void DemoteConfirmation()
    {
        OutsideClickButton.Enabled = false;
        _rankActions.DemoteConfirmation(GetName(), Demote, ListenOutside);
    }

    public void Kick()
    {
        ExitEditMode();
        _rankActions.Kick(_clanMember, GetName(), _tab, () =>
        {
            if (!IsDestroyed)
                Node.Destroy();
        });
    }

    public void Promote() => ChangeType(ClanMemberType.Moderator);

    public void Demote() => ChangeType(ClanMemberType.User);

    protected override void OnStart()
    {
        PromoteButton.OnClick(PromoteConfirmation);
        DemoteButton.OnClick(DemoteConfirmation);
        KickButton.OnClick(KickConfirmation);
        EditButton.OnClick(EnterEditMode);
        OutsideClickButton.OnClick += ExitEditMode;
        Draw();
    }

    private void Draw()
    {
        _self = _clanMember.UserId == _userManager.GetZephAppUID();
        if (_clanMember.UserId is { } id)
            Face.Show(id, _profileUserData);
        Name.Text = ClanNames.Shown(_clanMember.CommonData?.Name, _localizationManager);
        Level.Text = (_clanMember.CommonData?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        Score.Text = _score ?? _clanMember.SeasonalScore.ToString(CultureInfo.InvariantCulture);
        HelpPoint.Text = _helpPoint.ToString(CultureInfo.InvariantCulture);
        if (_peakMode)
        {
            HelpPoint.Node.Parent?.SetActive(false);
            AdminImage.LocalPosition = PeakMarkPosition;
            ModImage.LocalPosition = PeakMarkPosition;
        }

        DefaultRoot.SetActive(true);
        SelectedRoot.SetActive(false);
        ShowOutline(editing: false);
        if (_self)
        {
            Bg.Color = SelfColor;
            Divider.Color = SelfColor;
            Divider2.Color = SelfColor;
            Name.Color = SelfNameColor;
            Level.Color = SelfNameColor;
            LevelLabel.Label.Color = SelfLabelColor;
        }

        ModImage.SetActive(_clanMember.Type == ClanMemberType.Moderator);
        AdminImage.SetActive(_clanMember.Type == ClanMemberType.Owner);
        ShowActions();
        EditButton.Interactable = (CanIEditMember() || CanIKickMember()) && !_self && !_peakMode;
        OutsideClickButton.Enabled = false;
    }

    /// <summary>The member actions that the player's rank allows over this member.</summary>
    private void ShowActions()
    {
        bool edit = CanIEditMember();
        KickButton.Node.SetActive(CanIKickMember());
        PromoteButton.Node.SetActive(edit && ClanMemberRankActions.MayPromote(_clanMember.Type, _tab));
        DemoteButton.Node.SetActive(edit && ClanMemberRankActions.MayDemote(_clanMember.Type));
    }

    private void ShowOutline(bool editing)
    {
        Outline.Node.SetActive(editing || _self);
        Outline.Color = editing ? SelectedFrameColor : SelfFrameColor;
    }

    private void ListenOutside() => OutsideClickButton.Enabled = true;

    private void ChangeType(ClanMemberType type)
    {
        ExitEditMode();
        int shownScore = _clanMember.SeasonalScore;
        _rankActions.ChangeType(_clanMember, type, _tab, changed =>
        {
            // The answer carries the running season's points; the list may show the ended season's, from the clan's history.
            changed.SeasonalScore = shownScore;
            _clanMember = changed;
            if (IsDestroyed)
                return;

            ExitEditMode();
            Draw();
        });
    }
}
