using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The chalkboard of the level-enter popup: on a hard level how many times a normal level's coins it gives, and while the double boost
/// runs the doubled multiplier with the time the boost has left. A normal level without the boost has none.
/// </summary>
public sealed class LevelEnterScoreInfo : Component
{
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;

    public LevelType levelType;
    public bool isRandomLevel;
    public int rewardMultiplier = 1;
    public bool isX2Active;

    public required Node DefaultScoreViewParent { get; init; }

    public required Label MultiplierText { get; init; }

    public required IconValue DefaultLevelEnterScoreView { get; init; }

    public required Image ChalkboardImage { get; init; }

    public required Node X2ScoreViewParent { get; init; }

    public required Label X2MultiplierText { get; init; }

    public required TimeDifferenceUI X2ScoreViewTimer { get; init; }

    /// <summary>The score types this level gives: coins, stars unless it is a replayed one, and the live events' points.</summary>
    public List<ScoreType> GetAvailableScores() => isRandomLevel ? [ScoreType.Coin] : [ScoreType.Coin, ScoreType.Star];

    public void RefreshUIElements() => ShowDifficulty(LevelDifficultyUtils.GetActiveLevelDifficulty());

    /// <summary>The panel for a level of this difficulty.</summary>
    public void ShowDifficulty(LevelDifficultyType difficulty)
    {
        rewardMultiplier = 1;
        if (difficulty is not (LevelDifficultyType.HardLevel or LevelDifficultyType.SuperHardLevel or LevelDifficultyType.ExtraHardLevel))
            difficulty = LevelDifficultyType.NormalLevel;
        isX2Active = _unlimitedTypeManager.IsActive(UnlimitedType.X2Boost);
        Node.SetActive(true);
        if (isX2Active)
        {
            rewardMultiplier = difficulty switch
            {
                LevelDifficultyType.HardLevel => 4,
                LevelDifficultyType.SuperHardLevel => 6,
                LevelDifficultyType.ExtraHardLevel => 10,
                _ => 2,
            } * (levelType == LevelType.OneShot ? 10 : 1);
        }
        else
        {
            rewardMultiplier = LevelDifficultyLooks.MultiplierOf(difficulty);
            ChalkboardImage.Color = LevelDifficultyLooks.ChalkboardOf(difficulty).Darker(0.35f);
            if (difficulty == LevelDifficultyType.NormalLevel)
            {
                Node.SetActive(false);
                return;
            }
        }

        isRandomLevel = _levelManager.IsLoopMode();
        InitChalkboard(difficulty);
    }

    protected override void OnStart()
    {
        levelType = _levelManager.levelTypeToLoad;
        if (levelType == LevelType.Orange)
        {
            Node.SetActive(false);
            return;
        }

        RefreshUIElements();
    }

    private void InitChalkboard(LevelDifficultyType difficulty)
    {
        X2ScoreViewParent.SetActive(isX2Active);
        DefaultScoreViewParent.SetActive(!isX2Active);
        if (isX2Active)
        {
            X2MultiplierText.Text = $"x{rewardMultiplier}";
            X2ScoreViewTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _unlimitedTypeManager.GetRemainingTime(UnlimitedType.X2Boost));
            return;
        }

        MultiplierText.Text = $"x{rewardMultiplier}";
        int coins = _levelScoreManager.GetStaticScoreAmount(ScoreType.Coin, levelType, difficulty);
        DefaultLevelEnterScoreView.Node.SetActive(coins > 0);
        DefaultLevelEnterScoreView.Show(coins);
    }
}
