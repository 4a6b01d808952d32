using UI.FastEventPopup;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Invites the player beside the level popups to the fast race, or says from which level it opens.</summary>
public sealed class FastEventAreaNotJoined : Component, IEventArea
{
    public const string TemplatePath = "Prefabs/Events/FastEventAreaNotJoined";

    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly EventAreaKinds _kinds = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;

    private FastEventInfo? _currentEventInfo;

    public Node PlayArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public LocalizedLabelUI GoalText { get; set; } = null!;

    public KitButton FastEventOpenButton { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void PlayExit() => Animator.Play(RaceKit.ExitLeft, 0);

    public void Join()
    {
        if (_currentEventInfo is not { } info)
            return;
        if (!_connectionManager.HasInternet)
        {
            RaceKit.ShowNoConnection(_popupManager);
            return;
        }

        _fastEventManager.JoinEvent(info);
        _popupManager.Show(new FastEventDetailPopupData(info, true, _fastEventManager.EventCanBeCompleted(info)));
        _popupManager.Hide<LevelEnterPopup>();
    }

    protected override void OnStart()
    {
        _currentEventInfo = _kinds.OpenFastEvent(checkStart: false);
        if (_currentEventInfo is not { } info)
        {
            Node.SetActive(false);
            return;
        }

        GoalText.SetLocalizationTextKey("ui.popup.careventpopup.info", "Amount", RaceKit.Text(_fastEventManager.GetNextRaceTarget(info)));
        bool isOpen = _fastEventManager.EventLevelRequirementMet(info);
        PlayArea.SetActive(isOpen);
        LockedArea.SetActive(!isOpen);
        if (isOpen)
            FastEventOpenButton.OnClick(Join);
        else
            LockedText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(_fastEventManager.GetMinLevel()));
    }

    [Template(TemplatePath)]
    private static FastEventAreaNotJoined Build()
    {
        var area = new FastEventAreaNotJoined
        {
            GoalText = Localized("ui.popup.careventpopup.info", Styles.Body.At(34)),
            LockedText = Localized("ui.popup.lockedevent", Styles.Heading.At(36)),
            FastEventOpenButton = GoButton("ui.popup.levelenter.join").Wide(260),
        };
        area.PlayArea = Column(area.GoalText.Node.Wide(280), area.FastEventOpenButton).Gap(14).Named("PlayArea");
        area.LockedArea = Column(Icon("lock", 90), area.LockedText.Node.Wide(280)).Gap(10).Named("LockedArea").Hidden();
        Node body = Box(340, 600,
            Picture("panel_card").Filling(),
            Column(
                Caption("ui.popup.fastevent.title", 40),
                Box(300, 220, FastEventTemplates.PanelTrack().Pinned(Alignment.Center)),
                Box(300, 230, area.PlayArea.Pinned(Alignment.Center), area.LockedArea.Pinned(Alignment.Center))).Gap(12).Docked(Alignment.Top, 0, -20));
        area.Animator = RaceStandingsArea.ExitAnimator(body);
        Layer(nameof(FastEventAreaNotJoined), body, area.Animator).Add(area);
        return area;
    }
}
