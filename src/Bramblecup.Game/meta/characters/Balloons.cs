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
    public const string EmotionTemplatePath = "Prefabs/MapUI/EmotionBalloon";
    public const string MapOverlayName = "MapOverlay";
    public const string TipLayerName = "MapTips";

    [Inject(Optional = true)] private readonly CutsceneManager? _cutsceneManager = null;
    [Inject(Optional = true)] private readonly IsometricCameraController? _camera = null;
    [Inject(Optional = true)] private readonly UITweenHelper? _tweens = null;

    private SpeechBalloon? _speech;
    private EmotionBalloon? _emotion;
    private TipBalloon? _tip;
    private float _alpha = 1;

    public static CharacterBalloonController? ActiveBalloonController { get; set; }

    public Character Character => Node.Require<Character>();

    public SpeechBalloon? SpeechBalloon => _speech;

    public EmotionBalloon? EmotionBalloon => _emotion;

    /// <summary>Whether its balloons write what they do to the console, for a developer.</summary>
    public bool LogEnable
    {
        get;
        set
        {
            field = value;
            foreach (var balloon in Balloons())
                balloon.LogEnable = value;
        }
    }

    // A figure has no bones to anchor to: both anchors follow its height, standing or sitting, so there are no pivots to set.

    /// <summary>The head end, that a balloon above the head stands on.</summary>
    public Vector3 PivotTransform => Character.HeadEndPoint;

    /// <summary>The neck, that a balloon below the head hangs from.</summary>
    public Vector3 DownwardPivotTransform => Character.NeckPoint;

    public bool IsAnyCutsceneRunning() => _cutsceneManager?.IsAnyCutsceneRunning() ?? false;

    public bool CanShow() => IsAnyCutsceneRunning() || ActiveBalloonController is null || !ActiveBalloonController.IsAlive() || ActiveBalloonController == this;

    public void ShowSpeech(string text, float duration, Action? callback, bool playSound, bool isRandom)
    {
        if (Prepare(callback, TemplatePath, ref _speech) is { } camera)
            _speech!.Show(this, camera, text, duration, callback, playSound, isRandom);
    }

    public void ShowEmotion(string emotionName, float duration, Action? callback, bool playSound)
    {
        if (Prepare(callback, EmotionTemplatePath, ref _emotion) is { } camera)
            _emotion!.Show(this, camera, emotionName, duration, callback, playSound);
    }

    /// <summary>The developer's sample of either balloon, for <see cref="CharacterBalloon.DebugDuration"/> seconds and without sound.</summary>
    public void DebugShow(bool emotion)
    {
        if (emotion && Prepare(null, EmotionTemplatePath, ref _emotion) is { } forEmotion)
            _emotion!.DebugShow(this, forEmotion);
        else if (!emotion && Prepare(null, TemplatePath, ref _speech) is { } forSpeech)
            _speech!.DebugShow(this, forSpeech);
    }

    /// <summary>The developer's layout test of the speech balloon: a short line, or a long one that wraps.</summary>
    public void DebugLayout(bool longLine)
    {
        if (Prepare(null, TemplatePath, ref _speech) is { } camera)
            _speech!.DebugLayout(this, camera, longLine);
    }

    public void Hide()
    {
        _speech?.Hide();
        _emotion?.Hide();
    }

    public bool IsAnyBalloonVisible() => _speech is { IsShown: true } || _emotion is { IsShown: true };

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

    /// <summary>A tap goes to the speech balloon when it is up, else to the emotion balloon.</summary>
    public void OnClick()
    {
        if (_speech is { IsShown: true })
            _speech.OnClick();
        else
            _emotion?.OnClick();
    }

    /// <summary>
    /// Speech and emotion balloons belong to the map: they lie on its screen layer, under the HUD and the popups; a scene without one
    /// puts them on the interface's canvas.
    /// </summary>
    private Node? FindLayer() => Node.FindAnywhere(MapOverlayName) ?? _tweens?.FindCanvas();

    public Vector3 GetBalloonPivotTransform(bool downward) => downward ? DownwardPivotTransform : PivotTransform;

    public void SetImageAlpha(float value)
    {
        _alpha = value;
        foreach (var balloon in Balloons())
            balloon.Group.Alpha = value;
    }

    protected override void OnDestroy() => Retire();

    /// <summary>What the end of the character does to its balloons: they go, and another character may talk.</summary>
    internal void Retire()
    {
        if (ActiveBalloonController == this)
            ActiveBalloonController = null;
        foreach (var balloon in Balloons())
            balloon.Node.Destroy();
        if (_tip.IsAlive())
            _tip!.Node.Destroy();
        (_speech, _emotion, _tip) = (null, null, null);
    }

    /// <summary>As a new character's: no balloon made yet, shown at full strength.</summary>
    internal void Restore() => _alpha = 1;

    private IEnumerable<CharacterBalloon> Balloons() => new CharacterBalloon?[] { _speech, _emotion }.Where(balloon => balloon.IsAlive()).Cast<CharacterBalloon>();

    /// <summary>
    /// Makes this character's balloon of the kind ready to show, hiding the other kind; none, with the callback run at once, while another
    /// character talks outside a story scene, or without a camera or a layer.
    /// </summary>
    private Camera? Prepare<T>(Action? callback, string template, ref T? balloon) where T : CharacterBalloon
    {
        if (!CanShow() || _camera?.MainCamera is not { } camera || FindLayer() is not { } canvas)
        {
            callback?.Invoke();
            return null;
        }

        foreach (var other in Balloons().Where(other => other is not T))
            other.Hide();
        if (!balloon.IsAlive())
            balloon = Templates.Load<T>(template).Instantiate(canvas);
        balloon!.Group.Alpha = _alpha;
        balloon.LogEnable = LogEnable;
        ActiveBalloonController = this;
        return camera;
    }
}

