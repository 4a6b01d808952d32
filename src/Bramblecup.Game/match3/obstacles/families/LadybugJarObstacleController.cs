namespace Match3;

/// <summary>
/// A jar of ladybugs. Every hit lets one out: it rises, flies to a plain drop and rides on it, turning it green, until the drop leaves
/// the board and the ladybug goes to its goal. With no drop free for it, it flies straight to the goal.
/// </summary>
public sealed class LadybugJarObstacleController : ObstacleController
{
    public static readonly DropType[] dropPriorityToFlyOnForBugs =
        [DropType.Color2, DropType.Color3, DropType.Color1, DropType.Color4, DropType.Color5, DropType.Color6];

    private const float RiseSeconds = 0.4f;

    public bool animating;

    // The jar's own clip carries no flight, so the flight's settings live with the jar's controller.
    /// <summary>How high the ladybug rises out of the jar before it flies, in world units.</summary>
    public float topFlyOffset { get; set; } = 0.8f;

    /// <summary>Divides the flight's time, which is the third root of its length.</summary>
    public float ladybugJarBaseSpeed { get; set; } = 2.2f;

    public Ease xEaseType { get; set; } = Ease.InSine;

    public Ease yEaseType { get; set; } = Ease.OutQuad;

    /// <summary>The eases of a flight down from a jar that stands higher than the drop.</summary>
    public Ease xMirrorEaseType { get; set; } = Ease.OutSine;

    public Ease yMirrorEaseType { get; set; } = Ease.InQuad;

    public override void Animate(Action? nearEnd, Action? startFall, Action? onComplete, string animationNamePostfix)
    {
        // The ladybug leaves as the hit starts, not at a mark of the jar's clip, so the jar needs no relay of its own.
        BugRelease();
        animating = true;
        base.Animate(nearEnd, startFall, () =>
        {
            onComplete?.Invoke();
            animating = false;
        }, animationNamePostfix);
    }

    public void BugRelease()
    {
        var board = BoardManager.Instance;
        var jarSquare = board.RealPositionToSquarePosition(Node.Position.ToVector2()) ?? SquarePosition.Self;
        var start = board.SquarePositionToRealGlobalPosition(jarSquare).ToVector3();
        if (GetNextTargetPositionForBug() is not { } landing)
        {
            if (TargetManager.Instance.IsTarget(TargetType.LadybugJar) || TargetManager.Instance.IsPinboardTarget(TargetType.LadybugJar))
                LadybugJarManager.Instance.CreateLadybugTween(start);
            return;
        }
        LadybugJarManager.Instance.LadyBugReleased();
        var bug = Pool.Spawn(Ladybugs.Flying, start, BlockManager.Instance.itemTransformRoot);
        var drop = ContainerManager.Instance.GetContainerController(landing)?.GetDropController() as ColorDropController;
        var end = drop?.GetBugPosition() ?? board.SquarePositionToRealGlobalPosition(landing).ToVector3();
        var lockLabel = "Ladybug" + landing.label;
        board.LockSquare(landing, lockLabel);
        // Each flight holds the board under a key of its own: one jar can have several ladybugs in the air, and the first to land must not
        // free the board while another still flies.
        var key = AnimationTracker.Instance.RegisterAnimation(Node, "LadybugTween" + jarSquare.label + landing.label);
        var top = start + new Vector3(0, topFlyOffset, 0);
        var flight = MathF.Pow(Vector3.Distance(top, end), 0.33f) / ladybugJarBaseSpeed;
        var (xEase, yEase) = start.Y > end.Y ? (xMirrorEaseType, yMirrorEaseType) : (xEaseType, yEaseType);
        var sequence = new Sequence();
        sequence.Append(Tween.Value(0, 1, RiseSeconds, share => bug.Node.Position = Vector3.Lerp(start, top, share)).SetEase(Ease.Linear));
        sequence.Append(Tween.Value(0, 1, flight, share =>
        {
            var x = float.Lerp(top.X, end.X, xEase.Evaluate(share));
            var y = float.Lerp(top.Y, end.Y, yEase.Evaluate(share));
            bug.Node.Position = new Vector3(x, y, 0);
        }).SetEase(Ease.Linear));
        sequence.OnComplete(() => Arrive(landing, drop, lockLabel, key, bug));
    }

    private static void Arrive(SquarePosition landing, ColorDropController? drop, string lockLabel, string key, FlyingLadybug bug)
    {
        LadybugJarManager.Instance.LadyBugArrived();
        var square = landing.Square;
        var settles = drop != null && drop.IsAlive() && square.Drop == drop.model && !TargetManager.Instance.IsTarget(drop.model.type);
        if (settles)
        {
            drop!.DisplayBug();
            drop.model.isBugActive = true;
            // The green drop may complete a line whose other squares are still held now; look again once they can have come free.
            Tween.DelayedCall(MatchManager.Instance.GetMatchDelayCheck(), () => MatchManager.Instance.CheckLocalMatch(landing));
        }
        else
        {
            drop?.SendBugTween(BoardManager.Instance.SquarePositionToRealGlobalPosition(landing).ToVector3(), skipBugCheck: true);
            // With no drop to hand it on, the ladybug goes to the goal itself, so that a jar's ladybug is never lost to the level.
            if (drop == null)
                LadybugJarManager.Instance.CreateLadybugTween(bug.Node.Position, bug.Node.DrawnWidth());
        }
        BoardManager.Instance.UnlockSquare(landing, lockLabel);
        GravityManager.Instance.CheckSquareGravity(landing);
        Pool.Despawn(bug);
        AnimationTracker.Instance?.UnregisterAnimation(key);
        MatchManager.Instance.CheckLocalMatch(landing);
    }

    public static SquarePosition? GetNextTargetPositionForBug()
    {
        foreach (var type in dropPriorityToFlyOnForBugs)
        {
            var squares = GetSquaresByDropType(type);
            squares.Shuffle();
            var free = squares.Find(square => !BoardManager.Instance.IsLocked(square.pos) && square.Drop is { isBugActive: false }
                && !square.HasObstacle() && BlockManager.Instance.GetBlock(square.pos) == null && !square.disableLadybug);
            if (free != null)
                return free.pos;
        }
        return null;
    }

    public static List<SquareModel> GetSquaresByDropType(DropType type) =>
        [.. BoardManager.Instance.Where(square => square.Drop?.type == type && !WallManager.Instance.IsSingleWall(square.pos))];
}

/// <summary>A ladybug on its way from the jar to a drop.</summary>
public sealed class FlyingLadybug : Component;

/// <summary>The pooled flying ladybug.</summary>
public static class Ladybugs
{
    public static readonly Template<FlyingLadybug> Flying = Template.Of("Match3/Effects/FlyingLadybug", () =>
    {
        var root = new Node("Ladybug");
        root.AddSprite("Picture", DropSprites.Named("ladybug"), GameSortingLayers.Swap, BoardOrders.Effect);
        return root.Add<FlyingLadybug>();
    });

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Flying];
}
