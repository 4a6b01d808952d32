namespace Match3;

/// <summary>
/// One rocket of a firework. It works out by itself which square it has reached: each frame it reads how far along its axis its sprite
/// has flown, looks one frame ahead, and reports every square up to that distance plus its reach, first for destruction and, as long
/// after each hit as the two events of its state lie apart, for the gravity check. The left rocket counts its squares downwards.
/// </summary>
public sealed class FireworkAnimationComponent : AnimationCompleteComponent
{
    public const int NumberOfTriggers = 16;

    private readonly float[] _hitTimes = new float[NumberOfTriggers + 1];
    private int _lastFiredDestroyIndex = -1;
    private int _lastFiredGravityIndex = -1;
    private float _autoDestroyStartedTime;
    private float _gravityDelayAfterHit;
    private Routine? _destroyRoutine;
    private Routine? _gravityRoutine;

    public Action<int, int>? destroyPhaseEvent;
    public Action<int, int>? gravityCheckPhaseEvent;
    public int dir = 1;

    /// <summary>How far ahead of its sprite, in squares, the rocket strikes.</summary>
    public float RocketImpactReach { get; set; } = 1.18f;

    /// <summary>The rocket's picture, whose local x is its distance from the firework's square.</summary>
    public Node Rocket { get; set; } = null!;

    public List<TrailRenderer> trailRenderers { get; } = [];

    public List<SpriteRenderer> spritesToDisable { get; } = [];

    public List<ParticleSystem> particlesToDisable { get; } = [];

    public List<Node> trailsToDisable { get; } = [];

    /// <summary>Tells when the rocket's picture leaves the screen, where its sparks would go on being made for nobody.</summary>
    public SpriteVisibilityTracker? spriteVisibilityTracker { get; set; }

    public override void ClearEvents()
    {
        base.ClearEvents();
        destroyPhaseEvent = null;
        gravityCheckPhaseEvent = null;
    }

    public void RegisterDestroyPhaseEvent(Action<int, int> action) => destroyPhaseEvent = action;

    public void RegisterGravityCheckPhaseEvent(Action<int, int> action) => gravityCheckPhaseEvent = action;

    public void RevertIndexes() => dir = -dir;

    /// <summary>Shows the rocket again after a use in which it was stopped.</summary>
    public void Reset()
    {
        if (spriteVisibilityTracker is { } tracker)
            tracker.OnSpriteBecameInvisible = StopSparksOffScreen;
        trailRenderers.ForEach(trail =>
        {
            trail.Emitting = true;
            trail.Clear();
        });
        spritesToDisable.ForEach(sprite => sprite.Enabled = true);
        particlesToDisable.ForEach(particles => particles.EmissionEnabled = true);
        trailsToDisable.ForEach(node => node.SetActive(true));
    }

    private void StopSparksOffScreen()
    {
        particlesToDisable.ForEach(particles => particles.EmissionEnabled = false);
        spriteVisibilityTracker!.OnSpriteBecameInvisible = null;
    }

    /// <summary>The rocket has hit something that stops it: it flies on unseen and still reports, and the consumer ignores it.</summary>
    public void FailFirework()
    {
        spritesToDisable.ForEach(sprite => sprite.Enabled = false);
        particlesToDisable.ForEach(particles => particles.EmissionEnabled = false);
        trailsToDisable.ForEach(node => node.SetActive(false));
    }

    public void OnStartAutoDestroy()
    {
        _lastFiredDestroyIndex = -1;
        _autoDestroyStartedTime = Time.Now;
        _destroyRoutine = StartRoutine(TrackDestruction());
    }

    public void OnStartAutoGravityCheck()
    {
        _lastFiredGravityIndex = -1;
        _gravityDelayAfterHit = Time.Now - _autoDestroyStartedTime;
        _gravityRoutine = StartRoutine(TrackGravity());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        dir = 1;
        _lastFiredDestroyIndex = _lastFiredGravityIndex = -1;
        _destroyRoutine = _gravityRoutine = null;
    }

    /// <summary>A rocket that leaves the board early still owes its squares; they are sent at once, unless the level is over.</summary>
    protected override void OnDisable()
    {
        bool started = _destroyRoutine != null || _gravityRoutine != null;
        StopRoutine(_destroyRoutine);
        StopRoutine(_gravityRoutine);
        _destroyRoutine = _gravityRoutine = null;
        if (!started || !CanFinishDeferredBoardWork())
            return;
        FireDestroyUpTo(NumberOfTriggers);
        FireGravityUpTo(NumberOfTriggers);
    }

    private IEnumerator TrackDestruction()
    {
        float previousX = Rocket.LocalPosition.X;
        float previousDelta = 0;
        bool first = true;
        while (_lastFiredDestroyIndex < NumberOfTriggers)
        {
            float x = Rocket.LocalPosition.X;
            float delta = Time.Delta;
            float ahead = first || previousDelta <= 0 ? x : x + (x - previousX) * delta / previousDelta;
            FireDestroyUpTo((int)MathF.Floor(ahead + RocketImpactReach));
            first = false;
            previousX = x;
            previousDelta = delta;
            yield return null;
        }
    }

    private IEnumerator TrackGravity()
    {
        while (_lastFiredGravityIndex <= NumberOfTriggers - 1)
        {
            int reached = _lastFiredGravityIndex;
            while (reached < _lastFiredDestroyIndex && Time.Now - _hitTimes[reached + 1] >= _gravityDelayAfterHit)
                reached++;
            FireGravityUpTo(reached);
            yield return null;
        }
    }

    private void FireDestroyUpTo(int index)
    {
        int last = Math.Min(index, NumberOfTriggers);
        while (_lastFiredDestroyIndex < last)
        {
            _lastFiredDestroyIndex++;
            _hitTimes[_lastFiredDestroyIndex] = Time.Now;
            destroyPhaseEvent?.Invoke(dir * _lastFiredDestroyIndex, dir);
        }
    }

    private void FireGravityUpTo(int index)
    {
        FireDestroyUpTo(index);
        int last = Math.Min(index, NumberOfTriggers);
        while (_lastFiredGravityIndex < last)
        {
            _lastFiredGravityIndex++;
            gravityCheckPhaseEvent?.Invoke(dir * _lastFiredGravityIndex, dir);
        }
    }
}
