using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>Dims the whole screen but for holes over chosen squares and panels, and swallows the clicks beside the board.</summary>
public sealed class TutorialFadeController : Component
{
    // A little darker than half: the board and its frame are dark already, and the squares of a lesson must stand out from them.
    private const float alpha = 0.62f;
    private const float time = 0.15f;
    private const float DimSide = 200;

    /// <summary>Holes overlap a little, so that no seam shows between two squares.</summary>
    private const float HoleSide = 1.03f;

    private const int RefitDelayFrames = 2;

    private readonly SpriteRenderer tutorialFade = new()
    {
        Sprite = BasicSprites.Square,
        DrawMode = SpriteDrawMode.Sliced,
        Size = new Vector2(DimSide),
        Color = Palette.Shade.WithAlpha(0),
        SortingLayer = GameSortingLayers.TutorialUI,
        SortingOrder = TutorialOverlays.DimOrder,
        MaskInteraction = MaskInteraction.VisibleOutsideMask,
    };

    private readonly Node _leftBlocker = new("LeftPanelFade", new HitArea());
    private readonly Node _rightBlocker = new("RightPanelFade", new HitArea());
    private readonly List<Node> maskItems = [];

    /// <summary>The covers over the heads-up panels that the fade has brought up.</summary>
    private readonly List<Image> _dimmed = [];

    /// <summary>Covers over the tap boosters' buttons, made the first time each is dimmed.</summary>
    private readonly Dictionary<BoosterType, Image> _boosterCovers = [];

    /// <summary>The boosters whose buttons a lesson lifts above the fade.</summary>
    private readonly HashSet<BoosterType> _liftedBoosters = [];

    /// <summary>Frames left until the blockers are laid again; the layout takes a frame to follow a new window size.</summary>
    private int _refitFrames;

    private TutorialFadeController() => Blockers = Layer("PanelFades", _leftBlocker, _rightBlocker).Hidden();

    /// <summary>The part that lies on the canvas.</summary>
    public Node Blockers { get; }

    /// <summary>The tap boosters' buttons, which their lessons point at. Whoever builds a button enters it here.</summary>
    public Dictionary<BoosterType, Button> BoosterButtons { get; } = [];

    public int HoleCount => maskItems.Count;

    public static TutorialFadeController Build()
    {
        var fade = new TutorialFadeController();
        return new Node("TutorialFade", fade.tutorialFade).Add(fade);
    }

    /// <summary>
    /// Dims the board but for its holes, and the heads-up panels beside it: the left panel all but the move counter, or all but the
    /// goals, or whole; the booster buttons that no lesson lifts, or a serving level's framed column under its own cover; and the
    /// companion's panel.
    /// </summary>
    public void ShowFade(bool moveMask, bool targetMask)
    {
        FadeTo(alpha);
        BlockBesideBoard();

        var ui = Match3UIController.Instance;
        var area = ui.CurrentArea;
        var lit = moveMask ? area.MoveLimitView.Node : targetMask ? area.TargetsView.Node : null;
        Dim(area.UIFades.Where(cover => lit == null || !Holds(cover.Node.Parent, lit)));
        if (ui.GetCurrentUIState() == UIState.Serving)
            ui.FadeCustomRightPanel(true);
        else
            Dim(BoosterButtons.Where(pair => !_liftedBoosters.Contains(pair.Key)).Select(pair => BoosterCover(pair.Key, pair.Value)).OfType<Image>());
        if (ui.GetCurrentCompanionView() != null)
            ui.FadeCurrentCompanion(true, alpha);
    }

    /// <summary>The middle of each hole, where the screen shows through.</summary>
    public IEnumerable<Vector3> HolePlaces => maskItems.Select(hole => hole.Position);

    public void HideFade()
    {
        FadeTo(0);
        Blockers.SetActive(false);
        PanelDimmer.FadePictures(_dimmed, false, 0, time);
        _dimmed.Clear();
        if (Match3UIController.Instance is not { } ui)
            return;
        if (ui.GetCurrentUIState() == UIState.Serving)
            ui.FadeCustomRightPanel(false);
        if (ui.GetCurrentCompanionView() != null)
            ui.FadeCurrentCompanion(false, 0);
    }

