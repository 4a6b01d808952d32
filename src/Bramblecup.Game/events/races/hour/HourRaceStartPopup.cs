using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// Offers an hour race: its hour of unlimited lives, the winner's gift (a tap shows what it holds) and the time left; locked below
/// its level. Joining opens the standings.
/// </summary>
public abstract class HourRaceStartPopup : BasePopup
{
    public const string LockedAreaTranslationKey = "ui.popup.lockedevent";
    public const string LockedAreaTranslationReplacementKey = "Amount";

    [Inject] protected readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UITweenHelper _tweenHelper = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private HourRaceInfo? _popupEventInfo;
    private bool _isProcessing;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    /// <summary>How long the lives of joining last.</summary>
    public TimeSpanUI BonusLifeArea { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public TimeDifferenceUI RemainingTime { get; set; } = null!;

    public Node PlayArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedAreaText { get; set; } = null!;

    public Node LifeItemObject { get; set; } = null!;

    public RewardsAreaItem FreeLifeItem { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    protected abstract IHourRace Race { get; }

    /// <summary>The key under which the heads-up display and the map's people hide while the popup is open.</summary>
    protected virtual string HudKey => GetType().Name;

    protected abstract HourRaceLook Look { get; }

    /// <summary>Whether the time left runs while the race is still locked.</summary>
    protected virtual bool CountsDownWhenLocked => false;

    public HourRaceInfo? GetEventInfo() => _popupEventInfo;

    public void PlayButtonClicked()
    {
        if (_isProcessing || _popupEventInfo is not { } info)
            return;

        _isProcessing = true;
        PlayButton.Interactable = false;
        LogManager.LogAction(Look.PlayAction);
        HideSelf();
        if (Race.IsJoined(info))
        {
            HandleJoin();
            return;
        }

        Race.Join(info);
        if (Race.FreeLife)
            _tweenHelper.CreateRewardTween(FreeLifeItem, Race.FreeLifeReason, 0, tweenPos: true, submit: true);
        RaceKit.WithName(_dataManager, PopupManager, HandleJoin);
    }

    public void CloseButtonClicked() => HideSelf();

    public void InfoButtonClicked() => PopupManager.Show(new PopupData(Look.Key + "InfoPopup"));

    public void HandleJoin()
    {
        if (_popupEventInfo is { } info)
            PopupManager.Show(Race.Details(info, false, false));
    }

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public override void OnClose()
    {
        base.OnClose();
        RaceKit.Uncover(_signalBus, HudKey);
    }

    /// <summary>The race that the request names; none closes the popup.</summary>
    protected abstract HourRaceInfo? ReadEventInfo();

    protected override void OnStart()
    {
        _popupEventInfo = ReadEventInfo();
        if (_popupEventInfo is not { } info || Race.IsJoined(info))
        {
            HideSelf();
            return;
        }

        RaceKit.Cover(_signalBus, HudKey);
        InfoButton.ClearListeners();
        CloseButton.ClearListeners();
        InfoButton.OnClick(InfoButtonClicked);
        CloseButton.OnClick(CloseButtonClicked);
        if (Race.LevelMet(info))
        {
            PlayButton.ClearListeners();
            PlayButton.OnClick(PlayButtonClicked);
            BonusLifeArea.SetTimeSpan(TimeSpan.FromSeconds(Race.Duration(info)));
            FreeLifeItem.Init(Race.FreeLifeData(info));
            LifeItemObject.SetActive(Race.FreeLife);
            StartCountdown(info);
            if (_remoteConfigWrapper.GetBool("event_start_popup_zeph_data_condition_enabled", true) && Race.Player is { IsStartPopupShown: false } record)
                record.IsStartPopupShown = true;
        }
        else
        {
            PlayArea.SetActive(false);
            LockedArea.SetActive(true);
            LockedAreaText.SetLocalizationTextKey(LockedAreaTranslationKey, LockedAreaTranslationReplacementKey, RaceKit.Text(Race.MinLevel(info)));
            RemainingTime.Node.SetActive(CountsDownWhenLocked);
            if (CountsDownWhenLocked)
                StartCountdown(info);
        }

        LogManager.LogAction(Look.StartShownAction);
    }

    private void StartCountdown(HourRaceInfo info) =>
        RemainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, Race.RemainingTime(info)));

    /// <summary>
    /// The invitation: the race's picture beside the winner's gift, a word on the race, then the lives of joining, the time left and
    /// the play button, or from which level it opens. The time left stays on the locked card too, for the races that count it there.
    /// </summary>
    protected static T BuildStart<T>(HourRaceLook look, HourRaceInfoBalloonShower balloon) where T : HourRaceStartPopup, new() => Popup<T>($"ui.popup.{look.Key.ToLowerInvariant()}.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.InfoButton = InfoButton(76);
        popup.RemainingTime = CountdownPill(260);
        popup.PlayButton = GoButton("ui.button.play").Wide(440);
        popup.LockedAreaText = Sentence(LockedAreaTranslationKey);
        popup.FreeLifeItem = RewardKit.Item(RewardsAreaItemType.Small);
        LocalizedLabelUI lifeText = Localized("ui.popup.hourrace.freelife", Styles.Body.At(38));
        popup.BonusLifeArea = lifeText.Node.Add(new TimeSpanUI(lifeText) { WholeUnits = true });
        popup.LifeItemObject = Row(popup.FreeLifeItem.Node, lifeText.Node.Wide(420)).Gap(20).Named("FreeLife");
        popup.PlayArea = Column(popup.LifeItemObject, popup.PlayButton).Gap(18).Named("PlayArea");
        popup.LockedArea = Row(Icon("lock", 110), popup.LockedAreaText.Node.Wide(470)).Gap(24).Named("LockedArea").Hidden();
        Button gift = Tappable(Box(170, 170, Icon("chest_gold", 150))).Named("GiftIcon");
        gift.Node.Add(balloon);
        gift.OnClick(balloon.OnPointerClick);
        return Column(
            Box(720, 230, Picture("panel_well").Filling(), Row(Icon(look.Emblem, 170), gift).Gap(60).Pinned(Alignment.Center)),
            Sentence($"ui.popup.{look.Key.ToLowerInvariant()}.info").Node.Wide(720),
            Row(popup.InfoButton, popup.RemainingTime.Node).Gap(20).Named("TimeArea"),
            Box(720, 250, popup.PlayArea.Pinned(Alignment.Center), popup.LockedArea.Pinned(Alignment.Center))).Gap(20);
    });
}
