using Scripts.Frames;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The stages of the drop or red-drop event: the way to the next stage, its number, the time left, and a strip of every stage with
/// its reward, scrolled to the stage the player works on. It reads the stages once, when it opens; its stack of pancakes grows by
/// what was won since it was last open.
/// </summary>
public sealed class WeeklyEventPopup : BasePopup
{
    public const string DropView = "DropEventPopup";
    public const string RedDropView = "RedDropEventPopup";
    public const string HudKey = "WeeklyEventPopup";

    private const int PlayAction = 200583;
    private const int DropShownAction = 200582;
    private const int RedDropShownAction = 200616;
    private const int PlayTargetPriority = 100;

    /// <summary>The most pancakes that land when the popup opens on a stack that has grown.</summary>
    private const int MostPancakesLanding = 3;

    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private int _viewStageCount = 5;
    private WeeklyEventInfo? _eventInfo;
    private WeeklyEventType _eventType;
    private List<WeeklyEventRewardInfo> _eventRewardInfos = [];
    private bool _isHidingHud;

    public KitButton CloseButton { get; set; } = null!;

    public BarView CountSlider { get; set; } = null!;

    public Label CountText => CountSlider.Value;

    public Label StageText { get; set; } = null!;

    public TimeDifferenceUI CountdownTimer { get; set; } = null!;

    public WeeklyEventPopupScrollView ScrollView { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    /// <summary>The stack of pancakes baked so far, with the bronze, silver and gold marks.</summary>
    public DropEventArea DropArea { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        // A tap on Play while the popup closes would open the level a second time.
        PlayButton.Clicked -= Play;
        CloseButton.Clicked -= HideSelf;
        if (!_isHidingHud)
            return;

        _signalBus.Fire(new CharacterShowSignal(nameof(WeeklyEventPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
    }

    protected override void OnStart()
    {
        _eventType = (Data as WeeklyEventPopupData)?.WeeklyEventType ?? WeeklyEventType.DropEvent;
        _eventInfo = _weeklyEventManager.GetEventInfo(_eventType);
        _eventRewardInfos = _eventInfo is null ? [] : _weeklyEventManager.GetRewards(_eventInfo, false);
        if (_eventInfo is null || _eventRewardInfos.Count == 0)
        {
            HideSelf();
            return;
        }

        _viewStageCount = Math.Max(_viewStageCount, _eventRewardInfos.Count);
        _isHidingHud = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _signalBus.Fire(new CharacterHideSignal(nameof(WeeklyEventPopup)));
        PlayButton.OnClick(Play);
        CloseButton.OnClick(HideSelf);
        FillHeader();
        ShowDropArea();
        FillStrip();
        LogManager.LogAction(_eventType == WeeklyEventType.DropEvent ? DropShownAction : RedDropShownAction);
    }

    private int Score => _inventoryManager.GetValue(ExchangeType.Score, (int)_eventInfo!.scoreType);

    /// <summary>
    /// The stack as the player last saw it in this run, with the pancakes and marks won since landing on it, and the gift of a mark
    /// newly reached pulsing once they have; shown for the first time, or with nothing won since, it stands as it is.
    /// </summary>
    private void ShowDropArea()
    {
        if (_weeklyEventManager.GetLastShownAreaScore(_eventInfo!) is { } seen && seen < Score)
        {
            DropArea.SetLastShownView(seen, MostPancakesLanding);
            DropArea.SetView(true, OnStackGrown);
        }
        else
        {
            DropArea.SetView(false, null);
        }

        _weeklyEventManager.SetLastShownAreaScore(_eventInfo!);
    }

    /// <summary>The highest mark reached on the way breathes once its tick has popped in.</summary>
    private void OnStackGrown()
    {
        if (DropArea.IsGiftReached())
            Tween.DelayedCall(DropEventArea.TickSeconds, () => DropArea.AnimateRewardReady(DropArea.GetReachedRank())).SetTarget(DropArea.Node);
    }

    private void FillHeader()
    {
        var progress = WeeklyStageProgress.Of(_eventRewardInfos, Score);
        CountSlider.Progress = progress.Span > 0 ? progress.Done / (float)progress.Span : 1;
        CountText.Text = progress.CountText;
        StageText.Text = progress.NextGoal == 0 ? "0" : $"{progress.NextIndex + 1}";
        CountdownTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _weeklyEventManager.GetRemainingTime(_eventType));
    }

    /// <summary>One cell per stage index, at least five; a missing stage shows an empty cell.</summary>
    private void FillStrip()
    {
        int score = Score;
        ScrollView.CellTemplate = () => WeeklyEventStageView.Build(_eventType, () => Score, _rewardPackManager, _frameSpriteHelper);
        ScrollView.UpdateData([.. Enumerable.Range(0, _viewStageCount).Select(index => new WeeklyEventRewardViewData(
            index < _eventRewardInfos.Count ? _eventRewardInfos[index] : null, index, index == _viewStageCount - 1, _eventInfo!.scoreType))]);
        int current = _eventRewardInfos.FindIndex(stage => stage.rewardAt > score);
        current = current < 0 ? _eventRewardInfos.Count - 1 : current;
        StartRoutine(JumpToStage(Math.Clamp(current, 0, _viewStageCount - 1)));
    }

    private IEnumerator JumpToStage(int index)
    {
        yield return null;
        ScrollView.JumpTo(index);
        yield return null;
        ScrollView.RefreshRewards();
    }

    private void Play()
    {
        LogManager.LogAction(PlayAction);
        HideSelf();
        // Opened from the level-enter popup, which is still open beneath: playing goes on there.
        if (PopupManager.GetActivePopup<LevelEnterPopup>() is null)
            _playButtonLevelChecker.OpenPlayTarget(false, PlayTargetPriority, null);
    }

    [Template("Popups/" + DropView)]
    private static WeeklyEventPopup DropPopup() => Build("ui.popup.dropevent.title", "drops/berry", "pink", WeeklyEventType.DropEvent);

    [Template("Popups/" + RedDropView)]
    private static WeeklyEventPopup RedDropPopup() => Build("ui.popup.reddropevent.title", "drops/cherries", "blue", WeeklyEventType.RedDropEvent);

    private static WeeklyEventPopup Build(string titleKey, string icon, string barColor, WeeklyEventType type) => Popup<WeeklyEventPopup>(titleKey, (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.CountSlider = Bar(520, 64, barColor).Named("CountSlider");
        popup.StageText = Number("1", 44).Named("StageText");
        popup.CountdownTimer = CountdownPill(300);
        var strip = LongList(300, Axis.Horizontal).Wide(760);
        popup.ScrollView = new WeeklyEventPopupScrollView { List = strip };
        strip.Node.Add(popup.ScrollView);
        popup.DropArea = DropEventArea.Build(type);
        popup.DropArea.time = popup.CountdownTimer;
        strip.Spacing = 12;
        popup.PlayButton = GoButton("ui.button.play");
        Node stageBadge = Box(96, 96, Picture("badge_blue").Filling(), popup.StageText.Node.Filling(new Padding(8, 8, 8, 14)));
        return Column(
            Row(
                popup.DropArea,
                Column(
                    Row(Icon(icon, 100), popup.CountSlider, stageBadge).Gap(16),
                    popup.CountdownTimer,
                    Well(strip).Padded(10)).Gap(14)).Gap(20),
            Sentence("ui.popup.weeklyevent.info"),
            popup.PlayButton).Gap(10);
    }, width: 1280);
}
