using Bramblecup.Social;
using Match3;
using Scripts.Frames;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The reward panel of the level-enter popup. Its chalkboard tells how many times a normal level's coins a hard level gives, and while
/// the double boost runs the doubled multiplier with the time the boost has left; a normal level without the boost has none. Its
/// balloon lists what winning the level gives: coins and stars above, and each running event's points and the clan race below.
/// </summary>
public sealed class LevelEnterScoreInfo : Component
{
    public const string BalloonInfoTranslationKey = "ui.popup.levelenter.multiplier";
    public const string BalloonInfoReplacementKey = "Amount";
    public const float BalloonRise = 50;
    public const float BalloonSeconds = 1;
    public const float BalloonHoldSeconds = 2;

    /// <summary>The balloon opens from this much of its normal scale and grows to the other; it is drawn at its grown size.</summary>
    public const float BalloonStartScale = 0.75f;
    public const float BalloonGrownScale = 1.33f;

    /// <summary>The lower row is one line of cells up to three, two lines from four.</summary>
    public const float BelowPartOneLine = 95;
    public const float BelowPartTwoLines = 190;

    /// <summary>
    /// The order in which the balloon lists the events' points that it has always shown; points of another event follow, in the order
    /// of the events' bindings.
    /// </summary>
    private static readonly ScoreType[] EventScoreOrder =
    [
        ScoreType.DeliveryPackage, ScoreType.DesignEventScore, ScoreType.VipPassEventScore, ScoreType.EventRedDrop, ScoreType.Berry,
        ScoreType.EventDiscoCatch, ScoreType.EventPowerUp, ScoreType.MergeEnergy,
    ];

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly ClanScoreManager _clanScoreManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly List<ILevelEventAreas> _events = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private Sequence? tweenSequence;
    private Vector2 _balloonRest;
    private float? _balloonNormalScale;
    private bool _isSubscribed;

    public LevelType levelType;
    public bool isRandomLevel;
    public int rewardMultiplier = 1;
    public bool isX2Active;

    public const string OneShotBalloonInfoTranslationKey = "ui.popup.levelenter.rewardsInfoArea.balloon.oneShot";

    public required Node DefaultScoreViewParent { get; init; }

    public required Label MultiplierText { get; init; }

    public required LevelEnterScoreView DefaultLevelEnterScoreView { get; init; }

    public required Image ChalkboardImage { get; init; }

    /// <summary>The chalkboards of the three hard looks.</summary>
    public required Sprite? HardLevelChalkboard { get; init; }

    public required Sprite? SuperHardLevelChalkboard { get; init; }

    public required Sprite? ExtraHardLevelChalkboard { get; init; }

    public required Node X2ScoreViewParent { get; init; }

    /// <summary>The seat of the doubled multiplier's picture, one of <see cref="X2Multiplier2"/> to <see cref="X2Multiplier20"/>.</summary>
    public required Image X2ScoreViewMultiplierImage { get; init; }

    public required TimeDifferenceUI X2ScoreViewTimer { get; init; }

    public required Image X2FrameImage { get; init; }

    public required Node X2Multiplier2 { get; init; }

    public required Node X2Multiplier4 { get; init; }

    public required Node X2Multiplier6 { get; init; }

    public required Node X2Multiplier10 { get; init; }

    public required Node X2Multiplier20 { get; init; }

    public required KitButton InfoBalloonButton { get; init; }

    /// <summary>What the level gives; it rises, stays a moment and fades.</summary>
    public required Node Balloon { get; init; }

    public required CanvasGroup BalloonGroup { get; init; }

    public required LocalizedLabelUI BalloonLocalizedLabelUI { get; init; }

    public required Node BalloonScoreViewAbovePart { get; init; }

    public required Node BalloonScoreViewBelowPart { get; init; }

    /// <summary>Makes one cell of the balloon.</summary>
    public required Func<LevelEnterScoreView> BalloonLevelEnterScoreView { get; init; }

    /// <summary>The tail under the chalkboard's balloon, and the one of the balloon that opens under the goals' info button.</summary>
    public required Node DefaultTail { get; init; }

    public required Node AlternateTail { get; init; }

    /// <summary>Where the balloon is shown, above the rest of the popup; the panel itself when nothing else is set.</summary>
    public Node? BalloonParent { get; set; }

    /// <summary>The balloon is on show.</summary>
    public bool IsBalloonAnimating => tweenSequence != null;

    /// <summary>The score types this level gives: coins, stars unless it is a replayed one, and the running events' points.</summary>
    public List<ScoreType> GetAvailableScores() =>
        [ScoreType.Coin, .. isRandomLevel ? Array.Empty<ScoreType>() : [ScoreType.Star], .. AvailableEventScores().Select(score => score.Type)];

