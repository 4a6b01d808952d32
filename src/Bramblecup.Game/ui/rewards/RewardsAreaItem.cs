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
    public LocalizedLabelUI localizedLabelUI = null!;
    public TimeSpanUI timeSpanUI = null!;

    /// <summary>The words over a reward of extra moves.</summary>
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
        glow.Enabled = GlowOf(reward) is not null;
        glow.Color = GlowOf(reward) ?? Color.White;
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

    private static Color? GlowOf(ExchangeData reward) => (reward.Type, reward.SubType) switch
    {
        (ExchangeType.CardPack or ExchangeType.Frame, _) or (ExchangeType.Score, (int)ScoreType.Bell) => null,
        (ExchangeType.Score, (int)ScoreType.Life) or (ExchangeType.Unlimited, (int)UnlimitedType.Life) => Palette.Pink.Lighter(),
        (ExchangeType.Score, (int)ScoreType.DesignEventScore)
            or (ExchangeType.Unlimited, (int)UnlimitedType.DesignEventScoreMultiplier) => Palette.Turquoise.Lighter(),
        (ExchangeType.Score, (int)ScoreType.FreeBonusMove) or (ExchangeType.Unlimited, (int)UnlimitedType.X2Boost) =>
            Palette.Green.Lighter(),
        (ExchangeType.Booster, (int)BoosterType.Rainbow or (int)BoosterType.RainbowHammer)
            or (ExchangeType.Unlimited, (int)UnlimitedType.Rainbow) => Palette.Purple.Lighter(),
        (ExchangeType.Booster, (int)BoosterType.DoublePlanes or (int)BoosterType.CrossMissile)
            or (ExchangeType.Unlimited, (int)UnlimitedType.DoublePlanes) => Palette.Blue.Lighter(),
        (ExchangeType.Booster, _) or (ExchangeType.Unlimited, (int)UnlimitedType.BombAndFirework) => Palette.Orange.Lighter(),
        _ => Palette.Yellow.Lighter(0.3f),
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
            // A pack's picture comes with the cards' own pictures; until it is there the icon shows nothing rather than a blank tile.
            icon.Sprite = null;
            icon.Node.SetActive(false);
            cards.SetPackImage(icon, reward.SubType, _ => icon.Node.SetActive(icon.Sprite is not null), null);
        }
    }

    private void Play(string state) => animator.Play(state, 0);
}
