/*
 * Connects the shared hour-race screens to the power-up race. The base classes hold layout and
 * behaviour; the classes here override small properties that give them PowerUpEventManager as the
 * race, the common look, and the keys for hiding, locking and remembered standings. A request
 * object carries the event into a popup, which reads it back in ReadEventInfo or ReadData. The
 * Template methods build the node trees through the base's builders, passing in this race's own
 * balloons and rows.
 */
using Bramblecup.Events;

namespace UI.PowerUpEventPopup;

/// <summary>The names and pictures of the power-up race's screens; its texts call it the plane rally.</summary>
public static class PowerUpEventLook
{
    /// <summary>
    /// Shared by the look, the standings area, its rows and the card for players who have not
    /// joined, so one change gives them all the new picture.
    /// </summary>
    public const string Emblem = "drops/plane";

    /// <summary>
    /// The first argument is more than a label: the invitation opens its help by adding InfoPopup
    /// to the key, giving PowerUpEventInfoPopup, and lowercases it for texts such as
    /// ui.popup.powerupevent.title. Renaming it means renaming that class and those texts.
    /// </summary>
    public static readonly HourRaceLook Look = new(
        "PowerUpEvent", Emblem, 201302, 201303, 201307, 201301, PowerUpEventDetailPopup.TitleResultLocalizationKey);
}

/// <summary>Asks for the power-up race's invitation to <see cref="EventInfo"/>.</summary>
public sealed class PowerUpEventStartPopupData(PowerUpEventInfo eventInfo)
    : PopupData(nameof(PowerUpEventStartPopup), nameof(PowerUpEventStartPopup), PowerUpEventManager.PopupPriority, null, null)
{
    public PowerUpEventInfo EventInfo => eventInfo;
}

/// <summary>
/// The event goes to the base as a general hour race and is kept here under its exact type, which
/// saves readers a cast. The manager passes no callback, so that stays null for its requests.
/// </summary>
public sealed class PowerUpEventDetailPopupData(PowerUpEventInfo eventInfo, bool fromLevelEnter, bool isFinishing, Action? callback = null)
    : HourRaceDetailPopupData(nameof(PowerUpEventDetailPopup), PowerUpEventManager.PopupPriority, eventInfo, fromLevelEnter, isFinishing, callback)
{
    public PowerUpEventInfo EventInfo => eventInfo;
}

/// <summary>The power-up race's invitation; its time left runs on the locked card too.</summary>
public sealed class PowerUpEventStartPopup : HourRaceStartPopup
{
    public const string HudTag = nameof(PowerUpEventStartPopup);

    [Inject] private readonly PowerUpEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => PowerUpEventLook.Look;

    /// <summary>
    /// The base covers the display under this key on start and uncovers it on close, so it must
    /// return the same value throughout the popup's life.
    /// </summary>
    protected override string HudKey => HudTag;

    protected override bool CountsDownWhenLocked => true;

    /// <summary>The request's own data, or generic data that carries it as the first parameter.</summary>
    protected override HourRaceInfo? ReadEventInfo() => Data switch
    {
        PowerUpEventStartPopupData own => own.EventInfo,
        { Parameters: [PowerUpEventStartPopupData carried, ..] } => carried.EventInfo,
        _ => null,
    };

    [Template("Popups/PowerUpEventStartPopup")]
    private static PowerUpEventStartPopup Build()
    {
        // Made before the popup because BuildStart hangs the balloon on the gift button and
        // connects the tap to it.
        var balloon = new PowerUpEventInfoBalloonShower();
        PowerUpEventStartPopup popup = BuildStart<PowerUpEventStartPopup>(PowerUpEventLook.Look, balloon);
        // The link back can be set only now that the popup exists. Left out, the balloon's
        // StartPopup would stay null.
        balloon.PowerUpEventStartPopup = popup;
        return popup;
    }
}

/// <summary>The power-up race's standings, result and claim.</summary>
public sealed class PowerUpEventDetailPopup : HourRaceDetailPopup
{
    public const string HudTag = nameof(PowerUpEventDetailPopup);
    /// <summary>
    /// The text key speaks of a propeller event although the class does not; it reaches the screens
    /// as the last argument of the look.
    /// </summary>
    public const string TitleResultLocalizationKey = "ui.popup.propellerevent.eventstart.title";

