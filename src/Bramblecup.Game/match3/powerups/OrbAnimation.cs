namespace Match3;

/// <summary>
/// Orbs that burst from a piece and, a moment later, are drawn by a force field to a target; the first orb to reach the field's
/// trigger ends the animation, and the burst returns to the pool a little after.
/// </summary>
public sealed class OrbAnimation : Component
{
    private const float ReturnDelay = 1.5f;
    private const float GiveUpSeconds = 2.5f;

    private Node? _target;
    private Action? _onAnimationComplete;
    private bool _isArmed;
    private int _use;

    public ParticleSystem? MainParticleSystem { get; set; }

    public ParticleSystem? OrbParticleSystem { get; set; }

    /// <summary>The field and its trigger are one object here: it pulls the orbs and reports the first that reaches it.</summary>
    public ParticleForceFieldTrigger ForceFieldTriggerHandler { get; set; } = null!;

    public Node ForceField => ForceFieldTriggerHandler.Node;

    public ParticleSystem? ForceFieldTrail { get; set; }

    public float ForceFieldActiveDelay { get; set; } = 0.4f;

    public void Init(Node target, Action onComplete)
    {
        _target = target;
        _onAnimationComplete = onComplete;
        ForceField.SetActive(false);
        ForceFieldTriggerHandler.OnParticleTriggered -= OnTriggered;
        ForceFieldTriggerHandler.OnParticleTriggered += OnTriggered;
        _isArmed = true;
        _use++;
    }

    public void Scatter(bool playMainParticle)
    {
        if (playMainParticle && MainParticleSystem != null)
            MainParticleSystem.Restart();
        else
            OrbParticleSystem?.Restart();
        int use = _use;
        BoardManager.Delay(ForceFieldActiveDelay, () =>
        {
            if (use == _use)
                MoveForceField();
        }, unscaled: true);
    }

    private void MoveForceField()
    {
        if (!_isArmed || _target == null || !_target.IsAlive())
        {
            Finish();
            return;
        }
        ForceField.SetActive(true);
        ForceFieldTrail?.Restart();
        // The lift above the target shrinks the higher the field starts.
        float height = ForceField.Position.Y > 1 ? ForceField.Position.Y : 1;
        ForceField.Position = _target.Position + new Vector3(0, 1 / MathF.Sqrt(height), 0);
        ForceFieldTriggerHandler.Pull(OrbParticleSystem ?? MainParticleSystem);
        // Orbs that miss the field still end the animation, so that its caller is never left waiting.
        int use = _use;
        BoardManager.Delay(GiveUpSeconds, () =>
        {
            if (use == _use)
                Finish();
        }, unscaled: true);
    }

    private void OnTriggered() => Finish();

    private void Finish()
    {
        if (!_isArmed)
            return;
        _isArmed = false;
        ForceFieldTriggerHandler.OnParticleTriggered -= OnTriggered;
        _onAnimationComplete?.Invoke();
        Pool.Despawn(Node, ReturnDelay);
    }
}
