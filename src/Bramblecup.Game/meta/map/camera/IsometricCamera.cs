namespace Bramblecup.CameraUtils;

/// <summary>
/// The map's camera rig: an orthographic camera pitched 30 degrees that looks along (-x, +z). One finger pans with inertia, two
/// fingers or the wheel zoom with soft limits that spring back and hard ones that stop, and confiner areas hold the view over the map.
/// </summary>
public sealed class IsometricCamera : Component
{
    /// <summary>The square root of 1.5: how far a point's shadow on the ground moves along x and z for each unit of its height.</summary>
    public const float ProjectionFactor = 1.2247449f;

    public const string DefaultZoomKey = "Camera.ZoomLevel.Default", HardMaxKey = "Camera.ZoomLevel.HardMax", SoftMaxKey = "Camera.ZoomLevel.SoftMax",
        HardMinKey = "Camera.ZoomLevel.HardMin", SoftMinKey = "Camera.ZoomLevel.SoftMin";

    [Inject(Optional = true)] private readonly ConfigurationManager? _configurationManager = null;

    public Camera MainCamera { get; set; } = null!;

    public MovementController MovementController { get; } = new();

    public ZoomController ZoomController { get; } = new();

    /// <summary>Switches the rig of the scene on or off, also when it is inactive; nothing when there is none.</summary>
    public static void SetCameraActive(bool isActive)
    {
        if (Node.FindAnywhere<IsometricCamera>(includeInactive: true) is { } rig)
            rig.Node.SetActive(isActive);
    }

    /// <summary>Where the view ray through the point meets the ground.</summary>
    public static Vector3 WorldToIsometricPoint(Vector3 point) => new(point.X - ProjectionFactor * point.Y, 0, point.Z + ProjectionFactor * point.Y);

    public void SetUserInteraction(bool isEnabled) => Enabled = isEnabled;

    public void DisableAllLimits() => MovementController.Confiner.LimitsEnabled = false;

    public void EnableAllLimits() => MovementController.Confiner.LimitsEnabled = true;

    protected override void OnCreate()
    {
        MainCamera ??= Node.Require<Camera>();
        MovementController.Init(MainCamera);
        ZoomController.Init(MainCamera);
    }

    protected override void OnStart()
    {
        if (_configurationManager is null)
            return;

        ZoomController.MaxHardZoom = _configurationManager.GetFloatConfiguration(HardMaxKey, 2.5f);
        ZoomController.MaxSoftZoom = _configurationManager.GetFloatConfiguration(SoftMaxKey, 3);
        ZoomController.MinHardZoom = _configurationManager.GetFloatConfiguration(HardMinKey, 9);
        ZoomController.MinSoftZoom = _configurationManager.GetFloatConfiguration(SoftMinKey, 8);
        MainCamera.OrthographicSize = _configurationManager.GetFloatConfiguration(DefaultZoomKey, 3.8f);
    }

    protected override void OnUpdate()
    {
        MovementController.UpdateInertia();
        MovementController.ReadInput();
        ZoomController.UpdateInertia();
        ZoomController.ReadInput();
    }

    protected override void OnLateUpdate()
    {
        MovementController.ApplyMovement();
        MovementController.ApplyLimits();
        ZoomController.ApplyZoom();
        ZoomController.ApplyLimits();
    }
}

/// <summary>One finger's state, as the camera reads it.</summary>
public sealed class TouchInfo
{
    public bool IsTouchStartedOnUI { get; set; }

    public Vector2 CurrentPosition { get; set; }

    public Vector2 FormerPosition { get; set; }

    public void Read(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                CurrentPosition = FormerPosition = touch.Position;
                IsTouchStartedOnUI = UiEvents.IsPointerOverInterface;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                FormerPosition = CurrentPosition;
                CurrentPosition = touch.Position;
                break;
        }
    }
}

/// <summary>Pans the camera with one finger, so that the ground under it stays under it, and glides on after the finger lifts.</summary>
public sealed class MovementController
{
    private readonly TouchInfo _touchInfo = new();
    private Vector3 _deltaPosition;
    private bool _touchStartedSingle;
    private float _inertia;
    private Camera _camera = null!;

    public float MaxMovementDelta { get; set; } = 2.8f;

    public float TouchInertia { get; set; } = 4.4f;

    public Confiner Confiner { get; } = new();

    public Vector3 DeltaPosition => _deltaPosition;

    public void Init(Camera camera)
    {
        _camera = camera;
        _inertia = TouchInertia;
        Confiner.Init(camera);
    }

    /// <summary>Stops a glide, as a story's camera move does.</summary>
    public void Stop() => _deltaPosition = Vector3.Zero;

    public void UpdateInertia() => _deltaPosition = MoveTowards(_deltaPosition, Vector3.Zero, _inertia * Time.Delta);

