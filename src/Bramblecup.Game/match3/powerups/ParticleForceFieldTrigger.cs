namespace Match3;

/// <summary>
/// A force field that draws the particles of a system to itself each frame and reports the first one that enters its trigger radius.
/// A particle that arrives ends its life there.
/// </summary>
public sealed class ParticleForceFieldTrigger : Component
{
    private ParticleSystem? _pulled;

    public float Strength { get; set; } = 40;

    public float TriggerRadius { get; set; } = 0.35f;

    public event Action? OnParticleTriggered;

    public void Pull(ParticleSystem? system) => _pulled = system;

    protected override void OnDisable() => _pulled = null;

    protected override void OnUpdate()
    {
        if (_pulled == null || !_pulled.IsAlive())
            return;
        var field = _pulled.InWorldSpace ? Node.Position : Node.Position - _pulled.Node.Position;
        bool triggered = false;
        var particles = _pulled.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            var toField = field - particles[i].Position;
            float distance = toField.Length();
            if (distance < TriggerRadius)
            {
                particles[i].RemainingLifetime = 0;
                triggered = true;
                continue;
            }
            var wanted = toField / distance * Math.Max(particles[i].Velocity.Length(), 4);
            particles[i].Velocity = Vector3.Lerp(particles[i].Velocity, wanted, Math.Min(1, Strength * Time.Delta / 10)) + toField / distance * Strength * Time.Delta;
            particles[i].RemainingLifetime = Math.Max(particles[i].RemainingLifetime, 0.5f);
        }
        if (triggered)
            OnParticleTriggered?.Invoke();
    }
}
