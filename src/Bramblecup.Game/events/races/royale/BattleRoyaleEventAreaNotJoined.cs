using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Invites the player beside the level popups to the day's battle royale, or says from which level it opens.</summary>
public sealed class BattleRoyaleEventAreaNotJoined : Component, IEventArea
{
    public const string TemplatePath = "Prefabs/Events/BattleRoyaleEventAreaNotJoined";

    [Inject] private readonly BattleRoyaleManager _manager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;

    private BattleRoyaleEventInfo? _currentEventInfo;

    public Node PlayArea { get; set; } = null!;

    public Node LockedArea { get; set; } = null!;

    public LocalizedLabelUI LockedText { get; set; } = null!;

    public Label RewardText { get; set; } = null!;

    public KitButton OpenButton { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void PlayExit() => Animator.Play(RaceKit.ExitLeft, 0);

    /// <summary>Joins, asks for a name when there is none, and fills the field in place of the level popup.</summary>
    public void Join()
    {
        if (_currentEventInfo is not { } info)
            return;
        if (!_connectionManager.HasInternet)
        {
            RaceKit.ShowNoConnection(_popupManager);
            return;
        }

        _manager.JoinEvent(info);
        _popupManager.Hide<LevelEnterPopup>();
        _popupManager.RemoveAllPopupTypeFromQueue(nameof(BattleRoyaleEventStartPopup));
        RaceKit.WithName(_dataManager, _popupManager, () =>
            _popupManager.Show(new PopupData(nameof(BattleRoyaleEventLoadingPopup), nameof(BattleRoyaleEventLoadingPopup), 100, null, [false, info])));
    }

    protected override void OnStart()
    {
        _currentEventInfo = _manager.GetCurrentEvent();
        if (_currentEventInfo is not { } info)
        {
            Node.SetActive(false);
            return;
        }

        RewardText.Text = RaceKit.Text(_manager.GetRewardCoinCount(info));
        bool isOpen = _manager.EventLevelRequirementMet(info);
        PlayArea.SetActive(isOpen);
        LockedArea.SetActive(!isOpen);
        if (isOpen)
            OpenButton.OnClick(Join);
        else
            LockedText.SetLocalizationTextKey("ui.popup.lockedevent", "Amount", RaceKit.Text(_manager.GetMinLevel(info)));
    }

    [Template(TemplatePath)]
    private static BattleRoyaleEventAreaNotJoined Build()
    {
        var area = new BattleRoyaleEventAreaNotJoined
        {
            LockedText = Localized("ui.popup.lockedevent", Styles.Heading.At(36)),
            RewardText = Number("1000", 48),
            OpenButton = GoButton("ui.popup.levelenter.join").Wide(260),
        };
        area.PlayArea = Column(Localized("ui.popup.battle.area", Styles.Body.At(32)).Node.Wide(280), area.OpenButton).Gap(14).Named("PlayArea");
        area.LockedArea = Column(Icon("lock", 90), area.LockedText.Node.Wide(280)).Gap(10).Named("LockedArea").Hidden();
        Node body = Box(340, 600,
            Picture("panel_card").Filling(),
            Column(
                Caption("ui.popup.battle.title", 40),
                Box(300, 170, BattleRoyaleTemplates.Islands(2, 0.9f).Pinned(Alignment.Center)),
                Row(Icon("coins_large", 70), area.RewardText).Gap(10),
                Box(300, 230, area.PlayArea.Pinned(Alignment.Center), area.LockedArea.Pinned(Alignment.Center))).Gap(12).Docked(Alignment.Top, 0, -20));
        area.Animator = RaceStandingsArea.ExitAnimator(body);
        Layer(nameof(BattleRoyaleEventAreaNotJoined), body, area.Animator).Add(area);
        return area;
    }
}
