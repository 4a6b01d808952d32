namespace Bramblecup.Shell;

/// <summary>Skips the running cutscene. A command that must not be skipped hides it by holding a key while it runs.</summary>
public sealed class CutsceneSkipButton(Button button, CanvasGroup canvasGroup) : Component
{
    private const float FadeSeconds = 0.25f;

    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly Match3.LevelManager _levelManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;

    private readonly KeyCounter _hideKeys = new();
    private Tween? _sequence;

    /// <summary>
    /// Shows or takes away the button itself, which lies on the story layer away from this component's own node; the hide keys only
    /// fade it.
    /// </summary>
    public void SetShown(bool isShown) => button.Node.SetActive(isShown);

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
        SetShown(false);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnCutscene(CutsceneSignal cutscene)
    {
        SetShown(cutscene.IsStarted && CanSkip());
        if (cutscene.IsStarted
            && _cutsceneManager.currentCutscene?.commandList.FirstOrDefault() is INotSkipableCommand and CutsceneCommand first
            && first.commandData.commandName != "StartDialog")
        {
            canvasGroup.Alpha = 0;
        }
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
