/*
 * Binds the shared hour race screens to the one-hour race. Each popup or map item derives from a
 * common base and supplies what differs: the injected manager as its race, the look, keys, texts
 * and the concrete types of its data. The static Build methods call the base's builder with these,
 * and those marked with a template path are found by that path. Behaviour common to both races
 * belongs in the bases, so a change there reaches these screens too.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The names and pictures of the one-hour race's screens.</summary>
public static class OneHourEventLook
{
    public const string Emblem = "races/discoball";

    /// <summary>
    /// After the key and emblem come, in this order, the actions for start shown, play and claim,
    /// then the reward reason. All four are plain ints, so a swap would compile unnoticed.
    /// </summary>
    public static readonly HourRaceLook Look = new("OneHourEvent", Emblem, 201142, 201143, 201147, 201141, "ui.popup.discoevent.result");
}

public sealed class OneHourEventStartPopup : HourRaceStartPopup
{
    [Inject] private readonly OneHourEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => OneHourEventLook.Look;

    /// <summary>Item 1 of the request's parameters; item 0 is a flag that the popup does not read.</summary>
    protected override HourRaceInfo? ReadEventInfo() => Data?.Parameters is [_, OneHourEventInfo given, ..] ? given : null;

    [Template("Popups/OneHourEventStartPopup")]
    private static OneHourEventStartPopup Build()
    {
        // The balloon and popup refer to each other: the builder needs the balloon first, and the
        // balloon gets its popup once that exists.
        var balloon = new OneHourEventInfoBalloonShower();
        OneHourEventStartPopup popup = BuildStart<OneHourEventStartPopup>(OneHourEventLook.Look, balloon);
        balloon._startPopup = popup;
        return popup;
    }
}

public sealed class OneHourEventDetailPopup : HourRaceDetailPopup
{
    [Inject] private readonly OneHourEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => OneHourEventLook.Look;

    /// <summary>
    /// Gives null when the popup was opened with data of another type.
    /// </summary>
    protected override HourRaceDetailPopupData? ReadData() => Data as OneHourEventDetailPopupData;

    [Template("Popups/OneHourEventDetailPopup")]
    private static OneHourEventDetailPopup Build() => BuildDetail<OneHourEventDetailPopup>(OneHourEventLook.Look, OneHourEventPlayerItem.Build);
}

public sealed class OneHourEventPlayerItem : HourRacePlayerItem
{
    /// <summary>
    /// The balloon starts with no popup; the row's Init hands it one when the row takes first
    /// place.
    /// </summary>
    public static OneHourEventPlayerItem Build() => BuildItem<OneHourEventPlayerItem>(new OneHourEventInfoBalloonShower());
}

/// <summary>
/// Serves both the start popup and the standings. Build of the start popup sets one field,
/// SetDetailPopup the other, so the field that is set tells where the balloon sits.
/// </summary>
public sealed class OneHourEventInfoBalloonShower : HourRaceInfoBalloonShower
{
    public OneHourEventDetailPopup? _detailPopup;
    public OneHourEventStartPopup? _startPopup;

    protected override string ShowTopTextKey => "ui.discoevent.grandreward.info";

    protected override HourRaceDetailPopup? DetailPopup => _detailPopup;

    protected override HourRaceStartPopup? StartPopup => _startPopup;

    /// <summary>
    /// A popup of the other race becomes null here instead of throwing.
    /// </summary>
    public override void SetDetailPopup(HourRaceDetailPopup detailPopup) => _detailPopup = detailPopup as OneHourEventDetailPopup;
}

public sealed class OneHourEventInfoPopup : HourRaceInfoPopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void OnClose()
    {
        base.OnClose();
        // Must mirror the subscription in OnStart, or the signal bus would go on calling HideSelf
        // on a closed popup.
        _signalBus.Unsubscribe<OneHourEventEndedSignal>(HideSelf);
    }

    /// <summary>
    /// The explanation closes by itself when the race ends while it is open.
    /// </summary>
    protected override void OnStart() => _signalBus.Subscribe<OneHourEventEndedSignal>(HideSelf);

    [Template("Popups/OneHourEventInfoPopup")]
    private static OneHourEventInfoPopup Build() => BuildInfo<OneHourEventInfoPopup>(OneHourEventLook.Look, "ui.popup.onehourevent.info.score");
}

public sealed class OneHourEventRewardPopup : HourRaceRewardPopup
{
    /// <summary>
    /// The base adds and removes the queue lock under this key, so it has to stay the same for as
    /// long as the popup lives.
    /// </summary>
    protected override string QueueLockKey => "OneHourEventReward";

    protected override int RewardReason => OneHourEventLook.Look.RewardReason;

    [Template("Popups/OneHourEventRewardPopup")]
    private static OneHourEventRewardPopup Build() => BuildReward<OneHourEventRewardPopup>();
}

public sealed class OneHourEventArea : HourRaceArea
{
    public const string TemplatePath = "Prefabs/Events/OneHourEventArea";
    public const string PreviousOrderTempKey = "OneHourPreviousOrderTempKey";
    public const string PreviousScoreTempKey = "OneHourPreviousScoreTempKey";

    [Inject] private readonly OneHourEventManager _manager = null!;

    public Button OneHourEventOpenButton => OpenButton;

    protected override IHourRace Race => _manager;

    /// <summary>
    /// Two strings in a tuple, order first and score second; exchanging them would compile and mix
    /// up the remembered values.
    /// </summary>
    protected override (string Order, string Score) SeenKeys => (PreviousOrderTempKey, PreviousScoreTempKey);

    [Template(TemplatePath)]
    private static OneHourEventArea Build() =>
        BuildArea<OneHourEventArea>("ui.popup.onehourevent.title", OneHourEventLook.Emblem, 5, OneHourEventLevelEnterItem.Build);
}

public sealed class OneHourEventLevelEnterItem : HourRaceLevelEnterItem
{
    public static OneHourEventLevelEnterItem Build() => BuildItem<OneHourEventLevelEnterItem>(OneHourEventLook.Emblem);
}

public sealed class OneHourEventAreaNotJoined : HourRaceAreaNotJoined
{
    public const string TemplatePath = "Prefabs/Events/OneHourEventAreaNotJoined";

    [Inject] private readonly OneHourEventManager _manager = null!;

    public KitButton OneHourEventOpenButton => OpenButton;

    protected override IHourRace Race => _manager;

    /// <summary>
    /// Taken from the class name, so renaming the popup renames the request with it.
    /// </summary>
    protected override string StartPopupName => nameof(OneHourEventStartPopup);

    /// <summary>
    /// The cast throws for an event of the other race, so only one-hour events may come here. The
    /// flags ask for the margins to be checked and say that the call is not from the routine, the
    /// same question the start reminder asks.
    /// </summary>
    protected override bool CanStartNow(HourRaceInfo info) => _manager.EventCanStart((OneHourEventInfo)info, true, false);

    public void OpenOneHourEventPopup() => OpenEventPopup();

    [Template(TemplatePath)]
    private static OneHourEventAreaNotJoined Build() => BuildNotJoined<OneHourEventAreaNotJoined>("OneHourEvent", OneHourEventLook.Emblem);
}
