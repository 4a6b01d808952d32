namespace Match3;

// Showing one hint: the pieces move, the match-to-be is outlined, and its drops shine.
public sealed partial class HintManager
{
    private static readonly SquarePosition[] Sides = [SquarePosition.Up, SquarePosition.Right, SquarePosition.Down, SquarePosition.Left];

    private readonly List<DropController> animatedDropControllers = [];
    private readonly List<ObstacleController> animatedObstacleControllers = [];
    private readonly List<ContainerController> animatedContainerControllers = [];
    private readonly List<Node> _animatedSquares = [];

    /// <summary>The outline segments of the hint that is showing.</summary>
    public int OutlineSegmentCount => _animatedSquares.Count(mark => mark.ActiveSelf && mark.Get<HintParticleComponent>() == null);

    public bool IsDropBeingHinted(DropController drop) => animatedDropControllers.Contains(drop);

    public bool IsObstacleBeingHinted(ObstacleController obstacle) => animatedObstacleControllers.Contains(obstacle);

    private static DropController? DropViewAt(SquarePosition position) =>
        ContainerManager.Instance.GetContainerController(position)?.dropController;

    private static Template<Node> GetHintLine(SquarePosition beyond) =>
        beyond.Square.PriorObstacle != null || WallManager.Instance.IsSingleWall(beyond)
            ? HintTemplates.HintLineObstacleTopPrefab
            : HintTemplates.HintLinePrefab;

    private bool AnimatePowerupHint(SquarePosition position)
    {
        if (!BoardManager.Instance.ValidatePosition(position) || !AnimateDrop(position, drop => drop.AnimateHintTap()))
            return false;

        Outline([position]);
        return true;
    }

    private bool AnimateComboHint(SquarePosition primary, SquarePosition secondary)
    {
        AnimateDrop(primary, drop => drop.AnimateHintPrimary(primary, secondary));
        AnimateDrop(secondary, drop => drop.AnimateHintSecondary());
        Outline([primary, secondary]);
        return true;
    }

    private bool AnimateSwapHint(FittedHintTemplate hint)
    {
        var (target, mover, waiting) = FindSingleSwapHint(hint);
        if (!AnimateDrop(mover, drop => drop.AnimateHintPrimary(mover, target)))
            return false;

        foreach (var square in waiting)
        {
            if (square.Square.HasObstacle())
                AnimateLayers(square);
            else
                AnimateDrop(square, drop => drop.AnimateHintSecondary());
        }

        Outline([target, .. waiting]);
        return true;
    }

    private bool AnimateDrop(SquarePosition position, Action<DropController> animate)
    {
        if (DropViewAt(position) is not { } drop)
            return false;

        animatedDropControllers.Add(drop);
        animate(drop);
        CreateDropHintParticle(drop);
        return true;
    }

    /// <summary>A covered drop shines, but it is the cover that moves.</summary>
    private void AnimateLayers(SquarePosition position)
    {
        if (ContainerManager.Instance.GetContainerController(position) is not { } container)
            return;

        foreach (var (layer, view) in container.obstacleControllers)
        {
            animatedObstacleControllers.Add(view);
            view.AnimateHint();
            if (layer.type.GetBaseType() != ObstacleType.Jelly1)
                continue;

            animatedContainerControllers.Add(container);
            container.AnimateJellyHint();
        }

        if (container.dropController is { } drop)
            CreateDropHintParticle(drop);
    }

    private void CreateDropHintParticle(DropController drop)
    {
        var shine = Pool.Spawn(HintTemplates.HintDropShinePrefab, drop.animator.Node);
        shine.SetDropParticleMaterial(drop.model.type);
        _animatedSquares.Add(shine.Node);
    }

    private void Outline(List<SquarePosition> squares)
    {
        var board = BoardManager.Instance;
        foreach (var square in squares)
        {
            foreach (var side in Sides.Where(side => !squares.Contains(square + side)))
            {
                var line = Pool.Spawn(GetHintLine(square + side), board.SquarePositionToRealGlobalPosition(square).ToVector3(), board.animationsRoot);
                line.Angle = side.Angle() - SquarePosition.Up.Angle();
                _animatedSquares.Add(line);
            }
        }
    }

    /// <summary>Returns the marks and stops the moves of the pieces, without copying the lists: a hint ends every few seconds at rest.</summary>
    private void EndHint()
    {
        _animatedSquares.ForEach(static mark => Pool.Despawn(mark));
        ResetLiving(animatedDropControllers, static drop => drop.ResetAnimation());
        ResetLiving(animatedObstacleControllers, static obstacle => obstacle.ResetAnimation());
        ResetLiving(animatedContainerControllers, static container => container.ResetAnimation());
        _animatedSquares.Clear();
        animatedDropControllers.Clear();
        animatedObstacleControllers.Clear();
        animatedContainerControllers.Clear();
    }

    /// <summary>Resets the pieces of a list that are still alive, those that were in it when the hint ended.</summary>
    private static void ResetLiving<T>(List<T> pieces, Action<T> reset) where T : Component
    {
        for (int i = 0, count = pieces.Count; i < count && i < pieces.Count; i++)
        {
            if (pieces[i].IsAlive())
                reset(pieces[i]);
        }
    }
}
