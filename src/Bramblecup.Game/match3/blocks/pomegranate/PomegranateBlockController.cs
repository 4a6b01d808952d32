namespace Match3;

/// <summary>A pomegranate: each hit bursts one seed for the goal; the empty fruit falls away, and only then do its squares refill.</summary>
public sealed class PomegranateBlockController : PieceBlockController
{
    /// <summary>The pomegranate shares the cupcake's label.</summary>
    public const string DecreaseLabel = "CupcakeDecrease ";

    public Template<ParticleSystem> pomegranateParticlePrefab = BlockEffects.SeedBurst;
    public readonly List<Node> pomegranates = [];

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        for (int i = 0; i < pomegranates.Count; i++)
            pomegranates[i].SetActive(i < model.durability);
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        int left = blockModel.durability;
        PlayDecrease();
        if (left < 0 || pomegranates.Count == 0)
            return;

        // A fruit given more seeds than it shows bursts the extra ones from its top seed, which stays until its own turn: every seed
        // that the level counts reaches the goal.
        int drawn = Math.Min(left, pomegranates.Count - 1);
        var seed = pomegranates[drawn];
        Pool.Spawn(pomegranateParticlePrefab, seed.Position, BoardManager.Instance.animationsRoot);
        DeliverPiece(DecreaseLabel, left, () =>
        {
            if (drawn == left)
                seed.SetActive(false);
            CountForGoal(TargetType.Pomegranate);
        });
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        PlayDestroy();
        animationComponent.RegisterStartHideBaseEvent(() =>
        {
            animationComponent.RegisterStartFallEvent(startFall);
            FallAway(blockView.Node);
        });
        animationComponent.RegisterAnimationCompleteEvent(onComplete);
        revealObjects();
    }
}
