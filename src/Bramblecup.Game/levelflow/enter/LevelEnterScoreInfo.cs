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
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;

    public const string OneShotBalloonInfoTranslationKey = "ui.popup.levelenter.rewardsInfoArea.balloon.oneShot";
    public const string BalloonInfoTranslationKey = "ui.popup.levelenter.multiplier";
    public const string BalloonInfoReplacementKey = "Amount";

    private Sequence? tweenSequence;
    private Vector2 _balloonRest;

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

    public required KitButton InfoButton { get; init; }

    /// <summary>What the level gives, opened by the info button; it rises, stays a moment and fades.</summary>
    public required Node Balloon { get; init; }

    public required CanvasGroup BalloonGroup { get; init; }

    public required LocalizedLabelUI BalloonTitle { get; init; }

    public required Node BalloonScoreViewAbovePart { get; init; }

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
                // A one-shot level's balloon still opens, from the goals' panel.
                if (levelType == LevelType.OneShot)
                    InitBalloon(difficulty);
                Node.SetActive(false);
                return;
            }
        }

        isRandomLevel = _levelManager.IsLoopMode();
        InitChalkboard(difficulty);
        InitBalloon(difficulty);
    }

    /// <summary>The info button's balloon: nothing while it is on show.</summary>
    public void OpenInfoBalloon()
    {
        if (tweenSequence != null)
            return;

        ChangeLocalizedLabel();
        Balloon.SetActive(true);
        _balloonRest = Balloon.AnchoredPosition;
        Balloon.UniformScale = 0.75f;
        BalloonGroup.Alpha = 0;
        tweenSequence = new Sequence()
            .Append(Balloon.TweenAnchoredPositionY(_balloonRest.Y + 50, 1).SetEase(Ease.OutBack))
            .Insert(0, Balloon.TweenScale(1, 1).SetEase(Ease.OutBack))
            .Insert(0, BalloonGroup.TweenAlpha(1, 1).SetEase(Ease.OutBack))
            .AppendInterval(2)
            .Insert(3, BalloonGroup.TweenAlpha(0, 1))
            .SetUnscaled()
            .OnComplete(() =>
            {
                Balloon.AnchoredPosition = _balloonRest;
                Balloon.SetActive(false);
                tweenSequence = null;
            });
    }

    /// <summary>The balloon opened from another button, under that button, as on a one-shot level whose chalkboard is hidden.</summary>
    public void OpenInfoBalloonAt(Node anchor)
    {
        if (tweenSequence != null)
            return;

        Balloon.SetParent(anchor, keepWorldPose: false);
        Balloon.AnchoredPosition = Vector2.Zero;
        OpenInfoBalloon();
    }

    public void ChangeLocalizedLabel()
    {
        if (levelType == LevelType.OneShot && !isX2Active)
            BalloonTitle.SetLocalizationTextKey(OneShotBalloonInfoTranslationKey);
        else
            BalloonTitle.SetLocalizationTextKey(BalloonInfoTranslationKey, BalloonInfoReplacementKey, $"{rewardMultiplier}");
    }

    /// <summary>The coin and star cells of the balloon. A one-shot level's come from its prize list, and only from its scores.</summary>
    public void InitBalloon(LevelDifficultyType difficulty)
    {
        Balloon.SetActive(false);
        foreach (Node cell in BalloonScoreViewAbovePart.Children.ToList())
            cell.Destroy();
        var scores = GetAvailableScores();
        InfoButton.Node.SetActive(scores.Count > 0);
        foreach (var type in scores.Where(type => type is ScoreType.Coin or ScoreType.Star))
        {
            // A prize without stars shows no "+0" of them.
            if (AmountOf(type, difficulty) is { } amount && (amount > 0 || levelType != LevelType.OneShot))
                BalloonScoreViewAbovePart.AddChild(Cell(type, amount));
        }

        BalloonScoreViewAbovePart.SetActive(BalloonScoreViewAbovePart.Children.Count > 0);
    }

    public int? AmountOf(ScoreType type, LevelDifficultyType difficulty)
    {
        if (levelType == LevelType.OneShot)
        {
            if (_fixedLevelManager.GetRewards(LevelType.OneShot) is not { } rewards)
                return null;

            return ScoreRewardOf(rewards, type) ?? _levelScoreManager.GetMultiplier(type, levelType, difficulty, false);
        }

        if (difficulty == LevelDifficultyType.NormalLevel)
            return null;

        return _levelScoreManager.GetStaticScoreAmount(type, levelType, difficulty);
    }

    /// <summary>The amount of a score in a prize list. A booster or a timed item of the same number is not that score.</summary>
    public static int? ScoreRewardOf(IEnumerable<ExchangeData> rewards, ScoreType type) =>
        rewards.FirstOrDefault(reward => reward.Type == (int)ExchangeType.Score && reward.SubType == (int)type)?.Value;

    private static Node Cell(ScoreType type, int amount) =>
        Kit.Prize(type == ScoreType.Coin ? "coin" : "star", $"+{amount}", 110).Node;

    protected override void OnDestroy() => tweenSequence?.Kill();

    protected override void OnStart()
    {
        levelType = _levelManager.levelTypeToLoad;
        if (levelType == LevelType.Orange)
        {
            Node.SetActive(false);
            return;
        }

        InfoButton.OnClick(OpenInfoBalloon);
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
