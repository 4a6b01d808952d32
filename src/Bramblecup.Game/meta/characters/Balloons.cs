using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// The speech and emotion balloons of one character. Outside story scenes only one character at a time may talk in a balloon; a
/// refused balloon calls its callback at once.
/// </summary>
public sealed class CharacterBalloonController : Component
{
    public const string BalloonSound = "11";
    public const string TemplatePath = "Prefabs/MapUI/SpeechBalloon";
    public const string MapOverlayName = "MapOverlay";
    public const string TipLayerName = "MapTips";

    [Inject(Optional = true)] private readonly CutsceneManager? _cutsceneManager = null;
    [Inject(Optional = true)] private readonly IsometricCameraController? _camera = null;
    [Inject(Optional = true)] private readonly UITweenHelper? _tweens = null;

    private SpeechBalloon? _speech;
    private TipBalloon? _tip;
    private float _alpha = 1;

    public static CharacterBalloonController? ActiveBalloonController { get; set; }

    public Character Character => Node.Require<Character>();

    public SpeechBalloon? SpeechBalloon => _speech;

    public bool IsAnyCutsceneRunning() => _cutsceneManager?.IsAnyCutsceneRunning() ?? false;

    public bool CanShow() => IsAnyCutsceneRunning() || ActiveBalloonController is null || !ActiveBalloonController.IsAlive() || ActiveBalloonController == this;

    public void ShowSpeech(string text, float duration, Action? callback, bool playSound, bool isRandom) => Show(text, null, duration, callback, playSound, isRandom);

    public void ShowEmotion(string emotionName, float duration, Action? callback, bool playSound) => Show("", emotionName, duration, callback, playSound, true);

    public void Hide() => _speech?.Hide();

    public bool IsAnyBalloonVisible() => _speech is { IsShown: true };

    public TipBalloon? ExistingTipBalloon => _tip.IsAlive() ? _tip : null;

    /// <summary>
    /// The character's tip balloon, made the first time it is asked for on the cafe's layer of tips, over the HUD and under the popups,
    /// or on the layer of the other balloons in a scene without one; none without a canvas.
    /// </summary>
    public TipBalloon? GetTipBalloon()
    {
        if (ExistingTipBalloon is { } tip)
            return tip;
        // The offer keeps to the screen's edges, where the HUD's buttons are: it lies over them so that it stays seen and can be tapped.
        if ((Node.FindAnywhere(TipLayerName) ?? FindLayer()) is not { } canvas)
            return null;

        _tip = Templates.Load<TipBalloon>(TipBalloon.TemplatePath).Instantiate(canvas);
        _tip.Init(Character);
        return _tip;
    }

    public void OnClick() => _speech?.OnClick();

    /// <summary>
    /// Speech and emotion balloons belong to the map: they lie on its screen layer, under the HUD and the popups; a scene without one
    /// puts them on the interface's canvas.
    /// </summary>
    private Node? FindLayer() => Node.FindAnywhere(MapOverlayName) ?? _tweens?.FindCanvas();

    public Vector3 GetBalloonPivotTransform(bool downward) => downward ? Character.NeckPoint : Character.HeadEndPoint;

    public void SetImageAlpha(float value)
    {
        _alpha = value;
        if (_speech is not null)
            _speech.Group.Alpha = value;
    }

    protected override void OnDestroy() => Retire();

    /// <summary>What the end of the character does to its balloons: they go, and another character may talk.</summary>
    internal void Retire()
    {
        if (ActiveBalloonController == this)
            ActiveBalloonController = null;
        if (_speech.IsAlive())
            _speech!.Node.Destroy();
        if (_tip.IsAlive())
            _tip!.Node.Destroy();
        (_speech, _tip) = (null, null);
    }

    /// <summary>As a new character's: no balloon made yet, shown at full strength.</summary>
    internal void Restore() => _alpha = 1;

