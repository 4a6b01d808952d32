using System.Globalization;

namespace Bramblecup.Social;

/// <summary>One clan of the leaderboard: place, emblem, name, members and season points; it opens the clan's info.</summary>
public sealed class ClanLeaderboardItem : Component
{
    [Inject] private readonly PopupManager _popupManager = null!;

    private ClanData? _clan;
    private int _rank;
    private bool _isSelf;
    private bool _started;

    public Label Name { get; set; } = null!;

    public Label Members { get; set; } = null!;

    public LocalizedLabelUI MembersLabel { get; set; } = null!;

    public Label Score { get; set; } = null!;

    public LocalizedLabelUI ScoreLabel { get; set; } = null!;

    public Label Rank { get; set; } = null!;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public Image Bg { get; set; } = null!;

    /// <summary>The line before the members.</summary>
    public Image Divider { get; set; } = null!;

    /// <summary>The line before the season points.</summary>
    public Image Divider2 { get; set; } = null!;

    public Node FirstRankImage { get; set; } = null!;

    public Node SecondRankImage { get; set; } = null!;

    public Node ThirdRankImage { get; set; } = null!;

    public Node OtherRankImage { get; set; } = null!;

    public Button DetailsButton { get; set; } = null!;

    public Color SelfColor { get; set; } = Palette.Well;

    public Color SelfNameColor { get; set; } = Palette.Pink;

    public Color SelfLabelColor { get; set; } = Palette.Ink;

    public void Init(ClanData clan, int rank, bool isSelf)
    {
        (_clan, _rank, _isSelf) = (clan, rank, isSelf);
        if (_started)
            Draw();
    }

    protected override void OnStart()
    {
        DetailsButton.OnClick(() =>
        {
            if (_clan is not null)
                _popupManager.Show(new ClanClubInfoPopup.ClanClubInfoPopupData(_clan));
        });
        _started = true;
        Draw();
    }

    private void Draw()
    {
        if (_clan is null)
            return;

        // The row's template holds its emblem, so the pinned row, drawn again at every load, shows one emblem rather than a stack.
        ClanEmblem.SetData(_clan.GetEmblem<ClanEmblemData>());
        Name.Text = _clan.Name ?? "";
        Members.Text = ClanConstants.MemberCountText(_clan.MemberCount);
        Rank.Text = _rank.ToString(CultureInfo.InvariantCulture);
        Score.Text = _clan.SeasonalScore.ToString(CultureInfo.InvariantCulture);
        FirstRankImage.SetActive(_rank == 1);
        SecondRankImage.SetActive(_rank == 2);
        ThirdRankImage.SetActive(_rank == 3);
        OtherRankImage.SetActive(_rank > 3);

        // The first three medals carry their numbers.
        Rank.Node.SetActive(_rank > 3);
        if (_isSelf)
        {
            Bg.Color = SelfColor;
            Divider.Color = SelfColor;
            Divider2.Color = SelfColor;
            Name.Color = SelfNameColor;
            Members.Color = SelfNameColor;
            Score.Color = SelfNameColor;
            MembersLabel.Label.Color = SelfLabelColor;
            ScoreLabel.Label.Color = SelfLabelColor;
        }
    }
}
