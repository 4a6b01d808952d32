namespace Match3;

/// <summary>The foam that runs ahead of spreading water, and fades when the flow stops.</summary>
public sealed class WaterParticleComponent(ParticleSystem WaterParticleSystem) : Component
{
    public const float DefaultParticleMovementDuration = 1;

    private const float VerticalDuration = 0.35f;
    private const float HorizontalDuration = 17 / 60f;
    private const float OpacityDuration = 25 / 60f;

    public static readonly Template<WaterParticleComponent> Template = Bramblecup.Engine.Scenes.Template.Of(Build);

    private bool _isStopping;

    public enum WaterParticleMoveDirection
    {
        Up,
        Down,
        Left,
        Right,
        None,
    }

    public WaterParticleMoveDirection CurrentMoveDirection { get; private set; }

    public static float GetParticleMovementDuration(WaterParticleMoveDirection direction) => direction switch
    {
        WaterParticleMoveDirection.Up or WaterParticleMoveDirection.Down => VerticalDuration,
        WaterParticleMoveDirection.Left or WaterParticleMoveDirection.Right => HorizontalDuration,
        _ => DefaultParticleMovementDuration,
    };

    public void ChangeParticleSystemParent(Node? newParent) => Node.SetParent(newParent);

    public void MoveParticleSystemTo(Node startTransform, Node endTransform, WaterParticleMoveDirection direction)
    {
        CurrentMoveDirection = direction;
        Node.KillTweens();
        Node.Position = startTransform.Position;
        Node.Euler = Vector3.UnitZ * direction switch
        {
            WaterParticleMoveDirection.Down => 180,
            WaterParticleMoveDirection.Left => 90,
            WaterParticleMoveDirection.Right => -90,
            _ => 0,
        };
        Node.TweenPosition(endTransform.Position, GetParticleMovementDuration(direction)).SetEase(Ease.Linear);
    }

    public void StopEmitting()
    {
        if (_isStopping)
            return;

        _isStopping = true;
        Node.SetParent(BoardManager.Instance?.animationsRoot);
        WaterParticleSystem.Stop();

        // The foam lives no longer than this, so it has faded by the time the effect goes back.
        Tween.DelayedCall(OpacityDuration, Release).SetTarget(this);
    }

    /// <summary>A copy taken from the pool starts afresh, whether or not its last stop ran to the end.</summary>
    protected override void OnEnable()
    {
        Tween.KillAllOf(this);
        _isStopping = false;
    }

    private static WaterParticleComponent Build()
    {
        var foam = Effects.Trail(Color.Hex(0xDDF6FF));
        foam.Lifetime = OpacityDuration;
        foam.SortingLayer = GameSortingLayers.Idle;
        foam.SortingOrder = BoardOrders.BehindDrop;
        return new Node("WaterParticle").With(foam).Add(new WaterParticleComponent(foam));
    }

    private void Release()
    {
        CurrentMoveDirection = WaterParticleMoveDirection.Up;
        Pool.Despawn(this);
    }
}
