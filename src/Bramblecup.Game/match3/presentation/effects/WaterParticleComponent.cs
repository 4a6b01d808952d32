namespace Match3;

/// <summary>The foam that runs ahead of spreading water, and fades when the flow stops.</summary>
public sealed class WaterParticleComponent : Component
{
    public const float DefaultParticleMovementDuration = 1;

    private const float VerticalDuration = 0.35f;
    private const float HorizontalDuration = 17 / 60f;
    private const float FadeSeconds = 25 / 60f;

    public static readonly Template<WaterParticleComponent> Template = Bramblecup.Engine.Scenes.Template.Of(Build);

    private bool _isStopping;
    private Material? _oldMaterial;

    public WaterParticleComponent(ParticleSystem waterParticleSystem)
    {
        WaterParticleSystem = waterParticleSystem;
        WaterParticleSystemRenderers = [waterParticleSystem];
    }

    public enum WaterParticleMoveDirection
    {
        Up,
        Down,
        Left,
        Right,
        None,
    }

    public ParticleSystem WaterParticleSystem { get; }

    /// <summary>The renderers that fade out together when the flow stops.</summary>
    public List<Renderer> WaterParticleSystemRenderers { get; }

    /// <summary>Given to the renderers while they fade; its opacity is what the fade moves. Each effect has its own.</summary>
    public Material WaterParticleMaterial { get; } = new() { [MaterialProperty.Opacity] = 1 };

    public float MoveUpDuration { get; init; } = VerticalDuration;

    public float MoveDownDuration { get; init; } = VerticalDuration;

    public float MoveLeftDuration { get; init; } = HorizontalDuration;

    public float MoveRightDuration { get; init; } = HorizontalDuration;

    public float OpacityDuration { get; init; } = FadeSeconds;

    // The foam keeps pace with the water's front, which slows as the square fills.
    public Ease MoveUpCurve { get; init; } = Ease.OutQuad;

    public Ease MoveDownCurve { get; init; } = Ease.OutQuad;

    public Ease MoveLeftCurve { get; init; } = Ease.OutQuad;

    public Ease MoveRightCurve { get; init; } = Ease.OutQuad;

    public WaterParticleMoveDirection CurrentMoveDirection { get; private set; }

    public float GetParticleMovementDuration(WaterParticleMoveDirection direction) => direction switch
    {
        WaterParticleMoveDirection.Up => MoveUpDuration,
        WaterParticleMoveDirection.Down => MoveDownDuration,
        WaterParticleMoveDirection.Left => MoveLeftDuration,
        WaterParticleMoveDirection.Right => MoveRightDuration,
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
        Node.TweenPosition(endTransform.Position, GetParticleMovementDuration(direction)).SetEase(MoveCurve(direction));
    }

    /// <summary>Lets the foam that is alive run out while all of it fades, then puts the effect back in the pool, once.</summary>
    public void StopEmitting()
    {
        if (_isStopping)
            return;

        _isStopping = true;
        Node.SetParent(BoardManager.Instance?.animationsRoot);
        WaterParticleSystem.Stop();
        foreach (var renderer in WaterParticleSystemRenderers)
        {
            _oldMaterial = renderer.Material;
            renderer.Material = WaterParticleMaterial;
        }

        // The renderers share the one material, so a single fade serves them all and ends once.
        WaterParticleMaterial.SetFloat(MaterialProperty.Opacity, 1);
        var fade = WaterParticleMaterial;
        Tween.To(() => fade.GetFloat(MaterialProperty.Opacity, 1), value => fade.SetFloat(MaterialProperty.Opacity, value), 0, OpacityDuration)
            .SetTarget(this)
            .OnComplete(Release);
    }

    /// <summary>A copy taken from the pool starts afresh, whether or not its last stop ran to the end.</summary>
    protected override void OnEnable()
    {
        Tween.KillAllOf(this);
        RestoreMaterials();
        _isStopping = false;
    }

    protected override void OnDestroy()
    {
        Tween.KillAllOf(this);
        Node.KillTweens();
        WaterParticleSystem.Stop(clear: true);
        RestoreMaterials();
        WaterParticleSystemRenderers.Clear();
    }

    private static WaterParticleComponent Build()
    {
        var foam = Effects.Trail(Color.Hex(0xDDF6FF));
        foam.Lifetime = FadeSeconds;
        foam.SortingLayer = GameSortingLayers.Idle;
        foam.SortingOrder = BoardOrders.BehindDrop;
        return new Node("WaterParticle").With(foam).Add(new WaterParticleComponent(foam));
    }

    private Ease MoveCurve(WaterParticleMoveDirection direction) => direction switch
    {
        WaterParticleMoveDirection.Down => MoveDownCurve,
        WaterParticleMoveDirection.Left => MoveLeftCurve,
        WaterParticleMoveDirection.Right => MoveRightCurve,
        _ => MoveUpCurve,
    };

    private void RestoreMaterials()
    {
        if (_oldMaterial == null && !WaterParticleSystemRenderers.Any(renderer => renderer.Material == WaterParticleMaterial))
            return;

        foreach (var renderer in WaterParticleSystemRenderers)
            renderer.Material = _oldMaterial;
        _oldMaterial = null;
    }

    private void Release()
    {
        CurrentMoveDirection = WaterParticleMoveDirection.Up;
        RestoreMaterials();
        Pool.Despawn(this);
    }
}
