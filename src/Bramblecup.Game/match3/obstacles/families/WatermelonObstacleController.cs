namespace Match3;

/// <summary>
/// A watermelon. A whole one throws two halves when it breaks, a half two quarters, and a quarter just bursts; only quarters count for
/// the goal. A piece that finds no free square counts at once as the quarters it stands for.
/// </summary>
public sealed class WatermelonObstacleController : ObstacleController
{
    public override void AnimateDestroy(SquarePosition position)
    {
        var destroyed = obstacleModel.type;
        var from = Node.Position;
        if (destroyed != ObstacleType.Watermelon1)
        {
            var next = GetNextWatermelonType(destroyed);
            for (var piece = 0; piece < 2; piece++)
                IncreaseActiveWatermelonTweenAmount(next, 1);
            // The pieces leave as the melon bursts, which is at the start of its clip.
            Tween.DelayedCall(0.08f, () =>
            {
                for (var piece = 0; piece < 2; piece++)
                    Pool.Spawn(WatermelonPieces.Piece, from, BoardManager.Instance.animationsRoot).StartMoveSequence(next, piece);
            });
        }
        base.AnimateDestroy(position);
    }

    public static ObstacleType GetNextWatermelonType(ObstacleType destroyed) =>
        destroyed == ObstacleType.Watermelon3 ? ObstacleType.Watermelon2 : ObstacleType.Watermelon1;

    public static void IncreaseActiveWatermelonTweenAmount(ObstacleType next, int amount)
    {
        var targets = TargetManager.Instance;
        if (next == ObstacleType.Watermelon2)
            targets.activeWatermelon2TweenAmount += amount;
        else if (next == ObstacleType.Watermelon1)
            targets.activeWatermelon1TweenAmount += amount;
    }
}

/// <summary>One thrown piece of watermelon: it hops to a free square and becomes a watermelon layer there.</summary>
public sealed class WatermelonTweenController : Component
{
    private const float WatermelonTweenBaseSpeed = 5;

    public Node WatermelonTweenRootObj { get; set; } = null!;

    public SpriteRenderer picture { get; set; } = null!;

    public void StartMoveSequence(ObstacleType next, int index)
    {
        picture.Sprite = ObstacleLook.PictureOf(next);
        WatermelonTweenRootObj.LocalPosition = Vector3.Zero;
        WatermelonTweenRootObj.LocalScale = new Vector3(0.5f, 0.5f, 1);
        if (SelectWatermelonPosition(next) is not { } landing)
        {
            WatermelonObstacleController.IncreaseActiveWatermelonTweenAmount(next, -1);
            Pool.Despawn(this);
            return;
        }
        var board = BoardManager.Instance;
        var key = AnimationTracker.Instance.RegisterAnimation(Node, "WatermelonRelease" + index);
        var lockLabel = "WatermelonPiece_" + landing.pos.label;
        board.LockSquare(landing.pos, lockLabel);
        var start = Node.Position;
        var end = board.SquarePositionToRealGlobalPosition(landing.pos).ToVector3();
        var lift = MathF.Pow(Vector3.Distance(start, end), 0.33f);
        var seconds = lift / WatermelonTweenBaseSpeed + 0.25f;
        Tween.Value(0, 1, seconds, share =>
        {
            Node.Position = Vector3.Lerp(start, end, share);
            WatermelonTweenRootObj.LocalPosition = new Vector3(0, MathF.Sin(share * MathF.PI) * (1 - 0.25f * lift + 0.6f), 0);
            var pulse = 0.5f + 1.1f * MathF.Sin(share * MathF.PI);
            WatermelonTweenRootObj.LocalScale = new Vector3(Math.Min(pulse, 1.2f), Math.Min(pulse, 1.2f), 1);
        }).SetTarget(this).OnComplete(() =>
        {
            CreateWatermelon(landing, next);
            WatermelonObstacleController.IncreaseActiveWatermelonTweenAmount(next, -1);
            board.UnlockSquare(landing.pos, lockLabel);
            GravityManager.Instance.CheckSquareGravity(landing.pos);
            AnimationTracker.Instance?.UnregisterAnimation(key);
            Pool.Despawn(this);
        });
    }

    /// <summary>A free square to land on; with none, the piece counts at once as the quarters it stands for.</summary>
    private SquareModel? SelectWatermelonPosition(ObstacleType next)
    {
        var free = GetWatermelonPositions();
        if (free.Count > 0)
            return free[0];
        var quarters = next == ObstacleType.Watermelon2 ? 2 : 1;
        for (var quarter = 0; quarter < quarters; quarter++)
        {
            var commit = TargetManager.Instance.TryCommitTarget(TargetType.Watermelon, 1);
            TargetManager.Instance.CreateTween(Node.Position, TargetType.Watermelon, 0, DropType.None, false, commit);
        }
        return null;
    }

    private static List<SquareModel> GetWatermelonPositions()
    {
        var board = BoardManager.Instance;
        List<SquareModel> free =
        [
            .. board.Where(square => square.type == SquareType.Base && !board.IsLocked(square.pos) && (square.container is not { } container
                || (container.drop is { } drop && !container.HasObstacle() && !drop.type.IsDart() && !drop.type.IsBalloon()
                    && !drop.isBugActive && !drop.isPowerUp && !drop.type.IsCollectable() && !SpawnManager.Instance.IsLimitedDrop(drop.type)
                    && !WallManager.Instance.IsSingleWall(square.pos)))),
        ];
        free.Shuffle();
        return free;
    }

    /// <summary>The piece takes the square's place as a watermelon layer; the drop it lands on counts as collected.</summary>
    private static void CreateWatermelon(SquareModel square, ObstacleType next)
    {
        ContainerManager.Instance.RunGeneratedReplacement(replacement =>
        {
            StateManager.Instance.RegisterDropEventMerge(square.pos);
            StateManager.Instance.RegisterRedDropEventMerge(square.pos);
            var detached = replacement.RemoveContainerAt(square);
            ObstacleManager.Instance.CreateObstacleModel(square, next);
            ObstacleManager.Instance.CreateObstacleObjectsFromModel(square.pos);
            ContainerManager.Instance.GetContainerController(square)?.AnimateDropFallStop(square.pos + SquarePosition.Up, square.pos);
            ContainerManager.Instance.DestroyContainerOf(detached);
        });
        MatchManager.Instance.CheckAll();
    }
}

/// <summary>The pooled piece of a watermelon.</summary>
public static class WatermelonPieces
{
    public static readonly Template<WatermelonTweenController> Piece = Template.Of("Match3/Effects/WatermelonPiece", Build);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Piece];

    private static WatermelonTweenController Build()
    {
        var root = new Node("WatermelonPiece");
        var hop = root.AddChild(new Node("Hop"));
        var picture = hop.AddSprite("Picture", ObstacleLook.PictureOf(ObstacleType.Watermelon2), GameSortingLayers.Swap, BoardOrders.Effect);
        return root.Add(new WatermelonTweenController { WatermelonTweenRootObj = hop, picture = picture });
    }
}
