namespace Bramblecup.UI;

/// <summary>
/// The cafe's heads-up display: five areas that slide in and out, two columns of buttons, the guiding arrows and the back key.
/// </summary>
public sealed partial class Hud : Component
{
    public const string VisibleParameter = "Visible";
    public const string PlayTrigger = "Play";

    private const string CheatAccess = "CheatActivateFromHud";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly ZendeskManager _zendeskManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly SkinSelectionHelper _skinSelectionHelper = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly Bramblecup.MiniGames.MiniGameManager _miniGameManager = null!;
    [Inject(Optional = true)] private readonly MainSceneLoader? _sceneLoader = null;

    /// <summary>The place of the tasks button.</summary>
    public Node TasksButton { get; set; } = null!;

    /// <summary>The place of the clan button.</summary>
    public Node ClanButton { get; set; } = null!;

    /// <summary>The place of an event's bar in the top row, beside the counters.</summary>
    public Node EventBarArea { get; set; } = null!;

    /// <summary>Whether the event's bar has something to show now; without a bar, never.</summary>
    public Func<bool> IsEventBarShown { get; set; } = () => false;

    public HudPlayButton PlayButton { get; set; } = null!;

    public Button CheatButton { get; set; } = null!;

    public Animator TopLeftAreaAnimator { get; set; } = null!;

    public Animator TopRightAreaAnimator { get; set; } = null!;

    public Animator BottomAreaAnimator { get; set; } = null!;

    public Animator LeftAreaAnimator { get; set; } = null!;

    public Animator RightAreaAnimator { get; set; } = null!;

    public Animator CoinAnimator { get; set; } = null!;

    public CanvasGroup CanvasGroup { get; } = new();

    public HudScrollController HudScrollController { get; set; } = null!;

    public IReadOnlyList<HudBaseButton> LeftButtons { get; set; } = [];

    public IReadOnlyList<HudBaseButton> RightButtons { get; set; } = [];

    public PromiseTimer PromiseTimer { get; } = new();

    private IEnumerable<HudBaseButton> ColumnButtons => LeftButtons.Concat(RightButtons);

    private bool IgnoresBackKey =>
        _loadingManager.IsLoading()
        || SceneLoader.Find(SceneNames.Preloader) is not null
        || SceneLoader.ActiveScene.Name != SceneNames.Main
        // A mini game opening from the cafe is a scene load on its way: a question now would be swept away with the cafe.
        || _miniGameManager.IsMiniGameActive()
        || LoadingPanel.IsLoadingActive
        || SharePhoto.IsOpen
        || _zendeskManager.IsZendeskUIOpen();

    private bool MayOfferToQuit =>
        CanvasGroup.BlocksRaycasts
        // The cafe's layer of the HUD takes touches only once its start-up checks have run; until then the key means nothing here.
        && _sceneLoader is not { IsComplete: false }
        && _quitHelper.EnableQuitOnBackButton
        && !_cutsceneManager.IsAnyCutsceneRunning()
        && !_skinSelectionHelper.IsInSelectionMode;

    public void SetActiveTopLeftArea(bool isShown) => TopLeftAreaAnimator.SetBool(VisibleParameter, isShown);

    public void SetActiveTopRightArea(bool isShown) => TopRightAreaAnimator.SetBool(VisibleParameter, isShown);

    public void SetActiveLeftArea(bool isShown) => LeftAreaAnimator.SetBool(VisibleParameter, isShown);

    public void SetActiveRightArea(bool isShown) => RightAreaAnimator.SetBool(VisibleParameter, isShown);

    public void SetActiveBottomArea(bool isShown)
    {
        _taskArrow.OrNull()?.Node.SetActive(isShown);
        BottomAreaAnimator.SetBool(VisibleParameter, isShown);
    }

    public void SetInteractions(bool takesTouches) => CanvasGroup.BlocksRaycasts = takesTouches;

    public void PlayCoinAnimation() => CoinAnimator.SetTrigger(PlayTrigger);

    public void ToggleVisibility() => CanvasGroup.Alpha = 1 - CanvasGroup.Alpha;

    public void RefreshButtons()
    {
        foreach (HudBaseButton button in ColumnButtons.Where(button => button.InformButtonStateChanges))
            button.RefreshButtonStates();
        HudScrollController.OnButtonVisibilityChanged(LeftButtons, RightButtons);
    }

    protected override void OnStart()
    {
        CheatButton.Node.SetActive(_cheatManager.IsCheatAllowed(CheatAccess));
        CheatButton.Clicked += OpenCheats;
        if (_loadingManager.PreviousScene == SceneNames.Match3 && !_energyManager.HasEnergy(ScoreType.Life, UnlimitedType.Life))
            StartRoutine(OfferLivesOnceLoaded());

        CheckArrows();
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<CutsceneSignal>(CheckArrows);
        HudScrollController.Init();
        ColumnButtons.ForEach(button => button.RegisterButtonVisibilityChange(RefreshButtons));
        RefreshButtons();
    }

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(Key.Escape) && !IgnoresBackKey && !_popupManager.HandleBackKey() && MayOfferToQuit)
            _popupManager.Show(ConfirmationPopupData.Quit(_quitHelper));
        PromiseTimer.Update(Time.Delta);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>A player back from a level without lives is offered some, once the cafe is on screen and can hold the popup.</summary>
    private IEnumerator OfferLivesOnceLoaded()
    {
        yield return Wait.While(() => _loadingManager.IsLoading() || LoadingPanel.IsLoadingActive || _popupManager.DefaultContainer is null);
        if (!_energyManager.HasEnergy(ScoreType.Life, UnlimitedType.Life))
            _popupManager.Show(new LivesPopupData(LivesPopupData.Source.Hud));
    }

    private void OpenCheats()
    {
        if (_cheatManager.IsCheatAllowed(CheatAccess))
            _popupManager.Show<CheatPopup>();
    }
}
