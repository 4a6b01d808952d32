using Scripts.Frames;
using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>The chests of a league's first four places, with what each holds; the arrows page to the league above or below.</summary>
public sealed class ClanLeagueRewardInfoPopup : BasePopup
{
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private int _leagueLevel = 1;
    private bool _started;
    private List<League>? _leagues;

    public List<ClanLeagueRewardInfoItem> Items { get; set; } = [];

    public Image LeagueImage { get; set; } = null!;

    public LocalizedLabelUI TitleLabel { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton LeftButton { get; set; } = null!;

    public KitButton RightButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public int LeagueLevel => _leagueLevel;

    private List<League> Leagues => _leagues ?? _clanRaceManager.GetLeaguesByGroupStatus();

    /// <summary>Pages through these leagues instead of the race's.</summary>
    public void UseLeagues(List<League> leagues)
    {
        _leagues = leagues;
        SetLeagueLevel(_leagueLevel);
    }

    /// <summary>Within the ladder: below 1 gives the top league, above it the lowest.</summary>
    public static int Clamp(int level, int leagueCount) => Math.Clamp(level, 1, Math.Max(1, leagueCount));

    public void SetLeagueLevel(int level)
    {
        _leagueLevel = Clamp(level, Leagues.Count);
        if (_started)
            Refresh();
    }

    /// <summary>The league above.</summary>
    public void Right() => SetLeagueLevel(_leagueLevel - 1);

    /// <summary>The league below.</summary>
    public void Left() => SetLeagueLevel(_leagueLevel + 1);

    public void Close() => HideSelf();

    public override void OnOutsideClick() => Close();

    public void Refresh()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            Items[i].Initialize(_frameSpriteHelper);
            Items[i].SetRewards(_rewardPackManager.Get(ClanRaceReward.PackOf(_leagueLevel, i + 1))?.Rewards ?? []);
            Items[i].Refresh(_frameSpriteHelper);
        }

        var leagues = Leagues;
        League? league = _leagueLevel <= leagues.Count ? leagues[_leagueLevel - 1] : null;
        TitleLabel.SetLocalizationTextKey("ui.popup.clanleaguereward.title", "LeagueName", Localize(league?.name));
        Layout.RebuildNow(TitleLabel.Node.Parent ?? TitleLabel.Node);
        LeftButton.Node.SetActive(_leagueLevel != leagues.Count);
        RightButton.Node.SetActive(_leagueLevel != 1);
        LeagueImage.Node.SetActive(false);
        if (league is not null && ClanRacePopup.LeagueSprite(league) is { } sprite)
        {
            LeagueImage.Sprite = sprite;
            LeagueImage.Node.SetActive(true);
        }
    }

    protected override void OnStart()
    {
        CloseButton.OnClick(Close);
        LeftButton.OnClick(Left);
        RightButton.OnClick(Right);
        _started = true;
        Refresh();
    }

    private string Localize(string? key) => string.IsNullOrEmpty(key) ? "" : _localizationManager.GetLocalizedString(key);
}

/// <summary>The chest of one place and what it holds.</summary>
public sealed class ClanLeagueRewardInfoItem : Component
{
    private List<ExchangeData>? _rewards;
    private FrameSpriteHelper? _frameSpriteHelper;

    public Image ChestImage { get; set; } = null!;

    public List<InfoBalloonItem> RewardItems { get; set; } = [];

    /// <summary>The service that draws a frame reward as the frame; the first one given is kept.</summary>
    public void Initialize(FrameSpriteHelper frameSpriteHelper) => _frameSpriteHelper ??= frameSpriteHelper;

    public void SetRewards(List<ExchangeData> rewards) => _rewards = rewards;

    /// <summary>Shows one reward an item while there are rewards, and hides the items beyond them.</summary>
    public void Refresh(FrameSpriteHelper? frameSpriteHelper)
    {
        _frameSpriteHelper ??= frameSpriteHelper;
        for (int i = 0; i < RewardItems.Count; i++)
        {
            bool shown = _rewards is not null && i < _rewards.Count;
            RewardItems[i].Node.SetActive(shown);
            if (shown)
                RewardItems[i].Refresh(_rewards![i], _frameSpriteHelper);
        }
    }

    protected override void OnStart()
    {
        if (_frameSpriteHelper is not null)
            Refresh(_frameSpriteHelper);
    }
}