    [Inject] private readonly PowerUpEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => PowerUpEventLook.Look;

    protected override string HudKey => HudTag;

    /// <summary>
    /// Data of another type gives null. Unlike the invitation, the standings do not look for a
    /// request wrapped in generic parameters.
    /// </summary>
    protected override HourRaceDetailPopupData? ReadData() => Data as PowerUpEventDetailPopupData;

    /// <summary>First place logs the race and the player's score, then the runner-up's score, which tells how close the race was.</summary>
    protected override void LogFirstPlace(HourRaceInfo info, int score)
    {
        base.LogFirstPlace(info, score);
        LogManager.LogAction(201310, score);
        // The player holds first place here, so second place belongs to a bot.
        LogManager.LogAction(201311, GetSecondRankBotScore());
    }

    /// <summary>
    /// Passes the row's Build method itself, not a finished row, so the builder can make as many
    /// rows as it needs.
    /// </summary>
    [Template("Popups/PowerUpEventDetailPopup")]
    private static PowerUpEventDetailPopup Build() => BuildDetail<PowerUpEventDetailPopup>(PowerUpEventLook.Look, PowerUpEventPlayerItem.Build);
}

public sealed class PowerUpEventPlayerItem : HourRacePlayerItem
{
    /// <summary>
    /// Each row gets a new balloon, so rows do not share one or its link to the popup.
    /// </summary>
    public static PowerUpEventPlayerItem Build() => BuildItem<PowerUpEventPlayerItem>(new PowerUpEventInfoBalloonShower());
}

/// <summary>The winner's gift of the power-up race in a balloon, from the standings or the invitation.</summary>
public sealed class PowerUpEventInfoBalloonShower : HourRaceInfoBalloonShower
{
    /// <summary>The key ends with a blank, as the texts carry it.</summary>
    public const string ShowTopTextKeyValue = "ui.propellerevent.grandreward.info ";

    /// <summary>
    /// Stays null for a balloon on the invitation, where Build sets the other property; code using
    /// either has to allow for null.
    /// </summary>
    public PowerUpEventDetailPopup? PowerUpEventDetailPopup { get; set; }

    public PowerUpEventStartPopup? PowerUpEventStartPopup { get; set; }

    protected override string ShowTopTextKey => ShowTopTextKeyValue;

    protected override HourRaceDetailPopup? DetailPopup => PowerUpEventDetailPopup;

    protected override HourRaceStartPopup? StartPopup => PowerUpEventStartPopup;

    /// <summary>
    /// A popup of another type, or null, clears the link, even one that was set before.
    /// </summary>
    public override void SetDetailPopup(HourRaceDetailPopup detailPopup) => PowerUpEventDetailPopup = detailPopup as PowerUpEventDetailPopup;
}

/// <summary>
/// Help on the power-up race that closes itself when a race ends, so it does not stay open over a
/// race that is gone.
/// </summary>
public sealed class PowerUpEventInfoPopup : HourRaceInfoPopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void OnClose()
    {
        base.OnClose();
        // Undoes the subscription made in OnStart and must name the same signal and method.
        // Without it the bus would go on calling HideSelf on a closed popup.
        _signalBus.Unsubscribe<PowerUpEventEndedSignal>(HideSelf);
    }

    /// <summary>
    /// HideSelf takes no signal, so the end of any power-up event closes the popup, without
    /// comparing events.
    /// </summary>
    protected override void OnStart() => _signalBus.Subscribe<PowerUpEventEndedSignal>(HideSelf);

    [Template("Popups/PowerUpEventInfoPopup")]
    private static PowerUpEventInfoPopup Build() => BuildInfo<PowerUpEventInfoPopup>(PowerUpEventLook.Look, "ui.popup.powerupevent.info.score");
}

public sealed class PowerUpEventRewardPopup : HourRaceRewardPopup
{
    public const string HudTag = nameof(PowerUpEventRewardPopup);
    public const string QueueLock = "PowerUpEventReward";

