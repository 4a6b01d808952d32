using Bramblecup.Engine.Physics;

namespace Match3;

/// <summary>A star that is tossed up over the glass, drops into the juice and slowly sinks once it is in.</summary>
public sealed class OrangeStarMover : Component
{
    private const float TossImpulse = 3;
    private const float SpinImpulse = 1;
    private const float GravityScaleInJuice = 0.25f;

    private bool _hasDrowned;

    public required Rigidbody2D RB { get; init; }

    public required SphereCollider Ball { get; init; }

    public void Play()
    {
        RB.AddForce(Vector2.UnitY * TossImpulse);
        RB.AddTorque(SpinImpulse);
    }

    protected override void OnCreate() => Ball.TriggerExited += OnTriggerExit;

    protected override void OnDestroy() => Ball.TriggerExited -= OnTriggerExit;

    /// <summary>The first time it leaves the area over the glass it is in the juice, for good.</summary>
    private void OnTriggerExit(Collider area)
    {
        if (_hasDrowned || !area.IsTrigger)
            return;

        _hasDrowned = true;
        RB.GravityScale = GravityScaleInJuice;
        Ball.TriggerExited -= OnTriggerExit;
    }
}
