using Match3;

namespace Bramblecup.LevelFlow;

// The rewards: the row that shows them and the flights into the bar, driven by the popup's animations.
public sealed partial class LevelSuccessPopup
{
    public const int MaxStarTween = 5;
    public const int MaxCoinTween = 5;
    public const float GainedScoreFadeDuration = 0.5f;
    public const float FlightInterval = 0.1f;
    public const string BoostedAnimationName = "Boosted";
    public const string PowerUpAddEffectState = "ButtonPlay_PowerUpAddEffect";

    private const float BoosterFlightInterval = 0.15f;
    private const string CoinArrivalSound = "Coin";

    private readonly HashSet<string> _playedBoostedRewardSounds = [];

    /// <summary>The amounts of the booster rewards, in the order of <see cref="boosterAnimationComponents"/>.</summary>
    private readonly List<LevelSuccessPopupRewardComponent> _boosterLevelSuccessPopupRewardComponents = [];

    private readonly Promise coinPromise = new();
    private readonly Promise starPromise = new();
    private readonly Promise boosterPromise = new();

    public LevelSuccessPopupRewardComponent GainedStarScoreComponent { get; set; } = null!;

    public LevelSuccessPopupRewardComponent GainedCoinScoreComponent { get; set; } = null!;

    public LevelSuccessCoinAnimationComponent starScoreAnimationComponent { get; set; } = null!;

    /// <summary>Twinkles, looping, while the stars fly into their bar; it is switched on and off with its object.</summary>
    public Match3SoundComponent starAddSoundComponent { get; set; } = null!;

    public LevelSuccessCoinAnimationComponent coinAnimationComponent { get; set; } = null!;

    public Node starArea { get; set; } = null!;

    public Node rewardsAreaLayout { get; set; } = null!;

    public Node BoosterRewardsAreaRectTransform { get; set; } = null!;

    public List<LevelSuccessCoinAnimationComponent> boosterAnimationComponents { get; } = [];

    /// <summary>Builds the view of one booster reward of a side level: its icon to fly, and its amount.</summary>
    public Func<ExchangeData, (Node View, LevelSuccessCoinAnimationComponent Flyer, LevelSuccessPopupRewardComponent Text)> BoosterRewardView
    {
        get;
        set;
    } = null!;

    public float GainedBoosterFadeDuration { get; set; } = 0.3f;

    /// <summary>How many icons carry an amount: a tenth as many as coins, but at least the least and at most the most.</summary>
    public static int GetTweenCount(int amount, int maxTweenCount, int minTweenCount, int tweenCountDivider) =>
        Math.Min(maxTweenCount, Math.Max(minTweenCount, amount / tweenCountDivider));

    /// <summary>Hook of the opening: every boosted amount starts counting up.</summary>
    public void UpdateRewardAreaTexts()
    {
        _playedBoostedRewardSounds.Clear();
        PlayBoostedAnimations();
    }

    public void PlayBoostedRewardSound(string soundKey)
    {
        if (_playedBoostedRewardSounds.Add(soundKey))
            SoundManager.PlaySoundIfExists(soundKey);
    }

    public void PlayLevelSuccessBoosterOpeningAnimations() =>
        _boosterLevelSuccessPopupRewardComponents.ForEach(text => text.PlayOpeningAnimation());

    public void StartStarTween()
    {
        if (_parameters.star is not { Value: > 0 } star)
        {
            starPromise.Resolve();
            return;
        }

        int before = levelSuccessHud.GetStarValue();
        starAddSoundComponent.Node.SetActive(true);
        CreateRewardTween(
            star.Value, MaxStarTween, 1, 1, starScoreAnimationComponent, levelSuccessHud.starTarget, levelSuccessHud.StarBarAnimator,
            GainedStarScoreComponent, starPromise,
            amount => levelSuccessHud.AddStarValue(amount, false, true),
            amount =>
            {
                levelSuccessHud.AddStarValue(before + amount, true, false);
                starAddSoundComponent.Node.SetActive(false);
            },
            updateOnSingleTween: false,
            arrivalSoundKey: null);
    }

    public void StartCoinTween()
    {
        int coins = (_parameters.coin?.Value ?? 0) + (_parameters.extraCoin?.Value ?? 0);
        if (coins <= 0)
        {
            coinPromise.Resolve();
            return;
        }

        CreateRewardTween(
            coins, MaxCoinTween, 2, 10, coinAnimationComponent, levelSuccessHud.coinTarget, levelSuccessHud.CoinBarAnimator,
            GainedCoinScoreComponent, coinPromise,
            amount => levelSuccessHud.AddCoinValue(amount, true),
            _ => { },
            updateOnSingleTween: false,
            arrivalSoundKey: CoinArrivalSound);
    }

    public void StartBoosterTween()
    {
        if (boosterAnimationComponents.Count == 0)
        {
            boosterPromise.Resolve();
            return;
        }

        StartRoutine(FlyBoosters());
    }

