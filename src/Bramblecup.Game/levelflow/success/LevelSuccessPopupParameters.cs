namespace Bramblecup.LevelFlow;

/// <summary>All that a win gave. Everything but the tournament points is committed already, and is the success popup's to submit.</summary>
public sealed class LevelSuccessPopupParameters
{
    public int reasonId;
    public int reasonItemId;
    public ExchangeData? star;
    public ExchangeData coin = new();
    public ExchangeData? extraCoin;
    public List<ExchangeData>? BoosterExchangeData;

    public ExchangeData? orange;
    public List<ExchangeData> OrangeRewards = [];
    public int OrangeRewardReasonId;
    public int OrangeRewardReasonItemId;

    public ExchangeData? drop;
    public List<ExchangeData> DropRewards = [];
    public int DropRewardReasonId;
    public int DropRewardReasonItemId;

    public ExchangeData? redDrop;
    public List<ExchangeData> RedDropRewards = [];
    public int RedDropRewardReasonId;
    public int RedDropRewardReasonItemId;

    public ExchangeData? music;
    public List<ExchangeData> musicRewards = [];
    public int musicRewardRank;

    /// <summary>The reason under which the medal's rewards were committed, and are handed over.</summary>
    public int MusicRewardReasonId;

    public ExchangeData? annualEventMainExchange;
    public ExchangeData? VipPassExchangeData;
    public ExchangeData? DesignEventExchangeData;
    public ExchangeData? MergeEnergyExchangeData;
    public ExchangeData? tournamentExchangeData;
    public bool TournamentStartRewardCommited;

    public int PreviousNoLossWinStreak;
    public int AnnualEventScore;
    public int OneHourEventScore;
    public int PowerUpEventScore;
    public int ClanRaceEventScore;

    /// <summary>The popup only hides itself at its end.</summary>
    public bool disableSceneChange;

    /// <summary>The player must return to the main scene instead of going straight on to the next level.</summary>
    public bool disableNextLevel;
}