    private void Show(string text, string? emotion, float duration, Action? callback, bool playSound, bool isRandom)
    {
        if (!CanShow() || _camera?.MainCamera is not { } camera || FindLayer() is not { } canvas)
        {
            callback?.Invoke();
            return;
        }

        _speech ??= Templates.Load<SpeechBalloon>(TemplatePath).Instantiate(canvas);
        _speech.Group.Alpha = _alpha;
        ActiveBalloonController = this;
        _speech.Show(this, camera, text, emotion, duration, () =>
        {
            if (ActiveBalloonController == this)
                ActiveBalloonController = null;
            callback?.Invoke();
        }, playSound, isRandom);
    }
}

/// <summary>
/// A balloon over a character's head that follows it on the screen, grows in, turns to stay on screen, and closes after its time or
/// on a tap. With a duration of 0 or less it stays until hidden. It holds a line of text or an emotion's icon, never both, so one
/// balloon serves the character's speech and emotions alike.
/// </summary>
public sealed class SpeechBalloon : Component
{
    public const string DurationMultiplierKey = "speech_balloon_duration_multiplier";
    private const float GrowPerSecond = 3, StartScale = 0.4f, CameraSeconds = 0.2f, TopRoom = 100;

    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfig = null;
    [Inject(Optional = true)] private readonly SoundManager? _soundManager = null;
    [Inject(Optional = true)] private readonly IsometricCameraController? _cameraController = null;

    private CharacterBalloonController? _owner;
    private Camera? _camera;
    private Action? _callback;
    private float _remaining;
    private bool _growing, _clamped;

    public Label Text { get; set; } = null!;

    public Image Emotion { get; set; } = null!;

