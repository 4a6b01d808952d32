namespace Match3;

/// <summary>Lays out the level screen: the normal left panel or the area of a special level, the companion, and the boosters' side.</summary>
public sealed class Match3UIController : Match3Manager<Match3UIController>
{
    private const string AreaFolder = "Prefabs/M3LevelUI/";
    private const string CompanionAreaPath = AreaFolder + "M3PlaneCompanionArea";

    private static readonly Vector3 ServingMargin = new(0, 1.6f, 0);
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>The panels' undimmed covers and labels.</summary>
    public const float DefaultFadeValue = 0.0f;
    public const float DefaultTextAlphaValue = 1.0f;

    private UIState _uiState;
    private BoosterManager? _boosters;
    private CompanionManager? _companions;

    /// <summary>How dark the covers come up, how faint the labels go, and how long either takes.</summary>
    public float FadeValue { get; set; } = 0.9f;

    public float TextFadedAlphaValue { get; set; } = 0.1f;

    public float FadeDuration { get; set; } = 0.25f;

    public required Match3UIArea LeftPanel { get; init; }

    public required M3RightPanelLayoutController RightPanelLayoutController { get; init; }

    /// <summary>The column that holds the tap boosters' buttons.</summary>
    public Node RightPanel => RightPanelLayoutController.Node;

    public required Node OrangeAreaRefPoint { get; init; }

    public required Node ServingAreaRefPoint { get; init; }

    public required Node HelpAreaRefPoint { get; init; }

    /// <summary>Where the left panel moves, smaller and higher, to leave the companion its room below it.</summary>
    public required Node LeftPanelUpperViewRefPoint { get; init; }

    public required Node PlaneCompanionRefPoint { get; init; }

    /// <summary>The place on the companion's panel that its charges fly into.</summary>
    public required Node PlaneCompanionInteractionPoint { get; init; }

    public MoveLimitView NormalMoveLimitView => LeftPanel.MoveLimitView;

    public Match3UIArea CurrentArea { get; private set; } = null!;

    public Match3CompanionUI? CurrentCompanionUI { get; private set; }

    public override void Init(LevelModel levelModel)
    {
        Clear();
        _uiState = levelModel.type switch
        {
            LevelType.Serving => UIState.Serving,
            LevelType.Help => UIState.Help,
            LevelType.Orange => UIState.Orange,
            _ => UIState.Normal,
        };
        LeftPanel.Node.SetActive(_uiState == UIState.Normal);
        SetUpArea(_uiState switch
        {
            UIState.Serving => CreateArea("M3ServingLevelArea", ServingAreaRefPoint),
            UIState.Help => CreateArea("M3HelpLevelArea", HelpAreaRefPoint),
            UIState.Orange => CreateArea("M3OrangeEventArea", OrangeAreaRefPoint),
            _ => LeftPanel,
        });
        if (_uiState == UIState.Help)
            HelpLevelManager.Instance.SetUIView(CurrentArea);
        if (levelModel.type == LevelType.Master && CompanionManager.Instance.IsCompanionActive(CompanionType.Plane))
            AddCompanion();
        RightPanelLayoutController.Init(_uiState);
        Subscribe();
    }

    public override void Clear()
    {
        if (_uiState != UIState.Normal && CurrentArea != LeftPanel)
            CurrentArea?.Node.Destroy();
        CurrentArea = LeftPanel;
        CurrentCompanionUI?.SetCelebrationVisible(false);
        CurrentCompanionUI?.Node.Destroy();
        CurrentCompanionUI = null;
        Unsubscribe();
    }

    public UIState GetCurrentUIState() => _uiState;

    public bool MoveLimitShown() => _uiState is UIState.Normal or UIState.Serving;

    public bool IsCustomMatch3Area() => _uiState != UIState.Normal;

    /// <summary>A serving level frames its booster column, and dims it as one piece rather than button by button.</summary>
    public bool IsCustomRightPanel() => _uiState == UIState.Serving;

    public Mask? GetLeftMaskRoot() => _uiState == UIState.Normal ? null : CurrentArea.LeftPanelMaskRoot;

    public MoveLimitView GetCurrentMoveLimitView() => _uiState == UIState.Normal ? NormalMoveLimitView : CurrentArea.MoveLimitView;

    public Node GetCurrentArea() => (_uiState == UIState.Normal ? LeftPanel : CurrentArea).Node;

    /// <summary>The room that the board leaves for the customers' counter.</summary>
    public Vector3 GetMargin() => _uiState == UIState.Serving ? ServingMargin : Vector3.Zero;

    /// <summary>A special area may lay a picture behind itself that must cover the screen as the board's frame is set.</summary>
    public void TryFitBackgroundImage()
    {
        if (_uiState != UIState.Normal)
            CurrentArea.BackgroundFitter?.FitBackgroundImage();
    }

    public Node? GetCurrentCompanionView() => CurrentCompanionUI?.Node;

    /// <summary>The companion's panel, or the point on it that its effects fly to; none for a companion that is not on this level.</summary>
    public Node? GetCompanionRefPoint(CompanionType type, bool getInteractionPoint) =>
        type == CompanionType.Plane && CompanionManager.Instance?.GetCompanion(type) != null
            ? getInteractionPoint ? PlaneCompanionInteractionPoint : PlaneCompanionRefPoint
            : null;

