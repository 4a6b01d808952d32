namespace Match3;

/// <summary>
/// A watermelon. A whole one throws two halves when it breaks, a half two quarters, and a quarter just bursts; only quarters count for
/// the goal. A piece that finds no free square counts at once as the quarters it stands for.
/// </summary>
public sealed class WatermelonObstacleController : ObstacleController
{
    /// <summary>A half or a whole one bursts into rind and flesh; a quarter into a little flesh and its seeds.</summary>
    public static readonly Template<ParticleSystem> Watermelon2_3DestroyParticle = ObstacleBreak.PiecesOf(Color.Hex(0x3F9B3A), 12);
    public static readonly Template<ParticleSystem> Watermelon1DestroyParticle = ObstacleBreak.PiecesOf(Color.Hex(0x3A2A26), 5);

    /// <summary>A whole one always splits in two halves and a half in two quarters; every throw of a split is of this many pieces.</summary>
    public const int SplitWatermelonThrowCount = 2;

    /// <summary>The marks of the split clip, on the family's animation component.</summary>
    public WatermelonAnimationComponent WatermelonAnimationComponent => (WatermelonAnimationComponent)animationComponent;

    /// <summary>The pieces leave at the split clip's release mark; once the clip has played, the whole board is checked for matches.</summary>
    public override void AnimateDestroy(SquarePosition position)
    {
        var destroyed = obstacleModel.type;
        var from = Node.Position;
        if (destroyed != ObstacleType.Watermelon1)
        {
            for (var piece = 0; piece < SplitWatermelonThrowCount; piece++)
                IncreaseActiveWatermelonTweenAmount(GetNextWatermelonType(destroyed), 1);
        }
        // An earlier clip still pending ends first, so that its end does not clear the marks set here.
        PrepareAnimation();
        WatermelonAnimationComponent.RegisterWatermelonReleaseEvent(() => Release(destroyed, from));
        WatermelonAnimationComponent.RegisterWatermelonLandedEvent(() => MatchManager.Instance?.CheckAll());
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

    /// <summary>A quarter just bursts; a half or a whole one bursts and throws its two pieces.</summary>
    private static void Release(ObstacleType destroyed, Vector3 from)
    {
        if (BoardManager.Instance is not { } board)
            return;
        if (destroyed == ObstacleType.Watermelon1)
        {
            CreateDestroyParticle(Watermelon1DestroyParticle, from);
            return;
        }
        CreateDestroyParticle(Watermelon2_3DestroyParticle, from);
        var next = GetNextWatermelonType(destroyed);
        for (var piece = 0; piece < SplitWatermelonThrowCount; piece++)
        {
            var flight = Pool.Spawn(WatermelonPieces.Piece, from, board.animationsRoot);
            flight.Node.Get<WatermelonTweenView>()?.SetActiveSprite(next);
            flight.ActivateWatermelonTweenObject();
            flight.StartMoveSequence(next, piece);
        }
    }

    private static void CreateDestroyParticle(Template<ParticleSystem> effect, Vector3 at) =>
        Pool.Spawn(effect, at, BoardManager.Instance.animationsRoot);
}

/// <summary>
/// One thrown piece of watermelon: it hops to a free square and becomes a watermelon layer there. The piece travels in a straight line
/// while its root swells and shrinks and hops, higher over short throws.
/// </summary>
public sealed class WatermelonTweenController : Component
{
    public float WatermelonTweenBaseSpeed { get; set; } = 5;

    public Node WatermelonTweenRootObj { get; set; } = null!;

    /// <summary>The eases of the sideways and the upward travel, and their mirrors for a piece thrown from above its square.</summary>
    public Curve XEaseType { get; set; } = Curve.Linear((0, 0), (1, 1));

    public Curve YEaseType { get; set; } = Curve.EaseInOut();

    public Curve XMirrorEaseType { get; set; } = Curve.EaseInOut();

    public Curve YMirrorEaseType { get; set; } = Curve.Linear((0, 0), (1, 1));

    /// <summary>The ease of the whole swell and shrink.</summary>
    public Curve WatermelonScaleCurve { get; set; } = Curve.Linear((0, 0), (1, 1));

    /// <summary>The piece starts from its rest pose, shown.</summary>
    public void ActivateWatermelonTweenObject()
    {
        Reset();
        Node.SetActive(true);
    }

    public void Reset()
    {
        WatermelonTweenRootObj.LocalPosition = Vector3.Zero;
        WatermelonTweenRootObj.Angle = 0;
        WatermelonTweenRootObj.LocalScale = Vector3.One;
    }

    public static void DecreaseActiveWatermelonTweenAmount(ObstacleType next) =>
        WatermelonObstacleController.IncreaseActiveWatermelonTweenAmount(next, -1);

