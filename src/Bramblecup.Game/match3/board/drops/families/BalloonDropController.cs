namespace Match3;

/// <summary>A balloon. Its place in the goal is reserved when it starts to pop, and filled when it has popped.</summary>
public sealed class BalloonDropController : DeferredCreditDropController
{
    private readonly List<BalloonPendingCollection> pendingCollections = [];

    private BalloonDropView Balloon => (BalloonDropView)view;

    protected override float RestIdlePhase => Balloon.AnimationOffset;

    /// <summary>Counts one balloon: for the level's goal or, without one, for a pinboard that wants it.</summary>
    public static void Consume(int commitId, bool animate)
    {
        var targets = TargetManager.Instance;
        if (targets.IsTarget(TargetType.Balloon))
            targets.PushTarget(commitId, animate);
        else if (targets.CanAddPinboardTarget(TargetType.Balloon) is { } pinboard)
            targets.CompleteSecondaryTarget(pinboard, TargetType.Balloon, TriggerSource.PinboardTarget, pinboard.CommitDecrease());
    }

    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        foreach (var collection in pendingCollections.Where(BelongsToThisDrop))
            replacement.AddTargetCollection(() => Consume(collection.commitId, animate: false));
        pendingCollections.Clear();
    }

    public void DestroyParticle() => SpawnEffect(DropEffects.Shards);

    /// <summary>The balloon lets its air out and counts for nothing.</summary>
    public void AnimateDestroyOnTop(Action? nearEnd, Action? onComplete)
    {
        PrepareAnimation();
        Balloon.ResetAnimationOffset();
        AwaitClip(HoldBoard("AnimateDeflate"), nearEnd, onComplete);
        PlayAnimation(PlayRandom.Range(0, 2) == 0 ? DropStates.BalloonDeflate : DropStates.BalloonDeflate2);
    }

    public void OnPress()
    {
        if (model.isBeingConsumed)
            return;
        PrepareAnimation();
        Balloon.ResetAnimationOffset();
        PlayAnimation(DropStates.Click);
    }

    protected override float FirstIdlePhase(DropModel drop) => Balloon.AnimationOffset;

    protected override Action StartCredit(bool isHit)
    {
        Balloon.ResetAnimationOffset();
        pendingCollections.RemoveAll(collection => !BelongsToThisDrop(collection));
        if (isHit)
            DestroyParticle();
        var collection = new BalloonPendingCollection(model, TargetManager.Instance.TryCommitTarget(TargetType.Balloon, 1));
        pendingCollections.Add(collection);
        return () =>
        {
            if (pendingCollections.Remove(collection) && BelongsToThisDrop(collection))
                Consume(collection.commitId, animate: true);
        };
    }

    private bool BelongsToThisDrop(BalloonPendingCollection collection) => collection.sourceModel == model && collection.IsCurrent;

    private sealed class BalloonPendingCollection(DropModel sourceModel, int commitId) : CollectionTicket
    {
        public readonly DropModel sourceModel = sourceModel;
        public readonly int commitId = commitId;
    }
}
