/*
 * Fills its two optional blocks from DesignEventManager when it starts: the level requirement,
 * shown only to a player who is not eligible, and the countdown to the next run, shown only when
 * there is time left to count. Build creates both blocks, and OnStart decides which of them stay
 * visible. The characters are hidden on start and shown again on close under the same key.
 */
using static Bramblecup.UI.Kit;

/// <summary>Tells a player who cannot enter the design event yet what it needs, and when the next run starts.</summary>
public sealed class DesignEventEntryWaitPopup : BasePopup
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Node LockedText { get; set; } = null!;

    public LocalizedLabelUI LockedTextLabel { get; set; } = null!;

    public Node CountdownBase { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(DesignEventEntryWaitPopup)));
    }

    protected override void OnStart()
    {
        _signalBus.Fire(new CharacterHideSignal(nameof(DesignEventEntryWaitPopup)));
        LockedTextLabel.SetReplacementList("Level", _designEventManager.GetLevelRequirement().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The level is written into the label in either case; eligibility decides only whether the
        // label is seen.
        LockedText.SetActive(!_designEventManager.IsUserDesignEventEligible());
        int seconds = _designEventManager.GetRemainingTimeToStart();
        // With zero or a negative number of seconds the whole block is hidden, caption included,
        // and the countdown is never started. With 1 or more it is shown and counts from that
        // value.
        CountdownBase.SetActive(seconds >= 1);
        if (seconds >= 1)
            Countdown.SetCountdown(seconds);
        LogManager.LogAction(LogConstants.DECORATION_EVENT_POPUP_OPEN);
    }

    [Template("Popups/DesignEventEntryWaitPopup")]
    private static DesignEventEntryWaitPopup Build() => Popup<DesignEventEntryWaitPopup>("ui.popup.designeventwait.title", popup =>
    {
        popup.LockedTextLabel = Sentence("ui.popup.designeventwait.locked");
        popup.LockedText = popup.LockedTextLabel.Node.Named("LockedText");
        popup.Countdown = CountdownPill(320);
        popup.CountdownBase = Column(Sentence("ui.popup.designeventwait.next"), popup.Countdown).Gap(12).Named("CountdownBase");
        return Column(
            Well(Showcase(Icon("design/house", 220).With(Icon("lock", 90).Node.Pinned(Alignment.BottomRight, -20, 20)))),
            popup.LockedText,
            popup.CountdownBase,
            GoButton("ui.button.ok").OnClick(popup.HideSelf)).Gap(20);
    });
}
