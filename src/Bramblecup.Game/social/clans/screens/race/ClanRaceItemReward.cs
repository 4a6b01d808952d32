using System.Globalization;
using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>
/// The chest of a paid place in the race: a tap tells in a balloon what the place wins in the row's league. The last chest, which
/// every lower paid place shares, also shows its coins.
/// </summary>
public sealed class ClanRaceItemReward : Component
{
    public const string RewardPrefix = "UI_clan_icon_raceReward";

    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    private int _leagueLevel;
    private int _raceRank;
    private ExchangeData? _starReward;
    private List<ExchangeData> _otherRewards = [];

    /// <summary>Where the balloon opens from the chest's middle: to its left, so that the chest stays in view.</summary>
    public Vector3 PositionOffset { get; set; } = new(-60, 0, 0);

    public Image IconImage { get; set; } = null!;

    public Label CoinAmountText { get; set; } = null!;

    public Button Button { get; set; } = null!;

    /// <summary>The pack of the chest shown, or none before <see cref="Refresh"/>.</summary>
    public RewardPack? Pack { get; private set; }

    /// <summary>The chest of <paramref name="raceRank"/> (capped at the last chest) in the league of <paramref name="leagueLevel"/>.</summary>
    public void Init(int leagueLevel, int raceRank)
    {
        (_leagueLevel, _raceRank) = (leagueLevel, Math.Clamp(raceRank, 1, ClanRaceReward.ChestCount));
        Refresh();
    }

    /// <summary>Draws the chest of the place and reads its pack; the last chest also shows its coins.</summary>
    public void Refresh()
    {
        Button.ClearListeners();
        Button.OnClick(ShowBalloon);
        _spriteAtlasLoader.LoadAtlas(ClanEmblem.AtlasName, atlas =>
        {
            if (IsDestroyed || atlas is null)
                return;

            IconImage.Sprite = atlas.GetSprite(RewardPrefix + _raceRank.ToString(CultureInfo.InvariantCulture));
            GetPacks();
            bool showsCoins = _raceRank == ClanRaceReward.ChestCount && Pack?.Rewards.FirstOrDefault() is not null;
            CoinAmountText.Node.SetActive(showsCoins);
            if (showsCoins)
                CoinAmountText.Text = Pack!.Rewards[0].Value.ToString(CultureInfo.InvariantCulture);
        });
    }

    /// <summary>Bound to the chest's button.</summary>
    public void ShowBalloon()
    {
        if (Pack is null || _infoBalloonManager is null)
            return;

        _infoBalloonManager.Show(Node, _starReward, _otherRewards, Node.Position + PositionOffset, MoveDirection.Left, 0.5f, 2, "");
    }

    private void GetPacks()
    {
        Pack = _rewardPackManager.Get(ClanRaceReward.PackOf(_leagueLevel, _raceRank));
        List<ExchangeData> rewards = Pack is null ? [] : [.. Pack.Rewards];
        _starReward = rewards.FirstOrDefault(reward => reward.Type == (int)ExchangeType.Score && reward.SubType == (int)ScoreType.Star);
        if (_starReward is not null)
            rewards.Remove(_starReward);
        _otherRewards = rewards;
    }
}