    public void ReadInput()
    {
        if (Touches.Count != 1)
        {
            _touchStartedSingle = false;
            return;
        }

        Touch touch = Touches.Get(0);
        if (touch.Phase == TouchPhase.Began)
            _touchStartedSingle = true;
        _touchInfo.Read(touch);
        if (_touchInfo.IsTouchStartedOnUI || !_touchStartedSingle)
            return;

        _deltaPosition = Ground(_touchInfo.CurrentPosition) - Ground(_touchInfo.FormerPosition);
    }

    public void ApplyMovement()
    {
        if (_deltaPosition.Length() > MaxMovementDelta)
            _deltaPosition = Vector3.Normalize(_deltaPosition) * MaxMovementDelta;

        Node rig = _camera.Node;
        rig.Position = MoveTowards(rig.Position, rig.Position - _deltaPosition, MaxMovementDelta);
    }

    public void ApplyLimits() => Confiner.ApplyLimits(ref _deltaPosition, ref _inertia, TouchInertia);

    private Vector3 Ground(Vector2 screen) => IsometricCamera.WorldToIsometricPoint(_camera.ScreenToWorldPoint(screen));

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        Vector3 way = to - from;
        float length = way.Length();
        return length <= step || length < 1e-6f ? to : from + way / length * step;
    }
}

/// <summary>Zooms with two fingers or the wheel: soft limits spring back, hard ones stop.</summary>
public sealed class ZoomController
{
    public const int MaxTouches = 2;

    /// <summary>The size change of one notch of the wheel.</summary>
    public const float WheelStep = 0.1f;

    private readonly TouchInfo[] _touchInfos = [new(), new()];
    private float _zoomMagDelta;
    private Camera _camera = null!;

    public float MaxHardZoom { get; set; } = 2.5f;
    public float MaxSoftZoom { get; set; } = 3;
    public float MinHardZoom { get; set; } = 9;
    public float MinSoftZoom { get; set; } = 8;
    public float BounceBackMul { get; set; } = 4;
    public bool IsMouseInverted { get; set; } = true;

    public float ZoomMagDelta => _zoomMagDelta;

    public void Init(Camera camera) => _camera = camera;

    public void UpdateInertia() => _zoomMagDelta = MoveTowards(_zoomMagDelta, 0, Time.Delta);

    /// <summary>The pinch reader, and beside it the wheel reader for a pointer that lies over no interface.</summary>
    public void ReadInput()
    {
        ReadZoomInput();
        if (UiEvents.WorldWheel != 0)
            ReadMouseZoomInput(UiEvents.WorldWheel);
    }

    public void ReadZoomInput()
    {
        int count = Touches.Count;
        if (count > MaxTouches)
            return;

        for (int i = 0; i < count; i++)
            _touchInfos[i].Read(Touches.Get(i));
        if (count != MaxTouches || _touchInfos[0].IsTouchStartedOnUI || _touchInfos[1].IsTouchStartedOnUI)
            return;

        float former = Vector3.Distance(World(_touchInfos[0].FormerPosition), World(_touchInfos[1].FormerPosition));
        float current = Vector3.Distance(World(_touchInfos[0].CurrentPosition), World(_touchInfos[1].CurrentPosition));
        _zoomMagDelta = former - current;
    }

    public void ReadMouseZoomInput(float wheel)
    {
        float size = _camera.OrthographicSize;
        float delta = wheel * WheelStep * (IsMouseInverted ? -1 : 1);
        _zoomMagDelta = Math.Clamp(delta, MaxHardZoom - size, MinHardZoom - size);
    }

    public void ApplyZoom()
    {
        float size = _camera.OrthographicSize;
        _camera.OrthographicSize = MoveTowards(size, size + _zoomMagDelta, 1);
    }

    public void ApplyLimits()
    {
        float size = _camera.OrthographicSize;
        size += Time.Delta * BounceBackMul * (Math.Max(MaxSoftZoom - size, 0) + Math.Min(MinSoftZoom - size, 0));
        size = Math.Clamp(size, MaxHardZoom, MinHardZoom);
        _zoomMagDelta = Math.Clamp(_zoomMagDelta, MaxHardZoom - size, MinHardZoom - size);
        _camera.OrthographicSize = size;
    }

    private Vector3 World(Vector2 screen) => _camera.ScreenToWorldPoint(screen);

    private static float MoveTowards(float from, float to, float step) => Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;
}

/// <summary>Holds the view over the confiner areas: hard points snap back at once, soft corners push back gently.</summary>
public sealed class Confiner
{
    private static readonly Vector2[] Corners = [new(0, 0), new(0, 1), new(1, 0), new(1, 1)];

    private readonly Vector3[] _softLimitPoints = new Vector3[4];
    private readonly Vector3[] _hardLimitPoints = new Vector3[4];
    private Camera _camera = null!;