    public void StartMoveSequence(ObstacleType next, int index)
    {
        if (SelectWatermelonPosition(next) is not { } landing)
        {
            DecreaseActiveWatermelonTweenAmount(next);
            Pool.Despawn(this);
            return;
        }
        var board = BoardManager.Instance;
        var key = AnimationTracker.Instance.RegisterAnimation(Node, "WatermelonRelease" + index);
        var lockLabel = "WatermelonPiece_" + landing.pos.label;
        board.LockSquare(landing.pos, lockLabel);
        var target = board.SquarePositionToRealGlobalPosition(landing.pos);
        var reach = HopFlight.Reach(Node.Position, target.ToVector3());
        var duration = HopFlight.Duration(reach, WatermelonTweenBaseSpeed);
        var fromAbove = Node.Position.Y - target.Y > 0;

        WatermelonTweenRootObj.LocalScale = new Vector3(0.5f, 0.5f, 1);
        new Sequence()
            .Append(WatermelonTweenRootObj.TweenScale(new Vector3(1.6f, 1.6f, 1), duration * 0.5f))
            .Append(WatermelonTweenRootObj.TweenScale(Vector3.One, duration * 0.5f))
            .SetEase(WatermelonScaleCurve)
            .SetTarget(this);
        new Sequence()
            .Append(WatermelonTweenRootObj.TweenLocalPositionY(HopFlight.HopHeight(reach), duration * 0.66f).SetEase(Ease.OutSine))
            .Append(WatermelonTweenRootObj.TweenLocalPositionY(0, duration * 0.33f).SetEase(Ease.InSine))
            .SetTarget(this);
        Node.TweenPositionY(target.Y, duration).SetEase(fromAbove ? YMirrorEaseType : YEaseType).SetTarget(this);
        Node.TweenPositionX(target.X, duration).SetEase(fromAbove ? XMirrorEaseType : XEaseType).SetTarget(this).OnComplete(() =>
        {
            CreateWatermelon(landing, next);
            DecreaseActiveWatermelonTweenAmount(next);
            board.UnlockSquare(landing.pos, lockLabel);
            GravityManager.Instance.CheckSquareGravity(landing.pos);
            AnimationTracker.Instance?.UnregisterAnimation(key);
            Pool.Despawn(this);
        });
    }

    /// <summary>
    /// A free square to land on. With none, the piece counts at once as the quarters it stands for, and each of them is counted onto the
    /// board and off it again, so that the level's watermelon limit knows of it as of a quarter that landed and broke.
    /// </summary>
    private SquareModel? SelectWatermelonPosition(ObstacleType next)
    {
        var free = GetWatermelonPositions();
        if (free.Count > 0)
            return free[0];
        var quarters = next switch
        {
            ObstacleType.Watermelon2 => 2,
            ObstacleType.Watermelon3 => 4,
            _ => 1,
        };
        var under = BoardManager.Instance.RealPositionToSquarePosition(Node.Position.ToVector2())?.squareModel;
        for (var quarter = 0; quarter < quarters; quarter++)
        {
            var commit = TargetManager.Instance.TryCommitTarget(TargetType.Watermelon, 1);
            TargetManager.Instance.CreateTween(Node.Position, TargetType.Watermelon, 0, DropType.None, false, commit);
            if (under != null)
            {
                LimitManager.Instance.AddToCounter(under, ObstacleType.Watermelon1);
                LimitManager.Instance.DeleteFromCounter(ObstacleType.Watermelon1);
            }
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
            // Only a piece that took a drop's place settles as if it had fallen there; on an empty square it is simply laid.
            if (detached == IdGenerator.Undefined)
                return;
            ContainerManager.Instance.GetContainerController(square)?.AnimateDropFallStop(square.pos + SquarePosition.Up, square.pos);
            ContainerManager.Instance.DestroyContainerOf(detached);
        });
        // The landing takes no tracker key and no lock of its own: one taken and given back within this call would be seen by nothing,
        // since the piece's flight still holds its key and its square's lock until the landing is done.
        // The piece's square was held while it flew, so a line that formed across it meanwhile is only looked for now.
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
        root.Add(new WatermelonTweenView
        {
            Half = ObstacleLook.PictureOf(ObstacleType.Watermelon2),
            Quarter = ObstacleLook.PictureOf(ObstacleType.Watermelon1),
            picture = picture,
        });
        return root.Add(new WatermelonTweenController { WatermelonTweenRootObj = hop });
    }
}

/// <summary>The picture of a thrown piece: a half or a quarter.</summary>
public sealed class WatermelonTweenView : Component
{
    public Sprite Half { get; set; } = null!;

    public Sprite Quarter { get; set; } = null!;

    public SpriteRenderer picture { get; set; } = null!;

    /// <summary>Any other kind keeps the picture it has.</summary>
    public void SetActiveSprite(ObstacleType type)
    {
        if (type == ObstacleType.Watermelon2)
            picture.Sprite = Half;
        else if (type == ObstacleType.Watermelon1)
            picture.Sprite = Quarter;
    }
}
