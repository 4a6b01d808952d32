/*
 * Shows the invitation to a fast race and carries the player from it into the race. OnStart takes
 * the event from the popup's parameters and shows either the play side with its countdown or the
 * locked side with the needed level. Play closes the popup and hands HandleJoin to the name step
 * as its callback; HandleJoin then joins and opens the standings. The same FastEventInfo, kept in
 * popupEventInfo, serves all these steps. Cover in OnStart and Uncover in OnClose are called under
 * the same name and belong together.
 */
using UI.FastEventPopup;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Offers a fast race: its target, the three chests of the podium and the time left; locked below its level.</summary>
public sealed class FastEventStartPopup : BasePopup
{
    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Set once in OnStart; null means that the popup was opened without an event, and HandleJoin
    /// then does nothing.
    /// </summary>
    private FastEventInfo? popupEventInfo;

    public KitButton closeButton { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public TimeDifferenceUI timeArea { get; set; } = null!;

    public Node PlayArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public LocalizedLabelUI GoalText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public FastEventInfo? GetEventInfo() => popupEventInfo;

    /// <summary>
    /// Nothing is joined here: the popup hides first, and joining waits in HandleJoin, which
    /// WithName receives as a callback.
    /// </summary>
    public void PlayButtonClicked()
    {
        LogManager.LogAction(201126);
        HideSelf();
        RaceKit.WithName(_dataManager, PopupManager, HandleJoin);
    }

    public void CloseButtonClicked() => HideSelf();

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public override void OnClose()
    {
        base.OnClose();
        RaceKit.Uncover(_signalBus, nameof(FastEventStartPopup));
    }

    protected override void OnStart()
    {
        // The event must be the second parameter; a shorter list or another type there gives null,
        // and the popup hides itself before any text or button is set.
        popupEventInfo = Data.Parameters is [_, FastEventInfo info, ..] ? info : null;
        if (popupEventInfo is not { } eventInfo)
        {
            HideSelf();
            return;
        }

        GoalText.SetLocalizationTextKey("ui.popup.careventpopup.info", "Amount", RaceKit.Text(_fastEventManager.GetNextRaceTarget(eventInfo)));
        if (_fastEventManager.EventLevelRequirementMet(eventInfo))
        {
            playButton.OnClick(PlayButtonClicked);
            timeArea.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _fastEventManager.GetRemainingTime(eventInfo));
            // Marks the start popup as shown in the player's record, only if the config switch,
            // true by default, is on and a record exists. The locked branch leaves the mark
            // untouched.
            if (_remoteConfigWrapper.GetBool("event_start_popup_zeph_data_condition_enabled", true)
                && _fastEventManager.GetUserData(eventInfo) is { IsStartPopupShown: false } record)
                record.IsStartPopupShown = true;
        }
        else
        {
            PlayArea.SetActive(false);
            LockedArea.SetActive(true);
            LockedText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(_fastEventManager.GetMinLevel()));
        }

        closeButton.OnClick(CloseButtonClicked);
        RaceKit.Cover(_signalBus, nameof(FastEventStartPopup));
        LogManager.LogAction(201125);
    }

    private void HandleJoin()
    {
        if (popupEventInfo is not { } info)
            return;

        // Joining comes before the detail popup is shown, so that popup opens on a race the player
        // is already in.
        _fastEventManager.JoinEvent(info);
        PopupManager.Show(new FastEventDetailPopupData(info, false, false));
    }

    [Template("Popups/FastEventStartPopup")]
    private static FastEventStartPopup Build() => Popup<FastEventStartPopup>("ui.popup.fastevent.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.GoalText = Sentence("ui.popup.careventpopup.info");
        popup.timeArea = CountdownPill(300);
        popup.playButton = GoButton("ui.button.play").Wide(440);
        popup.LockedText = Sentence("ui.popup.lockedevent");
        // PlayArea and LockedArea share one box in the layout; LockedArea starts hidden, and
        // OnStart swaps the two when the level is too low.
        popup.PlayArea = Column(popup.timeArea.Node, popup.playButton).Gap(24).Named("PlayArea");
        popup.LockedArea = Row(Icon("lock", 110), popup.LockedText.Node.Wide(520)).Gap(24).Named("LockedArea").Hidden();
        return Column(
            Box(720, 250, Picture("panel_well").Filling(), FastEventTemplates.StartTrack().Pinned(Alignment.Center)),
            popup.GoalText,
            FastEventTemplates.Podium(popup),
            // As tall as the time left over the Play button, so that the pill does not reach up onto the podium's medals.
            Box(720, 210, popup.PlayArea.Pinned(Alignment.Center), popup.LockedArea.Pinned(Alignment.Center))).Gap(22);
    });
}
