using Match3;
using Scripts.Frames;

namespace Bramblecup.UI;

/// <summary>One reward: its picture on a glow, and its amount or duration. <see cref="RewardKit.Item"/> builds one.</summary>
public class RewardsAreaItem : Component
{
    public const string StartState = "Start";
    public const string EndState = "End";
    public const string AlternateEndState = "End2";
    public const string HideState = "Hide";
    public const string RevealState = "Reveal";
    public const string HideTextState = "Hide_Text";
    public const string RevealTextState = "Reveal_Text";
    public const string AlternateTweenState = "AlternateTweenAnim";

    /// <summary>What is hidden, shown and moved, inside the node that a layout places.</summary>
    public Node root = null!;
    public Animator animator = null!;
    public RewardsAreaItemType type;
    public Image icon = null!;
    public Image glow = null!;

    // The glows of the rewards that have one of their own: one glow picture in a colour for each. A reward without one keeps the
    // glow the item has, which is the template's own at first.
    public Color GlowStar = Palette.Yellow.Lighter(0.3f);
    public Color GlowCoin = Palette.Yellow.Lighter(0.3f);
    public Color GlowUnlimitedLife = Palette.Pink.Lighter();
    public Color GlowBombAndFirework = Palette.Orange.Lighter();
    public Color GlowDoublePlanes = Palette.Blue.Lighter();
    public Color GlowRainbow = Palette.Purple.Lighter();
    public Color GlowHammer = Palette.Orange.Lighter();
    public Color GlowRainbowHammer = Palette.Purple.Lighter();
    public Color GlowTNT = Palette.Orange.Lighter();
    public Color GlowCrossMissile = Palette.Blue.Lighter();
    public Color GlowDesignEventScore = Palette.Turquoise.Lighter();
    public Color GlowFreeBonusMove = Palette.Green.Lighter();
    public Color GlowX2Boost = Palette.Green.Lighter();
    public LocalizedLabelUI localizedLabelUI = null!;
    public TimeSpanUI timeSpanUI = null!;

    /// <summary>
    /// The words over a reward of extra moves. Their two parts are one caption, which breaks its line between them where the item is
    /// too narrow for both, so that each language parts its words where it must.
    /// </summary>
    public Node bonusMovesText = null!;

    private Action? _onCloseEvent;

    protected ExchangeData? Reward { get; set; }

    public ExchangeData GetRewardData() => Reward ?? throw new InvalidOperationException($"{this} shows no reward.");

    public void SetReward(ExchangeData reward) => Reward = reward;

    public void Init() => Init(GetRewardData());

    /// <summary>Works before the item has joined a scene too.</summary>
    public void Init(ExchangeData reward)
    {
        ResetUI();
        Reward = reward;
        ShowIcon(reward);
        ShowGlow(reward);
        bonusMovesText.SetActive(reward is { Type: ExchangeType.Score, SubType: (int)ScoreType.FreeBonusMove });
        localizedLabelUI.SetLocalizationTextKey(AmountKeyOf(reward));
        if (reward.IsTimeSpanValue())
            timeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }

    public void FadeOutNormal(Action? onComplete = null)
    {
        _onCloseEvent = onComplete;
        Play(EndState);
    }

    public void FadeOutAlternate() => Play(AlternateEndState);

    public void HideItem() => Play(HideState);

    public void RevealItem() => Play(RevealState);

    public void HideText() => Play(HideTextState);

    public void FadeInText(float duration = 0, bool addDelay = false, float delayPercentageToTotal = 1)
    {
        if (addDelay)
            Tween.DelayedCall(duration * delayPercentageToTotal, () => Play(RevealTextState), unscaled: true).SetTarget(this);
        else
            Play(RevealTextState);
    }

    /// <summary>Warns on the engine console and in the developer log.</summary>
    public static void LogWarning(string message)
    {
        EngineLog.Warning("M3SceneLoader : " + message);
        LogManager.LogDev(DevLogLevel.WARNING, message, LogPriority.LOW, nameof(RewardsAreaItem), nameof(LogWarning));
    }

    public void OnCloseEventTriggered()
    {
        (Action? callback, _onCloseEvent) = (_onCloseEvent, null);
        callback?.Invoke();
    }