    public ConfinerAreaManager? ConfinerAreaManager { get; set; }

    public float BounceBackMul { get; set; } = 8;

    public float BounceInertia { get; set; } = 3.2f;

    public float HardLimitMargin { get; set; } = 0.08f;

    public bool LimitsEnabled { get; set; } = true;

    public IReadOnlyList<Vector3> SoftLimitPoints => _softLimitPoints;

    public IReadOnlyList<Vector3> HardLimitPoints => _hardLimitPoints;

    public void Init(Camera camera) => _camera = camera;

    public void ApplyLimits(ref Vector3 delta, ref float inertia, float touchInertia)
    {
        if (!LimitsEnabled || ConfinerAreaManager is not { } areas)
            return;

        float m = HardLimitMargin, a = _camera.Aspect;
        for (int i = 0; i < 4; i++)
        {
            _softLimitPoints[i] = Project(Corners[i]);
            _hardLimitPoints[i] = Project(new Vector2(Corners[i].X == 0 ? m : 1 - m, Corners[i].Y == 0 ? m * a : 1 - m * a));
        }

        Node rig = _camera.Node;
        ConfinerArea current = areas.GetCurrentConfinerArea(IsometricCamera.WorldToIsometricPoint(rig.Position));
        Vector3 correction = Vector3.Zero;
        foreach (Vector3 point in _hardLimitPoints)
        {
            if (areas.IsPointConfined(point))
                continue;
            correction += current.GetConfinedPosition(point) - point;
            delta = Vector3.Zero;
        }

        rig.Position += correction;

        // The push points from the corner to the rig's ground point, not to the rig itself: the rig stands above the ground, and a push
        // towards it would lift the camera a little every frame that a corner is out.
        bool anyOutside = false;
        Vector3 center = IsometricCamera.WorldToIsometricPoint(rig.Position);
        foreach (Vector3 point in _softLimitPoints)
        {
            if (areas.IsPointConfined(point))
                continue;
            anyOutside = true;
            Vector3 away = center - point;
            Vector3 unit = away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away);
            delta -= unit * BounceBackMul * Time.Delta;
        }

        inertia = anyOutside ? BounceInertia : touchInertia;
    }

    /// <summary>Moves the camera itself into the area that holds its position.</summary>
    public void ApplyHardPointLimits()
    {
        if (ConfinerAreaManager is not { } areas)
            return;
        Vector3 ground = IsometricCamera.WorldToIsometricPoint(_camera.Node.Position);
        _camera.Node.Position += areas.GetCurrentConfinerArea(ground).GetConfinedPosition(ground) - ground;
    }

    private Vector3 Project(Vector2 viewport) => IsometricCamera.WorldToIsometricPoint(_camera.ViewportToWorldPoint(new Vector3(viewport, 0)));
}

/// <summary>The rectangles of ground over which the view may stand.</summary>
public sealed class ConfinerAreaManager : Component
{
    private readonly List<ConfinerArea> _confinerAreas = [];
    private ConfinerArea? _lastArea;

    public IReadOnlyList<ConfinerArea> Areas => _confinerAreas;

    public void Collect()
    {
        _confinerAreas.Clear();
        _confinerAreas.AddRange(Node.GetAllInChildren<ConfinerArea>());
        _lastArea = _confinerAreas.FirstOrDefault();
    }

    public bool IsPointConfined(Vector3 point) => AreaHolding(point) is not null;

    public ConfinerArea GetCurrentConfinerArea(Vector3 point)
    {
        if (AreaHolding(point) is { } found)
            _lastArea = found;
        return _lastArea ?? throw new InvalidOperationException("The map needs a confiner area.");
    }

    // The camera asks this several times a frame, so it is a plain loop: a lambda would allocate each time.
    private ConfinerArea? AreaHolding(Vector3 point)
    {
        foreach (ConfinerArea area in _confinerAreas)
        {
            if (area.IsPointInArea(point))
                return area;
        }

        return null;
    }

    protected override void OnCreate() => Collect();
}

/// <summary>A rectangle on the ground, centred on its node: its size is the extent along x and along z.</summary>
public sealed class ConfinerArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Strictly inside: a point on the border is outside.</summary>
    public bool IsPointInArea(Vector3 point)
    {
        Vector3 c = Node.Position;
        return Math.Abs(point.X - c.X) < Size.X / 2 && Math.Abs(point.Z - c.Z) < Size.Y / 2;
    }

    public Vector3 GetConfinedPosition(Vector3 point)
    {
        Vector3 c = Node.Position;
        return new Vector3(Math.Clamp(point.X, c.X - Size.X / 2, c.X + Size.X / 2), 0, Math.Clamp(point.Z, c.Z - Size.Y / 2, c.Z + Size.Y / 2));
    }
}
