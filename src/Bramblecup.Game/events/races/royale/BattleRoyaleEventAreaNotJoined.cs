using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Invites the player beside the level popups to the day's battle royale, or says from which level it opens.</summary>
public sealed class BattleRoyaleEventAreaNotJoined : RaceAreaNotJoined
{
    public const string TemplatePath = "Prefabs/Events/BattleRoyaleEventAreaNotJoined";

    [Inject] private readonly BattleRoyaleManager _manager = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    private BattleRoyaleEventInfo? _currentEventInfo;

    public Label RewardAmountText { get; set; } = null!;

    public KitButton BattleRoyaleEventOpenButton => OpenButton;

    protected override bool IsOpen => _currentEventInfo is { } info && _manager.EventLevelRequirementMet(info);

    protected override int MinLevel => _currentEventInfo is { } info ? _manager.GetMinLevel(info) : 0;

    protected override bool FindRace() => (_currentEventInfo = _manager.GetCurrentEvent()) is not null;

    /// <summary>
    /// The prize in coins, with a blank before its last three characters once it is longer than three: 12500 reads "12 500". There is
    /// only the one blank, so 1250000 reads "1250 000".
    /// </summary>
    public static string FormatRewardAmount(int coins)
    {
        string text = RaceKit.Text(coins);
        return text.Length > 3 ? text.Insert(text.Length - 3, " ") : text;
    }

    protected override void Fill() => RewardAmountText.Text = FormatRewardAmount(_manager.GetRewardCoinCount(_currentEventInfo!));

    /// <summary>Offline, the level popup goes first, so that the notice does not stand over it.</summary>
    protected override void LeaveOffline() => _popupManager.Hide<LevelEnterPopup>();

    /// <summary>
    /// Joins, asks for a name when there is none, and fills the field in place of the level popup. A race whose time ran out while
    /// the popup stood open takes its invitation away instead.
    /// </summary>
    protected override void JoinRace()
    {
        if (_currentEventInfo is not { } info)
            return;

        if (_manager.EventRanOutOfTime(info))
        {
            Node.SetActive(false);
            return;
        }

        _manager.JoinEvent(info);
        _popupManager.RemoveAllPopupTypeFromQueue(nameof(BattleRoyaleEventStartPopup));
        // The loading popup opens before the level-enter popup closes, as the other races' joins do: a retry screen that closes on
        // top leaves the level, and the loading popup would go down with the level's scene.
        RaceKit.WithName(_dataManager, _popupManager, () =>
        {
            _popupManager.Show(new PopupData(nameof(BattleRoyaleEventLoadingPopup), nameof(BattleRoyaleEventLoadingPopup), 100, null, [false, info]));
            _popupManager.Hide<LevelEnterPopup>();
        });
    }

    [Template(TemplatePath)]
    private static BattleRoyaleEventAreaNotJoined Build()
    {
        Label reward = Number("1000", 48);
        Node picture = Column(Box(300, 150, BattleRoyaleTemplates.Islands(2, 0.9f).Pinned(Alignment.Center)), Row(Icon("coins_large", 70), reward).Gap(10)).Gap(6);
        var area = Build<BattleRoyaleEventAreaNotJoined>("ui.popup.battle.title", picture, Localized("ui.popup.battle.area", Styles.Body.At(32)).Node.Wide(280));
        area.RewardAmountText = reward;
        return area;
    }
}