    /// <summary>The points of the live events that winning this level adds to, in the balloon's order.</summary>
    public List<LevelScore> AvailableEventScores() =>
    [
        .. _events.SelectMany(levelEvent => levelEvent.LevelScores())
            .Index()
            .OrderBy(entry => Array.IndexOf(EventScoreOrder, entry.Item.Type) is var place and >= 0 ? place : EventScoreOrder.Length + entry.Index)
            .Select(entry => entry.Item),
    ];

    public void RefreshUIElements() => ShowDifficulty(LevelDifficultyUtils.GetActiveLevelDifficulty());

    /// <summary>The panel for a level of this difficulty.</summary>
    public void ShowDifficulty(LevelDifficultyType difficulty)
    {
        ResetUIElements();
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
            if (ChalkboardOf(difficulty) is { } chalkboard)
                ChalkboardImage.Sprite = chalkboard;
            if (difficulty == LevelDifficultyType.NormalLevel)
            {
                Node.SetActive(false);
                return;
            }
        }

        isRandomLevel = _levelManager.IsLoopMode();
        var scores = GetAvailableScores();
        InitChalkboard(scores, difficulty, isX2Active);
        InitBalloon(scores, difficulty, isRandomLevel);
    }

    /// <summary>Takes every cell out of the balloon at once.</summary>
    public void ResetUIElements()
    {
        foreach (Node cell in BalloonScoreViewAbovePart.Children.Concat(BalloonScoreViewBelowPart.Children).ToList())
            cell.Destroy();
    }

    /// <summary>The info button's balloon, under the chalkboard: nothing while it is on show.</summary>
    public void OpenInfoBalloon()
    {
        if (IsBalloonAnimating)
            return;

        if (levelType == LevelType.OneShot)
            ResetBalloonTransform();
        OpenInfoBalloon(1);
    }

    /// <summary>
    /// The balloon opened from another button, as on a one-shot level whose chalkboard is hidden: built anew for the level, with its
    /// other tail, under that button; <paramref name="direction"/> -1 lowers it instead of raising it.
    /// </summary>
    public void OpenInfoBalloon(Node positionTarget, int direction)
    {
        if (IsBalloonAnimating)
            return;

        ResetUIElements();
        isRandomLevel = _levelManager.IsLoopMode();
        InitBalloon(GetAvailableScores(), NormalisedDifficulty(), isRandomLevel);
        DefaultTail.SetActive(false);
        AlternateTail.SetActive(true);
        Balloon.SetParent(positionTarget, keepWorldPose: false);
        Balloon.AnchoredPosition = Vector2.Zero;
        OpenInfoBalloon(direction);
    }

    /// <summary>The balloon rises or sinks into place as it grows and fades in, stays, fades out, and goes back where it was.</summary>
    public void OpenInfoBalloon(int direction)
    {
        tweenSequence?.Complete();
        float normalScale = _balloonNormalScale ??= Balloon.UniformScale;
        Balloon.SetActive(true);
        ChangeLocalizedLabel();
        Balloon.SetParent(BalloonParent ?? Node, keepWorldPose: true);
        Balloon.SetAsLastSibling();
        _balloonRest = Balloon.AnchoredPosition;
        Balloon.UniformScale = normalScale * BalloonStartScale;
        BalloonGroup.Alpha = 0;
        tweenSequence = new Sequence()
            .Append(Balloon.TweenAnchoredPositionY(_balloonRest.Y + direction * BalloonRise, BalloonSeconds).SetEase(Ease.OutBack))
            .Insert(0, Balloon.TweenScale(normalScale * BalloonGrownScale, BalloonSeconds).SetEase(Ease.OutBack))
            .Insert(0, BalloonGroup.TweenAlpha(1, BalloonSeconds).SetEase(Ease.OutBack))
            .AppendInterval(BalloonHoldSeconds)
            .Insert(BalloonSeconds + BalloonHoldSeconds, BalloonGroup.TweenAlpha(0, BalloonSeconds))
            .SetUnscaled()
            .OnComplete(() =>
            {
                Balloon.AnchoredPosition = _balloonRest;
                Balloon.SetActive(false);
                tweenSequence = null;
            });
    }

    public void ChangeLocalizedLabel()
    {
        if (levelType == LevelType.OneShot && !isX2Active)
            BalloonLocalizedLabelUI.SetLocalizationTextKey(OneShotBalloonInfoTranslationKey);
        else
            BalloonLocalizedLabelUI.SetLocalizationTextKey(BalloonInfoTranslationKey, BalloonInfoReplacementKey, $"{rewardMultiplier}");
    }

    public void InitChalkboard(List<ScoreType> availableScores, LevelDifficultyType levelDifficultyType, bool isX2Active)
    {
        X2ScoreViewParent.SetActive(isX2Active);
        X2FrameImage.Node.SetActive(isX2Active);
        DefaultScoreViewParent.SetActive(!isX2Active);
        if (isX2Active)
        {
            Node picture = rewardMultiplier switch
            {
                4 => X2Multiplier4,
                6 => X2Multiplier6,
                10 => X2Multiplier10,
                20 => X2Multiplier20,
                _ => X2Multiplier2,
            };
            foreach (Node each in new[] { X2Multiplier2, X2Multiplier4, X2Multiplier6, X2Multiplier10, X2Multiplier20 })
                each.SetActive(each == picture);
            X2ScoreViewTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _unlimitedTypeManager.GetRemainingTime(UnlimitedType.X2Boost));
            return;
        }

        MultiplierText.Text = $"x{rewardMultiplier}";
        bool showsCoins = levelDifficultyType != LevelDifficultyType.NormalLevel && availableScores.Contains(ScoreType.Coin);
        DefaultLevelEnterScoreView.Node.SetActive(showsCoins);
        if (showsCoins)
        {
            int coins = _levelScoreManager.GetStaticScoreAmount(ScoreType.Coin, levelType, levelDifficultyType);
            GetSprite(ScoreType.Coin, sprite => DefaultLevelEnterScoreView.SetView(sprite, coins, ScoreType.Coin, true));
        }
    }

    /// <summary>The balloon's cells: coins and stars above, the events' points and the clan race below.</summary>
    public void InitBalloon(List<ScoreType> availableScores, LevelDifficultyType levelDifficultyType, bool isRandomLevel)
    {
        Balloon.SetActive(false);
        DefaultTail.SetActive(true);
        AlternateTail.SetActive(false);
        bool isInClanRace = _clanRaceManager.IsOnline() && _clanRaceManager.IsLeagueServiceEnable() && _clanRaceManager.IsSeasonActive()
            && _clanRaceManager.IsGroupedForCurrentSeason();
        bool hasAny = availableScores.Count > 0 || isInClanRace;
        InfoBalloonButton.Node.SetActive(hasAny);
        InfoBalloonButton.ClearListeners();
        if (hasAny)
            InfoBalloonButton.OnClick(OpenInfoBalloon);

        var eventScores = AvailableEventScores().ToDictionary(score => score.Type);
        foreach (var type in availableScores)
        {
            // The double boost doubles every event's points, but not the coins and stars.
            var score = eventScores.GetValueOrDefault(type);
            bool x2Applies = isX2Active && score != null;
            int defaultValue = _levelScoreManager.GetMultiplier(type, levelType, levelDifficultyType, x2Applies);
            bool isAbove = type is ScoreType.Coin or ScoreType.Star;
            int? value = score switch
            {
                null => UpperAmountOf(type, levelDifficultyType, defaultValue),
                { IsFixedAmount: true } => _levelScoreManager.GetUpcomingStaticScoreAmount(type, levelType, levelDifficultyType),
                _ => defaultValue * score.Multiplier,
            };
            if (value is not { } amount)
                continue;

            if (score?.Picture?.Invoke() is { } picture)
                SetBalloonScoreView(picture, amount, type, false);
            else
                GetSprite(type, sprite => SetBalloonScoreView(sprite, amount, type, isAbove));
        }

        if (isInClanRace)
        {
            int multiplier = _clanScoreManager.GetMultiplier(levelType, levelDifficultyType, isX2Active);
            GetSprite(ExchangeType.ClanScore, sprite => SetBalloonScoreView(sprite, multiplier, ScoreType.Invalid, false));
        }

        BalloonScoreViewAbovePart.SetActive(BalloonScoreViewAbovePart.Children.Count > 0);
        BalloonScoreViewBelowPart.SetActive(BalloonScoreViewBelowPart.Children.Count > 0);
        AdjustBalloonScoreViewBelowPartSize();
    }

    public void SetBalloonScoreView(Sprite? sprite, int multiplier, ScoreType scoreType, bool isAbovePart)
    {
        var cell = BalloonLevelEnterScoreView();
        (isAbovePart ? BalloonScoreViewAbovePart : BalloonScoreViewBelowPart).AddChild(cell.Node);
        cell.SetView(sprite, multiplier, scoreType, false);
    }

    public void AdjustBalloonScoreViewBelowPartSize() =>
        BalloonScoreViewBelowPart.Height = BalloonScoreViewBelowPart.Children.Count < 4 ? BelowPartOneLine : BelowPartTwoLines;

    /// <summary>The standard picture of a score.</summary>
    public void GetSprite(ScoreType scoreType, Action<Sprite?> callback) =>
        GetIcon(_frameSpriteHelper, new ExchangeData(ExchangeType.Score, (int)scoreType, 0), callback);

    public void GetSprite(int exchangeType, Action<Sprite?> callback) =>
        GetIcon(_frameSpriteHelper, new ExchangeData(exchangeType, 0, 0), callback);

    /// <summary>A frame's own picture once it has loaded, its standard icon if it cannot; any other reward's icon at once.</summary>
    public static void GetIcon(FrameSpriteHelper frameSpriteHelper, ExchangeData exchangeData, Action<Sprite?> callback)
    {
        if (exchangeData.Type != ExchangeType.Frame)
        {
            GetIconOldWay(exchangeData, callback);
            return;
        }

        frameSpriteHelper.GetFrameImage(exchangeData.SubType, sprite => callback(sprite), () => GetIconOldWay(exchangeData, callback));
    }

    public static void GetIconOldWay(ExchangeData exchangeData, Action<Sprite?> callback) => callback(exchangeData.GetSprite());

    /// <summary>The amount of a score in a prize list. A booster or a timed item of the same number is not that score.</summary>
    public static int? ScoreRewardOf(IEnumerable<ExchangeData> rewards, ScoreType type) =>
        rewards.FirstOrDefault(reward => reward.Type == (int)ExchangeType.Score && reward.SubType == (int)type)?.Value;

    protected override void OnDestroy()
    {
        tweenSequence?.Kill();
        if (_isSubscribed)
        {
            _signalBus.Unsubscribe<UnlimitedTypeActivatedSignal>(OnUnlimitedTypeActivated);
            _signalBus.Unsubscribe<UnlimitedTypeFinishedSignal>(OnUnlimitedTypeFinished);
        }
    }

    protected override void OnStart()
    {
        levelType = _levelManager.levelTypeToLoad;
        if (levelType == LevelType.Orange)
        {
            Node.SetActive(false);
            return;
        }

        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(OnUnlimitedTypeActivated);
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(OnUnlimitedTypeFinished);
        _isSubscribed = true;
        RefreshUIElements();
    }

    private void OnUnlimitedTypeActivated(UnlimitedTypeActivatedSignal signal)
    {
        if (signal.SubType == UnlimitedType.X2Boost)
            RefreshUIElements();
    }

    private void OnUnlimitedTypeFinished(UnlimitedTypeFinishedSignal signal)
    {
        if (signal.SubType == UnlimitedType.X2Boost)
            RefreshUIElements();
    }

    /// <summary>Coins and stars: none on a normal level; a one-shot level's from its prize list; a hard level's fixed amount.</summary>
    private int? UpperAmountOf(ScoreType type, LevelDifficultyType difficulty, int defaultValue)
    {
        if (levelType == LevelType.OneShot)
        {
            if (_fixedLevelManager.GetRewards(LevelType.OneShot) is not { } rewards)
                return null;

            // A prize without stars shows no "+0" of them.
            int amount = ScoreRewardOf(rewards, type) ?? defaultValue;
            return amount > 0 ? amount : null;
        }

        if (difficulty == LevelDifficultyType.NormalLevel)
            return null;

        return _levelScoreManager.GetStaticScoreAmount(type, levelType, difficulty);
    }

    /// <summary>On a one-shot level the chalkboard's balloon goes back under the panel, where the goals' button may have taken it.</summary>
    private void ResetBalloonTransform()
    {
        Balloon.SetParent(Node, keepWorldPose: false);
        Balloon.Pinned(Alignment.Bottom, 0, BalloonRestY);
    }

    private Sprite? ChalkboardOf(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.HardLevel => HardLevelChalkboard,
        LevelDifficultyType.SuperHardLevel => SuperHardLevelChalkboard,
        LevelDifficultyType.ExtraHardLevel => ExtraHardLevelChalkboard,
        _ => null,
    };

    private static LevelDifficultyType NormalisedDifficulty() => LevelDifficultyUtils.GetActiveLevelDifficulty() switch
    {
        LevelDifficultyType.HardLevel => LevelDifficultyType.HardLevel,
        LevelDifficultyType.SuperHardLevel => LevelDifficultyType.SuperHardLevel,
        LevelDifficultyType.ExtraHardLevel => LevelDifficultyType.ExtraHardLevel,
        _ => LevelDifficultyType.NormalLevel,
    };

    /// <summary>Where the balloon rests under the panel, as the template pins it.</summary>
    public const float BalloonRestY = -70;
}