    /// <summary>
    /// Dims the area's pictures and labels, and the booster buttons but the one in use unless the column dims as one, while a booster
    /// or the companion has the player's attention, or brings them back.
    /// </summary>
    public void FadeCurrentArea(bool fade)
    {
        if (CurrentArea == null)
            return;
        PanelDimmer.FadePictures(CurrentArea.UIFades, fade, fade ? FadeValue : DefaultFadeValue, FadeDuration);
        PanelDimmer.FadeTexts(CurrentArea.UITextsToFade, fade, fade ? TextFadedAlphaValue : DefaultTextAlphaValue, FadeDuration);
        if (!IsCustomRightPanel())
            PanelDimmer.FadePictures(RightPanelUIFades(fade), fade, fade ? FadeValue : DefaultFadeValue, FadeDuration);
    }

    /// <summary>The same for the companion's panel; a negative <paramref name="fadeValue"/> dims as far as the area.</summary>
    public void FadeCurrentCompanion(bool fade, float fadeValue)
    {
        if (CurrentCompanionUI != null)
            PanelDimmer.FadePictures(
                CurrentCompanionUI.UIFades, fade, !fade ? DefaultFadeValue : fadeValue < 0 ? FadeValue : fadeValue, FadeDuration);
    }

    /// <summary>
    /// Shows or hides the cover of a serving level's framed column, above the tutorial's dimming; a chosen booster's button rises
    /// over it, so that the player still sees what is in hand.
    /// </summary>
    public void FadeCustomRightPanel(bool fade)
    {
        if (_uiState != UIState.Serving || CurrentArea == null || BoosterManager.Instance?.CustomRightPanelUIFades is not { } cover)
            return;
        cover.Node.SetActive(fade);
        if (cover.Node.Get<Canvas>() is { } canvas)
            canvas.SortingLayer = GameSortingLayers.TutorialUI;
        foreach (var item in BoosterItems())
            item.OverrideFade(fade && item.IsInUse);
    }

    /// <summary>The booster buttons' covers to bring up, or all of them to take down.</summary>
    private IEnumerable<Image> RightPanelUIFades(bool fade) =>
        BoosterItems().Where(item => !fade || !item.IsInUse).Select(item => item.dimCover);

    private List<Bramblecup.LevelFlow.Match3BoosterItem> BoosterItems() =>
        RightPanel.GetAllInChildren<Bramblecup.LevelFlow.Match3BoosterItem>(includeInactive: true);

    private static Match3UIArea CreateArea(string name, Node parent)
    {
        var area = Templates.Load<Match3UIArea>(AreaFolder + name).Instantiate(parent);
        area.Node.LocalPosition = Vector3.Zero;
        area.Node.Rotation = Quaternion.Identity;
        return area;
    }

    /// <summary>Makes the area the one in use and hands its views to the goals, the move counter's readers and the stage counter.</summary>
    private void SetUpArea(Match3UIArea area)
    {
        CurrentArea = area;
        area.Node.SetActive(true);
        if (area != LeftPanel)
        {
            area.Node.LocalPosition = Vector3.Zero;
            area.Node.AnchoredPosition = Vector2.Zero;
        }
        TargetManager.Instance.targetsView = area.TargetsView;
        TargetManager.Instance.progressTargetsView = area.ProgressTargetsView;
        BoardManager.Instance.multiboardViewer = area.MultiboardViewer;
    }

    private void AddCompanion()
    {
        LeftPanel.Node.SetParent(LeftPanelUpperViewRefPoint, keepWorldPose: false);
        Centre(LeftPanel.Node);
        CurrentCompanionUI = Templates.Load<Match3CompanionUI>(CompanionAreaPath).Instantiate(PlaneCompanionRefPoint);
        Centre(CurrentCompanionUI.Node);
        PlaneCompanionRefPoint.SetAsLastSibling();
    }

    private static void Centre(Node node)
    {
        node.Anchor = Middle;
        node.Pivot = Middle;
        node.LocalPosition = Vector3.Zero;
        node.AnchoredPosition = Vector2.Zero;
    }

    private void Subscribe()
    {
        _boosters = BoosterManager.Instance;
        _companions = CompanionManager.Instance;
        if (_boosters != null)
            _boosters.OnBoosterSelected += OnBoosterSelected;
        if (_companions != null)
            _companions.OnCompanionFocus += OnCompanionFocus;
    }

    private void Unsubscribe()
    {
        if (_boosters != null)
            _boosters.OnBoosterSelected -= OnBoosterSelected;
        if (_companions != null)
            _companions.OnCompanionFocus -= OnCompanionFocus;
        (_boosters, _companions) = (null, null);
    }

    private void OnBoosterSelected(bool selected)
    {
        FadeCurrentArea(selected);
        FadeCurrentCompanion(selected, -1);
        FadeCustomRightPanel(selected);
    }

    private void OnCompanionFocus(bool isActivated)
    {
        FadeCurrentArea(isActivated);
        FadeCustomRightPanel(isActivated);
    }
}
