using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// The merge scene: the host's screens on the main canvas from the start, and the board with the library's managers once the scene is
/// the active one, after which it announces itself.
/// </summary>
internal static class MergeGameSceneTemplate
{
    [SceneTemplate(SceneNames.MergeGame)]
    private static void Build(SceneBuilder scene)
    {
        scene.Install(MergeEventSceneInstaller.Install);
        scene.Add(MainCanvas(MergeHostScreens.Build()));
        scene.Add(TweenCanvas());
        scene.Add(new Node("MergeGameSceneLoader", new MergeGameSceneLoader(), new MergeGameScenePopupListener()));
    }
}

/// <summary>
/// The bindings that live as long as the merge scene: the listener that keeps, for the cafe, which events started or ended while the
/// board was open, so that their buttons play what those events left to do.
/// </summary>
public static class MergeEventSceneInstaller
{
    public static void Install(Container container) => container.BindService<global::Listeners.EventTriggerListener>();
}

/// <summary>Builds the board once its scene is active, fits it under its place among the screens, and announces the scene.</summary>
public sealed class MergeGameSceneLoader : Component
{
    public static readonly Vector2 BoardSize = new(7, 9);

    [Inject] private readonly MergeInfoManager _mergeInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private TileMap? _board;

    /// <summary>
    /// The fit's factor for a screen's aspect: the board's width in cells over the aspect and the fit's multiplier, so that the board spans
    /// its area's width on any screen. Keyed with the exact slopes, which keeps it within a hair of that between the keys.
    /// </summary>
    public static Curve FitCurve(float boardWidth, float multiplier)
    {
        float k = boardWidth / multiplier;
        float[] aspects = [0.4f, 0.5f, 0.6f, 0.75f, 1, 1.25f, 1.5f, 16 / 9f, 2, 2.4f, 3];
        return new Curve([.. aspects.Select(aspect => new CurveKey(aspect, k / aspect, -k / (aspect * aspect), -k / (aspect * aspect)))]);
    }

    public const string BackdropSprite = "Merge_board_backdrop";

    // The meadow behind the board rides with the camera, in front of nothing but the clear colour; the fit scales it to the camera's width.
    private static SpriteRenderer? Backdrop(Camera camera)
    {
        if (Art.TrySprite(MergeConstants.HUD_ATLAS_TAG + "/" + BackdropSprite) is not { } sprite)
            return null;
        var backdrop = new SpriteRenderer { Sprite = sprite, SortingOrder = -100 };
        Node.Create("Backdrop", camera.Node).Add(backdrop);
        backdrop.Node.LocalPosition = new Vector3(0, 0, -camera.Node.Position.Z);
        return backdrop;
    }

    protected override void OnUpdate()
    {
        if (_board is not null || SceneLoader.ActiveScene != Node.Scene)
            return;
        var camera = Node.Create("MergeCamera").Add(new Camera { OrthographicSize = 5.9f });
        camera.Node.Position = new Vector3(0, 0, -10);
        var parts = MergeBoardScene.Build(_mergeInfoManager.DefinitionAssets, BoardSize);
        parts.Camera.BackgroundColor = new Color(0.56f, 0.78f, 0.47f, 1);

        // The meadow and the board's tiles hold still behind the items, so they are copied from one kept picture rather than drawn again.
        parts.Camera.KeepsStillBackdrop = true;
        _board = parts.Board;
        if (Node.FindAnywhere(MergeHostScreens.BoardAreaName) is { } area && Canvas.Above(area) is { } canvas)
        {
            var fit = new MergeGameAdjustBoard
            {
                cam = parts.Camera,
                canvas = canvas.Root,
                tileMap = _board,
                boardRect = area,
                camInıtPos = parts.Camera.Node.Position,
                backgroundSpriteRenderer = Backdrop(parts.Camera),
            };
            fit.curve = FitCurve(BoardSize.X, fit.multiplier);
            Node.Create(nameof(MergeGameAdjustBoard)).Add(fit);
        }

        _signalBus.Fire(new SceneLoadSignal(SceneNames.MergeGame));
    }
}

/// <summary>Blocks board touches and hints while a popup shows, and gives them back only once no popup is open.</summary>
public sealed class MergeGameScenePopupListener : Component
{
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    // The popups standing now, counted by their own show and hide signals: the manager's idea of its current popup still holds the last
    // one as it closes. The hints keep a stack of switch-offs that only balanced pairs empty, so the popups, however many stand over one
    // another, switch touches and hints off once and give them back once.
    private int _openPopups;
    private Node? _tutorialHand;

    protected override void OnStart()
    {
        _signalBus?.Subscribe<PopupShowStartedSignal>(OnShow);
        _signalBus?.Subscribe<PopupHideEndedSignal>(OnHide);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    private void OnShow()
    {
        if (_openPopups++ > 0)
            return;
        if (ClickManager.IsManagerActive)
            ClickManager.Instance!.DisableColliderClick();
        if (MergeHintManager.IsManagerActive)
            MergeHintManager.Instance.StopAndDisableHint();
        ShowTutorialHand(false);
    }

    private void OnHide()
    {
        // A popup that closes over another leaves the board blocked: touches would otherwise reach it beneath the one still open.
        if (_openPopups == 0 || --_openPopups > 0)
            return;
        if (ClickManager.IsManagerActive)
            ClickManager.Instance!.EnableColliderClick();
        if (MergeHintManager.IsManagerActive)
            MergeHintManager.Instance.StartAndEnableHint();
        ShowTutorialHand(true);
    }

    // A tutorial step keeps its hand while a popup stands over the board, and the hand follows it on the screens beside the board: it
    // waits out of sight, or it would point through the popup at a button that the popup covers.
    // Found while it shows, and kept: a search finds no node that is switched off.
    private void ShowTutorialHand(bool shown)
    {
        _tutorialHand ??= Node.FindAnywhere(MergeTutorialPointer.LayerName);
        _tutorialHand?.SetActive(shown);
    }
}
