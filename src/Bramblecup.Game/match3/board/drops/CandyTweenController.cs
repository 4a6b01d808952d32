/*
 * Flies one pinata candy to a random square and puts a Color4 drop there, or sends a Color4 tween
 * to the goal when no square qualifies. ActivateCandyTweenObject has to run before
 * StartMoveSequence: it raises TargetManager's count of active candies, which Finish lowers again
 * on both paths. The square's lock and the animation key are held from take-off until the trail's
 * lifetime has passed after landing.
 */
namespace Match3;

/// <summary>A candy thrown by a pinata. It lands on a plain square as a purple drop, or flies to the goal when there is none.</summary>
public sealed class CandyTweenController(Node candyTweenRootObj, TrailRenderer trail) : Component
{
    private const DropType LandsAs = DropType.Color4;

    public void ActivateCandyTweenObject()
    {
        Reset();
        Node.SetActive(true);
        TargetManager.Instance.activeCandyTweenAmount++;
    }

    /// <summary>
    /// A landed candy leaves the root at scale 0, so a reused object would stay unseen without
    /// this.
    /// </summary>
    public void Reset()
    {
        candyTweenRootObj.LocalPosition = Vector3.Zero;
        candyTweenRootObj.LocalRotation = Quaternion.Identity;
        candyTweenRootObj.LocalScale = Vector3.One;
        trail.Clear();
    }

    /// <summary>Picks a square, which stays locked until the candy has landed, and flies there.</summary>
    public void StartMoveSequence(int index, PinataAnimationComponent tuning)
    {
        if (SelectCandyPosition() is not { } square)
        {
            Finish();
            return;
        }

        var key = AnimationTracker.Instance.RegisterAnimation(Node, $"PinataCandyRelease{index}");
        var label = $"PinataCandy_{square}";
        // Locking straight after the choice keeps a later candy off this square, because
        // CanTakeCandy refuses locked ones.
        BoardManager.Instance.LockSquare(square.pos, label);
        FlyTo(BoardManager.Instance.SquarePositionToRealGlobalPosition(square.pos), tuning).OnComplete(() =>
        {
            CreateCandy(square);
            candyTweenRootObj.UniformScale = 0;
            // The drop is already in place, but the object must outlive its trail. The square is
            // unlocked before its gravity is checked, and Finish comes last because it gives this
            // object to the pool.
            BoardManager.Delay(trail.Lifetime, () =>
            {
                BoardManager.Instance.UnlockSquare(square.pos, label);
                GravityManager.Instance.CheckSquareGravity(square.pos);
                tuning.candyLandedEvent?.Invoke();
                AnimationTracker.Instance.UnregisterAnimation(key);
                Finish();
            });
        });
    }

    /// <summary>The squares that a candy may land on, in random order.</summary>
    public static List<SquareModel> GetCandyPositions()
    {
        var squares = BoardManager.Instance.Where(CanTakeCandy).ToList();
        VexListExtensions.Shuffle(squares);
        return squares;
    }

    private static bool CanTakeCandy(SquareModel square)
    {
        if (square.type != SquareType.Base || BoardManager.Instance.IsLocked(square.pos))
            return false;
        if (!ContainerManager.Instance.HasContainerAt(square.pos))
            return true;
        // A container whose Drop is null fails this pattern. Color4 drops are left out, since
        // replacing one with another would waste the candy.
        return square.Drop is { type: var type and not LandsAs, isBugActive: false, isPowerUp: false }
            && !type.IsDart() && !type.IsBalloon() && !type.IsCollectable() && !SpawnManager.Instance.IsLimitedDrop(type)
            && !square.HasObstacle() && !WallManager.Instance.IsSingleWall(square.pos);
    }

    private SquareModel? SelectCandyPosition()
    {
        if (GetCandyPositions() is [var square, ..])
            return square;
        var commitId = TargetManager.Instance.TryCommitTarget(TargetType.Color4, 1);
        TargetManager.Instance.CreateTween(Node.Position, TargetType.Color4, 0, DropType.None, false, commitId);
        return null;
    }

    private Tween FlyTo(Vector2 target, PinataAnimationComponent tuning)
    {
        // The power flattens the flight time: distance 1 gives a reach of 1 and distance 8 about
        // 2, so eight times the way takes only twice as long. The local Y offset peaks at 0.75 and
        // 0.5 in those cases.
        var reach = MathF.Pow(Vector2.Distance(Node.Position.ToVector2(), target), 0.33f);
        var duration = reach / tuning.candyTweenBaseSpeed;
        var isDownward = Node.Position.Y > target.Y;
        candyTweenRootObj.LocalScale = new Vector3(0.5f, 0.5f, 1);
        new Sequence()
            .Append(candyTweenRootObj.TweenScale(1.6f, duration / 2))
            .Append(candyTweenRootObj.TweenScale(1, duration / 2))
            .SetEase(tuning.candyScaleCurve);
        new Sequence()
            .Append(candyTweenRootObj.TweenLocalPositionY(1 - 0.25f * reach, duration * 0.66f).SetEase(Ease.OutSine))
            .Append(candyTweenRootObj.TweenLocalPositionY(0, duration * 0.33f).SetEase(Ease.InSine));
        Node.TweenPositionY(target.Y, duration).SetEase(isDownward ? tuning.yMirrorEaseType : tuning.yEaseType);
        // The X tween stands for the whole flight, as Y takes the same duration; the caller hangs
        // the landing on it.
        return Node.TweenPositionX(target.X, duration).SetEase(isDownward ? tuning.xMirrorEaseType : tuning.xEaseType);
    }

    private static void CreateCandy(SquareModel square) => ContainerManager.Instance.RunGeneratedReplacement(replacement =>
    {
        var containers = ContainerManager.Instance;
        // Has to be read before the removal, because CreateDrop fills the square in either case.
        var wasOccupied = containers.HasContainerAt(square.pos);
        DropManager.RegisterEventMerges(square.pos);
        containers.DestroyContainerOf(replacement.RemoveContainerAt(square));
        DropManager.Instance.CreateDrop(square.pos, LandsAs, isStable: true);
        if (wasOccupied)
            containers.GetContainerController(square)?.AnimateDropFallStop(square.pos + SquarePosition.Up, square.pos);
    });

    private void Finish()
    {
        TargetManager.Instance.activeCandyTweenAmount--;
        Pool.Despawn(this);
    }
}
