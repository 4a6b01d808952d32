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

    /// <summary>The replacement counts what the balloon's pops owe, and their ends then count nothing.</summary>
    public override void PrepareForGeneratedReplacement(GeneratedReplacement replacement)
    {
        foreach (var collection in pendingCollections)
            collection.TransferTo(replacement, model);
        pendingCollections.Clear();
    }

    /// <summary>Reserves the balloon's place in the goal, after dropping what earlier drops shown by this object left.</summary>
    public BalloonPendingCollection CreatePendingCollection()
    {
        pendingCollections.RemoveAll(collection => !collection.BelongsTo(model));
        var collection = new BalloonPendingCollection(model, TargetManager.Instance.TryCommitTarget(TargetType.Balloon, 1));
        pendingCollections.Add(collection);
        return collection;
    }

    public void CompleteCollection(BalloonPendingCollection collection)
    {
        pendingCollections.Remove(collection);
        collection.Complete(model);
    }

    /// <summary>
    /// The burst takes the colours that its effect keeps under the name of the balloon's type, "Balloon1" to "Balloon6". It ends by
    /// itself under the board rather than going back to the pool when the pop ends: its shards fly for up to 0.8 s, the pop lasts 0.22 s,
    /// and pooling it then would cut them off in mid-air.
    /// </summary>
    public void DestroyParticle() =>
        SpawnEffect(dropDestroyParticle!, pop => pop.Node.Get<ParticleSystemStartColorSetter>()?.SetActiveGroupName(model.type.ToString()));

    /// <summary>A shaken balloon, like every other way a balloon is hit, first loses its own moment, so it bobs on from the start.</summary>
    public override void AnimateBombStageDestroy(
        bool enableParticles, int stage, bool destroy, SquarePosition bombPosition, SquarePosition position, Action? nearEnd,
        Action? onComplete)
    {
        Balloon.ResetAnimationOffset();
        base.AnimateBombStageDestroy(enableParticles, stage, destroy, bombPosition, position, nearEnd, onComplete);
    }

    /// <summary>The balloon lets its air out and counts for nothing.</summary>
    public void AnimateDestroyOnTop(Action? nearEnd, Action? onComplete)
    {
        PrepareAnimation();
        Balloon.ResetAnimationOffset();
        AwaitClip(HoldBoard("AnimateDeflate"), nearEnd, onComplete);
        PlayAnimation(VisualRandom.Range(0, 2) == 0 ? DropStates.BalloonDeflate : DropStates.BalloonDeflate2);
    }

    /// <summary>A balloon on its way off the board ignores a press, which would cut its pop short.</summary>
    public void OnPress()
    {
        if (model.isBeingConsumed)
            return;
        PrepareAnimation();
        Balloon.ResetAnimationOffset();
        PlayAnimation(DropStates.Click);
    }

    protected override Action StartCredit(bool isHit)
    {
        Balloon.ResetAnimationOffset();
        if (isHit)
            DestroyParticle();
        var collection = CreatePendingCollection();
        return () => CompleteCollection(collection);
    }
}

/// <summary>One balloon's place in the goal, from the start of its pop until it is counted or handed over.</summary>
public sealed class BalloonPendingCollection(DropModel sourceModel, int commitId) : CollectionTicket
{
    public readonly DropModel sourceModel = sourceModel;

    /// <summary>The goal's reservation, or -1 when the goal takes no more.</summary>
    public readonly int commitId = commitId;

    public bool completed { get; private set; }

    /// <summary>Whether the drop that began it is still the one shown, on the level that was running then.</summary>
    public bool BelongsTo(DropModel model) => sourceModel == model && IsCurrent;

    public void Complete(DropModel model)
    {
        if (completed)
            return;
        completed = true;
        if (BelongsTo(model))
            BalloonDropController.Consume(commitId, animate: true);
    }

    public void TransferTo(GeneratedReplacement replacement, DropModel model)
    {
        if (completed)
            return;
        completed = true;
        if (BelongsTo(model))
            replacement.AddTargetCollection(() => BalloonDropController.Consume(commitId, animate: false));
    }
}
