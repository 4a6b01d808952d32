using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// A seated customer's offer of a tip level: a balloon over their head that keeps to the screen, and opens the tip level's popup when
/// tapped. A story scene that starts takes it away without the popup. At most one is up on the map.
/// </summary>
public sealed class TipBalloon : Component
{
    public const string TemplatePath = "Prefabs/MapUI/TipBalloon";
    private const float CameraSeconds = 0.25f, OpenDelaySeconds = 0.5f, ArrowRise = -20, ArrowSeconds = 0.25f, TopRoom = 75;

    [Inject(Optional = true)] private readonly TipManager? _tipManager = null;
    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject(Optional = true)] private readonly IsometricCameraController? _camera = null;

    private Character? _character;
    private Action? _callback;
    private bool _triggered, _atEdge;
    private Node? _tail;
    private Vector2? _tailPivot;

    /// <summary>A tip balloon is up somewhere on the map.</summary>
    public static bool Active { get; private set; }

    public Node Balloon { get; set; } = null!;

    public Node TutorialArrow { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public Vector2 BottomLeftSafeZoneOffset { get; set; } = new(40, 40);

    public Vector2 TopRightSafeZoneOffset { get; set; } = new(40, 140);

    public bool IsRightMode { get; private set; }

    public bool IsTopMode { get; private set; } = true;

    public bool IsAtEdge => _atEdge;

    public void Init(Character character)
    {
        Node.SetActive(false);
        _character = character;
    }

    public void Show(TipManager.TipState state, Action? callback)
    {
        _callback = callback;
        Active = true;
        _triggered = false;
        Button.Interactable = true;
        Node.SetActive(true);
        Follow();
        bool tutorial = state == TipManager.TipState.Tutorial;
        TutorialArrow.SetActive(tutorial);
        TutorialArrow.KillTweens();
        if (tutorial)
            TutorialArrow.TweenAnchoredPosition(new Vector2(0, ArrowRise), ArrowSeconds).SetRelative().SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shown or hidden with its customer; a hidden offer takes no tap either, or a tap on an empty spot would open it.</summary>
    public void SetVisible(bool visible)
    {
        Group.Alpha = visible ? 1 : 0;
        Group.BlocksRaycasts = visible;
    }

    public void Click()
    {
        if (_triggered)
            return;

        _triggered = true;
        Button.Interactable = false;
        if (!_atEdge || _character is null || _camera is null)
        {
            Open(true);
            return;
        }

        var moving = new Sequence();
        moving.Append(_camera.MoveTo(_character.Node.Position, CameraSeconds).OnComplete(() => _camera.SetUserInteraction(true)));
        moving.AppendInterval(OpenDelaySeconds);
        // A story scene that starts on the way has taken the offer down already, without the popup; the popup does not follow it.
        moving.OnComplete(() =>
        {
            if (Node.ActiveSelf)
                Open(true);
        }).SetTarget(this);
    }

    public void Open(bool showPopup)
    {
        Active = false;
        Node.SetActive(false);
        _tipManager?.TipLevelActivated();
        Action? callback = _callback;
        _callback = null;
        callback?.Invoke();
        if (showPopup)
            _popupManager?.Show(new PopupData(nameof(TipLevelPopup)));
    }

    protected override void OnStart()
    {
        Button.Clicked += Click;
        _signalBus?.Subscribe<CutsceneSignal>(OnCutscene);
    }

    protected override void OnLateUpdate()
    {
        if (Node.ActiveSelf)
            Follow();
    }

    protected override void OnDestroy()
    {
        if (Node.ActiveSelf)
            Active = false;
        // Only an offer still up counts as passed by: one never shown, or already opened, must not reset the tip a second time.
        if (_tipManager is not null && !_triggered && _callback is not null)
            _tipManager.TipLevelActivated();
        _signalBus?.Unsubscribe<CutsceneSignal>(OnCutscene);
    }

    private void OnCutscene(CutsceneSignal signal)
    {
        if (signal.IsStarted && Node.ActiveSelf)
            Open(false);
    }

    /// <summary>Over the head, or at the neck when the head is near the top; flipped and held in at the screen's edges.</summary>
    private void Follow()
    {
        if (_character is null || !_character.IsAlive() || _camera?.MainCamera is not { } camera)
            return;

        Vector3 point = camera.WorldToScreenPoint(IsTopMode ? _character.HeadEndPoint : _character.NeckPoint);
        float scale = Node.Parent?.WorldScale.X ?? 1;
        Vector2 size = Balloon.Size * scale;
        Vector2 min = BottomLeftSafeZoneOffset * scale;

        // A window too small for both margins leaves the zone a line or a point, not one turned inside out.
        Vector2 max = Vector2.Max(min, new Vector2(Screen.Width, Screen.Height) - (TopRightSafeZoneOffset * scale));
        if (point.X + size.X > max.X || point.X - size.X < min.X)
            IsRightMode = !(point.X + size.X > max.X);
        if (point.Y + size.Y > max.Y || point.Y + size.Y + TopRoom * scale <= max.Y)
            IsTopMode = !(point.Y + size.Y > max.Y);
        Balloon.Pivot = new Vector2(IsRightMode ? 0.2f : 0.8f, IsTopMode ? 0 : 1);
        TurnTail();
        var clamped = new Vector3(Math.Clamp(point.X, min.X, max.X), Math.Clamp(point.Y, min.Y, max.Y), 0);
        _atEdge = clamped.X != point.X || clamped.Y != point.Y;
        Node.Position = clamped;
    }

    /// <summary>The tail points at the customer from the balloon's inner corner: down to her head, or up to her neck from below.</summary>
    private void TurnTail()
    {
        if ((_tail ??= Balloon.FindDescendant("Tail")) is not { } tail || _tailPivot == Balloon.Pivot)
            return;

        _tailPivot = Balloon.Pivot;
        PointTail(tail, IsTopMode ? Alignment.Bottom : Alignment.Top);
        tail.Anchor = tail.Anchor with { X = Balloon.Pivot.X };
    }

    [Template(TemplatePath)]
    private static TipBalloon Build()
    {
        var group = new CanvasGroup();
        Node arrow = Icon("pointer", 90).Named("TutorialArrow").Node;
        arrow.AnchoredPosition = new Vector2(0, 190);
        Node body = Bubble(Alignment.Bottom, 220, Row(Icon("coin", 84), Icon("symbol_play", 60)).Gap(6)).Named("Balloon");
        var balloon = new TipBalloon { Balloon = body, TutorialArrow = arrow, Group = group };
        balloon.Button = Tappable(body);
        _ = new Node("TipBalloon", balloon, group) { Children = { body, arrow } };
        return balloon;
    }
}
