namespace Bramblecup.Shell;

/// <summary>Skips the running cutscene. A command that must not be skipped hides it by holding a key while it runs.</summary>
public sealed class CutsceneSkipButton(Button button, CanvasGroup canvasGroup) : Component
{
    private const float FadeSeconds = 0.25f;

    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private readonly KeyCounter _hideKeys = new();
    private Tween? _sequence;

    /// <summary>The popup of the story's own over which the button is drawn while that popup is the top one, if any.</summary>
    private string? _standsOver;

    /// <summary>
    /// Shows or takes away the button itself, which lies on the story layer away from this component's own node; the hide keys only
    /// fade it.
    /// </summary>
    public void SetShown(bool isShown) => button.Node.SetActive(isShown);

    /// <summary>
    /// Draws the button over the popup of this name, which a cutscene opened and lets the player skip, while it is at rest on top; any
    /// popup that opens over it covers the button again. Null puts the button back under the popups.
    /// </summary>
    public void StandOver(string? popupName)
    {
        _standsOver = popupName;
        Restack();
    }

    public void AddHideKey(string commandName)
    {
        bool wasShown = _hideKeys.IsOpen();
        _hideKeys.AddLock(commandName);
        if (wasShown)
            FadeOut();
    }

    public void RemoveHideKey(string commandName)
    {
        _hideKeys.RemoveLock(commandName);
        if (_hideKeys.IsOpen())
            FadeIn(FadeSeconds);
    }

    public void Skip()
    {
        if (DialogWindow.Instance.OrNull() is { Node.ActiveInHierarchy: true } dialog)
            dialog.Skip();
        if (_cutsceneManager.currentCutscene is not null)
            _cutsceneManager.SkipCutscene();

        FadeOut();
        this.CallAfterNSecond(2 * FadeSeconds, () =>
        {
            if (_hideKeys.IsOpen())
                FadeIn(0);
        });
    }

    protected override void OnCreate()
    {
        _cutsceneManager.cutsceneSkipButton = this;
        _signalBus.Subscribe<CutsceneSignal>(OnCutscene);
        _signalBus.Subscribe<PopupStateChangeSignal>(OnPopupsChanged);
        _signalBus.Subscribe<PopupShowEndedSignal>(OnPopupEntered);
        _signalBus.Subscribe<PopupHideStartedSignal>(OnPopupLeaving);
        SetShown(false);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnCutscene(CutsceneSignal cutscene)
    {
        if (!cutscene.IsStarted)
            StandOver(null);
        SetShown(cutscene.IsStarted && CanSkip());
        if (cutscene.IsStarted
            && _cutsceneManager.currentCutscene?.commandList.FirstOrDefault() is INotSkipableCommand and CutsceneCommand first
            && first.commandData.commandName != "StartDialog")
        {
            canvasGroup.Alpha = 0;
        }
    }

    private void OnPopupsChanged(PopupStateChangeSignal signal) => Restack();

    private void OnPopupEntered(PopupShowEndedSignal signal) => Restack();

    private void OnPopupLeaving(PopupHideStartedSignal signal) => Restack();

    /// <summary>
    /// Over the popups only while the one it stands over is on top and has come in, so that a tap cannot close it in the middle of its
    /// entrance, and no longer once it has begun to leave.
    /// </summary>
    private void Restack()
    {
        bool isFront = _standsOver is { } name && _popupManager.ActivePopups is [.., var top]
            && top.Node.Name == name && top.HasEntered && !top.IsClosing;
        if (!isFront && button.Node.Get<Canvas>() is null)
            return;

        var own = button.Node.GetOrAdd<Canvas>();
        own.SortingOrder = CanvasOrders.StoryFront;
        own.OverrideSorting = isFront;
    }

    /// <summary>A player who has played no level may skip only once a quest is under way.</summary>
    private bool CanSkip() =>
        _levelManager.GetLevel() > 0 || _questManager.GetActiveQuests(quest => quest.QuestState == QuestStateType.Active).Count > 0;

    private void FadeOut()
    {
        _sequence?.Complete();
        canvasGroup.BlocksRaycasts = false;
        _sequence = canvasGroup.TweenAlpha(0, FadeSeconds);
    }

    private void FadeIn(float delay)
    {
        _sequence?.Complete();
        _sequence = canvasGroup.TweenAlpha(1, FadeSeconds).SetDelay(delay).OnComplete(() => canvasGroup.BlocksRaycasts = true);
    }
}
