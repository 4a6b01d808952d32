using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// A balloon over a character on the map, which follows her on the screen, grows in, turns to stay inside its safe zone, and closes
/// after its time or on a tap. With a duration of 0 or less it stays until hidden. The speech and the emotion balloon are the two kinds.
/// </summary>
public abstract class CharacterBalloon : Component
{
    public const float GrowPerSecond = 3, StartScale = 0.4f, CameraSeconds = 0.2f;

    /// <summary>The developer's log line: the controller's name, then the message.</summary>
    public const string LogFormat = "{0} speech balloon {1}.";

    /// <summary>How far the tail's corner stands in from the balloon's side, as a share of its width.</summary>
    private const float TailCorner = 0.18f;

    /// <summary>How far beside the neck a balloon hung below the head stands, as a share of the figure's height on the screen.</summary>
    private const float BesideBody = 0.3f;

    [Inject(Optional = true)] private readonly SoundManager? _soundManager = null;
    [Inject(Optional = true)] private readonly IsometricCameraController? _cameraController = null;

    private Camera? _camera;
    private Action? _callback;
    private float _remaining;
    private bool _growing;
    private Node? _tail;

    /// <summary>The owning character's balloon controller, which gives the balloon its two pivots.</summary>
    public CharacterBalloonController? BalloonController { get; private set; }

    /// <summary>The whole balloon takes taps.</summary>
    public Button Button { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Opens to the right of its pivot; near the zone's right edge it opens leftwards.</summary>
    public bool IsRightMode { get; protected set; } = true;

    /// <summary>Stands above the head; near the zone's top it hangs beside the speaker from her neck.</summary>
    public bool IsTopMode { get; protected set; } = true;

    /// <summary>
    /// How far the balloon keeps from the lower-left and upper-right edges of the screen, in the canvas's own units: clear of the cafe's
    /// side columns of buttons and of its top bars.
    /// </summary>
    public Vector2 BottomLeftSafeZoneOffset { get; set; } = new(200, 60);

    public Vector2 TopRightSafeZoneOffset { get; set; } = new(200, 160);

    /// <summary>Holds the balloon inside <see cref="SafeZone"/> when its character walks off screen.</summary>
    public bool KeepOnScreen { get; set; } = true;

    /// <summary>Where the balloon may stand on the screen: the whole of it while a story scene runs, which hides the cafe's buttons.</summary>
    public Rect SafeZone { get; private set; }

    /// <summary>Whether the balloon was held at the zone's edge this frame.</summary>
    public bool IsKeptOnScreen { get; private set; }

    /// <summary>Writes what the balloon does to the console, for a developer.</summary>
    public bool LogEnable { get; set; }

    /// <summary>How long the developer's sample stays up.</summary>
    public float DebugDuration { get; set; } = 5;

    /// <summary>The room to spare above the balloon before it goes back above the head.</summary>
    protected abstract float TopMargin { get; }

    public void Hide()
    {
        if (!Node.ActiveSelf)
            return;

        _growing = false;
        Node.SetActive(false);
        Node.UniformScale = StartScale;
        if (CharacterBalloonController.ActiveBalloonController == BalloonController)
            CharacterBalloonController.ActiveBalloonController = null;
        OnHidden();
        Log("hidden");
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>Closes, unless the character is off screen and the balloon waits at the edge: then the camera goes to her.</summary>
    public void OnClick()
    {
        if (!IsKeptOnScreen || BalloonController?.IsAnyCutsceneRunning() != false || BalloonController.Character is not { } character)
        {
            Hide();
            return;
        }

        // The scene's own controller, so that this move takes the camera from any that runs, and a later one takes it from this.
        if (_cameraController is { Rig: not null } controller)
            controller.MoveTo(character.Node.Position, CameraSeconds).OnComplete(() => controller.SetUserInteraction(true));
    }

    /// <summary>Flips the side of the head that the balloon stands on, for a developer looking at both.</summary>
    public void DebugTopMode() => SetModes(IsRightMode, !IsTopMode);

    /// <summary>Flips the way the balloon opens, for a developer looking at both.</summary>
    public void DebugRightMode() => SetModes(!IsRightMode, IsTopMode);

    /// <summary>Whether the balloon stands above the head: it goes below once its top would pass the edge, and back with room to spare.</summary>
    public static bool NextTopMode(bool isTopMode, float balloonTop, float edge, float margin) =>
        balloonTop > edge ? false : balloonTop + margin <= edge || isTopMode;

    /// <summary>Opens leftwards once it would pass the zone's right edge, and rightwards again only when it would pass the left one.</summary>
    public static bool NextRightMode(bool isRightMode, float x, float width, Rect zone) =>
        x + width > zone.XMax || x - width < zone.XMin ? x + width <= zone.XMax : isRightMode;

    /// <summary>A balloon's position along one axis held so that all of it, from its pivot's share of its size, lies between the edges.</summary>
    public static float WithinZone(float at, float low, float high, float pivot, float size)
    {
        float lowest = low + (pivot * size), highest = high - ((1 - pivot) * size);
        return lowest <= highest ? Math.Clamp(at, lowest, highest) : at;
    }

    /// <summary>The balloon's zone on a screen of that size: inside the offsets, or the whole screen while a story scene runs.</summary>
    public Rect ZoneOf(bool cutscene, Vector2 screen, float scale)
    {
        if (cutscene)
            return new Rect(0, 0, screen.X, screen.Y);

        Vector2 min = BottomLeftSafeZoneOffset * scale, max = screen - (TopRightSafeZoneOffset * scale);
        return new Rect(min.X, min.Y, Math.Max(0, max.X - min.X), Math.Max(0, max.Y - min.Y));
    }

    /// <summary>
    /// Puts the balloon up for its owner: ends one still up, with its callback, then grows in and stays for the duration, or until hidden
    /// when that is 0 or less.
    /// </summary>
    protected void Open(CharacterBalloonController owner, Camera camera, float duration, Action? callback, bool playSound, Action fill)
    {
        Hide();
        (BalloonController, _camera, _callback) = (owner, camera, callback);
        _growing = true;
        _remaining = duration > 0 ? duration : float.MaxValue;
        fill();
        Node.SetActive(true);
        Node.UniformScale = StartScale;
        Layout.Flush();
        DecideInitialMode();
        SetModes(IsRightMode, IsTopMode, always: true);
        Follow(1);
        if (playSound)
            _soundManager?.PlaySoundIfExists(CharacterBalloonController.BalloonSound);
    }

    /// <summary>Chooses the modes from the balloon's size before it first shows, at the point between the head and the neck.</summary>
    protected abstract void DecideInitialMode();

    protected virtual void OnHidden()
    {
    }

    /// <summary>The world point that the balloon stands at in its present modes.</summary>
    protected virtual Vector3 PivotPoint() => BalloonController!.GetBalloonPivotTransform(!IsTopMode);

    /// <summary>The screen point of a world point, or none without a camera.</summary>
    protected Vector3? OnScreen(Vector3 point) => _camera?.WorldToScreenPoint(point);

    /// <summary>Pixels per unit of the canvas: the balloon's sizes and margins are in the canvas's units.</summary>
    protected float CanvasScale => Node.Parent?.WorldScale.X ?? 1;

    /// <summary>The balloon's size on the screen, by the scale of the canvas.</summary>
    protected Vector2 ScreenSize(Vector2 size) => size * CanvasScale;

    protected Rect CurrentZone() =>
        SafeZone = ZoneOf(BalloonController?.IsAnyCutsceneRunning() ?? false, new Vector2(Screen.Width, Screen.Height), CanvasScale);

    /// <summary>Turns the balloon to these modes; <paramref name="always"/> lays it out for them even when they are its own.</summary>
    protected void SetModes(bool right, bool top, bool always = false)
    {
        bool turned = right != IsRightMode || top != IsTopMode;
        if (!turned && !always)
            return;

        (IsRightMode, IsTopMode) = (right, top);
        Place();
        Log($"right mode {right}, top mode {top}");
    }

    protected void Log(string message)
    {
        if (LogEnable)
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, LogFormat, BalloonController?.Node.Name, message));
    }

