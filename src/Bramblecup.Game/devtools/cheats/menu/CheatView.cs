namespace Bramblecup.DevTools;

/// <summary>
/// Shows one page: its title, a view for each of its controls, and the Apply, Float and Info buttons. Each showing fills the page's
/// services from the current scene and lets the page declare its controls anew.
/// </summary>
public sealed class CheatView : Component, ICheatView
{
    public const string ErrorTitle = "Cheat Error";

    private const string LoadingScene = "LoadingScene";
    private const string FloatingMode = "FloatingMode";

    /// <summary>The line that the error record names, kept as the records of earlier builds gave it so that reports stay comparable.</summary>
    private const int ErrorLine = 212;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;

    private readonly List<IArgumentView> _argumentViews = [];
    private BaseCheat? _cheatInstance;

    public Label CheatName { get; set; } = null!;

    public Node ArgumentParent { get; set; } = null!;

    /// <summary>Goes back to the top for each page picked.</summary>
    public ScrollView? ArgumentScroll { get; set; }

    public Button ApplyButton { get; set; } = null!;

    public Button FloatButton { get; set; } = null!;

    public Button InfoButton { get; set; } = null!;

    /// <summary>Hidden until a page is shown.</summary>
    public Node Content { get; set; } = null!;

    public BaseCheat? Cheat => _cheatInstance;

    /// <summary>
    /// Runs a page's action, and turns its failure into the error popup instead of an uncaught exception. Page buttons and a page's
    /// declaring go through it as Apply does: a staff page that fails on a box left empty or a service this scene lacks would otherwise
    /// stop the saving until the next start.
    /// </summary>
    public static void RunGuarded(PopupManager popupManager, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            ShowError(popupManager, exception);
        }
    }

    public void SetCheat(BaseCheat cheat)
    {
        if (CurrentContainer() is not { } container)
            return;

        _cheatInstance = cheat;
        CheatName.Text = cheat.GetCheatName();
        Content.SetActive(true);
        ApplyButton.ClearListeners();
        ApplyButton.Clicked += OnApplyCheatClicked;
        bool canFloat = _cheatManager.IsCheatAllowed(FloatingMode);
        FloatButton.Node.SetActive(canFloat);
        FloatButton.ClearListeners();
        if (canFloat)
            FloatButton.Clicked += OnFloatCheatClicked;

        try
        {
            // A page lives for the run and is shown in one scene after another: what this scene lacks must not stay from the last.
            container.Refill(cheat);
            cheat.Prepare();
        }
        catch (Exception exception)
        {
            ShowError(_popupManager, exception);
            return;
        }

        InfoButton.Node.SetActive(!string.IsNullOrEmpty(cheat.GetCheatInfo()));
        ClearAllArgumentView();
        PopulateArgumentView();
        if (ArgumentScroll is { } scroll)
        {
            scroll.StopMovement();
            scroll.VerticalPosition = 1;
        }
    }

    public void RefreshView() => _argumentViews.ForEach(view => view.RefreshView());

    public void ResetView()
    {
        ClearAllArgumentView();
        PopulateArgumentView();
    }

    public void ClearAllArguments() => _cheatInstance?.ResetArgumentDictionary();

    public void ClearAllArgumentView()
    {
        _argumentViews.Clear();
        ArgumentParent.DestroyChildren();
    }

    public void PopulateArgumentView()
    {
        if (_cheatInstance is null || !Node.IsAlive())
            return;

        foreach (var (_, argument) in _cheatInstance.argumentDictionary)
        {
            if (CheatTemplates.ViewOf(argument) is not { } view)
                continue;

            if (view is CheatArgumentViewButton button)
                button.Guard = action => RunGuarded(_popupManager, action);

            ArgumentParent.AddChild(((Component)view).Node);
            view.SetTarget(argument);
            _argumentViews.Add(view);
        }
    }

    protected override void OnStart()
    {
        CheatArgumentHelper.CurrentCheatView = this;
        InfoButton.Clicked += OnInfoButtonClicked;
    }

    /// <summary>The current scene's services; a scene without its own has the project's.</summary>
    private static Container? CurrentContainer() =>
        SceneLoader.LoadedScenes.FirstOrDefault(scene => scene.Name != LoadingScene && scene.Container is not null)?.Container
        ?? ProjectContainer.Current;

    private static void ShowError(PopupManager popupManager, Exception exception)
    {
        popupManager.Show(new ConfirmationPopupData(
            ErrorTitle, exception.Message, null, "Ok", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
        LogManager.sendLogErrorEvent(
            "Cheat error.", LogPriority.HIGH, exception.GetExtra(), className: nameof(CheatView), methodName: nameof(OnApplyCheatClicked),
            lineNumber: ErrorLine);
    }

    private void OnApplyCheatClicked()
    {
        if (_cheatInstance is { } cheat)
            RunGuarded(_popupManager, cheat.ApplyCheat);
    }

    private void OnFloatCheatClicked()
    {
        if (_cheatInstance is not { } cheat)
            return;

        _argumentViews.Clear();
        CheatGUIView.Float(cheat, _popupManager);
        _popupManager.Hide<CheatPopup>();
    }

    private void OnInfoButtonClicked()
    {
        if (_cheatInstance?.GetCheatInfo() is { Length: > 0 } info)
            _popupManager.Show(new CheatInformationPopupData(info));
    }
}
