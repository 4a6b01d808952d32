namespace Match3;

// Showing one hint: the pieces move, the match-to-be is outlined, and its drops shine. A board at rest shows a hint every few seconds,
// so showing one makes nothing: the squares to outline go into a list kept for them, and no call captures the squares it moves.
// The lines of every square of a hint are drawn at once by Outline, where each square could draw its own (AnimateSquareHint and
// CreateHintLineParticle) and then restart every mark (PlayParticleAnimations): the marks of one hint are all taken from the pool in
// the same frame, and a copy taken from the pool starts its "Hint" clip from the beginning, so they run in step all the same.
public sealed partial class HintManager
{
    private static readonly SquarePosition[] Sides = [SquarePosition.Up, SquarePosition.Right, SquarePosition.Down, SquarePosition.Left];

    private readonly List<DropController> animatedDropControllers = [];
    private readonly List<ObstacleController> animatedObstacleControllers = [];
    private readonly List<ContainerController> animatedContainerControllers = [];
    private readonly List<Node> _animatedSquares = [];
    private readonly List<SquarePosition> _outlined = [];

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
        if (!BoardManager.Instance.ValidatePosition(position) || !AnimateDrop(position, position, static (drop, _, _) => drop.AnimateHintTap()))
            return false;

        _outlined.Add(position);
        Outline();
        return true;
    }

    private bool AnimateComboHint(SquarePosition primary, SquarePosition secondary)
    {
        AnimatePrimary(primary, secondary);
        AnimateDrop(secondary, secondary, static (drop, _, _) => drop.AnimateHintSecondary());
        _outlined.Add(primary);
        _outlined.Add(secondary);
        Outline();
        return true;
    }

    private bool AnimateSwapHint(HintPositions hint)
    {
        var (target, mover, waiting) = hint;
        if (!AnimatePrimary(mover, target))
            return false;

        foreach (var square in waiting)
        {
            if (square.Square.HasObstacle())
                AnimateLayers(square);
            else
                AnimateDrop(square, square, static (drop, _, _) => drop.AnimateHintSecondary());
        }

        _outlined.Add(target);
        _outlined.AddRange(waiting);
        Outline();
        return true;
    }

    /// <summary>The drop that is to move turns towards the square it would move to.</summary>
    private bool AnimatePrimary(SquarePosition from, SquarePosition to) =>
        AnimateDrop(from, to, static (drop, from, to) => drop.AnimateHintPrimary(from, to));

    /// <summary>Moves and lights the drop of a square; <paramref name="animate"/> is given the square and the one the hint points to.</summary>
    private bool AnimateDrop(SquarePosition position, SquarePosition towards, Action<DropController, SquarePosition, SquarePosition> animate)
    {
        if (DropViewAt(position) is not { } drop)
            return false;

        animatedDropControllers.Add(drop);
        animate(drop, position, towards);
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

    /// <summary>Outlines the squares listed for it, and empties the list.</summary>
    private void Outline()
    {
        var board = BoardManager.Instance;
        try
        {
            foreach (var square in _outlined)
            {
                foreach (var side in Sides)
                {
                    if (_outlined.Contains(square + side))
                        continue;

                    var line = Pool.Spawn(GetHintLine(square + side), board.SquarePositionToRealGlobalPosition(square).ToVector3(), board.animationsRoot);
                    line.Angle = side.Angle() - SquarePosition.Up.Angle();
                    _animatedSquares.Add(line);
                }
            }
        }
        finally
        {
            _outlined.Clear();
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
