/*
 * Builds one popup that holds both an open and a locked layout, and picks between them when it
 * starts. Request names the view to load, Build lays out the nodes with the locked ones hidden,
 * and OnStart swaps them if the player's level is too low, then wires the buttons and signals.
 * Play closes the popup and leads to the level's entry, by way of the name popup when no name is
 * chosen yet. OnClose undoes the subscription and the cover that OnStart made.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// Announces a tournament that the player can join, or shows it locked below its level, and sends the player to play: the first won
/// level joins.
/// </summary>
public sealed class TournamentStartPopup : BasePopup
{
    /// <summary>The priority at which the name and then the level's entry follow the popup.</summary>
    public const int PlayTargetPriority = 100;

    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Node infoText { get; set; } = null!;

    public Node timeArea { get; set; } = null!;

    public Node lockedArea { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public KitButton infoButton { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    /// <summary>
    /// May be null, so OnStart reaches it only through null checks.
    /// </summary>
    public KitButton? quitButton { get; set; }

    public LocalizedLabelUI unlockText { get; set; } = null!;

    public TimeDifferenceUI tournamentTime { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// The view comes from the event's prefab data; if that data is null or its name is null or
    /// empty, the popup's own class name serves as the view too.
    /// </summary>
    public static PopupData Request(TournamentManager manager, int priority) => new(
        nameof(TournamentStartPopup),
        manager.GetPrefabData()?.EventStartPopupName is { Length: > 0 } name ? name : nameof(TournamentStartPopup),
        priority,
        null,
        [false]);

    public void PlayButtonClick()
    {
        LogManager.LogAction(200541);
        HideSelf();
        // Without a chosen name, OpenPlayTarget travels as the name popup's callback instead of
        // running here.
        if (RaceKit.HasChosenName(_dataManager))
            OpenPlayTarget();
        else
            PopupManager.Queue(new PopupData(nameof(MandatoryNameEnterPopup), PlayTargetPriority, OpenPlayTarget));
    }

    public void OnInfoButtonClick() => PopupManager.Show(new PopupData(nameof(TournamentInfoPopup)));

    public void OnCloseButtonClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Unsubscribe<TournamentFinishedSignal>(HideSelf);
        // The key must match the one that OnStart covers with.
        RaceKit.Uncover(_signalBus, nameof(TournamentStartPopup));
    }

    protected override void OnStart()
    {
        if (_tournamentManager.MeetsLevelRequirement())
        {
            tournamentTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _tournamentManager.GetRemainingTime());
            // The mark is set only at the first showing with the config flag on, which it is by
            // default; the locked view leaves it unset, so seeing the event locked doesn't count
            // as its announcement.
            if (_remoteConfigWrapper.GetBool("event_start_popup_zeph_data_condition_enabled", true) && !_tournamentManager.IsStartPopupShown())
                _tournamentManager.SetStartPopupShown();
        }
        else
        {
            // Everything about joining gives way to the lock row and the quit button, which Build
            // left hidden; the countdown is never set here because its area is hidden.
            infoText.SetActive(false);
            timeArea.SetActive(false);
            playButton.Node.SetActive(false);
            quitButton?.Node.SetActive(true);
            lockedArea.SetActive(true);
            unlockText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(_tournamentManager.GetMinLevel()));
        }

        playButton.OnClick(PlayButtonClick);
        infoButton.OnClick(OnInfoButtonClick);
        closeButton.OnClick(OnCloseButtonClick);
        quitButton?.OnClick(OnCloseButtonClick);
        // A tournament that finishes while the popup is open closes it, so the player can't press
        // play for an ended event.
        _signalBus.Subscribe<TournamentFinishedSignal>(HideSelf);
        RaceKit.Cover(_signalBus, nameof(TournamentStartPopup));
    }

    private void OpenPlayTarget() => _playButtonLevelChecker.OpenPlayTarget(false, PlayTargetPriority, null);

    [Template("Popups/TournamentStartPopup")]
    private static TournamentStartPopup Build() => Popup<TournamentStartPopup>("ui.popup.crownevent.start.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        // The frame's own handler is cleared; OnStart gives the close button its click.
        frame.OnClose = null;
        popup.infoButton = InfoButton(76);
        popup.tournamentTime = CountdownPill(300);
        // The area is the countdown's own node, so hiding one hides the other.
        popup.timeArea = popup.tournamentTime.Node;
        popup.infoText = Sentence("ui.popup.crownevent.start.text").Node.Named("InfoText");
        popup.playButton = GoButton("ui.button.play").Wide(440);
        popup.quitButton = NeutralButton("ui.button.close").Named("QuitButton").Wide(360).Hidden();
        popup.unlockText = Sentence("ui.popup.lockedevent");
        popup.lockedArea = Row(Icon("lock", 110), popup.unlockText.Node.Wide(520)).Gap(24).Named("LockedArea").Hidden();
        var podium = Row(
            Icon("chest_silver", 120), Icon("chest_gold", 150), Icon("chest_wood", 110)).Gap(30);
        // The open and locked columns share the centre of the same 200-high box, so they would
        // overlap if OnStart showed both.
        return Column(
            Box(720, 260, Picture("panel_well").Filling(), Rays(300).Node.Pinned(Alignment.Center), TournamentSpriteChanger.OwnCrown(200).Node.Pinned(Alignment.Center, 0, 10),
                popup.infoButton.Node.Docked(Alignment.TopRight, -14, -14)),
            popup.infoText,
            podium,
            Box(720, 200, Column(popup.timeArea, popup.playButton).Gap(20).Pinned(Alignment.Center),
                Column(popup.lockedArea, popup.quitButton).Gap(20).Pinned(Alignment.Center))).Gap(20);
    });
}