    protected virtual void ResetUI()
    {
        bonusMovesText.SetActive(false);
        icon.Node.SetActive(true);
        glow.Enabled = true;
        localizedLabelUI.Node.SetActive(true);
    }

    private static string AmountKeyOf(ExchangeData reward) => (reward.Type, (ScoreType)reward.SubType) switch
    {
        (ExchangeType.Score, ScoreType.FreeBonusMove) => $"x{reward.Value}",
        (ExchangeType.Score, ScoreType.Coin or ScoreType.Star or ScoreType.Bell or ScoreType.DesignEventScore)
            or (ExchangeType.Booster or ExchangeType.Unlimited or ExchangeType.CardPack or ExchangeType.Frame, _) =>
                reward.GetValueAsLocalizedKey(),
        _ => "",
    };

    private void ShowGlow(ExchangeData reward)
    {
        if (reward is { Type: ExchangeType.CardPack or ExchangeType.Frame } or { Type: ExchangeType.Score, SubType: (int)ScoreType.Bell })
            glow.Enabled = false;
        else if (OwnGlowOf(reward) is { } own)
            glow.Color = own;
    }

    private Color? OwnGlowOf(ExchangeData reward) => (reward.Type, reward.SubType) switch
    {
        (ExchangeType.Score, (int)ScoreType.Coin) => GlowCoin,
        (ExchangeType.Score, (int)ScoreType.Star) => GlowStar,
        (ExchangeType.Score, (int)ScoreType.DesignEventScore) => GlowDesignEventScore,
        (ExchangeType.Score, (int)ScoreType.FreeBonusMove) => GlowFreeBonusMove,
        (ExchangeType.Booster, (int)BoosterType.BombAndFirework) => GlowBombAndFirework,
        (ExchangeType.Booster, (int)BoosterType.DoublePlanes) => GlowDoublePlanes,
        (ExchangeType.Booster, (int)BoosterType.Rainbow) => GlowRainbow,
        (ExchangeType.Booster, (int)BoosterType.Hammer) => GlowHammer,
        (ExchangeType.Booster, (int)BoosterType.RainbowHammer) => GlowRainbowHammer,
        (ExchangeType.Booster, (int)BoosterType.TNT) => GlowTNT,
        (ExchangeType.Booster, (int)BoosterType.CrossMissile) => GlowCrossMissile,
        (ExchangeType.Unlimited, (int)UnlimitedType.Life) => GlowUnlimitedLife,
        (ExchangeType.Unlimited, (int)UnlimitedType.Rainbow) => GlowRainbow,
        (ExchangeType.Unlimited, (int)UnlimitedType.BombAndFirework) => GlowBombAndFirework,
        (ExchangeType.Unlimited, (int)UnlimitedType.DoublePlanes) => GlowDoublePlanes,
        (ExchangeType.Unlimited, (int)UnlimitedType.DesignEventScoreMultiplier) => GlowDesignEventScore,
        (ExchangeType.Unlimited, (int)UnlimitedType.X2Boost) => GlowX2Boost,
        _ => null,
    };

    private void ShowIcon(ExchangeData reward)
    {
        Sprite? sprite = reward.GetSprite();
        if (sprite is null && reward.Type is ExchangeType.Score or ExchangeType.Booster or ExchangeType.Unlimited)
            LogWarning($"No picture for the reward of type {reward.Type} and subtype {reward.SubType}");
        icon.Sprite = sprite ?? (reward.Type == ExchangeType.Frame ? FrameSpriteHelper.GetDefaultFrameSprite() : icon.Sprite);
        if (reward.Type == ExchangeType.Frame)
            ProjectContainer.Current?.TryResolve<FrameSpriteHelper>()?.SetFrameImage(icon, reward.SubType);
        else if (ProjectContainer.Current?.ResolveAll<IRewardPicture>().Exists(picture => picture.TryDraw(reward, icon)) == true)
            return;
        else if (reward.Type == ExchangeType.CardPack && ProjectContainer.Current?.TryResolve<Cards.CardsThumbnailHelper>() is { } cards)
        {
            // A pack's picture comes with the cards' own pictures; until they are there, as offline, the shipped pack stands in.
            cards.SetRewardPackImage(icon, reward.SubType, () => ReferenceEquals(Reward, reward));
        }
    }

    private void Play(string state) => animator.Play(state, 0);
}
