using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The names and pictures of the one-hour race's screens.</summary>
public static class OneHourEventLook
{
    public static readonly HourRaceLook Look = new("OneHourEvent", "races/discoball", 201142, 201143, 201147, 201141, "ui.popup.discoevent.result");
}

/// <summary>The names and pictures of the power-up race's screens.</summary>
public static class PowerUpEventLook
{
    public static readonly HourRaceLook Look = new("PowerUpEvent", "drops/plane", 201302, 201303, 201307, 201301, "ui.popup.propellerevent.eventstart.title");
}

public sealed class OneHourEventStartPopup : HourRaceStartPopup
{
    [Inject] private readonly OneHourEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => OneHourEventLook.Look;

    [Template("Popups/OneHourEventStartPopup")]
    private static OneHourEventStartPopup Build() => BuildStart<OneHourEventStartPopup>(OneHourEventLook.Look);
}

public sealed class PowerUpEventStartPopup : HourRaceStartPopup
{
    [Inject] private readonly PowerUpEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => PowerUpEventLook.Look;

    [Template("Popups/PowerUpEventStartPopup")]
    private static PowerUpEventStartPopup Build() => BuildStart<PowerUpEventStartPopup>(PowerUpEventLook.Look);
}

public sealed class OneHourEventDetailPopup : HourRaceDetailPopup
{
    [Inject] private readonly OneHourEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => OneHourEventLook.Look;

    [Template("Popups/OneHourEventDetailPopup")]
    private static OneHourEventDetailPopup Build() => BuildDetail<OneHourEventDetailPopup>(OneHourEventLook.Look);
}

public sealed class PowerUpEventDetailPopup : HourRaceDetailPopup
{
    [Inject] private readonly PowerUpEventManager _manager = null!;

    protected override IHourRace Race => _manager;

    protected override HourRaceLook Look => PowerUpEventLook.Look;

    [Template("Popups/PowerUpEventDetailPopup")]
    private static PowerUpEventDetailPopup Build() => BuildDetail<PowerUpEventDetailPopup>(PowerUpEventLook.Look);
}

public sealed class OneHourEventInfoPopup : HourRaceInfoPopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Unsubscribe<OneHourEventEndedSignal>(HideSelf);
    }

    protected override void OnStart() => _signalBus.Subscribe<OneHourEventEndedSignal>(HideSelf);

    [Template("Popups/OneHourEventInfoPopup")]
    private static OneHourEventInfoPopup Build() => BuildInfo<OneHourEventInfoPopup>(OneHourEventLook.Look, "ui.popup.onehourevent.info.score");
}

public sealed class PowerUpEventInfoPopup : HourRaceInfoPopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Unsubscribe<PowerUpEventEndedSignal>(HideSelf);
    }

    protected override void OnStart() => _signalBus.Subscribe<PowerUpEventEndedSignal>(HideSelf);

    [Template("Popups/PowerUpEventInfoPopup")]
    private static PowerUpEventInfoPopup Build() => BuildInfo<PowerUpEventInfoPopup>(PowerUpEventLook.Look, "ui.popup.powerupevent.info.score");
}

public sealed class OneHourEventRewardPopup : HourRaceRewardPopup
{
    protected override HourRaceLook Look => OneHourEventLook.Look;

    [Template("Popups/OneHourEventRewardPopup")]
    private static OneHourEventRewardPopup Build() => BuildReward<OneHourEventRewardPopup>();
}

public sealed class PowerUpEventRewardPopup : HourRaceRewardPopup
{
    protected override HourRaceLook Look => PowerUpEventLook.Look;

    [Template("Popups/PowerUpEventRewardPopup")]
    private static PowerUpEventRewardPopup Build() => BuildReward<PowerUpEventRewardPopup>();
}