/// <summary>A part of a character that follows the dialog window: its lines as they start and end, and the end of the dialog.</summary>
public abstract class CharacterDialogListener : Component
{
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    public bool LogEnable { get; set; }

    /// <summary>The character that reacts.</summary>
    public Character CharacterControl => Node.Require<Character>();

    public abstract void OnDialogEnded();

    /// <summary>A developer's console line of what the character does in the dialog, with whether it is at it now.</summary>
    protected void Log(string text, bool isAtIt)
    {
        if (LogEnable)
            EngineLog.Info($"{Node.Name} {text} speaking:{isAtIt} AnimateOnDialog");
    }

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
        _id = CharacterControl.CharacterPanelId;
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

    private void Log(string text) => Log(text, Speaking);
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

        if (isOn)
            CharacterControl.PlayAction(PhoneAction, float.MaxValue, null, isRandom);
        else
            CharacterControl.StopAction();
        _animating = isOn;
        Log(isOn ? "phone on" : "phone off", _animating);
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
    /// <summary>The label's room beside a line at its widest, and the bubble's padding.</summary>
    private const float MaxBubbleWidth = Meta.SpeechBalloon.MaxTextWidth + 80;

    [Template(CharacterBalloonController.TemplatePath)]
    private static SpeechBalloon SpeechBalloon()
    {
        Label text = Plain("", Styles.Body.At(34)).Named("Text");
        var layout = text.Node.Add(new LayoutElement());
        var group = new CanvasGroup();
        var balloon = new SpeechBalloon { Text = text, LayoutElementOfText = layout, Group = group };
        Node bubble = Bubble(Alignment.Bottom, MaxBubbleWidth, text).Named("SpeechBalloon");
        balloon.Button = Tappable(bubble);
        bubble.With(balloon, group);
        return balloon;
    }

    [Template(CharacterBalloonController.EmotionTemplatePath)]
    private static EmotionBalloon EmotionBalloon()
    {
        // Sized as an icon, and empty until an emotion is shown.
        Image emotion = Icon("symbol_question", 90).Named("EmotionImage");
        emotion.Sprite = null;
        var group = new CanvasGroup();
        Node bubble = Bubble(Alignment.Bottom, 200, emotion).Named("EmotionBalloon").Padded(new Padding(26, 18, 26, 24));
        var balloon = new EmotionBalloon { EmotionImage = emotion, BackgroundImage = bubble.Require<Image>(), Group = group };
        balloon.Button = Tappable(bubble);
        bubble.With(balloon, group);
        return balloon;
    }
}
