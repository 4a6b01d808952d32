using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>Dims the whole screen but for holes over chosen squares and panels, and swallows the clicks beside the board.</summary>
public sealed class TutorialFadeController : Component
{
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

    /// <summary>The panel that a hole lights, which the hole follows when the window changes shape.</summary>
    private (Node Panel, Node Hole)? _litPanel;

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

    public void ShowFade(bool moveMask, bool targetMask)
    {
        FadeTo(alpha);
        BlockBesideBoard();

        var area = Match3UIController.Instance.CurrentArea;
        if ((moveMask ? area.MoveLimitView.Node : targetMask ? area.TargetsView.Node : null) is { } lit)
            _litPanel = (lit, AddMaskItem(BasicSprites.RoundedSquare, lit.WorldRect.Center.ToVector3(), lit.WorldRect.Size));
    }

    /// <summary>The middle of each hole, where the screen shows through.</summary>
    public IEnumerable<Vector3> HolePlaces => maskItems.Select(hole => hole.Position);

    public void HideFade()
    {
        FadeTo(0);
        Blockers.SetActive(false);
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
        _litPanel = null;
        HideFade();
    }

    protected override void OnEnable() => Screen.Resized += OnResized;

    protected override void OnDisable() => Screen.Resized -= OnResized;

    /// <summary>
    /// The board keeps its place in the world when the window changes shape, but the panels beside it move with the screen's edges:
    /// the lit panel's hole follows its panel, and the blockers beside the board are laid again once the layout has followed.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_litPanel is var (panel, hole))
            Place(hole, BasicSprites.RoundedSquare, panel.WorldRect.Center.ToVector3(), panel.WorldRect.Size);
        if (_refitFrames > 0 && --_refitFrames == 0 && Blockers.ActiveSelf)
            BlockBesideBoard();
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
