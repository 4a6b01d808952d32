namespace Match3;

/// <summary>The picture of a shuffle: the old colour drops trade places in random pairs and take on the colours they land on.</summary>
internal sealed class ShuffleFlight(ShuffleAnimationData data)
{
    /// <summary>Resolves when the last pair has landed. Drops of other families have no flight and wait in place.</summary>
    public Promise Play(IReadOnlyDictionary<SquarePosition, DropController> oldViews)
    {
        // A drop that does not fly squeezes where it stands while the others trade places.
        foreach (var view in oldViews.Values.Where(view => view is not ColorDropController))
            view.AnimateShuffleStart();

        var squares = oldViews.Keys.Where(square => oldViews[square] is ColorDropController).ToList();
        squares.ShuffleLooks();
        if (squares.Count < 2)
            return Promise.Resolved();

        // Neighbours in the list are partners; the last of an odd number has none and only changes colour.
        var partners = squares.Select((square, index) => squares.ElementAtOrDefault(index ^ 1) ?? square);
        return Promise.All(squares.Zip(partners, (from, to) => Fly((ColorDropController)oldViews[from], from, to)).ToList());
    }

    private Promise Fly(ColorDropController view, SquarePosition from, SquarePosition to)
    {
        var recolouring = view.AnimateTransition(
            to.Square.Drop!.type, data.TransitionCurve, Duration(data.TransitionDuration), Delay(data.TransitionStartDelay));
        if (from == to)
            return recolouring;

        var destination = BoardManager.Instance.SquarePositionToRealGlobalPosition(to);
        var way = destination - BoardManager.Instance.SquarePositionToRealGlobalPosition(from);
        var previousLayers = SortingLayerUtils.ChangeAllLayerNames(view.Node, GameSortingLayers.Shuffle);
        return Promise.All(
                recolouring,
                view.AnimateScale(
                    data.ScaleCurve, data.ScaleDownFactor, data.ScaleLoopCount, Duration(data.ScaleDuration), Delay(data.ScaleStartDelay)),
                view.AnimateMovement(destination, data.MovementCurve, Duration(data.MovementDuration), Delay(data.MovementStartDelay)),
                view.AnimateRotation(
                    way, data.RotationCurve, data.RotateDegrees, data.RotationLoopCount, Duration(data.RotationDuration),
                    Delay(data.RotationStartDelay)))
            .Then(() => SortingLayerUtils.ApplyPreviousLayers(previousLayers));
    }

    private float Duration(float own) => data.TimeState == ShuffleTimeChoice.SeparateTimes ? own : data.TotalAnimationTime;

    private float Delay(float own) => data.TimeState == ShuffleTimeChoice.SeparateTimes ? own : 0;
}
