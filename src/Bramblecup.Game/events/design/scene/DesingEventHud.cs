using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The design event scene's heads-up display: the design points, the run's tasks done and its time left, the info button, the way
/// back to the cafe and the play button. It obeys the keyed show and hide requests, so flows can hide it or take its input.
/// </summary>
public sealed class DesingEventHud : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventQuestManager _questManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;

    private readonly HashSet<string> _hidden = [];
    private readonly HashSet<string> _noInteraction = [];

    public CanvasGroup CanvasGroup { get; set; } = null!;

    public IconValue DesignScore { get; set; } = null!;

    public Label QuestCounter { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public Node PlayPanel { get; set; } = null!;

    public void BackButtonClick()
    {
        if (!_popupManager.IsAnyPopupOpen())
            _loadingManager.LoadMainScene();
    }

    public void InfoButtonClick()
    {
        if (!_popupManager.IsAnyPopupOpen())
            _popupManager.Show<DesignEventInfoPopup>();
    }

    public void PlayButtonClick()
    {
        if (!_popupManager.IsAnyPopupOpen())
            _playButtonLevelChecker.OpenPlayTarget(false, BasePopupData.DefaultPriority);
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<HudDisplaySignal>(OnHudDisplaySignal);
        _signalBus.Subscribe<InventoryUpdatedSignal>(Refresh);
        _signalBus.Subscribe<DesignEventQuestCompletedSignal>(Refresh);
        _signalBus.Subscribe<DesignEventFinishedSignal>(Refresh);
        _signalBus.Subscribe<SceneReadySignal>(Refresh);
        _signalBus.Subscribe<LoadingSceneAnimationFinishedSignal>(_designEventManager.ClearCommits);
        PlayButton.Caption?.SetLocalizationTextKey("ui.designevent.play", "Level", _levelManager.GetLevel().ToString(CultureInfo.InvariantCulture));
        bool isReadOnly = _designEventManager.IsEventLoadedReadOnly();
        PlayPanel.SetActive(!isReadOnly);
        Countdown.Node.SetActive(!isReadOnly);
        Countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)_designEventManager.GetRemainingTime());
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (!Keyboard.WasPressed(Key.Escape) || _loadingManager.IsLoading() || SceneLoader.ActiveScene.Name != SceneNames.DesignEvent)
            return;
        if (!_popupManager.HandleBackKey())
            _loadingManager.LoadMainScene();
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void Refresh()
    {
        DesignScore.Show(_inventoryManager.GetValue((int)ExchangeType.Score, (int)ScoreType.DesignEventScore));
        QuestCounter.Text = $"{_questManager.GetCompletedQuests().Count}/{_questManager.GetQuests().Count}";
    }

    private void OnHudDisplaySignal(HudDisplaySignal signal)
    {
        if (signal.ShowTopLeft is { } shown)
            Hold(_hidden, signal.Key, !shown);
        if (signal.NoInteraction is { } blocked)
            Hold(_noInteraction, signal.Key, blocked);
        CanvasGroup.Alpha = _hidden.Count == 0 ? 1 : 0;
        CanvasGroup.Interactable = CanvasGroup.BlocksRaycasts = _hidden.Count == 0 && _noInteraction.Count == 0;
    }

    private static void Hold(HashSet<string> keys, string key, bool held)
    {
        if (held)
            keys.Add(key);
        else
            keys.Remove(key);
    }

    public static Node Build(DesingEventHud hud)
    {
        hud.CanvasGroup = new CanvasGroup();
        hud.DesignScore = Counter("icons/reward_blueprint", "0", 260);
        hud.QuestCounter = Plain("0/0", Styles.Outlined.At(44).OneLine());
        hud.Countdown = CountdownPill(240);
        hud.PlayButton = GoButton("ui.designevent.play").Sized(340, 150).OnClick(hud.PlayButtonClick);
        hud.PlayPanel = hud.PlayButton.Node.Docked(Alignment.BottomRight, -28, 28);
        Node top = Row(hud.DesignScore.Node.Named("DesignScoreBar"), Box(160, 90, Picture("panel_plain").Tinted(Palette.Latte).Filling(), hud.QuestCounter.Node.Named("QuestCounter")), hud.Countdown.Node)
            .Gap(24).Docked(Alignment.TopLeft, 28, -28);
        Node back = IconButton("symbol_home", Tone.Neutral, 120).Named("BackButton").OnClick(hud.BackButtonClick).Node.Docked(Alignment.BottomLeft, 28, 28);
        Node info = InfoButton().OnClick(hud.InfoButtonClick).Node.Named("InfoButton").Docked(Alignment.TopRight, -28, -28);
        return Layer("DesignEventHud", hud, hud.CanvasGroup, top, back, info, hud.PlayPanel);
    }
}
