namespace Bramblecup.Engine.Rendering;

// A frame only counts births. Particles are moved when somebody looks at them, which makes an unwatched system nearly free.
public sealed partial class ParticleSystem
{
    private const float ShortestCycle = 0.01f;

    private static readonly TickList<ParticleSystem> Running = new();

    // Its own source, so that effects never use up the numbers that play depends on.
    private static Random _random = new(0);

    private Particle[] _particles = [];
    private int _count;
    private double _clock;

    /// <summary>The moment at which the system was last found full after catching up, when nothing more can be born.</summary>
    private double _fullAt = double.NaN;
    private double _lastDeath;
    private double _cycleTime;
    private float _owed;
    private bool _isFresh;
    private Vector3? _lastPosition;

    static ParticleSystem()
    {
        GameLoop.Register(LoopPhase.Effects, () => Running.ForEach(system => system.Tick()));
        GameLoop.Resetting += () => _random = new Random(0);
    }

    /// <summary>Raised when emission has ended and the last particle is gone, in the systems under this one too.</summary>
    public event Action? Stopped;

    /// <summary>From <see cref="Play"/> until <see cref="Stopped"/>.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    public int ParticleCount => Particles.Length;

    /// <summary>The live particles, oldest first, to read or change in place. Valid until the next update.</summary>
    public Span<Particle> Particles
    {
        get
        {
            CatchUp();
            return _particles.AsSpan(0, _count);
        }
    }

    private bool IsBusy => IsEmitting || _clock < _lastDeath;