    protected override string HudKey => HudTag;

    protected override string QueueLockKey => QueueLock;

    /// <summary>
    /// Taken from the look instead of repeating the number, so the reason is changed in one place.
    /// </summary>
    protected override int RewardReason => PowerUpEventLook.Look.RewardReason;

    [Template("Popups/PowerUpEventRewardPopup")]
    private static PowerUpEventRewardPopup Build() => BuildReward<PowerUpEventRewardPopup>();
}

/// <summary>The power-up race's standings beside the level popups; a gain that keeps the place counts up quickly.</summary>
public sealed class PowerUpEventArea : HourRaceArea
{
    /// <summary>
    /// A constant because the Template attribute below accepts nothing else.
    /// </summary>
    public const string TemplatePath = "Prefabs/Events/PowerUpEventArea";
    public const string PreviousOrderTempKey = "PowerUpEventPreviousOrderTempKey";
    public const string PreviousScoreTempKey = "PowerUpEventPreviousScoreTempKey";
    /// <summary>
    /// The player's row takes 1.0 second to rise and the others 0.66 to step down; started
    /// together, the others would settle 0.34 seconds earlier.
    /// </summary>
    public const float MoveSequenceDurationForPlayer = 1.0f;
    public const float MoveSequenceDurationForOthers = 0.66f;
    public const float ScoreCountDuration = 0.125f;

    [Inject] private readonly PowerUpEventManager _manager = null!;

    public Button PowerUpEventOpenButton => OpenButton;

    public Animator EventAreaAnimator => Animator;

    public Node PlayerItemLayoutGroup => playerItemLayoutGroup;

    /// <summary>
    /// The base's own list of rows, not a copy.
    /// </summary>
    public List<IStandingsRow> PowerUpEventLevelEnterItems => eventLevelEnterItems;

    protected override IHourRace Race => _manager;

    /// <summary>
    /// Order first, then score. Both are strings, so swapping them would compile and mix up the
    /// remembered place with the remembered score.
    /// </summary>
    protected override (string Order, string Score) SeenKeys => (PreviousOrderTempKey, PreviousScoreTempKey);

    protected override float RiseSeconds => MoveSequenceDurationForPlayer;

    protected override float StepDownSeconds => MoveSequenceDurationForOthers;

    protected override float CountUpSeconds => ScoreCountDuration;

    /// <summary>
    /// The title key equals the one BuildStart derives from the look's key, so this area and the
    /// invitation show the same text.
    /// </summary>
    [Template(TemplatePath)]
    private static PowerUpEventArea Build() =>
        BuildArea<PowerUpEventArea>("ui.popup.powerupevent.title", PowerUpEventLook.Emblem, 5, PowerUpEventLevelEnterItem.Build);
}

public sealed class PowerUpEventLevelEnterItem : HourRaceLevelEnterItem
{
    public static PowerUpEventLevelEnterItem Build() => BuildItem<PowerUpEventLevelEnterItem>(PowerUpEventLook.Emblem);
}

public sealed class PowerUpEventAreaNotJoined : HourRaceAreaNotJoined
{
    public const string TemplatePath = "Prefabs/Events/PowerUpEventAreaNotJoined";

    [Inject] private readonly PowerUpEventManager _manager = null!;

    public KitButton PowerUpEventOpenButton => OpenButton;

    protected override IHourRace Race => _manager;

    /// <summary>
    /// Must match the popup's class name, the name under which the manager's own request asks for
    /// it; nameof keeps the two together.
    /// </summary>
    protected override string StartPopupName => nameof(PowerUpEventStartPopup);

    /// <summary>
    /// The cast throws for another race's event, so info has to come from this manager, which Race
    /// above ensures for events the base gets through it.
    /// </summary>
    protected override bool CanStartNow(HourRaceInfo info) => _manager.EventCanStart((PowerUpEventInfo)info, true, false);

    public void OpenPowerUpEventPopup() => OpenEventPopup();

    [Template(TemplatePath)]
    private static PowerUpEventAreaNotJoined Build() => BuildNotJoined<PowerUpEventAreaNotJoined>("PowerUpEvent", PowerUpEventLook.Emblem);
}