    private void SetScoreBars()
    {
        if (_parameters.star is { Value: not 0 } star)
        {
            GainedStarScoreComponent.SetAmounts(star.Value, star.Value, null, null);
        }
        else
        {
            starArea.SetActive(false);
            levelSuccessHud.SetStarBar(false);
        }

        // A level that pays no coins, such as a QA level, shows none rather than "+0".
        if ((_parameters.coin?.Value ?? 0) + (_parameters.extraCoin?.Value ?? 0) <= 0)
            GainedCoinScoreComponent.Node.SetActive(false);

        if (_parameters.BoosterExchangeData is { Count: > 0 })
            playButton.SetActive(true);
        foreach (var booster in _parameters.BoosterExchangeData ?? [])
        {
            var (view, flyer, text) = BoosterRewardView(booster);
            rewardsAreaLayout.AddChild(view);
            boosterAnimationComponents.Add(flyer);
            _boosterLevelSuccessPopupRewardComponents.Add(text);
            text.SetAmounts(booster.Value, booster.Value, null, null);

            // Unlimited lives and boosters come as a time, which in seconds would read as a count.
            if (booster.IsTimeSpanValue())
                text.TextComponent.Text = "+" + _localizationManager.FormatDuration(TimeSpan.FromSeconds(booster.Value), TimeFormat.SingleChar);
        }

        SetCards();
        if (rewardsAreaLayout.Children.Count(child => child.ActiveSelf) > 3)
            rewardsAreaLayout.Require<RowLayout>().Spacing = 30;
    }

    /// <summary>
    /// Flies an amount as a few icons, a tenth of a second apart. The first to land adds the whole amount to the bar, whose icon jumps,
    /// so that the count runs while the others are still on their way; the last one resolves the promise. A lone icon of a single
    /// star only makes the bar jump, and its final step sets the count.
    /// </summary>
    private void CreateRewardTween(
        int amount, int maxTweenCount, int minTweenCount, int tweenCountDivider, LevelSuccessCoinAnimationComponent baseComponent,
        Node target, Animator? barAnimator, LevelSuccessPopupRewardComponent gainedComponent, Promise promise, Action<int> onFirstTweenComplete,
        Action<int> onFinalTweenComplete, bool updateOnSingleTween, string? arrivalSoundKey)
    {
        int count = GetTweenCount(amount, maxTweenCount, minTweenCount, tweenCountDivider);
        for (int index = 1; index < count; index++)
        {
            bool isFirst = index == 1;
            Tween.DelayedCall(index * FlightInterval, () =>
            {
                var clone = CloneFlyer(baseComponent);
                clone.StartTween(() =>
                {
                    PlayArrival(arrivalSoundKey);
                    if (!isFirst)
                        return;

                    barAnimator?.SetTrigger(LevelSuccessHud.BarExitTrigger);
                    onFirstTweenComplete(amount);
                }, target, Haptic, false);
            });
        }

        Tween.DelayedCall(count * FlightInterval, () => baseComponent.StartTween(() =>
        {
            PlayArrival(arrivalSoundKey);
            if (updateOnSingleTween && count == 1)
            {
                barAnimator?.SetTrigger(LevelSuccessHud.BarExitTrigger);
                onFirstTweenComplete(amount);
            }
            else if (amount == 1)
            {
                barAnimator?.SetTrigger(LevelSuccessHud.BarExitTrigger);
            }

            onFinalTweenComplete(amount);
            promise.Resolve();
        }, target, Haptic, false));
        gainedComponent.FadeOutText(GainedScoreFadeDuration);
    }

    private static LevelSuccessCoinAnimationComponent CloneFlyer(LevelSuccessCoinAnimationComponent original)
    {
        var clone = LevelSuccessCoinAnimationComponent.Build(original.coinImage.Sprite, original.Node.Width);
        original.Node.Parent!.AddChild(clone.Node);
        clone.Node.SetAsFirstSibling();
        clone.Node.Position = original.Node.Position;
        clone.duration = original.duration;
        return clone;
    }

    private IEnumerator FlyBoosters()
    {
        for (int index = 0; index < boosterAnimationComponents.Count; index++)
        {
            bool isLast = index == boosterAnimationComponents.Count - 1;
            boosterAnimationComponents[index].StartTween(() =>
            {
                playButtonAnimator.Play(PowerUpAddEffectState, 0);
                if (isLast && boosterPromise.IsPending)
                    boosterPromise.Resolve();
            }, BoosterRewardsAreaRectTransform, Haptic, true);
            _boosterLevelSuccessPopupRewardComponents[index].FadeOutText(GainedBoosterFadeDuration);
            yield return Wait.Seconds(BoosterFlightInterval);
        }
    }

    private void PlayArrival(string? soundKey)
    {
        if (soundKey != null)
            SoundManager.PlaySoundIfExists(soundKey);
    }

    private void Haptic(HapticPreset preset) => _hapticFeedbackManager.PlayFeedback(preset);
}
