namespace Bramblecup.Meta;

/// <summary>The part of the camera commands that scales moves and zooms by the remote multipliers, and finishes a move when skipped.</summary>
public abstract class CameraCommand : CutsceneCommand
{
    [Inject] protected readonly IsometricCameraController Camera = null!;
    [Inject] protected readonly ILocatorProvider Locators = null!;

    protected Tween? Running;

    protected float DurationScale => CutsceneManager.GetRemoteConfig("camera_move_zoom_duration_multiplier", 1f);

    protected float ZoomScale => CutsceneManager.GetRemoteConfig("camera_zoom_level_multiplier", 1f);

    public override void Skip() => Running?.Complete();

    /// <summary>
    /// The place of "LocatorAreaId" and "LocatorName". A place that is not on the map fails the reading, except while the automatic
    /// player runs the story, whose long unattended runs go on past it: then there is none.
    /// </summary>
    protected Vector3? ReadPlace(out int area, out string name)
    {
        area = commandData.GetIntParam("LocatorAreaId");
        name = commandData.GetParam("LocatorName");
        if (Locators.GetLocator(area, name) is { } locator)
            return locator.Position;
        return AutoPlayer.IsAutoPlayerRunning() ? null : throw new KeyNotFoundException($"Area {area} has no place '{name}'.");
    }

    protected void Run(Tween tween) => Running = tween.OnComplete(Complete);

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo() => Execute();
}

/// <summary>Shakes the camera for a moment.</summary>
public sealed class CameraShake : CameraCommand
{
    private const float Seconds = 1.75f, Strength = 0.5f;

    protected override void Execute() => Run(Camera.Shake(Seconds, Strength));

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Moves the camera to a place.</summary>
public sealed class CameraToPoint : CameraCommand
{
    private Vector3 _place;
    private float _duration;

    public override void ProcessCommandData()
    {
        if (ReadPlace(out int area, out string name) is { } place)
        {
            _place = place;
        }
        else
        {
            EngineLog.Warning("Locator not found: " + area + " " + name);
            _place = Vector3.Zero;
        }

        _duration = commandData.GetFloatParam("Duration");
    }

    protected override void Execute() => Run(Camera.MoveTo(_place, _duration * DurationScale));

    protected override void ExecuteInstant() => Run(Camera.MoveTo(_place, 0));
}

/// <summary>Zooms the camera; a cutscene that has one of these keeps its own zoom instead of the default one.</summary>
public sealed class CameraZoomTo : CameraCommand
{
    private float _zoomLevel;
    private float _duration;

    public override void ProcessCommandData()
    {
        _zoomLevel = commandData.GetFloatParam("ZoomLevel");
        _duration = commandData.GetFloatParam("Duration");
    }

    protected override void Execute() => Run(Camera.ZoomTo(_zoomLevel * ZoomScale, _duration * DurationScale));

    protected override void ExecuteInstant() => Run(Camera.ZoomTo(_zoomLevel * ZoomScale, 0));
}

/// <summary>Puts the camera on a place at once, in every form.</summary>
public sealed class ShowCafe : CameraCommand, INotSkipableCommand
{
    private Vector3? _place;
    private string _placeText = "";

    public float TransitionDuration { get; private set; }

    public override void ProcessCommandData()
    {
        TransitionDuration = commandData.GetFloatParam("TransitionDuration");
        _place = ReadPlace(out int area, out string name);
        _placeText = _place is null ? $"Area {area} has no place '{name}'." : "";
    }

    protected override void Execute()
    {
        Camera.MoveTo(_place ?? throw new KeyNotFoundException(_placeText), 0).Complete();
        Complete();
    }

    protected override void ExecuteInstant() => Execute();

    protected override void ExecutePromo() => Tween.DelayedCall(0.1f, Complete, unscaled: true);

    protected override void ExecuteMapPromo() => ExecutePromo();
}

/// <summary>Zooms the map's camera to the usual closeness when a cutscene starts that does not zoom by itself.</summary>
public sealed class CutsceneDefaultCamera : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IsometricCameraController _camera = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public float zoomLevel = 3;

    public float duration = 1;

    public bool isCutsceneTesterToggleOn = true;

    /// <summary>The default zoom that is running or last ran.</summary>
    public Tween? Zoom { get; private set; }

    protected override void OnStart()
    {
        _signalBus.Subscribe<CutsceneSignal>(OnCutscene);
        zoomLevel = _configurationManager.GetFloatConfiguration("CutsceneDefaultZoomLevel", zoomLevel);
        duration = _configurationManager.GetFloatConfiguration("CutsceneDefaultZoomDuration", duration);
    }

    protected override void OnDestroy() => _signalBus.Unsubscribe<CutsceneSignal>(OnCutscene);

    private void OnCutscene(CutsceneSignal signal)
    {
        if (!signal.IsStarted || !isCutsceneTesterToggleOn)
            return;
        if (_cutsceneManager.currentCutscene?.commandList.Any(command => command.commandData.commandName == nameof(CameraZoomTo)) == true)
            return;

        Zoom = _camera.ZoomTo(zoomLevel, duration);
    }
}
