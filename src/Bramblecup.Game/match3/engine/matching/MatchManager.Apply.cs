/*
 * Carries out a match once it is found. ApplyMatch locks the squares, records their drops, hits
 * the squares and their neighbours, and then either merges the free drops into a power-up or
 * removes them. Both paths finish in a near-end callback, where Release lifts the lock and checks
 * gravity before the deferred match checks are retried. The lock label and source id travel in
 * AppliedMatch, so that the callback undoes the same lock that ApplyMatch set.
 */
namespace Match3;

// What a found match does to the board.
public sealed partial class MatchManager
{
    private const float MergeFlightStagger = 0.075f;
    private const float RemoveFlightStagger = 0.05f;

    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    /// <summary>
    /// While this is false, a match whose template would make a power-up is cleared like a plain
    /// one.
    /// </summary>
    private bool canCreatePowerUp = true;

    public event Action<DropType>? PowerUpCreated;

    public void ToggleCanCreatePowerUp(bool canCreatePowerUp) => this.canCreatePowerUp = canCreatePowerUp;

    /// <summary>Clears the matched drops or merges them into a power-up at the position. False, and no effect, if one has left.</summary>
    public bool ApplyMatch(SquarePosition position, FittedTemplate fitted)
    {
        int sourceId = IdGenerator.GetNewId();
        var squares = fitted.SquaresAt(position);
        if (!squares.TrueForAll(square => square.Square.HasDrop()))
            return false;

        var match = new AppliedMatch(position, squares, sourceId);
        foreach (var square in squares)
        {
            BoardManager.Instance.LockSquare(square, match.LockLabel);
            WallManager.Instance.TriggerBaseWallPositions(square, TriggerSource.Neighbor);
        }

        // The drops are recorded before the hits, which may remove them; type, berry and cover are
        // read from these copies from here on.
        var pieces = squares.ConvertAll(MatchedDrop.At);
        var covered = pieces.FindAll(piece => piece.IsCovered);
        var free = pieces.FindAll(piece => !piece.IsCovered);
        CarpetManager.Instance.TryCreateCarpets(squares);
        WaterManager.Instance.TryCreateWaters(squares, position, false);
        // Covered squares give up the lock at once, while free ones hold it until Release runs at
        // the end of the merge or removal.
        covered.ForEach(piece => BoardManager.Instance.UnlockSquare(piece.Square, match.LockLabel));
        HitSquares(covered, free, sourceId);

        if (canCreatePowerUp && fitted.template.powerUp != DropType.None)
            MergeIntoPowerUp(match, free, pieces.Find(piece => piece.Square == position), fitted.template.powerUp);
        else
            RemoveDrops(match, free);
        return true;
    }

    /// <summary>
    /// A covered square takes a Merge hit that stays on the square; a free one takes a Match hit
    /// and passes a Neighbor hit to the squares around it.
    /// </summary>
    private static void HitSquares(List<MatchedDrop> covered, List<MatchedDrop> free, int sourceId)
    {
        foreach (var piece in covered)
            TriggerRouter.Trigger(piece.Square, TriggerSource.Merge, sourceId, piece.Type);

        foreach (var piece in free)
        {
            TriggerRouter.Trigger(piece.Square, TriggerSource.Match, sourceId, piece.Type);
            TriggerRouter.TriggerAround(piece.Square, TriggerSource.Neighbor, sourceId, piece.Type);
        }
    }

    /// <summary>
    /// The goal is committed before the flight starts, and the flight carries the commit's id. The
    /// start square differs by path: the power-up's square for a merge, the drop's own for a
    /// removal.
    /// </summary>
    private static void Collect(MatchedDrop piece, SquarePosition from, float delay)
    {
        int commitId = TargetManager.Instance.TryCommitTarget(piece.Type.GetTargetType(), 1);
        TargetManager.Instance.CreateTween(from, piece.Type, delay, piece.HasBerry, commitId);
    }

