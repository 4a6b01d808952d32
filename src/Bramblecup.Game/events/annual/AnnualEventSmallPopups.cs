using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>How the annual event works; opened from its main popup.</summary>
public sealed class AnnualEventInfoPopup : BasePopup
{
    public KitButton closeButton = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => OnCloseButtonClick();

    public void OnCloseButtonClick() => HideSelf();

    protected override void OnStart() => closeButton.OnClick(OnCloseButtonClick);

    [Template("Popups/AnnualEventInfoPopup")]
    private static AnnualEventInfoPopup Build() => Popup<AnnualEventInfoPopup>("ui.popup.annualevent.info.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        return Column(
            AnnualRule("annual/key", "ui.popup.annualevent.info.keys"),
            AnnualRule("annual/crate_gold", "ui.popup.annualevent.info.quests"),
            AnnualRule("annual/skin", "ui.popup.annualevent.info.skins"),
            AnnualRule("lock", "ui.popup.annualevent.info.lock")).Gap(16);
    });

    internal static Node AnnualRule(string picture, string key) =>
        Row(Box(130, 110, Icon(picture, 100)), Localized(key, Styles.Body.At(36).Left()).Node.Wide(560)).Gap(24).Named("Rule");
}

/// <summary>Asks for the compensation popup of an event.</summary>
public sealed class AnnualCompensationPopupData(AnnualEventInfo eventInfo) : PopupData(nameof(AnnualCompensationPopup), QueueOrder)
{
    public const int QueueOrder = 4004;

    public AnnualEventInfo EventInfo { get; } = eventInfo;
}

/// <summary>
/// A configured reward pack in a crate, for an event the player could not finish. No flow of the event hands out amends, so none
/// opens it.
/// </summary>
public sealed class AnnualCompensationPopup : AnnualGiftPopup
{
    private const int CompensationReason = 201011;

    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public Animator GiftAnimator = null!;

    /// <summary>The popup's own clips: its "GiftExit" ends by sending what the crate held to the heads-up display.</summary>
    public Animator PopupAnimator = null!;
    public RewardsArea RewardArea = null!;
    public LocalizedLabelUI TitleLabel = null!;
    public LocalizedLabelUI InfoLabel = null!;

    protected override void OpenGift()
    {
        RewardArea.Node.SetActive(true);
        GiftAnimator.Node.TweenScale(1, 0.15f);
        GiftAnimator.Play(AnnualSkinRewardPopup.GiftExitState, 0);
        PopupAnimator.Play(AnnualSkinRewardPopup.GiftExitState, 0);
    }

    protected override void Leave() => HideSelf();

    public void PlayRewardsAreaExitAnimation() => RewardArea.PlayEndAnimation();

    protected override void OnStart()
    {
        HideMap();
        if (Data is AnnualCompensationPopupData { EventInfo: { } info })
        {
            TitleLabel.SetLocalizationTextKey(info.GetTranslationKey("ui.popup.seasonal.{0}.compensation.title"));
            InfoLabel.SetLocalizationTextKey(info.GetTranslationKey("ui.popup.seasonal.{0}.compensation.info"));
        }

        string packName = _configurationManager.GetStringConfiguration("AnnualEvent.CompensationReward", "");
        if (_rewardPackManager.Get(packName) is { } pack)
        {
            _exchangeManager.Commit(pack.Rewards, CompensationReason, 0);
            RewardArea.Init(pack.Rewards, CompensationReason, 0);
            LogManager.LogAction(CompensationReason, 0);
        }

        RewardArea.Node.SetActive(false);
    }