    public Node Body { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Opens leftwards near the right edge, and below the head near the top.</summary>
    public bool IsRightMode { get; private set; } = true;

    public bool IsTopMode { get; private set; } = true;

    private Node? _tail;

    /// <summary>
    /// How far the balloon keeps from the lower-left and upper-right edges of the screen, in the canvas's own units: clear of the cafe's
    /// side columns of buttons and of its top bars, which a flat margin from the edge left it to run under.
    /// </summary>
    public Vector2 BottomLeftSafeZoneOffset { get; set; } = new(200, 60);

    public Vector2 TopRightSafeZoneOffset { get; set; } = new(200, 160);

    /// <summary>Holds the balloon inside <see cref="SafeZone"/> when its character walks off screen.</summary>
    public bool KeepOnScreen { get; set; } = true;

    /// <summary>Where the balloon may stand on the screen: the whole of it while a story scene runs, which hides the cafe's buttons.</summary>
    public Rect SafeZone { get; private set; }

    public void Show(CharacterBalloonController owner, Camera camera, string text, string? emotion, float duration, Action? callback, bool playSound, bool isRandom)
    {
        if (!isRandom && emotion is null)
            duration *= (float)(_remoteConfig?.GetDouble(DurationMultiplierKey, 1) ?? 1);
        Hide();
        (_owner, _camera, _callback) = (owner, camera, callback);
        _remaining = duration > 0 ? duration : float.MaxValue;
        Text.Node.SetActive(emotion is null);
        Text.Text = text;
        Emotion.Node.SetActive(emotion is not null);
        if (emotion is not null)
            Emotion.Sprite = Art.TrySprite("emotions/" + emotion) ?? Art.Icon(emotion);
        Node.SetActive(true);
        Node.UniformScale = StartScale;
        _growing = true;
        Follow(1);
        if (playSound)
            _soundManager?.PlaySoundIfExists(CharacterBalloonController.BalloonSound);
    }

    public void Hide()
    {
        if (!Node.ActiveSelf)
            return;

        _growing = false;
        Node.SetActive(false);
        Node.UniformScale = StartScale;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>Closes, unless the character is off screen and the balloon waits at the edge: then the camera goes to it.</summary>
    public void OnClick()
    {
        if (!_clamped || _owner?.IsAnyCutsceneRunning() != false || _owner.Character is not { } character)
        {
            Hide();
            return;
        }

        // The scene's own controller, so that this move takes the camera from any that runs, and a later one takes it from this.
        if (_cameraController is { Rig: not null } controller)
            controller.MoveTo(character.Node.Position, CameraSeconds).OnComplete(() => controller.SetUserInteraction(true));
    }

    protected override void OnCreate()
    {
        Node.SetActive(false);
        if (Node.GetInChildren<Button>(includeInactive: true) is { } button)
            button.Clicked += OnClick;
    }

    protected override void OnLateUpdate()
    {
        if (_growing)
        {
            float scale = Node.LocalScale.X + GrowPerSecond * Time.Delta;
            _growing = scale < 1;
            Node.UniformScale = Math.Min(scale, 1);
        }

        Follow(0.5f);
        _remaining -= Time.Delta;
        if (_remaining < 0)
            Hide();
    }

    /// <summary>
    /// Whether the balloon stands above the head: it goes below once its top would pass the edge, and back above only with room to
    /// spare. Below, it hangs from the neck, which is lower than the head, so a single edge would send it up and down in turn.
    /// </summary>
    public static bool NextTopMode(bool isTopMode, float balloonTop, float edge) =>
        balloonTop > edge ? false : balloonTop + TopRoom <= edge || isTopMode;

    private void Follow(float share)
    {
        if (_owner is null || !_owner.IsAlive() || _camera is null)
            return;

        Vector3 head = _camera.WorldToScreenPoint(_owner.GetBalloonPivotTransform(!IsTopMode));
        float scale = Node.Parent?.WorldScale.X ?? 1;
        Vector2 size = Body.Size * scale;
        Rect zone = SafeZone = ZoneOf(_owner.IsAnyCutsceneRunning(), new Vector2(Screen.Width, Screen.Height), scale);
        IsRightMode = NextRightMode(IsRightMode, head.X, size.X, zone);
        bool wasTopMode = IsTopMode;
        IsTopMode = NextTopMode(IsTopMode, head.Y + size.Y, zone.YMax);
        Body.Pivot = new Vector2(IsRightMode ? 0.1f : 0.9f, IsTopMode ? 0 : 1);
        if (IsTopMode != wasTopMode && (_tail ??= Body.FindDescendant("Tail")) is { } tail)
            PointTail(tail, IsTopMode ? Alignment.Bottom : Alignment.Top);
        Vector3 target = KeepOnScreen ? new(Math.Clamp(head.X, zone.XMin, zone.XMax), Math.Clamp(head.Y, zone.YMin, zone.YMax), 0) : head with { Z = 0 };
        _clamped = KeepOnScreen && (target.X != head.X || target.Y != head.Y);
        Node.Position = Vector3.Lerp(Node.Position, target, share);
    }

    /// <summary>The balloon's zone on a screen of that size: inside the offsets, or the whole screen while a story scene runs.</summary>
    public Rect ZoneOf(bool cutscene, Vector2 screen, float scale)
    {
        if (cutscene)
            return new Rect(0, 0, screen.X, screen.Y);

        Vector2 min = BottomLeftSafeZoneOffset * scale, max = screen - (TopRightSafeZoneOffset * scale);
        return new Rect(min.X, min.Y, Math.Max(0, max.X - min.X), Math.Max(0, max.Y - min.Y));
    }

    /// <summary>Opens leftwards once it would pass the zone's right edge, and rightwards again only when it would pass the left one.</summary>
    public static bool NextRightMode(bool isRightMode, float x, float width, Rect zone) =>
        x + width > zone.XMax || x - width < zone.XMin ? x + width <= zone.XMax : isRightMode;
}

/// <summary>A part of a character that follows the dialog window: its lines as they start and end, and the end of the dialog.</summary>
public abstract class CharacterDialogListener : Component
{
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    public bool LogEnable { get; set; }

    public abstract void OnDialogEnded();

    protected abstract void OnLine(Speech line, bool isStarted);

    /// <summary>
    /// The handlers, made with the character and kept, so that neither a customer made ahead, at their first visit, nor one used again
    /// makes them as they start.
    /// </summary>
    private readonly Action<DialogSignal> _onDialog;
    private readonly Action<SpeechSignal> _onSpeech;

    protected CharacterDialogListener() => (_onDialog, _onSpeech) = (OnDialog, OnSpeech);

    /// <summary>How many signals a listener follows.</summary>
    internal const int SignalsFollowed = 2;

    /// <summary>Makes room on the bus for this many more listeners to follow the dialog.</summary>
    internal static void KeepRoomToFollow(SignalBus bus, int listeners)
    {
        bus.KeepRoomFor<DialogSignal>(listeners);
        bus.KeepRoomFor<SpeechSignal>(listeners);
    }

    protected override void OnStart()
    {
        _signalBus?.Subscribe(_onDialog);
        _signalBus?.Subscribe(_onSpeech);
    }

    protected override void OnDestroy() => Retire();

    /// <summary>What the end of the character does here: it no longer follows the dialog.</summary>
    internal virtual void Retire()
    {
        _signalBus?.Unsubscribe(_onDialog);
        _signalBus?.Unsubscribe(_onSpeech);
    }

    private void OnDialog(DialogSignal signal)
    {
        if (!signal.IsStarted)
            OnDialogEnded();
    }

    private void OnSpeech(SpeechSignal signal) => OnLine(signal.Speech, signal.IsStarted);
}

/// <summary>Shows "..." over the character whose dialog line is being read, until the line or the dialog ends.</summary>
public sealed class CharacterAnimateOnDialog : CharacterDialogListener
{
    private string _id = "";

    public bool Speaking { get; private set; }

    public void OnLineStarted(string speakerId)
    {
        if (Speaking || speakerId != _id)
            return;
        Speaking = true;
        Log("line started");
        Node.Get<CharacterBalloonController>()?.ShowSpeech("...", 0, null, false, false);
    }

    public void OnLineEnded(string speakerId)
    {
        if (!Speaking || speakerId != _id)
            return;
        Stop("line ended");
    }

    public override void OnDialogEnded()
    {
        if (Speaking)
            Stop("dialog ended");
    }

    protected override void OnStart()
    {
        _id = Node.Require<Character>().CharacterPanelId;
        base.OnStart();
    }

    internal override void Retire()
    {
        Speaking = false;
        base.Retire();
    }

    protected override void OnLine(Speech line, bool isStarted)
    {
        if (isStarted)
            OnLineStarted(line.GetActiveSpeaker());
        else
            OnLineEnded(line.GetActiveSpeaker());
    }

    private void Stop(string reason)
    {
        Node.Get<CharacterBalloonController>()?.Hide();
        Speaking = false;
        Log(reason);
    }

    private void Log(string text)
    {
        if (LogEnable)
            EngineLog.Info($"{Node.Name} {text} speaking:{Speaking} AnimateOnDialog");
    }
}

/// <summary>Holds a phone to the ear while a dialog line is spoken on the phone.</summary>
public sealed class CharacterPhoneCallOnDialog : CharacterDialogListener
{
    public const string PhoneAction = "PhoneCallThenSpeak";

    private bool _animating;

    public void SetPhoneState(bool isOn, bool isRandom)
    {
        if (isOn == _animating)
            return;

        Character character = Node.Require<Character>();
        if (isOn)
            character.PlayAction(PhoneAction, float.MaxValue, null, isRandom);
        else
            character.StopAction();
        _animating = isOn;
        if (LogEnable)
            EngineLog.Info($"{Node.Name} phone {(isOn ? "on" : "off")} animating:{_animating} PhoneCallOnDialog");
    }

    public override void OnDialogEnded() => SetPhoneState(false, false);

    internal override void Retire()
    {
        _animating = false;
        base.Retire();
    }

    protected override void OnLine(Speech line, bool isStarted)
    {
        if (isStarted)
            SetPhoneState(line.IsPhoneActive, false);
    }
}

internal static class BalloonTemplates
{
    [Template(CharacterBalloonController.TemplatePath)]
    private static SpeechBalloon SpeechBalloon()
    {
        Label text = Plain("", Styles.Body.At(34)).Named("Text");
        Image emotion = Icon("symbol_question", 90).Named("Emotion");
        Node body = Bubble(Alignment.Bottom, 420, text, emotion).Named("Body");
        var group = new CanvasGroup();
        var balloon = new SpeechBalloon { Text = text, Emotion = emotion, Body = body, Group = group };
        Tappable(body);
        _ = new Node("SpeechBalloon", balloon, group) { Children = { body } };
        return balloon;
    }
}