    private void MergeIntoPowerUp(AppliedMatch match, List<MatchedDrop> free, MatchedDrop centre, DropType powerUp)
    {
        var position = match.Position;
        Match3SoundManager.Instance.PlayMergeSound();
        _hapticFeedbackManager.PlayFeedback(HapticPreset.MediumImpact);
        MetricsManager.Instance.RecordCreatedPowerUp();
        StateManager.Instance.RegisterOrangeEventMerge(position, powerUp);

        // This runs before a covered centre joins the list below, so the centre is collected but
        // not sent through MergeDrop.
        foreach (var piece in free)
            DropManager.Instance.MergeDrop(piece.Square, position, match.SourceId, () => { });
        PowerUpManager.Instance.SetMergeLock(position);

        // A covered drop stays where it is, except under the new power-up, which takes its place.
        if (centre.IsCovered)
            free.Add(centre);
        // The delays run backwards: of five drops the first waits 0.375 s and the last 0.075 s, so
        // a covered centre, added last, leaves first.
        for (int i = 0; i < free.Count; i++)
            Collect(free[i], position, (free.Count - i) * MergeFlightStagger);

        CompanionManager.Instance.TryCharge(position, free.ConvertAll(piece => piece.Square), powerUp, DropType.None);
        DropManager.Instance.CreatePowerUp(position, powerUp, isFast: false, OnNearEnd, () => { }, isInGamePlayCreation: true);
        PowerUpCreated?.Invoke(powerUp);

        void OnNearEnd()
        {
            // The squares are unlocked and the merge lock removed before the retry, so that the
            // checks no longer meet this match's locks.
            Release(match);
            PowerUpManager.Instance.RemoveMergeLock(position);
            RetryDeferredStableMatchChecks();
        }
    }

    private void RemoveDrops(AppliedMatch match, List<MatchedDrop> free)
    {
        // The companion is charged by every match, a plain one too, with no power-up.
        CompanionManager.Instance.TryCharge(match.Position, free.ConvertAll(piece => piece.Square), DropType.None, DropType.None);
        Match3SoundManager.Instance.PlayMatchSound();
        _hapticFeedbackManager.PlayFeedback(HapticPreset.SoftImpact);

        var ordered = free.OrderBy(piece => piece.Square.col).ThenByDescending(piece => piece.Square.row).ToList();
        // Counts down once per free drop, and the last one releases the whole match. With three
        // drops of which one is already gone, that one lowers it to 2 at once and the other two
        // bring it to 0. Without a free drop nothing is released here, the covered squares having
        // been unlocked in ApplyMatch.
        int stillShown = ordered.Count;
        for (int i = 0; i < ordered.Count; i++)
        {
            // A hit on a neighbour may have taken this drop already, and a drop that is gone reports no end.
            if (ordered[i].Square.Square.HasDrop())
                DropManager.Instance.RemoveDrop(ordered[i].Square, match.SourceId, OnNearEnd, () => { }, triggerAround: true);
            else
                OnNearEnd();
            // A drop that was already gone is still collected, from its recorded type.
            Collect(ordered[i], ordered[i].Square, i * RemoveFlightStagger);
        }

        void OnNearEnd()
        {
            if (--stillShown > 0)
                return;

            Release(match);
            RetryDeferredStableMatchChecks();
        }
    }

    private static void Release(AppliedMatch match)
    {
        // Unlocking comes first, so that the gravity check finds the squares without this match's
        // lock.
        BoardManager.Instance.UnlockSquares(match.Squares, match.LockLabel);
        GravityManager.Instance.CheckSquareGravities(match.Squares);
    }

    private sealed record AppliedMatch(SquarePosition Position, List<SquarePosition> Squares, int SourceId)
    {
        public string LockLabel { get; } = Position + "Match";
    }

    /// <summary>One square of a match as it was before anything was hit.</summary>
    private readonly record struct MatchedDrop(SquarePosition Square, DropType Type, bool HasBerry, bool IsCovered)
    {
        /// <summary>
        /// The square must have a container with a drop, which ApplyMatch checks for the whole
        /// match before it locks anything.
        /// </summary>
        public static MatchedDrop At(SquarePosition square)
        {
            var container = square.Square.container!;
            return new MatchedDrop(square, container.drop!.type, container.drop.isBerryActive, container.HasObstacle());
        }
    }
}