    [Template("Popups/AnnualCompensationPopup")]
    private static AnnualCompensationPopup Build() => Popup<AnnualCompensationPopup>("ui.popup.seasonal.harvest2027.compensation.title", (popup, frame) =>
    {
        popup.TitleLabel = frame.Title;
        popup.InfoLabel = Sentence("ui.popup.seasonal.harvest2027.compensation.info");
        popup.RewardArea = RewardKit.Area(700, 260);
        Node crate = Icon("annual/crate_gold", 260).Node;
        popup.GiftAnimator = new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip("Closed", 1.2f).Looping().Turn(crate, (0, 0), (0.6f, 3), (1.2f, 0))),
                new AnimationClip(AnnualSkinRewardPopup.GiftExitState, 0.6f).Scale(crate, (0, 1), (0.6f, 0, Ease.InBack)),
            },
        };
        popup.PopupAnimator = new Animator
        {
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(new AnimationClip(AnnualSkinRewardPopup.GiftExitState, 0.7f).At(0.7f, popup.PlayRewardsAreaExitAnimation)),
            },
        };
        return Column(popup.InfoLabel, Box(720, 300, crate.Pinned(Alignment.Center), popup.RewardArea.Node.Pinned(Alignment.Center), popup.GiftAnimator),
            popup.PopupAnimator,
            TapAnywhere().OnClick(popup.OnPointerClick).Node.Sized(720, 10)).Gap(16);
    });
}

/// <summary>
/// Closes a completed event and resets it. A completed event is wound up by the event's own checks when it stops running, so no flow
/// opens this.
/// </summary>
public sealed class AnnualEventFinishPopup : BasePopup
{
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;

    public KitButton CloseButton = null!;
    public KitButton OkButton = null!;

    public override float BlockerTransparency => 0.8f;

    protected override void OnStart()
    {
        if (_annualEventManager.EventState == AnnualEventState.Completed)
            _annualEventManager.ResetEvent();
        CloseButton.OnClick(HideSelf);
        OkButton.OnClick(HideSelf);
    }

    [Template("Popups/AnnualEventFinishPopup")]
    private static AnnualEventFinishPopup Build() => Popup<AnnualEventFinishPopup>("ui.popup.annualevent.finish.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.OkButton = GoButton("ui.button.ok").Named("OkButton");
        return Column(Well(Showcase(Icon("annual/crate_gold", 220), 280)), Sentence("ui.popup.annualevent.finish.info"), popup.OkButton).Gap(22);
    });
}

/// <summary>
/// One or two event keys in a flight, turned to suit where on the screen they start. No flight of the game uses this view, so nothing
/// sets it.
/// </summary>
public sealed class AnnualEventTweenComponent : Component
{
    public Animator animator = null!;
    public Node one = null!;
    public Node two = null!;

    /// <summary>The share of the screen's height from which the keys count as near its top.</summary>
    public const float TopEdge = 0.8f;

    public void SetView(int amount, Vector3 worldPosition)
    {
        one.SetActive(amount == 1);
        two.SetActive(amount == 2);
        // The keys fly off the board, so the board's own camera places them; near the top of the screen they turn to fly down.
        float y = Match3.BoardManager.Instance.OrNull()?.WorldPositionToScreenCoordinates(worldPosition).Y ?? 0;
        float height = Screen.Height > 0 ? y / Screen.Height : 0;
        animator.Play(height >= TopEdge ? "Alternate" : "Default", 0);
        animator.Update(0);
    }

    [Template("Prefabs/AnnualEventTween")]
    private static AnnualEventTweenComponent Build()
    {
        var view = new AnnualEventTweenComponent { one = Icon("annual/key", 90).Node.Named("One"), two = Row(Icon("annual/key", 80), Icon("annual/key", 80)).Named("Two") };
        view.animator = new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip("Default", 0.4f).Scale(view.one, (0, 0.5f), (0.4f, 1, Ease.OutBack)).Scale(view.two, (0, 0.5f), (0.4f, 1, Ease.OutBack))),
                new AnimationClip("Alternate", 0.4f).Turn(view.one, (0, 0), (0.4f, 180)).Turn(view.two, (0, 0), (0.4f, 180)),
            },
        };
        return Box(180, 100, view.one, view.two, view.animator).Named("AnnualEventTween").Add(view);
    }
}
