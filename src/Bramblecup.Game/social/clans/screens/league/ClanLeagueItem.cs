using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>One step of the ladder: the league's badge and name, and the clan's emblem on the league it plays next.</summary>
public sealed class ClanLeagueItem : Component
{
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly Bramblecup.Content.SpriteAtlasLoader _atlasLoader = null!;

    private League? _league;
    private ClanEmblem? _clanEmblem;
    private Node? _bottomLight;
    private bool _started;

    public int LeagueLevel { get; set; }

    public LocalizedLabelUI NameLabel { get; set; } = null!;

    public Image LeagueIcon { get; set; } = null!;

    /// <summary>The clan's emblem, made on the league the clan plays next.</summary>
    public Template<ClanEmblem> ClanEmblemPrefab { get; set; } = null!;

    public Node ClanEmblemRoot { get; set; } = null!;

    /// <summary>The light under the league the clan plays next.</summary>
    public Template<Node> BottomLightPrefab { get; set; } = null!;

    public Node BottomLightRoot { get; set; } = null!;

    /// <summary>The clan's emblem on this step, while it is the league the clan plays next.</summary>
    public ClanEmblem? ClanEmblem => _clanEmblem;

    /// <summary>Opens the chests of the league.</summary>
    public Button Button { get; set; } = null!;

    public void OnClick()
    {
        if (_popupManager.Show<ClanLeagueRewardInfoPopup>() is { } popup)
            popup.SetLeagueLevel(LeagueLevel);
        _atlasLoader.RebindWaitingImages();
    }

    public void SetLeague(League? league)
    {
        _league = league;
        if (_started)
            Draw();
    }

    /// <summary>The badge that the league's own data names; the ladder's badge of its level while the league names none that is drawn.</summary>
    public static Sprite IconOf(League? league, int level) =>
        (league is null ? null : ClanRacePopup.LeagueSprite(league)) ?? Kit.SpriteOf(ClanLeagueTemplates.IconOf(level));

    /// <summary>The level of the league the clan plays next; 0 when the race is off or the league cannot be found.</summary>
    public int GetNextLeagueLevel() => _clanRaceManager.GetNextLeagueLevel();

    protected override void OnStart()
    {
        Button.OnClick(OnClick);
        Draw();
        if (LeagueLevel == GetNextLeagueLevel())
            CreateMarks();
        _started = true;
    }

    /// <summary>The emblem and the light follow the league the clan plays next, each time the ladder shows again.</summary>
    protected override void OnEnable()
    {
        if (!_started)
            return;

        bool isNext = LeagueLevel == GetNextLeagueLevel();
        if (isNext && _clanEmblem is null)
        {
            CreateMarks();
        }
        else if (!isNext && _clanEmblem is not null)
        {
            _clanEmblem.Node.Destroy();
            _bottomLight?.Destroy();
            (_clanEmblem, _bottomLight) = (null, null);
        }
    }

    private void Draw()
    {
        NameLabel.SetLocalizationTextKey(_league?.name ?? "");
        LeagueIcon.Sprite = IconOf(_league, LeagueLevel);
    }

    private void CreateMarks()
    {
        _bottomLight = BottomLightPrefab.Instantiate(BottomLightRoot).Filling();
        _clanEmblem = ClanEmblemPrefab.Instantiate(ClanEmblemRoot, emblem => emblem.SetData(_clanManager.CachedClanData?.GetEmblem<ClanEmblemData>()));
        _clanEmblem.Node.Filling();
    }
}
