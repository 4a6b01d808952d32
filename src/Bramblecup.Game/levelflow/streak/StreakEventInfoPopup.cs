using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Tells how the win streak works, with the power-ups of each step: a tap on a step slides in the panel with its power-ups. It is
/// shown once when the streak opens, and from the streak meter's info button.
/// </summary>
public sealed class StreakEventInfoPopup : BasePopup
{
    public const int ShownAction = 200573;
    public const int PlayAction = 200574;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    private bool _closingWithLevelEnterPopup;
    private StreakEventInfoData? _streakEventInfoData;
    private int _shownPack = -1;

    public KitButton PlayButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    /// <summary>The steps of the streak; a tap on one shows its power-ups.</summary>
    public List<Button> StepButtons { get; set; } = [];

    public StreakBoosterInfoPanel BoosterInfoPanel { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void Close() => HideSelf();

    /// <summary>Only the first press counts; it closes the popup as the close button does.</summary>
    public void Play()
    {
        if (_closingWithLevelEnterPopup)
            return;

        _closingWithLevelEnterPopup = true;
        LogManager.LogAction(PlayAction, priority: LogPriority.NORMAL);
        Close();
    }

    /// <summary>Slides in the panel with a step's power-ups, or slides it away when that step's are showing.</summary>
    public void ToggleStep(int index)
    {
        if (_shownPack == index)
        {
            _shownPack = -1;
            StepButtons[index].Node.Highlighted(false);
            BoosterInfoPanel.Hide();
            return;
        }

        bool isShowing = _shownPack >= 0;
        _shownPack = index;
        foreach (var (i, step) in StepButtons.Index())
            step.Node.Highlighted(i == index);
        BoosterInfoPanel.Init(index);
        if (!isShowing)
            BoosterInfoPanel.Show();
    }

    public override void OnClose()
    {
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
        if (!IsDestroying)
            _streakEventInfoData?.OnHide?.Invoke();
        base.OnClose();
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        PlayButton.OnClick(Play);
        CloseButton.OnClick(Close);
        foreach (var (index, step) in StepButtons.Index())
            step.OnClick(() => ToggleStep(index));
        _streakEventInfoData = Data as StreakEventInfoData;
        LogManager.LogAction(ShownAction, priority: LogPriority.NORMAL);
    }

    /// <summary>Torn down through the popup manager, the streak counts as explained.</summary>
    protected override void OnDestroy()
    {
        bool isThroughManager = !IsDestroying;
        base.OnDestroy();
        if (!isThroughManager)
            return;

        _streakEventInfoData?.OnDestroy?.Invoke();
        _tutorialManager.CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
    }
}

/// <summary>A request of <see cref="StreakEventInfoPopup"/>, with what its opener wants done when it closes and when it is gone.</summary>
public sealed class StreakEventInfoData(Action? onHide = null, Action? onDestroy = null, int queuePriority = BasePopupData.DefaultPriority)
    : PopupData(nameof(StreakEventInfoPopup), queuePriority)
{
    public Action? OnHide { get; } = onHide;

    public Action? OnDestroy { get; } = onDestroy;
}

/// <summary>A card that slides down into view with the power-ups of one streak step, and up out of it again.</summary>
public sealed class StreakBoosterInfoPanel : Component
{
    private const float HiddenY = 1000;
    private const float SlideSeconds = 0.5f;

    private Node _rectTransform => Node;

    /// <summary>One pack of power-ups a step, one shown at a time.</summary>
    public List<Node> boosterPacks { get; set; } = [];

    public void Init(int index)
    {
        foreach (var (i, pack) in boosterPacks.Index())
            pack.SetActive(i == index);
    }

    public void Show()
    {
        Node.SetActive(true);
        Tween.KillAllOf(this);
        _rectTransform.AnchoredPosition = new Vector2(0, HiddenY);
        _rectTransform.TweenAnchoredPositionY(0, SlideSeconds).SetEase(Ease.OutSine).SetTarget(this);
    }

    public void Hide()
    {
        Tween.KillAllOf(this);
        _rectTransform.AnchoredPosition = Vector2.Zero;
        _rectTransform.TweenAnchoredPositionY(HiddenY, SlideSeconds).SetEase(Ease.InSine).SetTarget(this);
    }

    protected override void OnDestroy() => Tween.KillAllOf(this);
}