    protected override void OnCreate()
    {
        Node.SetActive(false);
        Node.UniformScale = StartScale;
        Button.Clicked += OnClick;
    }

    protected override void OnLateUpdate()
    {
        if (_growing)
        {
            float scale = Node.LocalScale.X + (GrowPerSecond * Time.Delta);
            _growing = scale < 1;
            Node.UniformScale = Math.Min(scale, 1);
        }

        Follow(0.5f);
        _remaining -= Time.Delta;
        if (_remaining < 0)
            Hide();
    }

    /// <summary>
    /// Above the head the balloon's tail points down to her from near its inner corner; below, the balloon hangs beside her from the neck
    /// with its tail to her side, so that it covers neither her face nor her body.
    /// </summary>
    private void Place()
    {
        Node.Pivot = IsTopMode ? new Vector2(IsRightMode ? TailCorner : 1 - TailCorner, 0) : new Vector2(IsRightMode ? 0 : 1, 0.5f);
        if ((_tail ??= Node.FindDescendant("Tail")) is not { } tail)
            return;

        PointTail(tail, IsTopMode ? Alignment.Bottom : IsRightMode ? Alignment.Left : Alignment.Right);
        if (IsTopMode)
            tail.Anchor = tail.Anchor with { X = Node.Pivot.X };
    }

    private void Follow(float share)
    {
        if (BalloonController is not { } owner || !owner.IsAlive() || OnScreen(PivotPoint()) is not { } pivot)
            return;

        Vector2 size = ScreenSize(Node.Size);
        Rect zone = CurrentZone();
        bool right = NextRightMode(IsRightMode, pivot.X, size.X, zone);
        bool top = NextTopMode(IsTopMode, pivot.Y + size.Y, zone.YMax, TopMargin * CanvasScale);
        SetModes(right, top);

        // Hung below, the balloon stands beside the figure, by a share of her height on the screen.
        if (!IsTopMode && OnScreen(owner.Character.Node.Position) is { } feet && OnScreen(owner.GetBalloonPivotTransform(false)) is { } head)
            pivot.X += (IsRightMode ? 1 : -1) * BesideBody * Math.Abs(head.Y - feet.Y);

        Vector3 target = KeepOnScreen ? new(Math.Clamp(pivot.X, zone.XMin, zone.XMax), Math.Clamp(pivot.Y, zone.YMin, zone.YMax), 0) : pivot with { Z = 0 };
        IsKeptOnScreen = KeepOnScreen && (target.X != pivot.X || target.Y != pivot.Y);

        // The whole balloon keeps inside the zone, not only the point it stands on, so that it never runs under a column of buttons at
        // the sides nor under the bars and buttons along the top.
        if (KeepOnScreen)
        {
            target.X = WithinZone(target.X, zone.XMin, zone.XMax, Node.Pivot.X, size.X);
            target.Y = WithinZone(target.Y, zone.YMin, zone.YMax, Node.Pivot.Y, size.Y);
        }

        Node.Position = Vector3.Lerp(Node.Position, target, share);
    }
}
