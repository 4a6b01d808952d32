namespace Match3;

/// <summary>
/// Carries a particle system's live particles along a spline: each frame every particle is moved by as much as the point of the path
/// has moved since the frame before, so a cloud keeps its shape while it travels. The walk takes the square root of the distance
/// divided by <see cref="Speed"/> seconds, and runs after every other per-frame work so that it sees the particles born this frame.
/// </summary>
public sealed class ParticleSplineFollower : Component
{
    public const int MAX_PARTICLE_COUNT = 25000;

    private ParticleSystem? _particleSystem;
    private BezierSpline? _spline;
    private Particle[] _buffer = [];
    private readonly List<Vector4> _customData = [];
    private float _distance;
    private bool _init;
    private float _time;
    private Action? _onComplete;

    public float Speed { get; set; } = 1;

    public bool IsFollowing => _init;

    /// <summary>Starts carrying the particles. Gravity and the start speed are taken away, so that only the path moves them.</summary>
    public void Init(ParticleSystem particleSystem, BezierSpline spline, float distance, Action? onComplete)
    {
        _particleSystem = particleSystem;
        _spline = spline;
        _distance = distance;
        _onComplete = onComplete;
        _time = 0;
        particleSystem.Gravity = 0;
        particleSystem.Speed = 0;
        _init = true;
    }

    protected override void OnLateUpdate()
    {
        if (!_init || _particleSystem is not { } system || _spline is not { } spline)
            return;
        int wanted = Math.Min(system.MaxParticles, MAX_PARTICLE_COUNT);
        if (_buffer.Length < wanted)
            _buffer = new Particle[wanted];

        var live = system.Particles;
        int count = Math.Min(live.Length, _buffer.Length);
        live[..count].CopyTo(_buffer);
        _customData.Clear();
        var point = spline.GetPoint(Math.Min(_time, 1));
        if (!system.InWorldSpace)
            point = Node.WorldToLocal(point);
        for (int i = 0; i < count; i++)
        {
            var stored = _buffer[i].CustomData;
            if (stored.W != 0)
                _buffer[i].Position += point - new Vector3(stored.X, stored.Y, stored.Z);
            _customData.Add(new Vector4(point, 1));
        }
        for (int i = 0; i < count; i++)
        {
            _buffer[i].CustomData = _customData[i];
            live[i] = _buffer[i];
        }

        if (_time >= 1)
        {
            _init = false;
            var complete = _onComplete;
            _onComplete = null;
            complete?.Invoke();
            return;
        }
        _time += Time.Delta * Speed / MathF.Sqrt(_distance > 0 ? _distance : 1);
    }
}
