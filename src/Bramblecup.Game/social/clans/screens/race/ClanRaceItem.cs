using Bramblecup.Content;
using System.Globalization;
using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>One clan of the race: its place, name, points, its boat on the track, the chest of its place and a rise or drop mark.</summary>
public class ClanRaceItem : Component
{
    public const string SailPrefix = "UI_clan_icon_raceSail";
    public const string ClosedSailPrefix = "UI_clan_icon_raceSailClosed";
    public const string ActionState = "ShipAnim_Action";
    public const string IdleState = "ShipAnim_Idle";
    public const int ContributionActionId = 27023;
    private const float ShipSpeed = 150;

    [Inject] private readonly SpriteAtlasLoader _atlasLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private ClanData? _clan;
    private int _rank;
    private bool _self;
    private Standing? _standing;
    private bool _isDividerOn;
    private bool _started;

    public Label Name { get; set; } = null!;

    public Label Rank { get; set; } = null!;

    public Label Score { get; set; } = null!;

    public Node Rank1 { get; set; } = null!;

    public Node Rank2 { get; set; } = null!;

    public Node Rank3 { get; set; } = null!;

    public Node RankOthers { get; set; } = null!;

    public Node LeagueUpIcon { get; set; } = null!;

    public Node LeagueDownIcon { get; set; } = null!;

    public Node SelfBackground { get; set; } = null!;

    /// <summary>The own clan's name, dark green on its light background.</summary>
    public static readonly Color SelfNameColor = new(0.043f, 0.439f, 0.188f, 1);

    public Node Ship { get; set; } = null!;

    public Animator ShipAnimator { get; set; } = null!;

    public Image ShipFlag { get; set; } = null!;

    public Image ShipClosedFlag { get; set; } = null!;

    public Image ShipIcon { get; set; } = null!;

    public Button SelfButton { get; set; } = null!;

    /// <summary>The chest of the place; hidden for places that are not paid.</summary>
    public Image RewardIcon { get; set; } = null!;

    public Node RewardArea { get; set; } = null!;

    /// <summary>The chest's pack and balloon.</summary>
    public ClanRaceItemReward Reward { get; set; } = null!;

    /// <summary>The foam behind a sailing boat; a boat at rest after the season makes none.</summary>
    public Node ShipWaveBack { get; set; } = null!;

    /// <summary>The line over the row; the own row has its own pair.</summary>
    public Node? ItemDivider { get; set; }

    public int RankShown => _rank;

    /// <summary>Whether a place rises a league: within the league's upper band, unless it is the top league.</summary>
    public static bool Rises(League? league, int rank) => league?.upperBand is { } band && rank <= band && league.level != 1;

    /// <summary>Whether a place drops a league: within its lower band, unless it is the lowest league.</summary>
    public static bool Drops(League? league, int rank, int groupCount, int leagueCount) =>
        league?.lowerBand is { } band && rank > groupCount - band && league.level != leagueCount;

    /// <summary>Whether a place is paid: a league without a lower band pays nobody, and the dropping places are not paid.</summary>
    public static bool IsPaid(League? league, int rank, int groupCount) => league?.lowerBand is { } band && rank <= groupCount - band;

    public void Init(ClanData clan, int rank, bool self, Standing standing, bool isDividerOn)
    {
        (_clan, _rank, _self, _standing, _isDividerOn) = (clan, rank, self, standing, isDividerOn);
        if (_started || self)
            Draw();
    }

    public void OnSelfClick()
    {
        if (!_self)
            return;

        _popupManager.Show<ClanContributionPopup>();
        _atlasLoader.RebindWaitingImages();
        LogManager.LogAction(ContributionActionId, 0, new LogExtra
        {
            ["league"] = _standing?.League?.level ?? 0,
            ["rank"] = _rank,
        });
    }

    protected override void OnStart()
    {
        SelfButton.OnClick(OnSelfClick);
        _started = true;
        Draw();
    }

    /// <summary>Shows the line that parts this row from the one above; every row but the first has one.</summary>
    protected virtual void ShowDividers(bool isDividerOn)
    {
        ItemDivider?.SetActive(isDividerOn);
    }

