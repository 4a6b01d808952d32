namespace Match3;

/// <summary>Sends a charge orb from a match to the companion's display; the charge counts when the orb arrives.</summary>
public sealed class CompanionAnimationManager : Match3Manager<CompanionAnimationManager>
{
    public Template<CompanionChargeOrb> DefaultChargeOrb { get; set; } = CompanionEffects.ChargeOrb;

    /// <summary>Where the orbs fly: the layer over the panels, so that an orb passes over the side panel to reach the display.</summary>
    public Node? OrbContainer { get; set; }

    public void PlayAnimation(SquarePosition origin, CompanionType type, Action onComplete)
    {
        if (type == CompanionType.Plane)
            PlayPlaneCompanionOrbSequence(origin, onComplete);
    }

    private void PlayPlaneCompanionOrbSequence(SquarePosition origin, Action onComplete)
    {
        if (Match3UIController.Instance?.GetCompanionRefPoint(CompanionType.Plane, getInteractionPoint: true) is not { } target)
        {
            onComplete();
            return;
        }
        var orb = Pool.Spawn(DefaultChargeOrb, PowerUpAnimationHelper.WorldOf(origin), OrbContainer ?? BoardManager.Instance.animationsRoot);
        orb.Node.Position = PowerUpAnimationHelper.WorldOf(origin);
        // The orb is drawn in the board's units, so its size is kept in the world's and not the panels' layer.
        orb.Node.WorldScale = Vector3.One;
        orb.Go(target, onComplete);
    }
}

/// <summary>The orb that carries a match's charge to the companion, along eased moves in x and y.</summary>
public sealed class CompanionChargeOrb : Component
{
    public const string OnCompanionChargeAnimationTrackerKey = "OnCompanionCharge";

    public float DespawnDelay { get; set; } = 1;

    public float Speed { get; set; } = 1;

    public Ease XEase { get; set; } = Ease.InSine;

    public Ease YEase { get; set; } = Ease.OutQuad;

    public ParticleSystem? TrailParticle { get; set; }

    public SpriteRenderer? Core { get; set; }

    /// <summary>Longer for longer ways, but hardly: the third root of the distance.</summary>
    public float CalculateTotalTime(Node target) => MathF.Pow((target.Position - Node.Position).Length(), 0.33f) / Speed;

    public void Go(Node target, Action onComplete)
    {
        string key = AnimationTracker.Instance.RegisterAnimation(Node, OnCompanionChargeAnimationTrackerKey);
        float seconds = CalculateTotalTime(target);
        if (Core != null)
            Core.Enabled = true;
        TrailParticle?.Restart();
        var end = target.Position;
        Node.TweenPositionX(end.X, seconds).SetEase(XEase);
        Node.TweenPositionY(end.Y, seconds).SetEase(YEase).OnComplete(() =>
        {
            if (Core != null)
                Core.Enabled = false;
            TrailParticle?.Stop();
            Pool.Despawn(Node, DespawnDelay);
            AnimationTracker.Instance.UnregisterAnimation(key);
            onComplete();
        });
    }
}
