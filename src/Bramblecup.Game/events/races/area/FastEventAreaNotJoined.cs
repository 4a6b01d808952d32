/*
 * Supplies the fast race's part of the shared invitation card. On start the base calls FindRace,
 * which stores the event, then Fill and IsOpen, which read it; with no event the card hides before
 * either runs. The join button reaches JoinRace only when the level requirement is met and there
 * is internet.
 */
using UI.FastEventPopup;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Invites the player beside the level popups to the fast race, or says from which level it opens.</summary>
public sealed class FastEventAreaNotJoined : RaceAreaNotJoined
{
    public const string TemplatePath = "Prefabs/Events/FastEventAreaNotJoined";

    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly EventAreaKinds _kinds = null!;

    private FastEventInfo? _currentEventInfo;

    public LocalizedLabelUI GoalText { get; set; } = null!;

    public KitButton FastEventOpenButton => OpenButton;

    protected override bool IsOpen => _currentEventInfo is { } info && _fastEventManager.EventLevelRequirementMet(info);

    protected override int MinLevel => _fastEventManager.GetMinLevel();

    protected override bool FindRace() => (_currentEventInfo = _kinds.OpenFastEvent(checkStart: false)) is not null;

    /// <summary>
    /// The null-forgiving mark holds because the base calls this only after FindRace returned true.
    /// </summary>
    protected override void Fill() =>
        GoalText.SetLocalizationTextKey("ui.popup.careventpopup.info", "Amount", RaceKit.Text(_fastEventManager.GetNextRaceTarget(_currentEventInfo!)));

    protected override void JoinRace()
    {
        if (_currentEventInfo is not { } info)
            return;

        // Joining comes first, so EventCanBeCompleted below is asked about an event already
        // joined.
        _fastEventManager.JoinEvent(info);
        _popupManager.Show(new FastEventDetailPopupData(info, true, _fastEventManager.EventCanBeCompleted(info)));
        _popupManager.Hide<LevelEnterPopup>();
    }

    [Template(TemplatePath)]
    private static FastEventAreaNotJoined Build()
    {
        LocalizedLabelUI goal = Localized("ui.popup.careventpopup.info", Styles.Body.At(34));
        var area = Build<FastEventAreaNotJoined>("ui.popup.fastevent.title", Box(300, 220, FastEventTemplates.PanelTrack().Pinned(Alignment.Center)), goal.Node.Wide(280));
        // The same label sits in the card's words, so the text set by Fill appears there.
        area.GoalText = goal;
        return area;
    }
}