    private void Draw()
    {
        if (_clan is null || _standing is null)
            return;

        var emblem = _clan.GetEmblem<ClanEmblemData>();
        int background = ClanEmblem.SafePart(emblem, ClanEmblemData.Part.Background);
        int icon = ClanEmblem.SafePart(emblem, ClanEmblemData.Part.Icon);
        int chest = Math.Min(_rank, 4);
        _atlasLoader.LoadAtlas(ClanEmblem.AtlasName, atlas =>
        {
            if (IsDestroyed || atlas is null)
                return;

            ShipFlag.Sprite = atlas.GetSprite(SailPrefix + background.ToString(CultureInfo.InvariantCulture));
            ShipClosedFlag.Sprite = atlas.GetSprite(ClosedSailPrefix + background.ToString(CultureInfo.InvariantCulture));
            ShipIcon.Sprite = atlas.GetSprite(ClanEmblem.SpriteName(ClanEmblemData.Part.Icon, icon));
        });
        Rank.Text = _rank.ToString(CultureInfo.InvariantCulture);
        Name.Text = _clan.Name ?? "";
        Score.Text = _clan.SeasonalScore.ToString(CultureInfo.InvariantCulture);
        SelfButton.Interactable = _self;
        SelfBackground.SetActive(_self);
        if (_self)
            Name.Color = SelfNameColor;
        Rank1.SetActive(_rank == 1);
        Rank2.SetActive(_rank == 2);
        Rank3.SetActive(_rank == 3);
        RankOthers.SetActive(_rank > 3);
        Rank.Node.SetActive(_rank > 3);
        League? league = _standing.League;
        LeagueUpIcon.SetActive(Rises(league, _rank));
        LeagueDownIcon.SetActive(Drops(league, _rank, _standing.GroupCount, _standing.LeagueCount));
        bool isPaid = IsPaid(league, _rank, _standing.GroupCount);
        RewardIcon.Node.SetActive(isPaid);
        Reward.Button.Interactable = isPaid;
        // A place that is not paid shows no chest, so there is none to fill.
        if (isPaid)
            Reward.Init(league?.level ?? 0, chest);
        else
            Reward.CoinAmountText.Node.SetActive(false);
        ShowDividers(_isDividerOn);
        PlaceShip();
    }

    private void PlaceShip()
    {
        // The boat's middle sails from half a boat inside the start to half a boat before the flag.
        float half = Ship.Rect.Width / 2;
        float track = Math.Max(0, (Ship.Parent?.Rect.Width ?? 0) - (3 * half));
        float x = half + (track * ShipShare());
        bool active = ClanRaceManager.StatusHelper.IsActive(_standing!.SeasonStatus);
        ShipFlag.Node.SetActive(active);
        ShipClosedFlag.Node.SetActive(!active);
        ShipAnimator.Speed = active ? 1 : 0.5f;
        ShipAnimator.Play(active ? ActionState : IdleState, VisualRandom.Range(0f, 1f));
        ShipWaveBack.SetActive(active);
        if (!active)
        {
            Ship.AnchoredPosition = Ship.AnchoredPosition with { X = x };
            return;
        }

        float seconds = Math.Abs(x - Ship.AnchoredPosition.X) / ShipSpeed;
        Ship.TweenAnchoredPositionX(x, Math.Max(seconds, 0.01f)).SetEase(Ease.OutQuad);
    }

    private float ShipShare() => ClanRacePopup.ShipShare(_clan!.SeasonalScore, _standing!.MaxScore);

    /// <summary>What every row of one group's standings shares.</summary>
    public sealed record Standing(League? League, int LeagueCount, int GroupCount, int MaxScore, string? SeasonStatus);
}

/// <summary>The own clan's row, which floats over the list at the own place, with a line under it and, below the first place, over it.</summary>
public sealed class ClanRaceSelfItem : ClanRaceItem
{
    public Node ItemTopDivider { get; set; } = null!;

    public Node ItemBottomDivider { get; set; } = null!;

    protected override void ShowDividers(bool isDividerOn)
    {
        ItemTopDivider.SetActive(isDividerOn);
        ItemBottomDivider.SetActive(true);
    }
}
