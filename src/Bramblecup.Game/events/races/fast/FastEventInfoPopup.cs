using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>How the fast race works. It goes when the race it explains is claimed.</summary>
public sealed class FastEventInfoPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Unsubscribe<FastEventEndedSignal>(HideSelf);
    }

    protected override void OnStart() => _signalBus.Subscribe<FastEventEndedSignal>(HideSelf);

    [Template("Popups/FastEventInfoPopup")]
    private static FastEventInfoPopup Build() => Popup<FastEventInfoPopup>("ui.popup.fastevent.info.title", _ => RaceRules.Steps(
        RaceRules.Step("races/car_green", "ui.popup.fastevent.info.race"),
        RaceRules.Step("races/flag", "ui.popup.fastevent.info.target"),
        RaceRules.Step("chest_gold", "ui.popup.fastevent.info.podium"),
        RaceRules.Step("clock", "ui.popup.fastevent.info.again")));
}

/// <summary>The lines of a race's rules: a picture and a sentence.</summary>
public static class RaceRules
{
    /// <summary>The rules one under another, with room under the last line, since no button closes the popup that holds them.</summary>
    public static Node Steps(params IEnumerable<Node> steps) => Column(steps).Gap(18).Padded(new Padding(0, 0, 0, 36));

    public static Node Step(string picture, string key) =>
        Row(Box(130, 110, Icon(picture, 104)), Localized(key, Styles.Body.At(38).Left()).Node.Wide(560)).Gap(24).Named("Rule");
}
