/*
 * Invites the player to the battle royale, or explains why they cannot play now. OnStart takes the
 * event from the parameters, wires the buttons and picks one of three states: locked by level,
 * knocked out with a countdown, or open with the time left. Play joins through the manager first,
 * then goes through the name step, whose callback opens the loading popup. The HUD and the
 * character are hidden in OnStart and come back in OnClose, whichever way the popup is closed.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Offers the day's battle royale with its prize and time left; while knocked out, the wait instead; locked below its level.</summary>
public sealed class BattleRoyaleEventStartPopup : BasePopup
{
    [Inject] private readonly BattleRoyaleManager _manager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;

    private BattleRoyaleEventInfo? _popupEventInfo;

    public KitButton PlayButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public Node DescriptionArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedAreaText { get; set; } = null!;

    public LocalizedLabelUI Description { get; set; } = null!;

    public Label RewardAmount { get; set; } = null!;

    public TimeDifferenceUI remainingTime { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// The event goes second, after a flag that OnStart skips. The manager queues this popup with
    /// the same order of parameters, so the two must change together.
    /// </summary>
    public static PopupData Request(BattleRoyaleEventInfo info, int priority = BattleRoyaleManager.PopupPriority) =>
        new(nameof(BattleRoyaleEventStartPopup), nameof(BattleRoyaleEventStartPopup), priority, null, [false, info]);

    public void PlayButtonClicked()
    {
        LogManager.LogAction(201183);
        HideSelf();
        // Joining comes before the name step, because the callback below opens the loading popup
        // only if the manager reports the player as joined.
        _manager.JoinEvent(_popupEventInfo);
        RaceKit.WithName(_dataManager, PopupManager, JoinEvent);
    }

    public void CloseButtonClicked() => HideSelf();

    public void InfoButtonClicked() => PopupManager.Show(new PopupData(nameof(BattleRoyaleEventInfoPopup)));

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(BattleRoyaleEventStartPopup)));
    }

    protected override void OnStart()
    {
        // A missing event or one in another position gives null, and the popup then closes itself.
        _popupEventInfo = Data.Parameters is [_, BattleRoyaleEventInfo info, ..] ? info : null;
        // Both hide signals go out before the event is checked, so that the show signals in
        // OnClose have their counterpart even when the popup closes at once.
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(BattleRoyaleEventStartPopup)));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        PlayButton.OnClick(PlayButtonClicked);
        CloseButton.OnClick(CloseButtonClicked);
        InfoButton.OnClick(InfoButtonClicked);
        if (_popupEventInfo is not { } eventInfo)
        {
            HideSelf();
            return;
        }

        if (_manager.EventLevelRequirementMet(eventInfo))
            HandleNormal(eventInfo);
        else
            HandleEventLocked(eventInfo);
        // The coins of the whole race, not yet divided among survivors; filled in for the locked
        // state as well.
        RewardAmount.Text = RaceKit.Text(_manager.GetRewardCoinCount(eventInfo));
        LogManager.LogAction(201182);
    }

    private void HandleEventLocked(BattleRoyaleEventInfo info)
    {
        PlayButton.Node.SetActive(false);
        DescriptionArea.SetActive(false);
        LockedArea.SetActive(true);
        // The level comes from the manager, where remote configuration can override the event's
        // own minimum.
        LockedAreaText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(_manager.GetMinLevel(info)));
    }

    private void HandleNormal(BattleRoyaleEventInfo info)
    {
        if (_manager.IsTimedOut())
        {
            PlayButton.Node.SetActive(false);
            Description.SetLocalizationTextKey("ui.popup.battle.next");
            // The manager's value turns negative once the half hour is over: 1850 seconds after
            // the knock-out it is 1800 - 1850 = -50, which is shown as 0.
            remainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, _manager.GetTimeoutDuration(info)));
            // Leaves before the shown flag is set, so seeing the wait does not count as having
            // seen the invitation.
            return;
        }

        remainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _manager.GetRemainingTime(info));
        // Sets the flag on the manager's own data object without saving; it is stored with the
        // manager's next save. Nothing is marked while there is no user data yet.
        if (_remoteConfig.GetBool("event_start_popup_zeph_data_condition_enabled", true) && _manager.GetUserData() is { IsStartPopupShown: false } data)
            data.IsStartPopupShown = true;
    }

    private void JoinEvent()
    {
        // The manager can turn a join down, for instance without an event, so the loading popup
        // depends on the joined flag and not on the click.
        if (_popupEventInfo is { } info && _manager.IsJoined())
            PopupManager.Show(new PopupData(nameof(BattleRoyaleEventLoadingPopup), nameof(BattleRoyaleEventLoadingPopup), 100, null, [false, info]));
    }

    [Template("Popups/BattleRoyaleEventStartPopup")]
    private static BattleRoyaleEventStartPopup Build() => Popup<BattleRoyaleEventStartPopup>("ui.popup.battle.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        // Drops the frame's own close action; OnStart gives the button CloseButtonClicked instead.
        frame.OnClose = null;
        popup.InfoButton = InfoButton(76);
        popup.RewardAmount = Number("1000", 64);
        popup.Description = Sentence("ui.popup.battle.info").Named("BattleRules");
        popup.remainingTime = CountdownPill(300).Named("BattleTimeLeft");
        popup.DescriptionArea = Column(popup.Description.Node.Wide(680), popup.remainingTime.Node).Gap(16).Named("DescriptionArea");
        popup.LockedAreaText = Sentence("ui.popup.lockedevent");
        // Shares the centre of one box with the description area, so only one of the two may be
        // active; HandleEventLocked swaps them.
        popup.LockedArea = Row(Icon("lock", 110), popup.LockedAreaText.Node.Wide(520)).Gap(24).Named("LockedArea").Hidden();
        popup.PlayButton = GoButton("ui.button.play").Wide(440);
        return Column(
            Box(720, 200, Picture("panel_well").Filling(), BattleRoyaleTemplates.Islands(3, 0.8f).Pinned(Alignment.Center, 0, -10),
                popup.InfoButton.Node.Docked(Alignment.TopRight, -14, -14)),
            Row(Icon("coins_large", 90), popup.RewardAmount).Gap(16).Named("BattlePrize"),
            // Room for the rules in either language over the time left, so that neither runs into the prize or the button.
            Box(720, 330, popup.DescriptionArea.Pinned(Alignment.Center), popup.LockedArea.Pinned(Alignment.Center)),
            popup.PlayButton).Gap(20);
    });
}