    /// <summary>Starts a cycle, unless one is running. Particles of an earlier cycle stay.</summary>
    public void Play(bool withChildren = true) => Apply(withChildren, system => system.Begin());

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        Apply(withChildren, system => system.IsEmitting = system.IsPaused = false);
        if (clear)
            Clear(withChildren);
    }

    /// <summary>Clears everything and plays from the start.</summary>
    public void Restart(bool withChildren = true)
    {
        Stop(withChildren, clear: true);
        Play(withChildren);
    }

    public void Pause(bool withChildren = true) => Apply(withChildren, system => system.IsPaused = true);

    public void Clear(bool withChildren = true) => Apply(withChildren, system => system.RemoveParticles());

    /// <summary>Lets out particles now, whether or not the system is emitting.</summary>
    public void Emit(int count)
    {
        IsPlaying = true;
        for (int i = 0; i < count; i++)
            Spawn(age: 0, Vector3.Zero);
    }

    protected override void OnEnable()
    {
        Running.Add(this);
        if (PlayOnEnable)
            Begin();
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        IsPlaying = IsEmitting = IsPaused = false;
        RemoveParticles();
    }

    private void Tick()
    {
        if (!IsPlaying || IsPaused)
            return;

        float seconds = (UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta) * SimulationSpeed;
        _clock += seconds;
        if (IsEmitting)
            RunCycle(seconds);

        if (!IsBusy && !IsAnyBusyBelow(Node))
            Finish();
    }

    private static bool IsAnyBusyBelow(Node node)
    {
        foreach (var child in node.Children)
        {
            if (child.Get<ParticleSystem>() is { IsBusy: true } || IsAnyBusyBelow(child))
                return true;
        }

        return false;
    }

    private void Apply(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        foreach (var system in Node.GetAllInChildren<ParticleSystem>(includeInactive: true))
            action(system);
    }

    private void Begin()
    {
        IsPaused = false;
        if (IsEmitting || !IsRunning)
            return;

        IsPlaying = IsEmitting = true;
        _cycleTime = -StartDelay;
        _owed = 0;
        _lastPosition = null;
        _isFresh = true;
    }

    private void RunCycle(float seconds)
    {
        if (_isFresh && Prewarm)
            seconds += Duration;

        _isFresh = false;
        double from = _cycleTime;
        _cycleTime += seconds;
        var travel = TakeTravel();
        if (EmissionEnabled)
        {
            EmitBursts(from, _cycleTime);
            EmitStream(from, _cycleTime, travel);
        }

        bool hasMoreToEmit = Rate > 0 || RateOverDistance > 0 || HasBurstAfter(_cycleTime);
        IsEmitting = Loop || (_cycleTime <= Duration && hasMoreToEmit);
    }

    private bool HasBurstAfter(double time)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= time)
                return true;
        }

        return false;
    }

    /// <summary>How far the node has moved through the world since the last frame, for the systems that care.</summary>
    private Vector3 TakeTravel()
    {
        if (!InWorldSpace && RateOverDistance <= 0)
            return Vector3.Zero;

        var position = Node.Position;
        var travel = position - (_lastPosition ?? position);
        _lastPosition = position;
        return travel;
    }

    private void EmitBursts(double from, double to)
    {
        double period = Math.Max(Duration, ShortestCycle);
        foreach (var burst in Bursts)
        {
            double cycles = Loop ? Math.Max(0, Math.Ceiling((from - burst.Time) / period)) : 0;
            for (double due = burst.Time + cycles * period; due >= from && due < to; due += Loop ? period : double.PositiveInfinity)
            {
                for (int i = 0; i < burst.Count; i++)
                    Spawn((float)(to - due), Vector3.Zero);
            }
        }
    }

    /// <summary>Spreads the births over the frame's time and the node's path, so that a fast emitter leaves no clumps.</summary>
    private void EmitStream(double from, double to, Vector3 travel)
    {
        double end = Loop ? to : Math.Min(to, Duration);
        float seconds = (float)(end - Math.Max(from, 0));
        if (seconds <= 0)
            return;

        _owed += Rate * seconds;
        if (RateOverDistance > 0)
            _owed += RateOverDistance * travel.Length() / Math.Max(ScaleOf(Node.WorldMatrix), 1e-6f);

        int count = (int)Math.Min(_owed, MaxParticles);
        _owed %= 1;
        for (int i = count - 1; i >= 0; i--)
        {
            float lateness = (float)i / count;
            Spawn((float)(to - end) + seconds * lateness, -travel * lateness);
        }
    }

    private void Spawn(float age, Vector3 worldOffset)
    {
        if (!TryMakeRoom())
            return;

        var (position, heading) = Shape.Pick(_random);
        ref var particle = ref _particles[_count++];
        particle = new Particle
        {
            Position = new Vector3(position, 0),
            Velocity = new Vector3(heading * Speed.Pick(_random), 0),
            Acceleration = new Vector3(0, -Gravity, 0),
            Color = StartColor.Pick(_random) * (Palette.Length > 0 ? Palette[_random.Next(Palette.Length)] : Color.White),
            Size = Size.Pick(_random),
            Rotation = Rotation.Pick(_random),
            Spin = Spin.Pick(_random),
            Lifetime = Lifetime.Pick(_random),
            Seed = _random.NextSingle(),
            Moment = _clock - age,
        };
        if (InWorldSpace)
            MoveToWorld(ref particle, worldOffset);

        _lastDeath = Math.Max(_lastDeath, particle.Moment + particle.Lifetime);
    }

    private void MoveToWorld(ref Particle particle, Vector3 offset)
    {
        var world = Node.WorldMatrix;
        float scale = ScaleOf(world);
        particle.Position = Vector3.Transform(particle.Position, world) + offset;
        particle.Velocity = Vector3.TransformNormal(particle.Velocity, world);
        particle.Acceleration *= scale;
        particle.Size *= scale;
    }

    private bool TryMakeRoom()
    {
        if (_count < _particles.Length && _count < MaxParticles)
            return true;

        // Catching up again at the same moment would free nothing: the rest of a frame's births are refused at once.
        if (_count >= MaxParticles && _fullAt == _clock)
            return false;

        CatchUp();
        if (_count >= MaxParticles)
        {
            _fullAt = _clock;
            return false;
        }

        if (_count * 2 >= _particles.Length && _particles.Length < MaxParticles)
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));

        return true;
    }

    private void CatchUp()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            particle.AdvanceTo(_clock, Drag);
            if (particle.Age < particle.Lifetime)
                _particles[kept++] = particle;
        }

        _count = kept;
    }

    private void RemoveParticles()
    {
        _count = 0;
        _lastDeath = _clock;
    }

    private void Finish()
    {
        IsPlaying = false;
        RemoveParticles();
        Stopped?.Invoke();
        if (IsPlaying || !this.IsAlive())
            return;

        if (StopAction == ParticleStopAction.Deactivate)
            Node.SetActive(false);
        else if (StopAction == ParticleStopAction.Destroy)
            Node.Destroy();
        else if (StopAction == ParticleStopAction.Despawn)
            Pool.Despawn(Node);
    }

    private static float ScaleOf(in Matrix4x4 matrix) => new Vector3(matrix.M11, matrix.M12, matrix.M13).Length();
}
