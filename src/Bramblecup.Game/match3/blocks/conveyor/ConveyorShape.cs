namespace Match3;

/// <summary>Where the belt comes from and goes to on a square, as offsets; a portal's square counts as if the belt went straight on.</summary>
public static class ConveyorShape
{
    public static (SquarePosition Previous, SquarePosition Next) Of(ConveyorModel belt)
    {
        var next = belt.GetDiffWithNext();
        var previous = belt.GetDiffWithPrevious();
        if (belt.linkedWithPortal || belt.previous is { linkedWithPortal: true })
        {
            if (belt.IsPortalEnter)
                next = belt.GetDirection();
            else if (belt.IsPortalOut)
                previous = SquarePosition.Self - belt.GetDirection();
        }
        return (previous, next);
    }
}
