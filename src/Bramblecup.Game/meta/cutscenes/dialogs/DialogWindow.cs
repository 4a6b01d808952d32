namespace Bramblecup.Meta;

/// <summary>
/// The one window in which every line of every dialog is shown: the people of the line on their sides, the speaker in front, and a box
/// that types the line out. The first tap completes the typing, the next moves on; after the last line everything leaves.
/// </summary>
public sealed class DialogWindow : Component
{
    public const string TemplatePath = "Dialog/DialogWindow";
    public const string CanvasId = "DialogCanvas";
    public const string Dialogue1Id = "A1_Task0", Dialogue2Id = "A1_Task1Pre1", Dialogue3Id = "A1_E1_T1Pre";
    public const int SkipAction = 200102;
    private const string EnterState = "Enter", ExitState = "Exit";

    /// <summary>The first dialogs of a new player, line by line, for the funnel of first sessions.</summary>
    private static readonly (string Dialog, int Order, int Action)[] FunnelSteps =
    [
        (Dialogue1Id, 0, 200820), (Dialogue2Id, 0, 200824), (Dialogue2Id, 1, 200825), (Dialogue2Id, 2, 200826),
        (Dialogue3Id, 0, 200840), (Dialogue3Id, 1, 200841),
    ];

    // The window takes the texts alone: nothing it shows or logs reads the save, so it is not handed the data manager, which would be
    // a field that nothing reads.
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public required Node Canvas;

    public required DialogArea Speech;

    public required SpeakerBackground RightBackground;

    public required BlockerArea BlockerUp;

    public required BlockerArea BlockerDown;

    public required DialogDebugTitle DebugTitle;

    public required NextElement NextButton;

    public required Animator Animator;

    public List<SpeakerImage> speakers = [];

    public readonly Dictionary<Side, SpeakerImage> speakerDic = [];

    public BaseDialogElement[] Elements = [];

    private Speech? _activeSpeech;
    private Side _mode;
    private Action? _callback;
    private Action? _endCallback;
    private string _dialogId = "";

    public static DialogWindow? Instance { get; private set; }

    /// <summary>The line on show, for tests and the automatic players.</summary>
    public Speech? ActiveSpeech => _activeSpeech;

    public void Init(Speech speech, string dialogId, Action? next, Action end)
    {
        Node.SetActive(true);
        Speech.Fill(_localizationManager.GetLocalizedString(speech.text), speech.side);
        _activeSpeech = speech;
        _dialogId = dialogId;
        LogFunnel();
        foreach (var (side, image) in speakerDic)
        {
            if (speech.speakers.TryGetValue(side, out var speaker))
                image.Fill(speaker, speech.IsPhoneActive);
            else
                image.Hide();
        }

        _mode = speech.side;
        _callback = next;
        _endCallback = () => CloseAll(end);
        NextButton.ClearCallBack();
        NextButton.Node.SetActive(false);
        Show();
    }

    public void Show()
    {
        DebugTitle.SetText(_dialogId);
        if (Speech.Enter(OnSpeechIn))
            Animator.Play(EnterState);
        foreach (var (side, image) in speakerDic)
        {
            if (side == _mode)
                image.Activate();
            else
                image.Deactivate();
        }

        Canvas.SortChildren();
    }

    public void Initiate() => Show();

    public void Close(Action? callback)
    {
        NextButton.ClearCallBack();
        NextButton.Node.SetActive(false);
        callback?.Invoke();
    }

    /// <summary>Ends the dialog at once, as the cutscene's skip button does.</summary>
    public void Skip()
    {
        string[] pieces = _activeSpeech?.text.Split('_') ?? [];
        int line = pieces.Length > 1 && int.TryParse(pieces[1], out int number) ? number : 0;
        LogManager.LogAction(SkipAction, line, priority: LogPriority.NORMAL);
        Close(_endCallback);
    }

    public void LogFunnel()
    {
        foreach (var step in FunnelSteps.Where(step => step.Dialog == _dialogId && step.Order == _activeSpeech?.order))
            LogManager.LogAction(step.Action, step.Order, priority: LogPriority.NORMAL);
    }

    protected override void OnCreate()
    {
        Instance = this;
        if (speakerDic.Count > 0)
            return;

        foreach (var image in speakers)
        {
            if (!speakerDic.TryAdd(image.side, image))
                EngineLog.Error($"Two speaker images stand on the side {image.side}.");
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private void OnSpeechIn()
    {
        NextButton.ClearCallBack();
        NextButton.Node.SetActive(true);
        NextButton.SetCallBack(_callback is null ? Finish : Advance);
    }

    private void Advance()
    {
        if (!Speech.EndLoading())
            Close(_callback);
    }

    private void Finish()
    {
        if (!Speech.EndLoading())
            Close(_endCallback);
    }

    private void CloseAll(Action end)
    {
        _endCallback = null;
        foreach (var image in speakers)
            image.Exit(null);
        if (Speech.Exit(() => AfterBoxOut(end)))
            Animator.Play(ExitState);
    }

    private void AfterBoxOut(Action end)
    {
        foreach (var element in Elements)
            element.Exit(null);
        end();
        Node.SetActive(false);
    }

    /// <summary>
    /// Makes the window on first use, under the canvas of dialogs, and hands out the same one afterwards. The factory lives for the run,
    /// so it finds that canvas in the scene when it makes the window rather than holding one scene's.
    /// </summary>
    public sealed class Factory
    {
        [Inject] private readonly Container _container = null!;

        private DialogWindow? _activeWindow;

        public DialogWindow Create()
        {
            if (_activeWindow.IsAlive())
                return _activeWindow!;

            Node parent = Parent();
            _activeWindow = Container().Instantiate(Templates.Load<DialogWindow>(TemplatePath), parent);
            _activeWindow.Elements = [.. _activeWindow.Node.GetAllInChildren<BaseDialogElement>().Where(element => element.Node.ActiveInHierarchy)];
            return _activeWindow;
        }

        private Container Container() => SceneLoader.Find(SceneNames.Main)?.Container ?? SceneLoader.ActiveScene.Container ?? _container;

        /// <summary>The cafe's story layer, or the popups' canvas of a scene that has none.</summary>
        private Node Parent()
        {
            var scene = SceneLoader.Find(SceneNames.Main) ?? SceneLoader.ActiveScene;
            var canvas = scene.FindRoot(PopupManager.DefaultCanvasName);
            return canvas?.FindDescendant(CanvasId) ?? canvas ?? scene.Add(Kit.MainCanvas());
        }
    }
}