    public void MaskBoard(IEnumerable<SquarePosition> squares)
    {
        foreach (var square in squares.Distinct())
            AddMaskItem(BasicSprites.Square, TutorialOverlays.PlaceOf(square), new Vector2(HoleSide));
    }

    public void Clear()
    {
        // The holes stay for as long as the dimming fades, or the lit squares would flash dark.
        maskItems.ForEach(hole => hole.Destroy(time));
        maskItems.Clear();
        HideFade();
    }

    protected override void OnEnable()
    {
        Screen.Resized += OnResized;
        if (BoosterManager.Instance is { } boosters)
            boosters.OnBoosterMaskOverride += OnBoosterLifted;
    }

    protected override void OnDisable()
    {
        Screen.Resized -= OnResized;
        if (BoosterManager.Instance is { } boosters)
            boosters.OnBoosterMaskOverride -= OnBoosterLifted;
    }

    /// <summary>The blockers beside the board are laid again once the layout has followed a window that changed shape.</summary>
    protected override void OnLateUpdate()
    {
        if (_refitFrames > 0 && --_refitFrames == 0 && Blockers.ActiveSelf)
            BlockBesideBoard();
    }

    /// <summary>A lesson's booster button stands out of the fade; back at rest, it is dimmed with the others while the fade lasts.</summary>
    private void OnBoosterLifted(BoosterType booster, bool lifted)
    {
        if (lifted)
            _liftedBoosters.Add(booster);
        else
            _liftedBoosters.Remove(booster);
        if (_boosterCovers.GetValueOrDefault(booster) is not { } cover || !_dimmed.Contains(cover) && !lifted)
            return;
        PanelDimmer.FadePictures([cover], !lifted, lifted ? 0 : alpha, time);
    }

    private void Dim(IEnumerable<Image> covers)
    {
        var fresh = covers.Where(cover => !_dimmed.Contains(cover)).ToList();
        PanelDimmer.FadePictures(fresh, true, alpha, time);
        _dimmed.AddRange(fresh);
    }

    private Image? BoosterCover(BoosterType booster, Button button)
    {
        if (!_boosterCovers.TryGetValue(booster, out var cover) && ((button as KitButton)?.Face ?? button.Node.Get<Image>()) is { } picture)
            _boosterCovers[booster] = cover = PanelDimmer.Cover(picture);
        return cover;
    }

    private static bool Holds(Node? panel, Node node)
    {
        for (var at = node; at != null; at = at.Parent)
        {
            if (at == panel)
                return true;
        }
        return false;
    }

    private void OnResized() => _refitFrames = RefitDelayFrames;

    private Node AddMaskItem(Sprite shape, Vector3 position, Vector2 size)
    {
        var hole = Node.AddChild(new Node("Hole", new SpriteMask { Sprite = shape, OnlyLayer = GameSortingLayers.TutorialUI }));
        Place(hole, shape, position, size);
        maskItems.Add(hole);
        return hole;
    }

    private static void Place(Node hole, Sprite shape, Vector3 position, Vector2 size)
    {
        hole.Position = position;
        hole.LocalScale = (size / shape.Size).ToVector3(1);
    }

    private void FadeTo(float target)
    {
        tutorialFade.KillTweens();
        tutorialFade.TweenAlpha(target, time);
    }

    private void BlockBesideBoard()
    {
        var columns = BoardManager.Instance.Select(square => TutorialOverlays.PlaceOf(square.pos).X).ToList();
        var screen = Blockers.WorldRect;
        Cover(_leftBlocker, 0, Mathf.InverseLerp(screen.Min.X, screen.Max.X, columns.Min() - 0.5f));
        Cover(_rightBlocker, Mathf.InverseLerp(screen.Min.X, screen.Max.X, columns.Max() + 0.5f), 1);
        Blockers.SetActive(true);

        static void Cover(Node blocker, float from, float to) =>
            (blocker.AnchorMin, blocker.AnchorMax, blocker.SizeDelta) = (new Vector2(from, 0), new Vector2(to, 1), Vector2.Zero);
    }
}
