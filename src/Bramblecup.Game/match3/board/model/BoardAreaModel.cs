namespace Match3;

/// <summary>The whole board or one of its stages, from its lower left to its upper right square.</summary>
public sealed class BoardAreaModel(int index, SquarePosition startPosition, SquarePosition endPosition, bool isSeparated)
{
    public readonly int index = index;
    public readonly SquarePosition startPosition = startPosition;
    public readonly SquarePosition endPosition = endPosition;

    /// <summary>Whether the stage is cut off from the next, so that nothing need be cleared between them.</summary>
    public readonly bool isSeparated = isSeparated;

    public override string ToString() => $"[{index}: {startPosition},{endPosition}]";
}
