namespace Match3;

/// <summary>
/// The confetti line that a cannon fires. Two clip events start two runs, one of destroy phases and one of gravity phases, each
/// firing about one phase a frame; a square's gravity phase never comes before its destroy phase.
/// </summary>
public sealed class ConfettiDestroyAnimation : AnimationCompleteComponent
{
    public const int NumberOfTriggers = 16;

    public Action<int, int>? destroyPhaseEvent;
    public Action<int, int>? gravityCheckPhaseEvent;
    public ParticleSystem? Color1Particle;

    /// <summary>The cover of confetti, drawn from a sheet with a frame for each colour.</summary>
    public ParticleSystem? CoverParticleSystem;

    // The range of the stream's colour, for each colour of cannon: from a paler shade of the colour to the colour itself.
    public Color BlueMin = Pale(Palette.Blue);
    public Color BlueMax = Palette.Blue;
    public Color GreenMin = Pale(Palette.Green);
    public Color GreenMax = Palette.Green;
    public Color PurpleMin = Pale(Palette.Purple);
    public Color PurpleMax = Palette.Purple;
    public Color RedMin = Pale(Palette.Red);
    public Color RedMax = Palette.Red;
    public Color TurquoiseMin = Pale(Palette.Turquoise);
    public Color TurquoiseMax = Palette.Turquoise;
    public Color YellowMin = Pale(Palette.Yellow);
    public Color YellowMax = Palette.Yellow;

    // The frame of the cover's sheet for each colour.
    public int blueCoverIndex;
    public int greenCoverIndex = 1;
    public int yellowCoverIndex = 2;
    public int purpleCoverIndex = 3;
    public int redCoverIndex = 4;
    public int turquoiseCoverIndex = 5;
    public readonly List<ParticleSystem> particlesToDisable = [];
    public int FrameDelayBetweenObstacleHits = 1;
    public int dir = 1;

    private int _lastFiredDestroyIndex = -1;
    private int _lastFiredGravityIndex = -1;
    private float _autoDestroyStartedTime;
    private float _autoGravityStartedTime;
    private bool _autoDestroyRunning;
    private bool _autoGravityRunning;
    private bool _started;

    public void Reset()
    {
        foreach (var system in particlesToDisable)
            system.EmissionEnabled = true;
    }

    /// <summary>
    /// The cover takes the frame of the cannon's colour and the stream one colour drawn from its range; a goal that is no colour takes
    /// the first frame and black.
    /// </summary>
    public void SetColors(TargetType type)
    {
        var (cover, min, max) = type switch
        {
            TargetType.Color1 => (blueCoverIndex, BlueMin, BlueMax),
            TargetType.Color2 => (greenCoverIndex, GreenMin, GreenMax),
            TargetType.Color3 => (yellowCoverIndex, YellowMin, YellowMax),
            TargetType.Color4 => (purpleCoverIndex, PurpleMin, PurpleMax),
            TargetType.Color5 => (redCoverIndex, RedMin, RedMax),
            TargetType.Color6 => (turquoiseCoverIndex, TurquoiseMin, TurquoiseMax),
            _ => (0, Color.Black, Color.Black),
        };
        if (CoverParticleSystem != null)
            CoverParticleSystem.StartFrame = cover;
        if (Color1Particle != null)
            Color1Particle.StartColor = Color.Lerp(min, max, VisualRandom.Value);
    }

    /// <summary>A clip event: the line turns the other way.</summary>
    public void RevertIndexes() => dir = -dir;

    public void RegisterDestroyPhaseEvent(Action<int, int> action) => destroyPhaseEvent = action;

    public void RegisterGravityCheckPhaseEvent(Action<int, int> action) => gravityCheckPhaseEvent = action;

    public void OnStartAutoDestroy()
    {
        _lastFiredDestroyIndex = -1;
        _autoDestroyStartedTime = Time.Now;
        _autoDestroyRunning = _started = true;
        StepDestroy();
    }

    public void OnStartAutoGravityCheck()
    {
        _lastFiredGravityIndex = -1;
        _autoGravityStartedTime = Time.Now;
        _autoGravityRunning = _started = true;
        StepGravity();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        dir = 1;
        _started = _autoDestroyRunning = _autoGravityRunning = false;
        _lastFiredDestroyIndex = _lastFiredGravityIndex = -1;
    }

    protected override void OnUpdate()
    {
        if (_autoDestroyRunning)
            StepDestroy();
        if (_autoGravityRunning)
            StepGravity();
    }

    /// <summary>An effect taken away mid-line finishes its phases at once, so that no square of the line stays locked.</summary>
    protected override void OnDisable()
    {
        bool owed = _started;
        _autoDestroyRunning = _autoGravityRunning = _started = false;
        if (!owed || !CanFinishDeferredBoardWork())
            return;
        FireDestroyUpTo(NumberOfTriggers);
        FireGravityUpTo(NumberOfTriggers);
    }

    private static Color Pale(Color colour) => colour.Lighter(0.35f);

    private int Due(float startedAt)
    {
        float delay = FrameDelayBetweenObstacleHits / 60f;
        return Math.Min((int)MathF.Ceiling((Time.Now - startedAt) / delay), NumberOfTriggers);
    }

    private void StepDestroy()
    {
        FireDestroyUpTo(Due(_autoDestroyStartedTime));
        if (_lastFiredDestroyIndex >= NumberOfTriggers)
            _autoDestroyRunning = false;
    }

    private void StepGravity()
    {
        int due = Due(_autoGravityStartedTime);
        FireDestroyUpTo(due);
        FireGravityUpTo(due);
        if (_lastFiredGravityIndex >= NumberOfTriggers)
            _autoGravityRunning = false;
    }

    private void FireDestroyUpTo(int last)
    {
        while (_lastFiredDestroyIndex < last)
        {
            _lastFiredDestroyIndex++;
            destroyPhaseEvent?.Invoke(_lastFiredDestroyIndex * dir, dir);
        }
    }

    private void FireGravityUpTo(int last)
    {
        while (_lastFiredGravityIndex < last)
        {
            _lastFiredGravityIndex++;
            gravityCheckPhaseEvent?.Invoke(_lastFiredGravityIndex * dir, dir);
        }
    }
}

/// <summary>The fixed colours of the cannons: 1 blue, 2 green, 3 yellow, 4 purple, 5 red, 6 turquoise.</summary>
public static class ConfettiColors
{
    public static string? NameOf(TargetType type) => type switch
    {
        TargetType.Color1 => "blue",
        TargetType.Color2 => "green",
        TargetType.Color3 => "yellow",
        TargetType.Color4 => "purple",
        TargetType.Color5 => "red",
        TargetType.Color6 => "turquoise",
        _ => null,
    };

    public static Color Of(TargetType type) => type switch
    {
        TargetType.Color1 => Palette.Blue,
        TargetType.Color2 => Palette.Green,
        TargetType.Color3 => Palette.Yellow,
        TargetType.Color4 => Palette.Purple,
        TargetType.Color5 => Palette.Red,
        TargetType.Color6 => Palette.Turquoise,
        _ => Color.Black,
    };
}
