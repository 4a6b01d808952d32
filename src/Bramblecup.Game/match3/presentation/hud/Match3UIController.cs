namespace Match3;

/// <summary>Lays out the level screen: the normal left panel or the area of a special level, the companion, and the boosters' side.</summary>
public sealed class Match3UIController : Match3Manager<Match3UIController>
{
    private const string AreaFolder = "Prefabs/M3LevelUI/";
    private const string CompanionAreaPath = AreaFolder + "M3PlaneCompanionArea";

    /// <summary>The left panel shrinks towards the top by this much to leave the companion room.</summary>
    private const float ScaleAboveCompanion = 0.78f;
    private const float LiftAboveCompanion = 122;

    private static readonly Vector3 ServingMargin = new(0, 1.6f, 0);

    /// <summary>The panels' undimmed covers and labels.</summary>
    public const float DefaultFadeValue = 0.0f;
    public const float DefaultTextAlphaValue = 1.0f;

    private UIState _uiState;

    /// <summary>How dark the covers come up, how faint the labels go, and how long either takes.</summary>
    public float FadeValue { get; set; } = 0.9f;

    public float TextFadedAlphaValue { get; set; } = 0.1f;

    public float FadeDuration { get; set; } = 0.25f;

    public required Match3UIArea LeftPanel { get; init; }

    /// <summary>The column that holds the tap boosters' buttons.</summary>
    public required Node RightPanel { get; init; }

    public required Node PlaneCompanionRefPoint { get; init; }

    public Match3UIArea CurrentArea { get; private set; } = null!;

    public Match3CompanionUI? CurrentCompanionUI { get; private set; }

    public override void Init(LevelModel levelModel)
    {
        Clear();
        _uiState = Enum.TryParse(levelModel.type.ToString(), out UIState special) ? special : UIState.Normal;
        LeftPanel.Node.SetActive(_uiState == UIState.Normal);
        RightPanel.SetActive(_uiState != UIState.Help);
        CurrentArea = _uiState switch
        {
            UIState.Serving => CreateArea("M3ServingLevelArea"),
            UIState.Help => CreateArea("M3HelpLevelArea"),
            UIState.Orange => CreateArea("M3OrangeEventArea"),
            _ => LeftPanel,
        };
        TargetManager.Instance.targetsView = CurrentArea.TargetsView;
        TargetManager.Instance.progressTargetsView = CurrentArea.ProgressTargetsView;
        BoardManager.Instance.multiboardViewer = CurrentArea.MultiboardViewer;
        if (_uiState == UIState.Help)
            HelpLevelManager.Instance.SetUIView(CurrentArea);
        if (levelModel.type == LevelType.Master && CompanionManager.Instance.IsCompanionActive(CompanionType.Plane))
            AddCompanion();
    }

    public override void Clear()
    {
        if (CurrentArea != LeftPanel)
            CurrentArea?.Node.Destroy();
        CurrentArea = LeftPanel;
        CurrentCompanionUI?.SetCelebrationVisible(false);
        CurrentCompanionUI?.Node.Destroy();
        CurrentCompanionUI = null;
    }

    public UIState GetCurrentUIState() => _uiState;

    public bool MoveLimitShown() => _uiState is UIState.Normal or UIState.Serving;

    public bool IsCustomMatch3Area() => _uiState != UIState.Normal;

    public MoveLimitView GetCurrentMoveLimitView() => CurrentArea.MoveLimitView;

    public Node? GetCurrentCompanionView() => CurrentCompanionUI?.Node;

    public Node? GetCompanionRefPoint(CompanionType type) =>
        type == CompanionType.Plane && CurrentCompanionUI != null ? PlaneCompanionRefPoint : null;

    /// <summary>The room that the board leaves for the customers' counter.</summary>
    public Vector3 GetMargin() => _uiState == UIState.Serving ? ServingMargin : Vector3.Zero;

    protected override void OnStart()
    {
        BoosterManager.Instance.OnBoosterSelected += isSelected =>
        {
            FadeCurrentArea(isSelected);
            FadeCurrentCompanion(isSelected, -1);
        };
        CompanionManager.Instance.OnCompanionFocus += FadeCurrentArea;
    }

    /// <summary>
    /// Dims the area's pictures and labels, and the booster buttons but the one in use, while a booster or the companion has the player's
    /// attention, or brings them back.
    /// </summary>
    public void FadeCurrentArea(bool fade)
    {
        if (CurrentArea == null)
            return;
        PanelDimmer.FadePictures(CurrentArea.UIFades, fade, fade ? FadeValue : DefaultFadeValue, FadeDuration);
        PanelDimmer.FadeTexts(CurrentArea.UITextsToFade, fade, fade ? TextFadedAlphaValue : DefaultTextAlphaValue, FadeDuration);
        PanelDimmer.FadePictures(RightPanelUIFades(fade), fade, fade ? FadeValue : DefaultFadeValue, FadeDuration);
    }

    /// <summary>The booster buttons' covers to bring up, or all of them to take down.</summary>
    private IEnumerable<Image> RightPanelUIFades(bool fade) =>
        RightPanel.GetAllInChildren<Bramblecup.LevelFlow.Match3BoosterItem>(includeInactive: true)
            .Where(item => !fade || !item.IsInUse)
            .Select(item => item.dimCover);

    /// <summary>The same for the companion's panel; a negative <paramref name="fadeValue"/> dims as far as the area.</summary>
    public void FadeCurrentCompanion(bool fade, float fadeValue)
    {
        if (CurrentCompanionUI != null)
            PanelDimmer.FadePictures(
                CurrentCompanionUI.UIFades, fade, !fade ? DefaultFadeValue : fadeValue < 0 ? FadeValue : fadeValue, FadeDuration);
    }

    private Match3UIArea CreateArea(string name) => Templates.Load<Match3UIArea>(AreaFolder + name).Instantiate(LeftPanel.Node.Parent);

    private void AddCompanion()
    {
        LeftPanel.Node.UniformScale = ScaleAboveCompanion;
        LeftPanel.Node.AnchoredPosition = LeftPanel.Node.AnchoredPosition with { Y = LiftAboveCompanion };
        CurrentCompanionUI = Templates.Load<Match3CompanionUI>(CompanionAreaPath).Instantiate(PlaneCompanionRefPoint);
    }
}
